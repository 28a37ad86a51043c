namespace GensetPanel.Desktop;

/// <summary>Plays scripted clicks, drags and keys frame by frame in place of the real mouse and keyboard.</summary>
/// <remarks>
/// A click holds the pointer down for one frame and releases it the next; a drag presses, moves in
/// <see cref="DragFrames"/> steps and releases. The samples enter the same routing as the real mouse.
/// A click on a named object goes to the middle of that object as the scene has it when the pointer
/// moves there (the frame before the press); a name that nothing shown carries gets one message on
/// the error stream and the click is left out.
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

    /// <summary>Whether any event drives the pointer (then the real mouse is not read).</summary>
    public bool HasPointer { get; }

    /// <summary>The scripted pointer at <paramref name="frame"/> (window pixels), given the canvas's place.</summary>
    public PointerSample Pointer(int frame, CanvasView view)
    {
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
                if (frame == e.Frame - 1 || (frame == e.Frame && _located[i] is null))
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
                _position = e.From;
            }
            else if (frame >= e.Frame && frame < last)
            {
                // The last frame held down reaches the end point, so what follows the pointer while it
                // is held (a list, a slider) travels the whole drag.
                float t = drag ? (frame - e.Frame) / (float)(DragFrames - 1) : 0f;
                _position = Vector2.Lerp(e.From, e.To, t);
                down = true;
            }
            else if (frame == last)
            {
                _position = e.To;
            }
        }

        return new PointerSample(view.TopLeftToScreen(_position), down, 0f);
    }

    // The middle of the named shown object, from the canvas's top-left corner; null (and a message) when none is shown.
    private static Vector2? Locate(string path, int frame)
    {
        var scene = Host.Scene;
        if (SceneLookup.Find(scene, path, shownOnly: true) is not { } obj)
        {
            Console.Error.WriteLine("--click-on: nothing shown is named " + Printable.Quote(path) + " at frame " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; that click is left out.");
            return Vector2.NaN;
        }

        var c = obj.RectTransform.WorldRect.Center;
        return new Vector2(c.X, scene.CanvasSize.Y - c.Y);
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
