using TidyVanity.Engine.Rendering;

namespace _Game;

/// <summary>
/// The materials of one sorting box. The body's material is the box's own, because the refusal tints it red; the
/// lid's two materials are the open and the finished look.
/// </summary>
public sealed record SortingBoxLook(Material Body, Material Lid, Material LidFinished, Material Mark)
{
    /// <summary>Kinds take the trinket-box colours in turn, so neighbours in a row differ.</summary>
    public static SortingBoxLook For(CosmeticType kind)
    {
        var colors = VanityPalette.BoxColors;
        return new SortingBoxLook(
            VanityPalette.Satin($"{kind} box", colors[(int)kind % colors.Count]),
            VanityPalette.Satin("sorting box lid", VanityPalette.Pearl),
            VanityPalette.Satin("sorting box lid finished", VanityPalette.Leaf),
            VanityPalette.Gloss("sorting box slot mark", VanityPalette.Pearl));
    }
}
