namespace TidyVanity.Engine.Rendering;

public enum LightDirectionSource
{
    /// <summary>The light shines along its forward axis; the rendering system publishes the reverse as <see cref="ShaderGlobals.LightDirection"/>.</summary>
    Transform,

    /// <summary>Whatever game code last set as <see cref="ShaderGlobals.LightDirection"/>; the forward axis until it sets one.</summary>
    ShaderGlobal,
}
