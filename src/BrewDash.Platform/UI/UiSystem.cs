using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// Routes the pointer to the interface and lists what to draw. It runs in the operations phase: after
/// the pointer is taken at the start of the frame and before the first-frame and per-frame steps, so game
/// code sees this frame's presses and clicks already delivered and <see cref="IsPointerOverUi"/> current.
/// <para>Each frame it maps <see cref="World.Pointer"/> (window pixels) into canvas coordinates through the
/// letterbox, finds the top-most raycast target under it (canvases by sort order, then later siblings
/// before earlier ones, children before their parent; skipping inactive objects, disabled graphics,
/// graphics that are not raycast targets, groups that let the pointer through and anything clipped away
/// by a mask) and sends pointer down, up, click and drag to the handlers above that target (see the
/// handler interfaces). The host must not rescale the pointer itself.</para>
/// Nothing here allocates per frame: the trees are walked in place and one event record is reused.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDragCall = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);

    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly PointerEventData data = new();
    private long enableCounter;
    private int hitFrame = -1;
    private bool hasLast;
    private Vector2 lastScreen;
    private Vector2 lastCanvas;

    private UiSystem(World world) => this.world = world;

    public FramePhase Phase => FramePhase.Operations;

    /// <summary>Window size in pixels, as the host last reported it (the reference size until then).</summary>
    public int ScreenWidth { get; private set; } = (int)Canvas.ReferenceWidth;

    public int ScreenHeight { get; private set; } = (int)Canvas.ReferenceHeight;

    public Letterbox Letterbox { get; private set; } = Letterbox.Compute(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>How far, in canvas units, a press must move before a drag handler takes it over.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer as the interface saw it this frame (one record, reused).</summary>
    public PointerEventData PointerData => data;

    /// <summary>Enabled canvases in drawing order (the last one is on top).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The object of the raycast target under the pointer this frame, or null.</summary>
    public GameObject? HoveredObject => data.Hit?.GameObject;

    public static UiSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem(world));
    }

    /// <summary>Host side: the window's size in pixels changed.</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
        Letterbox = Letterbox.Compute(width, height);
    }

    /// <summary>
    /// The pointer is over a raycast target. Correct from the start of the frame on, the frame the pointer
    /// goes down included; called before this system has run in a frame, it looks for itself.
    /// </summary>
    public bool IsPointerOverUi()
    {
        if (hitFrame != world.Clock.FrameCount)
        {
            var p = world.Pointer.Position;
            UpdateHit(Letterbox.WindowToCanvas(new Vector2(p.X, p.Y)));
        }
        return data.Hit != null;
    }

    /// <summary>Whether the pointer is over <paramref name="obj"/> or one of its children this frame.</summary>
    public bool IsHovering(GameObject obj)
    {
        var hit = data.Hit;
        return hit != null && !hit.IsDestroyed && hit.Transform.IsChildOf(obj.Transform);
    }

    /// <summary>The top-most raycast target at a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        SortCanvases();
        if (!Canvas.ReferenceRect.Contains(canvasPoint)) return null;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = HitNode(canvas.Transform, RootState(), canvasPoint, isRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Fill <paramref name="into"/> (cleared first) with every visible graphic, in drawing order.</summary>
    public void CollectDrawables(List<UiDrawable> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled) DrawNode(canvas.Transform, RootState(), isRoot: true, canvas, into);
        }
    }

    public void RunFrame()
    {
        var pointer = world.Pointer;
        var screen = new Vector2(pointer.Position.X, pointer.Position.Y);
        var position = Letterbox.WindowToCanvas(screen);
        data.ScreenDelta = hasLast ? screen - lastScreen : Vector2.Zero;
        data.Delta = hasLast ? position - lastCanvas : Vector2.Zero;
        data.ScreenPosition = screen;
        data.Position = position;
        lastScreen = screen;
        lastCanvas = position;
        hasLast = true;
        UpdateHit(position);

        if (pointer.Down)
        {
            // A release we never saw (the pointer went up outside the window) ends the old press first.
            if (data.IsPressing) PressEnded();
            PressBegan();
        }
        if (data.IsPressing) PressMoved();
        if (pointer.Up && data.IsPressing) PressEnded();
    }

    internal void Register(Canvas canvas)
    {
        canvas.EnableStamp = ++enableCounter;
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private static NodeState RootState() => new()
    {
        World = Canvas.LayoutToCanvas,
        Rect = Canvas.ReferenceRect,
        Clip = Canvas.ReferenceRect,
        SelfClip = Canvas.ReferenceRect,
        Alpha = 1f,
        Interactable = true,
        Blocks = true,
    };

    private void UpdateHit(Vector2 canvasPoint)
    {
        hitFrame = world.Clock.FrameCount;
        data.Hit = Raycast(canvasPoint);
    }

    private void PressBegan()
    {
        data.IsPressing = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PressScreenPosition = data.ScreenPosition;
        var over = data.Hovered;
        data.RawPointerPress = over;
        data.PointerPress = null;
        data.PointerDrag = null;
        if (over == null) return;

        data.PointerPress = ExecuteUpward(over, DownCall) ?? FindHandler<IPointerClickHandler>(over);
        data.PointerDrag = FindHandler<IDragHandler>(over);
        if (data.PointerDrag != null) Execute(data.PointerDrag, InitDragCall);
    }

    private void PressMoved()
    {
        var drag = data.PointerDrag;
        if (drag == null) return;
        if (!data.IsDragging)
        {
            if (data.Delta == Vector2.Zero) return;
            var threshold = data.UseDragThreshold ? DragThreshold : 0f;
            if (Vector2.DistanceSquared(data.Position, data.PressPosition) < threshold * threshold) return;
            if (FindHandler<IDragHandler>(drag) != drag) return; // the drag handler went away
            Execute(drag, BeginDragCall);
            data.IsDragging = true;
            if (data.PointerPress != drag)
            {
                // The drag takes the press over: the pressed button lets go and will not click.
                if (data.PointerPress != null) Execute(data.PointerPress, UpCall);
                data.PointerPress = null;
                data.RawPointerPress = null;
                data.EligibleForClick = false;
            }
        }
        else if (data.Delta == Vector2.Zero)
        {
            return;
        }
        Execute(drag, DragCall);
    }

    private void PressEnded()
    {
        var press = data.PointerPress;
        if (press != null) Execute(press, UpCall);
        var over = data.Hovered;
        if (press != null && data.EligibleForClick && over != null && FindHandler<IPointerClickHandler>(over) == press)
            Execute(press, ClickCall);
        if (data.IsDragging && data.PointerDrag != null) Execute(data.PointerDrag, EndDragCall);
        data.IsPressing = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an active and enabled handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
            }
        }
        return null;
    }

    private GameObject? ExecuteUpward<T>(GameObject start, Action<T, PointerEventData> call) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            if (Execute(t.GameObject, call)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Run every active, enabled handler of type T on <paramref name="target"/>; false when it has none.</summary>
    private bool Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        var handled = false;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                Failures.Report(c.GetType().Name + " pointer handler", ex);
            }
        }
        return handled;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, in place, and nearly free on the already sorted list of most frames.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], c))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.EnableStamp > b.EnableStamp;

    /// <summary>
    /// Apply one object's layout, groups and mask to its parent's state. False when the object and its
    /// children are not part of this canvas's tree (inactive, or the root of a canvas of its own).
    /// </summary>
    private static bool Enter(Transform t, in NodeState parent, bool isRoot, bool forDrawing, out NodeState state)
    {
        state = parent;
        var go = t.GameObject;
        if (!go.ActiveSelf) return false;
        RectTransform? rect = null;
        Selectable? selectable = null;
        var masked = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas canvas when !isRoot && canvas.IsActiveAndEnabled:
                    return false;
                case RectTransform r:
                    rect ??= r;
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    if (g.IgnoreParentGroups)
                    {
                        state.Alpha = g.Alpha;
                        state.Interactable = g.Interactable;
                        state.Blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= g.Alpha;
                        state.Interactable &= g.Interactable;
                        state.Blocks &= g.BlocksRaycasts;
                    }
                    break;
                case RectMask m when m.IsActiveAndEnabled:
                    masked = true;
                    break;
                case Selectable s when s.IsActiveAndEnabled:
                    selectable ??= s;
                    break;
            }
        }

        if (!isRoot && rect != null)
        {
            rect.ComputeLocal(parent.Rect, out var local, out var matrix);
            if (forDrawing && selectable != null)
            {
                var s = selectable.ScaleFor(state.Interactable);
                if (s != 1f) matrix = Matrix3x2.CreateScale(s) * matrix;
            }
            state.Rect = local;
            state.World = matrix * parent.World;
        }
        // A mask clips what is below it, not its own graphics.
        state.SelfClip = parent.Clip;
        state.SelfMasked = parent.Masked;
        if (masked)
        {
            state.Clip = state.Rect.TransformBounds(state.World).Intersect(parent.Clip);
            state.Masked = true;
        }
        return true;
    }

    private static Graphic? HitNode(Transform t, in NodeState parent, Vector2 point, bool isRoot)
    {
        if (!Enter(t, parent, isRoot, forDrawing: false, out var state)) return null;
        // Masks only narrow the clip, so nothing at or below this object can be hit outside it.
        if (!state.SelfClip.Contains(point)) return null;
        if (state.Clip.Contains(point))
        {
            var children = t.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = HitNode(children[i], state, point, isRoot: false);
                if (hit != null) return hit;
            }
        }
        if (!state.Blocks) return null;
        var comps = t.GameObject.Components;
        for (var i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsActiveAndEnabled && RectTransform.Contains(state.Rect, state.World, point))
                return g;
        }
        return null;
    }

    private static void DrawNode(Transform t, in NodeState parent, bool isRoot, Canvas canvas, List<UiDrawable> into)
    {
        if (!Enter(t, parent, isRoot, forDrawing: true, out var state)) return;
        if (state.SelfClip.Width <= 0f || state.SelfClip.Height <= 0f) return;
        var comps = t.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) Emit(g, state, canvas, into);
        }
        if (state.Clip.Width <= 0f || state.Clip.Height <= 0f) return;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], state, isRoot: false, canvas, into);
    }

    private static void Emit(Graphic graphic, in NodeState state, Canvas canvas, List<UiDrawable> into)
    {
        var bounds = state.Rect.TransformBounds(state.World);
        if (!bounds.Overlaps(state.SelfClip)) return;
        var color = graphic.Color;
        var tint = graphic.TintSource;
        if (tint != null && tint.IsActiveAndEnabled) color *= tint.TintFor(state.Interactable);
        var alpha = color.A * state.Alpha;
        if (alpha <= 0f) return;

        var m = state.World;
        var scale = new Vector2(MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12)), MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22)));
        into.Add(new UiDrawable
        {
            Graphic = graphic,
            Canvas = canvas,
            LocalRect = state.Rect,
            Matrix = m,
            Center = Vector2.Transform(state.Rect.Center, m),
            Size = state.Rect.Size * scale,
            Scale = scale,
            // The x axis's image, with +y down turned back to +y up for a counter-clockwise angle.
            Rotation = MathF.Atan2(-m.M12, m.M11) * MathUtil.Rad2Deg,
            Color = color with { A = alpha },
            GroupAlpha = state.Alpha,
            ClipRect = state.SelfClip,
            IsMasked = state.SelfMasked,
        });
    }

    private struct NodeState
    {
        public Matrix3x2 World;
        public UiRect Rect;
        /// <summary>Clip for what lies below this object.</summary>
        public UiRect Clip;

        /// <summary>Clip for this object's own graphics (its own mask does not apply to them).</summary>
        public UiRect SelfClip;
        public bool SelfMasked;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public bool Masked;
    }
}
