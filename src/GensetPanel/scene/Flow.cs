namespace GensetPanel.Scenes;

/// <summary>Places boxes one after another along a row or a column with a gap between them.</summary>
/// <remarks>
/// Positions are the builders' top-left coordinates (x right, y down, from the parent's top-left
/// corner). A flow runs forwards (left to right, top down) or backwards from an end (right to left
/// from a right edge, bottom up from a bottom edge); <see cref="Next(float)"/> returns the top-left
/// corner's coordinate along the flow of the next box of the given size. The cross coordinate is
/// the caller's: a row's y, a column's x.
/// </remarks>
public struct Flow
{
    private readonly bool _backwards;
    private readonly float _gap;
    private float _cursor;
    private bool _first;

    private Flow(float start, float gap, bool backwards)
    {
        _cursor = start;
        _gap = gap;
        _backwards = backwards;
        _first = true;
    }

    /// <summary>A flow from <paramref name="start"/> forwards (a row from its left, a column from its top).</summary>
    public static Flow From(float start, float gap) => new(start, gap, backwards: false);

    /// <summary>A flow from <paramref name="end"/> backwards (a row from its right edge, a column from its bottom edge).</summary>
    public static Flow FromEnd(float end, float gap) => new(end, gap, backwards: true);

    /// <summary>Where the next box of <paramref name="size"/> starts, with the flow's gap before it (none before the first).</summary>
    public float Next(float size) => Next(size, _first ? 0f : _gap);

    /// <summary>Where the next box of <paramref name="size"/> starts, with <paramref name="gapBefore"/> before it.</summary>
    public float Next(float size, float gapBefore)
    {
        _first = false;
        if (_backwards)
        {
            _cursor -= gapBefore + size;
            return _cursor;
        }

        float at = _cursor + gapBefore;
        _cursor = at + size;
        return at;
    }

    /// <summary>Where each of <paramref name="count"/> boxes of <paramref name="size"/> starts when they share <paramref name="length"/> from <paramref name="start"/> with equal gaps and no space at the ends.</summary>
    public static float Spread(float start, float length, float size, int count, int index) =>
        count <= 1 ? start + ((length - size) * 0.5f) : start + (index * (size + ((length - (count * size)) / (count - 1))));

    /// <summary>Where a box of <paramref name="size"/> starts when centred in <paramref name="length"/> from <paramref name="start"/>.</summary>
    public static float Centre(float start, float length, float size) => start + ((length - size) * 0.5f);
}
