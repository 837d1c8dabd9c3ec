/*
 * Paints pictures on first request and hands out the same sprite from then on. Each public
 * painting method builds a text key from what sets its picture apart and passes it with a paint
 * function to Cached, which runs the function only when the key is new. Icons and colour marks are
 * drawn in a 100-unit square with y pointing down; cards and buttons go through Panel, which adds
 * the shadow margin. Within a picture later fills cover earlier ones, so the calls run from back
 * to front. The cache is shared state, used under its lock.
 */
using System.Numerics;
using TidyVanity.Engine;
using TidyVanity.Engine.Interface;

namespace _Game;

/// <summary>
/// Every picture of the HUD, painted by code: icons in a 100 × 100 design box, cards and buttons at their own
/// size with a soft shadow margin. Sprites never change, so each is painted once per process and shared.
/// </summary>
public static class HudSprites
{
    /// <summary>Design units of shadow around a card or button; its image is this much larger on every side.</summary>
    public const float ShadowMargin = 36f;

    /// <summary>Pixels per design unit of cards and buttons; bilinear filtering keeps their edges smooth when drawn larger.</summary>
    private const float PanelScale = 0.5f;

    /// <summary>
    /// With 100 design units a side this gives 1.92 pixels per unit, the scale handed to the
    /// painter.
    /// </summary>
    private const int IconPixels = 192;

    /// <summary>Near black, so that a mark reads the same in colour and in grey.</summary>
    private static readonly Color MarkInk = new(0.1f, 0.08f, 0.12f, 1f);

    /// <summary>
    /// Maps each icon name to the steps that draw it; a recipe receives a fresh painter and returns
    /// it for ToSprite. A new icon needs an entry here, which also lists it in IconNames. Both
    /// stars use one shape, so a filled star covers an empty one exactly.
    /// </summary>
    private static readonly Dictionary<string, Func<SpritePainter, SpritePainter>> IconRecipes = new()
    {
        ["coin"] = Coin,
        ["gear"] = Gear,
        ["star"] = p => StarShape(p, HudPalette.Gold, HudPalette.GoldDeep, HudPalette.GoldLight),
        ["star-empty"] = p => StarShape(p, HudPalette.Track, HudPalette.Grey, HudPalette.Track),
        ["tick"] = Tick,
        ["tick-badge"] = TickBadge,
        ["sound"] = Sound,
        ["music"] = Music,
        ["vibration"] = Vibration,
        ["marks"] = Marks,
        ["close"] = Close,
        ["retry"] = Retry,
        ["clock"] = Clock,
        ["part-current"] = PartCurrent,
        ["part-done"] = PartDone,
        ["part-empty"] = PartEmpty,
        ["hand"] = Hand,
        ["press-ring"] = PressRing,
        ["item-ghost"] = ItemGhost,
    };

    /// <summary>
    /// Holds all kinds of picture, kept apart by the key's prefix (icon, mark, card, button, pill).
    /// Nothing is removed, so each new size or colour stays for the life of the process; a card
    /// whose size is animated would add a sprite for every step.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = [];
    private static readonly Lock CacheLock = new();

    public static IReadOnlyCollection<string> IconNames => IconRecipes.Keys;

    /// <exception cref="ArgumentException">No icon has that name.</exception>
    public static Sprite Icon(string name)
    {
        // Checked before the cache is asked, so an unknown name never becomes a key.
        if (!IconRecipes.TryGetValue(name, out var recipe))
        {
            throw new ArgumentException($"No HUD icon is named '{name}'.", nameof(name));
        }

        return Cached("icon:" + name, () => recipe(new SpritePainter(IconPixels, IconPixels, IconPixels / 100f)).ToSprite(name));
    }

    /// <summary>The colour mark of <paramref name="color"/>: its symbol in black on a white badge with a dark rim, readable on any item.</summary>
    public static Sprite ColorMark(CosmeticColorType color) => Cached("mark:" + color, () =>
        new SpritePainter(IconPixels, IconPixels, IconPixels / 100f)
            .Shadow(Shapes.Circle(V(50, 53), 44), HudPalette.Shadow, 5f)
            .Fill(Shapes.Circle(V(50, 50), 46), MarkInk)
            .Fill(Shapes.Circle(V(50, 50), 41), Color.White)
            .Fill(ColorMarkShapes.For(color), MarkInk)
            .ToSprite("mark-" + color));

    /// <summary>A rounded card of <paramref name="size"/> design units with its shadow margin around it.</summary>
    public static Sprite Card(Vector2 size, float radius, Color face) =>
        Cached($"card:{size.X}x{size.Y}:{radius}:{face.ToHex()}", () => Panel(size, painter =>
        {
            // The painter's origin is the corner of the whole picture, margin included, so shapes
            // are placed around this point and not around half the size.
            var centre = PanelCentre(size);
            // Drawn first and 10 units lower, so it shows mainly below the card. A shadow that
            // reached further than ShadowMargin would be cut off at the picture's edge.
            painter.Shadow(Shapes.RoundedBox(centre + new Vector2(0f, 10f), size / 2f, radius), HudPalette.Shadow, 18f);
            painter.Fill(Shapes.RoundedBox(centre, size / 2f, radius), face);
        }));

    /// <summary>A friendly pill button: a deeper lip under the face, a shine on its top half and a soft shadow.</summary>
    public static Sprite Button(Vector2 size, Color face, Color lip) =>
        Cached($"button:{size.X}x{size.Y}:{face.ToHex()}:{lip.ToHex()}", () => Panel(size, painter =>
        {
            var centre = PanelCentre(size);
            var half = size / 2f;
            // Half the shorter side, which makes the ends full half circles.
            var radius = MathF.Min(half.X, half.Y);
            painter.Shadow(Shapes.RoundedBox(centre + new Vector2(0f, 14f), half, radius), HudPalette.Shadow, 14f);
            painter.Fill(Shapes.RoundedBox(centre, half, radius), lip);
            // The face is 12 units shorter than the lip and moved up by 6, so their tops meet and
            // the lip shows only below. For a height of 100 the lip runs from -50 to 50 around the
            // centre and the face from -50 to 38.
            var faceHalf = half - new Vector2(0f, 6f);
            var faceCentre = centre - new Vector2(0f, 6f);
            painter.Fill(Shapes.RoundedBox(faceCentre, faceHalf, MathF.Min(faceHalf.X, faceHalf.Y)), face);
            // The shine is sized from the face so that it stays in the upper half. For a 400 by
            // 100 button the face's half height is 44: the shine is about 14 in half height and
            // centred about 20 above the face's centre, so it ends about 6 above that centre.
            var shine = new Vector2(faceHalf.X - radius * 0.6f, faceHalf.Y * 0.32f);
            painter.Fill(Shapes.RoundedBox(faceCentre - new Vector2(0f, faceHalf.Y * 0.45f), shine, shine.Y), new Color(1f, 1f, 1f, 0.22f));
        }));

    /// <summary>A flat pill without shadow, for bars and their tracks.</summary>
    public static Sprite Pill(Vector2 size, Color top, Color bottom) =>
        Cached($"pill:{size.X}x{size.Y}:{top.ToHex()}:{bottom.ToHex()}", () =>
        {
            var painter = new SpritePainter((int)(size.X * PanelScale), (int)(size.Y * PanelScale), PanelScale);
            // There is no margin to allow for, so the shape fills the picture from edge to edge
            // and the gradient runs over its full height.
            painter.FillVertical(Shapes.RoundedBox(size / 2f, size / 2f, size.Y / 2f), top, bottom, 0f, size.Y);
            return painter.ToSprite("pill");
        });

    /// <summary>
    /// The key must name everything that changes the picture, size and colours included; otherwise
    /// a caller gets the sprite painted for another request.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> paint)
    {
        // Painting happens inside the lock, so two threads asking for the same new picture get one
        // sprite, and other requests wait meanwhile. If painting throws, nothing is stored and the
        // next request tries again.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                sprite = paint();
                Cache.Add(key, sprite);
            }

            return sprite;
        }
    }

    private static Vector2 PanelCentre(Vector2 size) => (size / 2f) + new Vector2(ShadowMargin);

    /// <summary>
    /// A 600 by 120 card becomes 672 by 192 units with its margins, which is 336 by 96 pixels.
    /// Fractions are rounded up so the far edge is not lost.
    /// </summary>
    private static Sprite Panel(Vector2 size, Action<SpritePainter> paint)
    {
        var full = size + new Vector2(2f * ShadowMargin);
        var painter = new SpritePainter((int)MathF.Ceiling(full.X * PanelScale), (int)MathF.Ceiling(full.Y * PanelScale), PanelScale);
        paint(painter);
        return painter.ToSprite("panel");
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The face is smaller than the rim and 3 units higher, so the rim shows 7 units at the bottom
    /// but 1 at the top, which gives the coin its thickness. The star is drawn twice, the dark one
    /// 2 units lower, for the same raised look.
    /// </summary>
    private static SpritePainter Coin(SpritePainter p) => p
        .Shadow(Shapes.Circle(V(50, 53), 44), new Color(0.5f, 0.3f, 0f, 0.25f), 4f)
        .Fill(Shapes.Circle(V(50, 50), 44), HudPalette.GoldDeep)
        .Fill(Shapes.Circle(V(50, 47), 40), HudPalette.Gold)
        .Fill(Shapes.Outline(Shapes.Circle(V(50, 47), 31), 2.5f), HudPalette.GoldDeep)
        .Fill(Shapes.Star(V(50, 48), 20, 9, 2f), HudPalette.GoldDeep)
        .Fill(Shapes.Star(V(50, 46), 20, 9, 2f), HudPalette.GoldLight)
        .Fill(Shapes.Ellipse(V(35, 27), V(10, 5), -30f), new Color(1f, 1f, 1f, 0.55f));

    /// <summary>
    /// Eight teeth, one every 45 degrees, each turned by its own angle to face outward. They are
    /// centred 34 from the middle and reach inside the disc of radius 30, so no gap opens between
    /// disc and tooth.
    /// </summary>
    private static SpritePainter Gear(SpritePainter p)
    {
        var teeth = new List<Sdf> { Shapes.Circle(V(50, 50), 30) };
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f;
            teeth.Add(Shapes.RoundedBox(Shapes.PointOn(V(50, 50), 34, angle), V(9, 8), 3f, angle));
        }

        // The hole is cut after the union, so it goes through the finished wheel and leaves the
        // middle unpainted.
        return p.Fill(Shapes.Subtract(Shapes.Union([.. teeth]), Shapes.Circle(V(50, 50), 13)), HudPalette.Purple);
    }

    /// <summary>
    /// The shine keeps only the colour of its argument; its opacity is set to 0.8. The empty star
    /// passes the same colour for face and shine, so no gloss shows on it.
    /// </summary>
    private static SpritePainter StarShape(SpritePainter p, Color face, Color edge, Color shine) => p
        .Fill(Shapes.Star(V(50, 54), 47, 21, 6f), edge)
        .Fill(Shapes.Star(V(50, 52), 41, 18, 5f), face)
        .Fill(Shapes.Ellipse(V(40, 36), V(9, 5), -35f), new Color(shine.R, shine.G, shine.B, 0.8f));

    /// <summary>
    /// Both strokes share the point (42, 70), which closes the corner. White without a backing, so
    /// it needs a coloured surface behind it.
    /// </summary>
    private static SpritePainter Tick(SpritePainter p) => p
        .Fill(Shapes.Union(Shapes.Segment(V(24, 52), V(42, 70), 8), Shapes.Segment(V(42, 70), V(76, 32), 8)), Color.White);

    /// <summary>The level's "done" badge: a green coin with a deeper rim, a white check mark and a gloss on its top.</summary>
    private static SpritePainter TickBadge(SpritePainter p) => p
        .Shadow(Shapes.Circle(V(50, 54), 43), new Color(0.1f, 0.35f, 0.2f, 0.35f), 5f)
        .Fill(Shapes.Circle(V(50, 50), 44), HudPalette.GreenDeep)
        .Fill(Shapes.Circle(V(50, 47), 40), HudPalette.Green)
        .Fill(Shapes.Ellipse(V(50, 27), V(26, 10)), new Color(1f, 1f, 1f, 0.22f))
        .Fill(Shapes.Union(Shapes.Segment(V(29, 50), V(44, 65), 7.5f), Shapes.Segment(V(44, 65), V(72, 35), 7.5f)), HudPalette.GreenDeep)
        .Fill(Shapes.Union(Shapes.Segment(V(29, 48), V(44, 63), 7.5f), Shapes.Segment(V(44, 63), V(72, 33), 7.5f)), Color.White);

    /// <summary>
    /// The arcs share the centre (52, 50), the middle of the cone's open side. Each starts at -45
    /// degrees and sweeps 90, so it is symmetrical about the direction to the right, where angle 0
    /// lies.
    /// </summary>
    private static SpritePainter Sound(SpritePainter p) => p
        .Fill(Shapes.Grow(Shapes.Polygon(V(18, 40), V(34, 40), V(52, 24), V(52, 76), V(34, 60), V(18, 60)), 3f), HudPalette.Ink)
        .Fill(Shapes.Arc(V(52, 50), 16, -45f, 90f, 4f), HudPalette.Ink)
        .Fill(Shapes.Arc(V(52, 50), 30, -45f, 90f, 4f), HudPalette.Ink);

    /// <summary>
    /// The stems stand near the right edges of the note heads, and their upper ends, at 26 and 18,
    /// lie inside the slanted beam, which hides them.
    /// </summary>
    private static SpritePainter Music(SpritePainter p) => p
        .Fill(Shapes.Ellipse(V(32, 72), V(12, 9), -20f), HudPalette.Ink)
        .Fill(Shapes.Ellipse(V(70, 64), V(12, 9), -20f), HudPalette.Ink)
        .Fill(Shapes.Segment(V(42, 70), V(42, 26), 4f), HudPalette.Ink)
        .Fill(Shapes.Segment(V(80, 62), V(80, 18), 4f), HudPalette.Ink)
        .Fill(Shapes.Grow(Shapes.Polygon(V(42, 22), V(80, 12), V(80, 26), V(42, 36)), 2f), HudPalette.Ink);

    /// <summary>
    /// The two arcs mirror each other: 150 to 210 degrees on the left and -30 to 30 on the right.
    /// Their radius of 32 keeps them clear of the body, which reaches 17 to either side.
    /// </summary>
    private static SpritePainter Vibration(SpritePainter p) => p
        .Fill(Shapes.Outline(Shapes.RoundedBox(V(50, 50), V(17, 30), 7f), 4f), HudPalette.Ink)
        .Fill(Shapes.Segment(V(44, 70), V(56, 70), 2.5f), HudPalette.Ink)
        .Fill(Shapes.Arc(V(50, 50), 32, 150f, 60f, 3.5f), HudPalette.Ink)
        .Fill(Shapes.Arc(V(50, 50), 32, -30f, 60f, 3.5f), HudPalette.Ink);

    /// <summary>The colour marks' switch: three of the marks' shapes side by side.</summary>
    private static SpritePainter Marks(SpritePainter p) => p
        .Fill(Shapes.Circle(V(24, 62), 12), HudPalette.Ink)
        .Fill(Shapes.Grow(Shapes.Polygon(V(50, 24), V(64, 50), V(36, 50)), 2f), HudPalette.Ink)
        .Fill(Shapes.RoundedBox(V(76, 62), V(11, 11), 2f), HudPalette.Ink);

    private static SpritePainter Close(SpritePainter p) => p
        .Fill(Shapes.Union(Shapes.Segment(V(30, 30), V(70, 70), 8f), Shapes.Segment(V(70, 30), V(30, 70), 8f)), Color.White);

    /// <summary>
    /// The arc runs from -20 through 290 degrees to 270, the top of the circle at (50, 24). The
    /// arrowhead's base is centred on that point, so moving the arc or changing its sweep means
    /// moving the arrowhead too.
    /// </summary>
    private static SpritePainter Retry(SpritePainter p) => p
        .Fill(Shapes.Arc(V(50, 52), 28, -20f, 290f, 7f), Color.White)
        .Fill(Shapes.Grow(Shapes.Polygon(V(50, 9), V(70, 24), V(50, 39)), 2f), Color.White);

    /// <summary>
    /// The hands start at the dial's centre (50, 52), not at the middle of the picture. The button
    /// on top spans 3 to 13 in height and so overlaps the ring, whose top is at 12.
    /// </summary>
    private static SpritePainter Clock(SpritePainter p) => p
        .Fill(Shapes.Circle(V(50, 52), 40), HudPalette.Pink)
        .Fill(Shapes.Circle(V(50, 52), 31), Color.White)
        .Fill(Shapes.Segment(V(50, 52), V(50, 32), 4.5f), HudPalette.Ink)
        .Fill(Shapes.Segment(V(50, 52), V(64, 60), 4.5f), HudPalette.Ink)
        .Fill(Shapes.RoundedBox(V(50, 8), V(10, 5), 3f), HudPalette.Pink);

    /// <summary>A gloved hand pointing up, its fingertip at (40, 7): the index finger in front of the folded ones, each outlined.</summary>
    private static SpritePainter Hand(SpritePainter p)
    {
        // Kept apart from the folded fingers because it is painted last, in front of them. The
        // stroke's end at 17 less its radius of 9.5 puts the fingertip near the top of the
        // picture.
        var index = Shapes.Segment(V(40, 17), V(40, 56), 9.5f);
        Sdf[] folded = [Shapes.Segment(V(55, 52), V(55, 60), 8.5f), Shapes.Segment(V(69, 55), V(69, 63), 8f), Shapes.Segment(V(81, 60), V(81, 68), 7f)];
        var palm = Shapes.RoundedBox(V(56, 72), V(25, 19), 15f);
        var thumb = Shapes.Segment(V(31, 78), V(20, 61), 8.5f);
        var cuff = Shapes.RoundedBox(V(57, 93), V(20, 6), 4f);
        // The union serves only the shadow and the outer outline; the parts are then filled one by
        // one, so no ink line appears where thumb and palm meet.
        var hand = Shapes.Union([index, palm, thumb, cuff, .. folded]);
        p.Shadow(Shapes.Grow(hand, 2f), HudPalette.Shadow, 7f)
            .Fill(Shapes.Grow(hand, 4.5f), HudPalette.Ink)
            .Fill(palm, Color.White)
            .Fill(thumb, Color.White)
            .Fill(cuff, HudPalette.Pink);
        // Each finger gets its own ink edge just before its white fill, which separates it from
        // the palm and from the finger before it. The edge of 3 is thinner than the outer 4.5, so
        // it does not widen the silhouette.
        foreach (var finger in folded)
        {
            p.Fill(Shapes.Grow(finger, 3f), HudPalette.Ink).Fill(finger, Color.White);
        }

        return p.Fill(Shapes.Grow(index, 3f), HudPalette.Ink)
            .Fill(index, Color.White)
            .Fill(Shapes.RoundedBox(V(40, 14), V(4.5f, 4f), 3f), HudPalette.Track);
    }

    /// <summary>Where the hint's hand presses and lets go: a soft ring.</summary>
    private static SpritePainter PressRing(SpritePainter p) => p
        .Fill(Shapes.Circle(V(50, 50), 40), new Color(1f, 1f, 1f, 0.25f))
        .Fill(Shapes.Outline(Shapes.Circle(V(50, 50), 40), 4f), Color.White);

    /// <summary>The item the hint's hand carries: a small pink token with a shine.</summary>
    private static SpritePainter ItemGhost(SpritePainter p) => p
        .Shadow(Shapes.Circle(V(50, 56), 36), HudPalette.Shadow, 8f)
        .Fill(Shapes.Circle(V(50, 50), 38), HudPalette.PinkDeep)
        .Fill(Shapes.Circle(V(50, 48), 33), HudPalette.Pink)
        .Fill(Shapes.Ellipse(V(38, 36), V(12, 7), -30f), new Color(1f, 1f, 1f, 0.45f));

    /// <summary>
    /// The three part icons share an outer circle of radius 44 around the same centre, so
    /// exchanging one for another does not make the marker jump or change size.
    /// </summary>
    private static SpritePainter PartEmpty(SpritePainter p) => p
        .Fill(Shapes.Circle(V(50, 50), 44), HudPalette.Track)
        .Fill(Shapes.Circle(V(50, 50), 30), Color.White);

    private static SpritePainter PartCurrent(SpritePainter p) => p
        .Shadow(Shapes.Circle(V(50, 52), 44), new Color(0.9f, 0.3f, 0.5f, 0.3f), 5f)
        .Fill(Shapes.Circle(V(50, 50), 44), HudPalette.Pink)
        .Fill(Shapes.Circle(V(50, 50), 17), Color.White);

    private static SpritePainter PartDone(SpritePainter p) => p
        .Fill(Shapes.Circle(V(50, 50), 44), HudPalette.Green)
        .Fill(Shapes.Union(Shapes.Segment(V(30, 51), V(44, 65), 7f), Shapes.Segment(V(44, 65), V(70, 37), 7f)), Color.White);
}
