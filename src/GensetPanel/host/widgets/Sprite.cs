namespace GensetPanel.Hosting;

/// <summary>How a sprite is drawn: the panel's sprites are vector shapes, not bitmaps.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle.</summary>
    Rectangle,

    /// <summary>A filled rectangle with rounded corners.</summary>
    RoundedRectangle,

    /// <summary>A rounded rectangle outline.</summary>
    RoundedOutline,

    /// <summary>A filled circle (ellipse in a non-square rectangle).</summary>
    Circle,

    /// <summary>A circle outline.</summary>
    Ring,

    /// <summary>A triangle pointing up.</summary>
    TriangleUp,

    /// <summary>A triangle pointing down.</summary>
    TriangleDown,
}

/// <summary>A named sprite: the shape the renderer draws, tinted by the image's colour.</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite.</summary>
    public Sprite(string name, SpriteShape shape, float cornerRadius = 0f, float lineWidth = 2f)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        LineWidth = lineWidth;
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>The shape drawn.</summary>
    public SpriteShape Shape { get; }

    /// <summary>Corner radius in canvas units, for rounded shapes.</summary>
    public float CornerRadius { get; }

    /// <summary>Stroke width in canvas units, for outlines and symbols.</summary>
    public float LineWidth { get; }

    /// <inheritdoc />
    public override string ToString() => Name;
}
