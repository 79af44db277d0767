/*
 * Assembles the objects a run needs and wires their component references in code, with nearly all
 * numbers taken from RunTuning. Build is the entry point: it runs the rig, camera and start
 * builders in that order, each inside its own Lifecycle.Build call, then adds the debug panel when
 * debugging is on. The three builders share no fields; the only things handed between objects are
 * references set inside BuildStart, where PlayerStatus collects the controllers and effects. The
 * effect and panel templates are looked up by RunTemplates keys, and a missing one does not stop
 * the build.
 */
using System.Numerics;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Flight;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// The run's part of the game scene: the start point with the player object under it (status, run
/// controller, a kinematic body and its "Player" trigger, the character's parent and the flight effect),
/// the camera rig with the run's virtual camera, the main camera, and with the debug switch the debug panel.
/// </summary>
public static class RunScene
{
    /// <summary>
    /// Must equal Controller_Items.PlayerTag: the cup row finds its runner by this tag and stays
    /// where it is when no object carries it.
    /// </summary>
    public const string PlayerTag = "Player";
    public const string PlayerName = "Player";
    public const string CharacterParentName = "SpawnPlayer";
    public const string RigName = "CameraRig";
    public const string CameraName = "Main Camera";

    /// <summary>Build the run's objects into the scene being built in <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var assets = world.Assets;
        // The rig first: a character that loads finds it to follow.
        world.Lifecycle.Build(() => BuildRig(world));
        world.Lifecycle.Build(() => BuildCamera(world));
        world.Lifecycle.Build(() => BuildStart(world, assets.GetTemplate(RunTemplates.SwitchEffectKey), assets.GetTemplate(RunTemplates.SnowEffectKey)));
        if (DebugOptions.Enabled)
        {
            // With no template registered under the key, the scene is simply built without the
            // panel.
            var panel = assets.GetTemplate(RunTemplates.DebugPanelKey);
            if (panel != null) world.Lifecycle.Build(() => panel.Instantiate(world));
        }
    }

    private static GameObject BuildRig(World world)
    {
        var go = new GameObject(world, RigName);
        // The rig starts at the follow offset itself, which is where it belongs for a target at
        // the world origin.
        go.Transform.SetPositionAndRotation(RunTuning.DefaultOffset, RunTuning.ViewRotation);
        var rig = go.AddComponent<VirtualCamera>();
        rig.FollowOffset = RunTuning.DefaultOffset;
        rig.OffsetSpace = FollowSpace.World;
        rig.Damping = RunTuning.CameraDamping;
        var cinema = go.AddComponent<Cinema>();
        cinema.dontDestroyOnLoad = false;
        cinema.virtualCamera = rig;
        cinema.newRotation = RunTuning.FlyRotation;
        // The same value as FollowOffset above, so the starting view and the stored default agree;
        // change both together.
        cinema.defaultTransposer = RunTuning.DefaultOffset;
        cinema.runTransposer = RunTuning.RunOffset;
        cinema.flyTransposer = RunTuning.FlyOffset;
        cinema.winTransposer = RunTuning.WinOffset;
        return go;
    }

    private static GameObject BuildCamera(World world)
    {
        var go = new GameObject(world, CameraName);
        // Same pose as the rig, so both start from one viewpoint.
        go.Transform.SetPositionAndRotation(RunTuning.DefaultOffset, RunTuning.ViewRotation);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = RunTuning.FieldOfView;
        var follow = go.AddComponent<CamFollow>();
        follow.dontDestroyOnLoad = false;
        follow.cam = camera;
        // Repeats the camera's own value; the two must be changed together.
        follow.fieldOfView = RunTuning.FieldOfView;
        go.AddComponent<ClearSight>().cam = camera;
        return go;
    }

    /// <summary>
    /// Either effect may be null and is passed on to PlayerStatus as it is.
    /// </summary>
    private static GameObject BuildStart(World world, Template? switchEffect, Template? snowEffect)
    {
        var start = new GameObject(world, nameof(PlayerSpawnTransform));
        start.AddComponent<PlayerSpawnTransform>().dontDestroyOnLoad = false;

        var player = new GameObject(world, PlayerName, start.Transform) { Tag = PlayerTag };
        var body = player.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body is moved by code rather than by forces.
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = player.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.35f;
        trigger.Height = 1.6f;
        // Half the height, so the capsule spans 0 to 1.6 above the player's origin, which
        // therefore lies at the feet. At the steering limit of 3.2 the 0.35 radius reaches 3.55,
        // inside the 4 m half-width of the road.
        trigger.Center = new Vector3(0f, 0.8f, 0f);

        var run = player.AddComponent<CharacterController>();
        run.sensitivity = RunTuning.Sensitivity;
        run.horizontal_speed = RunTuning.HorizontalSpeed;
        run.speed_player = CharacterController.RunSpeed;
        run.minX = RunTuning.MinX;
        run.maxX = RunTuning.MaxX;
        run.finishPosX = RunTuning.FinishPosX;
        run.time = RunTuning.SteerTweenSeconds;
        run.timeRotateStart = RunTuning.TimeRotateStart;
        run.keySteerSpeed = RunTuning.KeySteerSpeed;

        var status = player.AddComponent<PlayerStatus>();
        status.controller = run;
        status.effectSwitch = switchEffect;
        status.effectSnow = snowEffect;

        // Made before the flight components, as both take its transform to tilt. Being a child, it
        // can lean without turning the trigger on the player.
        var character = new GameObject(world, CharacterParentName, player.Transform);
        character.AddComponent<SpawnPlayer>();

        // Rail flight gets no side limits, forward speed or height here, unlike the steered flight
        // below.
        var rail = player.AddComponent<PlayerFly>();
        rail.sensitivity = RunTuning.Sensitivity;
        rail.horizontal_speed = RunTuning.HorizontalSpeed;
        rail.time = RunTuning.FlyTiltSeconds;
        rail.tiltTransform = character.Transform;
        status.playerFly = rail;

        var steered = player.AddComponent<FlyController>();
        steered.sensitivity = RunTuning.Sensitivity;
        steered.horizontal_speed = RunTuning.HorizontalSpeed;
        // The same constant as on foot, so both controllers are given one forward speed.
        steered.speed_player = CharacterController.RunSpeed;
        steered.minX = RunTuning.MinX;
        steered.maxX = RunTuning.MaxX;
        steered.time = RunTuning.FlyTiltSeconds;
        steered.timeRotateStart = RunTuning.TimeRotateStart;
        steered.keySteerSpeed = RunTuning.KeySteerSpeed;
        steered.flyHeight = RunTuning.FlyHeight;
        steered.tiltTransform = character.Transform;
        status.flyController = steered;

        // Steam trailing behind the runner in flight; flight switches it on.
        var fly = new GameObject(world, nameof(PlayerStatus.effectFly), player.Transform, active: false);
        // Slightly above the capsule's centre and behind it, as the run heads along +Z.
        fly.Transform.LocalPosition = new Vector3(0f, 0.9f, -0.3f);
        ParticlePresets.Trail(fly.AddComponent<ParticleEmitter>(), Color.FromRgb(0xFF, 0xF1, 0xD6), 5f);
        status.effectFly = fly;
        return start;
    }
}
