using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The draw calls of one frame, kept so they can be replayed straight into Raylib.</summary>
/// <remarks>
/// The window composes each frame into a recording first and presents it only when it looks
/// different from the frame on screen (<see cref="LooksLike"/>); the draw benchmark also uses one to
/// measure what the widget tree costs on top of the bare draw calls.
/// </remarks>
public sealed class DrawRecording
{
    internal enum Kind : byte
    {
        Rect,
        Rounded,
        RoundedLines,
        Circle,
        Ellipse,
        Ring,
        Sector,
        Line,
        Triangle,
        Text,
        Scissor,
        EndScissor,
    }

    internal struct Command
    {
        public Kind Kind;
        public Rectangle R;
        public Vector4 A;
        public Raylib_cs.Color C;
        public int Index;
    }

    private readonly List<Command> _commands = new(1024);
    private readonly List<byte[]> _texts = new(256);
    private readonly List<Font> _fonts = new(256);

    /// <summary>Number of recorded calls.</summary>
    public int Count => _commands.Count;

    /// <summary>Forgets every call.</summary>
    public void Clear()
    {
        _commands.Clear();
        _texts.Clear();
        _fonts.Clear();
    }

    internal void Add(Kind kind, Rectangle r, Vector4 a, Raylib_cs.Color c) =>
        _commands.Add(new Command { Kind = kind, R = r, A = a, C = c });

    /// <summary>Records a text; <paramref name="extent"/> is its measured size, or zero when it was not measured.</summary>
    internal void AddText(Font font, byte[] utf8, Vector2 pos, float size, float spacing, Raylib_cs.Color c, Vector2 extent = default)
    {
        _texts.Add(utf8);
        _fonts.Add(font);
        _commands.Add(new Command { Kind = Kind.Text, R = new Rectangle(pos.X, pos.Y, size, spacing), A = new Vector4(extent.X, extent.Y, 0f, 0f), C = c, Index = _texts.Count - 1 });
    }

    /// <summary>Places and sizes closer than this (pixels; degrees for angles) count as the same picture.</summary>
    /// <remarks>
    /// NOTE: a gauge that creeps by a hundredth of a pixel a frame changes no pixel for many frames; the
    /// picture on screen lags the exact one by less than this and is brought up to date as soon as
    /// the difference reaches it.
    /// </remarks>
    public const float SameWithin = 0.25f;

    /// <summary>Whether <paramref name="other"/> paints the same picture: the same calls, colours, fonts and texts, and places within <see cref="SameWithin"/>.</summary>
    public bool LooksLike(DrawRecording other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var a = _commands;
        var b = other._commands;
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            var x = a[i];
            var y = b[i];
            if (x.Kind != y.Kind || x.C.R != y.C.R || x.C.G != y.C.G || x.C.B != y.C.B || x.C.A != y.C.A
                || !Near(x.R.X, y.R.X) || !Near(x.R.Y, y.R.Y) || !Near(x.R.Width, y.R.Width) || !Near(x.R.Height, y.R.Height)
                || !Near(x.A.X, y.A.X) || !Near(x.A.Y, y.A.Y) || !Near(x.A.Z, y.A.Z) || !Near(x.A.W, y.A.W))
            {
                return false;
            }

            if (x.Kind == Kind.Text
                && (!ReferenceEquals(_texts[x.Index], other._texts[y.Index]) || _fonts[x.Index].Texture.Id != other._fonts[y.Index].Texture.Id))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The most areas <see cref="Differs"/> keeps apart before it joins them into one.</summary>
    public const int MostAreas = 8;

    /// <summary>
    /// The screen areas where this recording paints differently from <paramref name="shown"/>, the one
    /// on screen, into <paramref name="areas"/> (cleared first; none when nothing differs): false when
    /// that cannot be told by area (a different list of calls or clips) and the whole frame must be drawn.
    /// </summary>
    /// <remarks>
    /// A call that differs adds where it paints now and where it painted before, joined with any area
    /// it overlaps; past <see cref="MostAreas"/> areas the two that join at the least cost are
    /// joined. A text's area is its measured size with a margin, or, when it was recorded without
    /// one, taken generously (every byte a full em wide, every line one and a half ems high).
    /// </remarks>
    public bool Differs(DrawRecording shown, List<Rectangle> areas)
    {
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(areas);
        areas.Clear();
        var a = _commands;
        var b = shown._commands;
        if (a.Count != b.Count)
        {
            return DiffersInMiddle(shown, areas);
        }

        // NOTE: exact, not within SameWithin as LooksLike is: a call that crept by less than that is
        // repainted where it lies, so no part of the picture shows it at its old place beside a
        // neighbour repainted at its new one.
        for (int i = 0; i < a.Count; i++)
        {
            var x = a[i];
            var y = b[i];
            if (Same(x, y, shown))
            {
                continue;
            }

            if (x.Kind is Kind.Scissor or Kind.EndScissor || y.Kind is Kind.Scissor or Kind.EndScissor)
            {
                return false;
            }

            AddArea(areas, Join(Bounds(x, _texts), Bounds(y, shown._texts)));
        }

        return true;
    }

    // Calls added or left out (a line strip with another number of strokes, a list with another number
    // of rows): the calls the two share at the start and at the end are the same picture, so only
    // what lies between, in either recording, paints differently. A clip among those can change what
    // the shared calls after it paint, so the frame is then drawn whole.
    private bool DiffersInMiddle(DrawRecording shown, List<Rectangle> areas)
    {
        var a = _commands;
        var b = shown._commands;
        int shortest = Math.Min(a.Count, b.Count);
        int head = 0;
        while (head < shortest && Same(a[head], b[head], shown))
        {
            head++;
        }

        int tail = 0;
        while (tail < shortest - head && Same(a[a.Count - 1 - tail], b[b.Count - 1 - tail], shown))
        {
            tail++;
        }

        if (!AddAreas(a, head, a.Count - tail, _texts, areas) || !AddAreas(b, head, b.Count - tail, shown._texts, areas))
        {
            areas.Clear();
            return false;
        }

        return true;
    }

    private static bool AddAreas(List<Command> commands, int from, int to, List<byte[]> texts, List<Rectangle> areas)
    {
        for (int i = from; i < to; i++)
        {
            var c = commands[i];
            if (c.Kind is Kind.Scissor or Kind.EndScissor)
            {
                return false;
            }

            AddArea(areas, Bounds(c, texts));
        }

        return true;
    }

    private bool Same(in Command x, in Command y, DrawRecording shown) =>
        x.Kind == y.Kind && x.C.R == y.C.R && x.C.G == y.C.G && x.C.B == y.C.B && x.C.A == y.C.A
        && x.R.X == y.R.X && x.R.Y == y.R.Y && x.R.Width == y.R.Width && x.R.Height == y.R.Height
        && x.A.X == y.A.X && x.A.Y == y.A.Y && x.A.Z == y.A.Z && x.A.W == y.A.W
        && (x.Kind != Kind.Text || (ReferenceEquals(_texts[x.Index], shown._texts[y.Index]) && _fonts[x.Index].Texture.Id == shown._fonts[y.Index].Texture.Id));

    // Adds an area, joined with every one it overlaps; past the most areas, the two that join into
    // the least extra area are joined, and so on, so a few far-apart changes never become one area
    // over the whole window.
    private static void AddArea(List<Rectangle> areas, Rectangle r)
    {
        // Whole pixels, a pixel wider all round for the rasterizer's edges.
        float left = MathF.Floor(r.X) - 1f;
        float top = MathF.Floor(r.Y) - 1f;
        r = new Rectangle(left, top, MathF.Ceiling(r.X + r.Width) + 1f - left, MathF.Ceiling(r.Y + r.Height) + 1f - top);
        Place(areas, r);
        while (areas.Count > MostAreas)
        {
            int bestI = 0;
            int bestJ = 1;
            float bestCost = float.PositiveInfinity;
            for (int i = 0; i < areas.Count; i++)
            {
                for (int j = i + 1; j < areas.Count; j++)
                {
                    float cost = Size(Join(areas[i], areas[j])) - Size(areas[i]) - Size(areas[j]);
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        bestI = i;
                        bestJ = j;
                    }
                }
            }

            var joined = Join(areas[bestI], areas[bestJ]);
            areas.RemoveAt(bestJ);
            areas.RemoveAt(bestI);
            Place(areas, joined);
        }
    }

    // Adds an area, joined with every one it overlaps (and what those joins then overlap).
    private static void Place(List<Rectangle> areas, Rectangle r)
    {
        for (int i = areas.Count - 1; i >= 0; i--)
        {
            if (Overlap(areas[i], r))
            {
                r = Join(r, areas[i]);
                areas.RemoveAt(i);
                i = areas.Count;
            }
        }

        areas.Add(r);
    }

    private static float Size(Rectangle r) => r.Width * r.Height;

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Join(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X);
        float y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    // Where a call paints, at the most.
    private static Rectangle Bounds(in Command c, List<byte[]> texts)
    {
        var r = c.R;
        var a = c.A;
        switch (c.Kind)
        {
            case Kind.Rect:
            case Kind.Rounded:
                return r;
            case Kind.RoundedLines:
                return new Rectangle(r.X - a.Y, r.Y - a.Y, r.Width + (2f * a.Y), r.Height + (2f * a.Y));
            case Kind.Circle:
            case Kind.Sector:
                return new Rectangle(r.X - a.X, r.Y - a.X, 2f * a.X, 2f * a.X);
            case Kind.Ellipse:
                return new Rectangle(r.X - a.X, r.Y - a.Y, 2f * a.X, 2f * a.Y);
            case Kind.Ring:
                return new Rectangle(r.X - a.Y, r.Y - a.Y, 2f * a.Y, 2f * a.Y);
            case Kind.Line:
                return new Rectangle(MathF.Min(r.X, r.Width) - a.X, MathF.Min(r.Y, r.Height) - a.X, MathF.Abs(r.Width - r.X) + (2f * a.X), MathF.Abs(r.Height - r.Y) + (2f * a.X));
            case Kind.Triangle:
                float tx0 = MathF.Min(r.X, MathF.Min(r.Width, a.X));
                float ty0 = MathF.Min(r.Y, MathF.Min(r.Height, a.Y));
                return new Rectangle(tx0, ty0, MathF.Max(r.X, MathF.Max(r.Width, a.X)) - tx0, MathF.Max(r.Y, MathF.Max(r.Height, a.Y)) - ty0);
            case Kind.Text when a.X > 0f:
                // Measured: its size and a quarter of an em all round for glyphs that reach past it.
                return new Rectangle(r.X - (0.25f * r.Width), r.Y - (0.25f * r.Width), a.X + (0.5f * r.Width), a.Y + (0.5f * r.Width));
            case Kind.Text:
                byte[] text = texts[c.Index];
                int lines = 1;
                for (int i = 0; i < text.Length; i++)
                {
                    lines += text[i] == (byte)'\n' ? 1 : 0;
                }

                float size = r.Width;
                return new Rectangle(r.X - size, r.Y - (0.5f * size), (text.Length + 2) * (size + MathF.Max(0f, r.Height)), (lines + 1) * 1.5f * size);
            default:
                return default;
        }
    }

    // On a fixed grid, so a slow creep is caught once it crosses a cell and never drifts unseen.
    private static bool Near(float a, float b) => MathF.Round(a / SameWithin) == MathF.Round(b / SameWithin);

    /// <summary>Issues every recorded call to Raylib, in order (between BeginDrawing and EndDrawing).</summary>
    public void Replay() => Replay(null);

    /// <summary>Issues every recorded call in order, painting only inside <paramref name="clip"/> (whole pixels) when given; the recording's own clips are kept inside it.</summary>
    public unsafe void Replay(Rectangle? clip)
    {
        for (int i = 0; i < _commands.Count; i++)
        {
            var cmd = _commands[i];
            var r = cmd.R;
            var a = cmd.A;

            // PERF: a call that paints nowhere inside the clip is not issued at all.
            if (clip is { } only && cmd.Kind is not (Kind.Scissor or Kind.EndScissor) && !Overlap(only, Bounds(cmd, _texts)))
            {
                continue;
            }

            switch (cmd.Kind)
            {
                case Kind.Rect:
                    Raylib.DrawRectangleRec(r, cmd.C);
                    break;
                case Kind.Rounded:
                    Raylib.DrawRectangleRounded(r, a.X, 0, cmd.C);
                    break;
                case Kind.RoundedLines:
                    Raylib.DrawRectangleRoundedLinesEx(r, a.X, 0, a.Y, cmd.C);
                    break;
                case Kind.Circle:
                    Raylib.DrawCircleV(new Vector2(r.X, r.Y), a.X, cmd.C);
                    break;
                case Kind.Ellipse:
                    Raylib.DrawEllipse((int)r.X, (int)r.Y, a.X, a.Y, cmd.C);
                    break;
                case Kind.Ring:
                    Raylib.DrawRing(new Vector2(r.X, r.Y), a.X, a.Y, a.Z, a.W, 0, cmd.C);
                    break;
                case Kind.Sector:
                    Raylib.DrawCircleSector(new Vector2(r.X, r.Y), a.X, a.Z, a.W, 0, cmd.C);
                    break;
                case Kind.Line:
                    Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), a.X, cmd.C);
                    break;
                case Kind.Triangle:
                    Raylib.DrawTriangle(new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), new Vector2(a.X, a.Y), cmd.C);
                    break;
                case Kind.Text:
                    fixed (byte* p = _texts[cmd.Index])
                    {
                        Raylib.DrawTextEx(_fonts[cmd.Index], (sbyte*)p, new Vector2(r.X, r.Y), r.Width, r.Height, cmd.C);
                    }

                    break;
                case Kind.Scissor:
                    if (clip is { } inside)
                    {
                        int sx = Math.Max((int)r.X, (int)inside.X);
                        int sy = Math.Max((int)r.Y, (int)inside.Y);
                        int ex = Math.Min((int)r.X + (int)r.Width, (int)(inside.X + inside.Width));
                        int ey = Math.Min((int)r.Y + (int)r.Height, (int)(inside.Y + inside.Height));
                        Raylib.BeginScissorMode(sx, sy, Math.Max(0, ex - sx), Math.Max(0, ey - sy));
                    }
                    else
                    {
                        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                    }

                    break;
                case Kind.EndScissor:
                    if (clip is { } outer)
                    {
                        Raylib.BeginScissorMode((int)outer.X, (int)outer.Y, (int)outer.Width, (int)outer.Height);
                    }
                    else
                    {
                        Raylib.EndScissorMode();
                    }

                    break;
            }
        }
    }
}
