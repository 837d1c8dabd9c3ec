using System.Globalization;
using Raylib_cs;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// The game in a window on a virtual display at its default 540 × 960, each screen reached as a person or a
/// developer would; the pictures stay in test-output/desktop. Regions are in picture pixels from the top-left. Each
/// class of these runs in a collection of its own, beside the others, since every picture is its own process.
/// </summary>
public abstract class WindowShots : IDisposable
{
    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("tidy-vanity-game-window-").FullName;

    public void Dispose()
    {
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The tick badge's greens, bright or deep.</summary>
    internal static bool IsTickGreen(Color pixel) => pixel.G > 150 && pixel.G - pixel.R > 70 && pixel.G - pixel.B > 40;

    /// <summary>The drawer front's coral.</summary>
    internal static bool IsDrawerFront(Color pixel) => pixel.R > 190 && pixel.R - pixel.G > 60 && pixel.R - pixel.B > 50;

    /// <summary>The sorting mat's pink.</summary>
    internal static bool IsMat(Color pixel) => pixel.R > 215 && pixel.G > 190 && pixel.B > 195 && pixel.R - pixel.G is > 10 and < 45;

    /// <summary>The organizer's walnut and its lighter walls.</summary>
    internal static bool IsWood(Color pixel) => pixel.R > 110 && pixel.R - pixel.G is > 25 and < 80 && pixel.G - pixel.B is > 10 and < 55;

    internal static bool IsWhite(Color pixel) => pixel.R > 235 && pixel.G > 235 && pixel.B > 235;

    internal static bool IsGold(Color pixel) => pixel.R > 200 && pixel.G > 140 && pixel.B < 130 && pixel.R - pixel.B > 110;

    internal static void AssertShare(Screenshot picture, string what, Func<Color, bool> matches, (int Left, int Top, int Width, int Height) region, float atLeast = 0f, float atMost = 1f)
    {
        var share = picture.ShareOf(matches, region.Left, region.Top, region.Width, region.Height);
        Assert.True(share >= atLeast && share <= atMost, $"{what} at {region}: {share:P0} matching, expected {atLeast:P0} to {atMost:P0}");
    }

    internal static string PictureOf(string name) => Path.Combine(DesktopProcess.ArtifactFolder, $"{name}.png");

    /// <summary>Runs the window and reads the picture <paramref name="name"/>: the last frame's, unless the options schedule it earlier.</summary>
    protected Screenshot Shoot(string name, int frames, params string[] options)
    {
        var path = PictureOf(name);
        Directory.CreateDirectory(DesktopProcess.ArtifactFolder);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        string[] lastFrame = options.Contains("--screenshots") ? [] : ["--screenshot", path];
        var result = DesktopProcess.Run(["--frames", frames.ToString(CultureInfo.InvariantCulture), .. lastFrame, "--data-dir", DataFolder, .. options], virtualDisplay: true);

        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        Assert.True(File.Exists(path), $"no picture at {path}\n{result}");
        var picture = Screenshot.Load(path);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return picture;
    }
}
