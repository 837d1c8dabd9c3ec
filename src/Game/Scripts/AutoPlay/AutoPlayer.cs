using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Diagnostics;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Plays the game through the pointer, as a person would: when something it wants shows and nothing covers the
/// screen, it looks at it for <see cref="LookSeconds"/>, moves the pointer over it and presses on the next frame.
/// A tap releases on the frame after; a drag moves the held pointer along an eased, slightly curved path and
/// releases at its end. It taps the tap-to-start overlay, the drawer (to open it, then to tip it out, each time once
/// the drawer has stopped moving), carries each item of Sort to its box (sliding the row first when the box is out
/// of view), waits while the boxes fill the organizer and the drawer takes it back (as a person watches it; the
/// Place phase's next button is left alone), and, once the win panel's stars have grown, presses its next-level
/// button (or the game-over panel's restart button). When the countdown runs out it presses Retry. It never calls
/// game code to skip a phase.
/// </summary>
/// <remarks>
/// Its writes reach the game in the next frame's input phase, like the host's mouse, so it plays the same headless
/// and in a window (where the host leaves the pointer to it). It waits while the fader is anywhere but clear and
/// while the settings panel is open, and starts its look again when the target changes, so it never taps through
/// a fade or a panel it did not open. A press that picks another item than the one it aimed at (one slid over it
/// meanwhile) carries what it holds instead. When nothing moves on for <see cref="StallSeconds"/>, it says once in
/// the log what it waits for and tries another way: the items in the other order and a waiting item taken off its
/// slot in Sort, the Place phase's next button in Place.
/// </remarks>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Game seconds between a target showing and the pointer moving to it, the time a person takes to look.</summary>
    public const float LookSeconds = 0.5f;

    /// <summary>How long a hand takes to carry an item to its box, or to slide the row.</summary>
    public const float CarrySeconds = 0.6f;

    /// <summary>
    /// A person's carry: with the look before it and the rest at its end, an item takes about 2 s from showing to
    /// lying in its box, the pace the levels' star thresholds are measured at.
    /// </summary>
    public const float PersonCarrySeconds = 1.3f;

    /// <summary>
    /// At the end of a carry the hand rests this long before it lets go, longer than the drag measures a throw over,
    /// so that the item drops into the box instead of being flung.
    /// </summary>
    public const float SettleSeconds = 0.2f;

    /// <summary>A flick: the pointer crosses the tray this fast and lets go on the way.</summary>
    public const float ThrowSeconds = 0.12f;

    /// <summary>How far a carry's path bows out of the straight line, as a share of its length.</summary>
    public const float PathBow = 0.08f;

    public const string StartAction = "taps the tap-to-start overlay";
    public const string NextAction = "presses Next on the win panel after its stars";
    public const string RestartAction = "presses Restart on the game-over panel";
    public const string OpenDrawerAction = "taps the drawer to open it";
    public const string TipDrawerAction = "taps the open drawer to tip it out";
    public const string CarryAction = "carries an item to its box";
    public const string WrongBoxAction = "carries an item to a wrong box on purpose";
    public const string ThrowAction = "throws an item across the tray on purpose";
    public const string SlideAction = "slides the box row to bring a box into view";
    public const string RetryAction = "presses Retry when the countdown's time is up";
    public const string ToTrayAction = "lays an item back on the tray, off a slot or off an item it hides";
    public const string PlaceNextAction = "presses Next in Place to end the filling early";

    /// <summary>How its line about making no progress begins.</summary>
    public const string NoProgressText = "Automatic player: no progress for";

    /// <summary>Game seconds without progress (a phase, the level's progress score, a tap) after which it tries another way.</summary>
    public const float StallSeconds = 30f;

    /// <summary>How far above the drawer's inner floor it aims: the middle of the drawer's face as seen from above.</summary>
    public const float DrawerAimHeight = 1f;

    /// <summary>The row pans this many world units per pixel of pointer travel.</summary>
    private const float RowUnitsPerPixel = 0.05f;

    /// <summary>The longest slide stroke, in pixels.</summary>
    private const float MaxSlidePixels = 240f;

    private readonly HashSet<string> _loggedActions = [];

    /// <summary>How often each item of the level has been carried; one that came back is tried after the others.</summary>
    private readonly Dictionary<int, int> _carries = [];
    private Level? _watched;
    private (LevelState State, float Score, int Taps) _progressMark;
    private float _stalledSeconds;
    private bool _stallReported;
    private bool _anotherWay;
    private object? _target;
    private string _action = string.Empty;
    private SortMove? _move;
    private float _lookedSeconds;
    private float _carriedSeconds;
    private Vector2 _point;
    private Vector2 _from;
    private Vector2 _slideTo;
    private Step _step;

    private enum Step
    {
        Looking,
        Hovering,
        Pressing,
        Carrying,
    }

    /// <summary>Every this-many deliveries in Sort is a mistake on purpose (a wrong box, then a throw, in turn); 0 for none.</summary>
    public int mistakeEvery;

    /// <summary>How long a carry or a slide takes: <see cref="CarrySeconds"/>, or <see cref="PersonCarrySeconds"/> at a person's pace.</summary>
    public float carrySeconds = CarrySeconds;

    /// <summary>How many taps it has made, press and release both written.</summary>
    public int Taps { get; private set; }

    /// <summary>How many items it has let go of in Sort, mistakes included.</summary>
    public int Deliveries { get; private set; }

    /// <summary>Whether it is trying another way, after the usual one made no progress for <see cref="StallSeconds"/>.</summary>
    public bool TriesAnotherWay => _anotherWay;

    protected override void OnFrame()
    {
        Watch();
        var feed = Scene.Input.Feed;
        if (_step == Step.Pressing && _move is null)
        {
            // A finger that went down always comes up, whatever the screen does meanwhile.
            feed.SetPointer(_point, isDown: false);
            Taps++;
            Finish();
            return;
        }

        if (_step is Step.Pressing or Step.Carrying)
        {
            Carry(feed);
            return;
        }

        var (target, action, move) = NextTarget();
        if (target is null || !ReferenceEquals(target, _target))
        {
            Forget();
            (_target, _action, _move) = (target, action, move);
            return;
        }

        if (_step == Step.Looking)
        {
            _lookedSeconds += Clock.UnscaledDeltaTime;
            if (_lookedSeconds >= LookSeconds)
            {
                _move = move;
                _point = StartPoint(target, move);
                _from = _point;
                feed.SetPointer(_point, isDown: false);
                _step = Step.Hovering;
            }

            return;
        }

        // The pointer rests over the target for one frame before it presses, as a hand arrives before it taps.
        feed.SetPointer(_point, isDown: true);
        _step = Step.Pressing;
    }

    /// <summary>One frame of a drag: along the path with the pointer held, and up at its end.</summary>
    private void Carry(TidyVanity.Engine.Input.InputFeed feed)
    {
        var move = TakeWhatIsHeld(_move!.Value);
        _move = move;
        _step = Step.Carrying;
        var seconds = move.Throw ? ThrowSeconds : carrySeconds;
        _carriedSeconds += Clock.UnscaledDeltaTime;
        var t = MathF.Min(_carriedSeconds / seconds, 1f);
        var to = EndPoint(move);
        _point = PathPoint(_from, to, move.Throw ? t : Ease(t));
        if (_carriedSeconds < seconds + (move.Throw ? 0f : SettleSeconds))
        {
            feed.SetPointer(_point, isDown: true);
            return;
        }

        feed.SetPointer(_point, isDown: false);
        if (move.Item is { } carried)
        {
            _carries[carried.InstanceID] = _carries.GetValueOrDefault(carried.InstanceID) + 1;
        }

        if (!move.IsSlide && !move.ToTray)
        {
            Deliveries++;
        }

        Finish();
    }

    /// <summary>
    /// The hand holds another item than the one it aimed at: it carries that one to its own box, or lays it back on
    /// the tray when that box is out of view, as a person who picked the wrong item would.
    /// </summary>
    private SortMove TakeWhatIsHeld(SortMove move)
    {
        if (DragAndDropManager.Instance?.DragCaster?.CurrentDraggable?.GetCosmeticItem() is not { } held
            || ReferenceEquals(held, move.Item) || move.Throw
            || Singleton.Get<Level>() is not { } level || Camera.Main is not { } camera)
        {
            return move;
        }

        if (!move.IsSlide && SortPlanner.BoxFor(level, held.CurrentType) is { } box && SortPlanner.IsInView(camera, box))
        {
            _action = CarryAction;
            return new SortMove(held, box, Grip: move.Grip);
        }

        _action = ToTrayAction;
        return new SortMove(held, move.Box, Grip: move.Grip, ToTray: true);
    }

    private void Finish()
    {
        LogOnce(_action);
        Forget();
    }

    /// <summary>What a person would do now, with what it is for, or null when there is nothing to do.</summary>
    private (object? Target, string Action, SortMove? Move) NextTarget()
    {
        if (Singleton.Get<UIManager>() is not { } ui || Covered(ui))
        {
            return (null, string.Empty, null);
        }

        if (ui.levelStarted?.GetComponent<Button>() is { } start && Ready(start))
        {
            return (start, StartAction, null);
        }

        if (ui.nextLevelButton is { } next && Ready(next))
        {
            return ui.StarsPlaying ? (null, string.Empty, null) : (next, NextAction, null);
        }

        if (ui.restartButton is { } restart && Ready(restart))
        {
            return (restart, RestartAction, null);
        }

        if (ProgressManager.Instance?.retryButton is { } retry && Ready(retry))
        {
            return (retry, RetryAction, null);
        }

        if (_anotherWay && ui.placeStateNextButton is { } placeNext && Ready(placeNext)
            && Singleton.Get<Level>() is { CurrentState: LevelState.Place })
        {
            return (placeNext, PlaceNextAction, null);
        }

        if (DrawerToTap() is { } drawer)
        {
            return (drawer, drawer.UnpackState == DrawerStates.Close ? OpenDrawerAction : TipDrawerAction, null);
        }

        if (Singleton.Get<Level>() is { CurrentState: LevelState.Sort } watching && WatchesTheHint(watching))
        {
            return (null, string.Empty, null);
        }

        if (Singleton.Get<Level>() is { CurrentState: LevelState.Sort } level && Camera.Main is { } camera)
        {
            var hand = DragAndDropManager.Instance?.DragCaster;
            // While it looks, it keeps to its choice as long as that can still be made.
            if (_step == Step.Looking && _target is not null && _move is { } chosen && SortPlanner.StillHolds(level, camera, hand, chosen))
            {
                return (_target, _action, chosen);
            }

            if (SortPlanner.Next(level, camera, hand, Deliveries, mistakeEvery, _carries, _anotherWay) is { } move)
            {
                var action = move.IsSlide ? SlideAction
                    : move.ToTray ? ToTrayAction
                    : move.Throw ? ThrowAction
                    : move.Box.CosmeticType != move.Item!.CurrentType ? WrongBoxAction
                    : CarryAction;
                return ((object?)move.Item ?? move.Box, action, move);
            }
        }

        return (null, string.Empty, null);
    }

    /// <summary>A person new to the game watches the sorting hint's hand go through its gesture once before the first carry.</summary>
    private static bool WatchesTheHint(Level level) =>
        level.sortingTutorialObj?.GetComponent<SortingHandHint>() is { IsActiveAndEnabled: true, HasDemonstrated: false };

    /// <summary>Something a person would wait out: a fade (or its opaque hold) or the settings panel.</summary>
    private static bool Covered(UIManager ui) =>
        (ui.Fader is { } fader && (fader.IsFading || fader.Alpha > 0f)) || ui.settings is { ActiveInHierarchy: true };

    private static bool Ready(Pressable button) => button.IsInteractableInHierarchy && button.GetComponent<RectTransform>() is not null;

    /// <summary>The level's drawer while it waits for a tap in Unpack: closed, or open and still.</summary>
    private static UnpackItemsBase? DrawerToTap()
    {
        if (Singleton.Get<Level>() is not { CurrentState: LevelState.Unpack } level
            || level.SceneObject.GetComponentInChildren<UnpackItemsBase>() is not { IsActiveAndEnabled: true } drawer
            || drawer.TapReady
            || drawer.drawerTransform is null)
        {
            return null;
        }

        return drawer.UnpackState is DrawerStates.Close or DrawerStates.Moved ? drawer : null;
    }

    /// <summary>Where the press lands: a button's middle, the drawer, the item to carry, or a box in view to slide the row by.</summary>
    private Vector2 StartPoint(object target, SortMove? move)
    {
        var camera = Camera.Main;
        if (move is { IsSlide: true } slide && camera is not null)
        {
            return SlideStart(camera, slide.Box);
        }

        if (move is { Item: not null } carry)
        {
            return carry.Grip;
        }

        if (target is UnpackItemsBase { drawerTransform: { } body } && camera is not null)
        {
            return SortPlanner.ScreenPoint(camera, body.Position + (body.Up * DrawerAimHeight));
        }

        return ((Pressable)target).GetComponent<RectTransform>()!.GetScreenRect().Center;
    }

    /// <summary>Presses on the row's box nearest the middle of the screen and aims the stroke that pans the wanted box toward it.</summary>
    private Vector2 SlideStart(Camera camera, GeneralBox wanted)
    {
        var middle = Scene.Input.Screen.Width / 2f;
        var level = Singleton.Get<Level>();
        var start = SortPlanner.ScreenPoint(camera, SortPlanner.DropPoint(wanted));
        var nearest = float.MaxValue;
        var hand = DragAndDropManager.Instance?.DragCaster;
        foreach (var box in level?.GeneralBoxes ?? [])
        {
            // A press on an item lying over the box would pick the item instead of sliding the row.
            var point = SortPlanner.ScreenPoint(camera, box.Transform.Position);
            if (MathF.Abs(point.X - middle) < nearest && hand?.DraggableAt(point) is null)
            {
                (nearest, start) = (MathF.Abs(point.X - middle), point);
            }
        }

        var pixels = Math.Clamp(-wanted.Transform.Position.X / RowUnitsPerPixel, -MaxSlidePixels, MaxSlidePixels);
        _slideTo = start + new Vector2(pixels, 0f);
        return start;
    }

    private Vector2 EndPoint(SortMove move)
    {
        if (move.IsSlide || Camera.Main is not { } camera)
        {
            return _slideTo;
        }

        if (move.ToTray)
        {
            return SortPlanner.ScreenPoint(camera, SortPlanner.TrayPoint);
        }

        if (move.Throw)
        {
            var far = UnpackGroundTemplate.Centre + new Vector3(0f, UnpackGroundTemplate.FloorTop, UnpackGroundTemplate.HalfSize.Y);
            return SortPlanner.ScreenPoint(camera, far);
        }

        return SortPlanner.ScreenPoint(camera, SortPlanner.DropPoint(move.Box));
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    /// <summary>A point of the path from <paramref name="from"/> to <paramref name="to"/>, bowed a little to one side as a hand's is.</summary>
    private static Vector2 PathPoint(Vector2 from, Vector2 to, float t)
    {
        var along = to - from;
        var side = new Vector2(-along.Y, along.X) * PathBow;
        return from + (along * t) + (side * MathF.Sin(MathF.PI * t));
    }

    /// <summary>The first action of each kind is logged, with the level it happened in; repeats would flood a long run's log.</summary>
    private void LogOnce(string action)
    {
        if (_loggedActions.Add(action))
        {
            var level = Singleton.Get<Level>()?.SceneObject.Name ?? "no level";
            Log.Info($"Automatic player: {action} (level '{level}'); further actions of this kind are not logged.");
        }
    }

    /// <summary>
    /// Notes progress (a phase, the level's progress score, a tap); after <see cref="StallSeconds"/> without any it
    /// switches to another way of playing, and back again after as long again, and says so once per level.
    /// </summary>
    private void Watch()
    {
        var level = Singleton.Get<Level>();
        var mark = (level?.CurrentState ?? LevelState.Unpack, ProgressManager.Instance?.LevelProgressScore ?? 0f, Taps);
        var newLevel = !ReferenceEquals(level, _watched);
        if (newLevel)
        {
            (_watched, _stallReported) = (level, false);
            _carries.Clear();
        }

        if (newLevel || mark != _progressMark || level is null)
        {
            _stalledSeconds = 0f;
            _anotherWay = false;
        }
        else
        {
            _stalledSeconds += Clock.UnscaledDeltaTime;
        }

        _progressMark = mark;
        if (_stalledSeconds < StallSeconds || level is null)
        {
            return;
        }

        _stalledSeconds = 0f;
        _anotherWay = !_anotherWay;
        if (!_stallReported)
        {
            _stallReported = true;
            Log.Info($"{NoProgressText} {StallSeconds:0} s in level '{level.SceneObject.Name}' in {level.CurrentState}; it waits for {Awaited(level)} and tries another way.");
        }
    }

    private static string Awaited(Level level) => level.CurrentState switch
    {
        LevelState.Unpack => "the drawer to open and spill its items",
        LevelState.Sort => SortPlanner.Awaited(level),
        LevelState.Place => "the boxes to fill the organizer",
        LevelState.Finish => "the drawer to take the organizer back",
        LevelState.LevelEnd => "the win panel's Next button",
        _ => "the level to go on",
    };

    private void Forget()
    {
        _target = null;
        _action = string.Empty;
        _move = null;
        _lookedSeconds = 0f;
        _carriedSeconds = 0f;
        _step = Step.Looking;
    }
}
