namespace GensetPanel.Desktop;

/// <summary>Presses and releases in the order the window's event stream gave them, handed to the panel frame by frame.</summary>
/// <remarks>
/// The panel reads the button as one state per frame; a press and its release that both fall between
/// two frames would leave that state unchanged and the click would vanish. The queue therefore hands
/// out at most one change of the button per frame, and each key once per frame (the same key pressed
/// twice waits for the next one), so every click and key reaches the panel once however short it was
/// and however slow the frame.
/// </remarks>
public sealed class InputQueue
{
    // PERF: fixed rings, reused; far more than a hand gives in a frame.
    private const int Capacity = 256;

    private readonly bool[] _buttons = new bool[Capacity];
    private readonly Key[] _keys = new Key[Capacity];
    private int _buttonHead;
    private int _buttonCount;
    private int _keyHead;
    private int _keyCount;
    private bool _down;

    /// <summary>Whether the button is held, as of the changes handed out so far.</summary>
    public bool Down => _down;

    /// <summary>Whether a change of the button or a key still waits for a frame.</summary>
    /// <remarks>A frame loop that waits for the window's events must not wait while this holds: the release of a click waits here.</remarks>
    public bool HasPending => _buttonCount > 0 || _keyCount > 0;

    /// <summary>Changes of the button still waiting for a frame.</summary>
    public int PendingButtons => _buttonCount;

    /// <summary>Keys still waiting for a frame.</summary>
    public int PendingKeys => _keyCount;

    /// <summary>Records a press (true) or release (false) of the button.</summary>
    public void Button(bool down)
    {
        // The last one queued (or the state) already says so: a repeat changes nothing.
        bool last = _buttonCount > 0 ? _buttons[(_buttonHead + _buttonCount - 1) % Capacity] : _down;
        if (last == down || _buttonCount == Capacity)
        {
            return;
        }

        _buttons[(_buttonHead + _buttonCount) % Capacity] = down;
        _buttonCount++;
    }

    /// <summary>Records a key press.</summary>
    public void Key(Key key)
    {
        if (key == Hosting.Key.None || _keyCount == Capacity)
        {
            return;
        }

        _keys[(_keyHead + _keyCount) % Capacity] = key;
        _keyCount++;
    }

    /// <summary>The button's state for this frame: the next change waiting, if any.</summary>
    public bool NextButton()
    {
        if (_buttonCount > 0)
        {
            _down = _buttons[_buttonHead];
            _buttonHead = (_buttonHead + 1) % Capacity;
            _buttonCount--;
        }

        return _down;
    }

    /// <summary>Presses this frame's keys into <paramref name="input"/>: the waiting ones in order, up to a key already pressed this frame.</summary>
    public void NextKeys(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        while (_keyCount > 0 && !input.IsKeyPressed(_keys[_keyHead]))
        {
            input.PressKey(_keys[_keyHead]);
            _keyHead = (_keyHead + 1) % Capacity;
            _keyCount--;
        }
    }
}
