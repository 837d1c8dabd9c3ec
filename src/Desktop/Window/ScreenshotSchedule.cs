using System.Globalization;
using _Game;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// The pictures a window run saves on the way (<c>--screenshots</c>): each at a frame, or a number of frames after the
/// first level of the run entered a phase (<c>Place+60=place.png</c>), so that a picture shows the same moment of
/// play however long the phases before it took. A run that saves no last-frame picture ends with its last scheduled one.
/// </summary>
internal sealed class ScreenshotSchedule
{
    public static readonly ScreenshotSchedule None = new([], []);

    private readonly Dictionary<int, string> _atFrames;
    private readonly List<(LevelState Phase, int After, string Path)> _afterPhases;
    private readonly Dictionary<LevelState, int> _entered = [];
    private Level? _firstLevel;
    private int _taken;

    private ScreenshotSchedule(Dictionary<int, string> atFrames, List<(LevelState, int, string)> afterPhases)
    {
        _atFrames = atFrames;
        _afterPhases = afterPhases;
    }

    public bool IsEmpty => _atFrames.Count == 0 && _afterPhases.Count == 0;

    /// <summary>Whether every picture of the schedule has been handed out: a run that takes no last-frame picture can stop.</summary>
    public bool IsDone => !IsEmpty && _taken == _atFrames.Count + _afterPhases.Count;

    /// <summary>Reads <c>WHEN=PATH.png</c> entries separated by commas, WHEN a frame (from 1) or PHASE+FRAMES.</summary>
    public static (ScreenshotSchedule? Schedule, string? Error) Parse(string text)
    {
        var atFrames = new Dictionary<int, string>();
        var afterPhases = new List<(LevelState, int, string)>();
        foreach (var entry in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            var when = equals > 0 ? entry[..equals] : string.Empty;
            var path = equals > 0 ? entry[(equals + 1)..] : string.Empty;
            var plus = when.IndexOf('+', StringComparison.Ordinal);
            var usable = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && (plus < 0
                ? int.TryParse(when, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0 && atFrames.TryAdd(frame, path)
                : Enum.TryParse<LevelState>(when[..plus], ignoreCase: true, out var phase) && Enum.IsDefined(phase) && !char.IsDigit(when[0])
                    && int.TryParse(when[(plus + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var after)
                    && Add(afterPhases, phase, after, path));
            if (!usable)
            {
                return (null, $"--screenshots needs WHEN=PATH.png entries separated by commas, WHEN a frame or PHASE+FRAMES (for example 30=boot.png,Place+60=place.png), not '{entry}'.");
            }
        }

        return (new ScreenshotSchedule(atFrames, afterPhases), null);
    }

    /// <summary>The pictures due in frame <paramref name="frame"/> (from 1), which has just run.</summary>
    public IEnumerable<string> Due(int frame)
    {
        if (_atFrames.TryGetValue(frame, out var atFrame))
        {
            _taken++;
            yield return atFrame;
        }

        if (_afterPhases.Count == 0)
        {
            yield break;
        }

        _firstLevel ??= SceneManager.FindFirst(typeof(Level)) as Level;
        if (_firstLevel is { IsDestroyed: false } level && _entered.TryAdd(level.CurrentState, frame))
        {
            TidyVanity.Engine.Diagnostics.Log.Info($"Screenshots: the first level entered {level.CurrentState} in frame {frame}.");
        }

        foreach (var (phase, after, path) in _afterPhases)
        {
            if (_entered.TryGetValue(phase, out var entered) && entered + after == frame)
            {
                _taken++;
                yield return path;
            }
        }
    }

    private static bool Add(List<(LevelState, int, string)> afterPhases, LevelState phase, int after, string path)
    {
        afterPhases.Add((phase, after, path));
        return true;
    }
}
