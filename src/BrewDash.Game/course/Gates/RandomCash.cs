using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Gates;

/// <summary>
/// A gamble on a cup's worth. From its first frame the gate's panel shows one of <see cref="Values"/> at
/// random, a new one every <see cref="Flicker"/> seconds; the first cup in freezes it for good, and that
/// cup and every later one (each only at its first such gate) gain the value shown, which may be a loss.
/// Time runs at <see cref="SlowScale"/> for a second, then the panel says "NICE!" or laughs.
/// </summary>
public class RandomCash : BaseRandomGate
{
    public const float Flicker = 0.1f;
    public const float SlowScale = 0.7f;

    /// <summary>Scaled seconds between a cup taking the value and the verdict.</summary>
    public const float VerdictDelay = 1f;

    public const string Nice = "NICE!";
    public const string Laugh = "HA HA HA";

    public static readonly Color NiceColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color LaughColor = new(1f, 0f, 0f, 1f);

    /// <summary>What the gate can draw, in this order.</summary>
    public static IReadOnlyList<float> Values { get; } = [5, 10, 20, 30, 15, 25, 35, 50, -10, -5, -20, -30, -15, -25, -35, -50];

    private readonly List<float> listCash = new(Values);

    /// <summary>Designer-set: the panel showing the value and the verdict.</summary>
    public BoardText? textRandom;

    /// <summary>The index of the value shown; the flicker draws it anew.</summary>
    public int randomIndex;

    private bool isSetted;
    private TaskHandle randomCash;
    private TaskHandle changeText;

    // Verdicts still to come: the gate going away with time slowed must not leave it slowed.
    private int pending;

    /// <summary>Whether a cup has frozen the value.</summary>
    public bool IsSetted => isSetted;

    /// <summary>The value shown now, frozen once a cup went in.</summary>
    public float Value => listCash[Math.Clamp(randomIndex, 0, listCash.Count - 1)];

    /// <summary>
    /// Add the value shown to every filled variant of <paramref name="cupGroup"/>, for the rest of the run, and
    /// announce the change of the content the cup holds (an empty cup gains nothing now, so it says nothing).
    /// </summary>
    public void SetRandomCash(CupGroup cupGroup)
    {
        ArgumentNullException.ThrowIfNull(cupGroup);
        var value = Value;
        CupType? held = null;
        var types = cupGroup.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (!t.Exists() || t.item_Type == Item_type.Cup) continue;
            t.money += value;
            if (held == null && t.item_Type == cupGroup.item_Type) held = t;
        }
        cupGroup.animate_group_item();
        // One announcement, of the variant on show: announcing every variant in turn left the last one's
        // change on screen, a loss shown for a cup that gained.
        if (held != null) SetCupType(cupGroup, held);
    }

    /// <summary>Refresh the row's visuals and announce <paramref name="cupType"/>'s new worth; the cup's content stays.</summary>
    public virtual void SetCupType(CupGroup cupGroup, CupType cupType)
    {
        ArgumentNullException.ThrowIfNull(cupGroup);
        ArgumentNullException.ThrowIfNull(cupType);
        Observer.Notify(ListAction.SetUpCupTypes);
        cupGroup.animate_group_item();
        MachineTexts.Announce(cupGroup, cupType.money);
    }

    public void ShowStatusText(string message, Color color) => MachineTexts.ShowCash(message, color);

    protected override void OnFirstFrame() => randomCash = StartTask(Flickering());

    protected override void OnTriggerEnter(Collider other)
    {
        var group = EnteringCup(other);
        if (group == null || group.passRandomCash) return;
        var row = Controller_Items.Ins;
        if (row == null || row.count_items <= 0) return;
        group.passRandomCash = true;
        SetRandomCash(group);
        isSetted = true;
        randomCash.Stop();
        ShowValue();
        Time.TimeScale = SlowScale;
        pending++;
        changeText = StartTask(Verdict(Value));
    }

    protected override void OnDestroyed()
    {
        randomCash.Stop();
        changeText.Stop();
        if (pending > 0 && Time.TimeScale == SlowScale) Time.TimeScale = 1f;
        pending = 0;
    }

    private IEnumerator<Wait> Flickering()
    {
        while (!isSetted)
        {
            randomIndex = GameRandom.Range(0, listCash.Count);
            ShowValue();
            yield return Wait.Seconds(Flicker);
        }
    }

    private void ShowValue()
    {
        var value = Value;
        if (textRandom.Exists()) textRandom!.Show(MachineTexts.Number(value));
    }

    private void ShowVerdict(string text, Color color)
    {
        if (textRandom.Exists()) textRandom!.Show(text, color);
    }

    private IEnumerator<Wait> Verdict(float value)
    {
        yield return Wait.Seconds(VerdictDelay);
        pending--;
        Time.TimeScale = 1f;
        if (value <= 0f)
        {
            ShowVerdict(Laugh, LaughColor);
            SoundManager.PlayIntSound(SoundType.RandomCash, 0, 1f);
        }
        else
        {
            ShowVerdict(Nice, NiceColor);
            SoundManager.PlayIntSound(SoundType.RandomCash, 1, 1f);
        }
    }
}
