namespace GensetPanel.Navigation;

/// <summary>The keyboard's focus: Tab and Shift+Tab move a visible ring over the controls a click could reach; Enter and Space press the one it is on.</summary>
/// <remarks>
/// <para>The controls are the window's own hit areas, in drawing order: a control takes the focus
/// only where a click at its middle would reach it, so while a
/// pop-up's shade covers the page only the pop-up's own controls are in the round, and a hidden
/// page's controls never are. A shade that is itself a button (a tap outside a card closes it) is
/// not a control of its own.</para>
/// <para>The ring is an outline on its own object drawn over everything; each frame it follows the
/// focused control, and hides while that control cannot be reached (it comes back with it).</para>
/// </remarks>
public sealed class KeyboardFocus : Component
{
    // A control covering this share of the canvas is a shade, not a control to focus.
    private const float ShadeShare = 0.9f;

    /// <summary>The ring's object (a root drawn last) and its outline.</summary>
    public SceneObject? ring;

    /// <summary>How far the ring stands out around the focused control, canvas units.</summary>
    public float ringOutset = 4f;

    private readonly HitAreas _areas = new();
    private readonly List<IInteractable> _round = new(128);
    private IInteractable? _focused;
    private RectF _ringRect;
    private bool _ringShown;

    /// <summary>The control the focus is on, reachable or not; null before the first Tab.</summary>
    public IInteractable? Focused => _focused;

    /// <summary>The focused control when a click could reach it now, else null (Enter and Space then do their other work).</summary>
    public IInteractable? Current
    {
        get
        {
            if (_focused is null || !_focused.AcceptsPointer)
            {
                return null;
            }

            Collect();
            return IndexOf(_focused) >= 0 ? _focused : null;
        }
    }

    /// <summary>The controls in the round now, in Tab order (for tests and the help page).</summary>
    public IReadOnlyList<IInteractable> Round
    {
        get
        {
            Collect();
            return _round;
        }
    }

    /// <summary>Moves the focus to the next control (<paramref name="back"/>: the previous one), round the end.</summary>
    public void Move(bool back)
    {
        Collect();
        var round = _round;
        if (round.Count == 0)
        {
            _focused = null;
            Follow();
            return;
        }

        int at = _focused is null ? -1 : IndexOf(_focused);
        int next = at < 0 ? (back ? round.Count - 1 : 0) : (at + (back ? round.Count - 1 : 1)) % round.Count;
        _focused = round[next];
        Follow();
    }

    /// <summary>Puts the focus on <paramref name="control"/> (a click also leaves it there); null clears it.</summary>
    public void Focus(IInteractable? control)
    {
        _focused = control;
        Follow();
    }

    /// <inheritdoc />
    protected internal override void OnStart() => Follow();

    /// <inheritdoc />
    protected internal override void OnUpdate() => Follow();

    // PERF: runs every frame; with no focus it only keeps the ring hidden. With one, the hit areas
    // are walked again only when something shown has changed, and nothing is allocated.
    private void Follow()
    {
        if (ring is null)
        {
            return;
        }

        bool show = false;
        RectF r = default;
        if (_focused is Component { IsActiveAndEnabled: true } c && _focused.AcceptsPointer)
        {
            Collect();
            if (IndexOf(_focused) >= 0)
            {
                var w = c.Owner.RectTransform.WorldRect;
                float o = ringOutset;
                r = new RectF(w.X - o, w.Y - o, w.Width + (2f * o), w.Height + (2f * o));
                show = true;
            }
        }

        if (show != _ringShown)
        {
            _ringShown = show;
            ring.SetActive(show);
        }

        if (show && r != _ringRect)
        {
            _ringRect = r;
            var rt = ring.RectTransform;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(r.X, r.Y);
            rt.SizeDelta = new Vector2(r.Width, r.Height);
        }
    }

    // The round: the hit areas the window routes clicks by (in canvas units here), each control
    // kept when a click at its middle would reach it.
    private void Collect()
    {
        var scene = Owner.Scene;
        _areas.Update(scene, ScreenPlacement.Identity(scene));
        var hits = _areas.Hits;
        float shade = scene.CanvasSize.X * scene.CanvasSize.Y * ShadeShare;
        _round.Clear();
        for (int i = 0; i < hits.Count; i++)
        {
            var h = hits[i];
            if (h.Widget is not Component c || ReferenceEquals(c.Owner, ring) || !h.Widget.AcceptsPointer
                || h.Rect.Width * h.Rect.Height >= shade || InputRouter.HitTest(hits, h.Rect.Center) != i)
            {
                continue;
            }

            _round.Add(h.Widget);
        }
    }

    private int IndexOf(IInteractable control)
    {
        for (int i = 0; i < _round.Count; i++)
        {
            if (ReferenceEquals(_round[i], control))
            {
                return i;
            }
        }

        return -1;
    }
}
