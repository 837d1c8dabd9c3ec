using System.Numerics;
using TidyVanity.Engine;

namespace _Game;

/// <summary>Breathes its object's scale gently, to draw the eye to a hint without moving it.</summary>
public sealed class PulseScale : Behaviour
{
    public float amplitude = 0.07f;
    public float period = 1.2f;

    protected override void OnFrame()
    {
        var phase = Clock.Time / period * 2f * MathF.PI;
        Transform.LocalScale = new Vector3(1f + (amplitude * MathF.Sin(phase)));
    }
}
