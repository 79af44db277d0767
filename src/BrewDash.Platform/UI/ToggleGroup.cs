using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// Makes its toggles exclusive: switching one on switches the others off (their events first). Unless
/// <see cref="AllowSwitchOff"/> is on, the one toggle that is on cannot be switched off by itself. The
/// group does not pick a toggle on its own; the layout decides which one starts on.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>Members in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first member that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in toggles)
            {
                if (t.IsOn) return t;
            }
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle != null;

    /// <summary>Every member off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (var i = 0; i < toggles.Count; i++) toggles[i].Set(false, sendCallback);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    /// <summary>A member joins; joining while on switches the other members off without their events.</summary>
    internal void Register(Toggle toggle)
    {
        if (toggles.Contains(toggle)) return;
        toggles.Add(toggle);
        if (toggle.IsOn) NotifyToggleOn(toggle, sendCallback: false);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        for (var i = 0; i < toggles.Count; i++)
        {
            var other = toggles[i];
            if (other != toggle && other.IsOn) other.Set(false, sendCallback);
        }
    }

    protected internal override void OnDestroyed()
    {
        for (var i = toggles.Count - 1; i >= 0; i--) toggles[i].Group = null;
    }
}
