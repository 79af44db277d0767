using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run.Flight;

/// <summary>
/// Steered flight: while <see cref="PlayerStatus.isFlyController"/> is on, the player flies forward at its
/// speed at <see cref="flyHeight"/> and the finger steers it sideways within [<see cref="minX"/>,
/// <see cref="maxX"/>], the character leaning into the turn. The fly-control state calls
/// <see cref="MoveLevelFly"/> every frame.
/// <para>Steering works as on foot: the finger's movement in reference pixels of the 1080 x 1920 interface
/// moves a target by <see cref="SteerMetresPerPixel"/> a pixel and the player eases after it, and the
/// climb to the flight height eases the same way, so a flight plays the same at any frame rate.</para>
/// </summary>
public sealed class FlyController : BaseCharacter, ISteeredMover
{
    /// <summary>Seconds of the climb's time constant: most of the way up in about a second.</summary>
    public const float ClimbTimeConstant = 0.35f;

    public string rotateID = FlightTilt.RotateId;
    public string moveUp = "MoveUp";

    public float timeRotateStart;

    /// <summary>Designer-set range of the sideways local position.</summary>
    public float minX;
    public float maxX;

    public Rigidbody? rb;

    public bool isBlock;

    /// <summary>Designer-set seconds of the steering's and the lean's easing.</summary>
    public float time;

    /// <summary>Designer-set world height of steered flight.</summary>
    public float flyHeight;

    /// <summary>Designer-set sideways speed of the steering keys, in units per second.</summary>
    public float keySteerSpeed;

    /// <summary>Designer-set: what leans (the character's parent); without one the player object leans.</summary>
    public Transform? tiltTransform;

    private readonly FlightTilt tilt = new();
    private float steerTarget;
    private float steeredX;
    private bool steering;

    public float TimeRotateStart
    {
        get => timeRotateStart;
        set => timeRotateStart = value;
    }

    public float MinX
    {
        get => minX;
        set => minX = value;
    }

    public float MaxX
    {
        get => maxX;
        set => maxX = value;
    }

    public new float Time
    {
        get => time;
        set => time = value;
    }

    /// <summary>Blocked by its own flag or by a push back of the run controller, which moves the whole player.</summary>
    public bool IsBlock
    {
        get => isBlock || PlayerStatus.inst?.controller is { isBlock: true };
        set => isBlock = value;
    }

    public float SteerMetresPerPixel => CharacterController.TuningFrameTime * horizontal_speed * sensitivity;

    public bool IsSteering => steering;

    public float SteerTarget => steerTarget;

    public float ForwardSpeed => speed_player;

    /// <summary>The current lean: −1 left, 1 right, 0 upright.</summary>
    public int Lean => tilt.Side;

    public Transform Tilted => tiltTransform is { GameObject.IsDestroyed: false } t ? t : Transform;

    /// <summary>One frame of steered flight.</summary>
    public void MoveLevelFly()
    {
        if (!game_run || IsBlock || PlayerStatus.inst is not { isFlyController: true })
        {
            steering = false;
            return;
        }
        var dt = World.Clock.DeltaTime;
        Transform.Translate(new Vector3(0f, 0f, speed_player * dt));
        if (!(dt > 0f))
        {
            steering = false;
            return;
        }

        var pointer = World.Pointer;
        var hand = new Vector2(pointer.Position.X, pointer.Position.Y);
        var x = Transform.LocalPosition.X;
        if (!steering)
        {
            steering = true;
            steerTarget = x;
            firstClick = hand;
        }
        else
        {
            steerTarget += x - steeredX;
            if (pointer.Down) firstClick = hand;
        }

        var steer = pointer.Steer;
        if (pointer.Held || steer != 0f)
        {
            var pixels = 0f;
            if (pointer.Held)
            {
                currentHandPoint = hand;
                var scale = UiSystem.For(World).Letterbox.Scale;
                pixels = scale > 0f ? (currentHandPoint.X - firstClick.X) / scale : 0f;
                firstClick = currentHandPoint;
            }
            var keys = steer * keySteerSpeed * dt;
            var target = steerTarget + (pixels * SteerMetresPerPixel) + keys;
            if (target < minX) target = minX;
            if (target > maxX) target = maxX;
            steerTarget = target;
            // Keys lean like a finger moving the same way.
            tilt.Drag(Tilted, pixels != 0f ? pixels : steer, dt, time);
        }
        else if (pointer.Up || tilt.Side != 0)
        {
            tilt.Release(Tilted, time);
        }
        if (pointer.Up) mvm = Vector3.Zero;

        var follow = time > 0f ? 1f - MathF.Exp(-dt * 2f / time) : 1f;
        steeredX = x + ((steerTarget - x) * follow);
        Transform.LocalPosition = Transform.LocalPosition with { X = steeredX };
        var p = Transform.Position;
        var climb = 1f - MathF.Exp(-dt / ClimbTimeConstant);
        Transform.Position = p with { Y = p.Y + ((flyHeight - p.Y) * climb) };
    }

    protected override void OnFirstFrame()
    {
        Enabled = true;
        rb = GetComponent<Rigidbody>();
    }
}
