using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Boss;

/// <summary>
/// The boss in the balloon's basket. Its throw animation calls <see cref="RandomObject"/> (through the
/// animation event of that name) as the arm comes back, and <see cref="ThrowObject"/> as it swings forward:
/// the object picked appears in the boss's hand and flies along the throw path to its target.
/// </summary>
public class BallonBoss : Component, IAnimationEventReceiver
{
    public const int PathResolution = 20;

    /// <summary>Scaled seconds between the throw being called and the object leaving the hand.</summary>
    public const float ThrowDelay = 0.1f;

    public Animator? animBoss;

    public PosManager? posManager;

    public SpawnObjBossManager? ObjBossManager;

    /// <summary>Designer-set: the hand, where a thrown object appears.</summary>
    public GameObject? spawnPoint;

    /// <summary>The object created last.</summary>
    public GameObject? objectSpawn;

    /// <summary>Designer-set: where thrown objects live, so they stay where they land when the balloon flies on.</summary>
    public GameObject? thrownParent;

    /// <summary>Throws made so far (for tests and tools).</summary>
    public int Throws { get; private set; }

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(RandomObject)) RandomObject();
        else if (name == nameof(ThrowObject)) ThrowObject();
    }

    public virtual void RandomObject()
    {
        var list = ObjBossManager?.objectSpawn;
        if (list == null || list.Count == 0 || spawnPoint == null) return;
        var data = list[GameRandom.Range(0, list.Count)];
        // Held in the hand through the wind-up, let go when thrown.
        objectSpawn = data.Objectpref.Instantiate(World, spawnPoint.Transform.Position, Transform.Rotation, spawnPoint.Transform);
    }

    public virtual void ThrowObject()
    {
        if (posManager == null || !objectSpawn.Exists()) return;
        posManager.convert_transform_to_vectors(objectSpawn);
        Throws++;
        StartTask(DelayThrow(objectSpawn!));
    }

    private IEnumerator<Wait> DelayThrow(GameObject thrown)
    {
        yield return Wait.Seconds(ThrowDelay);
        var by = posManager;
        if (by == null || !thrown.Exists() || by.path.Length == 0) yield break;
        thrown.Transform.SetParent(thrownParent?.Transform, worldPositionStays: true);
        thrown.Transform.TweenPath(by.path, by.duration, by.path_type, by.path_mode, PathResolution);
    }
}
