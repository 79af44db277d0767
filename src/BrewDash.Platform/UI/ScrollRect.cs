using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// Scrolls <see cref="Content"/> (a direct child of the viewport) inside <see cref="Viewport"/> (its own
/// object's rectangle when unset) by dragging, with inertia that slows by <see cref="DecelerationRate"/>
/// per second and elastic or clamped ends. The viewport clips its children, drawn and hit alike: the
/// scroll view gives it a <see cref="RectMask"/> when it has none. Drags reach the scroll view from any
/// raycast target below it, so give the viewport an image (it may be transparent) to catch drags in the
/// gaps. Buttons in the content keep their click until the pointer moves past the drag threshold; then
/// the scroll view takes the drag. Motion runs in unscaled time, so lists still scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (IsActiveAndEnabled) EnsureMask();
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in layout units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Runs with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The viewport's bounds in canvas coordinates: what the renderer clips the content to.</summary>
    public UiRect ClipRect => ViewRect.GetWorldRect();

    /// <summary>Scroll position per axis: 0 = the left or bottom end shown, 1 = the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform ViewRect => viewport != null && !viewport.IsDestroyed
        ? viewport
        : GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press point, so the content keeps under the finger and the threshold is not lost.
        if (Content == null || !ViewRect.TryCanvasToLocal(eventData.PressPosition, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content == null || !ViewRect.TryCanvasToLocal(eventData.Position, out var local)) return;
        if (!GetBounds(out var view, out _)) return;
        var current = Content.AnchoredPosition;
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - current);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an end the content lags the pointer more the further it is pulled.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected internal override void OnEnabled()
    {
        EnsureMask();
        if (Content != null) previousPosition = Content.AnchoredPosition;
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnAfterFrame()
    {
        if (Content == null || Content.IsDestroyed || !GetBounds(out _, out _)) return;
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = axis == 0 ? velocity.X : velocity.Y;
                var at = axis == 0 ? position.X : position.Y;
                var off = axis == 0 ? offset.X : offset.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    if (MathF.Abs(off) < 0.5f && MathF.Abs(speed) < 1f)
                    {
                        // Settle exactly on the end instead of creeping towards it for seconds.
                        at += off;
                        speed = 0f;
                    }
                    else
                    {
                        at = MathUtil.SmoothDamp(at, at + off, ref speed, Elasticity, dt);
                        if (MathF.Abs(speed) < 1f) speed = 0f;
                    }
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    at += speed * dt;
                }
                else
                {
                    speed = 0f;
                }
                if (axis == 0)
                {
                    position.X = at;
                    velocity.X = speed;
                }
                else
                {
                    position.Y = at;
                    velocity.Y = speed;
                }
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }

        if (IsDragging && Inertia && dt > 0f)
        {
            var dragVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }
        previousPosition = Content.AnchoredPosition;
    }

    private static float RubberDelta(float overStretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    private void EnsureMask()
    {
        var view = ViewRect.GameObject;
        if (view.GetComponent<RectMask>() == null) view.AddComponent<RectMask>();
    }

    /// <summary>The view and the content's bounds in the view's layout space; content smaller than the view is padded to it about its pivot.</summary>
    private bool GetBounds(out UiRect view, out UiRect content)
    {
        view = default;
        content = default;
        if (Content == null || Content.IsDestroyed) return false;
        ViewRect.GetWorld(out view, out var viewWorld);
        Content.GetWorld(out var contentRect, out var contentWorld);
        if (!Matrix3x2.Invert(viewWorld, out var toView)) return false;
        content = contentRect.TransformBounds(contentWorld * toView);
        var pivot = Content.Pivot;
        var x = content.X;
        var y = content.Y;
        var w = content.Width;
        var h = content.Height;
        if (w < view.Width)
        {
            x -= (view.Width - w) * pivot.X;
            w = view.Width;
        }
        if (h < view.Height)
        {
            y -= (view.Height - h) * pivot.Y;
            h = view.Height;
        }
        content = new UiRect(x, y, w, h);
        return true;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to stay within its ends.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted || !GetBounds(out var view, out var content)) return offset;
        if (Horizontal)
        {
            var min = content.X + delta.X;
            var max = content.XMax + delta.X;
            if (min > view.X + 0.001f) offset.X = view.X - min;
            else if (max < view.XMax - 0.001f) offset.X = view.XMax - max;
        }
        if (Vertical)
        {
            var min = content.Y + delta.Y;
            var max = content.YMax + delta.Y;
            if (max < view.YMax - 0.001f) offset.Y = view.YMax - max;
            else if (min > view.Y + 0.001f) offset.Y = view.Y - min;
        }
        return offset;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private float GetNormalized(int axis)
    {
        if (!GetBounds(out var view, out var content)) return 0f;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || !GetBounds(out var view, out var content)) return;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var shift = viewMin - (value * hidden) - contentMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var position = Content.AnchoredPosition;
        if (axis == 0) position.X += shift;
        else position.Y += shift;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
        Velocity = Vector2.Zero;
    }
}
