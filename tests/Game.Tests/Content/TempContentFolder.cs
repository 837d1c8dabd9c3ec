/*
 * Writes a complete content folder to the system's temporary directory, hands it to the game's
 * content loader and deletes it on Dispose. The JSON texts are public constants, so tests can
 * search them for a piece to replace or build on them. Changes go through Write and take effect at
 * the next Load.
 */
using System.Text;
using _Game;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Game.Tests.Content;

/// <summary>
/// A small valid content folder in a fresh temporary folder: a game file listing the levels a, b and c (a is
/// the tutorial level, b and c the random ones), each level one kind with one colour, a catalog of that one
/// kind, one drawer template and one box row template. Tests break it one file at a time.
/// </summary>
internal sealed class TempContentFolder : IDisposable
{
    /// <summary>
    /// The names in levelList match the level files the constructor writes by default; a test that
    /// passes another game text may have to pass matching levels.
    /// </summary>
    public const string GameJson = """
        {
          "levelManager": {
            "levelList": ["a.json", "b.json", "c.json"],
            "randomLevelList": ["c.json", "b.json"],
            "tutorialLevelCount": 1,
            "previousLevelCount": 2
          },
          "progressManager": {
            "motivationTexts": ["Great!", "Awesome!"],
            "timerWarningText": ["Hurry up!"]
          }
        }
        """;

    public const string LevelJson = """
        {
          "cosmeticContentList": [
            { "cosmeticType": "Lipstick", "cosmeticContentData": [ { "cosmeticColorType": "Red", "count": 2 } ] }
          ],
          "maxSeconds": 120,
          "lowStarSeconds": 30
        }
        """;

    public const string CatalogJson = """
        {
          "cosmeticDataList": [
            {
              "cosmeticType": "Lipstick",
              "model": "lipstick",
              "blueprints": [ { "colorType": "Red", "body": "Red", "cap": "Black", "accent": "Yellow" } ],
              "collider": { "shape": "Cylinder", "radius": 0.17, "height": 0.94 },
              "mass": 0.1,
              "footprint": { "width": 1, "height": 1, "depth": 1 }
            }
          ]
        }
        """;

    /// <summary>
    /// Position and camera belong together, as the closed camera must have the drawer in the middle
    /// of the screen. Changing one alone can raise a framing problem.
    /// </summary>
    public const string DrawersJson = """
        {
          "drawer": {
            "drawerType": "Drawer",
            "inside": [4, 1.7, 3],
            "position": [0, 2.8, 6.3],
            "openPosition": [0, 2.8, 1.2],
            "spawnPoints": [[0, 0.75, 0]],
            "lostItemPoints": [[0, 3, -1]],
            "cameraClosed": [0, -2.75, 8.4],
            "cameraMoved": [0, -1.6, 2.55],
            "cameraRotated": [0, -2.6, -1.05]
          }
        }
        """;

    public const string BoxesJson = """
        {
          "box": { "inside": [2.5, 1.1, 2.1], "distanceToMove": 3.2, "lidOpenAngle": 110 }
        }
        """;

    /// <summary>
    /// The level names decide which files exist, gameJson which ones are listed, and the two are
    /// not compared here. Every level gets the same LevelJson.
    /// </summary>
    public TempContentFolder(string gameJson = GameJson, params string[] levels)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"TidyVanity.Content-{Guid.NewGuid():N}");
        // Creates the root and the levels folder in one call. It must come before the writes, as
        // WriteAllText does not create folders.
        Directory.CreateDirectory(System.IO.Path.Combine(Path, GameContentLoader.LevelFolderName));
        Write(GameContentLoader.GameFileName, gameJson);
        Write(GameContentLoader.CatalogFileName, CatalogJson);
        Write(GameContentLoader.DrawerFileName, DrawersJson);
        Write(GameContentLoader.BoxFileName, BoxesJson);
        string[] names = levels.Length == 0 ? ["a.json", "b.json", "c.json"] : levels;
        foreach (var level in names)
        {
            Write($"{GameContentLoader.LevelFolderName}/{level}", LevelJson);
        }
    }

    /// <summary>
    /// Hides System.IO.Path inside this class, as the method File hides System.IO.File, so both are
    /// written with their namespace here.
    /// </summary>
    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// UTF8Encoding(false) leaves out the byte order mark, so the file begins with the text itself.
    /// </summary>
    public void Write(string name, string text) => System.IO.File.WriteAllText(File(name), text, new UTF8Encoding(false));

    /// <summary>
    /// For content a string cannot express, such as bytes that are not valid UTF-8.
    /// </summary>
    public void Write(string name, byte[] bytes) => System.IO.File.WriteAllBytes(File(name), bytes);

    public ContentLoadResult Load() => GameContentLoader.Load(new ContentFolder(Path));

    public void Dispose()
    {
        try
        {
            // The catch also covers a folder that is already gone, since
            // DirectoryNotFoundException is an IOException. Exceptions of other types still come
            // through.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
