/*
 * Checks how source settings and the master volume are limited, stored and passed to the backend.
 * Most tests start from a playing source with an emptied record, assign a value and look at the
 * requests that follow. Assign, Read and ValueOf let one theory cover several settings by name,
 * with bools carried as 0 and 1.
 */
using TidyVanity.Engine.Audio;

namespace TidyVanity.Engine.Tests.Audio;

public class AudioSettingsTests
{
    private readonly AudioScene _audio = new();

    /// <summary>
    /// A null in the last column means no request is expected. Volume 7 is one such case: it is
    /// limited to 1, which the source already has. The comparison is therefore made after limiting,
    /// not on the assigned number.
    /// </summary>
    [Theory]
    [InlineData(nameof(AudioSource.Volume), 0.25f, 0.25f)]
    [InlineData(nameof(AudioSource.Volume), -3f, 0f)]
    [InlineData(nameof(AudioSource.Volume), 7f, null)]
    [InlineData(nameof(AudioSource.Pitch), 2f, 2f)]
    [InlineData(nameof(AudioSource.Pitch), 10f, AudioLevels.MaxPitch)]
    [InlineData(nameof(AudioSource.Pitch), 0f, AudioLevels.MinPitch)]
    [InlineData(nameof(AudioSource.Pitch), 1f, null)]
    [InlineData(nameof(AudioSource.Mute), 1f, 1f)]
    [InlineData(nameof(AudioSource.Mute), 0f, null)]
    [InlineData(nameof(AudioSource.Loop), 1f, 1f)]
    public void A_changed_setting_reaches_the_backend_clamped_and_an_unchanged_one_does_not(string setting, float assigned, float? sent)
    {
        var source = _audio.Playing();

        Assign(source, setting, assigned);

        if (sent is null)
        {
            Assert.Empty(_audio.Backend.Requests);
            return;
        }

        var request = Assert.Single(_audio.Backend.Requests);
        // The property name doubles as the request kind, so a setting can be added to the rows
        // only if AudioRequestKind has a member of the same name.
        Assert.Equal((Enum.Parse<AudioRequestKind>(setting), sent.Value), (request.Kind, ValueOf(request)));
        Assert.Equal(sent.Value, Read(source, setting));
    }

    /// <summary>
    /// Infinity is refused rather than limited to the highest pitch. Both settings start at 1, so
    /// reading 1 back shows that nothing was stored.
    /// </summary>
    [Theory]
    [InlineData(nameof(AudioSource.Volume), float.NaN)]
    [InlineData(nameof(AudioSource.Pitch), float.PositiveInfinity)]
    [InlineData(nameof(AudioSource.Pitch), float.NaN)]
    public void A_number_that_is_not_finite_is_refused_and_the_setting_kept(string setting, float assigned)
    {
        var source = _audio.Playing();

        Assert.Throws<ArgumentOutOfRangeException>(() => Assign(source, setting, assigned));

        Assert.Equal(1f, Read(source, setting));
        Assert.Empty(_audio.Backend.Requests);
    }

    [Fact]
    public void Settings_changed_while_the_source_is_disabled_arrive_with_its_next_play()
    {
        var source = _audio.Source("speaker", AudioScene.Clip("tone", 1f));
        source.Enabled = false;
        // Drops the requests made during setup, so that the checks below see only what the
        // assignments and Play send.
        _audio.Backend.Clear();

        source.Volume = 0.3f;
        source.Pitch = 1.5f;
        source.Mute = true;
        source.Loop = true;
        Assert.Empty(_audio.Backend.Requests);

        source.Enabled = true;
        source.Play();

        // Enabling the source sends nothing by itself. The single Play request carries all four
        // settings, so no separate setting requests are needed.
        var play = Assert.Single(_audio.Backend.Requests);
        Assert.Equal(new AudioRequest(AudioRequestKind.Play, "speaker", "tone", 0.3f, 1.5f, true, true, 0f), play);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 1f)]
    public void The_master_volume_reaches_the_backend_clamped(float assigned, float sent)
    {
        // 0.25 differs from each of the limited results 0.5, 0 and 1, so the assignment under test
        // is a real change in every row.
        _audio.Scene.Audio.MasterVolume = 0.25f;
        _audio.Backend.Clear();

        _audio.Scene.Audio.MasterVolume = assigned;

        var request = Assert.Single(_audio.Backend.Requests);
        Assert.Equal((AudioRequestKind.MasterVolume, sent), (request.Kind, request.Volume));
        Assert.Equal(sent, _audio.Scene.Audio.MasterVolume);
    }

    /// <summary>
    /// Any number other than zero turns a bool setting on. An unknown name throws, so a mistyped
    /// row fails instead of testing nothing.
    /// </summary>
    private static void Assign(AudioSource source, string setting, float value)
    {
        switch (setting)
        {
            case nameof(AudioSource.Volume):
                source.Volume = value;
                break;
            case nameof(AudioSource.Pitch):
                source.Pitch = value;
                break;
            case nameof(AudioSource.Mute):
                source.Mute = value != 0f;
                break;
            case nameof(AudioSource.Loop):
                source.Loop = value != 0f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(setting), setting, "Not a source setting.");
        }
    }

    /// <summary>
    /// The counterpart of Assign, giving bools back as 1 or 0 so that they compare with the same
    /// column as the numbers.
    /// </summary>
    private static float Read(AudioSource source, string setting) => setting switch
    {
        nameof(AudioSource.Volume) => source.Volume,
        nameof(AudioSource.Pitch) => source.Pitch,
        nameof(AudioSource.Mute) => source.Mute ? 1f : 0f,
        nameof(AudioSource.Loop) => source.Loop ? 1f : 0f,
        _ => throw new ArgumentOutOfRangeException(nameof(setting), setting, "Not a source setting."),
    };

    /// <summary>
    /// Picks the one field that the request's kind is about. Kinds such as Play or Stop concern no
    /// single setting and throw.
    /// </summary>
    private static float ValueOf(AudioRequest request) => request.Kind switch
    {
        AudioRequestKind.Volume => request.Volume,
        AudioRequestKind.Pitch => request.Pitch,
        AudioRequestKind.Mute => request.Mute ? 1f : 0f,
        AudioRequestKind.Loop => request.Loop ? 1f : 0f,
        _ => throw new ArgumentOutOfRangeException(nameof(request), request.Kind, "Not a setting request."),
    };
}
