using Raylib_cs;
using GensetPanel.Scenes;
using Color = GensetPanel.Hosting.Color;
using Image = GensetPanel.Hosting.Image;
using RlColor = Raylib_cs.Color;

namespace GensetPanel.Desktop;

/// <summary>Draws the host's widget tree in hierarchy order and notes where each interactive widget is.</summary>
/// <remarks>
/// Only objects active in the hierarchy are visited; on each, enabled images and text labels are
/// drawn in component order, and the looks of buttons, dropdowns, toggles and sliders come from
/// <see cref="PanelTheme"/>. Rectangles are computed in one walk from the roots (the same rules as
/// <see cref="RectTransform.WorldRect"/>), so the cost is linear in the number of objects.
/// PERF: nothing here allocates per frame once every text and font size has been seen.
/// </remarks>
public sealed class WidgetRenderer
{
    private const float MinHitSize = 28f;

    private readonly Painter _painter;
    private readonly FontLibrary _fonts;
    private readonly List<HitEntry> _hits = new(256);
    private readonly List<SceneObject> _hiddenHandles = new(8);
    private readonly Dictionary<TextLabel, TextMetrics> _metrics = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Dropdown, CaptionCache> _captions = new(ReferenceEqualityComparer.Instance);
    private CanvasView _view;
    private float _dpi = 1f;
    private Interaction? _ui;

    /// <summary>Creates a renderer drawing through <paramref name="painter"/> with <paramref name="fonts"/>.</summary>
    public WidgetRenderer(Painter painter, FontLibrary fonts)
    {
        _painter = painter;
        _fonts = fonts;
    }

    /// <summary>The interactive widgets of the last frame, in drawing order (the last is the topmost).</summary>
    public IReadOnlyList<HitEntry> Hits => _hits;

    /// <summary>The screen rectangle of the open dropdown's box, when it was drawn in the last frame.</summary>
    public Rectangle? OpenDropdownBox { get; private set; }

    /// <summary>Draws every root of <paramref name="scene"/> into the canvas placed by <paramref name="view"/>.</summary>
    public void Draw(Scene scene, CanvasView view, float dpiScale, Interaction ui)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _view = view;
        _dpi = dpiScale > 0f ? dpiScale : 1f;
        _ui = ui;
        _hits.Clear();
        _hiddenHandles.Clear();
        OpenDropdownBox = null;
        var canvasNode = new Node(Vector2.Zero, Vector2.One, scene.CanvasSize, Vector2.Zero);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf)
            {
                Walk(roots[i], canvasNode, 1f);
            }
        }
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

    private void Walk(SceneObject obj, in Node parent, float alpha)
    {
        if (_hiddenHandles.Count > 0 && _hiddenHandles.Contains(obj))
        {
            return;
        }

        var rt = obj.RectTransform;
        Vector2 psize = parent.Size;
        Vector2 size = ((rt.AnchorMax - rt.AnchorMin) * psize) + rt.SizeDelta;
        Vector2 pmin = -parent.Pivot * psize;
        Vector2 a0 = pmin + (rt.AnchorMin * psize);
        Vector2 a1 = pmin + (rt.AnchorMax * psize);
        Vector2 local = a0 + ((a1 - a0) * rt.Pivot) + rt.AnchoredPosition;
        var ls = rt.LocalScale;
        Vector2 scale = parent.Scale * new Vector2(ls.X, ls.Y);
        Vector2 pos = parent.Pos + (parent.Scale * local);
        float x0 = pos.X - (rt.Pivot.X * size.X * scale.X);
        float y0 = pos.Y - (rt.Pivot.Y * size.Y * scale.Y);
        float x1 = x0 + (size.X * scale.X);
        float y1 = y0 + (size.Y * scale.Y);
        Rectangle r = _view.ToScreen(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        var node = new Node(pos, scale, size, rt.Pivot);

        // First pass: which widget this object is.
        Button? button = null;
        Slider? slider = null;
        Dropdown? dropdown = null;
        ToggleSwitch? toggle = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Button b when b.Enabled:
                    button = b;
                    break;
                case Slider s when s.Enabled:
                    slider = s;
                    break;
                case Dropdown d when d.Enabled:
                    dropdown = d;
                    break;
                case ToggleSwitch t when t.Enabled:
                    toggle = t;
                    break;
            }
        }

        float faceLighten = 0f;
        float faceDarken = 0f;
        if (button is not null)
        {
            if (!button.Interactable)
            {
                alpha *= PanelTheme.DisabledAlpha;
            }
            else if (_ui is not null && _ui.Pressed == button && _ui.PressedInside)
            {
                faceDarken = PanelTheme.PressedDarken;
            }
            else if (_ui is not null && _ui.Hover == button)
            {
                faceLighten = PanelTheme.HoverLighten;
            }

            AddHit(button, r);
        }

        if (slider is not null)
        {
            LayoutSlider(slider);
            AddHit(slider, r);
        }

        // Second pass: draw in component order.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.Enabled:
                    DrawImage(img, r, alpha, faceLighten, faceDarken);
                    if (img.RaycastTarget && button is null && slider is null && dropdown is null && toggle is null)
                    {
                        _hits.Add(new HitEntry(img, r));
                    }

                    break;
                case TextLabel label when label.Enabled:
                    DrawLabel(label, r, alpha);
                    break;
            }
        }

        if (dropdown is not null)
        {
            DrawDropdownBox(dropdown, r, alpha);
            AddHit(dropdown, r);
            if (dropdown.IsOpen)
            {
                OpenDropdownBox = r;
            }
        }

        if (toggle is not null)
        {
            DrawToggle(toggle, r, alpha);
            AddHit(toggle, r);
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Walk(children[i], node, alpha);
            }
        }
    }

    private void AddHit(Component widget, Rectangle r)
    {
        // Small targets (page dots) get a finger-sized area around their centre.
        float min = MinHitSize * _view.Scale;
        if (r.Width < min)
        {
            r.X -= (min - r.Width) * 0.5f;
            r.Width = min;
        }

        if (r.Height < min)
        {
            r.Y -= (min - r.Height) * 0.5f;
            r.Height = min;
        }

        _hits.Add(new HitEntry(widget, r));
    }

    private void LayoutSlider(Slider slider)
    {
        float n = slider.NormalizedValue;
        if (slider.FillRect is { } fill)
        {
            (Vector2 min, Vector2 max) = slider.Direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, n)),
                SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), Vector2.One),
                _ => (Vector2.Zero, new Vector2(n, 1f)),
            };
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (slider.HandleRect is { } handle)
        {
            (Vector2 min, Vector2 max) = slider.Direction switch
            {
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), new Vector2(1f - n, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, n), new Vector2(1f, n)),
                SliderDirection.TopToBottom => (new Vector2(0f, 1f - n), new Vector2(1f, 1f - n)),
                _ => (new Vector2(n, 0f), new Vector2(n, 1f)),
            };
            handle.AnchorMin = min;
            handle.AnchorMax = max;

            // A slider the user cannot move is a gauge: no handle.
            if (!slider.Interactable)
            {
                _hiddenHandles.Add(handle.Owner);
            }
        }
    }

    private void DrawImage(Image img, Rectangle r, float alpha, float lighten, float darken)
    {
        Color tint = img.Color;
        if (lighten > 0f)
        {
            tint = PanelTheme.Lighten(tint, lighten);
        }
        else if (darken > 0f)
        {
            tint = PanelTheme.Darken(tint, darken);
        }

        RlColor c = ToRl(tint, alpha);
        if (c.A == 0 || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        var sprite = img.Sprite;
        SpriteShape shape = sprite?.Shape ?? SpriteShape.Rectangle;
        float s = _view.Scale;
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

        Rectangle cut = r;
        bool fromEnd = img.FillOrigin >= 0.5f;
        if (img.FillMethod == FillMethod.Horizontal)
        {
            cut.Width = r.Width * amount;
            if (fromEnd)
            {
                cut.X = r.X + r.Width - cut.Width;
            }
        }
        else
        {
            cut.Height = r.Height * amount;
            if (!fromEnd)
            {
                cut.Y = r.Y + r.Height - cut.Height;
            }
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
        float start = img.FillOrigin - 90f;
        float end = start + (img.RadialSweep * amount);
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
            case SpriteShape.ArrowLeft:
            case SpriteShape.ArrowRight:
                DrawChevron(r, shape == SpriteShape.ArrowLeft, line, c);
                break;
            case SpriteShape.BreakerClosed:
            case SpriteShape.BreakerOpen:
                DrawBreaker(r, shape == SpriteShape.BreakerClosed, line, c);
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

    private void DrawChevron(Rectangle r, bool left, float line, RlColor c)
    {
        float m = MathF.Min(r.Width, r.Height);
        var center = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        float dx = m * 0.16f * (left ? 1f : -1f);
        float dy = m * 0.28f;
        var tip = new Vector2(center.X - dx, center.Y);
        var top = new Vector2(center.X + dx, center.Y - dy);
        var bottom = new Vector2(center.X + dx, center.Y + dy);
        _painter.Line(top, tip, line, c);
        _painter.Line(tip, bottom, line, c);
        _painter.Circle(tip, line * 0.5f, c);
    }

    private void DrawBreaker(Rectangle r, bool closed, float line, RlColor c)
    {
        float side = MathF.Min(r.Width * 0.6f, r.Height);
        var center = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        var box = new Rectangle(center.X - (side * 0.5f), center.Y - (side * 0.5f), side, side);
        _painter.Line(new Vector2(r.X, center.Y), new Vector2(box.X, center.Y), line, c);
        _painter.Line(new Vector2(box.X + box.Width, center.Y), new Vector2(r.X + r.Width, center.Y), line, c);
        if (closed)
        {
            _painter.Rounded(box, line, c);
        }
        else
        {
            _painter.RoundedLines(box, line, line, c);
        }
    }

    private void DrawLabel(TextLabel label, Rectangle r, float alpha)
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

        var font = FontFor(label.FontSize, label.Bold, out float size);
        float spacing = _fonts.Spacing(font, size);
        Vector2 extent = Measure(label, font, size, spacing, utf8);
        Vector2 pos = Align(label.Alignment, r, extent);
        bool clip = label.Clip && (extent.X > r.Width + 0.5f || extent.Y > r.Height + 0.5f);
        if (clip)
        {
            BeginClip(r);
        }

        _painter.Text(font, utf8, pos, size, spacing, c);
        if (clip)
        {
            _painter.EndScissor();
        }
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

    /// <summary>The UTF-8 bytes and extent of a dropdown's caption, re-encoded only when the caption changes.</summary>
    internal unsafe byte[] Caption(Dropdown dropdown, Font font, float size, out Vector2 extent)
    {
        if (!_captions.TryGetValue(dropdown, out var cache))
        {
            cache = new CaptionCache();
            _captions[dropdown] = cache;
        }

        string text = dropdown.CaptionText;
        if (!ReferenceEquals(text, cache.Text))
        {
            cache.Text = text;
            cache.Utf8 = Utf8Text.Encode(text);
            cache.Size = -1f;
        }

        if (cache.Size != size || cache.Texture != font.Texture.Id)
        {
            fixed (byte* p = cache.Utf8)
            {
                cache.Extent = Raylib.MeasureTextEx(font, (sbyte*)p, size, _fonts.Spacing(font, size));
            }

            cache.Size = size;
            cache.Texture = font.Texture.Id;
        }

        extent = cache.Extent;
        return cache.Utf8;
    }

    private void DrawDropdownBox(Dropdown dropdown, Rectangle r, float alpha)
    {
        if (!dropdown.Interactable)
        {
            alpha *= PanelTheme.DisabledAlpha;
        }

        float s = _view.Scale;
        bool hover = _ui is not null && _ui.Hover == dropdown;
        Color face = hover ? PanelTheme.Lighten(PanelTheme.DropdownFace, PanelTheme.HoverLighten * 0.5f) : PanelTheme.DropdownFace;
        _painter.Rounded(r, PanelTheme.CornerRadius * s, ToRl(face, alpha));
        _painter.RoundedLines(r, PanelTheme.CornerRadius * s, MathF.Max(1f, PanelTheme.BorderWidth * s), ToRl(dropdown.IsOpen ? PanelTheme.Accent : PanelTheme.DropdownBorder, alpha));
        var font = FontFor(PanelTheme.FontBody, false, out float size);
        byte[] utf8 = Caption(dropdown, font, size, out var extent);
        float pad = PanelTheme.Padding * s;
        var textBox = new Rectangle(r.X + pad, r.Y, r.Width - (2f * pad) - (18f * s), r.Height);
        Vector2 pos = Align(TextAlign.Left, textBox, extent);
        bool clip = extent.X > textBox.Width;
        if (clip)
        {
            BeginClip(textBox);
        }

        if (utf8.Length > 1)
        {
            _painter.Text(font, utf8, pos, size, _fonts.Spacing(font, size), ToRl(PanelTheme.TextPrimary, alpha));
        }

        if (clip)
        {
            _painter.EndScissor();
        }

        // The chevron on the right.
        float cx = r.X + r.Width - pad - (6f * s);
        float cy = r.Y + (r.Height * 0.5f);
        float w = 6f * s;
        float h = 4f * s;
        var col = ToRl(PanelTheme.TextSecondary, alpha);
        if (dropdown.IsOpen)
        {
            _painter.Triangle(new Vector2(cx, cy - h), new Vector2(cx - w, cy + h), new Vector2(cx + w, cy + h), col);
        }
        else
        {
            _painter.Triangle(new Vector2(cx, cy + h), new Vector2(cx + w, cy - h), new Vector2(cx - w, cy - h), col);
        }
    }

    private void DrawToggle(ToggleSwitch toggle, Rectangle r, float alpha)
    {
        if (!toggle.Interactable)
        {
            alpha *= PanelTheme.DisabledAlpha;
        }

        bool hover = _ui is not null && _ui.Hover == toggle;
        Color track = toggle.IsOn ? PanelTheme.ToggleOn : PanelTheme.ToggleOff;
        if (hover)
        {
            track = PanelTheme.Lighten(track, PanelTheme.HoverLighten);
        }

        _painter.Rounded(r, r.Height * 0.5f, ToRl(track, alpha));
        float knobR = (r.Height * 0.5f) - MathF.Max(2f, 3f * _view.Scale);
        float cx = toggle.IsOn ? r.X + r.Width - (r.Height * 0.5f) : r.X + (r.Height * 0.5f);
        _painter.Circle(new Vector2(cx, r.Y + (r.Height * 0.5f)), knobR, ToRl(PanelTheme.ToggleKnob, alpha));
    }

    private readonly record struct Node(Vector2 Pos, Vector2 Scale, Vector2 Size, Vector2 Pivot);

    private sealed class TextMetrics
    {
        public int Version = -1;
        public float Size;
        public uint Texture;
        public byte[]? Utf8;
        public Vector2 Extent;
    }

    private sealed class CaptionCache
    {
        public string? Text;
        public byte[] Utf8 = [0];
        public float Size = -1f;
        public uint Texture;
        public Vector2 Extent;
    }
}
