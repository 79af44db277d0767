using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tweens;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Finish.Win;

/// <summary>
/// The win screen's multiplier arrow. On its first frame (once per screen) it draws a segment of the scale by
/// weight, publishes the claim for that segment's multiplier, swings across the scale five half-second passes
/// and settles inside the drawn segment over a second; then the screen's two late buttons come up, the first
/// at once and the second two seconds later (3.5 s and 5.5 s after the first frame). Without a segment to
/// stop on the arrow stays, nothing is claimed and only the second button comes up, at 5.5 s.
/// </summary>
public sealed class RotateArrowWin : Component
{
    /// <summary>The swing runs between plus and minus this many degrees.</summary>
    public const float SwingAngle = 110f;

    public const float PassSeconds = 0.5f;
    public const int SwingPasses = 5;
    public const float SettleSeconds = 1f;
    public const float SecondButtonDelay = 2f;

    /// <summary>What the video pays when nothing was earned or no cup was cashed, whatever the multiplier.</summary>
    public const float FallbackClaim = 500f;

    /// <summary>The arrow's rectangle, turned about its pivot (designer-set).</summary>
    internal RectTransform? arrowRect;

    /// <summary>Shown once the arrow has stopped: element 0 at once, element 1 two seconds later (designer-set).</summary>
    internal GameObject?[] buttons = new GameObject?[2];

    /// <summary>The amount the video would pay (designer-set).</summary>
    internal Text? claimMoney;

    private TaskHandle delayButton;

    /// <summary>The level's earnings the claim was worked out from.</summary>
    private float totalCash;

    private float finishAngle;

    /// <summary>The multiplier of the last claim; 0 before one.</summary>
    public int Multiplier { get; private set; }

    /// <summary>Where the arrow settles: inside the drawn segment's angles.</summary>
    public float FinishAngle => finishAngle;

    /// <summary>
    /// Draw a segment of <see cref="WinBonusManager.bonusWins"/> by weight and publish its claim. A draw
    /// equal to a running sum goes to the earlier segment. Null when there is no segment to draw.
    /// </summary>
    public MoneyBonusWin? SetRandomValue()
    {
        var wins = WinBonusManager.Ins?.bonusWins;
        if (wins == null || wins.Count == 0)
        {
            Log.Warning("RotateArrowWin: the scale has no segments; the arrow stays and no claim is made.");
            return null;
        }
        var total = 0f;
        for (var i = 0; i < wins.Count; i++) total += Weight(wins[i]);
        var r = GameRandom.Range(0f, total);
        var sum = 0f;
        MoneyBonusWin? chosen = null;
        for (var i = 0; i < wins.Count; i++)
        {
            if (wins[i] == null) continue;
            sum += Weight(wins[i]);
            chosen = wins[i];
            if (r <= sum) break;
        }
        // Only missing segments: nothing to point at.
        if (chosen == null) return null;
        ChangeTextClaim(chosen.moneyBonus);
        return chosen;
    }

    /// <summary>
    /// Work out what the video pays for multiplier <paramref name="bonus"/> and publish it to the screen:
    /// the level's earnings times the multiplier, or <see cref="FallbackClaim"/> when nothing was earned or no
    /// cup was cashed.
    /// </summary>
    public void ChangeTextClaim(int bonus)
    {
        Multiplier = bonus;
        if (WinEarnings.TryRead(out var earned)) totalCash = earned;
        var claim = totalCash * bonus;
        var cashed = Controller_Items.Ins?.total_items ?? 0;
        if (cashed <= 0 || totalCash <= 0f)
        {
            claim = FallbackClaim;
            Observer.Notify(PopUpAction.UpdateCashBonusWin, [FallbackClaim]);
        }
        if (claimMoney != null)
        {
            Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
            claimMoney.SetValue(chars[..TextMoneyGamePlay.FormatMoney(claim, chars)]);
        }
        Observer.Notify(PopUpAction.UpdateCashBonusWin, [claim]);
    }

    protected override void OnFirstFrame()
    {
        var segment = SetRandomValue();
        var angles = segment?.angles;
        if (segment != null && (angles == null || angles.Length < 2))
        {
            Log.Warning($"RotateArrowWin: segment '{segment.GameObject.Name}' has no stopping angles; the arrow stays.");
            angles = null;
        }
        // No stop to wait for: the arrow stays and the late buttons stay hidden (the next button is up from the start).
        if (angles == null) return;
        finishAngle = GameRandom.Range(angles[0], angles[1]);
        if (arrowRect == null || arrowRect.IsDestroyed) return;
        arrowRect.Transform.TweenLocalRotate(new Vector3(0f, 0f, -SwingAngle), PassSeconds, RotateMode.FastBeyond360)
            .From(new Vector3(0f, 0f, SwingAngle))
            .SetEase(Ease.Linear)
            .SetLoops(SwingPasses, LoopType.Yoyo)
            .OnComplete(Settle);
    }

    private static float Weight(MoneyBonusWin? segment) => segment == null ? 0f : segment.probability;

    private void Settle()
    {
        if (arrowRect == null || arrowRect.IsDestroyed) return;
        arrowRect.Transform.TweenLocalRotate(new Vector3(0f, 0f, finishAngle), SettleSeconds, RotateMode.FastBeyond360)
            .From(new Vector3(0f, 0f, -SwingAngle))
            .SetEase(Ease.OutQuad)
            .OnComplete(Stopped);
    }

    private void Stopped()
    {
        // A screen hidden meanwhile cannot run the task; it is rebuilt for the next win anyway.
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        delayButton = StartTask(EnableButtons());
    }

    private IEnumerator<Wait> EnableButtons()
    {
        Show(0);
        yield return Wait.Seconds(SecondButtonDelay);
        Show(1);
    }

    /// <summary>The video has paid: its button and the hint pointing at it go, and a hint still waiting to come stays away.</summary>
    public void Dismiss()
    {
        delayButton.Stop();
        if (buttons == null) return;
        foreach (var b in buttons)
        {
            if (b is { IsDestroyed: false }) b.SetActive(false);
        }
    }

    private void Show(int index)
    {
        if (buttons != null && (uint)index < (uint)buttons.Length && buttons[index] is { IsDestroyed: false } button) button.SetActive(true);
    }
}
