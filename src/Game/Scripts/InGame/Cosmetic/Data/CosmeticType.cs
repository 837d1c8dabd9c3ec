/*
 * Keys the catalog, where the first entry of a kind wins, and, paired with a colour, the shared
 * item templates.
 */
namespace _Game;

public enum CosmeticType
{
    BeautyBlender = 0,
    Blusher = 1,
    Brush = 2,
    HandCream = 3,
    EyeshadowSquare = 4,
    EyeshadowLong = 5,
    EyeShadow = 6,
    ZorlaHighlighter = 7,
    FoundationCream = 8,
    LiquidLipstick = 9,
    NailPolisher = 10,
    Lipstick = 11,
    Perfume = 12,
    BBCream = 13,
    TutorialItem1 = 14,
    TutorialItem2 = 15,
    Vichy = 16,
}
