/*
 * Declares the placeable kinds of the course to a registry: for each, its level-file name, the
 * fields an entry may carry, the builder that makes its object and the check an entry must pass.
 * The builders are static lambdas that read the entry's fields through the small accessors here
 * and hand the values to FillingModels or SellModels. Checks only report to the CourseCheck they
 * are given; they change neither the entry nor the course.
 */
using System.Globalization;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Machines.Content;
using BrewDash.Game.Run;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The level-file kinds of the machines, gates, sell gates and the water trap. Every gate and machine has
/// a <c>width</c> across the road (it must stand on the road whole); sell gates say on which
/// <c>side</c> their sold cups fly off and how long that takes.
/// </summary>
public static class MachineKinds
{
    public const string CoffeeMachine = "CoffeeMachine";
    public const string CowMachine = "CowMachine";
    public const string LidMachine = "LidMachine";
    public const string Gate = "Gate";
    public const string CakeGate = "CakeGate";
    public const string CleanerGate = "CleanerGate";
    public const string SellGate = "SellGate";
    public const string FireSellGate = "FireSellGate";
    public const string WaterTrap = "WaterTrap";

    /// <summary>
    /// The order carries meaning: SideOf turns index 0 into -1 and the other index into 1, so
    /// swapping the names would send sold cups the opposite way.
    /// </summary>
    public static readonly IReadOnlyList<string> Sides = ["Left", "Right"];

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(CourseObjectKind.Object(CoffeeMachine, [Width()], static (w, e) => FillingModels.CoffeeMachine(w, WidthOf(e)), check: CheckOnRoad));
        registry.Register(CourseObjectKind.Object(CowMachine, [Width()], static (w, e) => FillingModels.CowMachine(w, WidthOf(e)), check: CheckOnRoad));
        registry.Register(CourseObjectKind.Object(LidMachine, [Width()], static (w, e) => FillingModels.LidPress(w, WidthOf(e)), check: CheckOnRoad));
        // The content index is cast straight to Item_type, so the order of CourseKinds.CupContents
        // has to agree with that enum's values.
        registry.Register(CourseObjectKind.Object(
            Gate,
            [FieldSchema.Enum("content", CourseKinds.CupContents), Width()],
            static (w, e) => FillingModels.Gate(w, WidthOf(e), (Item_type)e.Fields.GetEnum("content")),
            check: CheckOnRoad));
        registry.Register(CourseObjectKind.Object(CakeGate, [Width()], static (w, e) => FillingModels.CakeGate(w, WidthOf(e)), check: CheckOnRoad));
        registry.Register(CourseObjectKind.Object(CleanerGate, [Width()], static (w, e) => FillingModels.CleanerGate(w, WidthOf(e)), check: CheckOnRoad));
        registry.Register(CourseObjectKind.Object(
            SellGate,
            [Width(), Side(), Duration()],
            static (w, e) => SellModels.SellGate(w, WidthOf(e), e.RoadWidth, e.X, SideOf(e), e.Fields.GetFloat("duration")),
            check: CheckOnRoad));
        // Only this kind has a flight field, and its check adds the one-per-level rule to the road
        // check.
        registry.Register(CourseObjectKind.Object(
            FireSellGate,
            [Width(), Side(), Duration(), FieldSchema.Float("flight", SellModels.DefaultFlight).Range(0.5, 5)],
            static (w, e) => SellModels.FireSellGate(w, WidthOf(e), e.RoadWidth, e.X, SideOf(e), e.Fields.GetFloat("duration"), e.Fields.GetFloat("flight")),
            check: CheckFireSellGate));
        // With no width field it gets no road check either, since CheckOnRoad reads that field.
        registry.Register(CourseObjectKind.Object(WaterTrap, [], static (w, _) => SellModels.WaterTrap(w)));
    }

    /// <summary>
    /// The field name must stay the one WidthOf reads.
    /// </summary>
    internal static FieldSchema Width() => FieldSchema.Float("width", FillingModels.DefaultWidth).Range(1.5, 16);

    private static FieldSchema Side() => FieldSchema.Enum("side", Sides, "Right");

    private static FieldSchema Duration() => FieldSchema.Float("duration", SellModels.DefaultDuration).Range(0.3, 5);

    internal static float WidthOf(CourseObjectEntry e) => e.Fields.GetFloat("width");

    /// <summary>
    /// Gives the direction as a sign across the road: "Left" is -1, "Right" is 1.
    /// </summary>
    private static int SideOf(CourseObjectEntry e) => e.Fields.GetEnum("side") == 0 ? -1 : 1;

    /// <summary>A gate or machine stands on the road, all of it: one hanging over the kerb could not be reached whole.</summary>
    internal static void CheckOnRoad(CourseObjectEntry entry, CourseCheck check)
    {
        var at = $"the {entry.Kind.Name} at z {Number(entry.Z)}";
        var road = entry.RoadWidth;
        if (road <= 0f)
        {
            // Returning here keeps an entry without road from also being reported as reaching off
            // it.
            check.Report(entry, "", at + " has no road under it");
            return;
        }
        var half = WidthOf(entry) / 2f;
        // The road is centred on x = 0, so a road 8 wide allows ±4. A gate 3 wide at x 2.5 reaches
        // 2.5 + 1.5 = 4 and passes; at x 2.6 it reaches 4.1 and is reported. The extra 0.001 lets
        // a gate that exactly touches the kerb survive float rounding.
        var limit = road / 2f;
        if (MathF.Abs(entry.X) + half > limit + 0.001f)
        {
            check.Report(entry, "", $"{at} reaches off the road: x ± half its width must stay within ±{Number(limit)} there");
        }
    }

    /// <summary>Every cannon flies every fired cup, so a level has one at most.</summary>
    private static void CheckFireSellGate(CourseObjectEntry entry, CourseCheck check)
    {
        CheckOnRoad(entry, check);
        check.OnePerLevel(entry);
    }

    /// <summary>
    /// At most two decimals and a point whatever the machine's culture: 4 gives "4", 3.756 gives
    /// "3.76".
    /// </summary>
    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
