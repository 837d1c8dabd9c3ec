namespace TidyVanity.Desktop.Tests.Window;

/// <summary>
/// One window run of the second level played by the automatic player with the colour marks on, pictured as Sort
/// begins and just after its countdown ran out. Every level's countdown is cut to 10 s, the shortest the content
/// allows, and the saved level number is past the first level, which never counts down. A developer key due after
/// the last frame only makes every frame exactly 1/60 s.
/// </summary>
public sealed class SecondLevelWindowRun : WindowRun
{
    public const string Name = "Second level window run";

    public SecondLevelWindowRun()
        : base(1500, [("Sort+10", "game-color-marks"), ("Sort+610", "game-time-up")], "--autoplay", "--level", "2", "--dev", "--dev-keys", "W@99999")
    {
        TimeUpWindowTests.CopyWithShortCountdowns(Content, seconds: 10);
        File.WriteAllText(Path.Combine(DataFolder, "SaveFile.talvik"), "{\"levelNumber\":1,\"levelIndex\":1}");
        File.WriteAllText(Path.Combine(DataFolder, "preferences.json"), "{\"TalvikPlayerColorMarks\": 1}");
    }

    private string Content => Path.Combine(DataFolder, "content");

    protected override IEnumerable<string> OptionsInTheDataFolder() => ["--content-dir", Content];
}

/// <summary>The colour marks and the time's up share the second level's run.</summary>
[CollectionDefinition(SecondLevelWindowRun.Name)]
public sealed class SecondLevelWindowCollection : ICollectionFixture<SecondLevelWindowRun>;
