/*
 * Moves one reward coin from its start to the counter and reports its amount on arrival. Build
 * must run for each use, after the coin leaves the pool; OnFrame then counts _delay down through
 * the burst, raises _animTimer from 0 past 1 for the flight, and calls Land. Land raises the score
 * event, clears the state of this use and hands the coin back, or calls Drop itself when there is
 * no pool.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Randomness;

namespace _TalvikCore;

/// <summary>
/// One pooled coin of a burst: a short burst phase under a fake gravity, then a straight half-second flight to
/// the counter, shrinking over its last 15 %; on landing it pays its amount once and goes back to the pool.
/// Positions are the coin's anchored position in its parent, in the canvas's reference units.
/// </summary>
public sealed class Coin : Behaviour, IPoolable
{
    /// <summary>
    /// Build draws _delay between 0.5 and 1.5, so at 5 per second the burst lasts about 0.1 to 0.3
    /// seconds.
    /// </summary>
    private const float DelayDecay = 5f;
    private const float FakeGravity = 5.5f;
    private const float FlightSpeed = 2f;
    private const float ShrinkStart = 0.85f;

    private int _addAmount;
    private Vector3 _targetPos;
    private Vector3 _startPos;
    private Vector2 _vel;
    private float _animTimer;
    private PoolManager? _poolManager;
    /// <summary>
    /// Kept so that Land can unsubscribe this exact delegate; otherwise a reused coin would also
    /// pay into its earlier burst.
    /// </summary>
    private Action<int>? _onScoreAction;
    private Image? _image;
    private Vector3 _localScale = Vector3.One;
    private float _delay;
    private bool _startPosSet;

    public event Action<int>? OnCoinScored;

    /// <summary>Where bursts draw their velocities and delays; tests seed their own.</summary>
    public static EngineRandom Random { get; set; } = EngineRandom.Shared;

    public int AddAmount => _addAmount;

    public bool IsBursting => _delay > 0f;

    public void Build(Vector3 pos, Vector3 target, int addAmount, bool spread, PoolManager? poolManager, bool useGravity, Action<int>? onScoreAction, Sprite? coinSprite)
    {
        _addAmount = addAmount;
        _targetPos = target;
        _startPos = pos;
        _onScoreAction = onScoreAction;
        _poolManager = poolManager;
        if (onScoreAction is not null)
        {
            OnCoinScored += onScoreAction;
        }

        _startPosSet = false;
        _vel = Vector2.Zero;
        if (coinSprite is not null && _image is not null)
        {
            _image.Sprite = coinSprite;
        }

        var reach = spread ? 2f : 1f;
        _vel.X = 2f * Random.Range(-reach, reach);
        _vel.Y = 2f * Random.Range(-reach, reach);
        LocalPosition = pos;
        _delay = Random.Range(0.5f, 1.5f);
        // Without gravity the burst is skipped and the next frame starts the flight at pos. The
        // random draws above still happen, so a seeded sequence advances equally either way.
        if (!useGravity)
        {
            _delay = 0f;
            _vel = Vector2.Zero;
        }
    }

    public void Pool()
    {
    }

    public void Drop()
    {
        if (_poolManager is not null)
        {
            Transform.SetParent(_poolManager.Transform, keepWorldPose: false);
        }

        LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = _localScale;
        SceneObject.SetActive(false);
    }

    protected override void OnCreated()
    {
        _image = GetComponent<Image>();
        // Taken before a flight has shrunk the coin, so that Drop can restore the full size.
        _localScale = Transform.LocalScale;
    }

    protected override void OnFrame()
    {
        var deltaTime = Clock.DeltaTime;
        _delay -= deltaTime * DelayDecay;
        if (_delay > 0f)
        {
            // The burst velocity is a per-frame step by design, not scaled by the frame's length.
            _vel.Y -= deltaTime * FakeGravity;
            LocalPosition += new Vector3(_vel.X, _vel.Y, 0f);
            return;
        }

        // The flight starts where the burst ended, not at the pos given to Build, so the coin does
        // not jump back.
        if (!_startPosSet)
        {
            _startPos = LocalPosition;
            _startPosSet = true;
        }

        _animTimer += FlightSpeed * deltaTime;
        LocalPosition = Vector3.Lerp(_startPos, _targetPos, MathF.Min(_animTimer, 1f));
        if (_animTimer > ShrinkStart)
        {
            // At _animTimer 0.925 the scale is 1 - 0.075 / 0.15 = 0.5; Max stops a long frame from
            // making it negative.
            Transform.LocalScale = new Vector3(MathF.Max(0f, 1f - ((_animTimer - ShrinkStart) / (1f - ShrinkStart))));
        }

        if (_animTimer > 1f)
        {
            Land();
        }
    }

    private Vector3 LocalPosition
    {
        get
        {
            var anchored = RectTransform.AnchoredPosition;
            return new Vector3(anchored.X, anchored.Y, 0f);
        }
        set => RectTransform.AnchoredPosition = new Vector2(value.X, value.Y);
    }

    private RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private void Land()
    {
        // Paid before the amount is cleared, and the state is reset before the coin goes back,
        // when it may be reused.
        OnCoinScored?.Invoke(_addAmount);
        _addAmount = 0;
        _animTimer = 0f;
        if (_onScoreAction is not null)
        {
            OnCoinScored -= _onScoreAction;
            _onScoreAction = null;
        }

        if (_poolManager is not null)
        {
            _poolManager.HideObject(this);
        }
        else
        {
            Drop();
        }
    }
}
