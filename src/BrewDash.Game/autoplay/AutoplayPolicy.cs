namespace BrewDash.Game.Autoplay;

/// <summary>
/// Chooses where across the road the runner should be next. The road ahead is cut into lanes (across) and
/// slices (along); each cell of the grid is worth what the runner's line through it would gather there:
/// a loose cup for the part of the row that meets it first, a share of a taken object for each part of the
/// row that passes through it, a cost for each part that hits an object to keep clear of, and a large cost
/// off the ground. The best line from the runner's lane, moving at most as fast sideways as a finger
/// steers, is found slice by slice from the far end back; its next point is the target.
/// <para>A part that swings or slides across the road costs only where it will be when each part of the row
/// gets there, so the line can pass behind it or wait for it to go by, as a player times a swing.</para>
/// <para>Weights are in cups. A taken object of weight W is worth W cups for the whole row going through it
/// (the runner and each carried cup earn an equal share); an avoided one costs W for each of them that
/// would touch it.</para>
/// <para>Selling: a sell gate pays 80 % of a cup where the finish pays all of it, so the row keeps its cups
/// unless the cups still lying beyond the gate would not fit in the row; then the gate is worth taking,
/// as the sold cups make room for those. Otherwise it is kept clear of like any other cost.</para>
/// Everything is kept between calls, so a call allocates nothing; equal inputs give equal answers.
/// </summary>
public sealed class AutoplayPolicy
{
    public const int MaxLanes = 64;
    public const int MaxSlices = 240;

    /// <summary>Metres across between lanes, and along between slices.</summary>
    public float LaneStep = 0.2f;
    public float SliceDepth = 0.5f;

    /// <summary>How far past the row's front the policy looks, in metres.</summary>
    public float LookBeyondRow = 24f;

    /// <summary>The fastest sideways move the policy plans for, in metres per second.</summary>
    public float MaxSideSpeed = 8f;

    /// <summary>Half widths across of the runner's body and of a carried cup.</summary>
    public float RunnerHalfWidth = 0.35f;
    public float CupHalfWidth = 0.25f;

    /// <summary>Half width of a loose cup; a line aims this much inside a touch to be sure of it.</summary>
    public float LooseCupHalfWidth = 0.25f;
    public float TouchMargin = 0.1f;

    /// <summary>How much wider than a touch a line keeps clear of what it avoids.</summary>
    public float ClearMargin = 0.15f;

    /// <summary>
    /// Seconds either side of the moment a part of the row meets a moving part that the line keeps clear of
    /// where the part is then: the runner's speed and the finger's steering are not kept to the frame.
    /// </summary>
    public float SweepTimeMargin = 0.1f;

    /// <summary>Slices before each meeting with what it avoids over which the line must already be clear of it.</summary>
    public int SweepLeadSlices = 3;

    /// <summary>How close to the ground's edge the runner's middle may come.</summary>
    public float EdgeMargin = 0.45f;

    public float OffGroundCost = 1000f;

    /// <summary>
    /// Small costs that settle ties: per lane moved (a move further ahead costs up to twice as much, so the
    /// line moves as soon as it can and arrives early), and per metre from the middle.
    /// </summary>
    public float MoveCost = 0.02f;
    public float MiddleCost = 0.002f;

    private readonly float[] reward = new float[MaxLanes * MaxSlices];
    private readonly float[] value = new float[MaxLanes * MaxSlices];
    private readonly sbyte[] choice = new sbyte[MaxLanes * MaxSlices];
    private int lanes;
    private int slices;
    private float firstLaneX;
    private float originZ;
    private float plannedSpeed;

    /// <summary>Whether the last call chose to go through sell gates.</summary>
    public bool Selling { get; private set; }

    /// <summary>The lanes and slices of the last call's grid.</summary>
    public int Lanes => lanes;

    public int Slices => slices;

    /// <summary>The world x the runner should steer to now.</summary>
    public float ChooseTarget(AutoplayView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Layout(view);
        Array.Clear(reward, 0, lanes * slices);
        AddGround(view);
        AddItems(view);
        Solve();
        var lane = LaneOf(view.RunnerX);
        // The next slice's lane: the runner's tween and the finger's frame of delay bring it there as it arrives.
        var next = Math.Clamp(lane + choice[lane], 0, lanes - 1);
        return LaneX(next);
    }

    /// <summary>The planned line: the lane x of each slice from the runner on, into <paramref name="into"/>; the slices written.</summary>
    public int PlannedLine(AutoplayView view, Span<float> into)
    {
        ChooseTarget(view);
        var lane = LaneOf(view.RunnerX);
        var n = Math.Min(into.Length, slices);
        for (var s = 0; s < n; s++)
        {
            into[s] = LaneX(lane);
            lane = Math.Clamp(lane + choice[(s * lanes) + lane], 0, lanes - 1);
        }
        return n;
    }

    private void Layout(AutoplayView view)
    {
        var min = MathF.Min(view.MinX, view.MaxX);
        var max = MathF.Max(view.MinX, view.MaxX);
        lanes = Math.Clamp((int)MathF.Floor(((max - min) / LaneStep) + 1e-3f) + 1, 1, MaxLanes);
        // Lanes sit evenly about the middle of the range, the outer ones on its ends when the step fits.
        firstLaneX = ((min + max) / 2f) - ((lanes - 1) * LaneStep / 2f);
        var carried = Math.Clamp(view.Carried, 0, view.Reach.Length - 1);
        var depth = view.Reach[carried] + LookBeyondRow;
        slices = Math.Clamp((int)MathF.Ceiling(depth / SliceDepth) + 1, 2, MaxSlices);
        originZ = view.RunnerZ;
        plannedSpeed = view.Speed;
    }

    private float LaneX(int lane) => firstLaneX + (lane * LaneStep);

    private int LaneOf(float x) => Math.Clamp((int)MathF.Round((x - firstLaneX) / LaneStep), 0, lanes - 1);

    private int SliceOf(float z) => (int)MathF.Round((z - originZ) / SliceDepth);

    private void AddGround(AutoplayView view)
    {
        var strips = view.Strips;
        for (var s = 0; s < slices; s++)
        {
            var z = originZ + (s * SliceDepth);
            var lo = float.PositiveInfinity;
            var hi = float.NegativeInfinity;
            foreach (ref readonly var strip in strips)
            {
                if (z < strip.StartZ || z > strip.EndZ) continue;
                lo = MathF.Min(lo, strip.MinX);
                hi = MathF.Max(hi, strip.MaxX);
            }
            // With no ground known at all the road is taken to be everywhere: nothing better is known.
            var known = strips.Length > 0;
            var row = s * lanes;
            for (var l = 0; l < lanes; l++)
            {
                var x = LaneX(l);
                var cell = -MiddleCost * MathF.Abs(x);
                if (known && (x < lo + EdgeMargin || x > hi - EdgeMargin)) cell -= OffGroundCost;
                reward[row + l] = cell;
            }
        }
    }

    private void AddItems(AutoplayView view)
    {
        var carried = Math.Clamp(view.Carried, 0, view.Reach.Length - 1);
        var room = view.Carried < view.Capacity;
        var items = view.Items;
        Selling = false;
        foreach (ref readonly var item in items)
        {
            if (item.IsCup)
            {
                if (room) AddCup(view, item, carried);
                continue;
            }
            var intent = item.Intent;
            if (intent == AutoplayIntent.Sell)
            {
                var sell = view.Carried > 0 && view.Carried + view.CupsBeyond(item.Z + item.HalfDepth) > view.Capacity;
                if (sell) Selling = true;
                intent = sell ? AutoplayIntent.Take : AutoplayIntent.Avoid;
            }
            if (intent == AutoplayIntent.Take) AddTaken(view, item, carried);
            else AddAvoided(view, item, carried);
        }
    }

    /// <summary>A loose cup counts once, for the front-most part of the row whose line through it is still to be chosen.</summary>
    private void AddCup(AutoplayView view, in AutoplayItem cup, int carried)
    {
        if (cup.Z < originZ) return;
        for (var k = carried; k >= 0; k--)
        {
            var z = cup.Z - view.Reach[k];
            if (z < originZ) continue;
            var reach = Body(k) + LooseCupHalfWidth - TouchMargin;
            Credit(SliceOf(z), cup.X, reach, cup.Weight, tapered: true);
            return;
        }
    }

    /// <summary>Each part of the row through it earns its share, once, at the object's middle.</summary>
    private void AddTaken(AutoplayView view, in AutoplayItem item, int carried)
    {
        var share = item.Weight / (carried + 1);
        for (var k = 0; k <= carried; k++)
        {
            var z = item.Z - view.Reach[k];
            if (z + item.HalfDepth < originZ) continue;
            var reach = MathF.Max(item.HalfWidth + Body(k) - TouchMargin, LaneStep / 2f);
            Credit(SliceOf(MathF.Max(z, originZ)), item.X, reach, share, tapered: true);
        }
    }

    /// <summary>
    /// Each part of the row that would touch it costs its weight, over the whole of its depth. A moving part
    /// costs only where it will be, in each slice, when that part of the row gets there.
    /// </summary>
    private void AddAvoided(AutoplayView view, in AutoplayItem item, int carried)
    {
        var sweeps = item.Sweeps;
        var speed = MathF.Max(1f, plannedSpeed);
        for (var k = 0; k <= carried; k++)
        {
            var z = item.Z - view.TimedReach[k];
            var body = Body(k);
            var reach = (sweeps ? item.PartHalfWidth : item.HalfWidth) + body + ClearMargin;
            // Bodies are as deep as they are wide, so the runner and its cups clear it along the road too. A
            // moving part is timed: a slice counts only when its middle is over the part, as widening by a slice
            // either way would have the part in the way half a sweep too long.
            var from = (z - item.HalfDepth - body - originZ) / SliceDepth;
            var to = (z + item.HalfDepth + body - originZ) / SliceDepth;
            var first = Math.Max(0, (int)(sweeps ? MathF.Round(from) : MathF.Floor(from)));
            var last = Math.Min(slices - 1, (int)(sweeps ? MathF.Round(to) : MathF.Ceiling(to)));
            for (var s = first; s <= last; s++)
            {
                if (!sweeps)
                {
                    // The line must be clear a few slices early too: the runner eases towards its target and
                    // would reach the end of a late dash across the road after the part had come.
                    for (var e = 0; e <= SweepLeadSlices; e++) Credit(s - e, item.X, reach, -item.Weight, tapered: false);
                    continue;
                }
                // When the runner's line is at this slice, part k meets the road its lag later.
                var at = (s * SliceDepth / speed) + view.Late[k];
                var a = item.SweepX(at - SweepTimeMargin);
                var b = item.SweepX(at);
                var c = item.SweepX(at + SweepTimeMargin);
                var lo = MathF.Min(a, MathF.Min(b, c));
                var hi = MathF.Max(a, MathF.Max(b, c));
                // Clear a few slices early too, as for what stands still.
                for (var e = 0; e <= SweepLeadSlices; e++) Credit(s - e, (lo + hi) / 2f, reach + ((hi - lo) / 2f), -item.Weight, tapered: false);
            }
        }
    }

    private float Body(int k) => k == 0 ? RunnerHalfWidth : CupHalfWidth;

    private void Credit(int slice, float x, float reach, float amount, bool tapered)
    {
        if ((uint)slice >= (uint)slices) return;
        var row = slice * lanes;
        var from = Math.Max(0, (int)MathF.Ceiling((x - reach - firstLaneX) / LaneStep));
        var to = Math.Min(lanes - 1, (int)MathF.Floor((x + reach - firstLaneX) / LaneStep));
        for (var l = from; l <= to; l++)
        {
            var off = MathF.Abs(LaneX(l) - x);
            if (off > reach) continue;
            // Dead centre is worth a little more, so the line aims at the middle of what it wants.
            reward[row + l] += tapered ? amount * (1f - (0.5f * off / reach)) : amount;
        }
    }

    /// <summary>From the far slice back: each cell's worth is its own plus the best reachable cell after it.</summary>
    private void Solve()
    {
        var speed = MathF.Max(1f, plannedSpeed);
        var step = Math.Max(1, (int)MathF.Floor(MaxSideSpeed * (SliceDepth / speed) / LaneStep));
        var lastRow = (slices - 1) * lanes;
        for (var l = 0; l < lanes; l++)
        {
            value[lastRow + l] = reward[lastRow + l];
            choice[lastRow + l] = 0;
        }
        for (var s = slices - 2; s >= 0; s--)
        {
            var row = s * lanes;
            var nextRow = row + lanes;
            var laneCost = MoveCost * (1f + (s / (float)slices));
            for (var l = 0; l < lanes; l++)
            {
                // Staying is looked at first and nearer moves before farther ones, so ties keep the line still.
                var best = value[nextRow + l];
                var bestMove = 0;
                for (var d = 1; d <= step; d++)
                {
                    var cost = laneCost * d;
                    if (l + d < lanes && value[nextRow + l + d] - cost > best + 1e-6f)
                    {
                        best = value[nextRow + l + d] - cost;
                        bestMove = d;
                    }
                    if (l - d >= 0 && value[nextRow + l - d] - cost > best + 1e-6f)
                    {
                        best = value[nextRow + l - d] - cost;
                        bestMove = -d;
                    }
                }
                value[row + l] = reward[row + l] + best;
                choice[row + l] = (sbyte)bestMove;
            }
        }
    }
}
