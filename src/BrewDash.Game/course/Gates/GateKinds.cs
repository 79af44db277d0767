using System.Numerics;
using BrewDash.Game.Autoplay;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Course.Gates.Content;
using BrewDash.Game.Course.Machines;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Gates;

/// <summary>
/// The level-file kinds of the gates of chance, the money pickups and the lamps: "RandomGate" and
/// "RandomCash" (a <c>width</c> across the road, standing on it whole), "MoneyLVBonus" (one pickup of kind
/// <c>idCash</c>), "SpawnMoneyBonus" (a row of <c>count</c> pickup points, <c>dx</c> across and <c>dz</c>
/// along apart, filled at the run's first money event; one per level) and "LightManager" (lamps on both kerbs).
/// </summary>
public static class GateKinds
{
    public const string RandomGate = nameof(Gates.RandomGate);
    public const string RandomCash = nameof(Gates.RandomCash);
    public const string MoneyLVBonus = nameof(Gates.MoneyLVBonus);
    public const string SpawnMoneyBonus = nameof(Gates.SpawnMoneyBonus);
    public const string LightManager = nameof(Gates.LightManager);

    /// <summary>Half the width across of a money pickup's touch volume.</summary>
    public const float PickupHalfWidth = 0.65f;

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CourseObjectKind.Object(RandomGate, [MachineKinds.Width()], static (w, e) => GateModels.RandomGate(w, MachineKinds.WidthOf(e)), check: MachineKinds.CheckOnRoad));
        registry.Register(CourseObjectKind.Object(RandomCash, [MachineKinds.Width()], static (w, e) => GateModels.RandomCash(w, MachineKinds.WidthOf(e)), check: MachineKinds.CheckOnRoad));
        registry.Register(CourseObjectKind.Object(MoneyLVBonus, [IdCash()], BuildPickup, check: static (e, c) => CheckPickups(e, c, 1, 0f, 0f)));
        registry.Register(CourseObjectKind.Object(
            SpawnMoneyBonus,
            [
                FieldSchema.Int("count", 3).Range(1, 20),
                FieldSchema.Float("dx", 0f).Range(-10, 10),
                FieldSchema.Float("dz", 3f).Range(-20, 20),
            ],
            BuildSpawner,
            check: CheckSpawner));
        registry.Register(CourseObjectKind.Object(LightManager, [], static (w, e) => GateModels.Lights(w, e.RoadWidth > 0f ? e.RoadWidth : 8f), check: static (e, c) => c.AcrossRoad(e)));
    }

    private static FieldSchema IdCash() => FieldSchema.Int("idCash", 1).Range(1, GateModels.MoneyKinds.moneyDatas.Count);

    private static GameObject BuildPickup(World world, CourseObjectEntry entry)
    {
        var holder = ModelParts.Root(world, MoneyLVBonus);
        var id = entry.Fields.GetInt("idCash");
        var template = GateModels.MoneyKinds.moneyDatas[id - 1].money_pref!;
        var pickup = template.Instantiate(world, holder.Transform);
        CourseParts.Hint(pickup, AutoplayIntent.Take, PickupHalfWidth * 2f, GateModels.AmountOf(id) / 10f, PickupHalfWidth * 2f);
        return holder;
    }

    private static GameObject BuildSpawner(World world, CourseObjectEntry entry)
    {
        var root = ModelParts.Root(world, SpawnMoneyBonus);
        var count = entry.Fields.GetInt("count");
        var step = new Vector3(entry.Fields.GetFloat("dx"), 0f, entry.Fields.GetFloat("dz"));
        var mean = 0f;
        foreach (var d in GateModels.MoneyKinds.moneyDatas) mean += d.rewardCash / GateModels.MoneyKinds.moneyDatas.Count;
        for (var i = 0; i < count; i++)
        {
            var point = ModelParts.Node(root, "MoneySpawn" + i, step * i, active: false);
            // Seen by autoplay only once filled: a hidden point is no pickup.
            CourseParts.Hint(point, AutoplayIntent.Take, PickupHalfWidth * 2f, mean / 10f, PickupHalfWidth * 2f);
        }
        var spawner = root.AddComponent<SpawnMoneyBonus>();
        spawner.moneyBonusDatas = GateModels.MoneyKinds;
        return root;
    }

    private static void CheckSpawner(CourseObjectEntry entry, CourseCheck check)
    {
        CheckPickups(entry, check, entry.Fields.GetInt("count"), entry.Fields.GetFloat("dx"), entry.Fields.GetFloat("dz"));
        check.OnePerLevel(entry);
    }

    /// <summary>Every pickup lies over the road, so the runner can reach it.</summary>
    private static void CheckPickups(CourseObjectEntry entry, CourseCheck check, int count, float dx, float dz)
    {
        var width = entry.RoadWidth;
        var limit = width / 2f - PickupHalfWidth;
        for (var i = 0; i < count; i++)
        {
            var x = entry.X + dx * i;
            if (width > 0f && MathF.Abs(x) <= limit) continue;
            check.Report(entry, "", FormattableString.Invariant($"the {entry.Kind.Name} at z {entry.Z + dz * i:0.##} is off the road; x must stay within ±{MathF.Max(0f, limit):0.##} there"));
            return;
        }
    }
}
