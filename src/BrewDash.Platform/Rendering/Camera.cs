using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// Draws the world as seen from its object (looking along the object's +Z, +Y up), to the screen or into
/// <see cref="TargetTexture"/>. Render-texture cameras draw first; screen cameras draw in order of
/// <see cref="Depth"/>, lowest first, so a higher camera draws over a lower one.
/// </summary>
public sealed class Camera : Component
{
    private RenderTexture? targetTexture;
    private float depth;
    private RenderScene? scene;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 400f;

    /// <summary>Draw with a parallel projection <see cref="OrthographicSize"/> half-height high.</summary>
    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Object layers this camera sees, one bit per <see cref="GameObject.Layer"/> (0..31).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Null draws to the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => targetTexture;
        set
        {
            targetTexture = value;
            scene?.SortCameras();
        }
    }

    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            scene?.SortCameras();
        }
    }

    /// <summary>Width over height of what this camera draws into.</summary>
    public float Aspect
    {
        get
        {
            if (targetTexture != null) return (float)targetTexture.Width / targetTexture.Height;
            return scene?.ScreenAspect ?? RenderScene.For(World).ScreenAspect;
        }
    }

    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? CameraMath.Orthographic(-OrthographicSize * aspect, OrthographicSize * aspect, -OrthographicSize, OrthographicSize, NearClip, FarClip)
        : CameraMath.Perspective(FieldOfView, aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix(Aspect);

    public bool Sees(GameObject obj) => Sees(obj.Layer);

    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// Screen pixels of a world point (origin top-left, as the pointer reports), with z the distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = PixelSize();
        var ndc = CameraMath.ToNdc(world, ViewProjection);
        var ahead = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((ndc.X * 0.5f + 0.5f) * w, (0.5f - ndc.Y * 0.5f) * h, ahead);
    }

    /// <summary>The ray from the camera through a screen pixel (origin top-left): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = PixelSize();
        var ndcX = screen.X / w * 2f - 1f;
        var ndcY = 1f - screen.Y / h * 2f;
        if (!Matrix4x4.Invert(ViewProjection, out var inverse)) return (Transform.Position, Transform.Forward);
        var nearPoint = CameraMath.ToNdc(new Vector3(ndcX, ndcY, -1f), inverse);
        var farPoint = CameraMath.ToNdc(new Vector3(ndcX, ndcY, 1f), inverse);
        return (nearPoint, Vector3.Normalize(farPoint - nearPoint));
    }

    protected internal override void OnEnabled()
    {
        scene = RenderScene.For(World);
        scene.Add(this);
    }

    protected internal override void OnDisabled() => scene?.Remove(this);

    private (float W, float H) PixelSize()
    {
        if (targetTexture != null) return (targetTexture.Width, targetTexture.Height);
        var s = scene ?? RenderScene.For(World);
        return (s.ScreenWidth, s.ScreenHeight);
    }
}
