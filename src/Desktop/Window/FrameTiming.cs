using System.Globalization;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// Figures of the window's frames for the closing log line: the engine frame with its draw calls, the interface's
/// share of it (laying out and drawing the HUD), and the whole window frame (which adds presenting and the wait for
/// the target frame rate). Frame lengths go into tenth-of-a-
/// millisecond bins, so the median and the slow tail come out of a fixed amount of memory however long the run.
/// </summary>
internal sealed class FrameTiming
{
    private const double BinMilliseconds = 0.1;
    private const int Bins = 2000;

    /// <summary>The first frames pay for shader compiles, mesh uploads and code warming up; they would hide the steady cost.</summary>
    private const int WarmUpFrames = 30;

    private readonly int[] _work = new int[Bins + 1];
    private readonly int[] _frame = new int[Bins + 1];
    private readonly int[] _interface = new int[Bins + 1];
    private int _seen;
    private int _count;

    public void Add(double workMilliseconds, double frameMilliseconds, double interfaceMilliseconds = 0)
    {
        if (++_seen <= WarmUpFrames)
        {
            return;
        }

        _work[Bin(workMilliseconds)]++;
        _interface[Bin(interfaceMilliseconds)]++;
        _frame[Bin(frameMilliseconds)]++;
        _count++;
    }

    public string Summary() => _count == 0
        ? "too few frames to time"
        : string.Create(
            CultureInfo.InvariantCulture,
            $"over {Wording.Count(_count, "frame")} after warm-up, engine frame with draw calls {Quantile(_work, 0.5)} ms median, {Quantile(_work, 0.95)} ms at the 95th percentile (the interface {Quantile(_interface, 0.5)} ms median); window frame {Quantile(_frame, 0.5)} ms median, {Quantile(_frame, 0.95)} ms at the 95th percentile");

    private static int Bin(double milliseconds) => (int)Math.Clamp(milliseconds / BinMilliseconds, 0, Bins);

    private string Quantile(int[] bins, double share)
    {
        var wanted = (int)Math.Ceiling(share * _count);
        var total = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            total += bins[i];
            if (total >= wanted)
            {
                return i == Bins ? $">{Bins * BinMilliseconds:0}" : ((i + 0.5) * BinMilliseconds).ToString("0.0", CultureInfo.InvariantCulture);
            }
        }

        return "?";
    }
}
