using System.Diagnostics;
using System.Globalization;

namespace TidyVanity.Engine.Benchmarks.DrawCompare;

/// <summary>Window frame lengths in milliseconds, from before the drawing starts to after the frame is presented.</summary>
internal sealed class FrameSamples(int capacity)
{
    private readonly List<double> _milliseconds = new(capacity);

    public double Median => Quantile(0.5);

    public double P95 => Quantile(0.95);

    public double Max => _milliseconds.Count == 0 ? 0 : _milliseconds.Max();

    public int Count => _milliseconds.Count;

    public IReadOnlyList<double> Values => _milliseconds;

    /// <summary>Times <paramref name="frame"/> <paramref name="count"/> times after <paramref name="warmUp"/> untimed runs, which pay for uploads and compiles.</summary>
    public static FrameSamples Measure(int warmUp, int count, Action frame)
    {
        for (var i = 0; i < warmUp; i++)
        {
            frame();
        }

        var samples = new FrameSamples(count);
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return samples;
    }

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>The latest <paramref name="count"/> samples, leaving out the warm-up frames recorded before them.</summary>
    public FrameSamples Last(int count)
    {
        var latest = new FrameSamples(count);
        latest._milliseconds.AddRange(_milliseconds.Skip(Math.Max(0, Count - count)));
        return latest;
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture, $"median {Median:0.000} ms, p95 {P95:0.000} ms over {Count} frames");

    private double Quantile(double share)
    {
        var sorted = _milliseconds.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
