/*
 * Setup fills a world with objects that each carry one component and steps it, then each benchmark
 * call steps that same world once more.
 */
using BenchmarkDotNet.Attributes;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Bench;

/// <summary>One frame of a world with 1,000 components whose per-frame step does nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        world = new World();
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject(world, "Item" + i);
            go.AddComponent<EmptyStep>();
        }
        // Anything that only the first ten steps do is left out of the measurement.
        for (var i = 0; i < 10; i++) world.Step();
    }

    [Benchmark]
    public void Frame() => world.Step();

    private sealed class EmptyStep : Component
    {
        protected override void OnFrame()
        {
        }
    }
}
