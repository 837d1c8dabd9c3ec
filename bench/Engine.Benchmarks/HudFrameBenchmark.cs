using System.Numerics;
using _Game;
using _TalvikCore;
using BenchmarkDotNet.Attributes;
using TidyVanity.Engine.Storage;

namespace TidyVanity.Engine.Benchmarks;

/// <summary>
/// One headless frame of the game scene from the shipped content while the HUD is busy: a coin burst flying into the
/// counter and two motivation texts popping, over the level's progress row and countdown. Everything but drawing runs;
/// the allocation column should read 0 B, since a steady frame must not feed the garbage collector.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HudFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int BurstCoins = 20;

    /// <summary>Frames measured per burst; the coins are still in the air and the texts still showing when they end.</summary>
    private const int FramesPerBurst = 16;

    private Scene _scene = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void BootTheGame()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), $"TidyVanity.Bench-{Guid.NewGuid():N}");
        ApplicationStorage.Use(_dataFolder);
        var content = GameContentLoader.Load(ContentFolder.Shipped).Content
            ?? throw new InvalidOperationException("The shipped content has problems; run the program with --validate.");
        _scene = new Scene("hud benchmark");
        _scene.Input.Screen.Resize(540, 960);
        GameScene.Build(_scene, LevelTemplates.Settings(content, levelToPlay: null, SoundBank.Synthesize()));
        _scene.RunFrames(120, FrameSeconds);

        // A first burst and texts to the end, so that the pool is full and the measured frames run optimised code.
        StartBusyHud();
        _scene.RunFrames(240, FrameSeconds);
    }

    [GlobalCleanup]
    public void RemoveDataFolder() => Directory.Delete(_dataFolder, recursive: true);

    [IterationSetup]
    public void StartBusyHud()
    {
        CoinSpawner.Instance!.SpawnCoins(Vector3.Zero, BurstCoins, overwriteValuePerCoin: 1, useWorldPos: false, useGravity: true, useRandom: false);
        ProgressManager.Instance!.SpawnText("Great!");
        ProgressManager.Instance!.SpawnText("Tidy!");
        _scene.RunFrames(3, FrameSeconds);
    }

    [Benchmark]
    [InvocationCount(FramesPerBurst)]
    public void BusyHudFrame() => _scene.RunFrame(FrameSeconds);
}
