using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>Feeds the direction toward this object's light to every shader, each frame, so a turned light is seen in the same frame.</summary>
public sealed class DirectionalLightShader : Behaviour
{
    protected override void OnFrame()
    {
        var forward = Transform.Forward;
        Scene.Rendering.Globals.SetGlobalVector(ShaderGlobals.LightDirection, new Vector4(-forward, 0f));
    }
}
