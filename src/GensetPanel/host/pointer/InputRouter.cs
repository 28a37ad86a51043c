namespace GensetPanel.Hosting;

/// <summary>Turns a screen's pointer and keys into the host's input model and into widget operations.</summary>
/// <remarks>
/// <para>Every frame the host's <see cref="InputState"/> gets the screen size (the canvas's rectangle in the
/// window), the pointer, the keys pressed, and the first touch, which is the held left mouse button on a desktop, so a mouse drag is
/// a swipe: Began on the press, Moved or Stationary while held, Ended on the release. A press that
/// the screen itself takes (on the pop-up's shade, on a slider, or while a list is open) is not a
/// touch: dragging a slider or scrolling a list never turns the page, nor does a swipe behind the
/// pop-up.</para>
/// <para>Clicks go to the topmost widget under the pointer, by the rectangles of the layout (<see cref="HitAreas"/>):
/// an open list first, then the tree from the top down, where anything that covers what lies beneath
/// (a pop-up's shade, a shown page) or a widget that does not take the pointer stops the search. Every widget is reached through
/// <see cref="IInteractable"/> alone: it is told whether the pointer is over it or holds it, it is
/// dragged while held, and it is activated when the pointer is released over the widget it went down
/// on; what that means is the widget's own rule. An activation that asks for a list opens it.</para>
/// <para>Keys activate the widgets the scene's <see cref="IKeyBindings"/> name (Left, Right, Esc on the
/// panel); Esc closes an open list first. A key reaches its widget only where a click would, so
/// nothing behind the pop-up's shade is pressed.</para>
/// </remarks>
public sealed class InputRouter
{
    private static readonly Key[] ListKeys = [Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End, Key.Enter, Key.Space, Key.Escape];

    private readonly Touch[] _touch = new Touch[1];
    private bool _wasDown;
    private bool _claimed;
    private Vector2 _lastPos;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private IInteractable? _pressed;
    private IInteractable? _hover;
    private IInteractable? _shownOn;
    private PointerState _shown;
    private HitEntry _pressEntry;

    /// <summary>The widget under the pointer, if any (while held: only the widget it went down on).</summary>
    public IInteractable? Hover => _hover;

    /// <summary>The widget the pointer went down on and still holds.</summary>
    public IInteractable? Pressed => _pressed;

    /// <summary>A router whose open lists have rows sized by <paramref name="rows"/>.</summary>
    public InputRouter(ListStyle rows) => List = new OpenList(rows);

    /// <summary>The open dropdown list.</summary>
    public OpenList List { get; }

    /// <summary>Handles one frame of pointer input.</summary>
    public void Pointer(in PointerSample p, IReadOnlyList<HitEntry> hits, RectF? openBox, ScreenPlacement view, InputState input)
    {
        ArgumentNullException.ThrowIfNull(hits);
        ArgumentNullException.ThrowIfNull(input);
        bool pressed = p.Down && !_wasDown;
        bool released = !p.Down && _wasDown;
        if (pressed)
        {
            _claimed = List.Open is not null || Claims(hits, p.Position);
        }

        FillHostInput(p, pressed, released, view, input);
        _wasDown = p.Down;
        _lastPos = p.Position;

        List.Follow(openBox, view);
        if (List.Open is not null)
        {
            _hover = null;
            List.Pointer(p, pressed, released, view);
            if (List.Open is null || pressed)
            {
                // The press that closed the list (or fell into it) is not also a click behind it.
                _pressed = null;
            }

            ShowPointer(null, PointerState.None);
            return;
        }

        int index = HitTest(hits, p.Position);
        IInteractable? under = index >= 0 ? hits[index].Widget : null;
        _hover = p.Down && _pressed is not null ? (ReferenceEquals(under, _pressed) ? under : null) : under;

        if (pressed)
        {
            // A press anywhere but on the text field that has the keyboard takes the keyboard from it.
            if (input.TextFocus is { } focus && !ReferenceEquals(focus, under))
            {
                focus.Blur();
            }

            _pressed = under;
            if (under is not null)
            {
                _pressEntry = hits[index];
            }
        }

        if (_pressed is not null && p.Down)
        {
            var r = _pressEntry.Rect;
            _pressed.Drag(new Vector2(r.Width > 0f ? (p.Position.X - r.X) / r.Width : 0f, r.Height > 0f ? (p.Position.Y - r.Y) / r.Height : 0f));
        }

        bool inside = _pressed is not null && ReferenceEquals(under, _pressed);
        if (released)
        {
            var target = _pressed;
            _pressed = null;
            if (target is not null && ReferenceEquals(under, target))
            {
                Activate(target, hits[index].Rect, view);
            }
        }

        if (_pressed is not null)
        {
            ShowPointer(_pressed, inside ? PointerState.Pressed : PointerState.None);
        }
        else
        {
            ShowPointer(_hover, _hover is null ? PointerState.None : PointerState.Hover);
        }
    }

    /// <summary>Handles one frame's keys (already recorded in the host's input).</summary>
    /// <remarks>
    /// A key presses its button only when a click on that button would reach it: while the pop-up's shade covers the page arrows, Left and Right do nothing, as clicks
    /// on them would; Esc still reaches the pop-up's cancel button on top.
    /// </remarks>
    public void Keys(InputState input, IKeyBindings? keys, IReadOnlyList<HitEntry> hits, ScreenPlacement view)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(hits);
        if (input.TextFocus is { } entry)
        {
            Type(input, entry);
            return;
        }

        if (List.Open is not null)
        {
            for (int i = 0; i < ListKeys.Length; i++)
            {
                if (input.IsKeyPressed(ListKeys[i]))
                {
                    List.KeyPressed(ListKeys[i]);
                }
            }

            return;
        }

        if (keys is null)
        {
            return;
        }

        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (!input.IsKeyPressed(key))
            {
                continue;
            }

            if (keys.TargetFor(key) is { } target)
            {
                int at = ReachableAt(target, hits);
                if (at >= 0)
                {
                    Activate(target, hits[at].Rect, view);
                }
            }
            else
            {
                keys.RunAction(key);
            }
        }
    }

    /// <summary>Hands the frame's typing to the entry that has the focus: characters, Backspace, Enter to take the text, Esc to leave it.</summary>
    private static void Type(InputState input, ITextEntry entry)
    {
        foreach (char ch in input.Typed)
        {
            entry.Type(ch);
        }

        if (input.IsKeyPressed(Key.Backspace))
        {
            entry.Backspace();
        }

        if (input.IsKeyPressed(Key.Enter))
        {
            entry.Submit();
        }
        else if (input.IsKeyPressed(Key.Escape))
        {
            entry.Blur();
        }
    }

    /// <summary>Whether a click at the middle of <paramref name="widget"/> would go to it, by the layout's rectangles.</summary>
    public static bool Reachable(IInteractable widget, IReadOnlyList<HitEntry> hits) => ReachableAt(widget, hits) >= 0;

    /// <summary>The entry of <paramref name="widget"/> that a click at its middle would go to, or -1.</summary>
    private static int ReachableAt(IInteractable widget, IReadOnlyList<HitEntry> hits)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ArgumentNullException.ThrowIfNull(hits);
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(hits[i].Widget, widget))
            {
                var r = hits[i].Rect;
                return HitTest(hits, new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f))) == i ? i : -1;
            }
        }

        return -1;
    }

    /// <summary>The index of the topmost entry under <paramref name="p"/> that takes the pointer, or -1.</summary>
    public static int HitTest(IReadOnlyList<HitEntry> hits, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(hits);
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (!h.Contains(p))
            {
                continue;
            }

            // The topmost thing under the pointer decides: a blocker or a locked widget swallows the click.
            return h.Widget.AcceptsPointer ? i : -1;
        }

        return -1;
    }

    /// <summary>Whether a press at <paramref name="p"/> belongs to the screen rather than to a swipe: the topmost thing there claims it.</summary>
    private static bool Claims(IReadOnlyList<HitEntry> hits, Vector2 p)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (hits[i].Contains(p))
            {
                return hits[i].Widget.ClaimsPress;
            }
        }

        return false;
    }

    private void Activate(IInteractable target, RectF rect, ScreenPlacement view)
    {
        if (target.Activate() == Activation.OpensList && target is IChoiceList list)
        {
            List.OpenFor(list, rect, view);
        }
    }

    // Tells the widgets what the pointer does to them, only when that changes.
    private void ShowPointer(IInteractable? target, PointerState state)
    {
        if (ReferenceEquals(target, _shownOn) && state == _shown)
        {
            return;
        }

        _shownOn?.SetPointerState(PointerState.None);
        _shownOn = target;
        _shown = state;
        target?.SetPointerState(state);
    }

    private void FillHostInput(in PointerSample p, bool pressed, bool released, ScreenPlacement view, InputState input)
    {
        // The host's screen is the canvas as shown, without the letterbox bars: a swipe is measured
        // against the panel's own width and height, the same in a wide, a tall or a fitted window.
        // Its coordinates have their origin at the canvas's bottom-left, y up.
        var canvas = view.CanvasRect;
        input.ScreenSize = new Vector2(canvas.Width, canvas.Height);
        float bottom = canvas.Y + canvas.Height;
        var pos = new Vector2(p.Position.X - canvas.X, bottom - p.Position.Y);
        var last = new Vector2(_lastPos.X - canvas.X, bottom - _lastPos.Y);
        input.PointerPosition = pos;
        input.PointerDown = p.Down;
        if ((!p.Down && !released) || _claimed)
        {
            input.ClearTouches();
            return;
        }

        TouchPhase phase = pressed ? TouchPhase.Began
            : released ? TouchPhase.Ended
            : pos != last ? TouchPhase.Moved
            : TouchPhase.Stationary;
        _touch[0] = new Touch(0, pos, pressed ? Vector2.Zero : pos - last, phase);
        input.SetTouches(_touch);
    }
}
