using GensetPanel.Scenes;

namespace GensetPanel.Tests.Widgets;

/// <summary>The whole panel with a pointer and no window: presses go through the layout's hit areas and the router, as the window's do.</summary>
/// <remarks>The screen is the canvas at scale 1, so a point is a builder's top-left coordinate.</remarks>
internal sealed class PointerRig
{
    private readonly InputRouter _router = new(PanelTheme.DropdownListStyle);
    private readonly HitAreas _hits = new();

    public PointerRig()
    {
        Host = new TestHost();
        Panel = PanelScene.Build(Host.Scene);
        Host.Load();
        Idle(2);
    }

    public TestHost Host { get; }

    public PanelScene Panel { get; }

    public OpenList List => _router.List;

    private ScreenPlacement Placement => ScreenPlacement.Identity(Host.Scene);

    /// <summary>The middle of <paramref name="widget"/>'s hit area as the layout has it now.</summary>
    public Vector2 Middle(IInteractable widget)
    {
        _hits.Update(Host.Scene, Placement);
        var r = _hits.RectOf(widget) ?? throw new Xunit.Sdk.XunitException(widget + " has no hit area");
        return new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
    }

    /// <summary>The screen rectangle of <paramref name="widget"/>'s hit area.</summary>
    public RectF RectOf(IInteractable widget)
    {
        _hits.Update(Host.Scene, Placement);
        return _hits.RectOf(widget) ?? throw new Xunit.Sdk.XunitException(widget + " has no hit area");
    }

    /// <summary>A press in one frame and its release in the next, at <paramref name="at"/>.</summary>
    public void Click(Vector2 at)
    {
        Frame(at, true);
        Frame(at, false);
    }

    /// <summary>A press at <paramref name="from"/>, a move to <paramref name="to"/> in eight frames while held, and the release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Frame(from, false);
        for (int i = 0; i < 8; i++)
        {
            Frame(Vector2.Lerp(from, to, i / 7f), true);
        }

        Frame(to, false);
    }

    /// <summary>Frames with the pointer resting outside the canvas.</summary>
    public void Idle(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame(new Vector2(-10f, -10f), false);
        }
    }

    /// <summary>One frame as the window runs it: the input stage routes the pointer by the layout's areas, then the host's frame.</summary>
    public void Frame(Vector2 at, bool down)
    {
        var input = GensetPanel.Hosting.Host.Input;
        input.BeginFrame();
        _hits.Update(Host.Scene, Placement);
        _router.Pointer(new PointerSample(at, down, 0f), _hits.Hits, _hits.OpenListBox, Placement, input);
        _router.Keys(input, Host.Scene.FindObjectOfType<PanelKeys>(), _hits.Hits, Placement);
        GensetPanel.Hosting.Host.Frame(TestHost.FrameSeconds);
    }

    public T Widget<T>(string name)
        where T : Component =>
        Host.Require(name).GetComponentInChildren<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name + " in " + name);

    public T WidgetBelow<T>(string under, string name)
        where T : Component =>
        Host.Require(under, name).GetComponentInChildren<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException("no " + typeof(T).Name + " in " + name);
}
