using GensetPanel.Scenes;

namespace GensetPanel.Tests.Trends;

/// <summary>The whole panel, headless, driven as a trainee would: configure, go to the panel, run, stop.</summary>
internal class PanelRun
{
    public PanelRun()
        : this(null)
    {
    }

    /// <summary>Builds the panel, lets <paramref name="beforeLoad"/> wire it as a program would (a settings file), then starts it.</summary>
    /// <param name="beforeLoad">Called with the built panel before the scene loads.</param>
    /// <param name="phoneCanvas">The canvas of a phone-shaped window, for the phone layout; none: the desktop layout.</param>
    public PanelRun(Action<PanelScene>? beforeLoad, Vector2? phoneCanvas = null)
    {
        Host = new TestHost();
        if (phoneCanvas is { } canvas)
        {
            GensetPanel.Hosting.Host.App.IsMobilePlatform = true;
            Host.Scene.CanvasSize = canvas;
        }

        Panel = PanelScene.Build(Host.Scene);
        beforeLoad?.Invoke(Panel);
        Host.Load().RunFrames(2);
    }

    public TestHost Host { get; }

    public PanelScene Panel { get; }

    public SimulatorManager Sim => Panel.Simulator;

    public SceneObject Find(string name) => Host.Require(name);

    public void Click(string name)
    {
        Assert.True(Find(name).GetComponent<Button>()!.Press(), name + " did not take the click");
        Host.Frame();
    }

    /// <summary>Picks entry <paramref name="index"/> of a configuration list.</summary>
    public void Choose(string list, int index) =>
        (SceneSearch.Below(Find("Configuration"), list) ?? throw new Xunit.Sdk.XunitException("no list " + list))
            .GetComponentInChildren<Dropdown>()!.Value = index;

    public void GoToPanel() => Click("GoToPanel");

    public void Start()
    {
        Click("Run");
        Click("ConfirmStart");
    }

    public void Stop()
    {
        Click("Stop");
        Click("ConfirmStop");
    }

    /// <summary>Shows page <paramref name="page"/> of set <paramref name="set"/> and runs a frame.</summary>
    public SceneObject Show(int set, int page)
    {
        Panel.Pages.ActivatePageSet(set);
        Panel.Pages.SetPageOn(page);
        Host.Frame();
        return Panel.Pages.pageSets[set].pages[page];
    }

    /// <summary>Every readout that writes a label on <paramref name="page"/>, with the caption of its card.</summary>
    public static List<(string Caption, ValueDisplayer Readout)> Readouts(SceneObject page)
    {
        var list = new List<(string, ValueDisplayer)>();
        foreach (var r in page.GetComponentsInChildren<ValueDisplayer>())
        {
            if (r.textBox is null || r is EmptyDisplayer || !r.IsActiveAndEnabled)
            {
                continue;
            }

            list.Add((CaptionOf(r.Owner), r));
        }

        return list;
    }

    /// <summary>Whether <paramref name="obj"/> sits on a captioned card (the diagram's labels do not).</summary>
    public static bool OnCard(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.FindChild("Caption")?.GetComponent<TextLabel>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The caption of the card that holds <paramref name="obj"/>, or the object's name.</summary>
    public static string CaptionOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.FindChild("Caption")?.GetComponent<TextLabel>() is { } caption)
            {
                return caption.Text;
            }
        }

        return obj.Name;
    }

    /// <summary>The shown readout captioned <paramref name="caption"/> on <paramref name="page"/>.</summary>
    public static ValueDisplayer Readout(SceneObject page, string caption)
    {
        foreach (var (c, r) in Readouts(page))
        {
            if (c == caption)
            {
                return r;
            }
        }

        throw new Xunit.Sdk.XunitException("no readout captioned " + caption + " on " + page.Name);
    }
}
