using BrewDash.Game.Autoplay;

namespace BrewDash.Game.Tests.Autoplay;

/// <summary>
/// The policy on small roads of its own: an 8 m road unless a case lays its own ground, the runner at the
/// start in the middle at running speed, nothing carried unless a case says so.
/// </summary>
public sealed class AutoplayPolicyTests
{
    private readonly AutoplayPolicy policy = new();
    private readonly float[] line = new float[AutoplayPolicy.MaxSlices];

    private static AutoplayView Road(int carried = 0, float x = 0f, bool ground = true)
    {
        var view = new AutoplayView { RunnerX = x, RunnerZ = 0f, Speed = 6.5f, MinX = -3.2f, MaxX = 3.2f };
        view.SetStraightRow(carried);
        if (ground) view.AddStrip(new GroundStrip(-4f, 4f, -8f, 200f));
        return view;
    }

    /// <summary>Where the planned line is across the road when the runner is at <paramref name="z"/>.</summary>
    private float LineAt(AutoplayView view, float z)
    {
        var n = policy.PlannedLine(view, line);
        return line[Math.Clamp((int)MathF.Round((z - view.RunnerZ) / policy.SliceDepth), 0, n - 1)];
    }

    [Theory]
    [InlineData(3, 1, -1)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 0, -1)]
    [InlineData(0, 2, 1)]
    public void ItHeadsForTheSideWithMoreCups(int left, int right, int side)
    {
        var view = Road();
        for (var i = 0; i < left; i++) view.AddCup(-2f, 10f + (2f * i));
        for (var i = 0; i < right; i++) view.AddCup(2f, 10f + (2f * i));

        Assert.Equal(side, MathF.Sign(policy.ChooseTarget(view)));
        Assert.Equal(2f * side, LineAt(view, 10f), 0.25f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    public void ItKeepsTheRunnerClearOfWhatItAvoids(float hintX, float halfWidth)
    {
        var view = Road();
        view.AddHint(AutoplayIntent.Avoid, hintX, 8f, halfWidth, 0.5f, 5f);

        var clearance = halfWidth + policy.RunnerHalfWidth;
        for (var z = 7.5f; z <= 8.5f; z += 0.5f) Assert.True(MathF.Abs(LineAt(view, z) - hintX) >= clearance, $"the line touches the hint at z {z}");
    }

    [Fact]
    public void TheWholeCarriedRowPassesClearOfWhatItAvoids()
    {
        var view = Road(carried: 6);
        view.AddHint(AutoplayIntent.Avoid, 0f, 20f, 1f, 0.5f, 2f);

        for (var k = 0; k <= 6; k++)
        {
            var body = k == 0 ? policy.RunnerHalfWidth : policy.CupHalfWidth;
            Assert.True(MathF.Abs(LineAt(view, 20f - view.Reach[k])) >= 1f + body, $"cup {k} of the row touches the hint");
        }
    }

    [Fact]
    public void ItGivesUpACupBehindWhatItAvoidsRatherThanRunThrough()
    {
        var view = Road();
        view.AddHint(AutoplayIntent.Avoid, 0f, 8f, 1f, 0.5f, 3f);
        view.AddCup(0f, 9f);
        view.AddCup(2.5f, 20f);

        Assert.True(MathF.Abs(LineAt(view, 8f)) >= 1.35f);
        Assert.Equal(2.5f, LineAt(view, 20f), 0.25f);
    }

    [Theory]
    [InlineData(3f, 1)]
    [InlineData(0.5f, -1)]
    public void ATakenObjectWinsOverACupOnlyWhenItIsWorthMore(float weight, int side)
    {
        var view = Road();
        view.AddCup(-2f, 10f);
        view.AddHint(AutoplayIntent.Take, 2f, 10f, 0.6f, 0.5f, weight);

        Assert.Equal(2f * side, LineAt(view, 10f), 0.3f);
    }

    [Fact]
    public void TheRowsFrontTakesACupSoTheLineIsThereThatMuchEarlier()
    {
        // Ten cups carried straight ahead: the front one, 10.5 m ahead, meets the cup first.
        var view = Road(carried: 10);
        view.AddCup(2f, 30f);

        Assert.Equal(2f, LineAt(view, 30f - 10.5f), 0.25f);
    }

    [Fact]
    public void AFullRowNoLongerSteersForCups()
    {
        var view = Road(carried: 25);
        view.AddCup(2f, 40f);

        Assert.Equal(0f, policy.ChooseTarget(view));
    }

    [Fact]
    public void ItStaysOnTheGroundWhereTheRoadNarrowsAndOverAHoleInIt()
    {
        // Full width to z 10, only the left half from 10 to 20 (a hole on the right), full width again after.
        var view = Road(x: 2f, ground: false);
        view.AddStrip(new GroundStrip(-4f, 4f, -8f, 10f));
        view.AddStrip(new GroundStrip(-4f, 0f, 10f, 20f));
        view.AddStrip(new GroundStrip(-4f, 4f, 20f, 200f));
        view.AddCup(2.5f, 15f);

        for (var z = 10f; z <= 20f; z += 0.5f) Assert.True(LineAt(view, z) <= -policy.EdgeMargin + 1e-3f, $"off the ground at z {z}");
    }

    [Fact]
    public void ACupByTheEdgeIsTakenFromInsideTheMargin()
    {
        var view = Road(ground: false);
        view.AddStrip(new GroundStrip(-3.5f, 3.5f, -8f, 200f));
        view.AddCup(3.2f, 12f);

        var x = LineAt(view, 12f);
        Assert.InRange(x, 3.2f - 0.5f, 3.5f - policy.EdgeMargin);
    }

    [Theory]
    [InlineData(20, 10, true)]
    [InlineData(20, 4, false)]
    [InlineData(5, 3, false)]
    [InlineData(0, 30, false)]
    public void ItSellsOnlyWhenTheCupsStillAheadWouldNotFitInTheRow(int carried, int beyond, bool sells)
    {
        // A carried row in a policy with no reach, so the gate is met where it stands.
        var view = Road();
        view.SetStraightRow(0);
        view.Carried = carried;
        view.AddHint(AutoplayIntent.Sell, 2f, 10f, 0.8f, 0.5f, 2f);
        for (var i = 0; i < beyond; i++) view.AddCup(-3f, 20f + i);

        var x = LineAt(view, 10f);
        Assert.Equal(sells, policy.Selling);
        Assert.Equal(sells, MathF.Abs(x - 2f) < 0.8f + policy.RunnerHalfWidth);
    }

    [Fact]
    public void AReusedPolicyAnswersAsAFreshOne()
    {
        var busy = Road(carried: 12, x: -1f);
        busy.AddHint(AutoplayIntent.Avoid, -1f, 20f, 1.5f, 1f, 4f);
        for (var i = 0; i < 8; i++) busy.AddCup(i % 2 == 0 ? 2.4f : -2.4f, 5f + (3f * i));
        policy.ChooseTarget(busy);

        var view = Road();
        view.AddCup(-1.4f, 9f);
        view.AddCup(1.8f, 24f);
        var reused = policy.ChooseTarget(view);
        var fresh = new AutoplayPolicy().ChooseTarget(view);

        Assert.Equal(fresh, reused);
        // One slice on, the line has moved as far towards the near cup as a finger steers in that time.
        Assert.Equal(-0.6f, reused, 1e-4f);
    }

    /// <summary>A part sliding from side to side across the whole road at z 20, from the left end at phase 0.</summary>
    private static AutoplayItem Slider(float phase) => new()
    {
        Intent = AutoplayIntent.Avoid,
        Z = 20f,
        HalfWidth = 3.7f,
        HalfDepth = 0.5f,
        Weight = 1f,
        SweepHalfRange = 3f,
        SweepPeriod = 2.4f,
        SweepPhase = phase,
        PartHalfWidth = 0.7f,
    };

    /// <summary>
    /// How often a row of <paramref name="carried"/> cups on a line (its x at each slice) touches the sliding
    /// part (or comes within <paramref name="room"/> of it), sampled every 5 cm of road while each part of the
    /// row is over the part's depth.
    /// </summary>
    private static int Touches(AutoplayItem item, int carried, Func<int, float> lineAt, float sliceDepth, float room = 0f)
    {
        var view = Road(carried);
        var touches = 0;
        for (var k = 0; k <= carried; k++)
        {
            var body = k == 0 ? 0.35f : 0.25f;
            for (var z = item.Z - item.HalfDepth - body; z <= item.Z + item.HalfDepth + body; z += 0.05f)
            {
                var at = z - view.TimedReach[k];
                if (MathF.Abs(lineAt((int)MathF.Round(at / sliceDepth)) - item.SweepX(at / view.Speed)) < item.PartHalfWidth + body + room) touches++;
            }
        }
        return touches;
    }

    /// <summary>Phases and rows for which some line straight down the road gets the whole row past the slider with half a metre to spare.</summary>
    public static TheoryData<float, int> Passable()
    {
        var cases = new TheoryData<float, int>();
        foreach (var carried in new[] { 0, 2, 4 })
        {
            for (var p = 0; p < 20; p++)
            {
                var phase = p * 0.05f;
                for (var x = -3f; x <= 3f; x += 0.1f)
                {
                    var at = x;
                    if (Touches(Slider(phase), carried, _ => at, 0.5f, room: 0.5f) > 0) continue;
                    cases.Add(phase, carried);
                    break;
                }
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Passable))]
    public void WhereALineGetsTheRowPastASlidingPartThePlannedLineDoesToo(float phase, int carried)
    {
        var view = Road(carried);
        view.AddItem(Slider(phase));
        var n = policy.PlannedLine(view, line);

        Assert.Equal(0, Touches(Slider(phase), carried, s => line[Math.Clamp(s, 0, n - 1)], policy.SliceDepth));
    }

    [Fact]
    public void ReadAsStandingStillTheSlidingPartWouldBarTheWholeRoad()
    {
        // The case above means something only because the part sweeps the whole road: no line clears all of it.
        var still = Slider(0f) with { SweepHalfRange = 0f, PartHalfWidth = 0f };
        var view = Road(2);
        view.AddItem(still);
        var n = policy.PlannedLine(view, line);
        var z = (int)MathF.Round(still.Z / policy.SliceDepth);

        Assert.True(MathF.Abs(line[Math.Min(z, n - 1)]) < still.HalfWidth + policy.RunnerHalfWidth);
        Assert.True(Passable().Count() >= 20, "few phases let a row past: the passable cases show little");
    }
}
