namespace TidyVanity.Engine.Physics;

/// <summary>Within one step, notifications go out in this order: endings first, so that a pair that ends and starts again reads right.</summary>
internal enum PhysicsEventKind
{
    CollisionEnded,
    TriggerExited,
    CollisionStarted,
    TriggerEntered,
    TriggerStaying,
}
