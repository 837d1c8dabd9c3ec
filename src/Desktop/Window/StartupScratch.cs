using System.Runtime;

namespace TidyVanity.Desktop.Window;

/// <summary>
/// What a start leaves behind: the sound bank's note renders, the painted pictures' canvases, the content's text and
/// the font files are large arrays, which the collector keeps on its large-object heap for minutes when nothing asks
/// it to look. One compacting collection once the first frame is up gives their pages back (a few milliseconds,
/// while the level waits for its first tap).
/// </summary>
internal static class StartupScratch
{
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
