using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Engine.Haptics;

/// <summary>The scene's haptic feedback: forwards patterns to the backend unless the player switched feedback off.</summary>
public sealed class HapticSystem
{
    private readonly Scene _scene;
    private IHapticsBackend _backend = new SilentHapticsBackend();

    internal HapticSystem(Scene scene)
    {
        _scene = scene;
    }

    public IHapticsBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
        }
    }

    /// <summary>When false, requests are dropped rather than queued: feedback for a past event would only confuse.</summary>
    public bool Enabled { get; set; } = true;

    public void Play(HapticPattern pattern)
    {
        if (!Enabled)
        {
            return;
        }

        if (!Enum.IsDefined(pattern))
        {
            Log.Error($"Haptic request dropped: {(int)pattern} is not a haptic pattern.");
            return;
        }

        try
        {
            _backend.Play(HapticPatternInfo.For(pattern));
        }
        catch (Exception exception)
        {
            // A failing device must not cost the game code that asked for feedback; tests still see it.
            var message = $"Haptics backend {_backend.GetType().Name} failed to play {pattern}";
            if (_scene.RethrowExceptions)
            {
                throw new EngineCallbackException($"{message}: {exception.Message}", exception);
            }

            Log.Error(message + ".", exception);
        }
    }
}
