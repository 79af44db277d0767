/*
 * Builds two objects carrying the same singleton component and checks which one survives and which
 * one the static instance points to. The first is left alone, marked for destruction, or sits
 * under a parent that is marked, before the second is built.
 */
using BrewDash.Game.Core;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Core;

/// <summary>A second copy of a singleton goes, unless the first is itself on its way out (a level replaced in the same frame).</summary>
public sealed class SingletonHandOverTests : GameTestBase
{
    private sealed class Keeper : Singleton<Keeper>
    {
        public Keeper() => dontDestroyOnLoad = false;
    }

    private readonly World world = NewWorld();

    [Theory]
    [InlineData("live", false)]
    [InlineData("its object is to be destroyed", true)]
    [InlineData("the object above it is to be destroyed", true)]
    public void ANewCopyGoesUnlessTheOldOneIsLeaving(string old, bool newcomerStays)
    {
        var holder = new GameObject(world, "Level");
        var first = world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "First", holder.Transform);
            go.AddComponent<Keeper>();
            return go;
        });
        world.Step();
        // Destroy only marks the object here; the world has not stepped again when the second copy
        // is built, so the two overlap within one frame.
        if (old == "its object is to be destroyed") world.Destroy(first);
        if (old == "the object above it is to be destroyed") world.Destroy(holder);

        var second = world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "Second");
            go.AddComponent<Keeper>();
            return go;
        });
        // This step carries out the pending destructions, so the survivor can be judged only after
        // it.
        world.Step();

        Assert.Equal(newcomerStays, !second.IsDestroyed);
        Assert.Same(newcomerStays ? second.GetComponent<Keeper>() : first.GetComponent<Keeper>(), Keeper.Ins);
    }
}
