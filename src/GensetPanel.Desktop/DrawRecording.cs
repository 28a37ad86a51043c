using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The draw calls of one frame, kept so they can be replayed straight into Raylib.</summary>
/// <remarks>Used to measure what the widget tree costs on top of the bare draw calls.</remarks>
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
