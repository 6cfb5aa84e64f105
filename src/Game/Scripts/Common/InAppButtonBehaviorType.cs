/*
 * Selects what a message button does when pressed; Invalid prevents the popup.
 */
namespace Tovask;

public enum InAppButtonBehaviorType
{
    Invalid = -1,
    Close = 0,
    DontDisplayAgain = 1,
    JumpUrlAndClose = 2,
    JumpUrlAndDontDisplayAgain = 3,
}
