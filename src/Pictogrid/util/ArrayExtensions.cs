/*
 * Helpers over sequences and lists: two eager loops that run a callback per element, a single-pass
 * search for the largest key, and emptiness checks that accept null.
 */
namespace Pictogrid.Util;

public static class ArrayExtensions
{
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var item in sequence)
        {
            action(item);
        }
    }

    /// <summary>
    /// The index counts from 0 in enumeration order.
    /// </summary>
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T, int> action)
    {
        var index = 0;
        foreach (var item in sequence)
        {
            action(item, index++);
        }
    }

    /// <summary>The element with the largest key; the first of equals wins.</summary>
    public static T MaxBy<T, TKey>(IEnumerable<T> sequence, Func<T, TKey> key, IComparer<TKey>? comparer = null)
    {
        // A null comparer falls back to the key type's default ordering.
        comparer ??= Comparer<TKey>.Default;
        using var e = sequence.GetEnumerator();
        if (!e.MoveNext())
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }

        var best = e.Current;
        // Seeding from the first element means no artificial minimum key is needed, and each key
        // is computed once.
        var bestKey = key(best);
        while (e.MoveNext())
        {
            var k = key(e.Current);
            // Strict comparison keeps the earlier element on ties: keys 3, 5, 5 return the second
            // element.
            if (comparer.Compare(k, bestKey) > 0)
            {
                best = e.Current;
                bestKey = k;
            }
        }

        return best;
    }

    public static bool IsNullOrEmpty<T>(this IList<T>? list) => list == null || list.Count == 0;

    public static bool IsNullOrEmpty<T>(this T[]? array) => array == null || array.Length == 0;
}
