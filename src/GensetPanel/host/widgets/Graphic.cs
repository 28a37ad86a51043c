namespace GensetPanel.Hosting;

/// <summary>Something the painter draws in a colour: an image or a polyline.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private float _brightness;

    /// <summary>Tint colour (the colour of the shape).</summary>
    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    /// <summary>How far the colour is moved towards white (above 0) or black (below 0) when drawn, -1..1.</summary>
    /// <remarks>A widget shows hover and press through this, so the colour its owner sets is kept.</remarks>
    public float Brightness
    {
        get => _brightness;
        set => SetVisual(ref _brightness, float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f));
    }

    /// <summary>The colour the painter uses: <see cref="Color"/> with <see cref="Brightness"/> applied.</summary>
    public Color DrawnColor => Color.WithBrightness(_brightness);
}
