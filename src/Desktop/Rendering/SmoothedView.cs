using System.Numerics;
using Raylib_cs;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Rendering;

/// <summary>
/// The 3-D view is drawn into a texture of the window's size and copied into the window through
/// <see cref="ShaderSources.SmoothingFragment"/>, which blends across the edges it finds; the interface is drawn on
/// the window afterwards and stays sharp. Multisampling would smooth better, but software OpenGL grants the window's
/// samples without smoothing anything and makes a multisampled framebuffer cost more than the rest of the frame.
/// Where the driver refuses the texture, the view is drawn straight into the window.
/// </summary>
internal sealed class SmoothedView : IDisposable
{
    private readonly ShaderMaterial _program = new("edge smoothing", ShaderSources.SmoothingVertex, ShaderSources.SmoothingFragment);
    private readonly int _texel;
    private RenderTexture2D _target;
    private bool _refused;
    private bool _active;

    public SmoothedView() => _texel = _program.Location("texel");

    /// <summary>
    /// Directs drawing into the view's texture, sized to the window and cleared to <paramref name="clear"/>; false when
    /// there is no texture, and drawing stays on the window.
    /// </summary>
    public bool Begin(int width, int height, Raylib_cs.Color clear)
    {
        _active = !_refused && width > 0 && height > 0 && Fit(width, height);
        if (_active)
        {
            Rlgl.EnableFramebuffer(_target.Id);
            Rlgl.ClearColor(clear.R, clear.G, clear.B, clear.A);
            Rlgl.ClearScreenBuffers();
        }

        return _active;
    }

    /// <summary>Copies the view into the window, smoothed and opaque over every pixel, and directs drawing back to the window.</summary>
    public void End()
    {
        if (!_active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        var size = new Vector2(_target.Texture.Width, _target.Texture.Height);
        Raylib.SetShaderValue(_program.Shader, _texel, Vector2.One / size, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_program.Shader);

        // A texture drawn into is upside down to the window, so it is copied with its rows flipped.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, size.X, -size.Y), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose()
    {
        Release();
        _program.Dispose();
    }

    private bool Fit(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return true;
        }

        Release();
        _target = Raylib.LoadRenderTexture(width, height);
        if (_target.Id == 0 || !Raylib.IsRenderTextureValid(_target))
        {
            Release();
            _refused = true;
            Log.Info($"The graphics driver refused a {width} x {height} texture for the 3-D view; it is drawn without smoothing.");
            return false;
        }

        // The smoothing samples between texels, and an edge pixel must not read the far side of the texture.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        return true;
    }

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = default;
    }
}
