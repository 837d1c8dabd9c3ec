using Raylib_cs;
using TidyVanity.Desktop.Scenes;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// The colour marks' contact sheet in a window, read in grey as a player who cannot tell the colours apart sees
/// it; both pictures stay in test-output/desktop.
/// </summary>
public sealed class ColorMarksWindowTests : IDisposable
{
    /// <summary>Two marks whose grey pixels differ on average by less than this many steps of 255 would be taken for each other.</summary>
    private const float MinDifference = 20f;

    /// <summary>The side, in window pixels, of the square at a cell's middle that the mark covers.</summary>
    private const int MarkSide = 30;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tidy-vanity-marks-window-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [WindowFact]
    public void In_grey_every_pair_of_the_ten_colours_is_told_apart_by_its_mark()
    {
        var path = Path.Combine(DesktopProcess.ArtifactFolder, $"{ColorMarksScene.Name}.png");
        var greyPath = Path.Combine(DesktopProcess.ArtifactFolder, $"{ColorMarksScene.Name}-grey.png");
        foreach (var old in new[] { path, greyPath }.Where(File.Exists))
        {
            File.Delete(old);
        }

        var result = DesktopProcess.Run(["--scene", ColorMarksScene.Name, "--frames", "20", "--screenshot", path, "--data-dir", _dataFolder], virtualDisplay: true);
        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        SaveGrey(path, greyPath);
        var picture = Screenshot.Load(greyPath);
        Assert.Equal((540, 960), (picture.Width, picture.Height));

        var colors = Enum.GetValues<_Game.CosmeticColorType>();
        var marks = colors.Select((_, i) => Mark(picture, i)).ToList();
        Assert.All(colors.Zip(marks), entry => Assert.True(entry.Second.Count(grey => grey > 235) > MarkSide * 4, $"{entry.First}'s mark is missing"));
        var pairs = new List<string>();
        for (var a = 0; a < marks.Count; a++)
        {
            for (var b = a + 1; b < marks.Count; b++)
            {
                var difference = marks[a].Zip(marks[b], (x, y) => MathF.Abs(x - y)).Average();
                if (difference < MinDifference)
                {
                    pairs.Add($"{colors[a]} and {colors[b]} ({difference:F1})");
                }
            }
        }

        Assert.True(pairs.Count == 0, "in grey these marks differ by too few steps on average: " + string.Join(", ", pairs));
    }

    private static void SaveGrey(string path, string greyPath)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageColorGrayscale(ref image);
            Assert.True(Raylib.ExportImage(image, greyPath), $"could not write {greyPath}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The grey values of the square the mark covers in cell <paramref name="index"/> of the sheet's grid, row by row.</summary>
    private static float[] Mark(Screenshot picture, int index)
    {
        var width = picture.Width / ColorMarksScene.Columns;
        var height = picture.Height / ColorMarksScene.Rows;
        var left = (index % ColorMarksScene.Columns * width) + ((width - MarkSide) / 2);
        var top = (index / ColorMarksScene.Columns * height) + ((height - MarkSide) / 2);
        var values = new float[MarkSide * MarkSide];
        for (var y = 0; y < MarkSide; y++)
        {
            for (var x = 0; x < MarkSide; x++)
            {
                var pixel = picture[left + x, top + y];
                values[(y * MarkSide) + x] = (pixel.R + pixel.G + pixel.B) / 3f;
            }
        }

        return values;
    }
}
