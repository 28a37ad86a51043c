namespace GensetPanel.Scenes;

/// <summary>The phone layout's side bar: its buttons in a dock under the pages (or over them, from a menu), the pages across the canvas above.</summary>
/// <remarks>
/// <para>On a mobile platform, before the first frame, and again whenever the window changes shape
/// (<see cref="Relayout"/>): the side bar's buttons move into <see cref="dock"/>, whose grid (a
/// <see cref="GridLayout"/> the builder describes) lays them out in cells the size of a side-bar button, and the side bar's other parts
/// (background, brand, notices) are hidden. The touch and layout component doubles the dock with the
/// rest of its expanded objects, so the buttons come out finger-sized. The rest of the
/// <see cref="panel"/> (top bars, pages, strips) grows about the page area's top-left corner until it
/// spans the canvas's width, which no side bar takes room from, and every text of the scene grows to
/// <see cref="textFloor"/>. Where the grid fits under the pages its cells grow to fill the room; where
/// it does not (a short window) it stands over the pages, shown and hidden by <see cref="menu"/>.</para>
/// <para>Every placement, visibility and text size it changes is kept, so going back to the desktop
/// layout puts the scene back exactly as it was built; nothing else in the scene is touched.</para>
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

    /// <summary>The configuration page, whose settings grow on a tall canvas.</summary>
    public SceneObject? settingsPage;

    /// <summary>The configuration page's header, which keeps its size.</summary>
    public SceneObject? settingsHeader;

    /// <summary>The configuration page's last column, which goes under the others on a tall canvas.</summary>
    public List<SceneObject> settingsBelow = [];

    /// <summary>Space between the configuration page's first columns and the last one under them, before growing.</summary>
    public float settingsGap = PanelTheme.Margin * 3f;

    /// <summary>Objects outside the panel placed over the page area (the exercises' screens, the instructor's panel) that grow with it.</summary>
    public List<SceneObject> growWithPages = [];

    /// <summary>Objects outside the panel (the confirmation's card) that grow as the pages do, about their middle.</summary>
    public List<SceneObject> growInPlace = [];

    /// <summary>Space between the dock and the bottom of the canvas.</summary>
    public float bottomMargin = PanelTheme.Margin;

    /// <summary>Least size of any text on the canvas, in canvas units (a smaller text grows to it).</summary>
    public float textFloor = PanelLayout.PhoneTextFloor;

    /// <summary>The lowest part of the page area (the run-cycle strip): the dock stands under it when there is room.</summary>
    public SceneObject? pagesBottom;

    /// <summary>The top bar's button that shows and hides the dock when it cannot stand under the pages.</summary>
    public Button? menu;

    /// <summary>Whether the dock stands over the pages, shown by <see cref="menu"/> (no room under them).</summary>
    public bool Overlay { get; private set; }

    // The touch and layout component doubles the dock (its expanded objects).
    private const float Doubled = 2f;

    private readonly List<SceneObject> _buttons = [];
    private readonly List<Placement> _placements = [];
    private readonly List<SceneObject> _hidden = [];
    private readonly List<(TextLabel Label, float Size)> _raised = [];
    private bool _wired;
    private float _scale;
    private Vector2 _canvas;

    // The tallest the dock's rows grow to under the pages, as described; over them they keep their height.
    private float _tallest;

    /// <summary>Whether the phone layout stands.</summary>
    public bool Applied { get; private set; }

    /// <summary>The touch and layout component, whose top bars and expanded objects follow a change of layout.</summary>
    public TouchManager? touch;

    /// <inheritdoc />
    protected internal override void OnStart()
    {
        if (Host.App.IsMobilePlatform)
        {
            Apply();
        }
        else
        {
            ApplyCompact();
        }
    }

    /// <summary>Takes the layout the platform asks for now (after the window changed shape): the phone layout, or the desktop one as it was built.</summary>
    /// <remarks>Nothing but placement, visibility and text sizes changes: the simulation, the settings, the alarms and the trends go on untouched.</remarks>
    public void Relayout()
    {
        if (Applied || Compact)
        {
            Revert();
        }

        touch?.ChooseLayout(Host.App.IsMobilePlatform);
        if (Host.App.IsMobilePlatform)
        {
            Apply();
        }
        else
        {
            ApplyCompact();
        }
    }

    /// <summary>Whether the desktop layout stands with its small texts raised for a small window (<see cref="AppServices.LeastTextSize"/>).</summary>
    public bool Compact { get; private set; }

    // A small landscape window keeps the desktop layout, every part where it was built; only the
    // texts under the size the window asks for grow to it, inside the boxes they had.
    private void ApplyCompact()
    {
        if (Host.App.LeastTextSize > 0f)
        {
            Compact = true;
            RaiseSmallTexts(Host.App.LeastTextSize);
        }
    }

    private void Apply()
    {
        if (sideBar is null || dock is null)
        {
            // The desktop layout keeps its side bar: the empty dock would cover two of its buttons.
            dock?.SetActive(false);
            return;
        }

        Applied = true;
        _placements.Add(Placement.Of(sideBar));
        _placements.Add(Placement.Of(dock));
        for (int i = 0; i < dock.Children.Count; i++)
        {
            // The dock's own parts (its backdrop), which its grid sizes to the buttons.
            _placements.Add(Placement.Of(dock.Children[i]));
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
                Take(child);
            }
            else if (child.GetComponent<GridLayout>() is not null)
            {
                // A column of the side bar's buttons (the page sets, the controls): its buttons go
                // into the dock, it stays where it is, empty, until they come back.
                for (int b = child.Children.Count - 1; b >= 0; b--)
                {
                    if (child.Children[b].GetComponent<Button>() is not null)
                    {
                        Take(child.Children[b]);
                    }
                }
            }
            else if (child.ActiveSelf)
            {
                _hidden.Add(child);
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
                    _placements.Add(Placement.Of(parts[i]));
                    Grow(parts[i].RectTransform, grow);
                }
            }
        }

        for (int i = 0; i < growWithPages.Count; i++)
        {
            _placements.Add(Placement.Of(growWithPages[i]));
            Grow(growWithPages[i].RectTransform, Owner.Scene.CanvasSize.X / PanelLayout.ContentWidth);
        }

        GrowSettings();
        for (int i = 0; i < growInPlace.Count; i++)
        {
            var rt = growInPlace[i].RectTransform;
            _placements.Add(Placement.Of(growInPlace[i]));
            var before = rt.WorldRect.Center;
            float g = Owner.Scene.CanvasSize.X / PanelLayout.ContentWidth;
            rt.LocalScale = new Vector3(g * rt.LocalScale.X, g * rt.LocalScale.Y, 1f);
            rt.AnchoredPosition += before - rt.WorldRect.Center;
        }

        RaiseSmallTexts(textFloor);
        var grid = dock.GetComponent<GridLayout>()!;
        int rows = Math.Max(1, (_buttons.Count + grid.Columns - 1) / grid.Columns);
        Overlay = Room() < ((rows * grid.Cell.Y) + ((rows - 1) * grid.Gap)) * Doubled;
        if (menu is not null)
        {
            menu.Owner.SetActive(Overlay);
            if (!_wired)
            {
                _wired = true;
                menu.OnClick.AddListener(ToggleDock);
                for (int i = 0; i < _buttons.Count; i++)
                {
                    _buttons[i].GetComponent<Button>()?.OnClick.AddListener(CloseDock);
                }
            }

            if (Overlay)
            {
                // Drawn over the pages: the side bar (the dock's parent) goes last among the panel's parts.
                sideBar.SetAsLastSibling();
            }
        }

        dock.SetActive(!Overlay);

        _scale = 0f;
        Place();
    }

    // A side-bar button that moves into the dock, and where it stood.
    private void Take(SceneObject button)
    {
        _buttons.Insert(0, button);
        _placements.Add(Placement.Of(button));
        for (int p = 0; p < button.Children.Count; p++)
        {
            _placements.Add(Placement.Of(button.Children[p]));
        }
    }

    // Puts back every placement, visibility and text size the phone layout changed, last change first.
    private void Revert()
    {
        Applied = false;
        Compact = false;
        Overlay = false;
        for (int i = _raised.Count - 1; i >= 0; i--)
        {
            _raised[i].Label.FontSize = _raised[i].Size;
        }

        for (int i = _placements.Count - 1; i >= 0; i--)
        {
            _placements[i].Restore();
        }

        for (int i = 0; i < _hidden.Count; i++)
        {
            _hidden[i].SetActive(true);
        }

        dock?.SetActive(false);
        menu?.Owner.SetActive(false);
        _raised.Clear();
        _placements.Clear();
        _hidden.Clear();
        _buttons.Clear();
    }

    private void ToggleDock()
    {
        if (Overlay)
        {
            dock?.SetActive(!dock.ActiveSelf);
        }
    }

    private void CloseDock()
    {
        if (Overlay)
        {
            dock?.SetActive(false);
        }
    }

    // Every text of the scene, shown or not, grows to the floor as it stands on the canvas.
    private void RaiseSmallTexts(float floor)
    {
        var roots = Owner.Scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            var labels = roots[r].GetComponentsInChildren<TextLabel>(includeInactive: true);
            for (int i = 0; i < labels.Count; i++)
            {
                float scale = MathF.Abs(labels[i].Owner.RectTransform.WorldScale.Y);
                if (scale > 0f && labels[i].FontSize * scale < floor)
                {
                    _raised.Add((labels[i], labels[i].FontSize));
                    labels[i].FontSize = floor / scale;
                }
            }
        }
    }

    // Canvas units between the bottom of the pages and the bottom of the canvas, less the margins.
    private float Room() => pagesBottom is null ? 0f : pagesBottom.RectTransform.WorldRect.Y - (2f * bottomMargin);

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (_buttons.Count > 0)
        {
            Place();
        }
    }

    // Where an object stood and under which parent, to put it back when the layout changes again.
    private readonly record struct Placement(SceneObject Obj, SceneObject? Parent, int Index, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale)
    {
        public static Placement Of(SceneObject obj)
        {
            var rt = obj.RectTransform;
            return new Placement(obj, obj.Parent, obj.SiblingIndex, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);
        }

        public void Restore()
        {
            if (Obj.Parent != Parent)
            {
                Obj.SetParent(Parent, Index);
            }
            else
            {
                Obj.SetSiblingIndex(Index);
            }

            var rt = Obj.RectTransform;
            rt.AnchorMin = AnchorMin;
            rt.AnchorMax = AnchorMax;
            rt.Pivot = Pivot;
            rt.AnchoredPosition = Position;
            rt.SizeDelta = Size;
            rt.LocalScale = Scale;
        }
    }

    // Scales a part of the page area by grow about the page area's top-left corner (the canvas's top
    // edge at the side bar's right), so the parts keep their places relative to each other.
    private void Grow(RectTransform rt, float grow) => Grow(rt, grow, PanelLayout.ContentX, Owner.Scene.CanvasSize.Y, Vector2.Zero);

    // Moves a part by shift, then scales it by grow about the point (fromX, top), which goes to the canvas's left edge.
    private static void Grow(RectTransform rt, float grow, float fromX, float top, Vector2 shift)
    {
        var before = rt.WorldRect;
        rt.Pivot = new Vector2(0f, 1f);
        var now = rt.WorldRect;
        rt.AnchoredPosition += new Vector2(before.X - now.X, before.YMax - now.YMax);
        rt.LocalScale = new Vector3(grow * rt.LocalScale.X, grow * rt.LocalScale.Y, 1f);
        float x = (before.X + shift.X - fromX) * grow;
        float y = top - ((top - (before.YMax + shift.Y)) * grow);
        now = rt.WorldRect;
        rt.AnchoredPosition += new Vector2(x - now.X, y - now.YMax);
    }

    // On a tall canvas the configuration page's last column goes under the first two, and the
    // settings grow about the header's bottom-left corner until the two columns span the canvas's
    // width with the margins they had; only where the grown page fits the canvas.
    private void GrowSettings()
    {
        if (settingsPage is null || settingsHeader is null)
        {
            return;
        }

        float top = settingsHeader.RectTransform.WorldRect.Y;
        float left = float.MaxValue, right = 0f, bottom = float.MaxValue, belowLeft = float.MaxValue, belowTop = 0f, belowBottom = float.MaxValue;
        var parts = settingsPage.Children;
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i].RectTransform.WorldRect;
            if (parts[i] == settingsHeader || stay.Contains(parts[i]) || r.Width >= Owner.Scene.CanvasSize.X)
            {
                continue;
            }

            if (settingsBelow.Contains(parts[i]))
            {
                belowLeft = MathF.Min(belowLeft, r.X);
                belowTop = MathF.Max(belowTop, r.YMax);
                belowBottom = MathF.Min(belowBottom, r.Y);
            }
            else
            {
                left = MathF.Min(left, r.X);
                right = MathF.Max(right, r.XMax);
                bottom = MathF.Min(bottom, r.Y);
            }
        }

        if (right <= left || belowTop <= 0f)
        {
            return;
        }

        float grow = Owner.Scene.CanvasSize.X / (right + left);
        var shift = new Vector2(left - belowLeft, bottom - settingsGap - belowTop);
        float lowest = top - ((top - (belowBottom + shift.Y)) * grow);
        if (grow <= 1f || lowest < bottomMargin)
        {
            return;
        }

        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part == settingsHeader || stay.Contains(part) || part.RectTransform.WorldRect.Width >= Owner.Scene.CanvasSize.X)
            {
                continue;
            }

            _placements.Add(Placement.Of(part));
            Grow(part.RectTransform, grow, 0f, top, settingsBelow.Contains(part) ? shift : Vector2.Zero);
        }
    }

    // Gives the dock its rectangle: under the pages, the room down to the canvas's bottom edge, where
    // its grid's rows grow to fill it (the dock's grid is described by the builder and lays the
    // buttons out itself); over the pages, hanging from the top bar, its rows at their resting height.
    private void Place()
    {
        // The touch component doubles the dock in its own start step, before or after this one.
        float scale = dock?.RectTransform.LocalScale.X ?? 1f;
        var canvas = Owner.Scene.CanvasSize;
        if ((scale == _scale && canvas == _canvas) || dock is null || sideBar is null || scale <= 0f)
        {
            return;
        }

        _scale = scale;
        _canvas = canvas;
        var grid = dock.GetComponent<GridLayout>()!;
        var side = sideBar.RectTransform.WorldRect;
        var rt = dock.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        float bottom = bottomMargin;
        float top = Room() + bottomMargin;
        if (_tallest == 0f)
        {
            _tallest = grid.TallestCell;
        }

        grid.TallestCell = Overlay ? 0f : _tallest;
        grid.Align = new Vector2(0.5f, Overlay ? 1f : 0f);
        if (Overlay && menu?.Owner.Parent is { } bar)
        {
            // Over the pages the dock hangs from the top bar, clear of the run-cycle strip.
            top = bar.RectTransform.WorldRect.Y - bottomMargin;
        }

        rt.SizeDelta = new Vector2(canvas.X / scale, MathF.Max(0f, top - bottom) / scale);
        rt.AnchoredPosition = new Vector2(-side.X, bottom - side.Y);
        grid.Layout();
    }
}
