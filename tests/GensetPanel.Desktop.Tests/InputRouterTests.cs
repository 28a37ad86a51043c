using Raylib_cs;

namespace GensetPanel.Desktop.Tests;

/// <summary>The pointer's way into the host's input model and to the widgets, without a window.</summary>
public sealed class InputRouterTests
{
    /// <summary>
    /// The window is exactly as large as the canvas, so the scale is 1 with no bars, and sample
    /// positions can be written in canvas units.
    /// </summary>
    private static readonly CanvasView View = CanvasView.Fit(1280f, 800f, new Vector2(1280f, 800f));

    [Fact]
    public void A_mouse_drag_is_a_touch_from_began_to_ended()
    {
        var router = new InputRouter(GensetPanel.Scenes.PanelTheme.DropdownListStyle);
        var input = new InputState();
        var samples = new (Vector2 Pos, bool Down)[]
        {
            (new(900f, 400f), false), (new(900f, 400f), true), (new(700f, 410f), true), (new(700f, 410f), true), (new(500f, 420f), false), (new(500f, 420f), false),
        };
        var phases = new List<TouchPhase?>();
        var positions = new List<Vector2>();
        foreach (var (pos, down) in samples)
        {
            input.BeginFrame();
            router.Pointer(new PointerSample(pos, down, 0f), [], null, View.Placement, input);
            phases.Add(input.TouchCount > 0 ? input.GetTouch(0).Phase : null);
            positions.Add(input.TouchCount > 0 ? input.GetTouch(0).Position : default);
        }

        Assert.Equal([null, TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, null], phases);

        // The host's screen has its origin at the bottom-left: y is flipped.
        Assert.Equal(new Vector2(900f, 400f), positions[1]);
        Assert.Equal(new Vector2(500f, 380f), positions[4]);
        Assert.Equal(new Vector2(1280f, 800f), input.ScreenSize);
    }

    /// <summary>A drag across the page from a press on <paramref name="start"/>: whether the host sees it as a touch (a swipe).</summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("button", true)]
    [InlineData("shade", false)]
    [InlineData("slider", false)]
    [InlineData("locked slider", true)]
    public void A_press_the_screen_takes_is_no_swipe(string start, bool touches)
    {
        var scene = Host.CreateScene("swipes");
        var button = scene.CreateObject("Button").AddComponent<Button>();
        var shade = scene.CreateObject("Shade").AddComponent<Hosting.Image>();
        shade.RaycastTarget = true;
        var slider = scene.CreateObject("Slider").AddComponent<Slider>();
        var locked = scene.CreateObject("Locked").AddComponent<Slider>();
        locked.Interactable = false;
        scene.Load();
        IInteractable? widget = start switch
        {
            "button" => button,
            "shade" => shade,
            "slider" => slider,
            "locked slider" => locked,
            _ => null,
        };
        HitEntry[] hits = widget is null ? [] : [new HitEntry(widget, new RectF(800f, 300f, 200f, 200f))];

        var router = new InputRouter(GensetPanel.Scenes.PanelTheme.DropdownListStyle);
        var input = new InputState();
        int framesWithATouch = 0;
        foreach (var (pos, down) in new (Vector2 Pos, bool Down)[] { (new(900f, 400f), false), (new(900f, 400f), true), (new(600f, 405f), true), (new(300f, 410f), false) })
        {
            input.BeginFrame();
            router.Pointer(new PointerSample(pos, down, 0f), hits, null, View.Placement, input);
            framesWithATouch += input.TouchCount;
        }

        Assert.Equal(touches ? 3 : 0, framesWithATouch);
    }

    [Fact]
    public void The_topmost_widget_decides_and_a_blocker_swallows_the_click()
    {
        var scene = Host.CreateScene("routing");
        var below = scene.CreateObject("Below").AddComponent<Button>();
        var shade = scene.CreateObject("Shade").AddComponent<Hosting.Image>();
        shade.RaycastTarget = true;
        var onTop = scene.CreateObject("OnTop").AddComponent<Button>();
        var locked = scene.CreateObject("Locked").AddComponent<Button>();
        locked.Interactable = false;
        scene.Load();
        var r = new RectF(0f, 0f, 100f, 100f);
        var inside = new Vector2(50f, 50f);

        Assert.Equal(0, InputRouter.HitTest([new HitEntry(below, r)], inside));
        Assert.Equal(-1, InputRouter.HitTest([new HitEntry(below, r), new HitEntry(shade, r)], inside));
        Assert.Equal(2, InputRouter.HitTest([new HitEntry(below, r), new HitEntry(shade, r), new HitEntry(onTop, r)], inside));
        Assert.Equal(-1, InputRouter.HitTest([new HitEntry(below, r), new HitEntry(locked, r)], inside));
        Assert.Equal(-1, InputRouter.HitTest([new HitEntry(below, r)], new Vector2(150f, 50f)));
    }

    [Fact]
    public void A_button_is_clicked_only_when_released_over_it()
    {
        var scene = Host.CreateScene("click");
        var button = scene.CreateObject("B").AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Load();
        HitEntry[] hits = [new HitEntry(button, new RectF(0f, 0f, 100f, 40f))];
        var router = new InputRouter(GensetPanel.Scenes.PanelTheme.DropdownListStyle);
        var input = new InputState();
        void Frame(float x, bool down) => router.Pointer(new PointerSample(new Vector2(x, 20f), down, 0f), hits, null, View.Placement, input);

        Frame(50f, true);
        Assert.Same(button, router.Pressed);
        Assert.Equal(PointerState.Pressed, button.PointerState);
        Frame(50f, false);
        Assert.Equal(1, clicks);

        // Pressed on it, released elsewhere: no click (that was a swipe).
        Frame(50f, true);
        Frame(300f, true);
        Assert.Equal(PointerState.None, button.PointerState);
        Frame(300f, false);
        Assert.Equal(1, clicks);
    }
    /// <summary>
    /// Keys press their buttons only where a click would reach them: behind the pop-up's shade the page
    /// arrows take neither clicks nor Left and Right, while Esc reaches the cancel button above the shade.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Right, "Next")]
    [InlineData(false, Key.Left, "Previous")]
    [InlineData(true, Key.Right, "")]
    [InlineData(true, Key.Left, "")]
    [InlineData(true, Key.Escape, "Cancel")]
    public void A_key_presses_its_button_only_where_a_click_would_reach_it(bool popUpOpen, Key key, string pressed)
    {
        var scene = Host.CreateScene("keys");
        var log = new List<string>();
        Button Make(string name)
        {
            var b = scene.CreateObject(name).AddComponent<Button>();
            b.OnClick.AddListener(() => log.Add(name));
            return b;
        }

        var keys = scene.CreateObject("Keys").AddComponent<Scenes.PanelKeys>();
        keys.previous = Make("Previous");
        keys.next = Make("Next");
        keys.cancel = Make("Cancel");
        var shade = scene.CreateObject("Shade").AddComponent<Hosting.Image>();
        shade.RaycastTarget = true;
        scene.Load();
        var hits = new List<HitEntry>
        {
            new(keys.previous, new RectF(1160f, 10f, 48f, 48f)),
            new(keys.next, new RectF(1220f, 10f, 48f, 48f)),
        };
        if (popUpOpen)
        {
            hits.Add(new HitEntry(shade, new RectF(0f, 0f, 1280f, 800f)));
            hits.Add(new HitEntry(keys.cancel, new RectF(400f, 430f, 200f, 46f)));
        }

        var input = new InputState();
        input.PressKey(key);
        new InputRouter(GensetPanel.Scenes.PanelTheme.DropdownListStyle).Keys(input, keys, hits, new ScreenPlacement(1f, 0f, 0f, 1280f, 800f));
        Assert.Equal(pressed.Length == 0 ? [] : [pressed], log);
    }

    /// <summary>
    /// While a text field has the keyboard, the keys type into it and none reaches the panel's bindings:
    /// a space or a dash in a name neither pauses nor slows the simulation, Left does not turn the page;
    /// Enter takes the text, and a press elsewhere takes the keyboard from the field.
    /// </summary>
    [Fact]
    public void Keys_type_into_the_text_field_that_has_the_keyboard_and_reach_no_binding()
    {
        var scene = Host.CreateScene("typing");
        var log = new List<string>();
        var keys = scene.CreateObject("Keys").AddComponent<Scenes.PanelKeys>();
        keys.previous = scene.CreateObject("Previous").AddComponent<Button>();
        keys.previous.OnClick.AddListener(() => log.Add("Previous"));
        var field = scene.CreateObject("Field").AddComponent<TextField>();
        var input = new InputState();
        field.Input = input;
        field.OnSubmit.AddListener(text => log.Add("Submitted " + text));
        scene.Load();
        var hits = new List<HitEntry> { new(keys.previous, new RectF(1160f, 10f, 48f, 48f)), new(field, new RectF(100f, 100f, 300f, 46f)) };
        var router = new InputRouter(GensetPanel.Scenes.PanelTheme.DropdownListStyle);
        var view = new ScreenPlacement(1f, 0f, 0f, 1280f, 800f);
        field.Focus();

        foreach (var (key, ch) in (ReadOnlySpan<(Key, char)>)[(Key.None, 'A'), (Key.Space, ' '), (Key.Minus, '-'), (Key.Left, '\0'), (Key.None, 'B'), (Key.Backspace, '\0'), (Key.None, 'b')])
        {
            input.BeginFrame();
            if (key != Key.None)
            {
                input.PressKey(key);
            }

            if (ch != '\0')
            {
                input.Type(ch);
            }

            router.Keys(input, keys, hits, view);
        }

        Assert.Equal("A -b", field.Text);
        Assert.Empty(log);
        input.BeginFrame();
        input.PressKey(Key.Enter);
        router.Keys(input, keys, hits, view);
        Assert.Equal(["Submitted A -b"], log);
        Assert.Null(input.TextFocus);

        // Back in the field, a press on another widget takes the keyboard away.
        field.Focus();
        input.BeginFrame();
        router.Pointer(new PointerSample(new Vector2(1180f, 30f), true, 0f), hits, null, view, input);
        Assert.Null(input.TextFocus);
    }

    /// <summary>
    /// The host's screen is the canvas as shown: a swipe is measured against the panel, the letterbox bars
    /// left out, so the same drag across the panel is the same fraction of the screen in any window shape.
    /// </summary>
    [Theory]
    [InlineData(1280f, 800f)]
    [InlineData(3840f, 800f)]
    [InlineData(1280f, 2400f)]
    public void The_hosts_screen_is_the_canvas_without_the_letterbox(float width, float height)
    {
        var view = CanvasView.Fit(width, height, new Vector2(1280f, 800f));
        var router = new InputRouter(GensetPanel.Scenes.PanelTheme.DropdownListStyle);
        var input = new InputState();
        var from = new Vector2(1000f, 400f);
        var to = new Vector2(600f, 420f);
        Vector2 start = default;
        Vector2 end = default;
        foreach (var (p, down) in new[] { (from, true), (to, true), (to, false) })
        {
            input.BeginFrame();
            router.Pointer(new PointerSample(view.TopLeftToScreen(p), down, 0f), [], null, view.Placement, input);
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                start = input.ScreenToViewport(touch.Position);
            }
            else if (touch.Phase == TouchPhase.Ended)
            {
                end = input.ScreenToViewport(touch.Position);
            }
        }

        // 400 canvas units to the left is 0.3125 of the panel's width; 20 units down is 0.025 of its height.
        Assert.Equal(-400f / 1280f, end.X - start.X, 4);
        Assert.Equal(-20f / 800f, end.Y - start.Y, 4);
        Assert.Equal(1000f / 1280f, start.X, 4);
        Assert.Equal(400f / 800f, start.Y, 4);
    }

    [Fact]
    public void A_wheel_turn_over_the_open_list_moves_the_highlight_with_the_rows()
    {
        var scene = Host.CreateScene("list");
        var dropdown = scene.CreateObject("Peak").AddComponent<Dropdown>();
        for (int i = 0; i < 76; i++)
        {
            dropdown.AddOption("Peak " + i);
        }

        scene.Load();
        var list = new OpenList(GensetPanel.Scenes.PanelTheme.DropdownListStyle);
        list.OpenFor(dropdown, new RectF(100f, 100f, 300f, 38f), View.Placement);
        var top = list.ListRect(View.Placement);
        var pointer = new Vector2(200f, top.Y + (2.5f * Scenes.PanelTheme.DropdownRowHeight));
        list.Pointer(new PointerSample(pointer, false, 0f), false, false, View.Placement);
        Assert.Equal(2, list.Highlight);

        // The wheel scrolls three rows; the pointer stays where it is, over what is now row 5.
        list.Pointer(new PointerSample(pointer, false, -1f), false, false, View.Placement);
        Assert.Equal(3f, list.ScrollRows, 3);
        Assert.Equal(5, list.Highlight);
    }
}
