using Raylib_cs;
using Color = GensetPanel.Hosting.Color;
using Image = GensetPanel.Hosting.Image;
using RlColor = Raylib_cs.Color;

namespace GensetPanel.Desktop;

/// <summary>Paints the host's scene: images, texts and line strips, in hierarchy order.</summary>
/// <remarks>
/// The painter knows no widget: every widget lays out and colours its own parts, so this only walks
/// the tree (<see cref="SceneWalk"/>, the same rectangles as <see cref="RectTransform.WorldRect"/>),
/// draws each enabled image, text label and polyline in component order with the object's opacity.
/// Where the pointer can hit comes from the same walk in the library (<see cref="HitAreas"/>).
/// PERF: nothing here allocates per frame once every text and font size has been seen.
/// </remarks>
public sealed class WidgetRenderer
{
    private readonly Painter _painter;
    private readonly FontLibrary _fonts;
    private readonly Dictionary<TextLabel, TextMetrics> _metrics = new(ReferenceEqualityComparer.Instance);
    private readonly Visitor _visitor;
    private CanvasView _view;
    private Rectangle? _clip;
    private float _dpi = 1f;

    /// <summary>Creates a renderer drawing through <paramref name="painter"/> with <paramref name="fonts"/>.</summary>
    public WidgetRenderer(Painter painter, FontLibrary fonts)
    {
        _painter = painter;
        _fonts = fonts;
        _visitor = new Visitor(this);
    }

    /// <summary>Draws every root of <paramref name="scene"/> into the canvas placed by <paramref name="view"/>.</summary>
    public void Draw(Scene scene, CanvasView view, float dpiScale)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _view = view;
        _dpi = dpiScale > 0f ? dpiScale : 1f;
        SceneWalk.Walk(scene, _visitor);
    }

    /// <summary>The font and pixel size a text of <paramref name="canvasSize"/> canvas units is drawn with.</summary>
    public Font FontFor(float canvasSize, bool bold, out float drawSize)
    {
        int px = Math.Max(6, (int)MathF.Round(canvasSize * _view.Scale * _dpi));
        drawSize = px / _dpi;
        return _fonts.Get(bold, px);
    }

    /// <summary>The letter spacing for text of <paramref name="drawSize"/> in <paramref name="font"/> (see <see cref="FontLibrary.Spacing"/>).</summary>
    public float Spacing(Font font, float drawSize) => _fonts.Spacing(font, drawSize);

    /// <summary>Converts a host colour with an extra opacity factor.</summary>
    public static RlColor ToRl(Color c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)((c.R * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.G * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.B * 255f) + 0.5f), 0, 255),
        (byte)Math.Clamp((int)((c.A * alpha * 255f) + 0.5f), 0, 255));

    private void VisitObject(SceneObject obj, in LayoutFrame frame, float alpha)
    {
        var w = frame.WorldRect;
        Rectangle r = _view.ToScreen(w.X, w.Y, w.Width, w.Height);

        // Strokes, corners and letters grow with the object's scale, as its rectangle does.
        float scale = MathF.Abs(frame.Scale.Y);
        _clip = frame.Clip is { } k ? _view.ToScreen(k.X, k.Y, k.Width, k.Height) : null;
        if (_clip is { } outer)
        {
            if (outer.Width <= 0f || outer.Height <= 0f)
            {
                return;
            }

            BeginClip(outer);
        }

        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case Image img:
                    DrawImage(img, r, alpha, scale);
                    break;
                case TextLabel label:
                    DrawLabel(label, r, alpha, scale);
                    break;
                case Polyline line:
                    DrawPolyline(line, w, alpha, scale);
                    break;
            }
        }

        if (_clip is not null)
        {
            _painter.EndScissor();
        }
    }

    private void DrawImage(Image img, Rectangle r, float alpha, float scale)
    {
        RlColor c = ToRl(img.DrawnColor, alpha);
        if (c.A == 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var sprite = img.Sprite;
        SpriteShape shape = sprite?.Shape ?? SpriteShape.Rectangle;
        float s = _view.Scale * scale;
        float radius = (sprite?.CornerRadius ?? 0f) * s;
        float line = MathF.Max(1f, (sprite?.LineWidth ?? 1f) * s);
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                DrawCut(img, shape, r, radius, line, c);
                break;
            case FillMethod.Radial:
                DrawRadial(img, shape, r, line, c);
                break;
            default:
                DrawShape(shape, r, radius, line, c);
                break;
        }
    }

    private void DrawCut(Image img, SpriteShape shape, Rectangle r, float radius, float line, RlColor c)
    {
        float amount = img.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        // PERF: the moving edge lies on a whole device pixel, the line the rasterizer's coverage
        // changes at anyway, so a fill that moves by less than a pixel composes the same frame
        // and is not drawn again.
        Rectangle cut = r;
        bool fromEnd = img.FillOrigin >= 0.5f;
        if (img.FillMethod == FillMethod.Horizontal)
        {
            if (fromEnd)
            {
                cut.X = MathF.Round(r.X + (r.Width * (1f - amount)));
                cut.Width = r.X + r.Width - cut.X;
            }
            else
            {
                cut.Width = MathF.Round(r.X + (r.Width * amount)) - r.X;
            }
        }
        else
        {
            if (!fromEnd)
            {
                cut.Y = MathF.Round(r.Y + (r.Height * (1f - amount)));
                cut.Height = r.Y + r.Height - cut.Y;
            }
            else
            {
                cut.Height = MathF.Round(r.Y + (r.Height * amount)) - r.Y;
            }
        }

        if (cut.Width <= 0f || cut.Height <= 0f)
        {
            return;
        }

        if (shape is SpriteShape.Rectangle or SpriteShape.RoundedRectangle)
        {
            DrawShape(shape, cut, radius, line, c);
            return;
        }

        _painter.Scissor((int)MathF.Floor(cut.X), (int)MathF.Floor(cut.Y), (int)MathF.Ceiling(cut.Width), (int)MathF.Ceiling(cut.Height));
        DrawShape(shape, r, radius, line, c);
        _painter.EndScissor();
    }

    private void DrawRadial(Image img, SpriteShape shape, Rectangle r, float line, RlColor c)
    {
        float amount = img.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        var center = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;

        // The host counts degrees clockwise from the top; Raylib from the right, clockwise on screen.
        // PERF: the sweep moves in steps of a device pixel along the outer edge, so a figure that
        // moves the end by less than a pixel composes the same frame and is not drawn again.
        float start = img.FillOrigin - 90f;
        float step = outer > 1f ? 180f / (MathF.PI * outer) : 1f;
        float end = start + (MathF.Round(img.RadialSweep * amount / step) * step);
        if (end == start)
        {
            return;
        }

        if (shape is SpriteShape.Ring or SpriteShape.RoundedOutline)
        {
            _painter.Ring(center, MathF.Max(0f, outer - line), outer, start, end, c);
        }
        else
        {
            _painter.Sector(center, outer, start, end, c);
        }
    }

    private void DrawShape(SpriteShape shape, Rectangle r, float radius, float line, RlColor c)
    {
        var center = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        switch (shape)
        {
            case SpriteShape.RoundedRectangle:
                _painter.Rounded(r, radius, c);
                break;
            case SpriteShape.RoundedOutline:
                _painter.RoundedLines(r, radius, line, c);
                break;
            case SpriteShape.Circle:
                if (MathF.Abs(r.Width - r.Height) < 1f)
                {
                    _painter.Circle(center, r.Width * 0.5f, c);
                }
                else
                {
                    _painter.Ellipse(center, r.Width * 0.5f, r.Height * 0.5f, c);
                }

                break;
            case SpriteShape.Ring:
                float outer = MathF.Min(r.Width, r.Height) * 0.5f;
                _painter.Ring(center, MathF.Max(0f, outer - line), outer, 0f, 360f, c);
                break;
            case SpriteShape.TriangleUp:
                _painter.Triangle(new Vector2(center.X, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), c);
                break;
            case SpriteShape.TriangleDown:
                _painter.Triangle(new Vector2(center.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y), c);
                break;
            default:
                _painter.Rect(r, c);
                break;
        }
    }

    private void DrawPolyline(Polyline line, RectF rect, float alpha, float scale)
    {
        var points = line.Points;
        RlColor c = ToRl(line.DrawnColor, alpha);
        if (points.Count < 2 || c.A == 0)
        {
            return;
        }

        // Points are canvas units from the rectangle's bottom-left corner, y up.
        // PERF: a run of points that a straight stroke passes within a quarter of a pixel of is drawn
        // as that one stroke (a trend's flat stretch, a slow ramp): the picture is the same to the
        // eye, a software rasterizer fills far fewer joints, and a flat trend that scrolls by a sample
        // keeps the same calls, so nothing is drawn again. Only a strip whose points go left to right
        // is joined so; any other keeps every point.
        float thickness = MathF.Max(1f, line.Thickness * _view.Scale * scale);
        Vector2 anchor = ScreenPoint(points[0], rect, scale);
        Vector2 last = ScreenPoint(points[1], rect, scale);
        float low = float.NegativeInfinity;
        float high = float.PositiveInfinity;
        for (int i = 2; i < points.Count; i++)
        {
            Vector2 next = ScreenPoint(points[i], rect, scale);
            if (!JoinsStroke(anchor, last, next, ref low, ref high))
            {
                _painter.Line(anchor, last, thickness, c);
                _painter.Circle(last, thickness * 0.5f, c);
                anchor = last;
                low = float.NegativeInfinity;
                high = float.PositiveInfinity;
            }

            last = next;
        }

        _painter.Line(anchor, last, thickness, c);
    }

    /// <summary>How far (pixels, across the stroke's run) a point left out of a joined stroke may lie from it.</summary>
    public const float StrokeTolerance = 0.25f;

    /// <summary>
    /// Whether the stroke from <paramref name="anchor"/> may go on to <paramref name="next"/> leaving out
    /// <paramref name="skipped"/>: every point left out since the anchor (their slopes bound by
    /// <paramref name="low"/> and <paramref name="high"/>, narrowed here when it may) lies within
    /// <see cref="StrokeTolerance"/> of it, and the points run left to right.
    /// </summary>
    public static bool JoinsStroke(Vector2 anchor, Vector2 skipped, Vector2 next, ref float low, ref float high)
    {
        float dxSkipped = skipped.X - anchor.X;
        float dxNext = next.X - skipped.X;
        if (dxSkipped <= 0f || dxNext <= 0f)
        {
            return false;
        }

        float lo = MathF.Max(low, (skipped.Y - StrokeTolerance - anchor.Y) / dxSkipped);
        float hi = MathF.Min(high, (skipped.Y + StrokeTolerance - anchor.Y) / dxSkipped);
        float slope = (next.Y - anchor.Y) / (next.X - anchor.X);
        if (slope < lo || slope > hi)
        {
            return false;
        }

        low = lo;
        high = hi;
        return true;
    }

    private Vector2 ScreenPoint(Vector2 p, RectF rect, float scale) => _view.ToScreen(new Vector2(rect.X + (p.X * scale), rect.Y + (p.Y * scale)));

    private void DrawLabel(TextLabel label, Rectangle r, float alpha, float scale)
    {
        byte[] utf8 = label.Utf8;
        if (utf8.Length <= 1)
        {
            return;
        }

        RlColor c = ToRl(label.Color, alpha);
        if (c.A == 0)
        {
            return;
        }

        var font = FontFor(label.FontSize * scale, label.Bold, out float size);
        float spacing = _fonts.Spacing(font, size);
        Vector2 extent = Measure(label, font, size, spacing, utf8);
        Vector2 pos = Align(label.Alignment, r, extent);
        bool clip = label.Clip && (extent.X > r.Width + 0.5f || extent.Y > r.Height + 0.5f);
        if (clip)
        {
            BeginClip(_clip is { } outer ? Intersect(r, outer) : r);
        }

        _painter.Text(font, utf8, pos, size, spacing, c, extent);
        if (clip)
        {
            // Back to the clip of the object's parents, if there is one.
            _painter.EndScissor();
            if (_clip is { } outer)
            {
                BeginClip(outer);
            }
        }
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X);
        float y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        float y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Restricts drawing to <paramref name="r"/> (within the window).</summary>
    internal void BeginClip(Rectangle r)
    {
        int x = (int)MathF.Floor(MathF.Max(0f, r.X));
        int y = (int)MathF.Floor(MathF.Max(0f, r.Y));
        int w = (int)MathF.Ceiling(MathF.Min(_view.ScreenWidth, r.X + r.Width)) - x;
        int h = (int)MathF.Ceiling(MathF.Min(_view.ScreenHeight, r.Y + r.Height)) - y;
        _painter.Scissor(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>Where text of <paramref name="extent"/> sits in <paramref name="r"/>, on whole pixels.</summary>
    internal static Vector2 Align(TextAlign align, Rectangle r, Vector2 extent)
    {
        float x = align switch
        {
            TextAlign.Top or TextAlign.Center or TextAlign.Bottom => r.X + ((r.Width - extent.X) * 0.5f),
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => r.X + r.Width - extent.X,
            _ => r.X,
        };
        float y = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => r.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => r.Y + r.Height - extent.Y,
            _ => r.Y + ((r.Height - extent.Y) * 0.5f),
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private unsafe Vector2 Measure(TextLabel label, Font font, float size, float spacing, byte[] utf8)
    {
        if (!_metrics.TryGetValue(label, out var m))
        {
            m = new TextMetrics();
            _metrics[label] = m;
        }

        if (m.Version != label.Version || m.Size != size || m.Texture != font.Texture.Id || m.Utf8 != utf8)
        {
            fixed (byte* p = utf8)
            {
                m.Extent = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
            }

            m.Version = label.Version;
            m.Size = size;
            m.Texture = font.Texture.Id;
            m.Utf8 = utf8;
        }

        return m.Extent;
    }

    // The walk's callback: a class of its own so that the renderer's public face stays a painter.
    private sealed class Visitor(WidgetRenderer renderer) : ISceneVisitor
    {
        public void Visit(SceneObject obj, in LayoutFrame frame, float opacity) => renderer.VisitObject(obj, frame, opacity);
    }

    private sealed class TextMetrics
    {
        public int Version = -1;
        public float Size;
        public uint Texture;
        public byte[]? Utf8;
        public Vector2 Extent;
    }
}
