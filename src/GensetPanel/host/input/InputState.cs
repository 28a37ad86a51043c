namespace GensetPanel.Hosting;

/// <summary>Phase of a touch in the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch: which finger, where (screen pixels, origin bottom-left, y up) and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Keys the panel responds to.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    Enter,
    Escape,
    F11,
    Tab,
    Space,
    PageUp,
    PageDown,
    Home,
    End,
    Plus,
    Minus,
    F2,

    /// <summary>Help.</summary>
    F1,

    /// <summary>Tab with Shift held: the focus moves back.</summary>
    BackTab,

    /// <summary>Removes the character before the caret of a text field.</summary>
    Backspace,

    /// <summary>The generator breaker: close while open, open while closed.</summary>
    F3,

    /// <summary>The utility breaker: close while open, open while closed.</summary>
    F4,

    /// <summary>The mode selector to Off.</summary>
    F5,

    /// <summary>The mode selector to Manual.</summary>
    F6,

    /// <summary>The mode selector to Auto.</summary>
    F7,

    /// <summary>The mode selector to Test.</summary>
    F8,
}

/// <summary>Touches, pointer and keys of the current frame, filled by the desktop program or by a test.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new(4);
    private readonly HashSet<Key> _pressed = [];
    private readonly char[] _typed = new char[MaxTyped];
    private int _typedCount;

    /// <summary>Most characters taken in one frame; more are dropped.</summary>
    public const int MaxTyped = 64;

    /// <summary>The text entry that has the keyboard's focus, or none: then keys go to the panel's bindings.</summary>
    public ITextEntry? TextFocus { get; set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> Typed => _typed.AsSpan(0, _typedCount);

    /// <summary>Records a typed character for this frame.</summary>
    public void Type(char ch)
    {
        if (_typedCount < MaxTyped)
        {
            _typed[_typedCount++] = ch;
        }
    }

    /// <summary>Size of the screen in pixels: the area the panel is drawn in (on the desktop, the canvas without its letterbox bars).</summary>
    public Vector2 ScreenSize { get; set; } = Scene.ReferenceCanvas;

    /// <summary>How many touches are on the screen this frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>The touch at <paramref name="index"/> (0 is the first finger).</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Replaces this frame's touches.</summary>
    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _touches.Clear();
        foreach (var t in touches)
        {
            _touches.Add(t);
        }
    }

    /// <summary>Sets a single touch as this frame's only touch.</summary>
    public void SetTouch(Touch touch)
    {
        _touches.Clear();
        _touches.Add(touch);
    }

    /// <summary>Removes every touch.</summary>
    public void ClearTouches() => _touches.Clear();

    /// <summary>The pointer (mouse) position in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether the primary pointer button is held.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Whether <paramref name="key"/> was pressed this frame.</summary>
    public bool IsKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>Whether any key was pressed this frame.</summary>
    public bool AnyKeyPressed => _pressed.Count > 0;

    /// <summary>Records a key press for this frame.</summary>
    public void PressKey(Key key) => _pressed.Add(key);

    /// <summary>Starts a new frame of input: forgets last frame's key presses and typed characters.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _typedCount = 0;
    }

    /// <summary>A screen position as a fraction of the screen (0..1 on both axes).</summary>
    public Vector2 ScreenToViewport(Vector2 screenPosition)
    {
        float w = ScreenSize.X > 0f ? ScreenSize.X : 1f;
        float h = ScreenSize.Y > 0f ? ScreenSize.Y : 1f;
        return new Vector2(screenPosition.X / w, screenPosition.Y / h);
    }
}
