using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Run;

/// <summary>
/// The run's camera rig: its virtual camera follows the character with a follow offset, and the rig's own
/// rotation is the viewing direction. Keeps the designer-set offsets of a level's phases (start, running,
/// flying, win) and the two viewing directions (the normal one, taken on the first frame, and the one of
/// flight levels). Other components switch between them; the rig only applies what it is told.
/// </summary>
public sealed class Cinema : Singleton<Cinema>
{
    /// <summary>Seconds the rig takes to turn to a new viewing direction.</summary>
    public const float TurnDuration = 2f;

    /// <summary>The rig's virtual camera (its own component).</summary>
    public VirtualCamera? virtualCamera;

    /// <summary>The normal viewing direction: the rig's world rotation on its first frame.</summary>
    public Quaternion currentRotation = Quaternion.Identity;

    /// <summary>Designer-set viewing direction of flight levels.</summary>
    public Quaternion newRotation = Quaternion.Identity;

    /// <summary>Designer-set follow offsets: flying, running, the win pose and the level start.</summary>
    public Vector3 flyTransposer;
    public Vector3 runTransposer;
    public Vector3 winTransposer;
    public Vector3 defaultTransposer;

    // The turn under way; a new turn replaces it and starts from wherever the rig points then.
    private Tween turn;

    /// <summary>Follow <paramref name="player"/>; nothing changes without one.</summary>
    public void SetcamStart(GameObject? player)
    {
        if (player == null || player.IsDestroyed || virtualCamera == null) return;
        virtualCamera.Follow = player.Transform;
    }

    /// <summary>The follow offset becomes <paramref name="newVector"/> at once.</summary>
    public void SetCamTransposer(Vector3 newVector)
    {
        if (virtualCamera != null) virtualCamera.FollowOffset = newVector;
    }

    /// <summary>
    /// Turn the rig to <paramref name="newVector"/> over two seconds and take the flying offset, the view
    /// easing out to it over the same two seconds rather than jumping.
    /// </summary>
    public void SetCineFly(Quaternion newVector)
    {
        SetCineRotation(newVector);
        EaseCamTransposer(flyTransposer, TurnDuration);
    }

    /// <summary>The follow offset becomes <paramref name="newVector"/>, the view easing there over <paramref name="seconds"/>.</summary>
    public void EaseCamTransposer(Vector3 newVector, float seconds)
    {
        if (virtualCamera == null) return;
        virtualCamera.BlendNextOffset(seconds);
        virtualCamera.FollowOffset = newVector;
    }

    /// <summary>Turn the rig to <paramref name="rotation"/> over two seconds, keeping the follow offset.</summary>
    public void SetCineRotation(Quaternion rotation)
    {
        turn.Kill();
        turn = Transform.TweenRotateQuaternion(rotation, TurnDuration);
    }

    protected override void OnSingletonCreated() => virtualCamera ??= GetComponent<VirtualCamera>();

    protected override void OnFirstFrame() => currentRotation = Transform.Rotation;
}
