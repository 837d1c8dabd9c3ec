/*
 * Directions a flick can resolve to in SwipeInputController.
 */
namespace _TalvikCore;

public enum SwipeType
{
    /// <summary>
    /// Also the initial Swipe, so it may mean no swipe yet.
    /// </summary>
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
