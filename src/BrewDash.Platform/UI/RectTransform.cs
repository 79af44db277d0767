using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.UI;

/// <summary>
/// The layout rectangle of an interface element, in layout coordinates (+y up, see <see cref="Canvas"/>)
/// relative to the nearest ancestor that has a rectangle (an ancestor without one passes its parent's
/// rectangle through; the canvas object's own rectangle is always the whole reference area).
/// <para>The anchors pick two points of the parent's rectangle ((0, 0) its bottom-left, (1, 1) its
/// top-right); the element's rectangle is the anchors' rectangle grown by <see cref="SizeDelta"/>, and
/// the pivot sits <see cref="AnchoredPosition"/> away from the anchors' point at the pivot's fraction.
/// Equivalently the rectangle is the anchors' rectangle plus <see cref="OffsetMin"/> at its bottom-left
/// and <see cref="OffsetMax"/> at its top-right.</para>
/// <para>The anchored position, scale and rotation live on the object's <see cref="Transform"/> (local
/// position x and y, local scale, local rotation), so the tween layer moves, scales and turns elements
/// through the transform. Rotations other than about z are seen flat, as if from the front.</para>
/// World values are computed on demand from the parents; nothing is cached, so they are never stale.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    /// <summary>The point the element is placed, scaled and turned about, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>Size beyond the anchors' rectangle: the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>The pivot's distance from the anchors' reference point; stored as the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>(left, bottom) edge distances of the rectangle from the lower-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>(right, top) edge distances of the rectangle from the upper-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
        }
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Turn about z in degrees, counter-clockwise on screen; the transform's local rotation.</summary>
    public float Rotation
    {
        get
        {
            var x = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(x.Y, x.X) * MathUtil.Rad2Deg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    /// <summary>The rectangle in its own layout space (the pivot at the origin).</summary>
    public UiRect Rect
    {
        get
        {
            GetWorld(out var rect, out _);
            return rect;
        }
    }

    /// <summary>Maps this element's layout space to canvas coordinates.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            GetWorld(out _, out var world);
            return world;
        }
    }

    /// <summary>Fill the parent: anchors at its corners and every offset 0.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Bounds of the element in canvas coordinates, after scale and rotation.</summary>
    public UiRect GetWorldRect()
    {
        GetWorld(out var rect, out var world);
        return rect.TransformBounds(world);
    }

    /// <summary>The four corners in canvas coordinates: bottom-left, top-left, top-right, bottom-right (as laid out).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        GetWorld(out var r, out var m);
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Whether a canvas point lies on the element, honouring its rotation and scale.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        GetWorld(out var rect, out var world);
        return Contains(rect, world, canvasPoint);
    }

    /// <summary>A canvas point in this element's layout space; false when the element is scaled to nothing.</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        GetWorld(out _, out var world);
        if (!Matrix3x2.Invert(world, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    internal static bool Contains(in UiRect rect, in Matrix3x2 world, Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(world, out var inverse)) return false;
        return rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>This element's rectangle and its matrix to the parent's layout space, given the parent's rectangle.</summary>
    internal void ComputeLocal(in UiRect parentRect, out UiRect rect, out Matrix3x2 local)
    {
        var a0 = parentRect.Min + (parentRect.Size * anchorMin);
        var a1 = parentRect.Min + (parentRect.Size * anchorMax);
        var size = a1 - a0 + sizeDelta;
        var p = Transform.LocalPosition;
        var origin = a0 + ((a1 - a0) * pivot) + new Vector2(p.X, p.Y);
        rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        // The transform's rotation and scale seen from the front: the images of the x and y axes.
        var q = Transform.LocalRotation;
        var s = Transform.LocalScale;
        var ax = Vector3.Transform(Vector3.UnitX, q) * s.X;
        var ay = Vector3.Transform(Vector3.UnitY, q) * s.Y;
        local = new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, origin.X, origin.Y);
    }

    internal void GetWorld(out UiRect rect, out Matrix3x2 world)
    {
        if (GameObject.GetComponent<Canvas>() != null)
        {
            rect = Canvas.ReferenceRect;
            world = Canvas.LayoutToCanvas;
            return;
        }

        var parentRect = Canvas.ReferenceRect;
        var parentWorld = Canvas.LayoutToCanvas;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Canvas>() != null) break;
            var parent = go.GetComponent<RectTransform>();
            if (parent != null)
            {
                parent.GetWorld(out parentRect, out parentWorld);
                break;
            }
        }
        ComputeLocal(parentRect, out rect, out var local);
        world = local * parentWorld;
    }
}
