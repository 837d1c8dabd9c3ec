namespace TidyVanity.Engine.Physics;

public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the poses of each step; a small body fast enough to cross a wall within one step can pass it.</summary>
    Discrete,

    /// <summary>The body's motion during each step is swept as well, so fast small bodies stop at thin walls; it costs more per step.</summary>
    Continuous,
}
