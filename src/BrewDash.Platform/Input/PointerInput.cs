using System.Numerics;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Input;

/// <summary>
/// The one primary pointer (the left mouse button acts as the touch) and the back key, as sampled at
/// the start of the frame. Hosts write it; game code reads it. While a <see cref="Gate"/> holds the
/// input, the game sees no pointer at all, and a press still held when the hold ends stays away until let go.
/// </summary>
public sealed class PointerInput
{
    private bool downNext, upNext, heldNext, backDownNext, backHeldNext;
    private Vector3 positionNext;
    private float steerNext;
    private bool swallowing;
    private object? reportedHolder;

    /// <summary>Where the pointer reads while the game is kept from it: far off every rectangle.</summary>
    public static readonly Vector3 Away = new(-1e6f, -1e6f, 0f);

    /// <summary>Went down this frame.</summary>
    public bool Down { get; private set; }

    public bool Held { get; private set; }

    /// <summary>Went up this frame.</summary>
    public bool Up { get; private set; }

    /// <summary>Screen position in window pixels, origin top-left (z unused).</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool Back { get; private set; }

    /// <summary>
    /// The back key is down in this frame: held at the frame's start, or pressed since the last frame
    /// (so a press released before the frame began still counts for the frame it went down in).
    /// </summary>
    public bool BackHeld { get; private set; }

    /// <summary>
    /// Keyboard steering, -1 (full left) to 1 (full right), 0 when no key is held: the window feeds the
    /// arrow keys and A/D here; the game's drag steering adds it to the finger's movement.
    /// </summary>
    public float Steer { get; private set; }

    /// <summary>Only one touch is tracked when off; the desktop has one pointer either way.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Consulted at the start of every frame; while it has a holder nothing fed reaches the game.</summary>
    public IPointerGate? Gate { get; set; }

    /// <summary>
    /// Host side: report the pointer state for the coming frame. <paramref name="back"/> says whether the
    /// back key is held now; hosts feed every frame, so a key still held keeps reading as held.
    /// </summary>
    public void Feed(bool held, Vector3 position, bool back = false)
    {
        if (held && !heldNext) downNext = true;
        if (!held && heldNext) upNext = true;
        heldNext = held;
        positionNext = position;
        if (back && !backHeldNext) backDownNext = true;
        backHeldNext = back;
    }

    /// <summary>Host side: the steering axis held for the coming frame (kept until fed again).</summary>
    public void FeedSteer(float axis) => steerNext = float.IsNaN(axis) ? 0f : Math.Clamp(axis, -1f, 1f);

    /// <summary>Taken at the start of a frame: what was fed since the last frame becomes current.</summary>
    public void BeginFrame()
    {
        var holder = Gate?.Holder;
        if (holder != null || swallowing)
        {
            Swallow(holder);
            return;
        }
        Down = downNext;
        Up = upNext;
        Held = heldNext;
        Position = positionNext;
        Back = backDownNext;
        BackHeld = backHeldNext || backDownNext;
        Steer = steerNext;
        downNext = upNext = backDownNext = false;
    }

    private void Swallow(object? holder)
    {
        var fed = heldNext || downNext || upNext || backHeldNext || backDownNext || steerNext != 0f;
        if (holder != null && fed && !ReferenceEquals(holder, reportedHolder))
        {
            // Once per hold: a script or pilot pressing away under an advert is worth one line, not one per frame.
            reportedHolder = holder;
            Log.Info("Input ignored: " + holder + " is on screen.");
        }
        // A press the game saw before the hold ends away from every button, so nothing under it is clicked.
        Up = Held;
        Down = false;
        Held = false;
        Position = Away;
        Back = false;
        BackHeld = false;
        Steer = 0f;
        downNext = upNext = backDownNext = false;
        swallowing = heldNext;
    }
}
