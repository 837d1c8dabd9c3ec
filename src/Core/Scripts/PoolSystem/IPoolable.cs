namespace _TalvikCore;

/// <summary>A pooled copy; the pool activates it before <see cref="Pool"/> but leaves hiding it to <see cref="Drop"/>.</summary>
public interface IPoolable
{
    void Pool();

    /// <summary>Hides the copy, and moves it back under the pool manager if it was moved elsewhere.</summary>
    void Drop();
}
