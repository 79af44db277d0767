using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// The pointer as the interface sees it this frame. One instance per <see cref="UiSystem"/>, refilled
/// every frame; handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin top-left (the pointer's screen position).</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement in window pixels since the previous frame.</summary>
    public Vector2 ScreenDelta { get; internal set; }

    /// <summary>Canvas coordinates (reference pixels, origin top-left, +y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement in canvas units since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in canvas coordinates.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Where the current press began, in window pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The top-most raycast target under the pointer, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object of <see cref="Hit"/>.</summary>
    public GameObject? Hovered => Hit?.GameObject;

    /// <summary>The object that took the press (its pointer-down handler, or failing that its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit when the press began, whether or not it handles anything.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object whose drag handler follows this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>A press is in progress (it went down over the interface or anywhere else).</summary>
    public bool IsPressing { get; internal set; }

    /// <summary>The pointer has moved past the drag threshold and a drag handler took over.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Releasing now can still click: no drag has taken the press away.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// Whether the drag waits for the drag threshold; reset to true at every press. A drag handler that
    /// should follow the pointer at once (a slider) clears it when the press begins.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;
}
