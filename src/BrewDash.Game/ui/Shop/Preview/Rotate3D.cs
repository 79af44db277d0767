using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Shop.Preview;

/// <summary>
/// Spins the shop's character preview by dragging: a press that does not land on a control of the screen
/// takes the preview (the holder's random animations wait and the character stands idle), the spin follows
/// the finger smoothed, and after the release it runs on and dies out (<see cref="TurntableSpin"/>). It
/// sits on the object of its <see cref="ButtonPlayerShop"/>, and reads the pointer itself every frame.
/// </summary>
public sealed class Rotate3D : Component
{
    /// <summary>The holder on the same object.</summary>
    private ButtonPlayerShop? buttonPlayer;

    /// <summary>How fast (per second) the spin speed follows the finger.</summary>
    public float smooth = 20f;

    /// <summary>Degrees a second per pixel of sideways finger motion in a frame.</summary>
    private float rotationSpeed = 25f;

    /// <summary>How fast (per second) the spin dies out after release.</summary>
    private float inertiaDamping = 5f;

    /// <summary>The largest spin kept after release, degrees a second.</summary>
    public float maxRotationSpeed = 100f;

    private TurntableSpin currentRotationSpeed;
    private bool isDragging;
    private Vector2 lastMousePosition;

    /// <summary>The press started on the preview, not on a control.</summary>
    private bool isMouseDown;

    private TaskHandle rotate3D;

    /// <summary>Degrees a second the preview turns at now (positive: as a drag to the right).</summary>
    public float CurrentRotationSpeed => currentRotationSpeed.Speed;

    /// <summary>The holder this spins, or null when its object has none.</summary>
    public ButtonPlayerShop? ButtonPlayer => buttonPlayer;

    /// <summary>Whether the current press belongs to the preview.</summary>
    public bool IsHeld => isMouseDown;

    /// <summary>Put the preview back at its resting angle about the vertical axis.</summary>
    public void ResetRotationY() => TurntableSpin.ResetRotationY(buttonPlayer?.spawnRect);

    /// <summary>The pointer is over a control of the screen: anything the interface would hit but the preview's own area.</summary>
    public bool IsTouchOnUI() => IsTouchOverUI(UiSystem.For(World));

    /// <summary>Whether the interface's hit under its pointer is something other than the preview holder.</summary>
    // Unlike a phone's touch test this holds for the mouse too: on the desktop the mouse is the finger.
    public bool IsTouchOverUI(UiSystem touch)
    {
        ArgumentNullException.ThrowIfNull(touch);
        if (!touch.IsPointerOverUi()) return false;
        var hit = touch.HoveredObject;
        return hit == null || !hit.Transform.IsChildOf(Transform);
    }

    protected override void OnCreated() => buttonPlayer ??= GetComponent<ButtonPlayerShop>();

    protected override void OnEnabled()
    {
        rotate3D.Stop();
        rotate3D = StartTask(TouchModel());
    }

    protected override void OnDisabled()
    {
        rotate3D.Stop();
        // Hidden mid-drag, the press is over for the preview.
        isMouseDown = isDragging = false;
        Release();
    }

    private IEnumerator<Wait> TouchModel()
    {
        while (true)
        {
            Step();
            yield return Wait.NextFrame;
        }
    }

    private void Step()
    {
        var pointer = World.Pointer;
        var dt = Time.DeltaTime;
        if (pointer.Down && !IsTouchOnUI()) Take();
        if (pointer.Up) isMouseDown = false;
        if (pointer.Held && isMouseDown)
        {
            var p = TurntableSpin.PointerOnCanvas(World);
            if (!isDragging)
            {
                isDragging = true;
                lastMousePosition = p;
            }
            var dx = p.X - lastMousePosition.X;
            lastMousePosition = p;
            TurntableSpin.Turn(buttonPlayer?.spawnRect, currentRotationSpeed.Drag(dx, dt, rotationSpeed, smooth));
        }
        else
        {
            isDragging = false;
            Release();
        }
        if (!isDragging && currentRotationSpeed.Speed != 0f)
            TurntableSpin.Turn(buttonPlayer?.spawnRect, currentRotationSpeed.Coast(dt, maxRotationSpeed, inertiaDamping));
    }

    private void Take()
    {
        isMouseDown = true;
        if (buttonPlayer == null) return;
        buttonPlayer.isTouch = true;
        if (buttonPlayer.spawnPoint is { IsDestroyed: false } holderAnimator) holderAnimator.Enabled = false;
        buttonPlayer.Fire(ButtonPlayerShop.IdleTrigger);
    }

    private void Release()
    {
        if (buttonPlayer == null) return;
        buttonPlayer.isTouch = false;
        if (buttonPlayer.spawnPoint is { IsDestroyed: false } holderAnimator) holderAnimator.Enabled = true;
    }
}
