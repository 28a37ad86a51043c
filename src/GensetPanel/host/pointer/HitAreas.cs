namespace GensetPanel.Hosting;

/// <summary>Where the pointer can hit, worked out from the layout: every widget's rectangle on screen, in drawing order.</summary>
/// <remarks>
/// <para>The walk is the painter's (<see cref="SceneWalk"/>), so an area is exactly where its widget is
/// drawn, and it exists as soon as the scene is laid out: a headless test can press at a widget's
/// rectangle without anything having been drawn.</para>
/// <para>Input reaches only what is shown. Besides the widgets, every shown opaque image (a page's
/// background, a pop-up's card, an overlay) covers what was drawn before it: a press there goes no
/// further, so a widget hidden behind the configuration page or an exercise's screen is out of
/// reach. An image that is part of a widget's own face (below an object that holds a widget) covers
/// nothing, and an image that stops clicks on purpose (<see cref="Image.RaycastTarget"/>) covers its
/// rectangle whatever its colour.</para>
/// PERF: worked out again only when something visible changed or the canvas moved; allocates nothing once warm.
/// </remarks>
public sealed class HitAreas
{
    /// <summary>The least width and height of a widget's hit area, in canvas units: small targets (page dots) get a finger-sized area around their centre.</summary>
    public const float MinHitSize = 28f;

    // An image this opaque hides what lies beneath it.
    private const float OpaqueAlpha = 0.99f;

    private readonly List<HitEntry> _hits = new(256);
    private readonly Visitor _visitor;
    private ScreenPlacement _placement;
    private Scene? _scene;
    private long _revision = -1;

    /// <summary>An empty set of areas.</summary>
    public HitAreas() => _visitor = new Visitor(this);

    /// <summary>The areas, in drawing order (the last is the topmost).</summary>
    public IReadOnlyList<HitEntry> Hits => _hits;

    /// <summary>The screen rectangle of the widget whose list is open, when it is shown.</summary>
    public RectF? OpenListBox { get; private set; }

    /// <summary>Works the areas out for <paramref name="scene"/> as placed on the screen by <paramref name="placement"/> (only when that changed).</summary>
    public void Update(Scene scene, ScreenPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (ReferenceEquals(scene, _scene) && placement == _placement && scene.VisualRevision == _revision)
        {
            return;
        }

        _scene = scene;
        _placement = placement;
        _revision = scene.VisualRevision;
        _hits.Clear();
        OpenListBox = null;
        SceneWalk.Walk(scene, _visitor);
    }

    /// <summary>The screen rectangle of <paramref name="widget"/>'s area, or null when it has none.</summary>
    public RectF? RectOf(IInteractable widget)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_hits[i].Widget, widget))
            {
                return _hits[i].Rect;
            }
        }

        return null;
    }

    private void VisitObject(SceneObject obj, in LayoutFrame frame, float alpha)
    {
        var world = frame.WorldRect;
        if (frame.Clip is { } clip)
        {
            // Only the part inside the clip is shown, and only that can be hit.
            float x0 = MathF.Max(world.X, clip.X);
            float y0 = MathF.Max(world.Y, clip.Y);
            world = new RectF(x0, y0, MathF.Max(0f, MathF.Min(world.XMax, clip.XMax) - x0), MathF.Max(0f, MathF.Min(world.YMax, clip.YMax) - y0));
        }

        var r = _placement.ToScreen(world);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c is not IInteractable target)
            {
                continue;
            }

            if (target.IsHitTarget)
            {
                AddHit(target, Grown(r));
                if (target is IChoiceList { IsOpen: true })
                {
                    OpenListBox = r;
                }
            }
            else if (c is Image image && image.DrawnColor.A * alpha >= OpaqueAlpha && r.Width > 0f && r.Height > 0f && !IsOutline(image) && !InsideWidget(obj))
            {
                _hits.Add(new HitEntry(image, r));
            }
        }
    }

    // An outline (a card's border, the keyboard's focus ring) hides nothing inside it.
    private static bool IsOutline(Image image) => image.Sprite is { Shape: SpriteShape.RoundedOutline };

    private RectF Grown(RectF r)
    {
        float min = MinHitSize * _placement.Scale;
        float x = r.X;
        float y = r.Y;
        float w = r.Width;
        float h = r.Height;
        if (w < min)
        {
            x -= (min - w) * 0.5f;
            w = min;
        }

        if (h < min)
        {
            y -= (min - h) * 0.5f;
            h = min;
        }

        return new RectF(x, y, w, h);
    }

    private void AddHit(IInteractable widget, RectF r) => _hits.Add(new HitEntry(widget, r));

    // Whether the object is part of a widget's face: it, or an object above it, holds a widget.
    private static bool InsideWidget(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IInteractable and not Image)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private sealed class Visitor(HitAreas areas) : ISceneVisitor
    {
        public void Visit(SceneObject obj, in LayoutFrame frame, float opacity) => areas.VisitObject(obj, frame, opacity);
    }
}
