using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The tap-to-start panel. While it waits the in-run music plays and the idle character dances now and
/// then; the first pointer that goes down on it starts the run: the level start is reported, the hint goes,
/// the camera turns to the runner, the run screen opens, and 0.3 s later the run moves and the panel closes.
/// Later presses on the same panel do nothing: the run is already on its way.
/// </summary>
public sealed class Swipe_Button : Component, IPointerDownHandler
{
    /// <summary>Idle seconds before the character dances.</summary>
    public const float IdleBeforeDance = 5f;

    /// <summary>Scaled seconds a dance is given before the next idle count.</summary>
    public const float DanceGap = 3f;

    /// <summary>Scaled seconds from the tap to the run moving.</summary>
    public const float StartDelay = 0.3f;

    /// <summary>The dance the idle wait never plays.</summary>
    public const string SkippedDance = "Rei";

    /// <summary>Designer-set hint that invites the tap; hidden by it.</summary>
    public GameObject? play;

    public bool isClick;

    /// <summary>Idle seconds counted towards the next dance.</summary>
    public float time;

    /// <summary>The start-run task and the idle-dance task.</summary>
    public TaskHandle timeStart;
    public TaskHandle setAnim;

    public void OnPointerDown(PointerEventData eventData) => hide_swipe_panel();

    /// <summary>The tap: start the run.</summary>
    public void hide_swipe_panel()
    {
        // A second tap would report the level start twice and start the run twice.
        if (isClick) return;
        EventController.PLAY_LEVEL_EVENT(LevelRandomManager.Ins?.levelIndex ?? 0);
        isClick = true;
        SoundManager.PlaySound(SoundType.Swipe_Button, 1f);
        if (play != null && !play.IsDestroyed) play.SetActive(false);
        timeStart = StartTask(StartRun());
        Observer.Notify(ActionInGame.RotateStart);
        Controller_Items.Ins?.SpawnCupInst();
        UIManager.Ins?.OpenUI<InGame_UI>();
    }

    protected override void OnEnabled() => BGMusic.PlayRandomSound(MusicType.Ingame, 1f);

    protected override void OnFirstFrame() => setAnim = StartTask(IdleDance());

    private IEnumerator<Wait> IdleDance()
    {
        var dances = ConstDanceAnim.DanceList;
        while (true)
        {
            if (!isClick) time += World.Clock.DeltaTime;
            if (time >= IdleBeforeDance)
            {
                var dance = dances[GameRandom.Range(0, dances.Count)];
                if (dance != SkippedDance)
                {
                    Observer.Notify(ListAction.ChangeAnim, [dance]);
                    time = 0f;
                    yield return Wait.Seconds(DanceGap);
                }
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> StartRun()
    {
        yield return Wait.Seconds(StartDelay);
        Observer.Notify(ListAction.GameRun, [true]);
        Observer.Notify(ListAction.ChangeAnim, [CharacterController.RunTrigger]);
        UIManager.Ins?.CloseUI<Swipe_UI>();
        Log.Info("Run");
    }
}
