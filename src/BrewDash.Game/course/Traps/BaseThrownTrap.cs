using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Finish;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A trap that acts once and is spent (<see cref="isThrowed"/>): it carries a cup away or launches the runner
/// along <see cref="path"/>. The path runs through the designer-set <see cref="positions"/> and then through
/// every direct child of the trap's object, in child order, so the trap's own object holds nothing but its
/// points.
/// </summary>
public abstract class BaseThrownTrap : Component
{
    public const int PathResolution = 10;

    /// <summary>Designer-set: the trap's animation.</summary>
    public Animator? anim;

    /// <summary>The path points: designer-set entries, then the object's direct children, added when enabled.</summary>
    public List<GameObject> positions = new();

    /// <summary>The world positions of <see cref="positions"/>, each with 0.5 added to z; built on the first frame.</summary>
    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type;

    /// <summary>Designer-set: seconds along <see cref="path"/>.</summary>
    public float duration = 1f;

    /// <summary>True once the trap has acted; it never acts again.</summary>
    public bool isThrowed;

    public virtual void GetGameObjectValue(Run.Item_type cupType, FabricaBox fb)
    {
        if (fb.Exists()) fb.Show(cupType);
    }

    public virtual void convert_transform_to_vectors() => path = CoursePath.From(positions, Transform.Position);

    protected override void OnEnabled()
    {
        // Enabled again (its level shown a second time), it keeps the children it took the first time.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!positions.Contains(child)) positions.Add(child);
        }
    }

    protected override void OnFirstFrame() => convert_transform_to_vectors();

    /// <summary>The runner flies along <see cref="path"/>, with its duration, curve and orientation.</summary>
    protected void LaunchRunner() => Observer.Notify(ActionInGame.PlayerFly, [path, duration, path_type, path_mode]);

    /// <summary>Whether <paramref name="other"/> carries <paramref name="tag"/> and the trap has not acted yet.</summary>
    protected bool ArmedFor(Collider other, string tag) => !isThrowed && other.GameObject.CompareTag(tag);
}
