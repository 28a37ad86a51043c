namespace GensetPanel.Hosting;

/// <summary>Lays out its shown children as a row, a column or a grid inside its own rectangle, with a gap between cells.</summary>
/// <remarks>
/// <para>The children stand in cells, row by row, in sibling order: <see cref="Columns"/> cells to a
/// row (0: one row of them all, 1: a column). A cell's width and height are <see cref="Cell"/>'s, or
/// on an axis where it is 0 the widest (tallest) child of that column (row), so a row or a column of
/// parts of different sizes keeps each part's size. With <see cref="TallestCell"/> above the cell's
/// height, the rows grow to share the rectangle's height, up to that.</para>
/// <para>The content (the cells and the gaps between them) sits in the rectangle where
/// <see cref="Align"/> says (0, 1: top-left, 0.5, 0: bottom centre); <see cref="FromEnd"/> runs a row
/// from its rectangle's right edge leftwards, a column or a grid from its bottom edge upwards. A child
/// smaller than its cell sits in it where <see cref="CellAlign"/> says. A hidden child leaves no gap
/// (unless <see cref="KeepHidden"/>); the
/// <see cref="Backdrop"/> child is not a cell but is drawn behind them at the content's size.</para>
/// <para>It lays out again whenever its rectangle changes size (the canvas changed shape) or a
/// child appears or goes, so the builders only describe it; it allocates nothing.</para>
/// </remarks>
public sealed class GridLayout : Component
{
    private Vector2 _size = new(-1f, -1f);
    private int _shown = -1;
    private int _children = -1;

    /// <summary>Cells to a row; 0 puts every child in one row, 1 makes a column.</summary>
    public int Columns { get; set; }

    /// <summary>Size of a cell; 0 on an axis lets each column (row) take its widest (tallest) child's size.</summary>
    public Vector2 Cell { get; set; }

    /// <summary>Space between neighbouring cells, across and down (one of the theme's named gaps).</summary>
    public float Gap { get; set; }

    /// <summary>Tallest a row grows to when the rectangle has room; at or under the cell's height the rows keep it.</summary>
    public float TallestCell { get; set; }

    /// <summary>Where the content sits in the rectangle when it is smaller: 0 left (bottom) to 1 right (top).</summary>
    public Vector2 Align { get; set; } = new(0f, 1f);

    /// <summary>Where a child smaller than its cell sits in it: 0 left (bottom) to 1 right (top).</summary>
    public Vector2 CellAlign { get; set; } = new(0f, 1f);

    /// <summary>Whether a hidden child keeps its cell (the others stay where they are when it shows), rather than the others closing up.</summary>
    public bool KeepHidden { get; set; }

    /// <summary>Whether a row runs from its right end and a column or grid from its bottom.</summary>
    public bool FromEnd { get; set; }

    /// <summary>Whether a cell's own children (a button's caption) are laid over the whole cell.</summary>
    public bool FillCells { get; set; }

    /// <summary>A child drawn behind the cells at the content's size and place, or none.</summary>
    public SceneObject? Backdrop { get; set; }

    /// <summary>Size of the content as last laid out: the cells and the gaps between them.</summary>
    public Vector2 ContentSize { get; private set; }

    /// <summary>Height of a row as last laid out when the cells have a height (grown to the room, or as set).</summary>
    public float RowHeight { get; private set; }

    /// <summary>Lays the children out now, whether or not anything changed.</summary>
    public void Layout()
    {
        var children = Owner.Children;
        var size = Owner.RectTransform.Size;
        _size = size;
        _children = children.Count;
        _shown = Shown(children);
        int count = _shown;
        int columns = Columns <= 0 ? Math.Max(1, count) : Columns;
        int rows = Math.Max(1, (count + columns - 1) / columns);

        float rowHeight = Cell.Y;
        if (Cell.Y > 0f && TallestCell > Cell.Y)
        {
            rowHeight = Math.Clamp((size.Y - ((rows - 1) * Gap)) / rows, Cell.Y, TallestCell);
        }

        RowHeight = rowHeight;
        float width = Cell.X > 0f ? (columns * Cell.X) + ((columns - 1) * Gap) : Extent(children, columns, rows, across: true);
        float height = rowHeight > 0f ? (rows * rowHeight) + ((rows - 1) * Gap) : Extent(children, columns, rows, across: false);
        ContentSize = new Vector2(width, height);
        // A row from its end stands against its rectangle's right edge, a column from its end on its bottom.
        float left = (FromEnd && Columns <= 0 ? 1f : Align.X) * (size.X - width);
        float top = (1f - (FromEnd && Columns > 0 ? 0f : Align.Y)) * (size.Y - height);

        int at = 0;
        float x = 0f, y = 0f, tallest = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsCell(child))
            {
                continue;
            }

            int col = at % columns;
            if (col == 0 && at > 0)
            {
                x = 0f;
                y += tallest + Gap;
                tallest = 0f;
            }

            var own = child.RectTransform.Size;
            float w = Cell.X > 0f ? Cell.X : ColumnWidth(children, col, columns);
            float h = rowHeight > 0f ? rowHeight : RowHeightOf(children, at / columns, columns);
            tallest = h;

            // A part narrower or shorter than its cell keeps its own size at the cell's top-left.
            float pw = Cell.X > 0f ? w : own.X;
            float ph = rowHeight > 0f ? h : own.Y;
            float px = FromEnd && Columns <= 0 ? width - x - pw : x;
            float py = FromEnd && Columns > 0 ? height - y - ph : y;
            px += CellAlign.X * (w - pw);
            py += (1f - CellAlign.Y) * (h - ph);
            Place(child, left + px, top + py, pw, ph);
            if (FillCells)
            {
                var parts = child.Children;
                for (int p = 0; p < parts.Count; p++)
                {
                    Place(parts[p], 0f, 0f, pw, ph);
                }
            }

            x += w + Gap;
            at++;
        }

        if (Backdrop is not null)
        {
            Place(Backdrop, left, top, width, height);
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var children = Owner.Children;
        if (Owner.RectTransform.Size != _size || children.Count != _children || Shown(children) != _shown)
        {
            Layout();
        }
    }

    // Places obj at (x, y) from its parent's top-left corner (x right, y down) with the given size.
    private static void Place(SceneObject obj, float x, float y, float width, float height)
    {
        var rt = obj.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(width, height);
    }

    private bool IsCell(SceneObject child) => (KeepHidden || child.ActiveSelf) && child != Backdrop;

    private int Shown(IReadOnlyList<SceneObject> children)
    {
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
        {
            shown += IsCell(children[i]) ? 1 : 0;
        }

        return shown;
    }

    // The widest child of column col (the tallest of row, when across is false).
    private float ColumnWidth(IReadOnlyList<SceneObject> children, int col, int columns) => Largest(children, col, columns, across: true);

    private float RowHeightOf(IReadOnlyList<SceneObject> children, int row, int columns) => Largest(children, row, columns, across: false);

    private float Largest(IReadOnlyList<SceneObject> children, int index, int columns, bool across)
    {
        float largest = 0f;
        int at = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!IsCell(children[i]))
            {
                continue;
            }

            if ((across ? at % columns : at / columns) == index)
            {
                var s = children[i].RectTransform.Size;
                largest = MathF.Max(largest, across ? s.X : s.Y);
            }

            at++;
        }

        return largest;
    }

    // The content's width (height) when the cells take their children's sizes: every column's (row's) largest child and the gaps.
    private float Extent(IReadOnlyList<SceneObject> children, int columns, int rows, bool across)
    {
        int lines = across ? Math.Min(columns, Math.Max(1, _shown)) : rows;
        float sum = 0f;
        for (int i = 0; i < lines; i++)
        {
            sum += Largest(children, i, columns, across);
        }

        return sum + ((lines - 1) * Gap);
    }
}
