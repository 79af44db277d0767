using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Gates;

/// <summary>
/// Lamps beside the road that light up as the runner comes through, with fireworks for the cups (or for a
/// runner who has sold some already). The whole object goes <see cref="Linger"/> seconds after the runner left.
/// </summary>
public sealed class LightManager : Component
{
    public const float Linger = 2f;
    private const string PlayerTag = "Player";

    /// <summary>Designer-set: the lights; the first two are used.</summary>
    public List<LightEnd> lights = new();

    /// <summary>Designer-set: the fireworks; the first two are used.</summary>
    public List<GameObject> fireWorks = new();

    private TaskHandle fireWork;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        var runner = go.CompareTag(PlayerTag);
        if (runner)
        {
            for (var i = 0; i < lights.Count && i < 2; i++)
            {
                if (lights[i].Exists()) lights[i].GameObject.SetActive(true);
            }
        }
        var sold = Controller_Items.Ins is { } row && row.total_items > 0;
        if (go.CompareTag(CupGroup.CupTag) || (runner && sold))
        {
            for (var i = 0; i < fireWorks.Count && i < 2; i++)
            {
                if (fireWorks[i].Exists()) fireWorks[i].SetActive(true);
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        fireWork.Stop();
        fireWork = StartTask(Disable());
    }

    protected override void OnDestroyed() => fireWork.Stop();

    private IEnumerator<Wait> Disable()
    {
        yield return Wait.Seconds(Linger);
        GameObject.SetActive(false);
    }
}
