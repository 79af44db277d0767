using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Bonus;

/// <summary>
/// The gate of a level's bonus section. The runner passing it sets off the fireworks and their sound; on a
/// level whose road is flown ("Fly") it also gets its wings and takes off into steered flight, the camera
/// turning to the flight view. The fireworks and the gate's sparkle go out two seconds later. It fires on
/// every entry of the runner.
/// </summary>
public sealed class GateBonusTime : Component
{
    /// <summary>Scaled seconds the fireworks last.</summary>
    public const float FireworkSeconds = 2f;

    public const string FlyRoad = "Fly";

    /// <summary>Where the wings sit on the character's wing point, and their size.</summary>
    public static readonly Vector3 WingPosition = Vector3.Zero;
    public static readonly Vector3 WingScale = new(0.8f);

    /// <summary>Designer-set sparkle of the waiting gate.</summary>
    public GameObject? effect;

    /// <summary>Designer-set fireworks, off until the runner passes.</summary>
    public GameObject? fireWork;

    /// <summary>The level this gate belongs to, taken when enabled.</summary>
    public int levelID { get; set; }

    public TaskHandle delay;

    protected override void OnEnabled() => levelID = LevelRandomManager.Ins?.levelIndex ?? 0;

    protected override void OnTriggerEnter(Collider other)
    {
        var level = GameControllManager.Ins?.levelsDatas?.GetLevel(levelID);
        if (!other.GameObject.CompareTag(Run.Content.RunScene.PlayerTag)) return;
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [false]);
        SoundManager.PlaySound(SoundType.GateLvBonus, 1f);
        if (level?.statusRoad == FlyRoad) TakeOff();
        if (fireWork is { IsDestroyed: false } fire) fire.SetActive(true);
        delay.Stop();
        delay = StartTask(Delay());
    }

    private static void TakeOff()
    {
        var status = PlayerStatus.inst;
        if (status == null || status.IsDestroyed) return;
        status.isFlyController = true;
        if (status.effectFly is { IsDestroyed: false } trail) trail.SetActive(true);
        Observer.Notify(ActionInGame.InsWing, [WingPosition, WingScale]);
        var cinema = Cinema.Ins;
        cinema?.SetCineFly(cinema.newRotation);
        Log.Info("Bonus gate: steered flight");
    }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.Seconds(FireworkSeconds);
        if (effect is { IsDestroyed: false } sparkle) sparkle.SetActive(false);
        if (fireWork is { IsDestroyed: false } fire) fire.SetActive(false);
    }
}
