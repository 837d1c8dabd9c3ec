using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _TalvikCore;

/// <summary>
/// The reward animation: a burst of pooled coins on the interface that fly to the coin counter, each paying its
/// value into the score as it lands. Coins land independently, so a burst needs no bookkeeping here.
/// </summary>
public sealed class CoinSpawner : Behaviour
{
    public RectTransform? coinText;
    public CoinSpawnerData? coinSpawnerData;

    private int _settlings;

    private Sprite? _coinSprite;

    public static CoinSpawner? Instance { get; private set; }

    public Sprite? CoinSprite => _coinSprite;

    /// <param name="overwriteValuePerCoin">The value of each coin; −1 for coins worth 1.</param>
    /// <param name="useWorldPos">Start over the screen point of <paramref name="worldPos"/> instead of the spawner's centre.</param>
    /// <param name="useRandom">Shift the whole burst by one random offset of up to a screen's size.</param>
    public void SpawnCoins(Vector3 worldPos, int coinParticleCount, int overwriteValuePerCoin, bool useWorldPos, bool useGravity, bool useRandom)
    {
        var amount = overwriteValuePerCoin == -1 ? 1 : overwriteValuePerCoin;
        var score = Singleton.Get<ScoreManager>();
        var pool = Singleton.Get<PoolManager>();
        if (pool is null)
        {
            // The pool is an optional manager: without one there is nothing to show, but the reward is still the player's.
            score?.IncreaseScore(amount * Math.Max(coinParticleCount, 0));
            return;
        }

        var start = StartPoint(worldPos, useWorldPos, useRandom);
        var target = TargetPoint();
        var settling = _settlings;
        PendingValue += amount * Math.Max(coinParticleCount, 0);
        Action<int> scored = value =>
        {
            // A coin of a burst that was settled meanwhile is already in the score that was restored.
            if (settling == _settlings)
            {
                PendingValue -= value;
                score?.IncreaseScore(value);
            }
        };
        for (var i = 0; i < coinParticleCount; i++)
        {
            var coin = pool.GetObject<Coin>();
            var rect = coin.GetComponent<RectTransform>() ?? coin.SceneObject.AddComponent<RectTransform>();
            rect.SetParent(Transform, keepScreenPlace: false);
            rect.AnchoredPosition = Vector2.Zero;
            coin.Build(start, target, amount, spread: false, pool, useGravity, scored, _coinSprite);
        }
    }

    /// <summary>
    /// The value of the coins still in the air: the player has earned it, the score has not got it yet. A save made
    /// while they fly counts it, so that a reward is never lost to a save that came before the coins landed.
    /// </summary>
    public int PendingValue { get; private set; }

    /// <summary>
    /// Forgets the coins in the air, for when the score is set from a save that already holds their value: they land
    /// without adding it a second time.
    /// </summary>
    public void SettleInFlight()
    {
        _settlings++;
        PendingValue = 0;
    }

    protected override void OnCreated()
    {
        Instance = this;
        _coinSprite = coinSpawnerData?.GetCoinProfile().coinSprite;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private Vector3 StartPoint(Vector3 worldPos, bool useWorldPos, bool useRandom)
    {
        var start = Vector3.Zero;
        var screen = Scene.Input.Screen.Size;
        var unitsPerPixel = 1f / ScaleFactor();
        if (useWorldPos && Singleton.Get<CameraManager>()?.MainCamera is { } camera)
        {
            var point = camera.WorldToScreenPoint(worldPos);
            start = new Vector3((point.X - (screen.X * 0.5f)) * unitsPerPixel, (point.Y - (screen.Y * 0.5f)) * unitsPerPixel, point.Z);
        }

        if (useRandom)
        {
            var offset = Coin.Random.InsideUnitCircle();
            start.X += offset.X * screen.X * unitsPerPixel;
            start.Y += offset.Y * screen.Y * unitsPerPixel;
        }

        return start;
    }

    /// <summary>The counter's centre in the spawner's own units, so coins end on it whatever lies between the two.</summary>
    private Vector3 TargetPoint()
    {
        if (coinText is null)
        {
            return Vector3.Zero;
        }

        var own = GetComponent<RectTransform>()?.GetScreenRect() ?? new ScreenRect(0f, 0f, Scene.Input.Screen.Size.X, Scene.Input.Screen.Size.Y);
        var delta = (coinText.GetScreenRect().Center - own.Center) / ScaleFactor();
        return new Vector3(delta.X, delta.Y, 0f);
    }

    private float ScaleFactor() => SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.ScaleFactor ?? 1f;
}
