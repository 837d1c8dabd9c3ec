namespace _TalvikCore;

public static class InitializableInterfaceExtensions
{
    /// <summary>Keeps no record, so every call initialises again; the registry calls it once, when an object enters.</summary>
    public static void EnsureInitialize<T>(this T instance)
    {
        if (instance is IInitializable initializable)
        {
            initializable.Initialize();
        }
    }
}
