using TidyVanity.Engine.Rendering;

namespace TidyVanity.Engine;

public sealed partial class Scene
{
    /// <summary>Renderers, particles, highlights, lights and shader globals; created on first use, which registers the particle handler.</summary>
    public RenderingSystem Rendering => field ??= new RenderingSystem(this);
}
