using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Platform.Tests.Tweens;

/// <summary>A fresh world stepped at the fixed frame time; restores the current world and the failure list.</summary>
public sealed class TweenWorld : IDisposable
{
    private readonly World? previous = World.Current;

    public TweenWorld()
    {
        Failures.Clear();
        World = new World();
        Tweens = TweenManager.For(World);
    }

    public World World { get; }

    public TweenManager Tweens { get; }

    public int Frame => World.Clock.FrameCount;

    public Transform Make(Vector3 position = default, Transform? parent = null, string name = "obj")
    {
        var go = new GameObject(World, name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Step until <paramref name="condition"/> holds; returns the frame it first held on.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            World.Step();
            if (condition()) return Frame;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames.");
    }

    public void Dispose()
    {
        World.Current = previous;
        Failures.Clear();
    }
}
