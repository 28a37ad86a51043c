namespace GensetPanel.Desktop;

/// <summary>Plays scripted clicks, drags and keys frame by frame in place of the real mouse and keyboard.</summary>
/// <remarks>
/// A click holds the pointer down for one frame and releases it the next; a drag presses, moves in
/// <see cref="DragFrames"/> steps and releases. The samples enter the same routing as the real mouse.
/// A click on a named object goes to the middle of that object as the scene has it when the pointer
/// moves there (the frame before the press). The target is an object's name (or PARENT/NAME path), or
/// else the text a shown control shows ("Go to panel"). A target that names nothing shown, that more
/// than one shown control shows, or an object with no face to click gets one line on the error
/// stream; that click is left out and the run ends with the bad-command-line exit code.
/// A click that follows another closely waits for the other's release: the pointer moves onto it in
/// its press frame then (and finds its target then, after the release has acted), so the first
/// click's release still lands where it was pressed.
/// </remarks>
public sealed class ScriptPlayer
{
    /// <summary>Frames a drag takes from press to release.</summary>
    public const int DragFrames = 8;

    private readonly List<ScriptedEvent> _events;
    private readonly List<(int Frame, string Text)> _typing;
    private readonly Vector2?[] _located;
    private Vector2 _position;

    /// <summary>Plays <paramref name="events"/>.</summary>
    public ScriptPlayer(List<ScriptedEvent> events, List<(int Frame, string Text)>? typing = null)
    {
        ArgumentNullException.ThrowIfNull(events);
        _events = events;
        _typing = typing ?? [];
        _located = new Vector2?[events.Count];
        HasPointer = false;
        for (int i = 0; i < events.Count; i++)
        {
            HasPointer |= events[i].Key == Key.None;
        }
    }

    /// <summary>Whether a scripted target could not be found, was ambiguous or had no face (the run then ends with exit code 1).</summary>
    public bool Failed { get; private set; }

    /// <summary>Whether any event drives the pointer (then the real mouse is not read).</summary>
    public bool HasPointer { get; }

    /// <summary>The scripted pointer at <paramref name="frame"/> (window pixels), given the canvas's place.</summary>
    public PointerSample Pointer(int frame, CanvasView view)
    {
        // Whether an earlier click holds or releases the pointer in this frame: a later click's move
        // onto its target waits for its own press frame then.
        bool busy = false;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Key == Key.None && (e.Target is null || _located[i] is { } a && !float.IsNaN(a.X)))
            {
                int last = e.From != e.To ? e.Frame + DragFrames : e.Frame + 1;
                busy |= frame >= e.Frame && frame <= last;
            }
        }

        bool down = false;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Key != Key.None)
            {
                continue;
            }

            if (e.Target is not null)
            {
                // Behind another click's release it is found in its own press frame, once that release has acted.
                if ((frame == e.Frame - 1 && !busy) || (frame == e.Frame && _located[i] is null))
                {
                    _located[i] = Locate(e.Target, e.Frame);
                }

                // Not located yet, or located nowhere (NaN, already reported).
                if (_located[i] is not { } at || float.IsNaN(at.X))
                {
                    continue;
                }

                e = e with { From = at, To = at };
            }

            bool drag = e.From != e.To;
            int last = drag ? e.Frame + DragFrames : e.Frame + 1;
            if (frame == e.Frame - 1)
            {
                if (!busy)
                {
                    _position = e.From;
                }
            }
            else if (frame >= e.Frame && frame < last)
            {
                // The last frame held down reaches the end point, so what follows the pointer while it
                // is held (a list, a slider) travels the whole drag.
                float t = drag ? (frame - e.Frame) / (float)(DragFrames - 1) : 0f;
                _position = Vector2.Lerp(e.From, e.To, t);
                down = true;
            }
            else if (frame == last && !down)
            {
                _position = e.To;
            }
        }

        return new PointerSample(view.TopLeftToScreen(_position), down, 0f);
    }

    // The middle of the shown object named or showing the target, from the canvas's top-left corner;
    // NaN (and a line) when there is none, more than one, or it has no face.
    private Vector2? Locate(string target, int frame)
    {
        var scene = Host.Scene;
        string at = " at frame " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var obj = SceneLookup.Find(scene, target, shownOnly: true);

        // A name can belong to a faceless container ("Exercises" is the exercise layer's root as
        // well as the side bar's button text): then the control showing that text is meant.
        if (obj is not null && !Clickable(obj) && SceneLookup.ControlsShowing(scene, target).Count > 0)
        {
            obj = null;
        }

        if (obj is null)
        {
            var showing = SceneLookup.ControlsShowing(scene, target);
            if (showing.Count > 1)
            {
                return Refuse("--click-on: " + showing.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " shown controls show " + Printable.Quote(target) + at
                    + " (" + showing[0].Name + ", " + showing[1].Name + (showing.Count > 2 ? ", ..." : string.Empty) + "); name one of them; that click is left out.");
            }

            obj = showing.Count == 1 ? showing[0] : null;
        }

        if (obj is null)
        {
            return Refuse("--click-on: nothing shown is named or shows " + Printable.Quote(target) + at + "; that click is left out.");
        }

        var r = obj.RectTransform.WorldRect;
        if (!Clickable(obj))
        {
            return Refuse("--click-on: " + Printable.Quote(target) + " is shown but has no face to click" + at + "; that click is left out.");
        }

        var c = r.Center;
        return new Vector2(c.X, scene.CanvasSize.Y - c.Y);
    }

    private static bool Clickable(SceneObject obj)
    {
        var r = obj.RectTransform.WorldRect;
        return r.Width > 0f && r.Height > 0f && HasFace(obj);
    }

    // Whether anything of the object is drawn: an image, a text or a line, on it or below it.
    private static bool HasFace(SceneObject obj)
    {
        foreach (var c in obj.GetComponentsInChildren<Component>())
        {
            if (c.Enabled && (c is IInteractable || c is Polyline || (c is TextLabel t && t.Text.Length > 0) || (c is Image i && i.DrawnColor.A > 0f)))
            {
                return true;
            }
        }

        return false;
    }

    private Vector2? Refuse(string line)
    {
        Failed = true;
        Program.Fail(line);
        return Vector2.NaN;
    }

    /// <summary>Records the keys scripted for <paramref name="frame"/> into <paramref name="input"/>.</summary>
    public void Keys(int frame, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (int i = 0; i < _events.Count; i++)
        {
            if (_events[i].Key != Key.None && _events[i].Frame == frame)
            {
                input.PressKey(_events[i].Key);
            }
        }

        for (int i = 0; i < _typing.Count; i++)
        {
            if (_typing[i].Frame == frame)
            {
                foreach (char ch in _typing[i].Text)
                {
                    input.Type(ch);
                }
            }
        }
    }
}
