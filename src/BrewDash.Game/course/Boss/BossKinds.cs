using System.Globalization;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Boss.Content;
using BrewDash.Game.Course.Traps;

namespace BrewDash.Game.Course.Boss;

/// <summary>
/// The level-file kind of the balloon boss. It stands where its zone crosses the road; the stretch its
/// balloon flies over and throws onto must be flat road wide enough for every landing spot, and end clear of
/// the last stretch before the finish, where nobody steers.
/// </summary>
public static class BossKinds
{
    public const string BallonBoss = nameof(Boss.BallonBoss);

    /// <summary>Metres before the road's end the throws must stay clear of.</summary>
    public const float FinishClear = 30f;

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(TrapKinds.Trap(
            BallonBoss,
            [
                FieldSchema.Float("duration", BossModels.DefaultDuration).Range(4, 30),
                FieldSchema.Int("bombs", BossModels.DefaultBombs).Range(0, 6),
                FieldSchema.Int("money", BossModels.DefaultMoney).Range(0, 6),
                FieldSchema.Float("pay", BossMoney.DefaultPay).Range(1, 500),
            ],
            static (w, e) => BossModels.BallonBoss(w, e.Fields.GetFloat("duration"), e.Fields.GetInt("bombs"), e.Fields.GetInt("money"), e.Fields.GetFloat("pay")),
            check: Check));
    }

    private static void Check(CourseObjectEntry entry, CourseCheck check)
    {
        var at = $"the {BallonBoss} at z {Number(entry.Z)}";
        if (entry.Fields.GetInt("bombs") + entry.Fields.GetInt("money") == 0)
        {
            check.Report(entry, "fields.bombs", at + " throws nothing: give it bombs or money");
        }
        if (entry.X != 0f)
        {
            check.Report(entry, "x", at + " flies down the middle of the road: leave x out");
        }
        var from = entry.Z;
        var to = entry.Z + BossModels.Reach(entry.Fields.GetFloat("duration"));
        var layout = check.Layout;
        if (!BarrierKinds.OnFlatRoad(layout, from, to) || to > layout.Length - FinishClear)
        {
            check.Report(entry, "fields.duration", $"{at} throws onto z {Number(from)} to {Number(to)}: that stretch must be flat road and end {Number(FinishClear)} m before the finish");
            return;
        }
        var need = 2f * (BossModels.TargetAcross[^1] + BossModels.Wobble + BossModels.BombRadius + 0.3f);
        foreach (var s in layout.Segments)
        {
            if (s.EndZ <= from || s.StartZ >= to || s.Width >= need) continue;
            check.Report(entry, "fields.duration", $"{at} throws onto road {Number(s.Width)} m wide at z {Number(s.StartZ)}: its landing spots need {Number(need)} m");
            return;
        }
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
