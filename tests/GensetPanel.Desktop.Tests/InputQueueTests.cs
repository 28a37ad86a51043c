/*
 * Queues button and key events in one burst, then drains the InputQueue step by step through
 * NextButton and NextKeys, with no window. The click test feeds the drained states through a real
 * InputRouter to a Button, so its count covers the way from event to OnClick. In the click and key
 * tests a frame is one loop pass, opened by BeginFrame before input goes in.
 */
using Raylib_cs;

namespace GensetPanel.Desktop.Tests;

/// <summary>Presses and releases from the event stream reach the panel one change a frame, so none is lost.</summary>
public sealed class InputQueueTests
{
    private static readonly CanvasView View = CanvasView.Fit(1280f, 800f, new Vector2(1280f, 800f));

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void Clicks_that_fall_between_two_frames_each_click_the_button_once(int clicksBetweenFrames)
    {
        var scene = Host.CreateScene("queued clicks");
        var button = scene.CreateObject("B").AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Load();
        HitEntry[] hits = [new HitEntry(button, new RectF(0f, 0f, 100f, 40f))];
        var router = new InputRouter(GensetPanel.Scenes.PanelTheme.DropdownListStyle);
        var input = new InputState();
        var queue = new InputQueue();

        for (int i = 0; i < clicksBetweenFrames; i++)
        {
            queue.Button(true);
            queue.Button(false);
        }

        Assert.True(queue.HasPending);
        // Each click is two changes, so 20 clicks need 40 frames; the three extra show that a
        // drained queue adds no click.
        for (int frame = 0; frame < (2 * clicksBetweenFrames) + 3; frame++)
        {
            input.BeginFrame();
            // The pointer stays inside the button's 100 by 40 area, so each release counts as a
            // click.
            router.Pointer(new PointerSample(new Vector2(50f, 20f), queue.NextButton(), 0f), hits, null, View.Placement, input);
        }

        Assert.Equal(clicksBetweenFrames, clicks);
        Assert.False(queue.Down);
        Assert.False(queue.HasPending);
    }

    [Fact]
    public void A_repeated_press_or_release_changes_nothing()
    {
        var queue = new InputQueue();
        queue.Button(false);
        queue.Button(true);
        queue.Button(true);
        queue.Button(false);

        // Only the first press and the last release are changes; the third NextButton, on an empty
        // queue, repeats the last state, up.
        Assert.Equal(2, queue.PendingButtons);
        Assert.Equal([true, false, false], [queue.NextButton(), queue.NextButton(), queue.NextButton()]);
    }

    [Fact]
    public void Keys_are_handed_out_in_order_each_once_a_frame()
    {
        var queue = new InputQueue();
        var input = new InputState();
        foreach (var key in new[] { Key.Right, Key.Left, Key.Right, Key.Right, Key.None, Key.Escape })
        {
            queue.Key(key);
        }

        var frames = new List<string>();
        for (int frame = 0; frame < 4; frame++)
        {
            input.BeginFrame();
            queue.NextKeys(input);
            // Names come out in this array's order, not press order: Right then Left reads
            // "Left+Right". Key.None takes no frame, so Escape joins the last Right.
            frames.Add(string.Join("+", new[] { Key.Left, Key.Right, Key.Escape }.Where(input.IsKeyPressed)));
        }

        // The same key twice waits for the next frame; every press is counted once.
        Assert.Equal(["Left+Right", "Right", "Right+Escape", ""], frames);
    }
}
