using System.Collections;
using System.Numerics;
using _Game;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Mathematics;
using TidyVanity.Engine.Physics;
using TidyVanity.Engine.Randomness;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Routines;

namespace TidyVanity.Desktop.Scenes;

/// <summary>
/// A bench for the collectors on the vanity's tray: a wallet with ten money slots slides across a row of twelve
/// coins and lays each one it touches on a slot, the two it has no slot for staying on the tray; a jar stacks gems
/// that hop in one after another; then the wallet spends its coins, last first, into a bank box that swallows them.
/// </summary>
internal static class CollectorsScene
{
    public const string Name = "collectors";

    public const int SlotCount = 10;
    public const int CoinCount = 12;
    public const int GemCount = 6;

    /// <summary>The wallet runs away from the viewer along the coins' row, up the portrait picture.</summary>
    public static readonly Vector3 WalletStart = new(CoinRowX, WalletHeight, -7f);
    public static readonly Vector3 WalletEnd = new(CoinRowX, WalletHeight, 3f);
    /// <summary>Where the wallet slides back to before it spends, clear of the coins it had no slot for.</summary>
    public static readonly Vector3 WalletRest = new(CoinRowX, WalletHeight, -4.6f);
    public static readonly Vector3 JarPosition = new(1.9f, VanityBackdrop.TrayFloorTop, -3.6f);
    public static readonly Vector3 BankPosition = new(1.9f, VanityBackdrop.TrayFloorTop, 1.6f);

    private const float CoinRowX = -1.9f;
    private const float WalletHeight = 0.35f;
    private const float CoinSpacing = 0.75f;
    private const float CoinRadius = 0.32f;
    private const float GemRadius = 0.28f;
    private const int BackdropSeed = 7;

    private static readonly Color Gold = Color.FromHex("#E8B84A");
    private static readonly Color Leather = Color.FromHex("#B86F7E");
    private static readonly Color Jar = Color.FromHex("#9FC9E6");
    private static readonly Color Bank = Color.FromHex("#8DC7A8");
    private static readonly Color[] GemColors =
    [
        Color.FromHex("#E35D7A"), Color.FromHex("#6F8FE8"), Color.FromHex("#5CC28A"), Color.FromHex("#A06FD9"), Color.FromHex("#F29A4A"), Color.FromHex("#4FC3C9"),
    ];

    public static Scene Build()
    {
        var scene = new Scene(Name);
        scene.Physics.Gravity = Vector3.Zero;
        VanityBackdrop.Build(scene, random: new EngineRandom(BackdropSeed));
        AddCamera(scene);

        var showcase = scene.CreateObject("Collector Showcase").AddComponent<CollectorShowcase>();
        showcase.Wallet = AddWallet(scene);
        showcase.Jar = AddJar(scene);
        showcase.Bank = AddBank(scene);
        var coinMesh = Mesh.Cylinder(CoinRadius, 0.12f);
        var coinMaterial = VanityPalette.Gloss("coin", Gold);
        for (var i = 0; i < CoinCount; i++)
        {
            var z = ((i - ((CoinCount - 1) / 2f)) * CoinSpacing) - 1.6f;
            showcase.Coins.Add(AddCoin(scene, coinMesh, coinMaterial, new Vector3(CoinRowX, VanityBackdrop.TrayFloorTop + 0.3f, z)));
        }

        var gemMesh = Mesh.Sphere(GemRadius);
        for (var i = 0; i < GemCount; i++)
        {
            var angle = float.Pi * 2f * i / GemCount;
            var spot = JarPosition + new Vector3(MathF.Cos(angle) * 1.2f, GemRadius, MathF.Sin(angle) * 1.2f);
            showcase.Gems.Add(AddGem(scene, gemMesh, VanityPalette.Gloss($"gem {i}", GemColors[i % GemColors.Length]), spot));
        }

        return scene;
    }

    private static void AddCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Tag = Camera.MainCameraTag;
        camera.FieldOfView = 40f;
        camera.ClearColor = VanityPalette.Room;
        var view = Rotations.FromEuler(58f, 0f, 0f);
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 0.5f, -1.6f) - (Vector3.Transform(Vector3.UnitZ, view) * 19f), view);
    }

    /// <summary>A kinematic body, so that its touch reaches the coins' triggers, with two columns of five slots on top.</summary>
    private static CollectorSingle AddWallet(Scene scene)
    {
        var root = scene.CreateObject("Wallet");
        root.Transform.Position = WalletStart;
        Show(root, Mesh.RoundedBox(new Vector3(1.3f, 0.3f, 2.6f), 0.08f), VanityPalette.Satin("wallet", Leather));
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.3f, 0.6f, 2.6f);
        var wallet = root.AddComponent<CollectorSingle>();
        wallet.collectableType = CollectableType.Money;
        wallet.collectDuration = 0.45f;
        wallet.spendDuration = 0.4f;
        wallet.SetMaxCount(SlotCount);
        wallet.collectableAnimationData = Hop();
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = scene.CreateObject($"Slot {i}", root.Transform).Transform;
            slot.LocalPosition = new Vector3((i < 5 ? -1 : 1) * 0.3f, 0.2f, (2f - (i % 5)) * 0.46f);
            wallet.moneyList.Add(slot);
        }

        return wallet;
    }

    private static CollectorMixed AddJar(Scene scene)
    {
        var root = scene.CreateObject("Jar");
        root.Transform.Position = JarPosition;
        Show(scene.CreateObject("Base", root.Transform), Mesh.Cylinder(0.55f, 0.25f), VanityPalette.Satin("jar", Jar)).Transform.LocalPosition = new Vector3(0f, 0.125f, 0f);
        var stack = scene.CreateObject("Stack", root.Transform).Transform;
        stack.LocalPosition = new Vector3(0f, 0.25f + GemRadius, 0f);
        var jar = root.AddComponent<CollectorMixed>();
        jar.collectableType = CollectableType.Test;
        jar.ChangeSpawnRoot(stack);
        jar.offsetPerCollectable = new Vector3(0f, GemRadius * 1.7f, 0f);
        jar.collectDuration = 0.5f;
        jar.collectableAnimationData = Hop();
        return jar;
    }

    private static Transform AddBank(Scene scene)
    {
        var root = scene.CreateObject("Bank");
        root.Transform.Position = BankPosition;
        Show(scene.CreateObject("Box", root.Transform), Mesh.RoundedBox(new Vector3(1.4f, 1f, 1.1f), 0.12f), VanityPalette.Satin("bank", Bank)).Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Show(scene.CreateObject("Slit", root.Transform), Mesh.Box(new Vector3(0.7f, 0.04f, 0.14f)), VanityPalette.Matte("slit", Color.FromHex("#4E6B5C"))).Transform.LocalPosition = new Vector3(0f, 1.005f, 0f);
        return root.Transform;
    }

    private static CollectableMoney AddCoin(Scene scene, Mesh mesh, Material material, Vector3 position)
    {
        var root = scene.CreateObject("Coin");
        root.Transform.Position = position;
        Show(root, mesh, material);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Radius = CoinRadius * 0.6f;
        trigger.IsTrigger = true;
        var coin = root.AddComponent<CollectableMoney>();
        coin.collectableType = CollectableType.Money;
        coin.GetSpendAnimationFinishedAction().Add(coin.OnDispose);
        return coin;
    }

    private static Gem AddGem(Scene scene, Mesh mesh, Material material, Vector3 position)
    {
        var root = scene.CreateObject("Gem");
        root.Transform.Position = position;
        Show(root, mesh, material);
        var gem = root.AddComponent<Gem>();
        gem.collectableType = CollectableType.Test;
        return gem;
    }

    /// <summary>Across in a straight line, up and over in an arc that peaks at 2.5 times the climb, and a pop in size as it lands.</summary>
    private static CollectableAnimationData Hop()
    {
        var data = new CollectableAnimationData("Hop");
        data.collectAnimationCurveX = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        data.collectAnimationCurveZ = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        data.collectAnimationCurveY = new AnimationCurve(new Keyframe(0f, 0f, 8f, 8f), new Keyframe(0.5f, 2.5f, 0f, 0f), new Keyframe(1f, 1f, -3f, -3f));
        data.spendAnimationCurveY = data.collectAnimationCurveY;
        data.spendAnimationCurveScale = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return data;
    }

    private static MeshRenderer Show(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}

/// <summary>A gem the jar takes when it is handed over; it senses nothing itself.</summary>
internal sealed class Gem : CollectableBase
{
}

/// <summary>Plays the bench: the wallet's sweep, the gems' hops and, once the sweep is over, the spending into the bank.</summary>
internal sealed class CollectorShowcase : Behaviour
{
    public const float SweepSeconds = 2.4f;
    public const float ReturnSeconds = 0.8f;
    public const float GemInterval = 0.3f;
    public const float SpendInterval = 0.15f;

    private readonly WaitForSeconds _gemPause = new(GemInterval);
    private readonly WaitForSeconds _spendPause = new(SpendInterval);

    public CollectorSingle? Wallet { get; set; }

    public CollectorMixed? Jar { get; set; }

    public Transform? Bank { get; set; }

    public List<CollectableMoney> Coins { get; } = [];

    public List<CollectableBase> Gems { get; } = [];

    /// <summary>Set once every coin the wallet held has been sent to the bank.</summary>
    public bool IsSpendingDone { get; private set; }

    protected override void OnFirstFrame()
    {
        StartRoutine(SweepRoutine());
        StartRoutine(GemRoutine());
    }

    private IEnumerator SweepRoutine()
    {
        if (Wallet is null || Wallet.GetComponent<Rigidbody>() is not { } body || Bank is null)
        {
            yield break;
        }

        yield return Slide(body, CollectorsScene.WalletStart, CollectorsScene.WalletEnd, SweepSeconds);
        yield return Slide(body, CollectorsScene.WalletEnd, CollectorsScene.WalletRest, ReturnSeconds);
        yield return _spendPause;
        while (Wallet.GetAppropriateCollectable() is { } coin)
        {
            Wallet.Spend(coin, Bank, new Vector3(0f, 1.05f, 0f), Quaternion.Identity, new Vector3(0.05f));
            yield return _spendPause;
        }

        IsSpendingDone = true;
    }

    /// <summary>Moves the body every physics step, so that its touches are found on the way.</summary>
    private Routine Slide(Rigidbody body, Vector3 from, Vector3 to, float seconds) => StartRoutine(SlideRoutine(body, from, to, seconds));

    private IEnumerator SlideRoutine(Rigidbody body, Vector3 from, Vector3 to, float seconds)
    {
        var time = 0f;
        while (time < seconds)
        {
            yield return Wait.PhysicsStep;
            time += Clock.DeltaTime;
            body.MovePosition(Vector3.Lerp(from, to, Math.Clamp(time / seconds, 0f, 1f)));
        }
    }

    private IEnumerator GemRoutine()
    {
        foreach (var gem in Gems)
        {
            yield return _gemPause;
            Jar?.Collect(gem);
        }
    }
}
