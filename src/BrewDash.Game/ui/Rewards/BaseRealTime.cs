using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// A video cash button on the wall clock: each watched video pays <see cref="cashBonus"/>; after the first
/// and second video of a cycle the button rests 15 s and 30 s, after the third 60 minutes, and the cycle
/// starts again. The rest's end and the cycle's count are saved under the designer's keys, so the rest goes
/// on while the game is closed. While it rests the button cannot be pressed and shows the time still to go
/// over a filling dial.
/// </summary>
public class BaseRealTime : Component
{
    /// <summary>Rests in minutes after the first, second and third video of a cycle.</summary>
    public const float FirstRestMinutes = 0.25f;
    public const float LongRestMinutes = 60f;
    public const int VideosPerCycle = 3;

    private const string TimerPrefix = "After: ";

    private float timeMinute;
    private float cashBonus;
    private int countWatch;

    /// <summary>Designer-set: the key the new money total is announced on.</summary>
    public UpDateCash action;

    /// <summary>The video button; not interactable while resting.</summary>
    public Button? bonusMoney;

    /// <summary>Shown while resting.</summary>
    public GameObject? glowObject;

    /// <summary>The rest's dial: its fill is the share of the rest still to go.</summary>
    public Image? imgCD;

    /// <summary>Designer-set: the key of the rest's end time.</summary>
    public string hashKey = string.Empty;

    /// <summary>Designer-set: the key of the cycle's count.</summary>
    public string hashKeyCount = string.Empty;

    /// <summary>The rest still to go, in minutes and seconds.</summary>
    public Text? timerText;

    internal DateTime targetTime;
    internal TimeSpan timeRemaining;

    private Action? click;
    private Action? reward;
    private TaskHandle timer;

    /// <summary>The length of the current rest in minutes.</summary>
    public float TimeMinute
    {
        get => timeMinute;
        internal set => timeMinute = value;
    }

    /// <summary>Designer-set: the money one video pays.</summary>
    public float CashBonus
    {
        get => cashBonus;
        internal set => cashBonus = value;
    }

    /// <summary>Videos watched in the current cycle, 0 to 2 between rewards.</summary>
    public int CountWatch => countWatch;

    /// <summary>The rest that follows the video that left the count at <paramref name="count"/>.</summary>
    public static float RestMinutes(int count) => count is > 0 and < VideosPerCycle ? count * FirstRestMinutes : LongRestMinutes;

    /// <summary>Read the rest's end back, or start ready when none was saved.</summary>
    public virtual void SetHasKey()
    {
        var prefs = World.Prefs;
        var now = StoredTime.Now(World);
        // The rest that the saved count says was started, so a restart mid-rest fills the dial from the right
        // length, and a clock put back leaves at most that rest to go.
        timeMinute = RestMinutes(countWatch);
        if (!prefs.HasKey(hashKey))
        {
            targetTime = now;
            StoredTime.Store(prefs, hashKey, targetTime);
            return;
        }
        targetTime = StoredTime.Read(prefs, hashKey, now, TimeSpan.FromMinutes(timeMinute));
    }

    /// <summary>Ask for a rewarded video that pays through <see cref="GetReward"/>.</summary>
    public virtual void ButtonAds()
    {
        SoundManager.PlaySound(SoundType.ShowUpADS, 1f);
        var ads = AdsController.instance;
        if (ads != null) ads.ShowReward(reward ??= GetReward, bonusMoney != null ? bonusMoney.GameObject.Name : Name);
        else Log.Warning(GetType().Name + ": no ad controller is live; no video is offered.");
        POPManager.Ins?.ClosePopUI<RewardPOPUP>();
        StartTimer();
    }

    /// <summary>Pay the bonus and start the rest the cycle is at; runs only after a video whose reward was earned.</summary>
    public void GetReward()
    {
        var game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning(GetType().Name + ": no GameControllManager is live; the bonus was not paid.");
            return;
        }
        game.GetReward(cashBonus);
        Observer.Notify(action, [game.getcoin()]);
        POPManager.Ins?.OpenPopUI<RewardPOPUP>();
        Observer.Notify(UiAction.UpdateCashADS, [cashBonus]);

        countWatch++;
        if (countWatch >= VideosPerCycle) countWatch = 0;
        timeMinute = RestMinutes(countWatch);
        if (bonusMoney != null) bonusMoney.Interactable = false;
        targetTime = StoredTime.Now(World).AddMinutes(timeMinute);
        var prefs = World.Prefs;
        StoredTime.Store(prefs, hashKey, targetTime);
        prefs.SetInt(hashKeyCount, countWatch);
        // The rest shows at once rather than at the timer's next tick.
        UpdateTimeRealTime();
    }

    /// <summary>Show the rest still to go, or make the button ready when it is over.</summary>
    public virtual void UpdateTimeRealTime()
    {
        var now = StoredTime.Now(World);
        // A clock put back while the game runs leaves no more than a whole rest to go, as at a start.
        var latest = now.AddMinutes(RestMinutes(countWatch));
        if (targetTime > latest) targetTime = latest;
        timeRemaining = targetTime - now;
        var seconds = timeRemaining.TotalSeconds;
        if (imgCD != null)
        {
            var rest = timeMinute * 60.0;
            imgCD.FillAmount = rest > 0 ? (float)Math.Clamp(seconds / rest, 0.0, 1.0) : seconds > 0 ? 1f : 0f;
        }
        if (seconds > 0)
        {
            ShowRemaining(timerText, timeRemaining);
            glowObject?.SetActive(true);
            // Also after a restart mid-rest: a resting button pays nothing early.
            if (bonusMoney != null) bonusMoney.Interactable = false;
        }
        else
        {
            if (bonusMoney != null) bonusMoney.Interactable = true;
            glowObject?.SetActive(false);
        }
        StoredTime.Store(World.Prefs, hashKey, targetTime);
    }

    /// <summary>"After: mm:ss" of <paramref name="remaining"/>, seconds cut off; a whole hour reads 60:00.</summary>
    internal static void ShowRemaining(Text? label, TimeSpan remaining)
    {
        if (label == null || label.IsDestroyed) return;
        var minutes = Math.Min((int)remaining.TotalMinutes, 99);
        var secs = remaining.Seconds;
        Span<char> chars = stackalloc char[TimerPrefix.Length + 5];
        TimerPrefix.AsSpan().CopyTo(chars);
        var i = TimerPrefix.Length;
        chars[i++] = (char)('0' + (minutes / 10));
        chars[i++] = (char)('0' + (minutes % 10));
        chars[i++] = ':';
        chars[i++] = (char)('0' + (secs / 10));
        chars[i++] = (char)('0' + (secs % 10));
        label.SetValue(chars[..i]);
    }

    protected override void OnCreated()
    {
        if (!World.Prefs.HasKey(hashKeyCount)) World.Prefs.SetInt(hashKeyCount, 0);
    }

    protected override void OnEnabled()
    {
        // A count the cycle cannot hold starts the cycle again rather than skipping every rest.
        var stored = World.Prefs.GetInt(hashKeyCount);
        countWatch = stored is >= 0 and < VideosPerCycle ? stored : 0;
        SetHasKey();
        StartTimer();
    }

    protected override void OnFirstFrame() => bonusMoney?.OnClick.AddListener(click ??= ButtonAds);

    protected override void OnDestroyed()
    {
        if (click != null) bonusMoney?.OnClick.RemoveListener(click);
    }

    // One timer is enough: it keeps the button's look in step with the clock while the object is shown.
    private void StartTimer()
    {
        if (!timer.IsRunning) timer = StartTask(UpdateTimer());
    }

    private IEnumerator<Wait> UpdateTimer()
    {
        while (World.Prefs.HasKey(hashKey))
        {
            UpdateTimeRealTime();
            yield return Wait.Seconds(1f);
        }
    }
}
