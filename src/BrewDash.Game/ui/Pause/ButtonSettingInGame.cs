using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Pause;

/// <summary>The run's pause button: shows the pause bar, which freezes the run.</summary>
public sealed class ButtonSettingInGame : Component
{
    /// <summary>The button on this object.</summary>
    public Button? setting;

    /// <summary>Designer-set: the pause bar.</summary>
    public PauseBarManager? pauseBarManager;

    public void OpenSetting()
    {
        if (pauseBarManager.Exists()) pauseBarManager!.GameObject.SetActive(true);
        SoundManager.PlayIntSound(SoundType.StatusUI, 0, 1f);
    }

    protected override void OnFirstFrame()
    {
        setting = GetComponent<Button>();
        setting?.OnClick.AddListener(OpenSetting);
    }
}
