namespace _Game;

/// <summary>The kinds of item; the numbers are fixed because content and saved data name kinds by them.</summary>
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

    /// <summary>Used by the tutorial level only.</summary>
    TutorialItem1 = 14,

    /// <summary>Used by the tutorial level only.</summary>
    TutorialItem2 = 15,
    Vichy = 16,
}
