namespace _Game;

/// <summary>Where an item placed in a compartment came from, so that emptying the compartment can hand it back.</summary>
public interface IPlacementBox
{
    /// <summary>Items still to be sent, in order.</summary>
    List<BaseCosmeticItem> CosmeticItemList { get; }

    /// <summary>Items that have not landed yet.</summary>
    int ItemCount { get; set; }

    /// <summary>Shows <see cref="ItemCount"/> on the box's capacity text.</summary>
    void ShowCapacityText();
}
