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

    internal void AddText(Font font, byte[] utf8, Vector2 pos, float size, float spacing, Raylib_cs.Color c)
    {
        _texts.Add(utf8);
        _fonts.Add(font);
        _commands.Add(new Command { Kind = Kind.Text, R = new Rectangle(pos.X, pos.Y, size, spacing), C = c, Index = _texts.Count - 1 });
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

    // On a fixed grid, so a slow creep is caught once it crosses a cell and never drifts unseen.
    private static bool Near(float a, float b) => MathF.Round(a / SameWithin) == MathF.Round(b / SameWithin);

    /// <summary>Issues every recorded call to Raylib, in order (between BeginDrawing and EndDrawing).</summary>
    public unsafe void Replay()
    {
        for (int i = 0; i < _commands.Count; i++)
        {
            var cmd = _commands[i];
            var r = cmd.R;
            var a = cmd.A;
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
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                    break;
                case Kind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }
}
