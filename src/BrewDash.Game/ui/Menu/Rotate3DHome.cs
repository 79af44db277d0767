using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>
/// Spins the menu's turntable by dragging across its area: the speed follows the pointer's sideways motion
/// (smoothed), and once let go the turntable runs on, slowing exponentially, never faster than
/// <see cref="maxRotationSpeed"/> degrees a second (<see cref="TurntableSpin"/>). Holding it stops the
/// character's dances and the hint.
/// </summary>
public sealed class Rotate3DHome : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>Below this many degrees a second the turntable stops.</summary>
    public const float StopSpeed = TurntableSpin.StopSpeed;

    /// <summary>The angle about the vertical axis that <see cref="ResetRotationY"/> puts back.</summary>
    public const float RestAngle = TurntableSpin.RestAngle;

    public const string IdleTrigger = "Idle";

    /// <summary>Designer-set turntable.</summary>
    public Transform? spawnRect;

    public float smooth = 20f;

    /// <summary>Degrees a second per pixel of pointer motion in a frame.</summary>
    private float rotationSpeed = 25f;

    private float inertiaDamping = 5f;

    public float maxRotationSpeed = 100f;

    private TurntableSpin currentRotationSpeed;
    private bool isDragging;
    private Vector2 lastMousePosition;
    private TaskHandle rotationCoroutine;
    private bool isMouseDown;

    // The drag event and the drag task both step a held drag; only the first of a frame counts.
    private int steppedFrame = -1;

    /// <summary>Degrees a second the turntable turns at now (positive: as a drag to the right).</summary>
    public float CurrentRotationSpeed => currentRotationSpeed.Speed;

    /// <summary>Whether the drag or the run-on after it is still turning the table.</summary>
    public bool IsTurning => rotationCoroutine.IsRunning;

    public void OnPointerDown(PointerEventData eventData)
    {
        isMouseDown = true;
        isDragging = true;
        lastMousePosition = eventData.Position;
        var spawner = SpawnModel_Main.ins;
        if (spawner != null)
        {
            if (spawner.hand != null && !spawner.hand.IsDestroyed) spawner.hand.SetActive(false);
            spawner.isTouch = true;
            var animator = spawner.ModelAnimator;
            if (animator != null)
            {
                // Taken up when the controller is switched on again at the release.
                animator.Enabled = false;
                animator.SetTrigger(IdleTrigger);
            }
        }
        rotationCoroutine.Stop();
        rotationCoroutine = StartTask(DragRotation());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isMouseDown = false;
        isDragging = false;
        var spawner = SpawnModel_Main.ins;
        if (spawner != null)
        {
            spawner.isTouch = false;
            var animator = spawner.ModelAnimator;
            if (animator != null) animator.Enabled = true;
        }
        rotationCoroutine.Stop();
        rotationCoroutine = StartTask(Inertia());
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isMouseDown) DragStep(eventData.Position);
    }

    /// <summary>Put the turntable back at its resting angle about the vertical axis.</summary>
    public void ResetRotationY()
    {
        TurntableSpin.ResetRotationY(spawnRect);
    }

    protected override void OnFirstFrame()
    {
        isDragging = false;
        isMouseDown = false;
    }

    private IEnumerator<Wait> DragRotation()
    {
        while (isMouseDown)
        {
            if (isDragging) DragStep(TurntableSpin.PointerOnCanvas(World));
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Inertia()
    {
        while (!isDragging && MathF.Abs(currentRotationSpeed.Speed) > StopSpeed)
        {
            TurntableSpin.Turn(spawnRect, currentRotationSpeed.Coast(Time.DeltaTime, maxRotationSpeed, inertiaDamping));
            yield return Wait.NextFrame;
        }
        currentRotationSpeed.Speed = 0f;
    }

    private void DragStep(Vector2 pointer)
    {
        var frame = World.Clock.FrameCount;
        if (frame == steppedFrame) return;
        steppedFrame = frame;
        var dx = pointer.X - lastMousePosition.X;
        lastMousePosition = pointer;
        TurntableSpin.Turn(spawnRect, currentRotationSpeed.Drag(dx, Time.DeltaTime, rotationSpeed, smooth));
    }
}
