/*
 * Selects DisplayMessage's branch; Popup needs a built layout, Banner does not.
 */
namespace Tovask;

public enum InAppDisplayType
{
    Banner = 0,
    Popup = 1,
}
