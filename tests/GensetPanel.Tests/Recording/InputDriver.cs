using GensetPanel.Recording;
using GensetPanel.Scenes;

namespace GensetPanel.Tests.Recording;

/// <summary>Drives the whole panel through its input as the window does (pointer, keys, the window's size), recording every frame.</summary>
internal sealed class InputDriver
{
    public const int Width = 1280;
    public const int Height = 800;

    private readonly PanelStepper _stepper = new(PanelTheme.DropdownListStyle);
    private PointerSample _pointer;

    public InputDriver(bool record = true)
    {
        _stepper.Keys = Host.Scene.FindObjectOfType<PanelKeys>();
        if (record)
        {
            _stepper.Recording = new InputRecording([], new DateTime(2027, 1, 1, 8, 0, 0), "test");
        }
    }

    public InputRecording Recording => _stepper.Recording!;

    /// <summary>Clicks that found a shown control.</summary>
    public int Clicked { get; private set; }

    /// <summary>Called after every frame the driver steps.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>One frame with the pointer where it is and <paramref name="keys"/> pressed.</summary>
    public void Frame(params Key[] keys)
    {
        var input = Host.Input;
        input.BeginFrame();
        foreach (var k in keys)
        {
            input.PressKey(k);
        }

        _stepper.FollowWindow(Host.Scene, Width, Height);
        _stepper.Step(Host.Scene, new RecordedFrame(TestHost.FrameSeconds, _pointer, ScreenPlacement.Identity(Host.Scene), Width, Height));
        AfterFrame?.Invoke();
    }

    /// <summary>Presses and releases the shown object <paramref name="name"/> (a frame each); false when nothing of that name is shown.</summary>
    public bool Click(string name)
    {
        var target = Find(name);
        if (target is null)
        {
            Frame();
            return false;
        }

        var r = ScreenPlacement.Identity(Host.Scene).ToScreen(target.RectTransform.WorldRect);
        var at = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        _pointer = new PointerSample(at, true, 0f);
        Frame();
        _pointer = new PointerSample(at, false, 0f);
        Frame();
        Clicked++;
        return true;
    }

    /// <summary>Plays <paramref name="recording"/> from its first frame to its last.</summary>
    public static void Replay(InputRecording recording, Action afterFrame)
    {
        var stepper = new PanelStepper(PanelTheme.DropdownListStyle) { Keys = Host.Scene.FindObjectOfType<PanelKeys>() };
        var reader = recording.Read();
        while (stepper.StepNext(Host.Scene, reader))
        {
            afterFrame();
        }
    }

    private static SceneObject? Find(string name)
    {
        foreach (var root in Host.Scene.Roots)
        {
            if (Shown(root, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? Shown(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            if (Shown(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
