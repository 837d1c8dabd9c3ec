namespace _TalvikCore;

/// <summary>Answers whether a scene object's tag names a given taggable component class.</summary>
/// <remarks>
/// The engine's tags are free text, so no project-wide tag list has to be kept in step: the taggable classes
/// themselves are the list, read once from the framework and the modules that build on it.
/// </remarks>
public static class TagHelper
{
    private static readonly Dictionary<Type, string> _tagNames = [];
    private static readonly Lock _gate = new();
    private static bool _populated;

    public static bool Check<T>(string objectTagName) => Check(typeof(T), objectTagName);

    public static bool Check(Type t, string objectTagName)
    {
        lock (_gate)
        {
            if (!_populated)
            {
                PopulateTagNames();
                _populated = true;
            }

            return _tagNames.TryGetValue(t, out var tagName) && tagName == objectTagName;
        }
    }

    private static void PopulateTagNames()
    {
        foreach (var type in ReflectionHelper.GetImplementationTypesOf<ITaggable>())
        {
            if (!type.IsAbstract)
            {
                _tagNames.TryAdd(type, type.Name);
            }
        }
    }
}
