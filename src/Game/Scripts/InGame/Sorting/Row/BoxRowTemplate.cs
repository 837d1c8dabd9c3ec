using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// Builds a level's row of sorting boxes in front of the tray: one entry per content kind, in content order, spaced
/// evenly and centred on the tray, under a slider that pans the row when it is wider than three boxes. Each entry
/// has an outline the tutorial lights, off until then, and the placement box that empties it in Place. The boxes stand
/// on the table; their solids are on <see cref="GameLayers.Boxes"/>, which the slider's pan ray tests. Sizes, spacing
/// and timings come from the level's <see cref="BoxRowContent"/>; the pulse and merge curves are the box's own.
/// </summary>
public static class BoxRowTemplate
{
    public const string RootName = "Box Row";

    /// <summary>How far in front of the tray's near rim the boxes' front walls stand.</summary>
    private const float RimGap = 0.5f;

    /// <summary>The shipped box's inside.</summary>
    public static readonly Vector3 BoxInside = BoxRowContent.Default.Inside;

    /// <summary>Where the shipped row's middle stands.</summary>
    public static readonly Vector3 RowCentre = RowCentreFor(BoxInside);

    /// <summary>Where the front walls of the shipped row stand, along z.</summary>
    public static readonly float RowFront = RowFrontFor(BoxInside);

    public static readonly Color HighlightColor = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>Where the middle of a row of boxes with <paramref name="inside"/> stands: its back just in front of the tray's near rim, whatever the depth.</summary>
    public static Vector3 RowCentreFor(Vector3 inside) => new(
        UnpackGroundTemplate.Centre.X,
        SortingBoxModel.Wall,
        UnpackGroundTemplate.Centre.Z - UnpackGroundTemplate.HalfSize.Y - VanityBackdrop.TrayRimThickness - (inside.Z / 2f) - RimGap);

    /// <summary>Where the front walls of a row of boxes with <paramref name="inside"/> stand, along z.</summary>
    public static float RowFrontFor(Vector3 inside) => RowCentreFor(inside).Z - (inside.Z / 2f);

    /// <param name="row">The level's row values; the shipped box when null.</param>
    public static BoxSlider Build(Scene scene, Transform parent, IReadOnlyList<CosmeticType> kinds, CosmeticCatalog catalog, BoxRowContent? row = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(kinds);
        ArgumentNullException.ThrowIfNull(catalog);
        row ??= BoxRowContent.Default;
        var root = scene.CreateObject(RootName, parent);
        root.SetActive(false);
        root.Transform.Position = RowCentreFor(row.Inside);
        var tuning = SortingBoxTuning.Default with
        {
            Inside = row.Inside,
            UseDirectCollect = row.UseDirectCollect,
            RestPlaceCount = row.RestPlaceCount,
            RestPlaceScale = row.RestPlaceScale,
            DestinationSpeed = row.DestScaleSpeed,
            LidOpenSeconds = row.LidOpenSeconds,
            LidOpenAngle = row.LidOpenAngle,
        };
        var boxes = new List<GeneralBox>();
        for (var i = 0; i < kinds.Count; i++)
        {
            var entry = scene.CreateObject($"Row Entry {i + 1}", root.Transform);
            entry.Transform.LocalPosition = new Vector3((i - ((kinds.Count - 1) / 2f)) * row.DistanceToMove, 0f, 0f);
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
            PlacementBoxTemplate.Build(scene, general, sortingBox, row.Inside + new Vector3(2f * SortingBoxModel.Wall));
            general.upValue = row.UpValue;
            boxes.Add(general);
        }

        var slider = root.AddComponent<BoxSlider>();
        slider.generalBoxes = boxes;
        slider.distanceToMove = row.DistanceToMove;
        slider.slideSpeed = row.SlideSpeed;
        slider.targetLayer = 1 << GameLayers.Boxes;
        root.SetActive(true);
        return slider;
    }
}
