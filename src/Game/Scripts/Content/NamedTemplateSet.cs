namespace _Game;

/// <summary>
/// The templates of a shared-templates file that read cleanly, and the names of those that did not, whose problems
/// the file already reports; a level naming one of those is not blamed again. When the file could not be read or
/// holds no template, every name counts as broken.
/// </summary>
internal sealed class NamedTemplateSet<TContent>(IReadOnlyDictionary<string, TContent> templates, IReadOnlySet<string>? broken)
{
    public static readonly NamedTemplateSet<TContent> Unavailable = new(new Dictionary<string, TContent>(), broken: null);

    public IReadOnlyDictionary<string, TContent> Templates => templates;

    public bool IsBroken(string name) => broken is null || templates.Count + broken.Count == 0 || broken.Contains(name);
}
