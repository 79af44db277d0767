using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BrewDash.Platform.Host;
using BrewDash.Platform.Rendering.Geometry;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// What a world has to draw: the enabled mesh renderers, cameras, virtual cameras and particle emitters
/// (each adds itself when enabled and leaves when disabled), the world's render settings and the size of
/// the screen it is shown on. The renderer walks these spans every frame, so nothing is searched for.
/// </summary>
public sealed class RenderScene
{
    private static readonly ConditionalWeakTable<World, RenderScene> Scenes = new();

    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<VirtualCamera> virtualCameras = new();
    private readonly List<ParticleEmitter> emitters = new();
    private int activationCounter;

    private RenderScene()
    {
    }

    public static RenderScene For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Scenes.GetValue(world, static _ => new RenderScene());
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>The opaque renderers sorted into meshes drawn together (the renderer updates it each frame).</summary>
    public MeshBatcher Batcher { get; } = new();

    /// <summary>Pixel size of the screen (the window's drawing area); headless runs keep the reference portrait size.</summary>
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public float ScreenAspect => ScreenHeight > 0 ? (float)ScreenWidth / ScreenHeight : 1f;

    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(renderers);

    /// <summary>Enabled cameras, in the order they draw: render-texture cameras first, then by <see cref="Camera.Depth"/>.</summary>
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(cameras);

    public ReadOnlySpan<VirtualCamera> VirtualCameras => CollectionsMarshal.AsSpan(virtualCameras);

    public ReadOnlySpan<ParticleEmitter> Emitters => CollectionsMarshal.AsSpan(emitters);

    /// <summary>The screen camera drawn first (lowest depth); what virtual cameras drive by default.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.TargetTexture == null) return c;
            }
            return null;
        }
    }

    /// <summary>The virtual camera that drives its camera: highest priority, the latest enabled on a tie.</summary>
    public VirtualCamera? LiveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var v in virtualCameras)
            {
                if (best == null || v.Priority > best.Priority ||
                    (v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder)) best = v;
            }
            return best;
        }
    }

    internal void Add(MeshRenderer r) => AddTo(renderers, r, ref r.SceneSlot);

    internal void Remove(MeshRenderer r) => RemoveFrom(renderers, r, ref r.SceneSlot, static (x, i) => x.SceneSlot = i);

    internal void Add(ParticleEmitter e) => AddTo(emitters, e, ref e.SceneSlot);

    internal void Remove(ParticleEmitter e) => RemoveFrom(emitters, e, ref e.SceneSlot, static (x, i) => x.SceneSlot = i);

    internal void Add(VirtualCamera v)
    {
        v.ActivationOrder = ++activationCounter;
        if (!virtualCameras.Contains(v)) virtualCameras.Add(v);
    }

    internal void Remove(VirtualCamera v) => virtualCameras.Remove(v);

    internal void Add(Camera c)
    {
        if (cameras.Contains(c)) return;
        cameras.Add(c);
        SortCameras();
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    /// <summary>Keep the drawing order after a camera's depth or target changed (insertion sort: a handful of cameras).</summary>
    internal void SortCameras()
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(cameras[j], c))
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aScreen = a.TargetTexture == null;
        var bScreen = b.TargetTexture == null;
        if (aScreen != bScreen) return aScreen;
        return a.Depth > b.Depth;
    }

    private static void AddTo<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    // Swap with the last entry so a removal is O(1) however many renderers a level has.
    private static void RemoveFrom<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot)
    {
        var i = slot;
        if (i < 0) return;
        var last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            setSlot(list[i], i);
        }
        list.RemoveAt(last);
        slot = -1;
    }
}
