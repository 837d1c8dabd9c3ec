using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// The drawer's tap hint: a pill low on the screen that says what the next tap does. The drawer shows it when a tap
/// is wanted; it stays invisible while the tap-to-start overlay still asks for the first tap.
/// </summary>
public sealed class DrawerTapHint : Behaviour
{
    public const string OpenText = "Tap to open";
    public const string PourText = "Tap to tip it out";

    public Drawer? drawer;
    public Text? label;
    public CanvasGroup? group;

    /// <summary>The hint's canvas under <paramref name="parent"/>; the drawer switches it on and off.</summary>
    public static SceneObject Build(Scene scene, Transform parent, Drawer drawer)
    {
        var holder = scene.CreateObject("Drawer Tap Hint", parent);
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = InterfaceLayer.Hints;
        holder.AddComponent<CanvasFit>().canvas = canvas;
        var group = holder.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var card = HudElements.Card(holder.Transform, "Hint", new Vector2(600f, 120f), new Vector2(0.5f, 0.3f), Vector2.Zero, 60f);
        card.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        card.SceneObject.AddComponent<PulseScale>();
        var hint = holder.AddComponent<DrawerTapHint>();
        hint.drawer = drawer;
        hint.group = group;
        hint.label = HudElements.Label(card.Transform, "Hint Text", OpenText, 54f, HudPalette.Ink, new Vector2(560f, 110f), Vector2.Zero);
        holder.SetActive(true);
        return holder;
    }

    protected override void OnEnabled()
    {
        if (label is not null)
        {
            label.Content = drawer?.CurrentState == DrawerStates.Moved ? PourText : OpenText;
        }

        UpdateVisibility();
    }

    protected override void OnFrame() => UpdateVisibility();

    private void UpdateVisibility()
    {
        if (group is not null)
        {
            var waitingForStart = Singleton.Get<UIManager>()?.levelStarted is { ActiveInHierarchy: true };
            group.Alpha = waitingForStart ? 0f : 1f;
        }
    }
}
