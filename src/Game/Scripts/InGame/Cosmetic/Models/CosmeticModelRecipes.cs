using System.Collections.Frozen;
using System.Numerics;
using TidyVanity.Engine.Rendering;
using static _Game.CosmeticPartRole;

namespace _Game;

/// <summary>
/// The item models by recipe name, one per kind of item: the table is the list, and adding a model is one line
/// and one method. Each model is built once on first use and shared. Sizes are in organizer cells.
/// </summary>
public static class CosmeticModelRecipes
{
    private static readonly FrozenDictionary<string, Lazy<CosmeticModel>> Table = new (string Name, Func<CosmeticModel> Build)[]
    {
        ("beauty-sponge", BeautySponge),
        ("blusher-compact", BlusherCompact),
        ("brush", Brush),
        ("hand-cream-tube", HandCreamTube),
        ("square-palette", SquarePalette),
        ("long-palette", LongPalette),
        ("eyeshadow-pot", EyeshadowPot),
        ("highlighter-compact", HighlighterCompact),
        ("foundation-pump", FoundationPump),
        ("liquid-lipstick", LiquidLipstick),
        ("nail-polish", NailPolish),
        ("lipstick", Lipstick),
        ("perfume", Perfume),
        ("bb-cream-tube", BBCreamTube),
        ("tutorial-cube", TutorialCube),
        ("tutorial-ball", TutorialBall),
        ("skin-care-bottle", SkinCareBottle),
    }.ToFrozenDictionary(entry => entry.Name, entry => new Lazy<CosmeticModel>(entry.Build), StringComparer.Ordinal);

    /// <summary>Every recipe name, in the order of the kinds they were made for.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "beauty-sponge", "blusher-compact", "brush", "hand-cream-tube", "square-palette", "long-palette", "eyeshadow-pot",
        "highlighter-compact", "foundation-pump", "liquid-lipstick", "nail-polish", "lipstick", "perfume", "bb-cream-tube",
        "tutorial-cube", "tutorial-ball", "skin-care-bottle",
    ];

    public static bool Contains(string name) => Table.ContainsKey(name);

    /// <exception cref="KeyNotFoundException">No recipe has that name (content validation rules this out).</exception>
    public static CosmeticModel Get(string name) =>
        Table.TryGetValue(name, out var model) ? model.Value : throw new KeyNotFoundException($"No item model is named '{name}'.");

    /// <summary>A teardrop sponge, widest low down, on a small stand.</summary>
    private static CosmeticModel BeautySponge()
    {
        const int Steps = 12;
        var profile = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + (MathF.PI * i / Steps));
            var radius = i == 0 || i == Steps ? 0f : 0.36f * cos * (1f - (0.28f * sin));
            profile[i] = new Vector2(radius, 0.06f + (0.43f * (1f + sin)));
        }

        return new ModelSketch("beauty-sponge")
            .Turn("Sponge", Body, profile)
            .Turn("Stand", Cap, ModelSketch.Tube(0.2f, 0f, 0.09f))
            .Build();
    }

    /// <summary>A round compact with its lid swung open behind it, showing the blush pan.</summary>
    private static CosmeticModel BlusherCompact()
    {
        const float Radius = 0.36f;
        const float Base = 0.16f;
        var lid = Mesh.Cylinder(Radius, 0.07f);
        var hinge = new Vector3(0f, Base, Radius);
        var open = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(95f));
        Vector3 Opened(Vector3 closed) => hinge + Vector3.Transform(closed - hinge, open);
        return new ModelSketch("blusher-compact")
            .Turn("Case", Cap, ModelSketch.Tube(Radius, 0f, Base))
            .Turn("Blush", Body, ModelSketch.Tube(0.29f, Base - 0.03f, Base + 0.03f))
            .Place("Lid", Cap, lid, Opened(new Vector3(0f, Base + 0.035f, 0f)), open)

            // The mirror stands a little proud of the lid's inside, which faces the viewer once the lid is open.
            .Place("Mirror", Accent, Mesh.Cylinder(0.28f, 0.02f), Opened(new Vector3(0f, Base + 0.006f, 0f)), open)
            .Build();
    }

    /// <summary>A tapered handle, a metal ferrule and a soft tuft with a rounded tip.</summary>
    private static CosmeticModel Brush() => new ModelSketch("brush")
        .Turn("Handle", Body, [new(0f, 0f), new(0.065f, 0f), new(0.065f, 0f), new(0.075f, 0.4f), new(0.085f, 1f), new(0.085f, 1f), new(0f, 1f)])
        .Turn("Ferrule", Cap, ModelSketch.Tube(0.1f, 0.96f, 1.3f))
        .Turn("Tuft", Accent, [new(0f, 1.27f), new(0.09f, 1.27f), new(0.09f, 1.27f), new(0.15f, 1.48f), new(0.16f, 1.64f), new(0.12f, 1.8f), new(0.05f, 1.89f), new(0f, 1.9f)])
        .Build();

    /// <summary>A squeezed tube standing on a round screw cap, crimped flat at the top.</summary>
    private static CosmeticModel HandCreamTube() => new ModelSketch("hand-cream-tube")
        .Turn("Cap", Cap, ModelSketch.Tube(0.18f, 0f, 0.28f))
        .Turn("Tube", Body, [new(0f, 0.26f), new(0.15f, 0.26f), new(0.15f, 0.26f), new(0.27f, 0.42f), new(0.32f, 0.9f), new(0.33f, 1.4f), new(0.33f, 1.4f), new(0f, 1.4f)], stretch: new Vector2(1f, 0.5f))
        .Stand("Crimp", Accent, Mesh.RoundedBox(new Vector3(0.72f, 0.14f, 0.2f), 0.05f), 1.36f)
        .Build();

    /// <summary>A slim tube on a flat flip-top cap.</summary>
    private static CosmeticModel BBCreamTube() => new ModelSketch("bb-cream-tube")
        .Stand("Cap", Cap, Mesh.RoundedBox(new Vector3(0.5f, 0.3f, 0.32f), 0.1f), 0f)
        .Turn("Tube", Body, [new(0f, 0.28f), new(0.2f, 0.28f), new(0.2f, 0.28f), new(0.24f, 0.42f), new(0.25f, 1.62f), new(0.25f, 1.62f), new(0f, 1.62f)], stretch: new Vector2(1f, 0.55f))
        .Stand("Crimp", Accent, Mesh.RoundedBox(new Vector3(0.56f, 0.12f, 0.17f), 0.04f), 1.58f)
        .Build();

    /// <summary>A flat square case with nine round pans in a grid, in two alternating shades.</summary>
    private static CosmeticModel SquarePalette()
    {
        var sketch = new ModelSketch("square-palette").Stand("Case", Body, Mesh.RoundedBox(new Vector3(0.9f, 0.12f, 0.9f), 0.05f), 0f);
        var pan = Mesh.Cylinder(0.11f, 0.05f);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                sketch.Stand("Pan", (row + column) % 2 == 0 ? Accent : Cap, pan, 0.12f - 0.03f, (column - 1) * 0.27f, (row - 1) * 0.27f);
            }
        }

        return sketch.Build();
    }

    /// <summary>A long case with two rows of six square pans.</summary>
    private static CosmeticModel LongPalette()
    {
        var sketch = new ModelSketch("long-palette").Stand("Case", Body, Mesh.RoundedBox(new Vector3(1.8f, 0.12f, 0.7f), 0.05f), 0f);
        var pan = Mesh.Box(new Vector3(0.22f, 0.05f, 0.24f));
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 6; column++)
            {
                sketch.Stand("Pan", (row + column) % 2 == 0 ? Accent : Cap, pan, 0.12f - 0.03f, (column - 2.5f) * 0.28f, (row - 0.5f) * 0.32f);
            }
        }

        return sketch.Build();
    }

    /// <summary>A small round jar with a wider screw lid and a window of the shade on top.</summary>
    private static CosmeticModel EyeshadowPot() => new ModelSketch("eyeshadow-pot")
        .Turn("Jar", Body, ModelSketch.Tube(0.38f, 0f, 0.28f))
        .Turn("Lid", Cap, ModelSketch.Tube(0.41f, 0.26f, 0.44f))
        .Turn("Window", Accent, ModelSketch.Domed(0.26f, 0.42f, 0.44f, 0.5f))
        .Build();

    /// <summary>A rounded square case with a domed baked highlighter ringed in metal.</summary>
    private static CosmeticModel HighlighterCompact() => new ModelSketch("highlighter-compact")
        .Stand("Case", Cap, Mesh.RoundedBox(new Vector3(0.85f, 0.16f, 0.85f), 0.08f), 0f)
        .Turn("Highlighter", Body, ModelSketch.Domed(0.32f, 0.14f, 0.17f, 0.3f))
        .Place("Rim", Accent, Mesh.Torus(0.33f, 0.035f), new Vector3(0f, 0.17f, 0f), Quaternion.Identity)
        .Build();

    /// <summary>A flat glass bottle with a collar and a pump head whose nozzle points sideways.</summary>
    private static CosmeticModel FoundationPump() => new ModelSketch("foundation-pump")
        .Stand("Bottle", Body, Mesh.RoundedBox(new Vector3(0.56f, 1.2f, 0.36f), 0.1f), 0f)
        .Turn("Collar", Cap, ModelSketch.Tube(0.13f, 1.18f, 1.38f))
        .Turn("Stem", Accent, ModelSketch.Tube(0.04f, 1.36f, 1.5f))
        .Stand("Pump", Cap, Mesh.RoundedBox(new Vector3(0.22f, 0.14f, 0.22f), 0.05f), 1.48f)
        .Place("Nozzle", Accent, Mesh.Cylinder(0.03f, 0.2f), new Vector3(0.16f, 1.56f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))
        .Build();

    /// <summary>A slim tube of colour with a ring and a tall wand cap.</summary>
    private static CosmeticModel LiquidLipstick() => new ModelSketch("liquid-lipstick")
        .Turn("Tube", Body, ModelSketch.Tube(0.12f, 0f, 0.85f))
        .Turn("Ring", Accent, ModelSketch.Tube(0.13f, 0.83f, 0.9f))
        .Turn("Wand Cap", Cap, ModelSketch.Domed(0.11f, 0.88f, 1.7f, 1.76f))
        .Build();

    /// <summary>A round-shouldered bottle with a short neck and a tall brush cap.</summary>
    private static CosmeticModel NailPolish() => new ModelSketch("nail-polish")
        .Turn("Bottle", Body, [new(0f, 0f), new(0.26f, 0f), new(0.26f, 0f), new(0.3f, 0.06f), new(0.31f, 0.25f), new(0.27f, 0.4f), new(0.12f, 0.47f), new(0.12f, 0.47f), new(0f, 0.47f)])
        .Turn("Neck", Accent, ModelSketch.Tube(0.1f, 0.45f, 0.52f))
        .Turn("Cap", Cap, ModelSketch.Tube(0.12f, 0.5f, 0.98f))
        .Build();

    /// <summary>A bullet of colour rising out of a sleeve in a wider case.</summary>
    private static CosmeticModel Lipstick() => new ModelSketch("lipstick")
        .Turn("Case", Cap, ModelSketch.Tube(0.17f, 0f, 0.42f))
        .Turn("Sleeve", Accent, ModelSketch.Tube(0.145f, 0.4f, 0.55f))
        .Turn("Bullet", Body, [new(0f, 0.5f), new(0.12f, 0.5f), new(0.12f, 0.5f), new(0.12f, 0.76f), new(0.1f, 0.86f), new(0.05f, 0.92f), new(0f, 0.94f)])
        .Build();

    /// <summary>A cut-glass bottle of eight flat sides with an atomiser: cap, nozzle, hose and bulb.</summary>
    private static CosmeticModel Perfume() => new ModelSketch("perfume")
        .Turn("Bottle", Body, [new(0f, 0f), new(0.33f, 0f), new(0.33f, 0f), new(0.38f, 0.06f), new(0.38f, 0.06f), new(0.38f, 0.48f), new(0.38f, 0.48f), new(0.27f, 0.57f), new(0.27f, 0.57f), new(0f, 0.57f)], slices: 8, faceted: true)
        .Turn("Neck", Accent, ModelSketch.Tube(0.07f, 0.55f, 0.65f))
        .Turn("Atomiser", Cap, ModelSketch.Tube(0.1f, 0.63f, 0.78f))
        .Place("Hose", Accent, Mesh.Cylinder(0.022f, 0.24f), new Vector3(0.2f, 0.7f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f))
        .Place("Bulb", Cap, Mesh.Sphere(0.09f), new Vector3(0.36f, 0.7f, 0f), Quaternion.Identity)
        .Build();

    /// <summary>A rounded cube with a label on its front and a knob on top.</summary>
    private static CosmeticModel TutorialCube() => new ModelSketch("tutorial-cube")
        .Stand("Cube", Body, Mesh.RoundedBox(new Vector3(0.76f, 0.76f, 0.76f), 0.16f), 0f)
        .Stand("Label", Accent, Mesh.RoundedBox(new Vector3(0.46f, 0.3f, 0.08f), 0.03f), 0.22f, z: -0.38f)
        .Stand("Knob", Cap, Mesh.Sphere(0.12f), 0.68f)
        .Build();

    /// <summary>A ball with a ring round its equator and a stub on top.</summary>
    private static CosmeticModel TutorialBall() => new ModelSketch("tutorial-ball")
        .Stand("Ball", Body, Mesh.Sphere(0.4f), 0f)
        .Place("Ring", Accent, Mesh.Torus(0.4f, 0.05f), new Vector3(0f, 0.4f, 0f), Quaternion.Identity)
        .Turn("Stub", Cap, ModelSketch.Tube(0.1f, 0.76f, 0.92f))
        .Build();

    /// <summary>A tall shouldered bottle with a label band and a domed screw cap.</summary>
    private static CosmeticModel SkinCareBottle() => new ModelSketch("skin-care-bottle")
        .Turn("Bottle", Body, [new(0f, 0f), new(0.27f, 0f), new(0.27f, 0f), new(0.3f, 0.05f), new(0.3f, 0.95f), new(0.22f, 1.08f), new(0.12f, 1.14f), new(0.12f, 1.14f), new(0f, 1.14f)])
        .Turn("Label", Accent, ModelSketch.Tube(0.32f, 0.3f, 0.75f))
        .Turn("Cap", Cap, ModelSketch.Domed(0.14f, 1.1f, 1.45f, 1.52f))
        .Build();
}
