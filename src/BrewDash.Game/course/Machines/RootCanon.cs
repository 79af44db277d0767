using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The flight of a fired cup: every cup a cannon fires (<see cref="ActionInGame.ShootCupSelGate"/>) flies
/// along <see cref="path"/> and is gone <see cref="LingerSeconds"/> after it lands.
/// </summary>
public class RootCanon : Component
{
    public const float LingerSeconds = 0.5f;

    /// <summary>Designer-set: the points of the flight.</summary>
    public GameObject[] positions = Array.Empty<GameObject>();

    /// <summary>The world positions of <see cref="positions"/>, each with 0.5 added to z; built on the first frame.</summary>
    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type;

    /// <summary>Designer-set: seconds of the flight.</summary>
    public float duration = 1f;

    // Landed cups resting before they go; a few at once as the row's cups come in one after another.
    private readonly DelayTasks removeLater;

    public RootCanon() => removeLater = new DelayTasks(RemoveLanded, 4);

    public virtual void convert_transform_to_vectors() => path = CoursePath.From(positions, Transform.Position);

    /// <summary>Fly the sold cup given as <paramref name="datas"/>[0]; anything else is ignored.</summary>
    public void FireCup(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out FabricaBox fb) || !fb.Exists()) return;
        if (path.Length == 0)
        {
            Landed(fb);
            return;
        }
        SoldCupFlight.Of(fb.GameObject).Fired(this, fb);
    }

    protected override void OnEnabled() => Observer.AddObserver(ActionInGame.ShootCupSelGate, FireCup);

    protected override void OnFirstFrame() => convert_transform_to_vectors();

    protected override void OnDestroyed() => Observer.RemoveObserver(ActionInGame.ShootCupSelGate, FireCup);

    /// <summary>The flight of <paramref name="fb"/> is over (this cannon may be gone by then).</summary>
    internal void Land(FabricaBox fb) => Landed(fb);

    private void Landed(FabricaBox fb)
    {
        if (!fb.Exists()) return;
        if (IsDestroyed) BaseSellGate.Remove(fb.GameObject);
        // The cup rests where it landed for a moment before it goes.
        else StartTask(removeLater.Next(fb.GameObject, LingerSeconds, SoldCupFlight.Of(fb.GameObject).Use));
    }

    private void RemoveLanded(GameObject? cup, int use)
    {
        // A pooled cup given back meanwhile may be flying again for another sale: that one is not ours.
        if (SoldCups.IsGone(cup) || SoldCupFlight.Of(cup!).Use != use) return;
        BaseSellGate.Remove(cup!);
        Log.Info(BaseSellGate.RemovedLog);
    }
}
