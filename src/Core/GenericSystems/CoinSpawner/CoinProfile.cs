using TidyVanity.Engine.Interface;

namespace _TalvikCore;

/// <summary>One look a coin can take.</summary>
public sealed class CoinProfile
{
    public CoinType coinType;
    public Sprite? coinSprite;
}
