using System.Globalization;
using GensetPanel.Navigation;
using GensetPanel.Scenes;

namespace GensetPanel.Desktop.Tests;

/// <summary>Plans a keyboard-only script on the panel built headless, as the program builds it: how many Tabs reach each control.</summary>
/// <remarks>
/// The panel's focus round is the scene's own (the same tree, walk and rules in the window), so the
/// count of Tabs that brings the ring to a control here brings it there in the same state. Each key
/// is pressed in a frame of its own, as the scripted run will press it, and routed by the window's
/// own router over the same hit areas.
/// </remarks>
internal sealed class KeyboardScript
{
    private const float FrameSeconds = 1f / 60f;
    private readonly List<string> _args = [];
    private readonly PanelScene _panel;
    private readonly PanelKeys _keys;
    private readonly KeyboardFocus _focus;
    private readonly HitAreas _areas = new();
    private readonly InputRouter _router = new(PanelTheme.DropdownListStyle);
    private int _frame = 1;

    public KeyboardScript()
    {
        Host.Reset();
        _panel = PanelScene.Build(Host.Scene);
        Host.FindStartupFunctions();
        Host.Scene.Load();
        _keys = Host.Scene.FindObjectOfType<PanelKeys>()!;
        _focus = Host.Scene.FindObjectOfType<KeyboardFocus>()!;
    }

    /// <summary>The panel as the script leaves it.</summary>
    public PanelScene Panel => _panel;

    /// <summary>The next frame the script would use.</summary>
    public int Frame => _frame;

    /// <summary>The scripted run's key arguments so far.</summary>
    public IReadOnlyList<string> Args => _args;

    /// <summary>Presses <paramref name="key"/> in the next frame.</summary>
    public void Key(Key key)
    {
        _args.Add("--key");
        _args.Add(key.ToString() + "@" + _frame.ToString(CultureInfo.InvariantCulture));
        Host.Input.BeginFrame();
        Host.Input.PressKey(key);
        var placement = ScreenPlacement.Identity(Host.Scene);
        _areas.Update(Host.Scene, placement);
        _router.Keys(Host.Input, _keys, _areas.Hits, placement);

        Step();
        Host.Input.BeginFrame();
    }

    /// <summary>Tabs until the ring is on the shown control named <paramref name="name"/>, then presses Enter.</summary>
    public void Press(string name)
    {
        TabTo(name);
        Key(Hosting.Key.Enter);
        Wait(3);
    }

    /// <summary>Tabs (forward) until the ring is on the shown control named <paramref name="name"/>.</summary>
    public void TabTo(string name)
    {
        var round = _focus.Round;
        int target = -1;
        for (int i = 0; i < round.Count; i++)
        {
            if (round[i] is Component c && c.Owner.Name == name)
            {
                target = i;
                break;
            }
        }

        Assert.True(target >= 0, "no control named " + name + " in the focus round: " + Names(round));
        int guard = 0;
        while (_focus.Current is not Component { } now || now.Owner.Name != name)
        {
            Key(Hosting.Key.Tab);
            Assert.True(++guard <= round.Count + 1, "the ring never reached " + name);
        }
    }

    /// <summary>Lets <paramref name="frames"/> frames go by.</summary>
    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Lets frames go by until <paramref name="condition"/> holds, then <paramref name="margin"/> more.</summary>
    public void WaitUntil(Func<bool> condition, int margin = 10, int limit = 6000)
    {
        int n = 0;
        while (!condition())
        {
            Step();
            Assert.True(++n < limit, "the panel never got there");
        }

        Wait(margin);
    }

    private void Step()
    {
        Host.Frame(FrameSeconds);
        _frame++;
    }

    private static string Names(IReadOnlyList<IInteractable> round)
    {
        var names = new List<string>(round.Count);
        foreach (var w in round)
        {
            names.Add(w is Component c ? c.Owner.Name : w.GetType().Name);
        }

        return string.Join(", ", names);
    }
}
