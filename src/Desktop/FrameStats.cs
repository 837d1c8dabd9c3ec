using System.Globalization;
using _Game;
using _TalvikCore;

namespace TidyVanity.Desktop;

/// <summary>
/// <c>--frame-stats</c>: the length of every whole frame, kept by the level phase it ended in, and at exit one line
/// per phase that ran, in the order they first ran: <c>frame-stats phase=NAME frames=N median=X p95=Y max=Z</c>, in
/// milliseconds as measured, not rounded. Frames with no level loaded (another scene, or between levels) count as
/// phase <c>none</c>. The median and the 95th percentile are the frames at those ranks.
/// </summary>
internal sealed class FrameStats
{
    public const string NoPhase = "none";

    private readonly List<(LevelState? Phase, List<double> Milliseconds)> _phases = [];

    /// <summary>Records a frame in the phase the current level is in now.</summary>
    public void Add(double milliseconds) => Add(Singleton.Get<Level>()?.CurrentState, milliseconds);

    public void Add(LevelState? phase, double milliseconds)
    {
        foreach (var (known, frames) in _phases)
        {
            if (known == phase)
            {
                frames.Add(milliseconds);
                return;
            }
        }

        _phases.Add((phase, new List<double>(capacity: 4096) { milliseconds }));
    }

    public void Write(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        foreach (var (phase, frames) in _phases)
        {
            var sorted = frames.Order().ToArray();
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"frame-stats phase={phase?.ToString() ?? NoPhase} frames={sorted.Length} median={Rank(sorted, 0.5)} p95={Rank(sorted, 0.95)} max={sorted[^1]}"));
        }
    }

    private static double Rank(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
