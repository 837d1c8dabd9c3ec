using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using static _Game.HudElements;

namespace _Game;

/// <summary>
/// The "Paused" card over a dimmed screen, on a canvas of its own above the HUD and the coins and below the fader.
/// A click anywhere goes on, the same as the pause key.
/// </summary>
public sealed class PausedOverlay
{
    public const string Title = "Paused";
    private const int SortOrder = 50;

    private readonly SceneObject _root;

    private PausedOverlay(SceneObject root, Button resume, Text hint)
    {
        _root = root;
        Resume = resume;
        Hint = hint;
    }

    /// <summary>Pressed anywhere on the dim.</summary>
    public Button Resume { get; }

    public Text Hint { get; }

    public bool IsShown => _root.ActiveSelf;

    /// <param name="hint">How to go on, as the card shows it; <see cref="Hint"/> changes it later.</param>
    public static PausedOverlay Build(Scene scene, Transform? parent, string hint)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("Paused Canvas", parent);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        holder.AddComponent<CanvasFit>().canvas = canvas;

        Dim(holder.Transform).RaycastTarget = false;

        // The button has a clear catcher of its own: on the dim itself, its pressed and hover looks would tint the dim.
        var catcher = Stretch(holder.Transform, "Resume").SceneObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var card = Card(holder.Transform, "Paused Card", new Vector2(760f, 330f), Centre, Vector2.Zero, 64f);
        card.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Label(card.Transform, "Title", Title, 84f, HudPalette.Ink, new Vector2(700f, 120f), new Vector2(0f, 60f));
        var text = Label(card.Transform, "Hint", hint, 44f, HudPalette.InkSoft, new Vector2(700f, 80f), new Vector2(0f, -70f), bold: false);
        var resume = catcher.SceneObject.AddComponent<Button>();
        holder.SetActive(false);
        return new PausedOverlay(holder, resume, text);
    }

    public void Show(bool shown)
    {
        if (_root.ActiveSelf != shown)
        {
            _root.SetActive(shown);
        }
    }
}
