using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.UI;

/// <summary>
/// Base of the widgets the player presses (buttons, toggles, sliders). It receives the pointer through a
/// raycast-target graphic on its object or below it, and keeps the pressed look: while the pointer is
/// down on it and still over it, the renderer scales its object by <see cref="PressedScale"/> and tints
/// <see cref="TargetGraphic"/> (by default the graphic on its own object). A widget that cannot be used,
/// itself or through a <see cref="CanvasGroup"/>, shows <see cref="DisabledTint"/> and ignores presses.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;
    private UiSystem? system;
    private bool pointerDown;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value) return;
            if (targetGraphic != null && targetGraphic.TintSource == this) targetGraphic.TintSource = null;
            targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>Visual scale of the pressed widget (not used for hit tests, so the press cannot slip off the shrunk edge).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer, which is still over it, and usable.</summary>
    public bool IsPressed => PressedLook && IsInteractable();

    /// <summary>Usable: its own switch, enabled on an active object, and no group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            var stop = false;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    /// <summary>The tint for the renderer, given whether the groups above allow use.</summary>
    internal Color TintFor(bool groupsInteractable)
    {
        if (!Interactable || !groupsInteractable) return DisabledTint;
        return PressedLook ? PressedTint : NormalTint;
    }

    internal float ScaleFor(bool groupsInteractable) => Interactable && groupsInteractable && PressedLook ? PressedScale : 1f;

    private bool PressedLook => pointerDown && system != null && system.IsHovering(GameObject);

    protected internal override void OnEnabled()
    {
        system = UiSystem.For(World);
        FindTargetGraphic();
    }

    // The graphic may be added after the widget; by the first frame the object is complete.
    protected internal override void OnFirstFrame() => FindTargetGraphic();

    protected internal override void OnDisabled() => pointerDown = false;

    private void FindTargetGraphic()
    {
        if (targetGraphic == null || targetGraphic.IsDestroyed) TargetGraphic = GameObject.GetComponent<Graphic>();
    }
}
