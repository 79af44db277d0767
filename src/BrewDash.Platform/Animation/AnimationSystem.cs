using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Time;

namespace BrewDash.Platform.Animation;

/// <summary>
/// Advances every enabled animator on an active object once per frame, after the tweens. Animators join
/// when enabled and leave when disabled; one that leaves during the pass is skipped, one that joins
/// during it starts in the next frame.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly Clock clock;
    private readonly List<Animator?> animators = new();
    private int holes;

    private AnimationSystem(World world) => clock = world.Clock;

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>Animators that are advanced each frame.</summary>
    public int Count => animators.Count - holes;

    /// <summary>The world's animation system, added on first use.</summary>
    public static AnimationSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<AnimationSystem>() ?? world.AddSystem(new AnimationSystem(world));
    }

    public void RunFrame()
    {
        var scaled = clock.DeltaTime;
        var unscaled = clock.UnscaledDeltaTime;
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a == null) continue;
            try
            {
                a.Advance(a.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                Failures.Report("Animator on '" + a.GameObject.Name + "'", ex);
            }
        }
        Compact();
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var slot = animator.SystemSlot;
        if (slot < 0) return;
        animators[slot] = null;
        animator.SystemSlot = -1;
        holes++;
    }

    private void Compact()
    {
        if (holes == 0) return;
        var write = 0;
        for (var read = 0; read < animators.Count; read++)
        {
            var a = animators[read];
            if (a == null) continue;
            a.SystemSlot = write;
            animators[write++] = a;
        }
        animators.RemoveRange(write, animators.Count - write);
        holes = 0;
    }
}
