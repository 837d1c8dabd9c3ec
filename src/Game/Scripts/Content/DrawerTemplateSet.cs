namespace _Game;

/// <summary>
/// The drawer file's templates that read cleanly, and the names of those that did not, whose problems the drawer file
/// already reports; a level naming one of those is not blamed again. When the file could not be read or holds no
/// template, every name counts as broken.
/// </summary>
internal sealed class DrawerTemplateSet(IReadOnlyDictionary<string, DrawerContent> templates, IReadOnlySet<string>? broken)
{
    public static readonly DrawerTemplateSet Unavailable = new(new Dictionary<string, DrawerContent>(), broken: null);

    public IReadOnlyDictionary<string, DrawerContent> Templates => templates;

    public bool IsBroken(string name) => broken is null || templates.Count + broken.Count == 0 || broken.Contains(name);
}
