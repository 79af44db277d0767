using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Boss;

/// <summary>
/// The boss's throw path: the designer's points from the boss's hand, then the throw's target, one of
/// <see cref="secondPos"/> picked at random.
/// <para>
/// Each throw replaces the previous throw's target rather than adding to it, so a throw flies straight to
/// its own target instead of first touching down at every earlier one. The throw's landing spot is marked
/// on the road (see <see cref="LandingMark"/>) at the same target the throw flies to.
/// </para>
/// </summary>
public sealed class PosManager : Component
{
    public List<GameObject> positions = new();

    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type = PathType.CatmullRom;

    /// <summary>Designer-set: seconds of a throw.</summary>
    public float duration = 1f;

    /// <summary>Designer-set: the candidate targets.</summary>
    public List<GameObject> secondPos = new();

    /// <summary>Designer-set: the marks a throw's landing spot can take, reused oldest first.</summary>
    public List<LandingMark> marks = new();

    private GameObject? appended;
    private int nextMark;

    /// <summary>Where the last throw lands (for tests and tools).</summary>
    public Vector3 Landing { get; private set; }

    public GameObject? RandomSecondPos() => secondPos.Count == 0 ? null : secondPos[GameRandom.Range(0, secondPos.Count)];

    /// <summary>Pick a target, mark its landing spot for <paramref name="thrown"/> and rebuild <see cref="path"/>.</summary>
    public void convert_transform_to_vectors(GameObject? thrown = null)
    {
        if (appended != null) positions.Remove(appended);
        appended = RandomSecondPos();
        if (appended != null) positions.Add(appended);
        var count = 0;
        foreach (var p in positions)
        {
            if (p.Exists()) count++;
        }
        if (path.Length != count) path = new Vector3[count];
        var k = 0;
        foreach (var p in positions)
        {
            if (!p.Exists()) continue;
            path[k++] = p.Transform.Position + new Vector3(0f, 0f, 0.5f);
        }
        if (count == 0) return;
        Landing = path[count - 1];
        if (appended != null && thrown != null && marks.Count > 0)
        {
            // A free mark if there is one; otherwise the oldest, whose object lies behind the runner by now.
            var pick = nextMark;
            for (var i = 0; i < marks.Count; i++)
            {
                var m = (nextMark + i) % marks.Count;
                if (marks[m].Thrown == null)
                {
                    pick = m;
                    break;
                }
            }
            nextMark = (pick + 1) % marks.Count;
            marks[pick].Claim(thrown, Landing);
        }
    }
}
