using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Course.Content;
using BrewDash.Game.Dressing;
using BrewDash.Game.Dressing.Content;
using BrewDash.Game.Finish.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using EngineWorld = BrewDash.Platform.Host.World;

namespace BrewDash.Game.UI.Gallery;

/// <summary>
/// One scene that shows everything the game draws, arranged for a portrait screen. In the upper half, seen
/// from high up: every model in front (characters in their states, cups with each content, road and flying
/// cups, wings), turned to face the viewer; behind them a row of lit primitives that cast soft shadows,
/// spinning decorations, a particle burst, confetti and a trail, and the world dressing (roads, decorations,
/// the turret and a line of 3D letters). In the lower half an interface panel with every widget, including a
/// raw image of a figure that a second camera renders into a render texture.
/// </summary>
public static class GameGallery
{
    public const string RootName = "Gallery";

    /// <summary>Layer of the studio objects only the portrait camera sees.</summary>
    public const int StudioLayer = 5;

    /// <summary>Where the row of primitives stands.</summary>
    public static readonly Vector3 ShowcaseCentre = new(0f, 0f, 0.5f);

    /// <summary>
    /// Where the models' front row (the characters) starts. The model rows run along +X and back along -Z
    /// facing +Z; turned round, they run along -X from here and back towards the dressing, facing the camera.
    /// </summary>
    public static readonly Vector3 ModelsOrigin = new(9.8f, 0f, -16.5f);

    /// <summary>Where the machines and gates stand: behind the dressing, at the top of the picture.</summary>
    public static readonly Vector3 CourseOrigin = new(0f, 0f, 13f);
    /// <summary>Where the finish with its risen tower stands: behind the machines, its tower facing the camera.</summary>
    public static readonly Vector3 FinishOrigin = new(0f, 0f, 26f);

    /// <summary>The middle of everything on show; the shadows are centred here.</summary>
    public static readonly Vector3 SceneCentre = new(0f, 0f, -4f);

    public static GameObject Build(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new GameObject(world, RootName);
        WorldGallery.Build(world).Transform.SetParent(root.Transform, worldPositionStays: true);

        var settings = RenderSettings.For(world);
        settings.Light.Direction = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
        settings.Light.ShadowStrength = 0.8f;
        settings.ShadowDistance = 14f;
        settings.FogStart = 70f;
        settings.FogEnd = 160f;
        var focus = new GameObject(world, "Shadow focus", root.Transform);
        focus.Transform.Position = SceneCentre;
        settings.ShadowFocus = focus.Transform;

        var cameraObject = new GameObject(world, "Main Camera", root.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.CullingMask = ~(1 << StudioLayer);
        // The panel covers the lower half of the screen, so the camera looks below the scene to lift it up.
        cameraObject.Transform.Position = new Vector3(0f, 26f, -46f);
        cameraObject.Transform.LookAt(new Vector3(0f, -0.8f, -16.3f));

        var models = ModelGallery.Build(world, ModelsOrigin);
        models.Transform.SetParent(root.Transform, worldPositionStays: true);
        models.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        BuildShowcase(world, root);
        CourseGallery.Build(world, CourseOrigin).Transform.SetParent(root.Transform, worldPositionStays: true);
        FinishGallery.Build(world, FinishOrigin).Transform.SetParent(root.Transform, worldPositionStays: true);
        var portrait = BuildStudio(world, root);
        GalleryPanel.Build(world, root, portrait);
        return root;
    }

    private static void BuildShowcase(EngineWorld world, GameObject root)
    {
        var ground = Shape(world, root, "Meadow", Mesh.Plane(120f, 120f, 4), Color.FromRgb(124, 186, 98), new Vector3(0f, -0.2f, 10f));
        var groundRenderer = ground.GetComponent<MeshRenderer>()!;
        groundRenderer.CastShadows = false;
        groundRenderer.SortOrder = 1;

        var c = ShowcaseCentre;
        var cube = Shape(world, root, "Cube", Mesh.Cube(), Color.FromRgb(235, 64, 52), c + new Vector3(3.6f, 0.5f, 0f));
        Spin(cube, RotationAxis.Y, 40f);
        Shape(world, root, "Sphere", Mesh.Sphere(), Color.FromRgb(60, 130, 240), c + new Vector3(-3.6f, 0.6f, 0f)).Transform.LocalScale = new Vector3(1.2f);
        Shape(world, root, "Cylinder", Mesh.Cylinder(), Color.FromRgb(250, 200, 50), c + new Vector3(-1.8f, 0.6f, -0.3f)).Transform.LocalScale = new Vector3(0.9f, 1.2f, 0.9f);
        Shape(world, root, "Cone", Mesh.Cone(), Color.FromRgb(250, 130, 40), c + new Vector3(0f, 0.6f, -0.5f)).Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        var capsule = Shape(world, root, "Capsule", Mesh.Capsule(0.4f, 1.6f), Color.FromRgb(160, 90, 220), c + new Vector3(1.8f, 0.8f, -0.3f));
        Spin(capsule, RotationAxis.Z, 30f);
        var torusMaterial = new Material("Mint", Color.FromRgb(70, 210, 170)) { Emissive = Color.FromBytes(10, 30, 24) };
        var torus = new GameObject(world, "Torus", root.Transform);
        torus.Transform.Position = c + new Vector3(0f, 2.3f, 1.2f);
        torus.AddComponent(new MeshRenderer(Mesh.Torus(0.55f, 0.18f), torusMaterial));
        Spin(torus, RotationAxis.X, 70f);
        var glass = new Material("Glass", Color.FromBytes(120, 200, 255, 110)) { Transparent = true };
        var pane = new GameObject(world, "Glass", root.Transform);
        pane.Transform.Position = c + new Vector3(5.2f, 0.6f, 1.5f);
        pane.Transform.LocalScale = new Vector3(0.2f, 1.2f, 2.4f);
        pane.AddComponent(new MeshRenderer(Mesh.Cube(), glass));

        var confetti = new GameObject(world, "Confetti", root.Transform);
        confetti.Transform.Position = c + new Vector3(0f, 0.3f, 1f);
        ParticlePresets.Confetti(confetti.AddComponent<ParticleEmitter>(), 150).PlayOnEnable = false;
        var confettiReplay = confetti.AddComponent<ParticleRepeater>();
        confettiReplay.Interval = 3f;
        confettiReplay.Delay = 1.2f;

        var burst = new GameObject(world, "Burst", root.Transform);
        burst.Transform.Position = c + new Vector3(-3.6f, 1.7f, 0f);
        ParticlePresets.Burst(burst.AddComponent<ParticleEmitter>(), Color.FromRgb(255, 170, 40), 50).PlayOnEnable = false;
        var burstReplay = burst.AddComponent<ParticleRepeater>();
        burstReplay.Interval = 1.5f;
        burstReplay.Delay = 0.4f;

        var trail = new GameObject(world, "Trail", root.Transform);
        ParticlePresets.Trail(trail.AddComponent<ParticleEmitter>(), Color.FromRgb(255, 120, 60), 10f);
        var orbit = trail.AddComponent<GalleryOrbit>();
        orbit.Center = torus.Transform.Position;
        orbit.Radius = 1.3f;
    }

    /// <summary>A little figure far from the gallery, drawn only by its own camera into a render texture.</summary>
    private static RenderTexture BuildStudio(EngineWorld world, GameObject root)
    {
        var origin = new Vector3(200f, 0f, 200f);
        var figure = new GameObject(world, "Figure", root.Transform) { Layer = StudioLayer };
        figure.Transform.Position = origin;
        Spin(figure, RotationAxis.Y, 90f);
        Part(world, figure, Mesh.Capsule(0.35f, 1.2f), Color.FromRgb(255, 140, 60), new Vector3(0f, 0.6f, 0f));
        Part(world, figure, Mesh.Sphere(0.3f), Color.FromRgb(255, 220, 180), new Vector3(0f, 1.45f, 0f));
        Part(world, figure, Mesh.Cylinder(0.18f, 0.3f), Color.FromRgb(250, 250, 250), new Vector3(0.45f, 0.8f, 0.1f));
        Part(world, figure, Mesh.Sphere(0.06f, 12, 8), Color.FromRgb(30, 30, 30), new Vector3(0.11f, 1.5f, 0.26f));
        Part(world, figure, Mesh.Sphere(0.06f, 12, 8), Color.FromRgb(30, 30, 30), new Vector3(-0.11f, 1.5f, 0.26f));

        var texture = new RenderTexture("Gallery portrait", 256, 256);
        var camObject = new GameObject(world, "Portrait Camera", root.Transform);
        var cam = camObject.AddComponent<Camera>();
        cam.TargetTexture = texture;
        cam.FieldOfView = 35f;
        cam.CullingMask = 1 << StudioLayer;
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = Color.FromRgb(255, 244, 214);
        camObject.Transform.Position = origin + new Vector3(0f, 1.5f, -3.4f);
        camObject.Transform.LookAt(origin + new Vector3(0f, 0.9f, 0f));
        return texture;
    }

    private static void Part(EngineWorld world, GameObject parent, Mesh mesh, Color color, Vector3 localPosition)
    {
        var part = new GameObject(world, mesh.Name, parent.Transform) { Layer = StudioLayer };
        part.Transform.LocalPosition = localPosition;
        part.AddComponent(new MeshRenderer(mesh, new Material(mesh.Name, color)));
    }

    private static GameObject Shape(EngineWorld world, GameObject root, string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(world, name, root.Transform);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer(mesh, new Material(name, color)));
        return go;
    }

    private static void Spin(GameObject go, RotationAxis axis, float degreesPerSecond)
    {
        var spin = go.AddComponent<RotationYScript>();
        spin.rotationAxis = axis;
        spin.rotationSpeed = degreesPerSecond;
    }
}
