namespace GensetPanel.Hosting;

/// <summary>How an open list is sized and looks: its rows, its panel, shadow, outline, highlight, the chosen row's mark and the scroll bar.</summary>
/// <remarks>
/// Sizes are in canvas units at the list's own scale. A list whose text is larger than body text (the
/// phone layout's) grows its rows in proportion.
/// </remarks>
public sealed record ListStyle
{
    /// <summary>A row's height for body text.</summary>
    public required float RowHeight { get; init; }

    /// <summary>The rows in view at most; a longer list scrolls.</summary>
    public required int MaxRows { get; init; }

    /// <summary>The size of body text, against which a list's own text size grows its rows.</summary>
    public required float BodyTextSize { get; init; }

    /// <summary>The panel's shape (and the shadow's).</summary>
    public Sprite? Panel { get; init; }

    /// <summary>The outline's shape.</summary>
    public Sprite? Outline { get; init; }

    /// <summary>The scroll bar thumb's shape.</summary>
    public Sprite? Thumb { get; init; }

    /// <summary>The panel's colour.</summary>
    public Color Back { get; init; } = Color.Black;

    /// <summary>The shadow's colour, offset below and to the right.</summary>
    public Color Shadow { get; init; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>The highlighted row's colour.</summary>
    public Color Highlight { get; init; } = Color.Black;

    /// <summary>The chosen row's mark and text colour.</summary>
    public Color Chosen { get; init; } = Color.White;

    /// <summary>The other rows' text colour.</summary>
    public Color Text { get; init; } = Color.White;

    /// <summary>The outline's colour.</summary>
    public Color Border { get; init; } = Color.White;

    /// <summary>The scroll bar thumb's colour.</summary>
    public Color ThumbColor { get; init; } = Color.White;

    /// <summary>Space left and right of a row's text.</summary>
    public float Padding { get; init; }

    /// <summary>The scroll bar's width.</summary>
    public float ScrollBarWidth { get; init; } = 6f;
}
