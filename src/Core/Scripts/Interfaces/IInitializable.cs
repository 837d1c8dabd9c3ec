namespace _TalvikCore;

/// <summary>Set up once, by the registry, before anything else is handed the object.</summary>
public interface IInitializable
{
    void Initialize();
}
