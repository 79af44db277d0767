namespace BrewDash.Game.Tests.Win;

/// <summary>
/// A generator that hands out the given draws first (in [0, 1], both ends allowed) and ordinary random ones
/// after, so a test that leaves it in place hands the next test nothing fixed.
/// </summary>
internal sealed class KnownDraws(params double[] draws) : Random
{
    private readonly Queue<double> queue = new(draws);
    private readonly Random rest = new();

    public override double NextDouble() => Sample();

    protected override double Sample() => queue.Count > 0 ? queue.Dequeue() : rest.NextDouble();
}
