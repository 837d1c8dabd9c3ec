using System.Globalization;
using TidyVanity.Engine;
using TidyVanity.Engine.Input.Recording;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Desktop.Replay;

/// <summary>The header of a run's recording: what it was started with, and the options a replay starts with in turn.</summary>
internal static class RecordingMeta
{
    private const string VersionName = "version";
    private const string ContentName = "content";
    private const string SeedName = "seed";
    private const string SceneName = "scene";
    private const string LevelName = "level";
    private const string AutoPlayName = "autoplay";
    private const string MistakesName = "mistakes";
    private const string DeveloperName = "dev";
    private const string WindowName = "window";

    /// <param name="contentFingerprint">The content folder's <see cref="ContentFingerprint"/>.</param>
    public static List<KeyValuePair<string, string>> Describe(CommandLine options, int seed, string contentFingerprint)
    {
        var meta = new List<KeyValuePair<string, string>>
        {
            new(VersionName, EngineInfo.Version),
            new(ContentName, contentFingerprint),
            new(SeedName, seed.ToString(CultureInfo.InvariantCulture)),
            new(SceneName, options.Scene),
            new(AutoPlayName, options.AutoPlay ? "1" : "0"),
            new(MistakesName, options.MistakeEvery.ToString(CultureInfo.InvariantCulture)),
            new(DeveloperName, options.Developer ? "1" : "0"),
            new(WindowName, options.Headless ? "0" : "1"),
        };
        if (options.Level is { } level)
        {
            meta.Add(new(LevelName, level.ToString(CultureInfo.InvariantCulture)));
        }

        return meta;
    }

    public static string? ContentOf(InputRecording recording) => recording.MetaValue(ContentName);

    /// <summary>Whether the run played in a window, whose haptic cues shake the camera the game aims through.</summary>
    public static bool PlayedInWindow(InputRecording recording) => recording.MetaValue(WindowName) == "1";

    /// <summary>The options the recorded run had, to play in <paramref name="dataFolder"/>; the recorded keys stand in for any key script.</summary>
    /// <exception cref="InvalidDataException">A value is missing or cannot be read.</exception>
    public static CommandLine OptionsOf(InputRecording recording, string dataFolder, bool headless, string? contentDirectory) =>
        new(Required(recording, SceneName), null, null, dataFolder, headless, contentDirectory)
        {
            Seed = Number(recording, SeedName),
            Level = recording.MetaValue(LevelName) is null ? null : Number(recording, LevelName),
            AutoPlay = Required(recording, AutoPlayName) == "1",
            MistakeEvery = Number(recording, MistakesName),
            Developer = Required(recording, DeveloperName) == "1",
        };

    private static string Required(InputRecording recording, string name) =>
        recording.MetaValue(name) ?? throw new InvalidDataException($"the header has no '{name}'");

    private static int Number(InputRecording recording, string name) =>
        int.TryParse(Required(recording, name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new InvalidDataException($"the header's '{name}' is not a whole number");
}
