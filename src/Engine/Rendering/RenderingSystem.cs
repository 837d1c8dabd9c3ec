using System.Numerics;

namespace TidyVanity.Engine.Rendering;

/// <summary>
/// The scene's drawable state: renderers, particle effects, highlights, lights and shader globals. Particle
/// effects advance in the late-update phase, after the behaviours' late hooks; the host calls
/// <see cref="Collect"/> once per frame, from its draw-phase handler or after the frame has run, to learn
/// what to draw.
/// </summary>
public sealed class RenderingSystem
{
    private readonly Scene _scene;
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<OutlineHighlight> _highlights = [];
    private readonly List<Light> _lights = [];

    internal RenderingSystem(Scene scene)
    {
        _scene = scene;
        scene.Loop.Register(FramePhase.LateUpdate, AdvanceParticles);
    }

    public ShaderGlobals Globals { get; } = new();

    /// <summary>
    /// Clears <paramref name="frame"/> and fills it with this frame's visible renderers and their world
    /// matrices, the effects with live particles, the highlights, the light and the main camera. Also writes
    /// the light's direction to <see cref="ShaderGlobals.LightDirection"/>, so shaders that read the global
    /// agree with <see cref="RenderFrame.Light"/>.
    /// </summary>
    public void Collect(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Clear();
        foreach (var highlight in _highlights)
        {
            if (highlight.IsActiveAndEnabled)
            {
                frame.Highlights.Add(highlight);
            }
        }

        foreach (var renderer in _renderers)
        {
            if (renderer.IsActiveAndEnabled && EngineObject.IsPresent(renderer.Mesh))
            {
                frame.Renderers.Add(new RenderItem(renderer, renderer.Mesh, renderer.Transform.LocalToWorldMatrix, NearestHighlight(renderer.Transform, frame.Highlights)));
            }
        }

        foreach (var effect in _effects)
        {
            if (effect.IsActiveAndEnabled && effect.ParticleCount > 0)
            {
                frame.ParticleEffects.Add(effect);
            }
        }

        frame.Light = ResolveLight();
        frame.Camera = _scene.Cameras.Main;
    }

    internal void Add(MeshRenderer renderer) => AddOnce(_renderers, renderer);

    internal void Remove(MeshRenderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleEffect effect) => AddOnce(_effects, effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);

    internal void Add(OutlineHighlight highlight) => AddOnce(_highlights, highlight);

    internal void Remove(OutlineHighlight highlight) => _highlights.Remove(highlight);

    internal void Add(Light light) => AddOnce(_lights, light);

    internal void Remove(Light light) => _lights.Remove(light);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    private static OutlineHighlight? NearestHighlight(Transform renderer, List<OutlineHighlight> highlights)
    {
        if (highlights.Count == 0)
        {
            return null;
        }

        for (var node = renderer; node is not null; node = node.Parent)
        {
            foreach (var highlight in highlights)
            {
                if (ReferenceEquals(highlight.Transform, node))
                {
                    return highlight;
                }
            }
        }

        return null;
    }

    private RenderLight ResolveLight()
    {
        Light? light = null;
        foreach (var candidate in _lights)
        {
            if (candidate.IsActiveAndEnabled)
            {
                light = candidate;
                break;
            }
        }

        var resolved = light is null
            ? RenderLight.Default with { TowardLight = PublishedTowardLight() ?? RenderLight.Default.TowardLight }
            : new RenderLight(
                (light.DirectionSource == LightDirectionSource.ShaderGlobal ? PublishedTowardLight() : null) ?? -light.Transform.Forward,
                light.Color,
                light.Intensity,
                light.AmbientColor);
        Globals.SetGlobalVector(ShaderGlobals.LightDirection, new Vector4(resolved.TowardLight, 0f));
        return resolved;
    }

    private Vector3? PublishedTowardLight()
    {
        if (!Globals.TryGetGlobalVector(ShaderGlobals.LightDirection, out var value))
        {
            return null;
        }

        var direction = new Vector3(value.X, value.Y, value.Z);
        return direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : null;
    }

    private void AdvanceParticles()
    {
        var deltaTime = _scene.Clock.DeltaTime;
        for (var i = 0; i < _effects.Count; i++)
        {
            try
            {
                _effects[i].Advance(deltaTime);
            }
            catch (Exception exception)
            {
                _scene.ReportException(_effects[i], exception);
            }
        }
    }
}
