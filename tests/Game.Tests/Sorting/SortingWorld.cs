using System.Numerics;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Audio;
using TidyVanity.Engine.Haptics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Game.Tests.Flow;
using TidyVanity.Game.Tests.Hud;

namespace TidyVanity.Game.Tests.Sorting;

/// <summary>
/// The HUD with its progress bar and countdown, a level in Sort, a floor, recorded sounds and haptics, a stand-in
/// hand and respawn zone, and sorting boxes built as the game builds them, run headless at a fixed step.
/// </summary>
internal sealed class SortingWorld : IDisposable
{
    public const float Step = 1f / 60f;

    public static readonly CosmeticPalette Palette = new(CosmeticColorType.Red, CosmeticColorType.Black, CosmeticColorType.White);

    /// <summary>Two kinds of small cubes, each in red and pink, that a box lines up turned by 30°.</summary>
    public static CosmeticCatalog Catalog { get; } = new([Kind(CosmeticType.Lipstick), Kind(CosmeticType.NailPolisher)]);

    private readonly HudScene _hud = new();
    private readonly CosmeticItemTemplates _templates = new(new CosmeticMaterials());

    public SortingWorld()
    {
        EngineRandom.Shared.Reseed(7);
        Singleton.Remove<HapticManager>();
        Scene.Audio.Backend = Sounds;
        Scene.Haptics.Backend = Haptics;
        var audio = Scene.CreateObject("Audio Manager").AddComponent<AudioManager>();
        foreach (var name in new[] { SortingBoxBase.FillSound, SortingBoxBase.CompleteSound, SortingBoxBase.WrongBoxSound, PlacementBox.FillSound })
        {
            audio.sFXClipList.Add(new AudioClip(name, new float[64], 1, 44100));
        }

        audio.sfxAudioSource = Scene.CreateObject("SFX Source", audio.Transform).AddComponent<AudioSource>();
        Assert.Same(audio, Singleton.Get<AudioManager>());
        Scene.CreateObject("Haptic Manager").AddComponent<HapticManager>();
        Assert.NotNull(Singleton.Get<HapticManager>());
        var floor = Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -SortingBoxModel.Wall - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        ISortingHand.Current = Hand;
        ISortingRespawner.Current = Respawner;
    }

    public Scene Scene => _hud.Scene;

    public ProgressManager Progress => _hud.Progress;

    public RecordingAudioBackend Sounds { get; } = new();

    public RecordingHapticsBackend Haptics { get; } = new();

    public StandInHand Hand { get; } = new();

    public StandInRespawner Respawner { get; } = new();

    public List<string> MotivationTexts { get; } = [];

    public Level? Level { get; private set; }

    public IEnumerable<string> OneShots => Sounds.Requests.Where(request => request.Kind == AudioRequestKind.OneShot).Select(request => request.ClipName!);

    public IEnumerable<HapticPattern> HapticsPlayed => Haptics.Played.Select(pattern => pattern.Pattern);

    public static CosmeticContent Content(CosmeticType kind, params (CosmeticColorType Color, int Count)[] colors) =>
        new(kind, [.. colors.Select(color => new CosmeticContentData(color.Color, color.Count))]);

    /// <summary>A level with <paramref name="content"/>, already moved on to Sort.</summary>
    public Level AddLevel(Action<Level>? configure, params CosmeticContent[] content)
    {
        Level = (Level)Scene.Instantiate(FlowWorld.LevelTemplate("level", level =>
        {
            level.cosmeticContentList = [.. content];
            level.SpawnMotivationText = MotivationTexts.Add;
            configure?.Invoke(level);
        }));
        Assert.Same(Level, Singleton.Get<Level>());
        Run(1);
        Level.ChangeLevelState(LevelState.Sort);
        return Level;
    }

    public Level AddLevel(params CosmeticContent[] content) => AddLevel(null, content);

    /// <summary>A box of <paramref name="kind"/> at <paramref name="position"/>, set up as on entering Sort.</summary>
    public SortingBoxBase AddBox(CosmeticType kind, Vector3 position = default)
    {
        var box = SortingBoxTemplate.Build(Scene, Level?.Transform, kind, Catalog);
        box.Transform.Position = position;
        box.InitBox();
        return box;
    }

    /// <summary>An item let go, at rest, a little above the floor of <paramref name="box"/>.</summary>
    public BaseCosmeticItem Drop(SortingBoxBase box, CosmeticType kind, CosmeticColorType color)
    {
        var data = Catalog.GetCosmeticData(kind);
        var template = _templates.For(data, color, data.BlueprintFor(color)!);
        return Scene.Instantiate(template, box.Transform.Position + new Vector3(0f, 1.2f, 0f), Quaternion.Identity, Level?.Transform);
    }

    /// <summary>Drops an item and waits until it has settled on a slot or been dealt with.</summary>
    public BaseCosmeticItem DropAndSettle(SortingBoxBase box, CosmeticType kind, CosmeticColorType color)
    {
        var item = Drop(box, kind, color);
        RunSeconds(0.2f);
        return item;
    }

    public void Run(int frames) => Scene.RunFrames(frames, Step);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public void Dispose()
    {
        ISortingHand.Current = null;
        ISortingRespawner.Current = null;
        Singleton.Remove<HapticManager>();
        Scene.Clear();
        _hud.Dispose();
    }

    internal static DefaultCosmeticData Kind(CosmeticType kind) => new(
        kind,
        [new CosmeticBlueprintData(CosmeticColorType.Red, new CosmeticBlueprint("tutorial-cube", Palette)), new CosmeticBlueprintData(CosmeticColorType.Pink, new CosmeticBlueprint("tutorial-cube", Palette))],
        new CosmeticItemValues(ColliderRecipe.Box(0.5f, 0.5f, 0.5f), 0.2f, new GridFootprint(1, 1, 1), MatchScaleRate: 0.9f, MatchAngle: 30f),
        new CosmeticIcon("tutorial-cube", Palette));
}

/// <summary>Stands in for the drag system: counts the drops and throws the item as the drag manager does.</summary>
internal sealed class StandInHand : ISortingHand
{
    public int Drops { get; private set; }

    public List<(IThrowableDragItem Item, Vector3 VelocityChange)> Throws { get; } = [];

    /// <summary>Off: a refused item is left lying in the box, so the box meets it again and again.</summary>
    public bool ThrowsItems { get; set; } = true;

    public void DropOverride() => Drops++;

    public void Throw(IThrowableDragItem item, Vector3 direction, float forceValue, ForceMode mode)
    {
        var change = direction * forceValue * item.GetThrowSpeed();
        Throws.Add((item, change));
        if (ThrowsItems)
        {
            item.GetRigidbody()?.AddForce(change, mode);
        }
    }
}

/// <summary>Stands in for the respawn zone: puts the item far in front of the boxes.</summary>
internal sealed class StandInRespawner : ISortingRespawner
{
    public static readonly Vector3 Point = new(0f, 2f, -20f);

    public List<ISortingItem> Respawned { get; } = [];

    public void Respawn(ISortingItem sortingItem)
    {
        Respawned.Add(sortingItem);
        if (sortingItem.GetRigidbody() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        sortingItem.GetTransform().Position = Point;
    }
}
