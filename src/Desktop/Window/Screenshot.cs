using Raylib_cs;
using TidyVanity.Engine.Diagnostics;

namespace TidyVanity.Desktop.Window;

/// <summary>Saves what has been drawn so far this frame, before the buffers are swapped, to a PNG file.</summary>
internal static class Screenshot
{
    public static bool Save(string path)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);

        // Pending batched shapes and text would otherwise miss the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath))
            {
                Log.Error($"The screenshot could not be written to {fullPath}.");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"Screenshot saved to {fullPath} ({image.Width} x {image.Height}).");
        return true;
    }
}
