namespace BrewDash.Game.Autoplay;

/// <summary>
/// What the policy knows at one moment: where the runner is and how fast it goes, the steering range, the
/// carried row and how far ahead each of its cups sweeps, the loose cups and hinted objects ahead, and the
/// ground. Filled afresh every frame into arrays that are kept, so a steady frame allocates nothing.
/// <para>The row runs ahead of the runner and trails its sideways moves, so carried cup k passes a point
/// of the road <see cref="Reach"/>[k] metres ahead of where the runner's own line went through it: it
/// sweeps the runner's line again, shifted forward. Index 0 is the runner itself, at 0.</para>
/// </summary>
public sealed class AutoplayView
{
    private AutoplayItem[] items = new AutoplayItem[64];
    private GroundStrip[] strips = new GroundStrip[16];

    public float RunnerX;
    public float RunnerZ;

    /// <summary>Forward speed in metres per second.</summary>
    public float Speed = 6.5f;

    /// <summary>The steering range of the run controller.</summary>
    public float MinX = -3.2f;
    public float MaxX = 3.2f;

    /// <summary>Cups carried, and the most the row holds.</summary>
    public int Carried;
    public int Capacity = 25;

    /// <summary>Index 0 the runner, 1 to <see cref="Carried"/> the carried cups: metres of sweep ahead (see the class).</summary>
    public readonly float[] Reach = new float[64];

    /// <summary>
    /// As <see cref="Reach"/>, but with the lateness the row really shows (<see cref="Late"/>): what keeping
    /// the row clear of traps goes by. <see cref="Reach"/> allows for more and is what reaching cups and
    /// gates goes by.
    /// </summary>
    public readonly float[] TimedReach = new float[64];

    /// <summary>Seconds each part of the row follows the runner's sideways moves late (index 0, the runner, 0): it meets a point of the road that much after the runner's line went through its slice.</summary>
    public readonly float[] Late = new float[64];

    public int ItemCount { get; private set; }

    public int StripCount { get; private set; }

    public ReadOnlySpan<AutoplayItem> Items => items.AsSpan(0, ItemCount);

    public ReadOnlySpan<GroundStrip> Strips => strips.AsSpan(0, StripCount);

    /// <summary>Forget the items and the ground; the runner's values are simply overwritten.</summary>
    public void Clear()
    {
        ItemCount = 0;
        StripCount = 0;
    }

    public void AddItem(in AutoplayItem item)
    {
        // Grows only while a level with more objects than before is first seen.
        if (ItemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[ItemCount++] = item;
    }

    public void AddCup(float x, float z) => AddItem(new AutoplayItem { X = x, Z = z, IsCup = true, Weight = 1f, Intent = AutoplayIntent.Take });

    public void AddHint(AutoplayIntent intent, float x, float z, float halfWidth, float halfDepth, float weight) =>
        AddItem(new AutoplayItem { X = x, Z = z, HalfWidth = halfWidth, HalfDepth = halfDepth, Weight = weight, Intent = intent });

    public void AddStrip(in GroundStrip strip)
    {
        if (StripCount == strips.Length) Array.Resize(ref strips, strips.Length * 2);
        strips[StripCount++] = strip;
    }

    /// <summary>
    /// The row as a plain line of <paramref name="carried"/> cups 1 m apart from 1.5 m ahead, following without
    /// lag: what a fixture without a live row uses.
    /// </summary>
    public void SetStraightRow(int carried)
    {
        Carried = Math.Clamp(carried, 0, Reach.Length - 1);
        for (var k = 0; k <= Carried; k++)
        {
            Reach[k] = k == 0 ? 0f : k + 0.5f;
            TimedReach[k] = Reach[k];
            Late[k] = 0f;
        }
    }

    /// <summary>Loose cups still on the road beyond <paramref name="z"/>.</summary>
    public int CupsBeyond(float z)
    {
        var n = 0;
        for (var i = 0; i < ItemCount; i++)
        {
            if (items[i].IsCup && items[i].Z > z) n++;
        }
        return n;
    }
}
