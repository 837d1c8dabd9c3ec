using System.Runtime.InteropServices;
using Raylib_cs;
using TidyVanity.Engine.Audio;

namespace TidyVanity.Desktop.Audio;

/// <summary>
/// The main sound of one audio source: a raylib stream the host keeps topped up from the clip's samples, so it can
/// start anywhere in the clip and loop without a gap. The device's pitch control resamples it.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>Frames per chunk the stream is fed; the host tops it up once a frame, so a chunk must outlast a slow frame.</summary>
    public const int ChunkFrames = 4096;

    private readonly float[] _chunk = new float[ChunkFrames * 2];
    private AudioStream _stream;
    private bool _hasStream;
    private ClipCursor? _cursor;
    private bool _playing;

    public void SetLoop(bool loop)
    {
        if (_cursor is not null)
        {
            _cursor.Loop = loop;
        }
    }

    public void Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop)
    {
        EnsureStream(clip);
        Raylib.StopAudioStream(_stream);
        _cursor = new ClipCursor(clip, startSeconds, loop);
        SetVolume(volume);
        SetPitch(pitch);
        _playing = true;
        Pump();
        Raylib.PlayAudioStream(_stream);
    }

    public void Pause()
    {
        if (_hasStream)
        {
            Raylib.PauseAudioStream(_stream);
        }

        _playing = false;
    }

    public void Stop()
    {
        if (_hasStream)
        {
            Raylib.StopAudioStream(_stream);
        }

        _playing = false;
        _cursor = null;
    }

    public void SetVolume(float volume)
    {
        if (_hasStream)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
        }
    }

    public void SetPitch(float pitch)
    {
        if (_hasStream)
        {
            Raylib.SetAudioStreamPitch(_stream, pitch);
        }
    }

    /// <summary>Fills every chunk the device has finished with; past the end of a clip that does not loop, with silence.</summary>
    public void Pump()
    {
        if (!_playing || _cursor is null)
        {
            return;
        }

        var chunk = _chunk.AsSpan(0, ChunkFrames * _cursor.Clip.Channels);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _cursor.Read(chunk);
            fixed (float* data = chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        if (_hasStream)
        {
            Raylib.UnloadAudioStream(_stream);
            _hasStream = false;
        }
    }

    /// <summary>A stream plays one sample rate and channel count; a clip of another format needs a new one.</summary>
    private void EnsureStream(AudioClip clip)
    {
        if (_hasStream && _stream.SampleRate == (uint)clip.SampleRate && _stream.Channels == (uint)clip.Channels)
        {
            return;
        }

        Dispose();
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 8 * (uint)Marshal.SizeOf<float>(), (uint)clip.Channels);
        _hasStream = true;
    }
}
