using System.Globalization;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The window's pointer and keys, or a script's, read into the host's input model once a frame.</summary>
/// <remarks>
/// Presses, releases and keys come from the X server's event stream when it could be opened (so a
/// press and its release between two frames are both seen), otherwise from the window library's own
/// queue; a script (--click-on, --drag, --key) replaces the mouse, and its keys join the real ones.
/// </remarks>
internal sealed class DesktopInput : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Host)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Space, Key.Space), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.F2, Key.F2), (KeyboardKey.F1, Key.F1), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4), (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.Equal, Key.Plus), (KeyboardKey.KpAdd, Key.Plus), (KeyboardKey.Minus, Key.Minus), (KeyboardKey.KpSubtract, Key.Minus),
    ];

    private static readonly Key[] EchoKeys = Enum.GetValues<Key>();

    private readonly ScriptPlayer _script;
    private readonly bool _echo;
    private readonly InputQueue _queue = new();
    private X11InputStream? _stream;
    private bool _echoDown;
    private Vector2 _echoPosition;
    private bool _echoPointerIn;
    private bool _echoKeyboard;

    /// <summary>Reads the window's input, or plays <paramref name="script"/>; <paramref name="echo"/> prints what arrives (--echo-input).</summary>
    public DesktopInput(ScriptPlayer script, bool echo)
    {
        _script = script;
        _echo = echo;
    }

    /// <summary>Whether presses, releases or keys wait for the coming frames (a frame loop must not sleep on the window's events then).</summary>
    public bool Pending => _queue.HasPending;

    /// <summary>Whether a scripted click's target could not be found, was ambiguous or had no face.</summary>
    public bool ScriptFailed => _script.Failed;

    /// <summary>Whether this frame's input printed a press, release or key (the frame echo then says so).</summary>
    public bool Echoed { get; set; }

    /// <summary>Opens the X server's event stream once the window is open; says where input comes from when echoing.</summary>
    public void WindowOpened()
    {
        _stream = X11InputStream.TryOpen();
        if (_echo)
        {
            var at = Raylib.GetWindowPosition();
            Console.WriteLine("Input: window at " + at.X.ToString("0", CultureInfo.InvariantCulture) + "," + at.Y.ToString("0", CultureInfo.InvariantCulture)
                + (_stream is null ? ", buttons and keys from the window" : ", buttons and keys from the X event stream"));
        }
    }

    /// <summary>This frame's keys into <paramref name="input"/>, and the pointer (window pixels) it should be routed with.</summary>
    public PointerSample Read(int frame, CanvasView view, InputState input)
    {
        ReadWindow();
        _queue.NextKeys(input);

        // Typed characters, as the keyboard's layout makes them, for a text field that has the focus.
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
        {
            if (ch is > 0 and <= char.MaxValue)
            {
                input.Type((char)ch);
            }
        }

        _script.Keys(frame, input);
        var pointer = _script.HasPointer
            ? _script.Pointer(frame, view)
            : new PointerSample(Raylib.GetMousePosition(), _queue.NextButton(), Raylib.GetMouseWheelMove());
        if (_echo)
        {
            Echo(pointer, input);
        }

        return pointer;
    }

    /// <inheritdoc/>
    public void Dispose() => _stream?.Dispose();

    /// <summary>Tab with a Shift key held is Shift+Tab, which moves the focus back.</summary>
    internal static Key WithShift(Key key) =>
        key == Key.Tab && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) ? Key.BackTab : key;

    /// <summary>Moves this frame's presses and releases into the queue: from the X server's event stream, or from the window.</summary>
    private void ReadWindow()
    {
        if (_stream is not null)
        {
            _stream.Drain(_queue, Raylib.IsCursorOnScreen(), Raylib.IsWindowFocused());

            // The window's own key queue holds the same keys: empty it unread.
            while (Raylib.GetKeyPressed() != 0)
            {
            }

            return;
        }

        // Without the event stream: the window's key queue (up to 16 keys a frame) and the button's
        // changes between frames.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < KeyMap.Length; i++)
            {
                if ((int)KeyMap[i].Raylib == key)
                {
                    _queue.Key(WithShift(KeyMap[i].Host));
                    break;
                }
            }
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _queue.Button(true);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _queue.Button(false);
        }
    }

    private void Echo(in PointerSample pointer, InputState input)
    {
        // Where presses and keys from the X server count: a press only while the window has the
        // pointer, a key only while it has the keyboard, as the window knew it when this frame began.
        bool pointerIn = Raylib.IsCursorOnScreen();
        if (pointerIn != _echoPointerIn)
        {
            _echoPointerIn = pointerIn;
            Console.WriteLine(pointerIn ? "Input: window has the pointer" : "Input: window lost the pointer");
        }

        bool keyboard = Raylib.IsWindowFocused();
        if (keyboard != _echoKeyboard)
        {
            _echoKeyboard = keyboard;
            Console.WriteLine(keyboard ? "Input: window has the keyboard" : "Input: window lost the keyboard");
        }

        if (pointer.Down != _echoDown)
        {
            _echoDown = pointer.Down;
            Echoed = true;
            Console.WriteLine("Input: " + (pointer.Down ? "press " : "release ") + pointer.Position.X.ToString("0", CultureInfo.InvariantCulture)
                + "," + pointer.Position.Y.ToString("0", CultureInfo.InvariantCulture));
        }
        else if (pointer.Position != _echoPosition && pointerIn)
        {
            // A move inside the window (what hovers): the frame echo says whether it was answered.
            Echoed = true;
            Console.WriteLine("Input: move " + pointer.Position.X.ToString("0", CultureInfo.InvariantCulture)
                + "," + pointer.Position.Y.ToString("0", CultureInfo.InvariantCulture));
        }

        _echoPosition = pointer.Position;

        for (int i = 0; i < EchoKeys.Length; i++)
        {
            if (input.IsKeyPressed(EchoKeys[i]))
            {
                Echoed = true;
                Console.WriteLine("Input: key " + EchoKeys[i].ToString());
            }
        }
    }
}
