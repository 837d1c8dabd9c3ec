namespace _TalvikCore;

/// <summary>A component that names its scene object's tag after its own class.</summary>
public interface ITaggable
{
    string TalvikTag { get; }

    void SetDefaultTag();
}
