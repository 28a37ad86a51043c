/// <summary>Helpers on lists, arrays, dictionaries and hash sets. Elements compare with their kind's equality.</summary>
public static class Collection_Extensions
{
    /// <summary>The element after the first occurrence of <paramref name="element"/>; after the last, the first with <paramref name="loop"/>, else the last.</summary>
    /// <returns><paramref name="element"/> itself when the collection does not hold it.</returns>
    public static T Next<T>(this IList<T> list, T element, bool loop)
    {
        ArgumentNullException.ThrowIfNull(list);
        int i = list.IndexOf(element);
        if (i < 0)
        {
            return element;
        }

        if (i + 1 < list.Count)
        {
            return list[i + 1];
        }

        return loop ? list[0] : list[^1];
    }

    /// <summary>The element before the first occurrence of <paramref name="element"/>; before the first, the last with <paramref name="loop"/>, else the first.</summary>
    /// <returns><paramref name="element"/> itself when the collection does not hold it.</returns>
    public static T Prev<T>(this IList<T> list, T element, bool loop)
    {
        ArgumentNullException.ThrowIfNull(list);
        int i = list.IndexOf(element);
        if (i < 0)
        {
            return element;
        }

        if (i > 0)
        {
            return list[i - 1];
        }

        return loop ? list[^1] : list[0];
    }

    /// <summary>Index of the first element equal to <paramref name="element"/>; -1 when there is none.</summary>
    public static int IndexOf<T>(this T[] array, T element)
    {
        ArgumentNullException.ThrowIfNull(array);
        return Array.IndexOf(array, element);
    }

    /// <summary>True when the array is absent or empty.</summary>
    public static bool IsNullOrEmpty<T>(this T[]? array) => array is null || array.Length == 0;

    /// <summary>True when the sequence is absent or has no elements.</summary>
    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? sequence)
    {
        if (sequence is null)
        {
            return true;
        }

        if (sequence is ICollection<T> collection)
        {
            return collection.Count == 0;
        }

        using var e = sequence.GetEnumerator();
        return !e.MoveNext();
    }

    /// <summary>True when the set is absent or empty.</summary>
    public static bool IsNullOrEmpty<T>(this HashSet<T>? set) => set is null || set.Count == 0;

    /// <summary>True when the dictionary is absent or empty.</summary>
    public static bool IsNullOrEmpty<TKey, TValue>(this Dictionary<TKey, TValue>? dictionary)
        where TKey : notnull => dictionary is null || dictionary.Count == 0;

    /// <summary>A new list holding the same elements in the same order.</summary>
    public static List<T> Clone<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return [.. list];
    }

    /// <summary>A new dictionary holding the same pairs (and the same key comparer).</summary>
    public static Dictionary<TKey, TValue> Clone<TKey, TValue>(this Dictionary<TKey, TValue> dictionary)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        return new Dictionary<TKey, TValue>(dictionary, dictionary.Comparer);
    }

    /// <summary>Inserts <paramref name="item"/> at <paramref name="index"/>, first padding the list with empty elements while the index is not below its count.</summary>
    /// <remarks>When padding was needed the list ends with one empty element behind <paramref name="item"/>.</remarks>
    public static void ForceInsert<T>(this List<T> list, int index, T item)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (index >= list.Count)
        {
            list.Add(default!);
        }

        list.Insert(index, item);
    }

    /// <summary>Whether every element of <paramref name="other"/> is in <paramref name="list"/>.</summary>
    /// <remarks>
    /// With <paramref name="inOrder"/> the elements of <paramref name="other"/> must also appear in
    /// <paramref name="list"/> in the same relative order, other elements allowed between them
    /// (a subsequence): [a, x, b, c] holds [a, b, c] in order but not [b, a]. Each element of
    /// <paramref name="other"/> then needs an occurrence of its own, so [a] does not hold [a, a] in
    /// order. Without it only membership counts. An empty <paramref name="other"/> is always held.
    /// </remarks>
    public static bool ContainsList<T>(this List<T> list, List<T> other, bool inOrder)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(other);
        if (!inOrder)
        {
            for (int i = 0; i < other.Count; i++)
            {
                if (!list.Contains(other[i]))
                {
                    return false;
                }
            }

            return true;
        }

        var comparer = EqualityComparer<T>.Default;
        int at = 0;
        for (int i = 0; i < other.Count; i++)
        {
            while (at < list.Count && !comparer.Equals(list[at], other[i]))
            {
                at++;
            }

            if (at == list.Count)
            {
                return false;
            }

            at++;
        }

        return true;
    }
}
