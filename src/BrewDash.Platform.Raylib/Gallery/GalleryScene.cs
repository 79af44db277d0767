/*
 * Fills a world with a fixed showcase and hands back the two things callers may need afterwards:
 * the main camera and the texture the portrait camera draws into. Build first changes the world's
 * shared render settings, then adds the camera, the shapes, the particle emitters and last the
 * studio. Shape, Part and Spin are the small factories it uses. Nothing here runs per frame:
 * spinners, repeaters and the orbit animate the objects once the world updates. The studio and the
 * gallery share one world and are kept apart by layer masks.
 */
using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Raylib.Gallery;

/// <summary>
/// A scene that shows what the renderer does: lit primitives on a ground that catch each other's soft
/// shadows, spinning and bobbing shapes, a sky gradient, fog into the distance, a particle burst, confetti
/// and a trail, and a second camera drawing a little figure into a render texture (shown by the overlay).
/// The red cube stands on +X, so it must appear right of centre.
/// </summary>
public sealed class GalleryScene
{
    /// <summary>Layer of the studio objects only the portrait camera sees.</summary>
    public const int StudioLayer = 5;

    /// <summary>
    /// Private, so an instance comes only from Build, after its camera and portrait texture have
    /// been set up.
    /// </summary>
    private GalleryScene(Camera camera, RenderTexture portrait)
    {
        Camera = camera;
        Portrait = portrait;
    }

    public Camera Camera { get; }

    /// <summary>
    /// Filled by the renderer after the overlays are drawn, so GalleryOverlay shows the picture
    /// finished in an earlier frame and nothing before the first one.
    /// </summary>
    public RenderTexture Portrait { get; }

    /// <summary>
    /// Adds to the world without clearing it and overwrites its render settings, so a second call
    /// on the same world would double every object.
    /// </summary>
    public static GalleryScene Build(World world)
    {
        var settings = RenderSettings.For(world);
        settings.Light.Direction = new Vector3(-0.45f, -1f, 0.55f);
        settings.Light.Intensity = 0.9f;
        settings.Light.ShadowStrength = 0.8f;
        settings.FogEnabled = true;
        settings.FogStart = 16f;
        settings.FogEnd = 48f;
        settings.Sky = new SkyMaterial("Gallery sky", Color.FromBytes(64, 132, 230), Color.FromBytes(206, 230, 250), Color.FromBytes(160, 184, 206));
        // Must follow the Sky assignment, since it reads the new sky's horizon. Sharing that
        // colour lets distant geometry fade into the backdrop.
        settings.FogColor = settings.Sky.Horizon;
        settings.ShadowDistance = 10f;

        var cameraObject = new GameObject(world, "Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // All bits except bit 5, the exact complement of the portrait camera's mask, so the figure
        // cannot appear in the main view.
        camera.CullingMask = ~(1 << StudioLayer);
        cameraObject.Transform.Position = new Vector3(0f, 5.2f, -8.5f);
        // Aim after placing: the direction is worked out from the position set just above.
        cameraObject.Transform.LookAt(new Vector3(0f, 0.9f, 2.2f));

        // Centred on z = 10, the 60-unit plane reaches z = 40. That is 48.5 units ahead of the
        // camera at z = -8.5, just past FogEnd, so the far edge is lost in fog.
        var ground = Shape(world, "Ground", Mesh.Plane(60f, 60f, 4), new Material("Grass", Color.FromBytes(124, 186, 98)), new Vector3(0f, 0f, 10f));
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        ground.GetComponent<MeshRenderer>()!.SortOrder = 1;
        // With a unit cube scaled to 0.12 high, the top lies at -0.05 + 0.06 = 0.01, just above
        // the ground so the two surfaces do not coincide. The red cube's y of 0.51 rests on that
        // height.
        var road = Shape(world, "Road", Mesh.Cube(), new Material("Road", Color.FromBytes(214, 200, 178)), new Vector3(0f, -0.05f, 10f));
        road.Transform.LocalScale = new Vector3(6.5f, 0.12f, 40f);
        // Flat ground only receives: as a caster it would fill a third of the shadow map for nothing.
        road.GetComponent<MeshRenderer>()!.CastShadows = false;

        var red = new Material("Red", Color.FromBytes(235, 64, 52));
        Spin(Shape(world, "Cube", Mesh.Cube(), red, new Vector3(2.3f, 0.51f, 0f)), new Vector3(0f, 35f, 0f));
        Shape(world, "Sphere", Mesh.Sphere(), new Material("Blue", Color.FromBytes(60, 130, 240)), new Vector3(-2.3f, 0.6f, 0f))
            .Transform.LocalScale = new Vector3(1.2f);
        // The zero rate is deliberate input: it replaces the spinner's default of 45 degrees per
        // second about Y, so the cylinder stands still.
        Spin(Shape(world, "Cylinder", Mesh.Cylinder(), new Material("Yellow", Color.FromBytes(250, 200, 50)), new Vector3(-0.8f, 0.6f, 0.4f)), new Vector3(0f, 0f, 0f))
            .Transform.LocalScale = new Vector3(0.9f, 1.2f, 0.9f);
        Shape(world, "Cone", Mesh.Cone(), new Material("Orange", Color.FromBytes(250, 130, 40)), new Vector3(0.8f, 0.6f, 0.4f))
            .Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        var capsule = Shape(world, "Capsule", Mesh.Capsule(0.4f, 1.6f), new Material("Purple", Color.FromBytes(160, 90, 220)), new Vector3(-1.6f, 0.8f, 3.2f));
        // Bobs without turning: y swings 0.25 either side of 0.8, from 0.55 to 1.05, once a second
        // at the default BobRate.
        Spin(capsule, new Vector3(0f, 0f, 0f), 0.25f);
        var torusMaterial = new Material("Mint", Color.FromBytes(70, 210, 170)) { Emissive = Color.FromBytes(10, 30, 24) };
        var torus = Shape(world, "Torus", Mesh.Torus(0.55f, 0.18f), torusMaterial, new Vector3(1.6f, 1.1f, 3.2f));
        Spin(torus, new Vector3(60f, 40f, 0f));
        var glass = new Material("Glass", Color.FromBytes(120, 200, 255, 110)) { Transparent = true };
        Shape(world, "Glass", Mesh.Cube(), glass, new Vector3(0f, 0.5f, 6f)).Transform.LocalScale = new Vector3(2.4f, 1f, 0.2f);
        for (var i = 0; i < 6; i++)
        {
            // Even posts go left and odd ones right, outside the road's edges at x = ±3.25. Depth
            // runs from z = 2 to z = 22 for i = 5, so the row leads into the fog.
            var post = Shape(world, "Post " + i, Mesh.Cylinder(0.15f, 1f, 12), new Material("Post", Color.FromBytes(245, 245, 245)), new Vector3(i % 2 == 0 ? -3.6f : 3.6f, 0.5f, 2f + i * 4f));
            post.Transform.LocalScale = new Vector3(1f, 1f + i * 0.2f, 1f);
        }

        var confetti = new GameObject(world, "Confetti");
        confetti.Transform.Position = new Vector3(0f, 0.3f, 2.2f);
        // Automatic play is off, leaving the starts to the repeater added next.
        ParticlePresets.Confetti(confetti.AddComponent<ParticleEmitter>(), 150).PlayOnEnable = false;
        confetti.AddComponent<ParticleRepeater>().Interval = 3f;

        var burst = new GameObject(world, "Burst");
        burst.Transform.Position = new Vector3(-2.3f, 1.6f, 0f);
        ParticlePresets.Burst(burst.AddComponent<ParticleEmitter>(), Color.FromBytes(255, 170, 40), 50).PlayOnEnable = false;
        var burstRepeat = burst.AddComponent<ParticleRepeater>();
        burstRepeat.Interval = 1.5f;
        burstRepeat.Delay = 0.4f;

        var trail = new GameObject(world, "Trail");
        ParticlePresets.Trail(trail.AddComponent<ParticleEmitter>(), Color.FromBytes(255, 120, 60), 10f);
        var orbit = trail.AddComponent<GalleryOrbit>();
        // The same point as the torus's position, so the trail circles it; move both together.
        orbit.Center = new Vector3(1.6f, 1.1f, 3.2f);
        orbit.Radius = 1.2f;

        var portrait = BuildStudio(world);
        return new GalleryScene(camera, portrait);
    }

    /// <summary>A little figure far from the gallery, drawn only by its own camera into a render texture.</summary>
    private static RenderTexture BuildStudio(World world)
    {
        var origin = new Vector3(200f, 0f, 200f);
        var figure = new GameObject(world, "Figure") { Layer = StudioLayer };
        figure.Transform.Position = origin;
        // One turn takes 4 s. The small dark spheres start on the side away from the portrait
        // camera and face it after 2 s.
        figure.AddComponent<GallerySpinner>().DegreesPerSecond = new Vector3(0f, 90f, 0f);
        var body = Part(world, figure, Mesh.Capsule(0.35f, 1.2f), Color.FromBytes(255, 140, 60), new Vector3(0f, 0.6f, 0f));
        Part(world, figure, Mesh.Sphere(0.3f), Color.FromBytes(255, 220, 180), new Vector3(0f, 1.45f, 0f));
        Part(world, figure, Mesh.Cylinder(0.18f, 0.3f), Color.FromBytes(250, 250, 250), new Vector3(0.45f, 0.8f, 0.1f));
        Part(world, figure, Mesh.Sphere(0.06f, 12, 8), Color.FromBytes(30, 30, 30), new Vector3(0.11f, 1.5f, 0.26f));
        Part(world, figure, Mesh.Sphere(0.06f, 12, 8), Color.FromBytes(30, 30, 30), new Vector3(-0.11f, 1.5f, 0.26f));
        _ = body;

        // Square, giving an aspect of 1, which matches the overlay's square box; another shape
        // would be stretched there.
        var texture = new RenderTexture("Gallery portrait", 256, 256);
        var camObject = new GameObject(world, "Portrait Camera");
        var cam = camObject.AddComponent<Camera>();
        // A target texture takes this camera out of the renderer's screen pass and into its later
        // render-texture pass.
        cam.TargetTexture = texture;
        cam.FieldOfView = 35f;
        cam.CullingMask = 1 << StudioLayer;
        cam.Clear = CameraClear.SolidColor;
        cam.BackgroundColor = Color.FromBytes(255, 244, 214);
        camObject.Transform.Position = origin + new Vector3(0f, 1.5f, -3.4f);
        camObject.Transform.LookAt(origin + new Vector3(0f, 0.9f, 0f));
        return texture;
    }

    private static GameObject Part(World world, GameObject parent, Mesh mesh, Color color, Vector3 localPosition)
    {
        // The layer is set on each part explicitly, because both cameras select by it. Parenting
        // makes the part turn with the figure.
        var part = new GameObject(world, mesh.Name, parent.Transform) { Layer = StudioLayer };
        part.Transform.LocalPosition = localPosition;
        part.AddComponent(new MeshRenderer(mesh, new Material(mesh.Name, color)));
        return part;
    }

    /// <summary>
    /// Always adds a MeshRenderer, which is why Build can use the null-forgiving operator when
    /// fetching it.
    /// </summary>
    private static GameObject Shape(World world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        go.AddComponent(new MeshRenderer(mesh, material));
        return go;
    }

    /// <summary>
    /// Returns the same object so calls can be chained. Set the position before the first frame,
    /// when the spinner records the base it bobs around.
    /// </summary>
    private static GameObject Spin(GameObject go, Vector3 degreesPerSecond, float bob = 0f)
    {
        var s = go.AddComponent<GallerySpinner>();
        s.DegreesPerSecond = degreesPerSecond;
        s.BobHeight = bob;
        return go;
    }
}
