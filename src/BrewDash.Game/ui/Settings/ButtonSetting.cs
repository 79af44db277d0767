using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Settings;

/// <summary>The main menu's settings button: opens the settings popup with a status click.</summary>
public sealed class ButtonSetting : Component
{
    /// <summary>Designer-set.</summary>
    public Button? buttonSetting;

    /// <summary>Designer-set variant of the status click.</summary>
    public int clipIndex;

    public void ClickSetting()
    {
        POPManager.Ins?.OpenPopUI<SettingPOP>();
        SoundManager.PlayIntSound(SoundType.StatusUI, clipIndex, 1f);
    }

    protected override void OnFirstFrame() => buttonSetting?.OnClick.AddListener(ClickSetting);
}
