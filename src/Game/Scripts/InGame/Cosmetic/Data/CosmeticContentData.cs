namespace _Game;

/// <summary>How many items of one colour a level spawns for one kind.</summary>
public sealed class CosmeticContentData
{
    public List<string> enumStringList = [];
    public CosmeticColorType cosmeticColorType;
    public int count;

    /// <summary>An aid for the content-authoring tools; play never reads it.</summary>
    public void SetColorStringList(List<string> list) => enumStringList = list;
}
