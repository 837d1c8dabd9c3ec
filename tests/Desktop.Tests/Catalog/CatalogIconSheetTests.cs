using _Game;
using Raylib_cs;
using TidyVanity.Desktop.Tests.Window;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Tests.Catalog;

/// <summary>The kinds' interface pictures, painted on the CPU as the sorting boxes will show them, kept side by side as a picture.</summary>
public sealed class CatalogIconSheetTests
{
    private const int Size = 96;
    private const int Columns = 6;

    [Fact]
    public unsafe void Every_kind_paints_its_own_picture_and_the_sheet_is_kept()
    {
        var catalog = GameContentLoader.Load(new ContentFolder(Path.Combine(AppContext.BaseDirectory, "content"))).Content!.Catalog;
        var kinds = Enum.GetValues<CosmeticType>();
        var rows = (kinds.Length + Columns - 1) / Columns;
        var sheet = new byte[Columns * Size * rows * Size * 4];
        Array.Fill(sheet, (byte)255);
        var pictures = new List<byte[]>();
        for (var i = 0; i < kinds.Length; i++)
        {
            var pixels = catalog.GetCosmeticData(kinds[i]).CosmeticSprite.Paint(kinds[i].ToString(), Size).Pixels.ToArray();
            pictures.Add(pixels);
            Blit(sheet, pixels, i % Columns, i / Columns);
        }

        var path = Path.Combine(DesktopProcess.ArtifactFolder, "catalog-icons.png");
        Directory.CreateDirectory(DesktopProcess.ArtifactFolder);
        fixed (byte* data = sheet)
        {
            var image = new Image { Data = data, Width = Columns * Size, Height = rows * Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Assert.True(Raylib.ExportImage(image, path), $"the sheet could not be written to {path}");
        }

        // Outlines alone may agree (a square palette and a square compact); the painted pictures must not.
        for (var a = 0; a < pictures.Count; a++)
        {
            for (var b = a + 1; b < pictures.Count; b++)
            {
                var difference = Difference(pictures[a], pictures[b]);
                Assert.True(difference > 0.15f, $"the pictures of {kinds[a]} and {kinds[b]} differ in only {difference:P0} of their painted pixels");
            }
        }
    }

    /// <summary>Of the pixels painted in either picture, the share that are clearly another colour or painted in one only.</summary>
    private static float Difference(byte[] a, byte[] b)
    {
        var either = 0;
        var differ = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var (inA, inB) = (a[i + 3] > 128, b[i + 3] > 128);
            if (!inA && !inB)
            {
                continue;
            }

            either++;
            var distance = Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
            differ += inA != inB || distance > 90 ? 1 : 0;
        }

        return either == 0 ? 0f : differ / (float)either;
    }

    /// <summary>Lays one picture (straight alpha) over white at its place in the sheet.</summary>
    private static void Blit(byte[] sheet, byte[] pixels, int column, int row)
    {
        var stride = Columns * Size * 4;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var from = ((y * Size) + x) * 4;
                var to = (((row * Size) + y) * stride) + (((column * Size) + x) * 4);
                var alpha = pixels[from + 3] / 255f;
                for (var channel = 0; channel < 3; channel++)
                {
                    sheet[to + channel] = (byte)Math.Clamp((pixels[from + channel] * alpha) + (255f * (1f - alpha)), 0f, 255f);
                }
            }
        }
    }
}
