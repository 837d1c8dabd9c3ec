namespace _TalvikCore;

/// <summary>Keeps one progress record between sessions.</summary>
public interface IGameSaveManager
{
    void Save<T>(T data);

    /// <summary>The stored record, or the default of <typeparamref name="T"/> (null for a class) when there is none.</summary>
    T? Load<T>();
}
