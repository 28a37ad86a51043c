using Raylib_cs;

namespace GensetPanel.Desktop.Tests;

/// <summary>The pointer's way into the host's input model and to the widgets, without a window.</summary>
public sealed class InputRouterTests
{
    private static readonly CanvasView View = CanvasView.Fit(1280f, 800f, new Vector2(1280f, 800f));

    [Fact]
    public void AMouseDragIsATouchFromBeganToEnded()
    {
        var router = new InputRouter();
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
            router.Pointer(new PointerSample(pos, down, 0f), [], null, View, input);
            phases.Add(input.TouchCount > 0 ? input.GetTouch(0).Phase : null);
            positions.Add(input.TouchCount > 0 ? input.GetTouch(0).Position : default);
        }

        Assert.Equal([null, TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, null], phases);

        // The host's screen has its origin at the bottom-left: y is flipped.
        Assert.Equal(new Vector2(900f, 400f), positions[1]);
        Assert.Equal(new Vector2(500f, 380f), positions[4]);
        Assert.Equal(new Vector2(1280f, 800f), input.ScreenSize);
    }

    [Fact]
    public void TheTopmostWidgetDecidesAndABlockerSwallowsTheClick()
    {
        var scene = Host.CreateScene("routing");
        var below = scene.CreateObject("Below").AddComponent<Button>();
        var shade = scene.CreateObject("Shade").AddComponent<Hosting.Image>();
        shade.RaycastTarget = true;
        var onTop = scene.CreateObject("OnTop").AddComponent<Button>();
        var locked = scene.CreateObject("Locked").AddComponent<Button>();
        locked.Interactable = false;
        scene.Load();
        var r = new Rectangle(0f, 0f, 100f, 100f);
        var inside = new Vector2(50f, 50f);

        Assert.Equal(0, InputRouter.HitTest([new HitEntry(below, r)], inside));
        Assert.Equal(-1, InputRouter.HitTest([new HitEntry(below, r), new HitEntry(shade, r)], inside));
        Assert.Equal(2, InputRouter.HitTest([new HitEntry(below, r), new HitEntry(shade, r), new HitEntry(onTop, r)], inside));
        Assert.Equal(-1, InputRouter.HitTest([new HitEntry(below, r), new HitEntry(locked, r)], inside));
        Assert.Equal(-1, InputRouter.HitTest([new HitEntry(below, r)], new Vector2(150f, 50f)));
    }

    [Fact]
    public void AButtonIsClickedOnlyWhenReleasedOverIt()
    {
        var scene = Host.CreateScene("click");
        var button = scene.CreateObject("B").AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Load();
        HitEntry[] hits = [new HitEntry(button, new Rectangle(0f, 0f, 100f, 40f))];
        var router = new InputRouter();
        var input = new InputState();
        void Frame(float x, bool down) => router.Pointer(new PointerSample(new Vector2(x, 20f), down, 0f), hits, null, View, input);

        Frame(50f, true);
        Assert.Same(button, router.State.Pressed);
        Frame(50f, false);
        Assert.Equal(1, clicks);

        // Pressed on it, released elsewhere: no click (that was a swipe).
        Frame(50f, true);
        Frame(300f, true);
        Assert.False(router.State.PressedInside);
        Frame(300f, false);
        Assert.Equal(1, clicks);
    }
}

public sealed class CanvasViewTests
{
    [Theory]
    [InlineData(1280f, 800f, 1f, 0f, 0f)]
    [InlineData(800f, 500f, 0.625f, 0f, 0f)]
    [InlineData(1000f, 500f, 0.625f, 100f, 0f)]
    [InlineData(1280f, 1000f, 1f, 0f, 100f)]
    [InlineData(2560f, 1600f, 2f, 0f, 0f)]
    public void TheCanvasIsScaledUniformlyAndCentred(float w, float h, float scale, float ox, float oy)
    {
        var v = CanvasView.Fit(w, h, new Vector2(1280f, 800f));
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(ox, v.OffsetX, 3);
        Assert.Equal(oy, v.OffsetY, 3);

        // The canvas's bottom-left corner is the screen's lower-left of the canvas area, and back.
        Assert.Equal(new Vector2(ox, oy + (800f * scale)), v.ToScreen(Vector2.Zero));
        var p = new Vector2(321f, 123f);
        var back = v.ToCanvas(v.ToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
