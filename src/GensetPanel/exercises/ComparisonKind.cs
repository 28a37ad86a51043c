namespace GensetPanel.Exercises;

/// <summary>The tests a <see cref="Comparison"/> can make.</summary>
public enum ComparisonKind
{
    /// <summary>Greater than the value.</summary>
    Above,

    /// <summary>Less than the value.</summary>
    Below,

    /// <summary>The value or more.</summary>
    AtLeast,

    /// <summary>The value or less.</summary>
    AtMost,

    /// <summary>Between the two ends, both included.</summary>
    Between,

    /// <summary>Equal to the value within the tolerance.</summary>
    EqualTo,
}
