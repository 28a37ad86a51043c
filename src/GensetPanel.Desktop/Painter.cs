using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace GensetPanel.Desktop;

/// <summary>The drawing primitives the renderer uses, in screen pixels; optionally recorded for replay.</summary>
/// <remarks>
/// PERF: until the first call that paints anything but the clear colour, an opaque shape in exactly
/// the clear colour would paint pixels the clear already painted (a full-window background, at large
/// window sizes about a fifth of a frame's cost); such a call is left out and not recorded.
/// </remarks>
public sealed class Painter
{
    private RlColor _clear;
    private bool _onlyCleared;

    /// <summary>When set, every call is also appended here.</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>When set, calls are only recorded (into <see cref="Recording"/>), not issued: a frame composed to be compared first.</summary>
    public bool Deferred { get; set; }

    /// <summary>Starts a frame on a window just cleared to <paramref name="clear"/>.</summary>
    public void BeginFrame(RlColor clear)
    {
        _clear = clear;
        _onlyCleared = true;
    }

    /// <summary>Whether a shape in <paramref name="c"/> would change no pixel; otherwise the frame has now painted something.</summary>
    private bool PaintsNothing(RlColor c)
    {
        if (_onlyCleared && c.A == 255 && c.R == _clear.R && c.G == _clear.G && c.B == _clear.B)
        {
            return true;
        }

        _onlyCleared = false;
        return false;
    }

    /// <summary>A filled rectangle, its edges on whole device pixels.</summary>
    /// <remarks>
    /// PERF: the rasterizer fills the pixels whose centres lie inside, which rounding the edges to
    /// whole pixels leaves the same; so a bar whose end moves by less than a pixel composes the same
    /// frame and is not drawn again.
    /// </remarks>
    public void Rect(Rectangle r, RlColor c)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        float left = MathF.Round(r.X);
        float top = MathF.Round(r.Y);
        r = new Rectangle(left, top, MathF.Round(r.X + r.Width) - left, MathF.Round(r.Y + r.Height) - top);

        if (!Deferred)
        {
            Raylib.DrawRectangleRec(r, c);
        }

        Recording?.Add(DrawRecording.Kind.Rect, r, default, c);
    }

    /// <summary>A filled rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    public void Rounded(Rectangle r, float radius, RlColor c)
    {
        float roundness = Roundness(r, radius);
        if (roundness <= 0f)
        {
            Rect(r, c);
            return;
        }

        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            Raylib.DrawRectangleRounded(r, roundness, 0, c);
        }

        Recording?.Add(DrawRecording.Kind.Rounded, r, new Vector4(roundness, 0f, 0f, 0f), c);
    }

    /// <summary>A rounded outline drawn inside <paramref name="r"/>.</summary>
    public void RoundedLines(Rectangle r, float radius, float thickness, RlColor c)
    {
        // Raylib strokes outside the rectangle; move the stroke inside so outlines match their fills.
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - (2f * thickness), r.Height - (2f * thickness));
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            Rounded(r, radius, c);
            return;
        }

        if (PaintsNothing(c))
        {
            return;
        }

        float roundness = Roundness(inner, MathF.Max(0f, radius - thickness));
        if (!Deferred)
        {
            Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, thickness, c);
        }

        Recording?.Add(DrawRecording.Kind.RoundedLines, inner, new Vector4(roundness, thickness, 0f, 0f), c);
    }

    /// <summary>A filled circle.</summary>
    public void Circle(Vector2 center, float radius, RlColor c)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            Raylib.DrawCircleV(center, radius, c);
        }

        Recording?.Add(DrawRecording.Kind.Circle, new Rectangle(center.X, center.Y, 0f, 0f), new Vector4(radius, 0f, 0f, 0f), c);
    }

    /// <summary>A filled ellipse.</summary>
    public void Ellipse(Vector2 center, float rx, float ry, RlColor c)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            Raylib.DrawEllipse((int)center.X, (int)center.Y, rx, ry, c);
        }

        Recording?.Add(DrawRecording.Kind.Ellipse, new Rectangle(center.X, center.Y, 0f, 0f), new Vector4(rx, ry, 0f, 0f), c);
    }

    /// <summary>A ring segment; angles in Raylib's degrees (0 = right, growing clockwise on screen).</summary>
    public void Ring(Vector2 center, float inner, float outer, float startDeg, float endDeg, RlColor c)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            Raylib.DrawRing(center, inner, outer, startDeg, endDeg, 0, c);
        }

        Recording?.Add(DrawRecording.Kind.Ring, new Rectangle(center.X, center.Y, 0f, 0f), new Vector4(inner, outer, startDeg, endDeg), c);
    }

    /// <summary>A filled circle sector; angles as for <see cref="Ring"/>.</summary>
    public void Sector(Vector2 center, float radius, float startDeg, float endDeg, RlColor c)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            Raylib.DrawCircleSector(center, radius, startDeg, endDeg, 0, c);
        }

        Recording?.Add(DrawRecording.Kind.Sector, new Rectangle(center.X, center.Y, 0f, 0f), new Vector4(radius, 0f, startDeg, endDeg), c);
    }

    /// <summary>A thick line.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, RlColor c)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            Raylib.DrawLineEx(a, b, thickness, c);
        }

        Recording?.Add(DrawRecording.Kind.Line, new Rectangle(a.X, a.Y, b.X, b.Y), new Vector4(thickness, 0f, 0f, 0f), c);
    }

    /// <summary>A filled triangle; the points go counter-clockwise on screen.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 p, RlColor c)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            Raylib.DrawTriangle(a, b, p, c);
        }

        Recording?.Add(DrawRecording.Kind.Triangle, new Rectangle(a.X, a.Y, b.X, b.Y), new Vector4(p.X, p.Y, 0f, 0f), c);
    }

    /// <summary>NUL-terminated UTF-8 text with its top-left corner at <paramref name="pos"/>, <paramref name="spacing"/> pixels between letters.</summary>
    public unsafe void Text(Font font, byte[] utf8, Vector2 pos, float size, float spacing, RlColor c, Vector2 extent = default)
    {
        if (PaintsNothing(c))
        {
            return;
        }

        if (!Deferred)
        {
            fixed (byte* p = utf8)
            {
                Raylib.DrawTextEx(font, (sbyte*)p, pos, size, spacing, c);
            }
        }

        Recording?.AddText(font, utf8, pos, size, spacing, c, extent);
    }

    /// <summary>Restricts drawing to a rectangle until <see cref="EndScissor"/>.</summary>
    public void Scissor(int x, int y, int width, int height)
    {
        if (!Deferred)
        {
            Raylib.BeginScissorMode(x, y, width, height);
        }

        Recording?.Add(DrawRecording.Kind.Scissor, new Rectangle(x, y, width, height), default, default);
    }

    /// <summary>Ends <see cref="Scissor"/>.</summary>
    public void EndScissor()
    {
        if (!Deferred)
        {
            Raylib.EndScissorMode();
        }

        Recording?.Add(DrawRecording.Kind.EndScissor, default, default, default);
    }

    private static float Roundness(Rectangle r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        if (radius <= 0f || m <= 0f)
        {
            return 0f;
        }

        return MathF.Min(1f, 2f * radius / m);
    }
}
