using Raylib_cs;
using GensetPanel.Scenes;

namespace GensetPanel.Desktop;

/// <summary>Turns the window's pointer and keys into the host's input model and into widget operations.</summary>
/// <remarks>
/// <para>Every frame the host's <see cref="InputState"/> gets the screen size (the canvas's rectangle in the
/// window), the pointer, the keys pressed, and the first touch, which is the held left mouse button on a desktop, so a mouse drag is
/// a swipe: Began on the press, Moved or Stationary while held, Ended on the release. A press that
/// the screen itself takes (on the pop-up's shade, on a slider, or while a list is open) is not a
/// touch: dragging a slider or scrolling a list never turns the page, nor does a swipe behind the
/// pop-up.</para>
/// <para>Clicks go to the topmost widget under the pointer, by the rectangles of the last frame drawn:
/// an open dropdown list first, then the tree from the top down, where an image that blocks clicks
/// (a pop-up's shade) or a widget that is not interactable stops the search. A button is clicked when
/// the pointer is released over the widget it went down on; a slider follows the pointer while held.</para>
/// <para>Keys press the buttons of the scene's <see cref="PanelKeys"/>: Left the previous button, Right the
/// next, Esc closes an open list or else presses the cancel button; a key reaches its button only where
/// a click would, so nothing behind the pop-up's shade is pressed.</para>
/// </remarks>
public sealed class InputRouter
{
    private static readonly Key[] ListKeys = [Key.Up, Key.Down, Key.PageUp, Key.PageDown, Key.Home, Key.End, Key.Enter, Key.Space, Key.Escape];

    private readonly Touch[] _touch = new Touch[1];
    private bool _wasDown;
    private bool _claimed;
    private Vector2 _lastPos;
    private Slider? _dragging;
    private HitEntry _dragEntry;

    /// <summary>Hover and press state, read by the renderer.</summary>
    public Interaction State { get; } = new();

    /// <summary>The open dropdown list.</summary>
    public DropdownList List { get; } = new();

    /// <summary>Handles one frame of pointer input.</summary>
    public void Pointer(in PointerSample p, IReadOnlyList<HitEntry> hits, Rectangle? openBox, CanvasView view, InputState input)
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
            State.Hover = null;
            List.Pointer(p, pressed, released, view);
            if (List.Open is null || pressed)
            {
                // The press that closed the list (or fell into it) is not also a click behind it.
                State.Pressed = null;
                _dragging = null;
            }

            return;
        }

        int index = HitTest(hits, p.Position);
        Component? under = index >= 0 ? hits[index].Widget : null;
        State.Hover = p.Down && State.Pressed is not null ? (under == State.Pressed ? under : null) : under;

        if (pressed)
        {
            State.Pressed = under;
            _dragging = under as Slider;
            if (_dragging is not null)
            {
                _dragEntry = hits[index];
            }
        }

        if (_dragging is not null && p.Down)
        {
            DragSlider(_dragging, _dragEntry, p.Position);
        }

        State.PressedInside = State.Pressed is not null && under == State.Pressed;
        if (released)
        {
            var target = State.Pressed;
            State.Pressed = null;
            State.PressedInside = false;
            _dragging = null;
            if (target is not null && under == target)
            {
                Activate(target, index >= 0 ? hits[index].Rect : default, view);
            }
        }
    }

    /// <summary>Handles one frame's keys (already recorded in the host's input).</summary>
    /// <remarks>
    /// A key presses its button only when a click on that button would reach it in the last frame
    /// drawn: while the pop-up's shade covers the page arrows, Left and Right do nothing, as clicks
    /// on them would; Esc still reaches the pop-up's cancel button on top.
    /// </remarks>
    public void Keys(InputState input, PanelKeys? keys, IReadOnlyList<HitEntry> hits)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(hits);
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

        if (input.IsKeyPressed(Key.Left))
        {
            PressIfReachable(keys.Previous, hits);
        }

        if (input.IsKeyPressed(Key.Right))
        {
            PressIfReachable(keys.Next, hits);
        }

        if (input.IsKeyPressed(Key.Escape))
        {
            PressIfReachable(keys.Cancel, hits);
        }

        if (keys.Time is { } time)
        {
            if (input.IsKeyPressed(Key.Space))
            {
                time.TogglePause();
            }

            if (input.IsKeyPressed(Key.Plus))
            {
                time.Faster();
            }

            if (input.IsKeyPressed(Key.Minus))
            {
                time.Slower();
            }
        }
    }

    /// <summary>Whether a click at the middle of <paramref name="button"/> would go to it, by the last frame's rectangles.</summary>
    public static bool Reachable(Button button, IReadOnlyList<HitEntry> hits)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(hits);
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(hits[i].Widget, button))
            {
                var r = hits[i].Rect;
                return HitTest(hits, new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f))) == i;
            }
        }

        return false;
    }

    private static void PressIfReachable(Button? button, IReadOnlyList<HitEntry> hits)
    {
        if (button is not null && Reachable(button, hits))
        {
            button.Press();
        }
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
            return Takes(h.Widget) ? i : -1;
        }

        return -1;
    }

    /// <summary>Whether a press at <paramref name="p"/> belongs to the screen rather than to a swipe: the topmost thing there is a blocker or a slider that moves.</summary>
    private static bool Claims(IReadOnlyList<HitEntry> hits, Vector2 p)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (hits[i].Contains(p))
            {
                return hits[i].Widget switch
                {
                    Slider s => Takes(s),
                    Button or Dropdown or ToggleSwitch => false,
                    _ => hits[i].Widget.IsActiveAndEnabled,
                };
            }
        }

        return false;
    }

    private static bool Takes(Component c) => c.IsActiveAndEnabled && c switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        Dropdown d => d.Interactable,
        ToggleSwitch t => t.Interactable,
        _ => false,
    };

    private void Activate(Component target, Rectangle rect, CanvasView view)
    {
        switch (target)
        {
            case Button b:
                b.Press();
                break;
            case ToggleSwitch t when t.Interactable && t.IsActiveAndEnabled:
                t.IsOn = !t.IsOn;
                break;
            case Dropdown d when d.Interactable && d.IsActiveAndEnabled:
                List.OpenFor(d, rect, view);
                break;
        }
    }

    private static void DragSlider(Slider slider, HitEntry entry, Vector2 p)
    {
        if (!slider.Interactable || !slider.IsActiveAndEnabled)
        {
            return;
        }

        var r = entry.Rect;
        float tx = r.Width > 0f ? (p.X - r.X) / r.Width : 0f;
        float ty = r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f;
        slider.NormalizedValue = slider.Direction switch
        {
            SliderDirection.RightToLeft => 1f - tx,
            SliderDirection.BottomToTop => 1f - ty,
            SliderDirection.TopToBottom => ty,
            _ => tx,
        };
    }

    private void FillHostInput(in PointerSample p, bool pressed, bool released, CanvasView view, InputState input)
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
