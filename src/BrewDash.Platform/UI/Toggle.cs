namespace BrewDash.Platform.UI;

/// <summary>
/// An on/off switch, flipped by a click. <see cref="Checkmark"/> (if any) is enabled exactly while the
/// toggle is on. <see cref="OnValueChanged"/> runs only when the state really changes.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, sendCallback: true);
    }

    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            UpdateCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    internal void Set(bool value, bool sendCallback)
    {
        if (isOn == value) return;
        var before = isOn;
        isOn = value;
        if (group != null && !group.IsDestroyed)
        {
            // In a group the last toggle that is on stays on unless the group allows none.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, sendCallback);
            }
        }
        UpdateCheckmark();
        if (sendCallback && before != isOn) OnValueChanged.Invoke(isOn);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateCheckmark();
    }

    protected internal override void OnDestroyed() => Group = null;

    private void UpdateCheckmark()
    {
        if (checkmark != null && !checkmark.IsDestroyed) checkmark.Enabled = isOn;
    }
}
