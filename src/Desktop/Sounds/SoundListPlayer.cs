/*
 * Steps through a sound bank from the frame callbacks: the first frame copies the clip names and
 * starts a clip, and later frames add up elapsed time until the next one is due. The bank must be
 * set before that first frame, because the names are read only then. The text and image targets
 * are optional, and each is skipped when null.
 */
using System.Globalization;
using System.Text;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Interface;

namespace TidyVanity.Desktop.Sounds;

/// <summary>
/// Plays the bank's clips one after another on its object's audio source, round and round, with a short pause
/// between them. The list marks the clip that plays; long music is cut after <see cref="LongestSeconds"/>.
/// </summary>
internal sealed class SoundListPlayer : Behaviour
{
    public const float GapSeconds = 0.6f;
    public const float LongestSeconds = 8f;

    private IReadOnlyList<string> _names = [];
    /// <summary>
    /// Starts at -1 so that the first advance lands on index 0.
    /// </summary>
    private int _index = -1;
    private float _elapsed;
    private float _playFor;

    public SoundBank? Bank { get; set; }

    public Text? NowPlaying { get; set; }

    public Text? List { get; set; }

    public Image? Progress { get; set; }

    public string? Current => _index >= 0 && _index < _names.Count ? _names[_index] : null;

    protected override void OnFirstFrame()
    {
        _names = Bank is null ? [] : [.. Bank.ClipNames];
        Next();
    }

    protected override void OnFrame()
    {
        // If the first advance found no bank, names or audio source, the index stays -1 and
        // playback never starts.
        if (Current is null)
        {
            return;
        }

        _elapsed += Clock.UnscaledDeltaTime;
        if (Progress is not null)
        {
            Progress.FillAmount = _elapsed / _playFor;
        }

        // A 3 s clip gives way after 3.6 s, a 20 s one after 8.6 s.
        if (_elapsed >= _playFor + GapSeconds)
        {
            Next();
        }
    }

    private void Next()
    {
        if (Bank is null || _names.Count == 0 || GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        // The remainder wraps the last index back to 0.
        _index = (_index + 1) % _names.Count;
        var clip = Bank.Find(_names[_index]);
        _elapsed = 0f;
        // A name without a clip gets no playing time, so only the gap passes before the next.
        _playFor = clip is null ? 0f : MathF.Min(clip.Length, LongestSeconds);
        source.Stop();
        source.Clip = clip;
        if (clip is not null)
        {
            source.Play();
        }

        if (NowPlaying is not null)
        {
            NowPlaying.Content = string.Create(CultureInfo.InvariantCulture, $"Now playing <color=#FFE066><b>{_names[_index]}</b></color>  <i>{_index + 1} of {_names.Count}, {clip?.Length ?? 0f:0.0} s</i>");
        }

        if (List is not null)
        {
            List.Content = Listing();
        }
    }

    private string Listing()
    {
        var listing = new StringBuilder();
        for (var i = 0; i < _names.Count; i++)
        {
            listing.Append(i == _index ? $"<color=#FFE066><b>▶ {_names[i]}</b></color>" : $"<color=#FFFFFFAA>   {_names[i]}</color>").Append('\n');
        }

        return listing.ToString();
    }
}
