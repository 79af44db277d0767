/*
 * Checks that signals come back in the order of their recipes, run in parallel or one by one.
 */
using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Platform.Tests.Audio.Synthesis;

public sealed class RecipeRunnerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_signal_lands_at_its_recipes_place_however_long_the_recipes_take(bool parallel)
    {
        // Long recipes first, as callers order them: in parallel the short ones finish first.
        var recipes = new List<Func<Signal>>();
        for (var i = 0; i < 24; i++)
        {
            // Lengths fall from 4000 to 550 and never repeat, so a length identifies its recipe.
            // Each lambda captures its own copy; capturing i would give them all 24.
            var samples = 4000 - i * 150;
            recipes.Add(() => new Signal(samples));
        }

        var signals = RecipeRunner.Run(recipes, parallel);

        Assert.Equal(recipes.Count, signals.Length);
        for (var i = 0; i < signals.Length; i++) Assert.Equal(4000 - i * 150, signals[i].Length);
    }
}
