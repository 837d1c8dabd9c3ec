using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Rendering;
using TidyVanity.Engine.Physics;

namespace _Game;

/// <summary>
/// Turns a catalog blueprint into an item template: the model, a rigid body with the kind's mass, the collider of
/// the kind's recipe, a trigger that tells the drawer when the item reaches the floor, the item with the kind's
/// values and its sorting side. Templates are made once per kind and colour and shared by every item of that look.
/// </summary>
public sealed class CosmeticItemTemplates
{
    /// <summary>How far the floor-touch trigger reaches beyond the solid collider, in world units.</summary>
    public const float CheckerMargin = 0.1f;

    /// <summary>The child that carries the item's floor-touch trigger.</summary>
    public const string FloorCheckName = "Floor Check";

    /// <summary>The marker whose place stands the model on the item's pivot.</summary>
    public const string BottomRootName = "Bottom Root";

    private const float RollingDamping = 3f;

    private static readonly Color TutorialGlow = new(1f, 0.95f, 0.55f, 1f);
    private const float ItemFriction = 0.6f;

    private readonly Dictionary<(CosmeticType, CosmeticColorType), Template<BaseCosmeticItem>> _templates = [];
    private readonly CosmeticMaterials _materials;

    public CosmeticItemTemplates(CosmeticMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        _materials = materials;
    }

    public Template<BaseCosmeticItem> For(BaseCosmeticData data, CosmeticColorType color, CosmeticBlueprint blueprint)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(blueprint);
        var key = (data.CurrentType, color);
        if (!_templates.TryGetValue(key, out var template))
        {
            template = Create(data, color, blueprint);
            _templates.Add(key, template);
        }

        return template;
    }

    private Template<BaseCosmeticItem> Create(BaseCosmeticData data, CosmeticColorType color, CosmeticBlueprint blueprint)
    {
        var model = CosmeticModelRecipes.Get(blueprint.Model);
        return new Template<BaseCosmeticItem>($"{data.CurrentType} {color}", root =>
        {
            CosmeticModelTemplate.Build(root, model, blueprint.Palette, _materials);
            var meshRoot = root.Transform.Find(CosmeticModelTemplate.MeshRootName)!;
            var bottomRoot = CentreOnPivot(meshRoot, model);
            var values = data.Item;
            var body = root.AddComponent<Rigidbody>();
            body.Mass = values.Mass;

            // The solver knows no rolling resistance: without damping a lipstick rolls on for ever over the mat. Once
            // landed the item sheds its floor-touch trigger, and with it the trigger's share of its turning inertia.
            body.AngularDamping = RollingDamping;

            // Plastic and glass on a cloth mat grip: at the solver's own friction a heap at sixteen times gravity
            // creeps apart for seconds.
            body.Friction = ItemFriction;
            body.MaxSpeed = ItemPhysics.MaxItemSpeed;
            AddCollider(root, values.Collider, margin: 0f);

            // The floor-touch trigger lies on a layer of its own, which meets only the floor, the walls and the
            // drawer: among the items of a pour it would overlap every neighbour, a pair to track each step.
            var checker = root.Scene.CreateObject(FloorCheckName, root.Transform);
            checker.Layer = GameLayers.FloorCheck;
            AddCollider(checker, values.Collider, CheckerMargin).IsTrigger = true;
            root.AddComponent<DrawerChecker>();
            root.Layer = GameLayers.Items;
            if (data.CurrentType is CosmeticType.TutorialItem1 or CosmeticType.TutorialItem2)
            {
                // The tutorial's items carry a glow of their own, which makes their level the tutorial.
                var glow = root.AddComponent<OutlineHighlight>();
                glow.Color = TutorialGlow;
                glow.Enabled = false;
            }

            var item = root.AddComponent<DefaultCosmeticItem>();
            item.currentType = data.CurrentType;
            item.currentCosmeticColorType = color;
            item.width = values.Footprint.Width;
            item.height = values.Footprint.Height;
            item.depth = values.Footprint.Depth;
            item.meshRoot = meshRoot;
            item.changeRoot = bottomRoot;
            item.matchScaleRate = values.MatchScaleRate;
            item.matchAngle = values.MatchAngle;
            item.mergeScaleRate = values.MergeScaleRate;
            item.throwSpeed = values.ThrowSpeed;
            item.thinnestHalfSize = ThinnestHalfSize(values.Collider);
            item.rb = body;

            // After the item, so that a release throw finds the item's own throw speed first.
            root.AddComponent<SortingItemBase>().baseCosmeticItem = item;
            return item;
        });
    }

    /// <summary>
    /// Moves the model so that the item turns about its middle: the filler rolls items over, and an item turning
    /// about its base would end up under the point it was put at. Returns a marker at the mesh place that stands the
    /// model back on the pivot, for the grid, where items rest on their bases.
    /// </summary>
    private static Transform CentreOnPivot(Transform meshRoot, CosmeticModel model)
    {
        var middle = (model.Min + model.Max) / 2f * CosmeticModelTemplate.CellSize;
        meshRoot.LocalPosition = -middle;
        var bottomRoot = meshRoot.SceneObject.Scene.CreateObject(BottomRootName, meshRoot.Parent).Transform;
        bottomRoot.LocalPosition = new Vector3(-middle.X, -model.Min.Y * CosmeticModelTemplate.CellSize, -middle.Z);
        return bottomRoot;
    }

    /// <summary>The recipe is in cells and centred on the model's middle, the item's pivot.</summary>
    private static Collider AddCollider(SceneObject root, ColliderRecipe recipe, float margin)
    {
        const float cell = CosmeticModelTemplate.CellSize;
        Collider collider = recipe.Shape switch
        {
            ColliderShape.Box => Box(root, new Vector3(recipe.Width, recipe.Height, recipe.Depth) * cell + new Vector3(2f * margin)),
            ColliderShape.Sphere => Sphere(root, (recipe.Radius * cell) + margin),
            ColliderShape.Capsule => Round(root.AddComponent<CapsuleCollider>(), recipe, margin),
            ColliderShape.Cylinder => Round(root.AddComponent<CylinderCollider>(), recipe, margin),
            _ => throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Shape, "Not a collider shape."),
        };
        return collider;
    }

    private static float ThinnestHalfSize(ColliderRecipe recipe) => CosmeticModelTemplate.CellSize * recipe.Shape switch
    {
        ColliderShape.Box => MathF.Min(recipe.Width, MathF.Min(recipe.Height, recipe.Depth)) / 2f,
        ColliderShape.Sphere => recipe.Radius,
        _ => MathF.Min(recipe.Radius, recipe.Height / 2f),
    };

    private static BoxCollider Box(SceneObject root, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static SphereCollider Sphere(SceneObject root, float radius)
    {
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    private static RoundCollider Round(RoundCollider collider, ColliderRecipe recipe, float margin)
    {
        collider.Radius = (recipe.Radius * CosmeticModelTemplate.CellSize) + margin;
        collider.Height = (recipe.Height * CosmeticModelTemplate.CellSize) + (2f * margin);
        return collider;
    }
}
