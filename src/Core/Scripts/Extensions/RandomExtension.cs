using TidyVanity.Engine.Randomness;

namespace _TalvikCore;

/// <summary>Draws from the engine's shared generator into a caller's variable.</summary>
public static class RandomExtension
{
    /// <summary>From <paramref name="v1"/> up to <paramref name="v2"/>, which is excluded unless <paramref name="isIncludeV2"/>.</summary>
    public static void TvGetRandomInt(this ref int currentNumber, int v1, int v2, bool isIncludeV2) =>
        currentNumber = EngineRandom.Shared.Range(v1, isIncludeV2 ? v2 + 1 : v2);

    /// <summary>Both ends included.</summary>
    public static void TvGetRandomFloat(this ref float currentNumber, float v1, float v2) =>
        currentNumber = EngineRandom.Shared.Range(v1, v2);

    /// <summary>Draws a position among the enumeration's names and returns the value numbered so; it assumes the values run 0, 1, 2, ...</summary>
    public static T TvGetRandomEnum<T>() where T : struct, Enum =>
        (T)Enum.ToObject(typeof(T), EngineRandom.Shared.Range(0, Enum.GetNames<T>().Length));
}
