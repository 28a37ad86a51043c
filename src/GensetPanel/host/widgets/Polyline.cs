namespace GensetPanel.Hosting;

/// <summary>A line strip: points in the object's own rectangle, drawn with a colour and a thickness.</summary>
/// <remarks>
/// Points are canvas units from the rectangle's bottom-left corner, x right and y up, so a strip
/// keeps its shape wherever its object sits. Interior points get round joints.
/// </remarks>
public sealed class Polyline : Graphic
{
    private float _thickness = 2f;
    private List<Vector2> _points = [];

    /// <summary>The points in order.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Stroke width in canvas units.</summary>
    public float Thickness
    {
        get => _thickness;
        set => SetVisual(ref _thickness, value);
    }

    /// <summary>Counts how often the points have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the points.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            _points.Add(points[i]);
        }

        Version++;
        MarkFigureChange();
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original) => _points = new List<Vector2>(((Polyline)original)._points);
}
