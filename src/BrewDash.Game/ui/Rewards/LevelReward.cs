using BrewDash.Game.Core;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The level chest's bar over a window of five levels (saved as "MinLevelRW" and "MaxLevelRW", [1, 6] at
/// first). When the level number reaches the window's end the chest glows and can be opened; opening it,
/// or playing past the end, moves the window on.
/// </summary>
public sealed class LevelReward : Component
{
    public const string sliderMin = PrefKeys.MinLevelReward;
    public const string sliderMax = PrefKeys.MaxLevelReward;

    /// <summary>Levels in one window.</summary>
    public const float WindowLevels = 5f;

    /// <summary>The bar of its own object.</summary>
    public Slider? levelSlider;

    private int currentLevel;

    public Image? glowEffect;
    public Animator? anim;
    public ButtonChest? button;

    private Action<object[]>? setRewardAgain;

    /// <summary>The level number shown: the stored index + 1.</summary>
    public int CurrentLevel => currentLevel;

    public void CheckRewardLevel()
    {
        var prefs = World.Prefs;
        var min = prefs.GetFloat(sliderMin);
        var max = prefs.GetFloat(sliderMax);
        var game = GameControllManager.Ins;
        currentLevel = (game != null ? game.getlevel() : 0) + 1;
        // Played past the window's end with the chest unopened: that chest is gone, and the window
        // catches up to the level in one go (a window behind would leave a chest that gives nothing).
        if (currentLevel - max >= 1)
        {
            var windows = MathF.Ceiling((currentLevel - max) / WindowLevels);
            min += windows * WindowLevels;
            max += windows * WindowLevels;
            prefs.SetFloat(sliderMin, min);
            prefs.SetFloat(sliderMax, max);
        }
        if (levelSlider != null)
        {
            levelSlider.MinValue = min;
            levelSlider.MaxValue = max;
            levelSlider.SetValueWithoutNotify(currentLevel);
        }
        SetActive(currentLevel >= max);
    }

    /// <summary>The chest was opened: the window moves five levels on.</summary>
    public void SetRewardAgain(object[] datas)
    {
        var prefs = World.Prefs;
        var min = prefs.GetFloat(sliderMin) + WindowLevels;
        var max = prefs.GetFloat(sliderMax) + WindowLevels;
        prefs.SetFloat(sliderMin, min);
        prefs.SetFloat(sliderMax, max);
        if (levelSlider != null)
        {
            levelSlider.MinValue = min;
            levelSlider.MaxValue = max;
            levelSlider.SetValueWithoutNotify(currentLevel);
        }
        SetActive(false);
    }

    protected override void OnCreated()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(sliderMin) && prefs.HasKey(sliderMax)) return;
        prefs.SetFloat(sliderMin, 1f);
        prefs.SetFloat(sliderMax, 1f + WindowLevels);
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(PopUpAction.ResetRewardLV, setRewardAgain ??= SetRewardAgain);
        CheckRewardLevel();
    }

    protected override void OnDestroyed()
    {
        if (setRewardAgain != null) Observer.RemoveObserver(PopUpAction.ResetRewardLV, setRewardAgain);
    }

    private void SetActive(bool active)
    {
        glowEffect?.GameObject.SetActive(active);
        if (anim != null) anim.Enabled = active;
        if (button?.chestButton != null) button.chestButton.Interactable = active;
    }
}
