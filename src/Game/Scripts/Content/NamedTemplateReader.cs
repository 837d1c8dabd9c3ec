using System.Text.Json;

namespace _Game;

/// <summary>
/// The shape shared by the files of named templates (drawers, box rows): an object whose fields are templates, and a
/// level field that names one with <see cref="TemplateField"/> and gives any of its fields to change.
/// </summary>
internal static class NamedTemplateReader
{
    public const string TemplateField = "template";

    /// <summary>More templates than any set of levels needs; the cap keeps a generated file from growing without bound.</summary>
    public const int MaxTemplates = 64;

    /// <summary>Every template that read cleanly, by name, and the names of those that did not.</summary>
    /// <param name="kind">What one template describes, as the problems name it: "drawer", "box row".</param>
    /// <param name="example">A template name the file could give, for the problem of an empty file.</param>
    /// <param name="read">Reads one template from its object, given its name.</param>
    public static NamedTemplateSet<TContent> ReadFile<TContent>(
        JsonElement root, FileProblems problems, string kind, string example, Func<JsonObjectReader, string, TContent> read)
    {
        ArgumentNullException.ThrowIfNull(problems);
        ArgumentNullException.ThrowIfNull(read);
        var templates = new Dictionary<string, TContent>(StringComparer.Ordinal);
        var broken = new HashSet<string>(StringComparer.Ordinal);
        if (JsonObjectReader.Open(root, string.Empty, problems, $"the {kind} templates by name") is not { } file)
        {
            return NamedTemplateSet<TContent>.Unavailable;
        }

        file.IgnoreSchemaReference();
        foreach (var name in file.FieldNames.Where(name => name != JsonObjectReader.SchemaField))
        {
            var before = problems.Count;
            var content = read(file.Object(name, $"a {kind} template"), name);
            if (problems.Count == before)
            {
                templates.Add(name, content);
            }
            else
            {
                broken.Add(name);
            }
        }

        if (templates.Count + broken.Count == 0)
        {
            problems.Add(string.Empty, $"holds no template; give at least one, such as \"{example}\"");
        }
        else if (templates.Count + broken.Count > MaxTemplates)
        {
            problems.Add(string.Empty, $"holds {templates.Count + broken.Count} templates; at most {MaxTemplates} are allowed");
        }

        return new NamedTemplateSet<TContent>(templates, broken);
    }

    /// <summary>A level's pick: its template's values with the level's given fields over them.</summary>
    /// <param name="description">What the level's field holds, as a problem of its type names it.</param>
    /// <param name="read">Reads the level's object over the template of the given name.</param>
    /// <returns>Null when the level's field has a problem, or its template is broken (whose problems are the template file's).</returns>
    public static TContent? ReadLevel<TContent>(
        JsonObjectReader level, string field, NamedTemplateSet<TContent> templates, string kind, string description, string defaultName,
        Func<JsonObjectReader, string, TContent, TContent> read)
        where TContent : class
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(read);
        var before = level.Problems.Count;
        var given = level.Object(field, description);
        var name = given.Text(TemplateField, defaultName);
        if (!templates.Templates.TryGetValue(name, out var template))
        {
            if (!templates.IsBroken(name))
            {
                var names = templates.Templates.Keys;
                var hint = Suggestions.Nearest(name, names) is { } nearest ? $" (did you mean \"{nearest}\"?)" : string.Empty;
                level.Problems.Add(given.FieldPath(TemplateField), $"no {kind} template is named {JsonPath.Quoted(name)}{hint}; the templates are {string.Join(", ", names)}");
            }

            return null;
        }

        var content = read(given, name, template);
        return level.Problems.Count > before ? null : content;
    }
}
