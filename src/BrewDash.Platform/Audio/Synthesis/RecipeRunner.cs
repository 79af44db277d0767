using System.Collections.Concurrent;

namespace BrewDash.Platform.Audio.Synthesis;

/// <summary>Makes sounds from their recipes. Recipes are independent and seeded, so running them in parallel gives the same sounds.</summary>
public static class RecipeRunner
{
    /// <summary>
    /// Every recipe's signal, in recipe order. Put the long recipes first: each worker takes the next recipe
    /// when it is free, so the short ones fill in around them. <paramref name="parallel"/> off runs on the calling thread alone.
    /// </summary>
    public static Signal[] Run(IReadOnlyList<Func<Signal>> recipes, bool parallel = true)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var signals = new Signal[recipes.Count];
        if (parallel)
        {
            var order = Partitioner.Create(Enumerable.Range(0, recipes.Count), EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(order, i => signals[i] = recipes[i]());
        }
        else
        {
            for (var i = 0; i < recipes.Count; i++) signals[i] = recipes[i]();
        }
        return signals;
    }
}
