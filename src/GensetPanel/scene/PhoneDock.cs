namespace GensetPanel.Scenes;

/// <summary>The phone layout's side bar: its buttons in a dock across the bottom of a tall canvas, the pages centred above.</summary>
/// <remarks>
/// <para>Only on a mobile platform, once, before the first frame (the layout is fixed at start, as the
/// touch and layout component fixes its own): the side bar's buttons move into <see cref="dock"/>, a
/// grid of <see cref="columns"/> columns of cells the size of a side-bar button, and the side bar's
/// other parts (background, brand, notices) are hidden. The touch and layout component doubles the
/// dock with the rest of its expanded objects, so the buttons come out finger-sized. The rest of the
/// <see cref="panel"/> (top bars, pages, strips) grows about the page area's top-left corner until it
/// spans the canvas's width, which no side bar takes room from.</para>
/// <para>The dock lies inside the side bar, so it shows and hides with it (it is hidden on the
/// configuration page). It re-flows its grid whenever a button appears or goes (the Utility set's
/// button follows the supply), so no cell stands empty.</para>
/// </remarks>
public sealed class PhoneDock : Component
{
    /// <summary>The side bar whose buttons move.</summary>
    public SceneObject? sideBar;

    /// <summary>The dock, a child of the side bar, doubled by the touch and layout component.</summary>
    public SceneObject? dock;

    /// <summary>The panel whose page area grows to the canvas's width.</summary>
    public SceneObject? panel;

    /// <summary>Parts of the panel that keep their size (its background).</summary>
    public List<SceneObject> stay = [];

    /// <summary>Buttons per row.</summary>
    public int columns = 4;

    /// <summary>Size of a cell before the dock is doubled.</summary>
    public Vector2 cell = new(PanelLayout.SideButtonWidth, PanelTheme.ButtonHeight);

    /// <summary>Gap between cells before the dock is doubled.</summary>
    public float gap = PanelTheme.TightGap;

    /// <summary>Space between the dock and the bottom of the canvas.</summary>
    public float bottomMargin = PanelTheme.Margin;

    /// <summary>Least size of any text on the canvas, in canvas units (a smaller text grows to it).</summary>
    public float textFloor = PanelLayout.PhoneTextFloor;

    /// <summary>Tallest a cell grows to, before the dock is doubled, when there is room under the pages.</summary>
    public float tallestCell = PanelLayout.TallestDockCell;

    /// <summary>The lowest part of the page area (the run-cycle strip): the dock stands under it when there is room.</summary>
    public SceneObject? pagesBottom;

    /// <summary>The top bar's button that shows and hides the dock when it cannot stand under the pages.</summary>
    public Button? menu;

    /// <summary>Whether the dock stands over the pages, shown by <see cref="menu"/> (no room under them).</summary>
    public bool Overlay { get; private set; }

    // The touch and layout component doubles the dock (its expanded objects).
    private const float Doubled = 2f;

    private readonly List<SceneObject> _buttons = [];
    private int _shown = -1;
    private float _scale;

    /// <inheritdoc />
    protected internal override void OnStart()
    {
        if (!Host.App.IsMobilePlatform || sideBar is null || dock is null)
        {
            return;
        }

        var children = sideBar.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child == dock)
            {
                continue;
            }

            if (child.GetComponent<Button>() is not null)
            {
                _buttons.Insert(0, child);
            }
            else
            {
                child.SetActive(false);
            }
        }

        // In the order they stand in the side bar, top to bottom.
        _buttons.Sort(static (a, b) => b.RectTransform.WorldRect.YMax.CompareTo(a.RectTransform.WorldRect.YMax));
        for (int i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].SetParent(dock);
        }

        // The page area (everything on the panel but its background and the side bar) grows about
        // its top-left corner to the canvas's full width: no side bar takes room from it here.
        if (panel is not null)
        {
            float grow = Owner.Scene.CanvasSize.X / PanelLayout.ContentWidth;
            var parts = panel.Children;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i] != sideBar && !stay.Contains(parts[i]))
                {
                    Grow(parts[i].RectTransform, grow);
                }
            }
        }

        RaiseSmallTexts();
        Overlay = Room() < Height(Math.Max(1, (_buttons.Count + columns - 1) / columns), cell.Y) * Doubled;
        if (menu is not null)
        {
            menu.Owner.SetActive(Overlay);
            if (Overlay)
            {
                // Drawn over the pages: the side bar (the dock's parent) goes last among the panel's parts.
                sideBar.SetAsLastSibling();
                menu.OnClick.AddListener(ToggleDock);
                dock.SetActive(false);
                for (int i = 0; i < _buttons.Count; i++)
                {
                    _buttons[i].GetComponent<Button>()?.OnClick.AddListener(CloseDock);
                }
            }
        }

        Flow();
    }

    private void ToggleDock() => dock?.SetActive(!dock.ActiveSelf);

    private void CloseDock() => dock?.SetActive(false);

    // Every text of the scene, shown or not, grows to the floor as it stands on the canvas.
    private void RaiseSmallTexts()
    {
        var roots = Owner.Scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            var labels = roots[r].GetComponentsInChildren<TextLabel>(includeInactive: true);
            for (int i = 0; i < labels.Count; i++)
            {
                float scale = MathF.Abs(labels[i].Owner.RectTransform.WorldScale.Y);
                if (scale > 0f && labels[i].FontSize * scale < textFloor)
                {
                    labels[i].FontSize = textFloor / scale;
                }
            }
        }
    }

    // Canvas units between the bottom of the pages and the bottom of the canvas, less the margins.
    private float Room() => pagesBottom is null ? 0f : pagesBottom.RectTransform.WorldRect.Y - (2f * bottomMargin);

    private float Height(int rows, float cellHeight) => (rows * cellHeight) + ((rows - 1) * gap);

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (_buttons.Count > 0)
        {
            Flow();
        }
    }

    // Scales a part of the page area by grow about the page area's top-left corner (the canvas's top
    // edge at the side bar's right), so the parts keep their places relative to each other.
    private void Grow(RectTransform rt, float grow)
    {
        float top = Owner.Scene.CanvasSize.Y;
        var before = rt.WorldRect;
        rt.Pivot = new Vector2(0f, 1f);
        var now = rt.WorldRect;
        rt.AnchoredPosition += new Vector2(before.X - now.X, before.YMax - now.YMax);
        rt.LocalScale = new Vector3(grow * rt.LocalScale.X, grow * rt.LocalScale.Y, 1f);
        float x = (before.X - PanelLayout.ContentX) * grow;
        float y = top - ((top - before.YMax) * grow);
        now = rt.WorldRect;
        rt.AnchoredPosition += new Vector2(x - now.X, y - now.YMax);
    }

    // Places the shown buttons in the grid and the dock at the bottom of the canvas, when their number changed.
    private void Flow()
    {
        int shown = 0;
        for (int i = 0; i < _buttons.Count; i++)
        {
            shown += _buttons[i].ActiveSelf ? 1 : 0;
        }

        // The touch component doubles the dock in its own start step, before or after this one.
        float scale = dock?.RectTransform.LocalScale.X ?? 1f;
        if ((shown == _shown && scale == _scale) || dock is null || sideBar is null)
        {
            return;
        }

        _shown = shown;
        _scale = scale;

        // Under the pages the cells grow to fill the room, so no band stays empty; over them they keep their size.
        int rows = Math.Max(1, (shown + columns - 1) / columns);
        float cellHeight = cell.Y;
        if (!Overlay && scale > 0f)
        {
            cellHeight = Math.Clamp(((Room() / scale) - ((rows - 1) * gap)) / rows, cell.Y, tallestCell);
        }

        int at = 0;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (!_buttons[i].ActiveSelf)
            {
                continue;
            }

            int col = at % columns;
            int row = at / columns;
            UiBuilder.Place(_buttons[i], col * (cell.X + gap), row * (cellHeight + gap), cell.X, cellHeight);

            // The button's caption fills its face, so it stays centred in a taller cell.
            var parts = _buttons[i].Children;
            for (int p = 0; p < parts.Count; p++)
            {
                UiBuilder.Place(parts[p], 0f, 0f, cell.X, cellHeight);
            }

            at++;
        }

        // The dock's own rectangle is the grid at its resting size; its pivot is its bottom-left
        // corner, so doubling it keeps it on the canvas's bottom edge, centred across the width.
        var size = new Vector2((columns * cell.X) + ((columns - 1) * gap), Height(rows, cellHeight));
        var canvas = Owner.Scene.CanvasSize;
        var side = sideBar.RectTransform.WorldRect;
        var rt = dock.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        float bottom = bottomMargin;
        if (Overlay && menu?.Owner.Parent is { } bar)
        {
            // Over the pages the dock hangs from the top bar, clear of the run-cycle strip.
            bottom = bar.RectTransform.WorldRect.Y - bottomMargin - (size.Y * scale);
        }

        rt.AnchoredPosition = new Vector2(((canvas.X - (size.X * scale)) * 0.5f) - side.X, bottom - side.Y);
    }
}
