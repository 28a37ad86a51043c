/*
 * Feeds made-up touches to TouchManager and reads which page the panel shows afterwards.
 * OnGeneratorPage1 starts on the second of four pages, so a step either way is visible; Swipe
 * sends began, moved and ended through Touch, one frame each. The expected rule takes the travel
 * from start to end as portions of screen width and height: the horizontal portion must exceed the
 * threshold and be more than twice the vertical one. The layout test needs no panel and builds its
 * own objects.
 */
namespace GensetPanel.Tests.Shell;

/// <summary>Swipes of the first touch step pages; the layout is chosen once for the platform.</summary>
public sealed class TouchManagerTests
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Assigned in the configure callback of OnGeneratorPage1, so it is null until that method has
    /// run.
    /// </summary>
    private TouchManager _touch = null!;

    private PanelFixture OnGeneratorPage1()
    {
        var panel = PanelFixture.Build(_host, f =>
        {
            _touch = _host.Create("Touch").AddComponent<TouchManager>();
            _touch.changer = f.Changer;
        });
        panel.LeaveConfig();
        // The set comes first, since SetPageOn is given only a page index.
        panel.Changer.ActivatePageSet(1);
        panel.Changer.SetPageOn(1);
        return panel;
    }

    // Positions are screen pixels on the default 1280 x 800 screen.
    private void Touch(TouchPhase phase, float x, float y)
    {
        Host.Input.SetTouch(new Touch(0, new Vector2(x, y), Vector2.Zero, phase));
        _host.Frame();
        // Clearing after the frame shows each touch for exactly one frame. No empty frame runs
        // here, so the next phase follows directly.
        Host.Input.ClearTouches();
    }

    private void Swipe(float x0, float y0, float x1, float y1)
    {
        Touch(TouchPhase.Began, x0, y0);
        Touch(TouchPhase.Moved, (x0 + x1) / 2f, (y0 + y1) / 2f);
        Touch(TouchPhase.Ended, x1, y1);
    }

    /// <summary>
    /// The ratio rows sit on either side of the limit. 384 / 1280 = 0.3 across; 120 / 800 = 0.15
    /// up, doubled is 0.3 and not exceeded, while 119 / 800 = 0.14875, doubled is 0.2975, and the
    /// page steps back.
    /// </summary>
    [Theory]
    [InlineData(800f, 400f, 416f, 440f, 2)]  // 30 % left, 5 % up: next
    [InlineData(416f, 400f, 800f, 360f, 0)]  // 30 % right, 5 % down: previous
    [InlineData(128f, 400f, 0f, 400f, 1)]    // exactly 10 % left: nothing
    [InlineData(0f, 400f, 128f, 400f, 1)]    // exactly 10 % right: nothing
    [InlineData(0f, 0f, 384f, 120f, 1)]      // 0.3 across, 0.15 up: not more than twice
    [InlineData(0f, 0f, 384f, 119f, 0)]      // just more than twice
    [InlineData(640f, 400f, 600f, 800f, 1)]  // mostly vertical
    public void A_horizontal_swipe_steps_a_page(float x0, float y0, float x1, float y1, int expectedPage)
    {
        var panel = OnGeneratorPage1();

        Swipe(x0, y0, x1, y1);

        Assert.Equal(["Generator/" + expectedPage], panel.ShownPages());
    }

    [Fact]
    public void A_touch_that_moves_and_is_cancelled_does_nothing()
    {
        var panel = OnGeneratorPage1();

        Touch(TouchPhase.Began, 900f, 400f);
        // 600 pixels left is 47 % of the width, enough for a step had the touch ended instead of
        // being cancelled.
        Touch(TouchPhase.Moved, 300f, 400f);
        Touch(TouchPhase.Canceled, 300f, 400f);
        _host.RunFrames(3);

        Assert.Equal(["Generator/1"], panel.ShownPages());
    }

    [Fact]
    public void Only_the_first_touch_counts()
    {
        var panel = OnGeneratorPage1();
        var still = new Touch(0, new Vector2(640f, 400f), Vector2.Zero, TouchPhase.Stationary);

        Host.Input.SetTouches([still, new Touch(1, new Vector2(1000f, 400f), Vector2.Zero, TouchPhase.Began)]);
        _host.Frame();
        // The second finger travels 900 pixels left, about 70 % of the width, and would step a
        // page if it were considered.
        Host.Input.SetTouches([still, new Touch(1, new Vector2(100f, 400f), Vector2.Zero, TouchPhase.Ended)]);
        _host.Frame();

        Assert.Equal(["Generator/1"], panel.ShownPages());
        Assert.Equal(TouchPhase.Stationary, _touch.touch.Phase);
    }

    [Fact]
    public void A_touch_ending_without_a_recorded_start_is_measured_from_the_last_start()
    {
        var panel = OnGeneratorPage1();

        // No began phase was sent, so the start is still (0, 0): 640 / 1280 = 0.5 across against
        // 40 / 800 = 0.05 down the other axis, a clear step to the previous page.
        Touch(TouchPhase.Ended, 640f, 40f); // from (0, 0): half the width right

        Assert.Equal(["Generator/0"], panel.ShownPages());
    }

    [Fact]
    public void A_swipe_on_the_configuration_page_changes_nothing()
    {
        var panel = OnGeneratorPage1();
        panel.Bus.GoToConfig();

        // 800 pixels left would step to page 2 on the panel; here the index must stay 1 and
        // nothing may be logged.
        Swipe(900f, 400f, 100f, 400f);

        Assert.Empty(panel.ShownPages());
        Assert.Equal(1, panel.Changer.activePageIndex);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void The_threshold_is_a_design_time_setting()
    {
        var panel = OnGeneratorPage1();
        // Changed after loading, so the value has to be read at swipe time. 600 / 1280 is about
        // 0.47: over the usual 0.1, under 0.5.
        _touch.screenPortionToSwipe = 0.5f;

        Swipe(1000f, 400f, 400f, 400f); // 47 %

        Assert.Equal(["Generator/1"], panel.ShownPages());
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void The_platform_alone_chooses_the_layout(bool mobilePlatform, bool overrideMobile, bool mobileLayout)
    {
        Host.App.IsMobilePlatform = mobilePlatform;
        var desk = _host.Create("TopBarDesk");
        var mobile = _host.Create("TopBarMobile");
        var background = _host.Create("Background");
        var big = _host.Create("Gauge");
        big.RectTransform.LocalScale = new Vector3(1f, 1.5f, 1f);
        var touch = _host.Create("Touch").AddComponent<TouchManager>();
        touch.topBarDesk = desk;
        touch.topBarMobile = mobile;
        touch.mobileBackground = background;
        // Both values are tried, yet the flag must read false afterwards and the expected layout
        // equals the platform flag in every row.
        touch.overrideMobile = overrideMobile;
        touch.expandTransforms = [big];

        _host.Load().RunFrames(2);

        Assert.False(touch.overrideMobile);
        Assert.Equal(!mobileLayout, desk.ActiveSelf);
        Assert.Equal(mobileLayout, mobile.ActiveSelf);
        Assert.Equal(!mobileLayout, background.ActiveSelf);
        // The mobile layout doubles the scale once, (1, 1.5, 1) to (2, 3, 2); doubling again on
        // the second frame would give (4, 6, 4).
        Assert.Equal(mobileLayout ? new Vector3(2f, 3f, 2f) : new Vector3(1f, 1.5f, 1f), big.RectTransform.LocalScale);
    }
}
