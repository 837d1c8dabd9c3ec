using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Rendering;

namespace TidyVanity.Desktop.Rendering;

/// <summary>Live particles as soft round billboards facing the camera, drawn after the solid meshes without writing depth.</summary>
internal sealed class ParticleRenderer : IDisposable
{
    /// <summary>The last part of a particle's life over which it fades out.</summary>
    private const float FadeShare = 0.3f;

    private readonly Texture2D _disc;

    public ParticleRenderer()
    {
        // The rim fades to transparent white, not black, so filtering leaves no dark halo round each particle.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.55f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_disc, TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<ParticleEffect> effects, Camera camera)
    {
        if (effects.Count == 0)
        {
            return;
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var effect in effects)
        {
            foreach (var particle in effect.Particles)
            {
                AddQuad(particle, right, up);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        // The batch reads the depth mask and culling when it is drawn, so it is drawn before they are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);

    private static void AddQuad(in Particle particle, Vector3 right, Vector3 up)
    {
        var fade = Math.Clamp((1f - particle.NormalizedAge) / FadeShare, 0f, 1f);
        var color = ColorConvert.ToRaylib(particle.Color.WithAlpha(particle.Color.A * fade));
        var half = particle.Size * 0.5f;
        var across = right * half;
        var along = up * half;
        var centre = particle.Position;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(centre - across + along, 0f, 0f);
        Corner(centre - across - along, 0f, 1f);
        Corner(centre + across - along, 1f, 1f);
        Corner(centre + across + along, 1f, 0f);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
