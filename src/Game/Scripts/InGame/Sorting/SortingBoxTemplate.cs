/*
 * Assembles a complete sorting box in one call. Build creates an inactive root, has the model
 * built under it, copies the tuning, look and model parts into the box behaviour, then adds the
 * particle effects and the label before switching the root on. Sparkles and BuildLabel are its two
 * helpers: the first returns an effect for Build to assign, the second writes its results straight
 * into the box. Nothing is kept between calls.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;
using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// Builds one sorting box for a kind: the model, the box behaviour wired to its parts, the three particle effects,
/// and its label on a canvas of its own. The caller places the returned box; it counts against the level that is
/// registered when the box's <see cref="SortingBoxBase.InitBox"/> runs.
/// </summary>
public static class SortingBoxTemplate
{
    public const string RootName = "Sorting Box";

    /// <summary>The label's size in reference units: the picture on the left, the count on the right.</summary>
    public static readonly Vector2 LabelSize = new(250f, 104f);

    /// <summary>
    /// 88 is the label's height of 104 less 16, which leaves 8 units above and below the picture.
    /// </summary>
    private const float IconSide = 88f;
    private const float CountFontSize = 48f;

    /// <summary>
    /// Throws on a null scene or catalog before creating anything; a null tuning falls back to the
    /// default one. The root comes back active, with no position set here.
    /// </summary>
    public static SortingBoxBase Build(Scene scene, Transform? parent, CosmeticType kind, CosmeticCatalog catalog, SortingBoxTuning? tuning = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalog);
        tuning ??= SortingBoxTuning.Default;
        var root = scene.CreateObject($"{RootName} {kind}", parent);
        // Stays inactive until the last field is set, so the box is not active in the scene while
        // half wired.
        root.SetActive(false);
        var look = SortingBoxLook.For(kind);
        var parts = SortingBoxModel.Build(root, tuning, look);

        var box = root.AddComponent<SortingBoxBase>();
        box.cosmeticType = kind;
        box.cosmeticCatalog = catalog;
        box.useDirectCollect = tuning.UseDirectCollect;
        box.sortPlaceTransformList.AddRange(parts.RestPlaces);
        // The curves are handed over without a copy made here, so boxes built from one tuning
        // receive the same curve data.
        box.curveData = tuning.PulseCurves;
        box.mergeCurveData = tuning.MergeCurves;
        box.destScaleCurve = tuning.DestinationCurve;
        box.destScaleSpeed = tuning.DestinationSpeed;
        box.respawnTransform = parts.RespawnPoint;
        box.boxAnimator = parts.Animator;
        box.mergePoint = parts.MergePoint;
        box.insideTrigger = parts.Inside;
        box.baseMeshRenderer = parts.Body;
        // The lid and its two materials are added together, one entry to each list, so the three
        // lists stay in step.
        box.lidMeshList.Add(parts.Lid);
        box.lidBaseMaterialList.Add(look.Lid);
        box.lidFinishedMaterialList.Add(look.LidFinished);
        box.matchTransformList.AddRange(parts.Slots);
        box.destinationItemList.AddRange(parts.Indicators);
        box.collectParticle = Sparkles(parts.MergePoint, "Collect Sparkles", VanityPalette.Butter, 14);
        box.mergeParticle = Sparkles(parts.MergePoint, "Merge Puff", VanityPalette.Pearl, 10);
        box.finishedParticle = Sparkles(parts.RespawnPoint, "Finished Confetti", VanityPalette.Leaf, 40);
        BuildLabel(root.Transform, parts.LabelAnchor, box);
        root.SetActive(true);
        return box;
    }

    /// <summary>
    /// The effects differ only in parent, name, main colour and burst count; a change to any value
    /// set below reaches all three.
    /// </summary>
    private static ParticleEffect Sparkles(Transform parent, string name, Color color, int burst)
    {
        var effect = parent.SceneObject.Scene.CreateObject(name, parent).AddComponent<ParticleEffect>();
        effect.Duration = 0.3f;
        effect.BurstCount = burst;
        effect.StartColor = color;
        effect.AlternateStartColor = VanityPalette.Coral;
        effect.StartSize = 0.18f;
        effect.StartLifetime = 0.6f;
        effect.StartSpeed = 4f;
        effect.ConeAngle = 50f;
        effect.GravityMultiplier = 1f;
        return effect;
    }

    /// <summary>The label never takes a press: a drag over the box must reach the box.</summary>
    private static void BuildLabel(Transform root, Transform anchor, SortingBoxBase box)
    {
        var holder = root.Scene.CreateObject("Box Label", root);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = InterfaceLayer.WorldLabels;
        holder.AddComponent<CanvasFit>().canvas = canvas;
        var group = holder.AddComponent<CanvasGroup>();
        // Covers the whole canvas group, in addition to the card face being built with raycasts
        // off.
        group.BlocksRaycasts = false;
        var card = HudElements.Node(holder.Transform, "Label Card", Vector2.Zero, LabelSize, Vector2.Zero);
        HudElements.CardFace(card, LabelSize.Y / 2f, HudPalette.Card, raycast: false);
        // The picture's centre is at -125 + 14 + 44 = -67, so it spans -111 to -23, 14 units in
        // from the card's left edge. The image itself is still null here.
        box.cosmeticItemImage = HudElements.Image(card.Transform, "Kind Picture", null, Color.White, new Vector2(IconSide), new Vector2(-(LabelSize.X / 2f) + 14f + (IconSide / 2f), 0f));
        box.cosmeticItemImage.PreserveAspect = true;
        // 250 - 88 - 28 = 134: what remains beside the picture after a 14 unit margin at each end.
        // Centred at 125 - 14 - 67 = 44, the count starts at -23, exactly where the picture ends.
        var countWidth = LabelSize.X - IconSide - 28f;
        box.capacityTextField = HudElements.Label(card.Transform, "Capacity", string.Empty, CountFontSize, HudPalette.Ink, new Vector2(countWidth, LabelSize.Y - 16f), new Vector2((LabelSize.X / 2f) - 14f - (countWidth / 2f), 0f));
        box.capacityTextField.UseRichText = true;
        box.textCanvas = holder;
        // The label hangs under the root, not under the anchor; the anchor reaches it only through
        // this component.
        var follower = holder.AddComponent<SortingBoxLabel>();
        follower.anchor = anchor;
        follower.canvas = canvas;
        follower.label = card;
        follower.group = group;
    }
}
