using BrewDash.Game.Core;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps;

/// <summary>What every obstacle does the moment a cup touches it: a pulse, the row's top cup off and a puff of smoke.</summary>
internal static class ObstacleHits
{
    /// <summary>Smoke copies waiting for an obstacle that puffs once per cup for <paramref name="seconds"/>.</summary>
    public static void Preload(World world, Template? smoke, float seconds)
    {
        if (smoke != null) TemplatePool.Preload(world, smoke, TemplatePool.PerCupCopies(seconds));
    }

    public static void TakeCup(World world, Transform cup, Template? smoke, float seconds)
    {
        Observer.Notify(ListAction.Vibrate);
        Controller_Items.Ins?.decrease_item();
        if (smoke != null) TemplatePool.Spawn(world, smoke, cup.Position, cup.Rotation, seconds);
    }
}
