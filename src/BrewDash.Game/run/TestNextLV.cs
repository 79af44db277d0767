using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The debug panel's level buttons: stop the run and go to the next or the previous level through the same
/// steps the win screen takes (loading screen, level selection, the player back at the start, a fresh
/// character). The previous level of the first level is the first level again.
/// </summary>
public sealed class TestNextLV : Component
{
    public const string IdleTrigger = "Idle";

    public Button? nextTestButton;
    public Button? backTestButton;

    private Action? next;
    private Action? back;

    public void NextLV() => ChangeLevel(1);

    public void BackLV() => ChangeLevel(-1);

    protected override void OnEnabled()
    {
        next ??= NextLV;
        back ??= BackLV;
        // Enabled again (the panel shown again) must not add a second handler: one click would skip two levels.
        if (nextTestButton != null)
        {
            nextTestButton.OnClick.RemoveListener(next);
            nextTestButton.OnClick.AddListener(next);
        }
        if (backTestButton != null)
        {
            backTestButton.OnClick.RemoveListener(back);
            backTestButton.OnClick.AddListener(back);
        }
    }

    private void ChangeLevel(int step)
    {
        Observer.Notify(ListAction.GameRun, [false]);
        var status = PlayerStatus.inst;
        if (status != null)
        {
            if (status.effectFly is { IsDestroyed: false } effect) effect.SetActive(false);
            status.isFlyController = false;
            var anim = status.controller?.anim;
            if (anim != null && !anim.IsDestroyed) anim.SetTrigger(IdleTrigger);
        }
        SoundManager.PlaySound(SoundType.ClickButton, 1f);

        var game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning("TestNextLV: no GameControllManager is live; the level stays.");
            return;
        }
        // Level numbers start at 0: there is nothing before the first level.
        game.setLevel(Math.Max(0, game.getlevel() + step));

        Controller_Items.Ins?.DeleteAllCup();
        var ui = UIManager.Ins;
        ui?.CloseAll();
        ui?.OpenUI<Loading>();
        RunStarter.HandOverToLoading(UiAction.WinLoading, World);

        LevelRandomManager.Ins?.SelectLevel();
        if (status != null) PlayerSpawnTransform.Ins?.SpawnPlayerInGame(status.GameObject);
        Observer.Notify(ActionInGame.SpawnRoad);
        Observer.Notify(ListAction.SpawnPlayer);
        Controller_Items.Ins?.GetPrefabID();
    }
}
