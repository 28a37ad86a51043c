using GensetPanel.Scenes;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>Paints the open list of a dropdown above everything, as the list lays itself out (<see cref="OpenList"/>).</summary>
public sealed class OpenListPainter
{
    private readonly List<string> _rowText = new(128);
    private readonly List<byte[]> _rowUtf8 = new(128);

    /// <summary>Draws the open list (call after the whole tree so that it lies on top).</summary>
    public void Draw(OpenList openList, Painter painter, WidgetRenderer renderer, CanvasView view)
    {
        ArgumentNullException.ThrowIfNull(openList);
        if (openList.Open is not { } open)
        {
            return;
        }

        var options = open.Options;
        var placement = view.Placement;
        var r = openList.ListRect(placement);
        var list = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float scroll = openList.Scroll;
        float rowHeight = openList.RowHeight;
        float s = view.Scale;
        float radius = PanelTheme.CornerRadius * s;
        var shadow = new Rectangle(list.X + (3f * s), list.Y + (4f * s), list.Width, list.Height);
        painter.Rounded(shadow, radius, WidgetRenderer.ToRl(new Hosting.Color(0f, 0f, 0f, 0.45f)));
        painter.Rounded(list, radius, WidgetRenderer.ToRl(PanelTheme.DropdownList));
        var font = renderer.FontFor(open.TextSize, false, out float size);
        float spacing = renderer.Spacing(font, size);
        int first = Math.Max(0, (int)MathF.Floor(scroll / rowHeight));
        int last = Math.Min(options.Count - 1, (int)MathF.Ceiling((scroll + list.Height) / rowHeight));
        renderer.BeginClip(list);
        float pad = PanelTheme.Padding * s;
        for (int i = first; i <= last; i++)
        {
            var row = new Rectangle(list.X, list.Y + (i * rowHeight) - scroll, list.Width, rowHeight);
            bool selected = i == open.Value;
            if (i == openList.Highlight)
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
        float total = options.Count * rowHeight;
        if (total > list.Height + 0.5f)
        {
            float barW = PanelTheme.ScrollBarWidth * s;
            float trackH = list.Height - (8f * s);
            float thumbH = MathF.Max(20f * s, trackH * list.Height / total);
            float thumbY = list.Y + (4f * s) + ((trackH - thumbH) * (scroll / (total - list.Height)));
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
