/*
 * Checks the synthesized sound bank both as data and in playback. The theories take their rows
 * from the name lists, look each clip up by name in the one shared bank and measure its samples
 * for level, silent edges and a smooth loop point. Reading a list built from the bank forces the
 * slow rendering, and only the repeatability test renders a second bank. The playback test runs
 * the bank's own routine in a scene with a recording backend.
 */
using System.Reflection;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Core.Tests.Audio;

public class SoundBankTests
{
    private const string MusicPrefix = "Casual Game Music";

    private static SoundBank Bank => SharedSoundBank.Instance;

    public static TheoryData<string> HelperNames => [.. NamesOfAudioClipHelper()];

    public static TheoryData<string> ClipNames => [.. Bank.ClipNames];

    public static TheoryData<string> EffectNames => [.. Bank.EffectClips.Select(clip => clip.Name)];

    public static TheoryData<string> LoopNames => [.. Bank.MusicClips.Select(clip => clip.Name), SoundBank.ContinuousClipName];

    [Theory]
    [MemberData(nameof(HelperNames))]
    public void Every_named_sound_exists_on_the_channel_its_name_belongs_to(string name)
    {
        var channel = name.StartsWith(MusicPrefix, StringComparison.Ordinal) ? Bank.MusicClips : Bank.EffectClips;

        Assert.Single(channel, clip => clip.Name == name);
    }

    [Fact]
    public void The_bank_holds_the_named_sounds_and_the_continuous_loop_and_nothing_else()
    {
        // Both sides are sorted but not made distinct, so a duplicate name fails here as well as a
        // missing or extra one.
        Assert.Equal(NamesOfAudioClipHelper().Append(SoundBank.ContinuousClipName).Order(), Bank.ClipNames.Order());
        Assert.Same(Bank.ContinuousClip, Bank.Find(SoundBank.ContinuousClipName));
        Assert.Empty(Bank.InterfaceClips);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_finite_and_within_full_scale(string name)
    {
        var samples = Bank.Find(name)!.Samples.Span;

        // Peak alone would pass a lone spike: one sample of 0.5 among 10,000 otherwise silent ones
        // is in the peak range, but its root mean square is 0.005, under the 0.02 needed.
        var peak = 0f;
        var energy = 0d;
        foreach (var sample in samples)
        {
            Assert.True(float.IsFinite(sample));
            peak = MathF.Max(peak, MathF.Abs(sample));
            energy += sample * sample;
        }

        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_starts_and_ends_in_silence_so_it_never_clicks(string name)
    {
        var samples = Bank.Find(name)!.Samples.Span;
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_run_on_across_their_end_as_smoothly_as_they_run_anywhere_else(string name)
    {
        // Copied to an array because a lambda cannot capture a span.
        var samples = Bank.Find(name)!.Samples.Span.ToArray();

        // Scores each sample from the third on against the two before it and sorts the scores. A
        // clip of 1000 samples has 998 scores, and the limit for the seam is the one at index 898.
        var surprises = Enumerable.Range(2, samples.Length - 2).Select(i => Surprise(samples[i - 2], samples[i - 1], samples[i])).Order().ToArray();
        var seam = Surprise(samples[^2], samples[^1], samples[0]);

        Assert.True(
            seam <= surprises[(int)(surprises.Length * 0.9)],
            $"{name}: the loop point breaks the waveform by {seam}, more than 90 % of its samples do");
    }

    [Fact]
    public void The_three_tracks_last_at_least_half_a_minute_and_differ_in_length_or_content()
    {
        Assert.Equal(3, Bank.MusicClips.Count);
        Assert.All(Bank.MusicClips, clip => Assert.True(clip.Length >= 30f, $"{clip.Name} lasts {clip.Length} s"));
        // Covers the whole bank, not just the music: two clips with identical samples would share
        // a fingerprint and lower the distinct count.
        Assert.Equal(Bank.Clips.Count, Bank.Clips.Select(clip => Fingerprint(clip.Samples.Span)).Distinct().Count());
    }

    [Fact]
    public void Synthesis_renders_the_same_samples_every_time()
    {
        var again = SoundBank.Synthesize();

        Assert.All(Bank.Clips, clip => Assert.True(clip.Samples.Span.SequenceEqual(again.Find(clip.Name)!.Samples.Span), clip.Name));
    }

    [Fact]
    public void Playing_in_turn_plays_every_clip_once_in_the_bank_order_and_names_each()
    {
        var scene = new Scene { RethrowExceptions = true };
        var backend = new RecordingAudioBackend();
        scene.Audio.Backend = backend;
        var source = scene.CreateObject("preview").AddComponent<AudioSource>();
        using var log = Log.Capture();

        source.StartRoutine(Bank.PlayInTurnRoutine(source, gapSeconds: 0f, longestSeconds: 0.25f));
        // Each clip gets 20 frames, or 0.3125 s, against the 0.25 s (16 frames) it may last, which
        // leaves four spare frames per clip.
        scene.RunFrames(Bank.Clips.Count * 20, 1f / 64f);

        var played = backend.Requests.Where(request => request.Kind == AudioRequestKind.Play).Select(request => request.ClipName);
        Assert.Equal(Bank.ClipNames, played);
        Assert.Equal(Bank.Clips.Count, log.MessagesAt(LogLevel.Info).Count(line => line.StartsWith("Sound bank plays ", StringComparison.Ordinal)));
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Reads the public constants by reflection, so a constant added to the helper is tested
    /// without a change here. IsLiteral drops static readonly fields, and a constant that is not a
    /// string would fail the cast.
    /// </summary>
    private static IEnumerable<string> NamesOfAudioClipHelper() =>
        typeof(AudioClipHelper).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral)
            .Select(field => (string)field.GetRawConstantValue()!);

    /// <summary>How far a sample lands from the straight line through the two before it: large where a waveform breaks.</summary>
    private static float Surprise(float beforeLast, float last, float next) => MathF.Abs(next - ((2f * last) - beforeLast));

    /// <summary>
    /// HashCode is seeded per process, so fingerprints can be compared only within one run and must
    /// not be stored as expected values.
    /// </summary>
    private static int Fingerprint(ReadOnlySpan<float> samples)
    {
        var hash = new HashCode();
        foreach (var sample in samples)
        {
            hash.Add(sample);
        }

        return hash.ToHashCode();
    }
}
