using System.Numerics;
using _Game;
using _TalvikCore;
using Raylib_cs;
using TidyVanity.Desktop.Interface;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Desktop.Window;
using TidyVanity.Engine;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Preview;

/// <summary>
/// <c>--preview</c>: one picture of every level of the list, for a designer to see the whole game on one sheet. Each
/// level is played by the automatic player at the fixed step up to the spill, its items then put into their boxes at
/// once, and drawn only at its three moments (the full drawer, the spill at rest, the full organizer) and shrunk into the sheet under its name and counts. Nothing is saved: the run
/// plays in a data folder of its own, which is removed afterwards.
/// </summary>
internal static class PreviewSheet
{
    private const int Width = WindowHost.DefaultWidth;
    private const int Height = WindowHost.DefaultHeight;
    private const int CellWidth = Width / 4;
    private const int CellHeight = Height / 4;
    private const int LevelsAcross = 4;
    private const int Gap = 12;
    private const int CaptionHeight = 44;
    private const int BlockWidth = (PreviewCellsPerLevel * CellWidth) + ((PreviewCellsPerLevel - 1) * 4);
    private const int BlockHeight = CaptionHeight + CellHeight;
    private const int PreviewCellsPerLevel = 3;
    private const int FramesPerLevelLimit = 60 * 60 * 10;
    private const float Frame = 1f / 60f;
    private const int Seed = 1;

    private static readonly Raylib_cs.Color Background = new(246, 240, 251, 255);
    private static readonly Raylib_cs.Color Ink = new(74, 43, 94, 255);
    private static readonly Raylib_cs.Color Missing = new(201, 191, 212, 255);

    public static int Run(GameContent content, CommandLine options, string screenshotPath, TextWriter errors)
    {
        if (DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable) is { } reason)
        {
            errors.WriteLine(reason);
            return ExitCodes.NoWindow;
        }

        var levels = content.LevelManager.LevelList;
        var dataFolder = Directory.CreateTempSubdirectory("tidy-vanity-preview-").FullName;
        ApplicationStorage.Use(dataFolder);
        PublisherServices.UseDataFolder();
        var sounds = Task.FromResult(SoundBank.Synthesize());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, $"{EngineInfo.ProductName}: preview");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("The window could not be opened: the display or its OpenGL 3.3 driver refused (see the messages above).");
            return ExitCodes.NoWindow;
        }

        var fonts = new FontSet(FontLocator.ForThisMachine());
        fonts.LogChoice();
        var rows = (levels.Length + LevelsAcross - 1) / LevelsAcross;
        var sheet = Raylib.GenImageColor(Gap + (LevelsAcross * (BlockWidth + Gap)), Gap + (rows * (BlockHeight + Gap)), Background);
        try
        {
            for (var index = 0; index < levels.Length; index++)
            {
                var origin = new Vector2(Gap + (index % LevelsAcross * (BlockWidth + Gap)), Gap + (index / LevelsAcross * (BlockHeight + Gap)));
                var level = levels[index];
                var items = level.CosmeticContentList.Sum(kind => kind.TotalCount);
                Raylib.ImageDrawTextEx(ref sheet, fonts.For(bold: true, italic: false), $"{index + 1}. {level.FileName}", origin, 20, 0f, Ink);
                var counts = $"{items} items, {level.CosmeticContentList.Length} kinds, {(level.TimerEnabled ? $"{level.MaxSeconds} s" : "no timer")}";
                Raylib.ImageDrawTextEx(ref sheet, fonts.For(bold: false, italic: false), counts, origin + new Vector2(0f, 22f), 16, 0f, Ink);
                var pictures = PlayLevel(content, options, sounds, index + 1);
                for (var moment = 0; moment < PreviewCellsPerLevel; moment++)
                {
                    var cell = new Rectangle(origin.X + (moment * (CellWidth + 4)), origin.Y + CaptionHeight, CellWidth, CellHeight);
                    Place(ref sheet, pictures[moment], cell);
                }

                Log.Info($"Preview: level {index + 1} of {levels.Length} ('{level.FileName}') {(pictures.All(picture => picture is not null) ? "drawn" : "drawn in part: play did not reach every moment")}.");
            }

            var fullPath = Path.GetFullPath(screenshotPath);
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            if (!Raylib.ExportImage(sheet, fullPath))
            {
                errors.WriteLine($"The preview could not be written to {fullPath}.");
                return ExitCodes.Failure;
            }

            Log.Info($"Preview of {levels.Length} levels saved to {fullPath} ({sheet.Width} x {sheet.Height}).");
            return ExitCodes.Success;
        }
        finally
        {
            // Fonts live in the window's graphics context, so they go before it closes.
            fonts.Dispose();
            Raylib.UnloadImage(sheet);
            Raylib.CloseWindow();
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>Plays level <paramref name="number"/> until its organizer is full and draws its three moments; a moment play did not reach stays null.</summary>
    private static Image?[] PlayLevel(GameContent content, CommandLine options, Task<SoundBank> sounds, int number)
    {
        Singleton.Reset();
        SceneManager.ShutDownAll();
        EngineRandom.Shared.Reseed(Seed);
        var levelOptions = new CommandLine(GameDesktopScene.Name, null, null, null, Headless: false, options.ContentDirectory) { Level = number, AutoPlay = true };
        var scene = GameDesktopScene.Build(new SceneRequest(content, levelOptions, sounds));
        SceneManager.Load(scene);
        scene.Input.Screen.Resize(Width, Height);
        using var drawer = new FrameDrawer(new FontSet(FontLocator.ForThisMachine())) { Enabled = false };
        drawer.Attach(scene);
        var pictures = new Image?[PreviewCellsPerLevel];
        var next = 0;
        var waited = -1;
        for (var frame = 0; frame < FramesPerLevelLimit && next < PreviewCellsPerLevel; frame++)
        {
            if (waited < 0 && scene.FindFirst<Level>() is { } level && FirstReached(scene, level, next) is { } reached)
            {
                // A level whose drawer skips a moment (a box tips without being pulled out) leaves that cell empty.
                next = reached;
                waited = 0;
            }

            if (waited >= 0 && ++waited > PreviewMoment.InOrder[next].FramesAfter)
            {
                pictures[next++] = Draw(scene, drawer);
                waited = -1;
                SkipSortOnceSpillIsDrawn(scene, next);
                continue;
            }

            scene.RunFrame(Frame);
        }

        SceneManager.ShutDownAll();
        return pictures;
    }

    /// <summary>
    /// The organizer comes out the same however the items reach their boxes, so once the spill is drawn every item goes
    /// into its box at once, as the developer key does: an 80-item level would otherwise be sorted item by item.
    /// </summary>
    private static void SkipSortOnceSpillIsDrawn(Scene scene, int nextMoment)
    {
        if (nextMoment == PreviewMoment.InOrder.Count - 1 && scene.FindFirst<Level>() is { CurrentState: LevelState.Sort } level)
        {
            DeveloperKeys.FinishSort(level);
        }
    }

    private static int? FirstReached(Scene scene, Level level, int from)
    {
        for (var moment = from; moment < PreviewCellsPerLevel; moment++)
        {
            if (PreviewMoment.InOrder[moment].Reached(scene, level))
            {
                return moment;
            }
        }

        return null;
    }

    private static Image Draw(Scene scene, FrameDrawer drawer)
    {
        drawer.Enabled = true;
        Raylib.BeginDrawing();
        scene.RunFrame(Frame);
        Rlgl.DrawRenderBatchActive();
        var picture = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        drawer.Enabled = false;
        return picture;
    }

    private static void Place(ref Image sheet, Image? picture, Rectangle cell)
    {
        if (picture is not { } image)
        {
            Raylib.ImageDrawRectangleRec(ref sheet, cell, Missing);
            return;
        }

        Raylib.ImageResize(ref image, (int)cell.Width, (int)cell.Height);
        Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, image.Height), cell, Raylib_cs.Color.White);
        Raylib.UnloadImage(image);
    }
}
