using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Time;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A snow machine's zone: the runner entering it is slowed by <see cref="speedValue"/>, once per zone; and
/// for as long as carried cups stay in it the row loses a cup every <see cref="damageInterval"/> seconds of
/// cup presence (each cup inside runs the clock, so two cups make it run twice as fast). The base slot is
/// never taken.
/// </summary>
public sealed class SnowEffect : Component
{
    /// <summary>Designer-set: how much the runner's speed drops.</summary>
    public float speedValue { get; set; } = 2f;

    /// <summary>True once the runner has been slowed here.</summary>
    internal bool slowSpeed;

    public float damageInterval = 2f;

    private float timer;

    /// <summary>Whether this zone has slowed the runner (for tests and tools).</summary>
    public bool HasSlowed => slowSpeed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (slowSpeed || !other.GameObject.CompareTag(Controller_Items.PlayerTag)) return;
        Observer.Notify(ActionInGame.SlowSpeed, [speedValue]);
        slowSpeed = true;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return;
        timer += Clock.FixedDeltaTime;
        // Fifty steps of 0.02 s add up to a hair under one second in floats.
        if (timer < damageInterval - 0.0001f) return;
        var row = Controller_Items.Ins;
        if (row != null && row.count_items > 0) row.decrease_item();
        timer = 0f;
    }
}
