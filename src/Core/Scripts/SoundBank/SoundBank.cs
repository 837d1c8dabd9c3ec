using System.Collections;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Audio.Synthesis;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Routines;

namespace _TalvikCore;

/// <summary>
/// Every clip the game plays, synthesized from code: the effects under the names of <see cref="AudioClipHelper"/>,
/// the three music loops, and the loop held by the continuous channel. The game ships no sound files. Rendering is
/// deterministic, so every run and every machine hears the same sounds. The effects are rendered when the bank is
/// made; a music loop (about 2.7 MB each) when it is first played, or at once when the bank is told it plays first.
/// </summary>
public sealed class SoundBank
{
    public const int EffectSampleRate = 44100;

    /// <summary>Half the effect rate: the music's brightest partials stay well below its limit, and it renders twice as fast.</summary>
    public const int MusicSampleRate = 22050;

    public const string ContinuousClipName = "Continuous_Shimmer";

    /// <summary>Every effect ends on a short fade, so a tail cut by the clip's length never clicks.</summary>
    private const float EffectFadeSeconds = 0.005f;

    private static readonly (string Name, Func<SampleBuffer> Render)[] EffectRecipes =
    [
        (AudioClipHelper.SFXDrawerOpen, DrawerSounds.Open),
        (AudioClipHelper.SFXDrawerClose, DrawerSounds.Close),
        (AudioClipHelper.SFXBoxComplete, SortingSounds.BoxComplete),
        (AudioClipHelper.SFXBoxSwipe, SortingSounds.BoxSwipe),
        (AudioClipHelper.SFXFilBox, SortingSounds.FilBox),
        (AudioClipHelper.SFXHoldItem, SortingSounds.HoldItem),
        (AudioClipHelper.SFXMagicalBubbles, SparkleSounds.MagicalBubbles),
        (AudioClipHelper.SFXPlaceFill, SortingSounds.PlaceFill),
        (AudioClipHelper.SFXShuffle, DrawerSounds.Shuffle),
        (AudioClipHelper.SFXSlide, DrawerSounds.Slide),
        (AudioClipHelper.SFXVictory, SparkleSounds.Victory),
        (AudioClipHelper.SFXWrongBox, SortingSounds.WrongBox),
        (AudioClipHelper.SFXHint, SparkleSounds.Hint),
        (AudioClipHelper.SFXSwirl_Swoosh, SparkleSounds.SwirlSwoosh),
    ];

    private static readonly (string Name, Func<int> FrameCount, Func<SampleBuffer> Render)[] MusicRecipes =
    [
        (AudioClipHelper.StrCasualGameMusic06, () => CasualMusic06.FrameCount, CasualMusic06.Render),
        (AudioClipHelper.StrCasualGameMusic09, () => CasualMusic09.FrameCount, CasualMusic09.Render),
        (AudioClipHelper.StrCasualGameMusic013, () => CasualMusic13.FrameCount, CasualMusic13.Render),
    ];

    private SoundBank(AudioClip[] effects, AudioClip[] music, AudioClip continuous)
    {
        EffectClips = effects;
        MusicClips = music;
        ContinuousClip = continuous;
        Clips = [.. effects, .. music, continuous];
    }

    /// <summary>For the effects channel, in the order of <see cref="AudioClipHelper"/>.</summary>
    public IReadOnlyList<AudioClip> EffectClips { get; }

    public IReadOnlyList<AudioClip> MusicClips { get; }

    /// <summary>Empty: the game names no interface sound.</summary>
    public IReadOnlyList<AudioClip> InterfaceClips { get; } = [];

    /// <summary>A seamless loop for the channel that sounds only while it keeps being requested.</summary>
    public AudioClip ContinuousClip { get; }

    /// <summary>Effects, then music, then the continuous loop.</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    public IEnumerable<string> ClipNames => Clips.Select(clip => clip.Name);

    /// <summary>Renders the effects; every music loop waits until it is played.</summary>
    public static SoundBank Synthesize() => Synthesize(firstMusic: null);

    /// <summary>
    /// Renders the effects, and the music loop named <paramref name="firstMusic"/> when one is; the other loops wait
    /// until they are played. The recipes share nothing, so they render side by side on the thread pool.
    /// </summary>
    public static SoundBank Synthesize(string? firstMusic)
    {
        var music = MusicRecipes.Select(recipe => AudioClip.Deferred(recipe.Name, channels: 1, MusicSampleRate, recipe.FrameCount(), () => recipe.Render().ToClip(recipe.Name))).ToArray();
        var first = Task.Run(() => Array.Find(music, clip => clip.Name == firstMusic)?.Samples);
        var continuous = Task.Run(() => SparkleSounds.Shimmer().ToClip(ContinuousClipName));
        var effects = Render(EffectRecipes, EffectFadeSeconds);
        first.GetAwaiter().GetResult();
        return new SoundBank(effects, music, continuous.GetAwaiter().GetResult());
    }

    public AudioClip? Find(string name) => Clips.FirstOrDefault(clip => clip.Name == name);

    /// <summary>
    /// Plays every clip once on <paramref name="source"/>, one after another, logging each name as it starts; long
    /// clips are cut after <paramref name="longestSeconds"/>. Run it as a routine of any behaviour, for listening tests.
    /// </summary>
    public IEnumerator PlayInTurnRoutine(AudioSource source, float gapSeconds = 0.5f, float longestSeconds = 10f)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var clip in Clips)
        {
            Log.Info($"Sound bank plays {clip.Name} ({clip.Length:0.00} s)");
            source.Clip = clip;
            source.Play();
            yield return new WaitForSecondsUnscaled(MathF.Min(clip.Length, longestSeconds) + gapSeconds);
            source.Stop();
        }
    }

    private static AudioClip[] Render((string Name, Func<SampleBuffer> Render)[] recipes, float fadeSeconds)
    {
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i =>
        {
            var buffer = recipes[i].Render();
            buffer.FadeOut(fadeSeconds);
            clips[i] = buffer.ToClip(recipes[i].Name);
        });
        return clips;
    }
}
