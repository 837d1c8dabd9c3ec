using System.Numerics;
using _TalvikCore;
using TidyVanity.Engine;
using TidyVanity.Engine.Cameras;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// While the colour marks are switched on and the level is in Sort, puts each item's colour mark on it and, on the
/// label of each box holding the first item of a pair, the mark of the colour it waits for. The marks are interface
/// images on a canvas of their own, placed each frame where the main camera sees their item, after everything has moved.
/// </summary>
public sealed class ColorMarkLayer : Behaviour
{
    /// <summary>A mark's side on the reference canvas.</summary>
    public const float ItemMarkSize = 72f;

    public const float LabelMarkSize = 60f;

    public Canvas? canvas;

    /// <summary>Objects marked whatever the setting and the level, as a contact sheet of the marks shows them; when set, no item is marked.</summary>
    public List<(Transform Target, CosmeticColorType Color)> pinned = [];

    /// <summary>The mark of each colour by its value, looked up once: the layer places every mark every frame.</summary>
    private static readonly Sprite[] Sprites = [.. Enum.GetValues<CosmeticColorType>().Select(HudSprites.ColorMark)];

    private readonly List<Image> _marks = [];

    /// <summary>The marks shown this frame, in the order they were placed: items first, then labels.</summary>
    public IEnumerable<Image> ShownMarks => _marks.Where(mark => mark.SceneObject.ActiveSelf);

    /// <summary>The canvas under <paramref name="parent"/>, over the box labels and under the hints.</summary>
    public static ColorMarkLayer Build(Scene scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var holder = scene.CreateObject("Color Marks", parent);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = InterfaceLayer.ColorMarks;
        holder.AddComponent<CanvasFit>().canvas = canvas;
        var layer = holder.AddComponent<ColorMarkLayer>();
        layer.canvas = canvas;
        return layer;
    }

    protected override void OnLateFrame()
    {
        var shown = 0;
        if (canvas is not null && pinned.Count > 0 && Camera.Main is { } sheetCamera)
        {
            foreach (var (target, color) in pinned)
            {
                shown = Place(shown, sheetCamera.WorldToScreenPoint(target.Position), color, ItemMarkSize);
            }
        }
        else if (canvas is not null && ColorMarkSetting.IsOn && Camera.Main is { } camera && Singleton.Get<Level>() is { CurrentState: LevelState.Sort } level)
        {
            foreach (var live in CosmeticItemHelper.LiveItems)
            {
                if (live is BaseCosmeticItem item && item.SceneObject.ActiveInHierarchy)
                {
                    shown = Place(shown, camera.WorldToScreenPoint(item.Transform.Position), item.CurrentCosmeticColorType, ItemMarkSize);
                }
            }

            foreach (var box in level.GeneralBoxes)
            {
                if (box.SortingBox is { CurrentSortingItemMatchList: [var waiting] } sortingBox && sortingBox.TextCanvas?.GetComponent<SortingBoxLabel>()?.label is { SceneObject.ActiveInHierarchy: true } label)
                {
                    var corner = (SortingBoxTemplate.LabelSize / 2f) - new Vector2(LabelMarkSize * 0.3f);
                    shown = PlaceOnCanvas(shown, label.AnchoredPosition + corner, waiting.CurrentCosmeticColorType, LabelMarkSize);
                }
            }
        }

        for (var i = shown; i < _marks.Count; i++)
        {
            _marks[i].SceneObject.SetActive(false);
        }
    }

    private int Place(int index, Vector3 screen, CosmeticColorType color, float size) =>
        screen.Z > 0f ? PlaceOnCanvas(index, new Vector2(screen.X, screen.Y) / canvas!.ScaleFactor, color, size) : index;

    /// <summary>A colour without a mark (none outside the ten) is left unmarked.</summary>
    private int PlaceOnCanvas(int index, Vector2 position, CosmeticColorType color, float size)
    {
        if ((uint)color >= (uint)Sprites.Length)
        {
            return index;
        }
        if (index == _marks.Count)
        {
            var mark = HudElements.Image(Transform, "Mark", null, Color.White, new Vector2(size), Vector2.Zero);
            mark.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
            _marks.Add(mark);
        }

        var image = _marks[index];
        image.Sprite = Sprites[(int)color];
        image.RectTransform.SizeDelta = new Vector2(size);
        image.RectTransform.AnchoredPosition = position;
        image.SceneObject.SetActive(true);
        return index + 1;
    }
}
