using System.Numerics;
using TidyVanity.Engine.Input.Recording;

namespace TidyVanity.Engine.Input;

/// <summary>The window's drawable size in pixels, as the host last reported it.</summary>
public sealed class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    internal Screen()
    {
    }

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    public Vector2 Size => new(Width, Height);

    /// <summary>Sees every resize, for a recording of the run; null when nothing records.</summary>
    internal IInputRecorder? Recorder { get; set; }

    /// <summary>The host calls this whenever the window's drawable area changes size.</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Recorder?.Resize(width, height);
        Width = width;
        Height = height;
    }
}
