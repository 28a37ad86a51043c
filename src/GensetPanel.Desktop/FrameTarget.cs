using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The picture on screen kept in a texture, so a new frame repaints only where it differs and copies the picture to the window.</summary>
/// <remarks>
/// PERF: on a software rasterizer a frame's cost is mostly its pixels. When only a few readouts
/// changed, the frame is repainted inside the area where its calls differ from the ones on screen
/// (every call replayed, clipped to that area, so what lies over the changed parts stays over
/// them), and the kept picture is copied to the window in one draw. A frame whose calls differ in
/// number or in their clips, the first frame, a new window size and a window scaled for a high
/// density screen are painted whole. Without a texture (none could be made) every frame is
/// painted straight into the window, as before.
/// </remarks>
internal sealed class FrameTarget : IDisposable
{
    // GL_ONE, GL_ZERO, GL_FUNC_ADD: the copy replaces the window's pixels, alpha included.
    private const int One = 1;
    private const int Zero = 0;
    private const int Add = 0x8006;

    private readonly bool _enabled;
    private readonly List<Rectangle> _areas = new(DrawRecording.MostAreas + 1);
    private readonly List<Rectangle> _presented = new(DrawRecording.MostAreas + 1);
    private PartialPresent? _present;
    private bool _presentLooked;
    private RenderTexture2D _target;
    private int _width;
    private int _height;
    private bool _valid;

    /// <summary>A kept picture; <paramref name="enabled"/> false paints every frame whole into the window.</summary>
    public FrameTarget(bool enabled)
    {
        _enabled = enabled;
    }

    /// <summary>The share of the window repainted by the last frame (1 when it was painted whole).</summary>
    public float LastShare { get; private set; } = 1f;

    /// <summary>
    /// Paints <paramref name="next"/> (after BeginDrawing), where it differs from <paramref name="shown"/>
    /// unless <paramref name="whole"/>; with <paramref name="inParts"/> a frame repainted in areas
    /// brings only those areas to the window's back buffer, and <see cref="Present"/> shows just them.
    /// </summary>
    public void Draw(DrawRecording next, DrawRecording shown, bool whole, Raylib_cs.Color clear, bool inParts = false)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        _presented.Clear();
        if (!_presentLooked)
        {
            _presentLooked = true;
            _present = _enabled ? PartialPresent.ForCurrentWindow() : null;
        }

        if (!_enabled || width <= 0 || height <= 0 || Raylib.GetWindowScaleDPI().X != 1f || Raylib.GetRenderWidth() != width || !Ready(width, height, ref whole))
        {
            LastShare = 1f;
            Raylib.ClearBackground(clear);
            next.Replay();
            return;
        }

        Raylib.BeginTextureMode(_target);
        if (!whole && next.Differs(shown, _areas))
        {
            float share = 0f;
            for (int i = 0; i < _areas.Count; i++)
            {
                var area = _areas[i];
                float x0 = MathF.Max(0f, area.X);
                float y0 = MathF.Max(0f, area.Y);
                float x1 = MathF.Min(width, area.X + area.Width);
                float y1 = MathF.Min(height, area.Y + area.Height);
                if (x1 <= x0 || y1 <= y0)
                {
                    continue;
                }

                var c = new Rectangle(x0, y0, x1 - x0, y1 - y0);
                share += c.Width * c.Height / (width * (float)height);
                _presented.Add(c);
                Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height);
                Raylib.ClearBackground(clear);
                next.Replay(c);
                Raylib.EndScissorMode();
            }

            LastShare = share;
        }
        else
        {
            LastShare = 1f;
            Raylib.ClearBackground(clear);
            next.Replay();
        }

        Raylib.EndTextureMode();

        // A texture made in OpenGL stands on its head: drawn with a negative height.
        Rlgl.SetBlendFactors(One, Zero, Add);
        Raylib.BeginBlendMode(BlendMode.Custom);
        if (inParts && _present is not null && _presented.Count > 0 && LastShare < 1f)
        {
            for (int i = 0; i < _presented.Count; i++)
            {
                var c = _presented[i];
                Raylib.DrawTextureRec(_target.Texture, new Rectangle(c.X, height - c.Y - c.Height, c.Width, -c.Height), new System.Numerics.Vector2(c.X, c.Y), Raylib_cs.Color.White);
            }
        }
        else
        {
            _presented.Clear();
            Raylib.DrawTextureRec(_target.Texture, new Rectangle(0f, 0f, width, -height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        }

        Raylib.EndBlendMode();
    }

    /// <summary>Shows the frame drawn since BeginDrawing: the areas it was drawn in parts, else the whole back buffer (ends the drawing).</summary>
    public void Present()
    {
        if (_presented.Count == 0 || _present is null)
        {
            Raylib.EndDrawing();
            return;
        }

        // What EndDrawing does, with the swap replaced by copying the repainted areas.
        Rlgl.DrawRenderBatchActive();
        int height = Raylib.GetScreenHeight();
        for (int i = 0; i < _presented.Count; i++)
        {
            var c = _presented[i];
            _present.Copy((int)c.X, (int)c.Y, (int)c.Width, (int)c.Height, height);
        }

        _presented.Clear();
        Raylib.PollInputEvents();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_valid)
        {
            Raylib.UnloadRenderTexture(_target);
            _valid = false;
        }
    }

    // A texture of the window's size, made again when the size changed (the picture is then painted whole).
    private bool Ready(int width, int height, ref bool whole)
    {
        if (_valid && width == _width && height == _height)
        {
            return true;
        }

        Dispose();
        _target = Raylib.LoadRenderTexture(width, height);
        _valid = Raylib.IsRenderTextureValid(_target);
        _width = width;
        _height = height;
        whole = true;
        return _valid;
    }
}
