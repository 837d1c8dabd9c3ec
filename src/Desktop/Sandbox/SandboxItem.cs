using TidyVanity.Engine;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Sandbox;

/// <summary>Marks a loose item the hand can carry and the zone counts; its outline shows while it is held.</summary>
internal sealed class SandboxItem : Behaviour
{
    public Rigidbody Body => GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no rigid body.");

    public OutlineHighlight Outline => GetComponent<OutlineHighlight>() ?? throw new InvalidOperationException($"{SceneObject.Name} has no outline.");
}
