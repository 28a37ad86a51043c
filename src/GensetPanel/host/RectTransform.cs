namespace GensetPanel.Hosting;

/// <summary>An axis-aligned rectangle in canvas units (x right, y up).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Whether the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}

/// <summary>The anchored rectangle every scene object carries.</summary>
/// <remarks>
/// Anchors are fractions of the parent's rectangle; the object's size is the anchors' span plus
/// <see cref="SizeDelta"/>; its pivot sits at the anchors' reference point (interpolated by the
/// pivot) plus <see cref="AnchoredPosition"/>. Roots are laid out in the scene's canvas, whose
/// origin is the bottom-left corner. Coordinates grow right and up.
/// </remarks>
public sealed class RectTransform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _localScale = Vector3.One;

    internal RectTransform(SceneObject owner) => Owner = owner;

    /// <summary>The object this rectangle belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>Pivot as a fraction of this rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the anchors' span.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Scale relative to the parent, three axes.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => Set(ref _localScale, value);
    }

    // A moved or resized rectangle of a shown object changes the picture.
    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            if (Owner.ActiveInHierarchy)
            {
                Owner.Scene.MarkVisualChange();
            }
        }
    }

    /// <summary>The parent's size, or the canvas size for a root.</summary>
    public Vector2 ParentSize => Owner.Parent is { } p ? p.RectTransform.Size : Owner.Scene.CanvasSize;

    /// <summary>This rectangle's size.</summary>
    public Vector2 Size => LayoutFrame.SizeIn(this, ParentSize);

    /// <summary>Width of the rectangle.</summary>
    public float Width => Size.X;

    /// <summary>Height of the rectangle.</summary>
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space, relative to its pivot.</summary>
    public RectF Rect
    {
        get
        {
            Vector2 size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Makes the rectangle cover its parent (or the canvas for a root).</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets the width while keeping the anchors.</summary>
    public void SetWidth(float width) => SizeDelta = new Vector2(width - ((AnchorMax.X - AnchorMin.X) * ParentSize.X), SizeDelta.Y);

    /// <summary>Sets the height while keeping the anchors.</summary>
    public void SetHeight(float height) => SizeDelta = new Vector2(SizeDelta.X, height - ((AnchorMax.Y - AnchorMin.Y) * ParentSize.Y));

    /// <summary>The pivot's position in the parent's space (relative to the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            Vector2 parentPivot = Owner.Parent is { } p ? p.RectTransform.Pivot : Vector2.Zero;
            return LayoutFrame.LocalPositionIn(this, ParentSize, parentPivot);
        }
    }

    /// <summary>Where this rectangle sits on the canvas: the parents' frames composed from the root down.</summary>
    /// <remarks>The painter composes the same frames in its one walk from the roots, so both agree by construction.</remarks>
    public LayoutFrame Frame => Owner.Parent is { } p ? p.RectTransform.Frame.Child(this) : LayoutFrame.Canvas(Owner.Scene.CanvasSize).Child(this);

    /// <summary>Scale from this object's space to the canvas.</summary>
    public Vector2 WorldScale => Frame.Scale;

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 WorldPosition
    {
        get => Frame.Position;

        set
        {
            Vector2 local = value;
            if (Owner.Parent is { } p)
            {
                var pf = p.RectTransform.Frame;
                Vector2 scale = pf.Scale;
                Vector2 rel = value - pf.Position;
                local = new Vector2(scale.X != 0f ? rel.X / scale.X : 0f, scale.Y != 0f ? rel.Y / scale.Y : 0f);
            }

            AnchoredPosition += local - LocalPosition;
        }
    }

    /// <summary>The rectangle on the canvas (bottom-left origin, y up).</summary>
    public RectF WorldRect => Frame.WorldRect;

    internal void CopyFrom(RectTransform other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        AnchoredPosition = other.AnchoredPosition;
        SizeDelta = other.SizeDelta;
        LocalScale = other.LocalScale;
    }
}

