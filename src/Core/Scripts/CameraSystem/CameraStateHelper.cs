namespace _TalvikCore;

/// <summary>
/// The nine camera views the game chooses from. Each value is also the position of the view's camera among
/// the rig's children, so the rig must list them in this order.
/// </summary>
public enum CameraStateHelper
{
    Preparing = 0,
    Start = 1,
    Game = 2,
    BeforeBonus = 3,
    Bonus = 4,
    Finish = 5,
    Special1 = 6,
    Special2 = 7,
    Special3 = 8,
}
