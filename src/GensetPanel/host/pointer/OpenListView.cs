namespace GensetPanel.Hosting;

/// <summary>The open list as objects of the scene: a child of its dropdown, drawn over everything, laid out from the list's state.</summary>
/// <remarks>
/// The list's panel sits where <see cref="OpenList"/> places it on the canvas, whatever the scale of
/// the dropdown's parents; its rows scroll inside a viewport that clips them. Only the rows in view
/// exist (one more than fit, for a row cut by the scroll), and each shows whichever option is at its
/// place. The painter draws them as it draws every image and text; it knows no list.
/// </remarks>
internal sealed class OpenListView
{
    private const string ObjectName = "OpenList";

    private readonly ListStyle _style;
    private readonly SceneObject _root;
    private readonly SceneObject _shadow;
    private readonly SceneObject _panel;
    private readonly SceneObject _rows;
    private readonly SceneObject _thumb;
    private readonly List<Row> _rowList = [];

    private OpenListView(IChoiceList dropdown, SceneObject owner, ListStyle style)
    {
        Dropdown = dropdown;
        _style = style;
        _root = owner.CreateChild(ObjectName);
        _root.DrawnOnTop = true;
        _shadow = Fill(_root.CreateChild("Shadow"), style.Panel, style.Shadow);
        _panel = Fill(_root.CreateChild("Panel"), style.Panel, style.Back);
        _rows = Stretch(_root.CreateChild("Rows"));
        _rows.ClipsChildren = true;
        Fill(Stretch(_root.CreateChild("Outline")), style.Outline, style.Border);
        _thumb = Fill(_root.CreateChild("Thumb"), style.Thumb, style.ThumbColor);
        Stretch(_panel);
        _root.SetActive(false);
    }

    /// <summary>The dropdown this list belongs to.</summary>
    public IChoiceList Dropdown { get; }

    /// <summary>The list of <paramref name="dropdown"/>: the child it already has, or a new one.</summary>
    public static OpenListView For(IChoiceList dropdown, ListStyle style, List<OpenListView> known)
    {
        for (int i = 0; i < known.Count; i++)
        {
            if (ReferenceEquals(known[i].Dropdown, dropdown) && !known[i]._root.IsDestroyed)
            {
                return known[i];
            }
        }

        var view = new OpenListView(dropdown, ((Component)dropdown).Owner, style);
        known.Add(view);
        return view;
    }

    /// <summary>Hides the list.</summary>
    public void Hide() => _root.SetActive(false);

    /// <summary>Shows the list at <paramref name="canvasRect"/> (canvas units, bottom-left origin) scrolled by <paramref name="scroll"/>, with rows of <paramref name="rowHeight"/>.</summary>
    public void Show(RectF canvasRect, float rowHeight, float scroll, int highlight, float textSize)
    {
        _root.SetActive(true);
        PlaceOnCanvas(_root, canvasRect);
        float w = canvasRect.Width;
        float h = canvasRect.Height;

        // The shadow: 3 units right and 4 down.
        Place(_shadow, 3f, -4f, w, h);

        var options = Dropdown.Options;
        int first = Math.Max(0, (int)MathF.Floor(scroll / rowHeight));
        int needed = Math.Min(options.Count - first, (int)MathF.Ceiling(h / rowHeight) + 1);
        while (_rowList.Count < needed)
        {
            _rowList.Add(new Row(_rows.CreateChild("Row"), _style));
        }

        for (int k = 0; k < _rowList.Count; k++)
        {
            int index = first + k;
            var row = _rowList[k];
            if (k >= needed || index >= options.Count)
            {
                row.Root.SetActive(false);
                continue;
            }

            row.Root.SetActive(true);
            Place(row.Root, 0f, h - ((index + 1) * rowHeight) + scroll, w, rowHeight);
            row.Highlight.SetActive(index == highlight);
            bool chosen = index == Dropdown.Value;
            row.Mark.SetActive(chosen);
            Place(row.Mark, 0f, 4f, 3f, rowHeight - 8f);
            Place(row.Label.Owner, _style.Padding, 0f, w - (2f * _style.Padding), rowHeight);
            row.Label.Text = options[index];
            row.Label.FontSize = textSize;
            row.Label.Color = chosen ? _style.Chosen : _style.Text;
        }

        // The scroll bar, for lists longer than the window onto them.
        float total = options.Count * rowHeight;
        bool scrolls = total > h + 0.5f;
        _thumb.SetActive(scrolls);
        if (scrolls)
        {
            float barW = _style.ScrollBarWidth;
            float trackH = h - 8f;
            float thumbH = MathF.Max(20f, trackH * h / total);
            float thumbTop = 4f + ((trackH - thumbH) * (scroll / (total - h)));
            Place(_thumb, w - barW - 4f, h - thumbTop - thumbH, barW, thumbH);
        }
    }

    private static SceneObject Fill(SceneObject obj, Sprite? sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return obj;
    }

    private static SceneObject Stretch(SceneObject obj)
    {
        obj.RectTransform.StretchToParent();
        return obj;
    }

    // A rectangle from the parent's bottom-left corner, in the parent's units.
    private static void Place(SceneObject obj, float x, float y, float width, float height)
    {
        var rt = obj.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(width, height);
    }

    // A rectangle on the canvas itself, at the canvas's scale, whatever the parents' place and scale.
    private static void PlaceOnCanvas(SceneObject obj, RectF world)
    {
        var parent = obj.Parent!.RectTransform.Frame;
        var scale = new Vector2(parent.Scale.X == 0f ? 1f : parent.Scale.X, parent.Scale.Y == 0f ? 1f : parent.Scale.Y);
        var rt = obj.RectTransform;
        rt.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = ((new Vector2(world.X, world.Y) - parent.Position) / scale) + (parent.Pivot * parent.Size);
        rt.SizeDelta = new Vector2(world.Width, world.Height);
    }

    private sealed class Row
    {
        public Row(SceneObject root, ListStyle style)
        {
            Root = root;
            Highlight = Fill(Stretch(root.CreateChild("Highlight")), null, style.Highlight);
            Mark = Fill(root.CreateChild("Mark"), null, style.Chosen);
            var text = root.CreateChild("Text");
            Label = text.AddComponent<TextLabel>();
            Label.Alignment = TextAlign.Left;
        }

        public SceneObject Root { get; }

        public SceneObject Highlight { get; }

        public SceneObject Mark { get; }

        public TextLabel Label { get; }
    }
}
