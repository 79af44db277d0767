/*
 * Ties the level-file names of these traps to the fields an entry may set, the builder that makes
 * the object and the check that judges the entry against the course. Register is the one way in;
 * it hands the grabbing and the launching kinds to two helpers. A builder and its check read the
 * entry through the same Float and Dx, so a landing is judged with the numbers the object is built
 * from. The checks return nothing: they report to the CourseCheck, whose fault count also tells a
 * path loop to stop after its first fault.
 */
using System.Globalization;
using System.Numerics;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Traps.Content;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The level-file kinds of the blow-up traps, the flame jet and the traps that act once. What they reach
/// stays over the road; a path a cup or the runner comes down at the end of stays over the road and ends on
/// ground. <c>toX</c>, left out, lands straight ahead.
/// </summary>
public static class BlowUpKinds
{
    /// <summary>
    /// The text is the trap class's own name, so renaming the class also renames the kind that
    /// level files ask for. The Traps prefix makes nameof see the class; the bare name would mean
    /// this constant itself.
    /// </summary>
    public const string DubaTrap = nameof(Traps.DubaTrap);
    public const string FanUpTrap = nameof(Traps.FanUpTrap);
    public const string FlameTrap = nameof(Traps.FlameTrap);
    public const string BalloonTrap = nameof(Traps.BalloonTrap);
    public const string DroneTrap = nameof(Traps.DroneTrap);
    public const string ThrowTraps = nameof(Traps.ThrowTraps);
    public const string ThrownArrow = nameof(Traps.ThrownArrow);
    public const string ThrownPlayer = nameof(Traps.ThrownPlayer);
    public const string FlyUpDoor = nameof(Traps.FlyUpDoor);

    /// <summary>How far inside the road's edge a path's end must come down.</summary>
    public const float LandMargin = 0.5f;

    public static void Register(CourseObjectRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // Only the storm's builder is given the road width and the trap's x: from them it lays a
        // waking area over the whole road, however far off centre the storm stands.
        registry.Register(TrapKinds.Trap(
            DubaTrap,
            [Width(BlowUpModels.DefaultWidth, 1, 6), Distance(BlowUpModels.DefaultDistance, 3, 20), ToX(), Duration(BlowUpModels.DefaultDuration)],
            static (w, e) => BlowUpModels.DubaTrap(w, e.RoadWidth, e.X, Float(e, "width"), Float(e, "distance"), Dx(e), Float(e, "duration")),
            check: static (e, c) => CheckBlown(e, c, TrapPaths.Storm(Float(e, "distance"), Dx(e)))));
        registry.Register(TrapKinds.Trap(
            FanUpTrap,
            [Width(BlowUpModels.DefaultWidth, 1, 6), Distance(BlowUpModels.DefaultDistance, 3, 20), ToX(), Duration(BlowUpModels.DefaultDuration)],
            static (w, e) => BlowUpModels.FanUpTrap(w, Float(e, "width"), Float(e, "distance"), Dx(e), Float(e, "duration")),
            check: static (e, c) => CheckBlown(e, c, TrapPaths.Fan(Float(e, "distance"), Dx(e)))));
        // Nothing flies from the flame, so it has no path fields and only its reach across the
        // road is checked.
        registry.Register(TrapKinds.Trap(
            FlameTrap,
            [Width(BlowUpModels.DefaultFlameWidth, 0.5, 8)],
            static (w, e) => BlowUpModels.FlameTrap(w, Float(e, "width")),
            check: static (e, c) => TrapKinds.CheckReach(e, c, "width", Float(e, "width") / 2f, "half its width")));
        RegisterGrabbers(registry);
        RegisterLaunchers(registry);
    }

    private static void RegisterGrabbers(CourseObjectRegistry registry)
    {
        // A grabber has no distance or toX: its carrier leaves along a path that no field of the
        // entry shapes. Its duration may run from 1 to 6 s, not the usual 0.5 to 5.
        registry.Register(TrapKinds.Trap(
            BalloonTrap,
            [Width(ThrownModels.DefaultGrabWidth, 1, 4), Duration(ThrownModels.DefaultCarry, 1, 6)],
            static (w, e) => ThrownModels.BalloonTrap(w, Float(e, "width"), Float(e, "duration")),
            check: CheckGrab));
        registry.Register(TrapKinds.Trap(
            DroneTrap,
            [Width(ThrownModels.DefaultGrabWidth, 1, 4), Duration(ThrownModels.DefaultCarry, 1, 6)],
            static (w, e) => ThrownModels.DroneTrap(w, Float(e, "width"), Float(e, "duration")),
            check: CheckGrab));
        registry.Register(TrapKinds.Trap(
            ThrowTraps,
            [TrapKinds.Side(), Distance(12f, 4, 24), ToX(), Duration(ThrownModels.DefaultLob)],
            static (w, e) => ThrownModels.ThrowTraps(w, TrapKinds.SideOf(e), Float(e, "distance"), Dx(e), Float(e, "duration")),
            check: static (e, c) =>
            {
                // This reach comes from a constant and not from a field, so no field name is
                // passed. The three checks all run whatever the others find, so one entry can be
                // reported for its reach, its catapult and its path together.
                TrapKinds.CheckReach(e, c, "", PunchModels.Reach / 2f);
                CheckCatapult(e, c);
                CheckPath(e, c, TrapPaths.Lob(Float(e, "distance"), Dx(e)), "the thrown cup");
            }));
    }

    private static void RegisterLaunchers(CourseObjectRegistry registry)
    {
        // The numbers given to Launcher are defaults in the order width, distance, height,
        // duration: left as it is, this arrow sends the runner 12 ahead and 4 up in 1.4 s.
        registry.Register(CourseObjectKind.Object(
            ThrownArrow,
            Launcher(ThrownModels.DefaultPadWidth, 12f, 4f, 1.4f),
            static (w, e) => ThrownModels.ThrownArrow(w, Float(e, "width"), Float(e, "distance"), Float(e, "height"), Dx(e), Float(e, "duration")),
            check: CheckLaunch));
        registry.Register(CourseObjectKind.Object(
            ThrownPlayer,
            Launcher(ThrownModels.DefaultPadWidth, 12f, 5f, 1.6f),
            static (w, e) => ThrownModels.ThrownPlayer(w, Float(e, "width"), Float(e, "distance"), Float(e, "height"), Dx(e), Float(e, "duration")),
            check: CheckLaunch));
        registry.Register(CourseObjectKind.Object(
            FlyUpDoor,
            Launcher(ThrownModels.DefaultDoorWidth, 20f, 8f, 2.2f),
            static (w, e) => ThrownModels.FlyUpDoor(w, Float(e, "width"), Float(e, "distance"), Float(e, "height"), Dx(e), Float(e, "duration")),
            check: CheckLaunch));
    }

    /// <summary>
    /// Where a runner-launching kind sends the runner: <c>distance</c> metres ahead, <c>height</c> over the
    /// higher end at the top, coming down at <c>toX</c>; <c>duration</c> seconds in the air.
    /// </summary>
    private static FieldSchema[] Launcher(float width, float distance, float height, float duration) =>
    [
        Width(width, 1.5, 8),
        Distance(distance, 6, 40),
        FieldSchema.Float("height", height).Range(1, 15),
        ToX(),
        Duration(duration),
    ];

    private static FieldSchema Width(float value, double min, double max) => FieldSchema.Float("width", value).Range(min, max);

    private static FieldSchema Distance(float value, double min, double max) => FieldSchema.Float("distance", value).Range(min, max);

    /// <summary>
    /// Optional and without a default, so that Dx can tell a missing toX from 0: for a trap at x 2,
    /// toX 0 gives -2 across, while none gives 0. The range only bounds the number; CheckPath
    /// decides whether it meets the road.
    /// </summary>
    private static FieldSchema ToX() => FieldSchema.Float("toX").Optional().Range(-20, 20);

    private static FieldSchema Duration(float value, double min = 0.5, double max = 5) => FieldSchema.Float("duration", value).Range(min, max);

    private static float Float(CourseObjectEntry e, string name) => e.Fields.GetFloat(name);

    /// <summary>Across from the trap to where its path comes down.</summary>
    private static float Dx(CourseObjectEntry e) => e.Fields.TryGetFloat("toX", out var x) ? x - e.X : 0f;

    private static void CheckBlown(CourseObjectEntry e, CourseCheck c, Vector3[] path)
    {
        TrapKinds.CheckReach(e, c, "width", Float(e, "width") / 2f, "half its width");
        CheckPath(e, c, path, "a blown cup");
    }

    private static void CheckGrab(CourseObjectEntry e, CourseCheck c)
    {
        TrapKinds.CheckReach(e, c, "width", Float(e, "width") / 2f, "half its width");
        var before = c.Faults;
        // The carrier flies off over the road, never over the meadow's trees.
        var path = TrapPaths.Away(ThrownModels.GrabHeight);
        // Every point is checked, the last one too, but only for staying over the road: the flight
        // away need not end on ground.
        for (var i = 0; i < path.Length && c.Faults == before; i++) CheckOver(e, c, path[i], "its flight away");
    }

    /// <summary>The catapult stands on the road beside its pad, on the pad's side.</summary>
    private static void CheckCatapult(CourseObjectEntry e, CourseCheck c)
    {
        // The catapult's outer edge: its centre lies CatapultOffset from the trap towards the
        // pad's side, and half its width is added outwards.
        var x = e.X + TrapKinds.SideOf(e) * (ThrownModels.CatapultOffset + ThrownModels.CatapultHalfWidth);
        var limit = e.RoadWidth / 2f;
        // A road width of 0 skips the check. The 0.001 lets a catapult standing exactly on the
        // edge pass in spite of float rounding.
        if (e.RoadWidth > 0f && MathF.Abs(x) > limit + 0.001f)
        {
            c.Report(e, "fields.side", $"the {e.Kind.Name} at z {Number(e.Z)} has its catapult off the road, out to x {Number(x)}: it must stand within ±{Number(limit)}");
        }
    }

    private static void CheckLaunch(CourseObjectEntry e, CourseCheck c)
    {
        TrapKinds.CheckReach(e, c, "width", Float(e, "width") / 2f, "half its width");
        CheckPath(e, c, TrapPaths.Launch(Float(e, "distance"), Float(e, "height"), Dx(e)), "the runner");
    }

    /// <summary>Every point over the road across, the last on ground and inside its edge.</summary>
    private static void CheckPath(CourseObjectEntry e, CourseCheck c, Vector3[] path, string what)
    {
        // Counted here, after the callers' reach check, so a fault found there does not keep the
        // path from being checked as well.
        var before = c.Faults;
        // The last point is left out because the stricter landing rules below judge it. The path
        // needs at least one point, or taking its end throws.
        for (var i = 0; i < path.Length - 1 && c.Faults == before; i++) CheckOver(e, c, path[i], what);
        if (c.Faults != before) return;
        var end = path[^1];
        var x = e.X + end.X;
        // Path points are relative to the trap. ZShift is added before the layout is asked, here
        // and in CheckOver, so both look up the road at the shifted place.
        var z = e.Z + end.Z + CoursePath.ZShift;
        var width = c.Layout.GroundWidthAt(z);
        // Names the field to change: the given toX, or else distance, since without toX the path
        // comes down straight ahead and only distance moves its end.
        var field = e.Fields.Has("toX") ? "fields.toX" : "fields.distance";
        // No width means a gap, and a z beyond the length is past the course's end; neither is
        // ground to land on.
        if (width <= 0f || z > c.Layout.Length)
        {
            c.Report(e, "fields.distance", $"the {e.Kind.Name} at z {Number(e.Z)} lands {what} at z {Number(z)}, where there is no road");
            return;
        }
        // On a road 8 wide the limit is 4 - 0.5 = 3.5, so an end at x -3.5 passes and one at 3.6
        // is reported.
        var limit = width / 2f - LandMargin;
        if (MathF.Abs(x) > limit) c.Report(e, field, $"the {e.Kind.Name} at z {Number(e.Z)} lands {what} at x {Number(x)}, off the road: it must come down within ±{Number(limit)} there");
    }

    /// <summary>A path point in the air stays within the road's width across; over a gap, that of the road at the trap.</summary>
    private static void CheckOver(CourseObjectEntry e, CourseCheck c, Vector3 point, string what)
    {
        var x = e.X + point.X;
        var width = c.Layout.GroundWidthAt(e.Z + point.Z + CoursePath.ZShift);
        // A gap has no width of its own, and flying over one is allowed, so the road at the trap
        // sets the limit instead.
        if (width <= 0f) width = e.RoadWidth;
        if (MathF.Abs(x) > width / 2f + 0.001f) c.Report(e, "", $"the {e.Kind.Name} at z {Number(e.Z)} sends {what} out over the kerb, to x {Number(x)}: its path must stay within ±{Number(width / 2f)}");
    }

    private static string Number(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
