namespace GensetPanel.Exercises;

/// <summary>A test of a number: above, below, at least, at most, between two ends, or equal within a tolerance.</summary>
/// <param name="Kind">Which test.</param>
/// <param name="Low">The value, or the low end of a range.</param>
/// <param name="High">The high end of a range, or the tolerance of an equality.</param>
public readonly record struct Comparison(ComparisonKind Kind, float Low, float High)
{
    /// <summary>Whether <paramref name="x"/> passes.</summary>
    public bool Test(float x) => Kind switch
    {
        ComparisonKind.Above => x > Low,
        ComparisonKind.Below => x < Low,
        ComparisonKind.AtLeast => x >= Low,
        ComparisonKind.AtMost => x <= Low,
        ComparisonKind.Between => x >= Low && x <= High,
        ComparisonKind.EqualTo => MathF.Abs(x - Low) <= High,
        _ => false,
    };
}
