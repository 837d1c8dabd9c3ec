/*
 * Checks the save file that LocalDiskSaveManager writes and how it treats files it did not write
 * itself. Each test works in a temporary folder, either saving a record and examining the bytes or
 * planting JSON and loading it. A readable record loads with defaults for whatever is missing. One
 * with a value of the wrong type loads as null, and its text is kept on disk.
 */
using System.Text;
using _Game;
using _TalvikCore;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Tests.Shared.Mutations;

namespace TidyVanity.Game.Tests.Managers;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// The exact text of an untouched record, so adding, renaming or reordering a saved field makes
    /// the byte comparison fail. The session queue is absent because it is not saved.
    /// </summary>
    private const string DefaultRecordJson =
        """{"levelNumber":0,"levelIndex":0,"score":0,"isRandom":false,"upgradeList":[],"hapticDisabled":false,"soundDisabled":false,"musicDisabled":false}""";

    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];

    private readonly TempDataFolder _folder = new();
    private readonly LocalDiskSaveManager _manager = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_new_record_is_saved_as_a_byte_order_mark_and_one_compact_line_in_the_fixed_key_order()
    {
        _manager.Save(new ActiveSaveData());

        Assert.Equal([.. _bom, .. Encoding.UTF8.GetBytes(DefaultRecordJson)], File.ReadAllBytes(_folder.SaveFile));
    }

    [Fact]
    public void Every_written_key_reads_back_and_the_session_queue_stays_out_of_the_file()
    {
        var record = new ActiveSaveData
        {
            levelNumber = 12,
            levelIndex = 3,
            score = -40,
            isRandom = true,
            upgradeList = [new Upgrade { name = "Brush", upgradeLevel = 2, costMultiplier = 50 }],
            hapticDisabled = true,
            soundDisabled = true,
            musicDisabled = true,
        };
        // Raises the level from 2 to 3, so the file must hold the current level and not the one
        // the upgrade was built with.
        record.upgradeList[0].IncreaseWithCostAdditive();
        record.SetPreviousLevelList([4, 5]);

        _manager.Save(record);
        var loaded = _manager.Load<ActiveSaveData>();

        // The mark is cut off before decoding, because GetString would keep it as a leading
        // character and the comparison would fail.
        Assert.Equal(
            """{"levelNumber":12,"levelIndex":3,"score":-40,"isRandom":true,"upgradeList":[{"name":"Brush","upgradeLevel":3,"costMultiplier":50}],"hapticDisabled":true,"soundDisabled":true,"musicDisabled":true}""",
            Encoding.UTF8.GetString(File.ReadAllBytes(_folder.SaveFile).AsSpan(_bom.Length)));
        Assert.NotNull(loaded);
        Assert.Equal((12, 3, -40, true), (loaded.levelNumber, loaded.levelIndex, loaded.score, loaded.isRandom));
        Assert.Equal((true, true, true), (loaded.hapticDisabled, loaded.soundDisabled, loaded.musicDisabled));
        var upgrade = Assert.Single(loaded.upgradeList);
        // The cost has no key in the file, so it comes back as 0 and has to be worked out again
        // after loading.
        Assert.Equal(("Brush", 3, 50, 0f), (upgrade.Name, upgrade.UpgradeLevel, upgrade.CostMultiplier, upgrade.UpgradeCost));
        Assert.Empty(loaded.previousLevelIndexList);
    }

    [Fact]
    public void Unknown_keys_are_skipped_and_missing_keys_keep_their_defaults()
    {
        // WriteAllText adds no byte order mark, so this also shows that a file without one loads.
        // The queue's name counts as an unknown key here, and its 4 and 5 are dropped.
        File.WriteAllText(
            _folder.SaveFile,
            """{"score":7,"previousLevelIndexList":[4,5],"cloudSlot":{"id":[1,2]},"upgradeList":[{"name":"Brush","tint":"red"}],"musicDisabled":true}""");

        var loaded = _manager.Load<ActiveSaveData>();

        Assert.NotNull(loaded);
        Assert.Equal((0, 0, 7, false), (loaded.levelNumber, loaded.levelIndex, loaded.score, loaded.isRandom));
        Assert.Equal((false, false, true), (loaded.hapticDisabled, loaded.soundDisabled, loaded.musicDisabled));
        var upgrade = Assert.Single(loaded.upgradeList);
        Assert.Equal(("Brush", 0, 0), (upgrade.Name, upgrade.UpgradeLevel, upgrade.CostMultiplier));
        Assert.Empty(loaded.previousLevelIndexList);
    }

    /// <summary>
    /// One bad value rejects the whole record; nothing is converted or replaced by a default. That
    /// covers a number for a bool, a quoted number, a fraction for an int, and 3000000000, which is
    /// above the int maximum of 2147483647. A null is refused as a list, as an upgrade and as a
    /// name, though a key that is left out is fine.
    /// </summary>
    [Theory]
    [InlineData("""{"upgradeList":null}""")]
    [InlineData("""{"upgradeList":[null]}""")]
    [InlineData("""{"upgradeList":[{"name":null}]}""")]
    [InlineData("""{"upgradeList":{"name":"Brush"}}""")]
    [InlineData("""{"isRandom":1}""")]
    [InlineData("""{"score":"7"}""")]
    [InlineData("""{"levelIndex":2.5}""")]
    [InlineData("""{"levelNumber":3000000000}""")]
    public void A_record_with_a_value_of_the_wrong_type_loads_as_no_save_and_is_kept(string json)
    {
        File.WriteAllText(_folder.SaveFile, json);

        Assert.Null(_manager.Load<ActiveSaveData>());
        // Exactly one file remains, and it holds the rejected text unchanged, so a player's data
        // is not lost when loading gives up.
        var backup = Assert.Single(_folder.Names());
        Assert.Equal(json, File.ReadAllText(Path.Combine(_folder.Path, backup)));
    }

    [Fact]
    public void No_variant_of_a_valid_save_throws_and_every_variant_is_kept_byte_for_byte()
    {
        const string valid = """{"levelNumber":7,"levelIndex":2,"score":350,"isRandom":false,"upgradeList":[{"name":"Brush","upgradeLevel":2,"costMultiplier":50}],"hapticDisabled":true,"soundDisabled":false,"musicDisabled":false}""";
        using var capture = Log.Capture();

        MutationCheck.EveryVariant(valid, _folder.SaveFile, mutation =>
        {
            // An exception from Load would end the test here, so the call itself is the check that
            // no variant throws.
            var loaded = _manager.Load<ActiveSaveData>();
            if (mutation.Kind == "unchanged")
            {
                // A null record turns all three values into null and fails the comparison, so the
                // untouched text must really load.
                Assert.Equal((7, 2, 350), (loaded?.levelNumber, loaded?.levelIndex, loaded?.score));
            }
            else if (File.Exists(_folder.SaveFile))
            {
                // A save file still in place after loading must have been accepted; a null result
                // is allowed just when the file is no longer under that name.
                Assert.NotNull(loaded);
            }
        });
    }
}
