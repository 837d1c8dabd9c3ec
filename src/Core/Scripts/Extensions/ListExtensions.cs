using TidyVanity.Engine.Randomness;

namespace _TalvikCore;

/// <summary>List helpers that draw from the engine's shared generator, so a seeded run picks and shuffles the same way.</summary>
public static class ListExtensions
{
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T TvRandomItem<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "An empty list has no item to pick.");
        }

        return list[EngineRandom.Shared.Range(0, list.Count)];
    }

    /// <summary>With duplicates, the first occurrence of the drawn item is the one removed.</summary>
    public static T TvRandomItemRemove<T>(this IList<T> list)
    {
        var item = list.TvRandomItem();
        list.Remove(item);
        return item;
    }

    /// <summary>In place; every order is equally likely.</summary>
    public static void TvShuffle<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = i + EngineRandom.Shared.Range(0, list.Count - i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void TvAddToFront<T>(this IList<T> list, T item) => list.Insert(0, item);

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="item"/> is not in the list.</exception>
    public static void TvAddBeforeOf<T>(this IList<T> list, T item, T newItem) => list.Insert(list.IndexOf(item), newItem);

    /// <summary>When <paramref name="item"/> is not in the list, <paramref name="newItem"/> goes to the front.</summary>
    public static void TvAddAfterOf<T>(this IList<T> list, T item, T newItem) => list.Insert(list.IndexOf(item) + 1, newItem);
}
