using System.Globalization;
using Raylib_cs;
using TidyVanity.Desktop.Scenes;

namespace TidyVanity.Desktop.Tests.Window;

/// <summary>The catalog's contact sheets in a window; the pictures stay in test-output/desktop.</summary>
[Collection(nameof(CatalogWindowTests))]
public sealed class CatalogWindowTests : IDisposable
{
    /// <summary>Kinds whose silhouettes differ in fewer than this share of their pixels would be mistaken for each other.</summary>
    private const float MinDifference = 0.12f;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tidy-vanity-catalog-window-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [WindowFact]
    public void The_contact_sheet_shows_every_colour_on_the_shelves()
    {
        var picture = Shoot(CatalogScene.Name, frames: 30);

        // Strong item colours, far from the vanity's pastels: red, blue, green and purple each show somewhere.
        Assert.True(picture.ShareOf(pixel => pixel.R > 170 && pixel.G < 90 && pixel.B < 100) > 0.001f, "no red item shows");
        Assert.True(picture.ShareOf(pixel => pixel.B > 160 && pixel.R < 100 && pixel.G < 160) > 0.001f, "no blue item shows");
        Assert.True(picture.ShareOf(pixel => pixel.G > 120 && pixel.R < 90 && pixel.B < 130) > 0.001f, "no green item shows");
        Assert.True(picture.ShareOf(pixel => pixel.R > 100 && pixel.B > 150 && pixel.G < 110) > 0.001f, "no purple item shows");
    }

    [WindowFact]
    public void No_two_kinds_have_the_same_silhouette()
    {
        var picture = Shoot(CatalogScene.SilhouettesName, frames: 10);
        var kinds = Enum.GetValues<_Game.CosmeticType>();
        var masks = kinds.Select((_, i) => Mask(picture, i)).ToList();

        Assert.All(kinds.Zip(masks), entry => Assert.True(entry.Second.Count(dark => dark) > 200, $"{entry.First}'s cell is nearly empty"));
        for (var a = 0; a < masks.Count; a++)
        {
            for (var b = a + 1; b < masks.Count; b++)
            {
                var difference = Difference(masks[a], masks[b]);
                Assert.True(difference >= MinDifference, $"{kinds[a]} and {kinds[b]} differ in only {difference:P0} of their silhouettes");
            }
        }
    }

    /// <summary>The dark pixels of cell <paramref name="index"/> of the sheet's even grid, row by row.</summary>
    private static bool[] Mask(Screenshot picture, int index)
    {
        var width = picture.Width / CatalogScene.SilhouetteColumns;
        var height = picture.Height / CatalogScene.SilhouetteRows;
        var (left, top) = (index % CatalogScene.SilhouetteColumns * width, index / CatalogScene.SilhouetteColumns * height);
        var mask = new bool[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                mask[(y * width) + x] = IsDark(picture[left + x, top + y]);
            }
        }

        return mask;
    }

    private static bool IsDark(Color pixel) => pixel.R + pixel.G + pixel.B < 3 * 170;

    /// <summary>Pixels in one silhouette and not the other, as a share of those in either.</summary>
    private static float Difference(bool[] a, bool[] b)
    {
        var either = 0;
        var one = 0;
        for (var i = 0; i < a.Length; i++)
        {
            either += a[i] || b[i] ? 1 : 0;
            one += a[i] != b[i] ? 1 : 0;
        }

        return either == 0 ? 0f : one / (float)either;
    }

    private Screenshot Shoot(string scene, int frames)
    {
        var path = Path.Combine(DesktopProcess.ArtifactFolder, $"{scene}.png");
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        var result = DesktopProcess.Run(["--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", _dataFolder], virtualDisplay: true);

        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        Assert.True(File.Exists(path), $"no picture at {path}\n{result}");
        var picture = Screenshot.Load(path);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        return picture;
    }
}
