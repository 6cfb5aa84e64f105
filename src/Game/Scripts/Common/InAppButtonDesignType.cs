/*
 * Selects a message button's default style; Invalid prevents the popup.
 */
namespace Tovask;

public enum InAppButtonDesignType
{
    Invalid = -1,
    Yes = 0,
    No = 1,
}
