using System.Text;

namespace _Game;

/// <summary>
/// Paths to a value inside a content file as problems print them: <c>levelManager.levelList[2]</c>, empty for
/// the top level. A name that is not a plain word (empty, with spaces, dots or brackets, or <c>$</c>, the
/// whole-file mark) is printed quoted in brackets, <c>drawers[""]</c>, so that every path is seen and none is
/// mistaken for another. Text taken from the file is made printable on one line first.
/// </summary>
internal static class JsonPath
{
    /// <summary>Enough to recognise a name or a value; a file can hold text of any length.</summary>
    private const int MaxShown = 60;

    public static string Field(string parent, string name)
    {
        if (!IsPlainName(name))
        {
            return $"{parent}[{Quoted(name)}]";
        }

        return parent.Length == 0 ? Printable(name) : $"{parent}.{Printable(name)}";
    }

    public static string Index(string parent, int index) => $"{parent}[{index}]";

    /// <summary>
    /// <paramref name="text"/> with control characters escaped (\n, \u0000) and cut to a readable length, so
    /// that whatever a file holds, a problem stays one line.
    /// </summary>
    public static string Printable(string text, int maxShown = MaxShown)
    {
        var shown = new StringBuilder();
        foreach (var character in text)
        {
            if (shown.Length >= maxShown)
            {
                return shown.Append('…').ToString();
            }

            if (char.IsControl(character))
            {
                shown.Append($"\\u{(int)character:x4}");
            }
            else
            {
                shown.Append(character);
            }
        }

        return shown.ToString();
    }

    /// <summary>A word, or a word after one <c>$</c> as editors' own keys are (<c>$schema</c>); a lone <c>$</c> is quoted, since it would read as the whole file.</summary>
    private static bool IsPlainName(string name)
    {
        var word = name.StartsWith('$') ? name[1..] : name;
        return word.Length > 0 && word.All(character => char.IsLetterOrDigit(character) || character is '_' or '-');
    }

    /// <summary><paramref name="text"/> in double quotes, printable.</summary>
    public static string Quoted(string text) => $"\"{Printable(text)}\"";
}
