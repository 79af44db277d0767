using BrewDash.Platform.Animation;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The level chest popup's x2 button: a video for the bonus, and the popup closes either way, after the
/// video when one was shown (the scaled wait stands still while it plays).
/// </summary>
public sealed class DoubleCashLevel : BaseBonusCashPOP
{
    /// <summary>Designer-set: the chest popup's animator.</summary>
    internal Animator? anim;

    private TaskHandle delayClose;

    public override void RewarDoubleCash()
    {
        // The faded popup stays hit until it closes: a second press must not ask for a second video.
        if (delayClose.IsRunning) return;
        base.RewarDoubleCash();
        delayClose = StartTask(DelayClose());
    }

    protected override void OnFirstFrame()
    {
        x2Button ??= GetComponent<Button>();
        x2Button?.OnClick.AddListener(RewarDoubleCash);
    }

    private IEnumerator<Wait> DelayClose()
    {
        anim?.SetTrigger(PopCash_Level.closeAnim);
        yield return Wait.Seconds(PopCash_Level.CloseSeconds);
        POPManager.Ins?.ClosePopUI<PopCash_Level>();
    }
}
