namespace TidyVanity.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector. Every mode takes effect in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one step: the velocity changes by force / mass * step.</summary>
    Force,

    /// <summary>An acceleration applied over one step, whatever the mass: the velocity changes by acceleration * step.</summary>
    Acceleration,

    /// <summary>A momentary push: the velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>The velocity changes by the vector itself, whatever the mass.</summary>
    VelocityChange,
}
