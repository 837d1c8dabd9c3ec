using Raylib_cs;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Audio;

/// <summary>Opens the sound device for a scene and closes it again; without one the scene stays on its silent backend.</summary>
internal sealed class AudioDevice : IDisposable
{
    private readonly Scene _scene;
    private readonly DeviceAudioBackend? _backend;

    private AudioDevice(Scene scene, DeviceAudioBackend? backend)
    {
        _scene = scene;
        _backend = backend;
    }

    public static AudioDevice Open(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // A missing device is reported in the host's one line below, not in raylib's warnings as well.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device could be opened; the game runs silently.");
            return new AudioDevice(scene, null);
        }

        var backend = new DeviceAudioBackend();
        scene.Audio.Backend = backend;
        return new AudioDevice(scene, backend);
    }

    public void Dispose()
    {
        if (_backend is null)
        {
            return;
        }

        // Handing the scene a silent backend first releases every source from the device's.
        _scene.Audio.Backend = new SilentAudioBackend();
        _backend.Dispose();
        Raylib.CloseAudioDevice();
    }
}
