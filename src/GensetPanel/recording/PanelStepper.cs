using GensetPanel.Scenes;

namespace GensetPanel.Recording;

/// <summary>One frame of the panel from its input: the pointer routed to the widgets, the keys to the controls, the scene stepped; recorded when a recording is kept.</summary>
/// <remarks>
/// The window and a headless replay both step the panel through here, so a recording made in the
/// window plays back headless, and the other way round, frame for frame. The frame's keys and typed
/// characters are in the host's input model before <see cref="Step"/>.
/// </remarks>
public sealed class PanelStepper
{
    private int _laidOutWidth;
    private int _laidOutHeight;

    /// <summary>A stepper whose open lists are laid out in <paramref name="listStyle"/>.</summary>
    public PanelStepper(ListStyle listStyle) => Router = new InputRouter(listStyle);

    /// <summary>Routes the pointer and the keys.</summary>
    public InputRouter Router { get; }

    /// <summary>Where the pointer can hit, from the layout.</summary>
    public HitAreas Hits { get; } = new();

    /// <summary>The panel's key bindings, or none.</summary>
    public IKeyBindings? Keys { get; set; }

    /// <summary>The recording every stepped frame is added to, or none.</summary>
    public InputRecording? Recording { get; set; }

    /// <summary>Lays the scene out for a window of this size when it has another (the phone or the desktop layout).</summary>
    public void FollowWindow(Scene scene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (width == _laidOutWidth && height == _laidOutHeight)
        {
            return;
        }

        _laidOutWidth = width;
        _laidOutHeight = height;
        WindowShape.Follow(scene, width, height);
    }

    /// <summary>Steps <paramref name="frame"/>: recorded, routed, then the scene's frame.</summary>
    public void Step(Scene scene, in RecordedFrame frame)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var input = Host.Input;
        Recording?.Append(frame, input);
        Hits.Update(scene, frame.Placement);
        Router.Pointer(frame.Pointer, Hits.Hits, Hits.OpenListBox, frame.Placement, input);
        Router.Keys(input, Keys, Hits.Hits, frame.Placement);
        Host.Frame(frame.Seconds);
    }

    /// <summary>Steps the recording's next frame as it was stepped when recorded; false after its last.</summary>
    /// <exception cref="RecordingException">The recording's frames are damaged.</exception>
    public bool StepNext(Scene scene, InputRecording.Reader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var input = Host.Input;
        input.BeginFrame();
        if (!reader.Next(input, out var frame))
        {
            return false;
        }

        FollowWindow(scene, frame.Width, frame.Height);
        Step(scene, frame);
        return true;
    }
}
