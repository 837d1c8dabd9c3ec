using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// Builds a level's row of sorting boxes in front of the tray: one entry per content kind, in content order, spaced
/// evenly and centred on the tray, under a slider that pans the row when it is wider than three boxes. Each entry
/// has an outline the tutorial lights, off until then, and the placement box that empties it in Place. The boxes stand on the table; their solids are on
/// <see cref="GameLayers.Boxes"/>, which the slider's pan ray tests.
/// </summary>
public static class BoxRowTemplate
{
    public const string RootName = "Box Row";

    /// <summary>A box's inside: wide and deep enough for a pair at rest, a third of the tray's width with its walls and gap.</summary>
    public static readonly Vector3 BoxInside = new(2.5f, 1.1f, 2.1f);

    /// <summary>The distance between neighbouring boxes: three fit across the tray.</summary>
    public const float Spacing = 3.2f;

    /// <summary>Where the row's middle stands: just in front of the tray's near rim.</summary>
    public static readonly Vector3 RowCentre = new(
        UnpackGroundTemplate.Centre.X,
        SortingBoxModel.Wall,
        UnpackGroundTemplate.Centre.Z - UnpackGroundTemplate.HalfSize.Y - VanityBackdrop.TrayRimThickness - (BoxInside.Z / 2f) - 0.5f);

    public static readonly Color HighlightColor = new(1f, 0.85f, 0.3f, 1f);

    public static BoxSlider Build(Scene scene, Transform parent, IReadOnlyList<CosmeticType> kinds, CosmeticCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(kinds);
        ArgumentNullException.ThrowIfNull(catalog);
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        root.Transform.Position = RowCentre;
        var tuning = SortingBoxTuning.Default with { Inside = BoxInside };
        var boxes = new List<GeneralBox>();
        for (var i = 0; i < kinds.Count; i++)
        {
            var entry = scene.CreateObject($"Row Entry {i + 1}", root.Transform);
            entry.Transform.LocalPosition = new Vector3((i - ((kinds.Count - 1) / 2f)) * Spacing, 0f, 0f);
            var sortingBox = SortingBoxTemplate.Build(scene, entry.Transform, kinds[i], catalog, tuning);
            foreach (var collider in sortingBox.SceneObject.GetComponentsInChildren<TidyVanity.Engine.Physics.Collider>(includeInactive: true))
            {
                if (!collider.IsTrigger)
                {
                    collider.SceneObject.Layer = GameLayers.Boxes;
                }
            }

            var outline = entry.AddComponent<OutlineHighlight>();
            outline.Color = HighlightColor;
            outline.Enabled = false;
            var general = entry.AddComponent<GeneralBox>();
            general.cosmeticType = kinds[i];
            general.sortingBox = sortingBox;
            PlacementBoxTemplate.Build(scene, general, sortingBox, BoxInside + new Vector3(2f * SortingBoxModel.Wall));
            boxes.Add(general);
        }

        var slider = root.AddComponent<BoxSlider>();
        slider.generalBoxes = boxes;
        slider.distanceToMove = Spacing;
        slider.targetLayer = 1 << GameLayers.Boxes;
        root.SetActive(true);
        return slider;
    }
}
