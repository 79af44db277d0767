using System.Numerics;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Content;

/// <summary>
/// Every machine and gate, for looking them over in the window, facing a viewer on the −Z side as a runner
/// sees them. Two rows centred on the origin: the filling machines and the gates that give a content in
/// front; the emptying gate, the cleaner, the sell gates (their sold-cup lanes to the right) and the water
/// trap <see cref="RowGap"/> behind. A small show fires the cannon now and then.
/// </summary>
public static class CourseGallery
{
    public const string RootName = "CourseGallery";

    public const float Spacing = 5.6f;

    public const float RowGap = 9f;

    /// <summary>A stand-in road width for the sell gates' lanes.</summary>
    private const float ShowRoad = 3.4f;

    public static GameObject Build(World world, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Lifecycle.Build(() =>
        {
            var root = new GameObject(world, RootName);
            root.Transform.LocalPosition = origin;
            var w = FillingModels.DefaultWidth;
            Row(root, 0f,
            [
                FillingModels.CoffeeMachine(world, w),
                FillingModels.CowMachine(world, w),
                FillingModels.LidPress(world, w),
                FillingModels.Gate(world, w, Item_type.IceCream),
                FillingModels.CakeGate(world, w),
            ]);
            var fire = SellModels.FireSellGate(world, w, ShowRoad, 0f, 1, SellModels.DefaultDuration, SellModels.DefaultFlight);
            Row(root, RowGap,
            [
                FillingModels.Gate(world, w, Item_type.Cup),
                FillingModels.CleanerGate(world, w),
                SellModels.SellGate(world, w, ShowRoad, 0f, 1, SellModels.DefaultDuration),
                fire,
            ]);
            var trap = SellModels.WaterTrap(world);
            trap.Transform.SetParent(root.Transform, false);
            trap.Transform.LocalPosition = new Vector3(1.5f * Spacing + SellModels.LaneX(ShowRoad, 1), 0f, RowGap + 3f);
            var show = root.AddComponent<CannonShow>();
            show.canon = fire.GetComponentInChildren<Platform.Animation.Animator>();
            return root;
        });
    }

    private static void Row(GameObject root, float z, ReadOnlySpan<GameObject> models)
    {
        for (var i = 0; i < models.Length; i++)
        {
            var t = models[i].Transform;
            t.SetParent(root.Transform, false);
            t.LocalPosition = new Vector3((i - (models.Length - 1) / 2f) * Spacing, 0f, z);
        }
    }
}
