/*
 * Names the places by which CheckInAppMessage filters its candidate messages.
 */
namespace Tovask;

public enum InAppDisplayLocation
{
    Home = 0,
    PuzzleClear = 1,
}
