using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Boss;

/// <summary>A holder of the balloon's path points: its direct children, appended to <see cref="pos"/> on its first frame.</summary>
public sealed class PosBalloManager : Component
{
    public List<GameObject> pos = new();

    private bool collected;

    protected override void OnFirstFrame() => Collect();

    /// <summary>
    /// Append the children, once. The balloon calls this on its own first frame too, so its path is complete
    /// whichever of the two first frames runs first.
    /// </summary>
    public void Collect()
    {
        if (collected) return;
        collected = true;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) pos.Add(t.GetChild(i).GameObject);
    }
}
