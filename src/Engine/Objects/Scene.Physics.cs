using TidyVanity.Engine.Physics;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    /// <summary>Created on first use, which registers its simulate and notify handlers.</summary>
    public PhysicsWorld Physics => field ??= new PhysicsWorld(this);
}
