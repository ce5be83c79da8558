namespace Quill;

/// <summary>
/// Picks random elements for presentation (tips, voices). It draws from the general generator and
/// never from a battle's own, so it has no effect on a simulation or a replay.
/// </summary>
public static class RandomUtil
{
    /// <summary>
    /// An index with probability proportional to its weight; every index alike when all weights are 0.
    /// -1 when there is nothing to choose: no weights, or negative weights that the draw runs past.
    /// </summary>
    public static int GetRandomIndex(int[] weights, Random? random = null)
    {
        random ??= Random.Shared;
        if (weights.Length == 0)
        {
            return -1;
        }

        long sum = 0;
        foreach (var weight in weights)
        {
            sum += weight;
        }

        if (sum == 0)
        {
            return random.Next(0, weights.Length);
        }

        if (sum < 0)
        {
            return -1;
        }

        // A draw from 1 to sum inclusive, walked down through the weights.
        var c = random.NextInt64(1, sum + 1);
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] >= c)
            {
                return i;
            }

            c -= weights[i];
        }

        return -1;
    }

    /// <summary>A uniformly drawn element; the type's default for an empty sequence.</summary>
    public static T? GetRandom<T>(IEnumerable<T> source, Random? random = null)
    {
        random ??= Random.Shared;
        var items = source as IReadOnlyList<T> ?? source.ToList();
        return items.Count == 0 ? default : items[random.Next(0, items.Count)];
    }

    /// <summary>An element drawn by the weights that the selector gives; the default when none can be chosen.</summary>
    public static T? GetRandom<T>(IEnumerable<T> source, Func<T, int> weight, Random? random = null)
    {
        var items = source as IReadOnlyList<T> ?? source.ToList();
        var weights = new int[items.Count];
        for (var i = 0; i < weights.Length; i++)
        {
            weights[i] = weight(items[i]);
        }

        var index = GetRandomIndex(weights, random);
        return index < 0 ? default : items[index];
    }
}
