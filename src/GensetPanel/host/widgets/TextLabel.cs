using System.Text;

namespace GensetPanel.Hosting;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>A text label widget.</summary>
/// <remarks>
/// The label keeps its text's UTF-8 bytes (NUL-terminated, as drawing libraries expect) and
/// re-encodes them only when the text really changes; <see cref="Version"/> counts the changes.
/// </remarks>
public sealed class TextLabel : Component
{
    private bool _bold;
    private bool _clip = true;
    private TextAlign _alignment = TextAlign.Left;
    private Color _color = Color.White;
    private float _fontSize = 20f;
    private string _text = string.Empty;
    private byte[] _utf8 = [0];
    private bool _utf8Stale;

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            _utf8Stale = true;
            Version++;
            MarkFigureChange();
        }
    }

    /// <summary>Counts how often the text has changed.</summary>
    public int Version { get; private set; }

    /// <summary>The text as NUL-terminated UTF-8.</summary>
    public byte[] Utf8
    {
        get
        {
            if (_utf8Stale)
            {
                _utf8Stale = false;
                int n = Encoding.UTF8.GetByteCount(_text);
                var bytes = new byte[n + 1];
                Encoding.UTF8.GetBytes(_text, bytes);
                _utf8 = bytes;
            }

            return _utf8;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => SetVisual(ref _fontSize, value);
    }

    /// <summary>Text colour.</summary>
    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    /// <summary>Alignment in the rectangle.</summary>
    public TextAlign Alignment
    {
        get => _alignment;
        set => SetVisual(ref _alignment, value);
    }

    /// <summary>Whether text beyond the rectangle is cut off.</summary>
    public bool Clip
    {
        get => _clip;
        set => SetVisual(ref _clip, value);
    }

    /// <summary>Whether the text uses the bold face.</summary>
    public bool Bold
    {
        get => _bold;
        set => SetVisual(ref _bold, value);
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original)
    {
        _utf8Stale = true;
    }
}
