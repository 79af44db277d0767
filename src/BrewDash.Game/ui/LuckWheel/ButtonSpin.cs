using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.UI.Rewards;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tweens;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Wheel;

/// <summary>
/// Spins the luck wheel: draws a gift by weight, turns the wheel (eased, whole turns first) so the fixed
/// pointer stops inside that gift's sector, and hands the gift out when the wheel stops. Each spin starts a
/// wall-clock cooldown of <see cref="timeHours"/>, saved under "TargetTime", during which a countdown
/// stands in place of the spin control.
/// <para>Sector k covers the arc from k to k + 1 sector widths, counter-clockwise from the pointer's
/// direction at rotation 0, so a wheel turned to -R (R inside that arc) has the pointer over sector k.</para>
/// </summary>
public sealed class ButtonSpin : Singleton<ButtonSpin>
{
    /// <summary>Share of a sector's width kept clear at each edge, so the pointer never stops on a line between two gifts.</summary>
    public const float EdgeMargin = 0.2f;

    private float rotationSpeed = 4f;
    private int totalRounds = 5;
    private int numberOfSegments = 8;
    private GameObject? spinObject;
    private GameObject? timeCD;
    private int idGift = -1;

    /// <summary>Designer-set: the cooldown after a spin, in hours.</summary>
    public float timeHours = 6f;

    public Text? timerText;

    private DateTime targetTime;
    private TimeSpan timeRemaining;

    /// <summary>The turning wheel.</summary>
    public RectTransform? wheel;

    public Button? spinButton;

    private bool isSpin;
    private Tween spin;
    private float stopAngle;
    private Action? click;
    private Action? spinDone;
    private TaskHandle timer;

    /// <summary>The gift drawn by the last spin; -1 before any.</summary>
    public int IdGift => idGift;

    public bool IsSpinning => isSpin;

    /// <summary>When the wheel may spin again.</summary>
    public DateTime TargetTime => targetTime;

    public TimeSpan TimeRemaining => timeRemaining;

    /// <summary>Designer-set: seconds a spin takes.</summary>
    public float RotationSpeed
    {
        get => rotationSpeed;
        internal set => rotationSpeed = value;
    }

    /// <summary>Designer-set: whole turns before the stop.</summary>
    public int TotalRounds
    {
        get => totalRounds;
        internal set => totalRounds = value;
    }

    public int NumberOfSegments
    {
        get => numberOfSegments;
        internal set => numberOfSegments = value;
    }

    /// <summary>Designer-set: the spin control, shown while the wheel may spin.</summary>
    internal GameObject? SpinObject
    {
        get => spinObject;
        set => spinObject = value;
    }

    /// <summary>Designer-set: the countdown, shown during the cooldown.</summary>
    internal GameObject? TimeCD
    {
        get => timeCD;
        set => timeCD = value;
    }

    private TimeSpan Cooldown => TimeSpan.FromHours(timeHours);

    public void RotateWithRandomStop()
    {
        if (isSpin) return;
        var i = SetRandomValue();
        var gifts = GiftManager.Ins?.Gifts;
        if (gifts == null || i < 0 || i >= gifts.Count)
        {
            // A wheel without gifts cannot pay: no spin and no cooldown.
            Log.Warning("ButtonSpin: the wheel has no gifts; nothing is spun.");
            return;
        }
        SoundManager.PlaySound(SoundType.SpinWheel, 1f);
        isSpin = true;
        idGift = i;
        var segments = Math.Max(1, numberOfSegments);
        var s = 360f / segments;
        var margin = s * EdgeMargin;
        var r = GameRandom.Range((s * i) + margin, (s * i) + s - margin);
        stopAngle = r;

        // The cooldown starts with the spin, not at its end.
        targetTime = StoredTime.Now(World) + Cooldown;
        StoredTime.Store(World.Prefs, PrefKeys.WheelTargetTime, targetTime);
        UpdateTimeRealTime();

        if (wheel == null)
        {
            SpinComplete();
            return;
        }
        spin = wheel.Transform.TweenLocalRotate(new Vector3(0f, 0f, -(r + (totalRounds * 360f))), rotationSpeed, RotateMode.FastBeyond360)
            .SetEase(Ease.OutQuad)
            .OnComplete(spinDone ??= SpinComplete);
    }

    /// <summary>The weighted draw: gift k with odds of its weight over the sum; -1 for an empty wheel.</summary>
    public int SetRandomValue()
    {
        var gifts = GiftManager.Ins?.Gifts;
        if (gifts == null || gifts.Count == 0) return -1;
        var total = 0f;
        foreach (var gift in gifts) total += gift.Probability;
        var v = GameRandom.Range(0f, total);
        var running = 0;
        for (var k = 0; k < gifts.Count; k++)
        {
            running += gifts[k].Probability;
            if (running < v) continue;
            // The draw's own four lines, as the wheel has always logged them (the last adds the weight once more).
            Log.Info("ô: " + (gifts[k].PrizeSegment + 1));
            Log.Info("Tỷ lệ ô: " + gifts[k].Probability);
            Log.Info("Tỷ lệ random ra: " + v);
            Log.Info("Tỷ lệ cộng dồn: " + (running + gifts[k].Probability));
            return k;
        }
        return -1;
    }

    /// <summary>Show the time to the next spin, or the spin control when it is over; keep the end saved.</summary>
    public void UpdateTimeRealTime()
    {
        var now = StoredTime.Now(World);
        // A clock put back while the wheel is open leaves at most one cooldown to go.
        var latest = now + Cooldown;
        if (targetTime > latest) targetTime = latest;
        timeRemaining = targetTime - now;
        if (timeRemaining.TotalSeconds > 0)
        {
            ShowRemaining(timerText, timeRemaining);
            spinObject?.SetActive(false);
            timeCD?.SetActive(true);
        }
        else
        {
            spinObject?.SetActive(true);
            timeCD?.SetActive(false);
        }
        StoredTime.Store(World.Prefs, PrefKeys.WheelTargetTime, targetTime);
    }

    /// <summary>"hh:mm:ss" of <paramref name="remaining"/>, seconds cut off; the hours count whole days too.</summary>
    internal static void ShowRemaining(Text? label, TimeSpan remaining)
    {
        if (label == null || label.IsDestroyed) return;
        var hours = Math.Min((int)remaining.TotalHours, 999);
        Span<char> chars = stackalloc char[9];
        var n = 0;
        if (hours >= 100) chars[n++] = (char)('0' + (hours / 100));
        chars[n++] = (char)('0' + (hours / 10 % 10));
        chars[n++] = (char)('0' + (hours % 10));
        chars[n++] = ':';
        chars[n++] = (char)('0' + (remaining.Minutes / 10));
        chars[n++] = (char)('0' + (remaining.Minutes % 10));
        chars[n++] = ':';
        chars[n++] = (char)('0' + (remaining.Seconds / 10));
        chars[n++] = (char)('0' + (remaining.Seconds % 10));
        label.SetValue(chars[..n]);
    }

    protected override void OnEnabled()
    {
        var prefs = World.Prefs;
        var now = StoredTime.Now(World);
        if (!prefs.HasKey(PrefKeys.WheelTargetTime))
        {
            // A first-time player can spin at once.
            targetTime = now;
            StoredTime.Store(prefs, PrefKeys.WheelTargetTime, targetTime);
        }
        else
        {
            targetTime = StoredTime.Read(prefs, PrefKeys.WheelTargetTime, now, Cooldown);
        }
        if (!timer.IsRunning) timer = StartTask(UpdateTimer());
    }

    protected override void OnFirstFrame() => spinButton?.OnClick.AddListener(click ??= RotateWithRandomStop);

    // Leaving mid-spin (a scene change, a quit) still pays the gift the cooldown was started for.
    protected override void OnDisabled() => StopNow();

    protected override void OnApplicationQuit() => StopNow();

    private void StopNow()
    {
        if (!isSpin) return;
        spin.Kill();
        if (wheel != null) wheel.Rotation = -stopAngle;
        SpinComplete();
    }

    protected override void OnSingletonDestroyed()
    {
        if (click != null) spinButton?.OnClick.RemoveListener(click);
    }

    private void SpinComplete()
    {
        isSpin = false;
        var gifts = GiftManager.Ins?.Gifts;
        if (gifts == null || (uint)idGift >= (uint)gifts.Count) return;
        var gift = gifts[idGift];
        var rewards = RewardUIManager.Ins;
        if (rewards != null)
        {
            var skin = gift.typeGift is TypeGift.CupGift or TypeGift.CharacterGift;
            var money = gift.typeGift is TypeGift.LoseGift or TypeGift.MoneyGift;
            if (rewards.rewardItem.Exists()) rewards.rewardItem!.SetActive(skin);
            if (rewards.rewardMoney.Exists()) rewards.rewardMoney!.SetActive(money);
        }
        gift.GetPrize();
    }

    private IEnumerator<Wait> UpdateTimer()
    {
        while (World.Prefs.HasKey(PrefKeys.WheelTargetTime))
        {
            UpdateTimeRealTime();
            yield return Wait.Seconds(1f);
        }
    }
}
