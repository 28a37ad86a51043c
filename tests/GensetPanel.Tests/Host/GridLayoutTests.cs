using GensetPanel.Scenes;

namespace GensetPanel.Tests.HostLayer;

/// <summary>Rows, columns and grids lay their shown children out from their own rectangle, and again when it or the children change.</summary>
public sealed class GridLayoutTests
{
    private readonly TestHost _host = new();

    // A container of the given size pinned at the canvas's bottom-left corner, with children of the given sizes.
    private (GridLayout Grid, List<SceneObject> Cells) Container(Vector2 size, params (float W, float H)[] children)
    {
        var box = _host.Create("box");
        var rt = box.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        var cells = new List<SceneObject>();
        for (int i = 0; i < children.Length; i++)
        {
            var c = _host.Create("c" + i, box);
            c.RectTransform.SizeDelta = new Vector2(children[i].W, children[i].H);
            cells.Add(c);
        }

        return (box.AddComponent<GridLayout>(), cells);
    }

    // Each cell's rectangle as (x, y from the container's top, width, height).
    private static List<(float X, float Y, float W, float H)> Rects(GridLayout grid, List<SceneObject> cells)
    {
        var top = grid.Owner.RectTransform.WorldRect.YMax;
        return cells.ConvertAll(c =>
        {
            var r = c.RectTransform.WorldRect;
            return (MathF.Round(r.X, 3), MathF.Round(top - r.YMax, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
        });
    }

    [Fact]
    public void A_grid_fills_rows_of_equal_cells_in_sibling_order_and_closes_up_when_a_child_goes()
    {
        var (grid, cells) = Container(new Vector2(1000f, 500f), (1f, 1f), (1f, 1f), (1f, 1f), (1f, 1f), (1f, 1f));
        grid.Columns = 2;
        grid.Cell = new Vector2(100f, 40f);
        grid.Gap = 10f;
        _host.Load().Frame();
        Assert.Equal([(0f, 0f, 100f, 40f), (110f, 0f, 100f, 40f), (0f, 50f, 100f, 40f), (110f, 50f, 100f, 40f), (0f, 100f, 100f, 40f)], Rects(grid, cells));
        Assert.Equal(new Vector2(210f, 140f), grid.ContentSize);

        // A hidden child leaves no gap: the ones after it move up a cell in the next frame.
        cells[1].SetActive(false);
        _host.Frame();
        var rects = Rects(grid, cells);
        Assert.Equal([(110f, 0f, 100f, 40f), (0f, 50f, 100f, 40f), (110f, 50f, 100f, 40f)], rects.GetRange(2, 3));
        Assert.Equal(new Vector2(210f, 90f), grid.ContentSize);
    }

    [Theory]
    [InlineData(300f, 3, 90f)]   // room for three rows of 90 with two gaps of 15
    [InlineData(1000f, 3, 120f)] // more room: the rows stop at the tallest
    [InlineData(50f, 3, 40f)]    // too little: the rows keep the cell's height and run over
    public void Rows_grow_to_share_the_rectangle_up_to_the_tallest_and_the_content_sits_where_aligned(float height, int rows, float expected)
    {
        var sizes = new (float, float)[rows * 2];
        Array.Fill(sizes, (1f, 1f));
        var (grid, cells) = Container(new Vector2(500f, height), sizes);
        var backdrop = _host.Create("backdrop", grid.Owner);
        backdrop.RectTransform.StretchToParent();
        grid.Columns = 2;
        grid.Cell = new Vector2(100f, 40f);
        grid.Gap = 15f;
        grid.TallestCell = 120f;
        grid.Align = new Vector2(0.5f, 0f);
        grid.Backdrop = backdrop;
        grid.FillCells = true;
        var caption = _host.Create("caption", cells[0]);
        _host.Load().Frame();

        Assert.Equal(expected, grid.RowHeight, 3);
        float contentHeight = (rows * expected) + ((rows - 1) * 15f);
        var content = backdrop.RectTransform.WorldRect;
        Assert.Equal((142.5f, 0f, 215f, contentHeight), (content.X, content.Y, content.Width, MathF.Round(content.Height, 3)));
        Assert.Equal(content.YMax, cells[0].RectTransform.WorldRect.YMax, 3);
        Assert.Equal(cells[0].RectTransform.WorldRect, caption.RectTransform.WorldRect);
    }

    [Fact]
    public void A_row_from_its_end_keeps_each_part_s_size_as_a_flow_from_the_right_edge_places_it()
    {
        var (grid, cells) = Container(new Vector2(1000f, 60f), (40f, 40f), (40f, 40f), (300f, 28f));
        grid.Gap = PanelTheme.Gap;
        grid.FromEnd = true;
        _host.Load().Frame();

        var flow = Flow.FromEnd(1000f, PanelTheme.Gap);
        var rects = Rects(grid, cells);
        Assert.Equal([flow.Next(40f), flow.Next(40f), flow.Next(300f)], rects.ConvertAll(r => r.X));
        Assert.Equal([40f, 40f, 300f], rects.ConvertAll(r => r.W));
        Assert.Equal(28f, rects[2].H);
    }

    [Theory]
    [InlineData(false, 1000f - 300f - 8f - 40f - 8f - 40f)] // the hidden part's neighbours close up
    [InlineData(true, 1000f - 300f - 8f - 120f - 8f - 40f - 8f - 40f)] // it keeps its cell
    public void A_hidden_part_of_a_row_leaves_no_gap_unless_it_keeps_its_cell(bool keep, float lastX)
    {
        var (grid, cells) = Container(new Vector2(1000f, 60f), (40f, 40f), (40f, 40f), (120f, 40f), (300f, 28f));
        grid.Gap = 8f;
        grid.FromEnd = true;
        grid.KeepHidden = keep;
        grid.CellAlign = new Vector2(0f, 0.5f);
        cells[2].SetActive(false);
        _host.Load().Frame();

        var rects = Rects(grid, cells);
        Assert.Equal(lastX, rects[3].X);

        // Smaller than its row, it stands in the middle of it.
        Assert.Equal(6f, rects[3].Y);
    }

    [Fact]
    public void A_column_lays_parts_of_different_heights_down_and_again_when_its_rectangle_changes()
    {
        var (grid, cells) = Container(new Vector2(200f, 400f), (180f, 40f), (180f, 30f), (180f, 40f));
        grid.Columns = 1;
        grid.Gap = PanelTheme.ControlGap;
        _host.Load().Frame();
        var flow = Flow.From(0f, PanelTheme.ControlGap);
        Assert.Equal([flow.Next(40f), flow.Next(30f), flow.Next(40f)], Rects(grid, cells).ConvertAll(r => r.Y));

        // The canvas changes shape: the container's rectangle grows, its column follows its top.
        grid.Owner.RectTransform.SizeDelta = new Vector2(200f, 900f);
        _host.Frame();
        var top = grid.Owner.RectTransform.WorldRect.YMax;
        Assert.Equal(top, cells[0].RectTransform.WorldRect.YMax, 3);
        Assert.Equal(flow.Next(0f) - PanelTheme.ControlGap, grid.ContentSize.Y, 3);
    }
}
