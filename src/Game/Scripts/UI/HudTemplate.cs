/*
 * Creates the HUD's objects from code, sets their layout, and hands the resulting references to
 * the manager components that run the game's interface. Build goes through the private builders in
 * a fixed order, because several pass their results on: the top bar's coin icon is the coin
 * layer's counter, and the buttons, texts and panels end up in UIManager's fields. UIManager,
 * ProgressManager and FloatingTextManager share one object, which stays inactive until the last of
 * their fields is set. The settings, coin and fader builders follow the same pattern on their own
 * objects: deactivate, add the component, fill its fields, activate. Build returns a HudView
 * holding the parts that callers need afterwards.
 */
using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Curves;
using TidyVanity.Engine.Interface;
using static _Game.HudElements;

namespace _Game;

/// <summary>
/// Builds the whole portrait HUD on a 1080 × 1920 reference canvas: the top bar (settings and haptic buttons,
/// "Level N", the coin counter), the progress row, the countdown, the tap-to-start overlay, the win, game-over
/// and settings panels, the coin burst layer and the fader, tuned by the content's interface values. The game
/// scene calls <see cref="Build"/> once,
/// before the service registry initialises the managers. Every panel but the settings panel starts hidden: the
/// game's start-up looks that one up and hides it itself.
/// </summary>
public static class HudTemplate
{
    /// <summary>Coins kept ready; a burst of more makes the pool grow once.</summary>
    public const int CoinPoolSize = 24;

    /// <summary>
    /// Both margins are in canvas units. Since y grows upwards, offsets from a top anchor subtract
    /// TopMargin, and offsets from the right edge subtract SideMargin.
    /// </summary>
    private const float TopMargin = 64f;
    private const float SideMargin = 56f;

    /// <summary>
    /// Anchors are fractions of the parent's size: x runs from 0 at the left to 1 at the right, y
    /// from 0 at the bottom to 1 at the top. An element placed with Top keeps its distance from the
    /// upper edge when the parent's height changes.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <param name="scene">The scene to build into.</param>
    /// <param name="poolManager">Receives the coin pool; it must not have been initialised yet.</param>
    /// <param name="parent">Where the HUD's canvases go: at the scene's top without one, or inside a template's tree while it is built.</param>
    /// <param name="tuning">The content's interface values; <see cref="HudTuning.Default"/> without.</param>
    public static HudView Build(Scene scene, PoolManager? poolManager, Transform? parent = null, HudTuning? tuning = null)
    {
        // A null scene fails here, before anything has been created, so no half-built HUD is left
        // behind.
        ArgumentNullException.ThrowIfNull(scene);
        tuning ??= HudTuning.Default;
        var canvas = FittedCanvas(scene, "HUD Canvas", parent, InterfaceLayer.Hud);
        var root = canvas.Transform;
        // The three panels go on a canvas of their own, so their order against the HUD, coins and
        // fader comes from the InterfaceLayer values and not from the order of creation.
        var panels = FittedCanvas(scene, "Panel Canvas", parent, InterfaceLayer.Panels).Transform;
        // Behaviours are created when their object first runs, so the managers' object waits until every field is set.
        var managerObject = scene.CreateObject("UI Manager", root);
        managerObject.SetActive(false);

        // The tap-to-start overlay lies under the in-game bar, so the gear and the other buttons there take their own presses.
        var levelStarted = BuildTapToStart(root);
        var inGame = Stretch(root, "In Game UI");
        var topBar = BuildTopBar(inGame.Transform);
        // Adds ProgressManager to managerObject, so it must run while that object is still
        // inactive. The same goes for BuildFloatingTexts below.
        var progress = BuildProgress(inGame.Transform, managerObject, tuning);
        var win = BuildWinPanel(panels);
        var gameOver = BuildGameOverPanel(panels);
        var settings = BuildSettingsPanel(panels);
        var floating = BuildFloatingTexts(managerObject, tuning.FloatingTexts);
        // Needs the finished top bar, because the spawner takes the coin icon's rectangle as its
        // counter.
        var coins = BuildCoinLayer(scene, topBar.CoinIcon, poolManager, parent, tuning.CoinSpawner);
        var fader = BuildFader(scene, parent, tuning.Fader);
        var marks = ColorMarkLayer.Build(scene, parent);
        var (clear, placeNext) = BuildPlaceButtons(inGame.Transform);

        // UIManager comes after the builders because it gathers references from nearly all of
        // them. A new button or panel must be assigned here, before the activation below, to be in
        // place when the manager first runs.
        var ui = managerObject.AddComponent<UIManager>();
        ui.levelNumberText = topBar.LevelText;
        ui.gameScoreText = topBar.CoinText;
        ui.InGameUI = inGame.SceneObject;
        ui.winPanel = win.Panel;
        ui.gameOverPanel = gameOver.Panel;
        ui.fader = fader;
        ui.settings = settings.SceneObject;
        ui.nextLevelButton = win.Next;
        ui.restartButton = gameOver.Restart;
        ui.settingsButton = topBar.Settings;
        ui.hapticButton = topBar.Haptic;
        ui.starsList = win.Stars;
        ui.starSpeed = tuning.UIManager.StarSpeed;
        ui.levelStarted = levelStarted.SceneObject;
        ui.clearButton = clear;
        ui.placeStateNextButton = placeNext;
        // From here on the three managers on this object may run, so a field set after this line
        // could come too late for their start-up.
        managerObject.SetActive(true);

        // UIManager already holds these same objects in levelStarted, winPanel and gameOverPanel,
        // so hiding them does not put them out of its reach.
        levelStarted.SceneObject.SetActive(false);
        win.Panel.SetActive(false);
        gameOver.Panel.SetActive(false);

        // The settings panel stays active so that start-up finds its manager in the registry; start-up hides it.
        return new HudView(ui, progress.Manager, settings, floating, coins, fader, levelStarted, progress.Retry, marks);
    }

    /// <summary>
    /// Makes one canvas with its fitting behaviour. A null parent puts it at the scene's top, and
    /// the layer becomes the sort order that ranks it against the HUD's other canvases.
    /// </summary>
    private static Canvas FittedCanvas(Scene scene, string name, Transform? parent, int layer)
    {
        var holder = scene.CreateObject(name, parent);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = layer;
        holder.AddComponent<CanvasFit>().canvas = canvas;
        return canvas;
    }

    /// <summary>
    /// Lays out the bar's four elements on one line, with their centres 128 units below the top
    /// edge (64 margin plus 64), and returns the references the managers update.
    /// </summary>
    private static TopBar BuildTopBar(Transform parent)
    {
        var settings = IconButton(parent, "Settings Button", "gear", 128f, TopLeft, new Vector2(SideMargin + 64f, -TopMargin - 64f));
        // The x offset adds up from the left: 56 margin, 128 for the gear, a 28 gap and 52 for
        // half of this button, so its centre is at 264. Changing the gear's size means changing
        // the 128 here too.
        var haptic = IconButton(parent, "Haptic Button", "vibration", 104f, TopLeft, new Vector2(SideMargin + 128f + 28f + 52f, -TopMargin - 64f));

        // A corner radius of 56 is half the height of 112, which turns the card into a pill. The
        // other rounded cards and ribbons use the same half-height rule, such as 52 for the
        // 104-high timer.
        var levelPill = Card(parent, "Level", new Vector2(340f, 112f), Top, new Vector2(0f, -TopMargin - 64f), 56f);

        // The level manager hands over the number alone; the caption stands before it, so the pill reads "Level 7".
        var caption = Label(levelPill.Transform, "Level Caption", "Level", 46f, HudPalette.InkSoft, new Vector2(170f, 100f), new Vector2(-72f, 0f));
        // The caption's box ends at x = -72 + 85 = 13 and the number's box starts at 88 - 70 = 18.
        // Aligning the two towards each other keeps a steady 5-unit gap however many digits the
        // number has.
        caption.HorizontalAlignment = HorizontalAlignment.Right;
        var levelText = Label(levelPill.Transform, "Level Text", "1", 56f, HudPalette.Ink, new Vector2(140f, 100f), new Vector2(88f, 0f));
        levelText.HorizontalAlignment = HorizontalAlignment.Left;

        // The centre sits 56 + 150 units in from the right edge, so the 300-wide pill ends exactly
        // at the side margin.
        var coinPill = Card(parent, "Coins", new Vector2(300f, 112f), TopRight, new Vector2(-SideMargin - 150f, -TopMargin - 64f), 56f);
        var coinIcon = Icon(coinPill.Transform, "coin", 96f, new Vector2(-98f, 0f));
        var coinText = Label(coinPill.Transform, "Coin Text", "0", 56f, HudPalette.Ink, new Vector2(180f, 100f), new Vector2(36f, 0f));
        return new TopBar(settings, haptic, levelText, coinText, coinIcon.RectTransform);
    }

    /// <summary>
    /// Builds the upper middle of the screen and wires ProgressManager to it. The elements are
    /// stacked by their distance below the top edge: the progress card is centred at 292, the timer
    /// at 456, the time's-up card at 588 and Retry at 748. With heights of 150, 104, 88 and 150
    /// none of them overlap, so a taller element means moving those beneath it.
    /// </summary>
    private static ProgressParts BuildProgress(Transform parent, SceneObject managerObject, HudTuning tuning)
    {
        var card = Card(parent, "Progress", new Vector2(780f, 150f), Top, new Vector2(0f, -TopMargin - 228f), 48f);
        var track = Image(card.Transform, "Track", HudSprites.Pill(new Vector2(620f, 26f), HudPalette.Track, HudPalette.Track), Color.White, new Vector2(620f, 26f), new Vector2(0f, -40f));
        // The bar has the track's size and position and is created after it, so it covers the
        // track as it fills. At a fill of 0 the bare track shows.
        var bar = Image(card.Transform, "Bar", HudSprites.Pill(new Vector2(620f, 26f), HudPalette.Pink, HudPalette.PinkDeep), Color.White, new Vector2(620f, 26f), new Vector2(0f, -40f));
        bar.FillAmount = 0f;
        _ = track;
        // ProgressManager spawns the part toggles under this row. Each is 84 wide, so eight take
        // 672 of the 680 units and a ninth would not fit at full size.
        var row = Node(card.Transform, "Parts", Centre, new Vector2(680f, 84f), new Vector2(0f, 18f));
        row.SceneObject.AddComponent<EvenRow>();

        // Motivation texts float under the countdown, the time's-up card and Retry, which are built after them.
        var textRoot = Node(parent, "Text Spawn Root", new Vector2(0.5f, 0.62f), new Vector2(900f, 160f), Vector2.Zero);

        // The rectangle is larger than the 300 × 104 face by one shadow margin on each side,
        // leaving the sprite room for its shadow without shrinking the face.
        var timer = Image(parent, "Timer", HudSprites.Card(new Vector2(300f, 104f), 52f, HudPalette.Card), Color.White, new Vector2(300f + (2f * HudSprites.ShadowMargin), 104f + (2f * HudSprites.ShadowMargin)), Vector2.Zero);
        // Moves the image from the position the helper gave it to the top anchor. The size is
        // passed back unchanged, shadow margins included.
        Place(timer.RectTransform, Top, Top, Centre, timer.RectTransform.SizeDelta, new Vector2(0f, -TopMargin - 392f));
        Icon(timer.Transform, "clock", 64f, new Vector2(-100f, 2f));

        // Right of the clock; "99:59" fits at full size and anything longer shrinks to the space.
        var timerText = Label(timer.Transform, "Timer Text", "0:00", 58f, HudPalette.Ink, new Vector2(196f, 96f), new Vector2(42f, 0f));
        timerText.ShrinkToFit = true;
        // Starting point for the timer's combo texts. It is level with the timer, and its left
        // edge at 250 - 100 = 150 meets the right edge of the timer's face.
        var comboStart = Node(parent, "Combo Start", Top, new Vector2(200f, 90f), new Vector2(250f, -TopMargin - 392f));

        var timeUp = Card(parent, "Time Up", new Vector2(380f, 88f), Top, new Vector2(0f, -TopMargin - 524f), 44f);
        // The banner only informs, so its card must not take presses. The lookup relies on Card
        // putting its Image on the returned object itself; otherwise this line would fail on null.
        timeUp.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Label(timeUp.Transform, "Time Up Text", ProgressManager.TimeUpMessage, 54f, HudPalette.PinkDeep, new Vector2(360f, 80f), new Vector2(0f, 2f));
        var retry = Button(parent, "Retry Button", "Retry", new Vector2(440f, 150f), Top, new Vector2(0f, -TopMargin - 684f), HudPalette.Orange, HudPalette.OrangeDeep, 68f);
        Icon(retry.Transform, "retry", 72f, new Vector2(-140f, 6f));
        // Shifts the caption right to make room for the icon on its left. It relies on the button
        // having its Text among its children, as the Restart button's code does too.
        retry.GetComponentInChildren<Text>()!.RectTransform.AnchoredPosition = new Vector2(36f, 6f);
        retry.SceneObject.AddComponent<PulseScale>().amplitude = 0.05f;

        var values = tuning.Progress;
        var manager = managerObject.AddComponent<ProgressManager>();
        manager.progressImage = bar;
        manager.fillSpeed = values.FillSpeed;
        manager.coinSpawnRoot = card.Transform;
        manager.textSpawnRoot = textRoot;
        // The spread copies the tuned entries into a new collection for the manager, so it does
        // not share the content's own list. The warning texts below are handled likewise.
        manager.motivationTexts = [.. values.MotivationTexts];
        // The manager receives a template and a count rather than finished toggles, so the number
        // of parts comes from the tuning and not from this layout.
        manager.partToggleTemplate = PartToggleTemplate();
        manager.partCount = values.PartCount;
        manager.partToggleSpawnRoot = row.Transform;
        manager.highlightScaleRate = values.HighlightScaleRate;
        manager.scaleSpeed = values.ScaleSpeed;
        manager.completedPartToggleSprite = HudSprites.Icon("part-done");
        manager.currentPartToggleSprite = HudSprites.Icon("part-current");
        manager.timerTextField = timerText;
        manager.timerPanel = timer.SceneObject;
        manager.timeUpBanner = timeUp.SceneObject;
        manager.timerWarningText = [.. values.TimerWarningText];
        manager.timerComboTextStartParent = comboStart;
        manager.boingScaleCurve = values.BoingScaleCurve.ToCurve();
        manager.retryButton = retry;
        // The reward uses the coin spawner's particle count, the same number that sizes the coin
        // pool in BuildCoinLayer. Taking it from elsewhere could let a reward outgrow the pool.
        manager.rewardCoinCount = tuning.CoinSpawner.CoinParticleCount;
        return new ProgressParts(manager, retry);
    }

    /// <summary>
    /// Describes one part marker: an empty background with a check image of equal size over it. The
    /// delegate fills the given root and returns the ProgressToggle that the manager works with.
    /// </summary>
    private static Template<ProgressToggle> PartToggleTemplate() => new("Part Toggle", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(84f);
        var background = root.AddComponent<Image>();
        background.Sprite = HudSprites.Icon("part-empty");
        background.RaycastTarget = false;
        var check = Image(root.Transform, "Check", HudSprites.Icon("part-current"), Color.White, new Vector2(84f), Vector2.Zero);
        var toggle = root.AddComponent<Toggle>();
        // The toggle displays progress and is not an input, so the player must not be able to
        // switch it.
        toggle.Interactable = false;
        toggle.Checkmark = check;
        var part = root.AddComponent<ProgressToggle>();
        part.toggle = toggle;
        // The checkmark is handed over a second time as toggleCheckImage, which gives code holding
        // the part direct access to its sprite. It starts with the same icon as the manager's
        // currentPartToggleSprite.
        part.toggleCheckImage = check;
        return part;
    });

    /// <summary>
    /// Builds a full-screen button whose visible part is a small hint card, anchored a fifth of the
    /// way up the screen.
    /// </summary>
    private static Button BuildTapToStart(Transform parent)
    {
        var overlay = Stretch(parent, "Level Started");
        var catcher = overlay.SceneObject.AddComponent<Image>();
        // The image is invisible but has to exist: it gives the overlay a surface that covers the
        // screen and catches the tap.
        catcher.Color = Color.Clear;
        var hint = Node(overlay.Transform, "Hint", new Vector2(0.5f, 0.2f), new Vector2(520f, 120f), Vector2.Zero);
        var face = CardFace(hint, 60f, HudPalette.Card, raycast: false);
        Label(hint.Transform, "Hint Text", "Tap to start", 58f, HudPalette.Ink, new Vector2(480f, 110f), Vector2.Zero);
        // The pulse sits on the hint and not on the overlay, so the area that takes the tap keeps
        // its size.
        hint.SceneObject.AddComponent<PulseScale>();

        // The whole screen takes the tap; the card shows the look.
        var button = overlay.SceneObject.AddComponent<Button>();
        button.Face = face;
        return button;
    }

    /// <summary>
    /// Builds the win card and returns its stars from left to right, the order in which UIManager
    /// receives them.
    /// </summary>
    private static WinParts BuildWinPanel(Transform parent)
    {
        var panel = Stretch(parent, "Win Panel");
        Dim(panel.Transform);
        var card = Card(panel.Transform, "Win Card", new Vector2(860f, 820f), Centre, new Vector2(0f, 40f), 64f);
        var ribbon = Node(card.Transform, "Ribbon", Top, new Vector2(700f, 150f), new Vector2(0f, 0f));
        CardFace(ribbon, 75f, HudPalette.Pink, raycast: false);
        Label(ribbon.Transform, "Title", "Level Complete!", 64f, Color.White, new Vector2(660f, 130f), new Vector2(0f, 4f));

        var stars = new List<Image>();
        // places and sizes are read with the same index and must keep equal lengths. Index 1, for
        // example, gives the middle star, 250 units wide at (0, 180), larger and higher than its
        // 200-unit neighbours.
        var places = new[] { new Vector2(-230f, 135f), new Vector2(0f, 180f), new Vector2(230f, 135f) };
        var sizes = new[] { 200f, 250f, 200f };
        for (var i = 0; i < places.Length; i++)
        {
            Image(card.Transform, "Star Slot " + (i + 1), HudSprites.Icon("star-empty"), Color.White, new Vector2(sizes[i]), places[i]);
        }

        // A second loop, so that all the filled stars come after all the empty slots and are drawn
        // over them, even where a star grows beyond its own slot.
        for (var i = 0; i < places.Length; i++)
        {
            stars.Add(Image(card.Transform, "Star " + (i + 1), HudSprites.Icon("star"), Color.White, new Vector2(sizes[i]), places[i]));
        }

        Label(card.Transform, "Message", "Everything in its place!", 46f, HudPalette.InkSoft, new Vector2(760f, 80f), new Vector2(0f, -55f), bold: false);
        var next = Button(card.Transform, "Next Button", "Next", new Vector2(520f, 156f), Bottom, new Vector2(0f, 150f), HudPalette.Green, HudPalette.GreenDeep, 68f);
        return new WinParts(panel.SceneObject, stars, next);
    }

    /// <summary>
    /// Builds the card shown when time runs out. UIManager gets its panel and Restart button; the
    /// Retry button in the progress area is a separate one that goes out through HudView.
    /// </summary>
    private static FailParts BuildGameOverPanel(Transform parent)
    {
        var panel = Stretch(parent, "Game Over Panel");
        Dim(panel.Transform);
        var card = Card(panel.Transform, "Game Over Card", new Vector2(860f, 780f), Centre, new Vector2(0f, 40f), 64f);
        var ribbon = Node(card.Transform, "Ribbon", Top, new Vector2(640f, 150f), Vector2.Zero);
        CardFace(ribbon, 75f, HudPalette.Purple, raycast: false);
        Label(ribbon.Transform, "Title", "Time's Up!", 64f, Color.White, new Vector2(600f, 130f), new Vector2(0f, 4f));
        Icon(card.Transform, "clock", 220f, new Vector2(0f, 120f));
        Label(card.Transform, "Message", "Give it another go!", 46f, HudPalette.InkSoft, new Vector2(760f, 80f), new Vector2(0f, -60f), bold: false);
        var restart = Button(card.Transform, "Restart Button", "Restart", new Vector2(520f, 156f), Bottom, new Vector2(0f, 150f), HudPalette.Orange, HudPalette.OrangeDeep, 68f);
        Icon(restart.Transform, "retry", 72f, new Vector2(-170f, 6f));
        restart.GetComponentInChildren<Text>()!.RectTransform.AnchoredPosition = new Vector2(40f, 6f);
        return new FailParts(panel.SceneObject, restart);
    }

    /// <summary>
    /// Builds the settings card with four switch rows and two ways out, the corner cross and Done.
    /// Sound, music and vibration belong to SettingsManager, while the colour marks row is run by
    /// its own ColorMarkSwitch.
    /// </summary>
    private static SettingsManager BuildSettingsPanel(Transform parent)
    {
        var panel = Stretch(parent, "Settings Panel");
        Dim(panel.Transform);
        var card = Card(panel.Transform, "Settings Card", new Vector2(820f, 940f), Centre, new Vector2(0f, 20f), 64f);
        var ribbon = Node(card.Transform, "Ribbon", Top, new Vector2(560f, 150f), Vector2.Zero);
        CardFace(ribbon, 75f, HudPalette.Purple, raycast: false);
        Label(ribbon.Transform, "Title", "Settings", 64f, Color.White, new Vector2(520f, 130f), new Vector2(0f, 4f));
        var close = Button(card.Transform, "Close Button", string.Empty, new Vector2(110f), TopRight, new Vector2(-20f, -20f), HudPalette.Pink, HudPalette.PinkDeep);
        Icon(close.Transform, "close", 80f, new Vector2(0f, 5f));

        // Deactivated before the manager is added, so that SettingsManager and ColorMarkSwitch do
        // not run before their fields are set. The matching activation is at the end of the
        // method.
        panel.SceneObject.SetActive(false);
        var settings = panel.SceneObject.AddComponent<SettingsManager>();
        // These two sprites are the on and off faces shared by the four rows. They must be made
        // before the rows, which take one of them as their first face.
        settings.openImg = HudSprites.Button(new Vector2(250f, 100f), HudPalette.Green, HudPalette.GreenDeep);
        settings.closeImg = HudSprites.Button(new Vector2(250f, 100f), HudPalette.Grey, HudPalette.GreyDeep);
        (settings.soundButton, settings.soundButtonText) = SettingsRow(card.Transform, "Sound", "sound", 255f, settings.openImg);
        (settings.musicButton, settings.musicButtonText) = SettingsRow(card.Transform, "Music", "music", 120f, settings.openImg);
        (settings.hapticButton, settings.hapticButtonText) = SettingsRow(card.Transform, "Vibration", "vibration", -15f, settings.openImg);
        // Rows are 130 high and spaced 135 apart, from 255 down to -150, which leaves 5 units
        // between them. This row begins with the off face, unlike the three above.
        var (marks, marksCaption) = SettingsRow(card.Transform, "Colour marks", "marks", -150f, settings.closeImg);
        var marksSwitch = marks.SceneObject.AddComponent<ColorMarkSwitch>();
        marksSwitch.button = marks;
        // Finds the image that SettingsRow put on the button's own object, so the switch changes
        // the very face that is pressed.
        marksSwitch.face = marks.GetComponent<Image>();
        marksSwitch.caption = marksCaption;
        marksSwitch.onSprite = settings.openImg;
        marksSwitch.offSprite = settings.closeImg;
        settings.exitButton = close;
        settings.exitButton2 = Button(card.Transform, "Done Button", "Done", new Vector2(460f, 144f), Bottom, new Vector2(0f, 120f), HudPalette.Purple, HudPalette.PurpleDeep, 64f);
        panel.SceneObject.SetActive(true);
        return settings;
    }

    /// <summary>One switch row; the switch's own image shows on or off, so it is the button's image, not a child's.</summary>
    private static (Button Button, Text Caption) SettingsRow(Transform card, string title, string icon, float y, Sprite onSprite)
    {
        // Across the 700-wide row, the badge's face covers -345 to -235, the title -210 to 90 and
        // the switch's face 100 to 350. A wider title box would run under the switch.
        var row = Node(card, title + " Row", Centre, new Vector2(700f, 130f), new Vector2(0f, y));
        var badge = Image(row.Transform, "Badge", HudSprites.Card(new Vector2(110f), 55f, HudPalette.CardTint), Color.White, new Vector2(110f + (2f * HudSprites.ShadowMargin)), new Vector2(-290f, 0f));
        Icon(badge.Transform, icon, 80f, Vector2.Zero);
        var label = Label(row.Transform, "Title", title, 50f, HudPalette.Ink, new Vector2(300f, 100f), new Vector2(-60f, 0f));
        label.HorizontalAlignment = HorizontalAlignment.Left;
        // Keeps a long title such as "Colour marks" inside its 300 units by shrinking it.
        label.ShrinkToFit = true;
        var switchRect = Node(row.Transform, title + " Switch", Centre, new Vector2(250f + (2f * HudSprites.ShadowMargin), 100f + (2f * HudSprites.ShadowMargin)), new Vector2(225f, 0f));
        var face = switchRect.SceneObject.AddComponent<Image>();
        face.Sprite = onSprite;
        var caption = Label(switchRect.Transform, "Caption", "OPEN", 44f, Color.White, new Vector2(230f, 90f), new Vector2(0f, 6f));
        // The button is added to the object that already carries the face image, and the caption
        // is returned with it so that the caller can change the wording with the state.
        return (switchRect.SceneObject.AddComponent<Button>(), caption);
    }

    /// <summary>A bold label that only shows: floating texts never catch the pointer.</summary>
    private static Template<Text> FloatingLabel(string name, Vector2 size, float fontSize, Color color) => new(name, root =>
    {
        var text = root.AddComponent<Text>();
        Place(text.RectTransform, Centre, Centre, Centre, size, Vector2.Zero);
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = color;
        text.RaycastTarget = false;

        // A long message stays on one line, smaller, rather than wrapping out of its box.
        text.ShrinkToFit = true;
        return text;
    });

    /// <summary>
    /// Adds the floating text manager to the shared, still inactive manager object. Ordinary
    /// messages get a wide 900-unit box, while combo texts get one of 260, since they start beside
    /// the timer.
    /// </summary>
    private static FloatingTextManager BuildFloatingTexts(SceneObject managerObject, FloatingTextContent curves)
    {
        var manager = managerObject.AddComponent<FloatingTextManager>();
        manager.textTemplate = FloatingLabel("Floating Text", new Vector2(900f, 150f), 96f, HudPalette.PinkDeep);
        manager.comboTextTemplate = FloatingLabel("Combo Text", new Vector2(260f, 90f), 60f, HudPalette.GreenDeep);
        manager.textCurve = curves.TextCurve.ToCurve();
        manager.returnBackCurve = curves.ReturnBackCurve.ToCurve();
        return manager;
    }

    /// <summary>
    /// Builds the layer that coin bursts fly on and registers the coin pool. Without a pool manager
    /// the spawner is still built, but no pool entry is added.
    /// </summary>
    private static CoinSpawner BuildCoinLayer(Scene scene, RectTransform counter, PoolManager? poolManager, Transform? parent, CoinSpawnerContent burst)
    {
        var canvas = FittedCanvas(scene, "Coin Canvas", parent, InterfaceLayer.Coins);
        var layer = Stretch(canvas.Transform, "Coin Spawner");
        layer.SceneObject.SetActive(false);
        var spawner = layer.SceneObject.AddComponent<CoinSpawner>();
        // Despite the field's name, this is the rectangle of the coin icon in the top bar, not of
        // the number beside it.
        spawner.coinText = counter;
        spawner.coinSpawnerData = new CoinSpawnerData
        {
            currentCoinType = burst.CurrentCoinType,
            coinProfileList = [new CoinProfile { coinType = CoinType.StarCoin, coinSprite = HudSprites.Icon("coin") }],
        };
        layer.SceneObject.SetActive(true);
        // The pool holds at least CoinPoolSize coins and more if the tuned burst is larger: a
        // burst of 10 gives 24, a burst of 40 gives 40. A full burst therefore finds enough coins
        // ready.
        poolManager?.poolObjectList.Add(new PoolObject { objectTemplate = PoolTemplate.From(CoinTemplate()), poolSize = Math.Max(CoinPoolSize, burst.CoinParticleCount) });
        return spawner;
    }

    /// <summary>
    /// Describes one flying coin, centred on its parent. It ignores the pointer so that coins
    /// crossing the screen do not take presses meant for the buttons beneath.
    /// </summary>
    public static Template<Coin> CoinTemplate() => new("Coin", root =>
    {
        var image = root.AddComponent<Image>();
        image.Sprite = HudSprites.Icon("coin");
        image.RaycastTarget = false;
        Place(image.RectTransform, Centre, Centre, Centre, new Vector2(84f), Vector2.Zero);
        return root.AddComponent<Coin>();
    });

    /// <summary>
    /// Builds the full-screen cover on its own canvas. The image and the CanvasGroup are added
    /// before the object is activated, so both are present when Fader first runs.
    /// </summary>
    private static Fader BuildFader(Scene scene, Transform? parent, FaderContent durations)
    {
        var canvas = FittedCanvas(scene, "Fader Canvas", parent, InterfaceLayer.Fader);
        var cover = Stretch(canvas.Transform, "Fader");
        cover.SceneObject.SetActive(false);
        var image = cover.SceneObject.AddComponent<Image>();
        image.Color = HudPalette.Fade;
        cover.SceneObject.AddComponent<CanvasGroup>();
        var fader = cover.SceneObject.AddComponent<Fader>();
        fader.fadeInDuration = durations.FadeInDuration;
        fader.waitDuration = durations.WaitDuration;
        fader.fadeOutDuration = durations.FadeOutDuration;
        cover.SceneObject.SetActive(true);
        // Switches off the image rather than the object: the cover is not drawn at the start, yet
        // the Fader on it stays active.
        image.Enabled = false;
        return fader;
    }

    /// <summary>
    /// Builds the two place-state buttons side by side. With centres at -190 and 190 and a width of
    /// 300, they leave an 80-unit gap in the middle. They are not hidden here and show together
    /// with the in-game UI until other code changes that.
    /// </summary>
    private static (Button Clear, Button Next) BuildPlaceButtons(Transform parent)
    {
        var clear = Button(parent, "Clear Button", "Clear", new Vector2(300f, 120f), Bottom, new Vector2(-190f, 140f), HudPalette.Orange, HudPalette.OrangeDeep, 54f);
        var next = Button(parent, "Place Next Button", "Next", new Vector2(300f, 120f), Bottom, new Vector2(190f, 140f), HudPalette.Green, HudPalette.GreenDeep, 54f);
        return (clear, next);
    }

    /// <summary>
    /// Carries the bar's references back to Build. All but CoinIcon go to UIManager; the icon goes
    /// to the coin layer.
    /// </summary>
    private sealed record TopBar(Button Settings, Button Haptic, Text LevelText, Text CoinText, RectTransform CoinIcon);

    /// <summary>
    /// Both members are passed to HudView; UIManager receives neither of them.
    /// </summary>
    private sealed record ProgressParts(ProgressManager Manager, Button Retry);

    private sealed record WinParts(SceneObject Panel, List<Image> Stars, Button Next);

    private sealed record FailParts(SceneObject Panel, Button Restart);
}
