/*
 * Runs the collectors' bench for a set stretch of game time and then checks where its coins and
 * gems ended up. The first two tests step a scene held in this process: one stops just after the
 * sweep, the other runs on until the wallet has paid into the bank. The window test instead starts
 * the program as a separate process and judges its screenshot by the share of pixels in each
 * colour range.
 */
using System.Globalization;
using _Game;
using TidyVanity.Desktop.Scenes;
using TidyVanity.Desktop.Tests.Window;
using TidyVanity.Engine;

namespace TidyVanity.Desktop.Tests.Scenes;

/// <summary>The collectors' bench played headless at the window's frame rate, and once in a window for its picture.</summary>
public sealed class CollectorsSceneTests : IDisposable
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with an unplayed bench.
    /// </summary>
    private readonly Scene _scene = CollectorsScene.Build();
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tidy-vanity-collectors-").FullName;

    public CollectorsSceneTests() => _scene.RethrowExceptions = true;

    private CollectorShowcase Showcase => _scene.FindFirst<CollectorShowcase>()!;

    public void Dispose()
    {
        _scene.Clear();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void The_sweep_fills_every_slot_leaves_the_coins_without_one_and_stacks_every_gem()
    {
        RunSeconds(CollectorShowcase.SweepSeconds + 0.6f);

        var wallet = Showcase.Wallet!;
        Assert.Equal(CollectorsScene.SlotCount, wallet.CollectedCollectableList.Count);
        // The sequences are compared in order: the first coin collected must hang under the first
        // slot, the second under the second, and so on.
        Assert.Equal(wallet.moneyList, wallet.CollectedCollectableList.Select(coin => coin.GetCollectableTransform().Parent));
        // A coin without a parent was not taken into a slot; its collider must still be on.
        var left = Showcase.Coins.Where(coin => coin.Transform.Parent is null).ToList();
        Assert.Equal(CollectorsScene.CoinCount - CollectorsScene.SlotCount, left.Count);
        Assert.All(left, coin => Assert.True(coin.GetComponent<TidyVanity.Engine.Physics.Collider>()!.Enabled));
        Assert.Equal(Showcase.Gems, Showcase.Jar!.CollectedCollectableList);
    }

    [Fact]
    public void After_the_sweep_the_wallet_spends_every_coin_into_the_bank_where_each_is_removed()
    {
        // Four spend intervals beyond one per slot leave room for the last coins to arrive and be
        // removed.
        RunSeconds(CollectorShowcase.SweepSeconds + CollectorShowcase.ReturnSeconds + ((CollectorsScene.SlotCount + 4) * CollectorShowcase.SpendInterval));

        Assert.True(Showcase.IsSpendingDone);
        Assert.Empty(Showcase.Wallet!.CollectedCollectableList);
        Assert.Equal(0, Showcase.Wallet.moneyCount);
        Assert.Equal(CollectorsScene.SlotCount, Showcase.Coins.Count(coin => coin.IsDestroyed));
        Assert.Equal(CollectorsScene.CoinCount - CollectorsScene.SlotCount, Showcase.Coins.Count(coin => !coin.IsDestroyed && coin.Transform.Parent is null));
    }

    [Fact]
    public void The_scene_is_offered_on_the_command_line() =>
        Assert.Contains(CollectorsScene.Name, CommandLine.Usage(SceneRegistry.Names, SceneRegistry.DefaultScene), StringComparison.Ordinal);

    [WindowFact]
    public void The_window_shows_the_wallet_the_coins_and_the_gems_mid_sweep()
    {
        var path = Path.Combine(DesktopProcess.ArtifactFolder, $"{CollectorsScene.Name}.png");
        // A picture left by an earlier run must go first, or it could pass for this run's when
        // none is written.
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        var result = DesktopProcess.Run(["--scene", CollectorsScene.Name, "--frames", 120.ToString(CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", _dataFolder], virtualDisplay: true);

        Assert.True(result.ExitCode == ExitCodes.Success, result.ToString());
        var picture = Screenshot.Load(path);
        // The colour bounds are ranges and the shares small, so the check asks whether something
        // of that colour shows, not where or in what shape.
        Assert.True(picture.ShareOf(pixel => pixel.R > 190 && pixel.G > 140 && pixel.G < 200 && pixel.B < 110) > 0.001f, "no gold coin shows");
        Assert.True(picture.ShareOf(pixel => pixel.R > 140 && pixel.R < 200 && pixel.G < 120 && pixel.B > 100 && pixel.B < 150) > 0.005f, "no wallet shows");
        Assert.True(picture.ShareOf(pixel => pixel.B > 180 && pixel.R < 130 && pixel.G < 170) > 0.0005f, "no blue gem shows");
    }

    /// <summary>
    /// Rounds up so that at least the asked time is played: 0.51 s is 30.6 steps and runs 31
    /// frames.
    /// </summary>
    private void RunSeconds(float seconds) => _scene.RunFrames((int)MathF.Ceiling(seconds / Step), Step);
}
