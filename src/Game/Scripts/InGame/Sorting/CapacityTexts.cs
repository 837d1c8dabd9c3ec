using System.Globalization;
using _TalvikCore;
using TidyVanity.Engine;

namespace _Game;

/// <summary>
/// A box's "count/capacity" texts, plain and in the full colour, made once for every count from 0 to the capacity:
/// the box rewrites its text at every item it takes in or sends off, and those texts should not cost a string each.
/// </summary>
public sealed class CapacityTexts
{
    private readonly string[] _plain;
    private readonly string[] _coloured;
    private readonly Color _fullColor;

    /// <param name="capacity">The box's capacity; below 0 counts as 0.</param>
    /// <param name="fullColor">The colour of the texts asked for as full.</param>
    public CapacityTexts(int capacity, Color fullColor)
    {
        Capacity = Math.Max(capacity, 0);
        _fullColor = fullColor;
        _plain = new string[Capacity + 1];
        _coloured = new string[Capacity + 1];
        for (var count = 0; count <= Capacity; count++)
        {
            _plain[count] = Plain(count);
            _coloured[count] = _plain[count].ColorString(fullColor);
        }
    }

    public int Capacity { get; }

    /// <summary>A count outside 0 to the capacity, which no level should give, is written out on the spot.</summary>
    public string For(int count, bool full)
    {
        if (count >= 0 && count <= Capacity)
        {
            return full ? _coloured[count] : _plain[count];
        }

        var text = Plain(count);
        return full ? text.ColorString(_fullColor) : text;
    }

    private string Plain(int count) => string.Create(CultureInfo.InvariantCulture, $"{count}/{Capacity}");
}
