using GensetPanel.Scenes;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The open list of a dropdown, drawn above everything and taking the pointer and keys while open.</summary>
/// <remarks>
/// Long lists (the 76 peak entries) scroll by the wheel, by dragging the list, and follow the keyboard
/// highlight (Up, Down, Page Up, Page Down, Home, End); Enter or a click on a row chooses it, Esc or a
/// click outside closes the list without a change.
/// </remarks>
public sealed class DropdownList
{
    private const float DragThreshold = 6f;

    private readonly List<string> _rowText = new(128);
    private readonly List<byte[]> _rowUtf8 = new(128);
    private Rectangle _box;
    private float _scroll;
    private bool _pressedInList;
    private bool _dragging;
    private Vector2 _pressPos;
    private float _pressScroll;
    private Vector2 _lastPointer;

    /// <summary>The dropdown whose list is open, or null.</summary>
    public IChoiceList? Open { get; private set; }

    /// <summary>The highlighted row.</summary>
    public int Highlight { get; private set; }

    /// <summary>How far the list is scrolled, in rows.</summary>
    public float ScrollRows => _rowHeight > 0f ? _scroll / _rowHeight : 0f;

    private float _rowHeight;

    /// <summary>Opens the list of <paramref name="dropdown"/> under (or above) its box.</summary>
    public void OpenFor(IChoiceList dropdown, Rectangle box, CanvasView view)
    {
        ArgumentNullException.ThrowIfNull(dropdown);
        if (dropdown.Options.Count == 0)
        {
            return;
        }

        Close();
        Open = dropdown;
        dropdown.IsOpen = true;
        _box = box;
        Highlight = dropdown.Value;
        _rowHeight = RowHeight(dropdown, view);
        int visible = VisibleRows(dropdown);
        _scroll = MathF.Round(Highlight - ((visible - 1) * 0.5f)) * _rowHeight;
        ClampScroll();
        _pressedInList = false;
        _dragging = false;
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Close()
    {
        if (Open is not null)
        {
            Open.IsOpen = false;
        }

        Open = null;
        _pressedInList = false;
        _dragging = false;
    }

    /// <summary>Keeps the list beside its box after a resize, or closes it when the box is gone.</summary>
    public void Follow(Rectangle? box, CanvasView view)
    {
        if (Open is null)
        {
            return;
        }

        if (box is null || !Open.AcceptsPointer || Open.Options.Count == 0)
        {
            Close();
            return;
        }

        float rows = ScrollRows;
        _box = box.Value;
        _rowHeight = RowHeight(Open, view);
        _scroll = rows * _rowHeight;
        ClampScroll();
    }

    /// <summary>The list's rectangle on screen.</summary>
    public Rectangle ListRect(CanvasView view)
    {
        if (Open is null)
        {
            return default;
        }

        int rows = VisibleRows(Open);
        float h = rows * _rowHeight;
        var canvas = view.CanvasRect;
        float y = _box.Y + _box.Height + 2f;
        if (y + h > canvas.Y + canvas.Height && _box.Y - h - 2f >= canvas.Y)
        {
            y = _box.Y - h - 2f;
        }

        y = MathF.Max(canvas.Y, MathF.Min(y, canvas.Y + canvas.Height - h));
        return new Rectangle(_box.X, y, _box.Width, h);
    }

    /// <summary>Takes this frame's pointer while the list is open.</summary>
    public void Pointer(in PointerSample p, bool pressed, bool released, CanvasView view)
    {
        if (Open is null)
        {
            return;
        }

        var list = ListRect(view);
        bool inside = Contains(list, p.Position);
        if (p.Wheel != 0f)
        {
            _scroll -= p.Wheel * _rowHeight * 3f;
            ClampScroll();
        }

        if (pressed)
        {
            if (inside)
            {
                _pressedInList = true;
                _dragging = false;
                _pressPos = p.Position;
                _pressScroll = _scroll;
            }
            else
            {
                // A press outside (the box included) closes the list and goes no further.
                Close();
                return;
            }
        }

        if (_pressedInList && p.Down)
        {
            float dy = p.Position.Y - _pressPos.Y;
            if (!_dragging && MathF.Abs(dy) > DragThreshold)
            {
                _dragging = true;
            }

            if (_dragging)
            {
                _scroll = _pressScroll - dy;
                ClampScroll();
            }
        }

        // The highlight follows the row under the pointer when either moves (a wheel turn moves the rows).
        if (inside && (p.Position != _lastPointer || p.Wheel != 0f) && !_dragging)
        {
            Highlight = RowAt(list, p.Position.Y);
        }

        _lastPointer = p.Position;
        if (released && _pressedInList)
        {
            bool choose = !_dragging && inside;
            _pressedInList = false;
            _dragging = false;
            if (choose)
            {
                Choose(RowAt(list, p.Position.Y));
            }
        }
    }

    /// <summary>Takes a key while the list is open; returns whether it was used.</summary>
    public bool KeyPressed(Key key)
    {
        if (Open is null)
        {
            return false;
        }

        int count = Open.Options.Count;
        int page = VisibleRows(Open);
        switch (key)
        {
            case Key.Up:
                MoveHighlight(Highlight - 1, count);
                return true;
            case Key.Down:
                MoveHighlight(Highlight + 1, count);
                return true;
            case Key.PageUp:
                MoveHighlight(Highlight - page, count);
                return true;
            case Key.PageDown:
                MoveHighlight(Highlight + page, count);
                return true;
            case Key.Home:
                MoveHighlight(0, count);
                return true;
            case Key.End:
                MoveHighlight(count - 1, count);
                return true;
            case Key.Enter:
            case Key.Space:
                Choose(Highlight);
                return true;
            case Key.Escape:
                Close();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Draws the open list (call after the whole tree so that it lies on top).</summary>
    public void Draw(Painter painter, WidgetRenderer renderer, CanvasView view)
    {
        if (Open is null)
        {
            return;
        }

        var options = Open.Options;
        var list = ListRect(view);
        float s = view.Scale;
        float radius = PanelTheme.CornerRadius * s;
        var shadow = new Rectangle(list.X + (3f * s), list.Y + (4f * s), list.Width, list.Height);
        painter.Rounded(shadow, radius, WidgetRenderer.ToRl(new Hosting.Color(0f, 0f, 0f, 0.45f)));
        painter.Rounded(list, radius, WidgetRenderer.ToRl(PanelTheme.DropdownList));
        var font = renderer.FontFor(Open.TextSize, false, out float size);
        float spacing = renderer.Spacing(font, size);
        int first = Math.Max(0, (int)MathF.Floor(_scroll / _rowHeight));
        int last = Math.Min(options.Count - 1, (int)MathF.Ceiling((_scroll + list.Height) / _rowHeight));
        renderer.BeginClip(list);
        float pad = PanelTheme.Padding * s;
        for (int i = first; i <= last; i++)
        {
            var row = new Rectangle(list.X, list.Y + (i * _rowHeight) - _scroll, list.Width, _rowHeight);
            bool selected = i == Open.Value;
            if (i == Highlight)
            {
                painter.Rect(row, WidgetRenderer.ToRl(PanelTheme.DropdownHighlight));
            }

            if (selected)
            {
                painter.Rect(new Rectangle(row.X, row.Y + (4f * s), 3f * s, row.Height - (8f * s)), WidgetRenderer.ToRl(PanelTheme.DropdownSelected));
            }

            byte[] utf8 = RowBytes(i, options[i]);
            Vector2 extent = MeasureBytes(font, utf8, size, spacing);
            var pos = WidgetRenderer.Align(TextAlign.Left, new Rectangle(row.X + pad, row.Y, row.Width - (2f * pad), row.Height), extent);
            painter.Text(font, utf8, pos, size, spacing, WidgetRenderer.ToRl(selected ? PanelTheme.DropdownSelected : PanelTheme.TextPrimary));
        }

        painter.EndScissor();
        painter.RoundedLines(list, radius, MathF.Max(1f, PanelTheme.BorderWidth * s), WidgetRenderer.ToRl(PanelTheme.DropdownBorder));

        // Scroll bar for lists longer than the window onto them.
        float total = options.Count * _rowHeight;
        if (total > list.Height + 0.5f)
        {
            float barW = PanelTheme.ScrollBarWidth * s;
            float trackH = list.Height - (8f * s);
            float thumbH = MathF.Max(20f * s, trackH * list.Height / total);
            float thumbY = list.Y + (4f * s) + ((trackH - thumbH) * (_scroll / (total - list.Height)));
            var thumb = new Rectangle(list.X + list.Width - barW - (4f * s), thumbY, barW, thumbH);
            painter.Rounded(thumb, barW * 0.5f, WidgetRenderer.ToRl(PanelTheme.TextMuted));
        }
    }

    private static unsafe Vector2 MeasureBytes(Font font, byte[] utf8, float size, float spacing)
    {
        fixed (byte* p = utf8)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        }
    }

    private static bool Contains(Rectangle r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    // Rows grow with the list's text where it is larger than the theme's (the phone layout's larger type).
    private static float RowHeight(IChoiceList d, CanvasView view) => PanelTheme.DropdownRowHeight * MathF.Max(1f, d.TextSize / PanelTheme.FontBody) * view.Scale;

    private static int VisibleRows(IChoiceList d) => Math.Max(1, Math.Min(d.Options.Count, PanelTheme.DropdownMaxRows));

    private int RowAt(Rectangle list, float y)
    {
        int count = Open?.Options.Count ?? 0;
        int row = (int)MathF.Floor((y - list.Y + _scroll) / _rowHeight);
        return Math.Clamp(row, 0, Math.Max(0, count - 1));
    }

    private void MoveHighlight(int index, int count)
    {
        if (count == 0)
        {
            return;
        }

        Highlight = Math.Clamp(index, 0, count - 1);
        float top = Highlight * _rowHeight;
        float visibleH = VisibleRows(Open!) * _rowHeight;
        if (top < _scroll)
        {
            _scroll = top;
        }
        else if (top + _rowHeight > _scroll + visibleH)
        {
            _scroll = top + _rowHeight - visibleH;
        }

        ClampScroll();
    }

    private void Choose(int index)
    {
        var d = Open;
        Close();
        if (d is not null && index >= 0 && index < d.Options.Count)
        {
            // The same as a user's choice: the change event fires when the index changes.
            d.Value = index;
        }
    }

    private void ClampScroll()
    {
        if (Open is null)
        {
            _scroll = 0f;
            return;
        }

        float max = MathF.Max(0f, (Open.Options.Count - VisibleRows(Open)) * _rowHeight);
        _scroll = Math.Clamp(_scroll, 0f, max);
    }

    private byte[] RowBytes(int index, string text)
    {
        while (_rowText.Count <= index)
        {
            _rowText.Add(string.Empty);
            _rowUtf8.Add([0]);
        }

        if (!ReferenceEquals(_rowText[index], text))
        {
            _rowText[index] = text;
            _rowUtf8[index] = Utf8Text.Encode(text);
        }

        return _rowUtf8[index];
    }
}
