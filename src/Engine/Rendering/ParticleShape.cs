namespace TidyVanity.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>Out of a disc facing the emitter's forward axis, in directions up to the cone angle away from it.</summary>
    Cone,

    /// <summary>Out of a ball around the emitter, in every direction.</summary>
    Sphere,
}
