using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.UI.Menu;

/// <summary>
/// The dot on the menu's wheel button that tells a spin is waiting: shown while the wheel's rest is over (or
/// has never begun), hidden while it runs. It looks at the saved end once a second of real time, so the
/// dot comes up on the menu the moment the rest ends. A saved end that does not read counts as over, as
/// the wheel itself takes it.
/// </summary>
public sealed class WheelReadyBadge : Component
{
    /// <summary>Designer-set: the dot.</summary>
    public GameObject? badge;

    private TaskHandle watch;

    /// <summary>Whether the wheel can be spun now.</summary>
    public bool SpinReady()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.WheelTargetTime)) return true;
        return !StoredTime.TryParse(prefs.GetString(PrefKeys.WheelTargetTime), out var end) || end <= StoredTime.Now(World);
    }

    /// <summary>Show or hide the dot as the wheel stands now.</summary>
    public void Refresh()
    {
        if (badge.Exists()) badge!.SetActive(SpinReady());
    }

    protected override void OnEnabled()
    {
        Refresh();
        watch = StartTask(Watch());
    }

    protected override void OnDisabled() => watch.Stop();

    private IEnumerator<Wait> Watch()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            Refresh();
        }
    }
}
