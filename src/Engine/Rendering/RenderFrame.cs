using TidyVanity.Engine.Cameras;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// What the host draws in one frame, filled by <see cref="RenderingSystem.Collect"/>. The host keeps one
/// instance and passes it every frame; the lists are cleared and refilled in place, so nothing allocates.
/// </summary>
public sealed class RenderFrame
{
    /// <summary>Visible renderers with a mesh, in the order they were enabled.</summary>
    public List<RenderItem> Renderers { get; } = [];

    /// <summary>Running effects that have live particles.</summary>
    public List<ParticleEffect> ParticleEffects { get; } = [];

    /// <summary>Running highlights; each renderer under one also names it in <see cref="RenderItem.Highlight"/>.</summary>
    public List<OutlineHighlight> Highlights { get; } = [];

    public RenderLight Light { get; internal set; } = RenderLight.Default;

    /// <summary>The main camera to draw from; null when the scene has none.</summary>
    public Camera? Camera { get; internal set; }

    internal void Clear()
    {
        Renderers.Clear();
        ParticleEffects.Clear();
        Highlights.Clear();
        Camera = null;
    }
}
