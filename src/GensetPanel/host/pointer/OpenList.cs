namespace GensetPanel.Hosting;

/// <summary>The open list of a dropdown: laid out beside its box, above everything, and taking the pointer and keys while open.</summary>
/// <remarks>
/// Long lists (the 76 peak entries) scroll by the wheel, by dragging the list, and follow the keyboard
/// highlight (Up, Down, Page Up, Page Down, Home, End); Enter or a click on a row chooses it, Esc or a
/// click outside closes the list without a change. Its rectangles are in screen pixels (top-left
/// origin), as the hit areas are; the window only paints it.
/// </remarks>
public sealed class OpenList
{
    private const float DragThreshold = 6f;

    private readonly ListStyle _rows;
    private readonly List<OpenListView> _views = [];
    private OpenListView? _view;
    private ScreenPlacement _placement;
    private RectF _box;
    private float _scroll;
    private bool _pressedInList;
    private bool _dragging;
    private Vector2 _pressPos;
    private float _pressScroll;
    private Vector2 _lastPointer;

    /// <summary>A list sized and drawn as <paramref name="style"/> says.</summary>
    public OpenList(ListStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        _rows = style;
    }

    /// <summary>The dropdown whose list is open, or null.</summary>
    public IChoiceList? Open { get; private set; }

    /// <summary>The highlighted row.</summary>
    public int Highlight { get; private set; }

    /// <summary>How far the list is scrolled, in rows.</summary>
    public float ScrollRows => _rowHeight > 0f ? _scroll / _rowHeight : 0f;

    private float _rowHeight;

    /// <summary>How far the list is scrolled, in screen pixels.</summary>
    public float Scroll => _scroll;

    /// <summary>The height of one row, in screen pixels.</summary>
    public float RowHeight => _rowHeight;

    /// <summary>Opens the list of <paramref name="dropdown"/> under (or above) its box.</summary>
    public void OpenFor(IChoiceList dropdown, RectF box, ScreenPlacement view)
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
        _rowHeight = RowHeightFor(dropdown, view);
        int visible = VisibleRows(dropdown);
        _scroll = MathF.Round(Highlight - ((visible - 1) * 0.5f)) * _rowHeight;
        ClampScroll();
        _pressedInList = false;
        _dragging = false;
        _placement = view;
        _view = OpenListView.For(dropdown, _rows, _views);
        ShowView();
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
        _view?.Hide();
        _view = null;
    }

    /// <summary>Keeps the list beside its box after a resize, or closes it when the box is gone.</summary>
    public void Follow(RectF? box, ScreenPlacement view)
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
        _rowHeight = RowHeightFor(Open, view);
        _scroll = rows * _rowHeight;
        ClampScroll();
        _placement = view;
        ShowView();
    }

    /// <summary>The list's rectangle on screen.</summary>
    public RectF ListRect(ScreenPlacement view)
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
        return new RectF(_box.X, y, _box.Width, h);
    }

    /// <summary>Takes this frame's pointer while the list is open.</summary>
    public void Pointer(in PointerSample p, bool pressed, bool released, ScreenPlacement view)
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

        ShowView();
    }

    /// <summary>Takes a key while the list is open; returns whether it was used.</summary>
    public bool KeyPressed(Key key)
    {
        bool used = KeyPressedOnce(key);
        ShowView();
        return used;
    }

    private bool KeyPressedOnce(Key key)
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

    private static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    // Rows grow with the list's text where it is larger than the theme's (the phone layout's larger type).
    private float RowHeightFor(IChoiceList d, ScreenPlacement view) => _rows.RowHeight * MathF.Max(1f, d.TextSize / _rows.BodyTextSize) * view.Scale;

    /// <summary>How many rows of <paramref name="d"/>'s list are in view at once.</summary>
    public int VisibleRows(IChoiceList d) => Math.Max(1, Math.Min(d.Options.Count, _rows.MaxRows));

    private int RowAt(RectF list, float y)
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

    // The list's objects follow its state: its place on the canvas, its scroll and highlight.
    private void ShowView()
    {
        if (Open is null || _view is null)
        {
            return;
        }

        var p = _placement;
        float scale = p.Scale > 0f ? p.Scale : 1f;
        var r = ListRect(p);
        float top = (r.Y - p.OffsetY) / scale;
        float height = r.Height / scale;
        var canvas = new RectF((r.X - p.OffsetX) / scale, p.CanvasHeight - top - height, r.Width / scale, height);
        _view.Show(canvas, _rowHeight / scale, _scroll / scale, Highlight, Open.TextSize);
    }
}
