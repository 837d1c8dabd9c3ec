using System.Globalization;

namespace TidyVanity.Engine.Benchmarks.LevelPlay;

/// <summary>The bytes each measured frame allocated, kept exact: a mean rounded to whole bytes hides a few frames that allocate.</summary>
internal sealed class FrameAllocations
{
    public long Bytes { get; private set; }

    public int Frames { get; private set; }

    public int AllocatingFrames { get; private set; }

    public long MostInOneFrame { get; private set; }

    /// <summary>Runs <paramref name="frame"/> and counts what it allocates on this thread.</summary>
    public void Measure(Action frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        Add(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Add(long bytes)
    {
        Bytes += bytes;
        Frames++;
        AllocatingFrames += bytes > 0 ? 1 : 0;
        MostInOneFrame = Math.Max(MostInOneFrame, bytes);
    }

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Bytes} B allocated over {Frames} frames, by {AllocatingFrames} of them, {MostInOneFrame} B the most in one");
}
