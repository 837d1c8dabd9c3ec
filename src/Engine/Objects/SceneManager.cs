namespace TidyVanity.Engine;

/// <summary>
/// The scenes that are loaded now, for services that search "the loaded scenes" without holding a
/// scene themselves (the framework's registry). The host loads its scene at start; tests load theirs.
/// </summary>
public static class SceneManager
{
    private static readonly List<Scene> LoadedScenes = [];

    public static IReadOnlyList<Scene> Loaded => LoadedScenes;

    /// <summary>The most recently loaded scene that is still loaded.</summary>
    public static Scene? Active => LoadedScenes.Count == 0 ? null : LoadedScenes[^1];

    public static void Load(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!LoadedScenes.Contains(scene))
        {
            LoadedScenes.Add(scene);
        }
    }

    public static void Unload(Scene scene) => LoadedScenes.Remove(scene);

    public static void UnloadAll() => LoadedScenes.Clear();

    /// <summary>
    /// Destroys every object of every loaded scene, newest scene first, so that each component's disable and destroy
    /// hooks run (a level keeps its last records there), then unloads them all. The host calls it when the program ends.
    /// </summary>
    public static void ShutDownAll()
    {
        for (var i = LoadedScenes.Count - 1; i >= 0; i--)
        {
            LoadedScenes[i].Clear();
        }

        LoadedScenes.Clear();
    }

    /// <summary>The first component of <paramref name="type"/> (or a class derived from it) on an active object of any loaded scene.</summary>
    public static Component? FindFirst(Type type)
    {
        foreach (var scene in LoadedScenes)
        {
            var found = scene.FindFirst(type);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
