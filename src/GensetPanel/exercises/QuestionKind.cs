namespace GensetPanel.Exercises;

/// <summary>How a question's right answer comes from the panel.</summary>
public enum QuestionKind
{
    /// <summary>"What is the figure?": the options are the live figure and wrong multiples of it; the nearest is right.</summary>
    Value,

    /// <summary>"Which carries most?": the option whose figure is the largest is right.</summary>
    Largest,

    /// <summary>"Which carries least?": the option whose figure is the smallest is right.</summary>
    Smallest,

    /// <summary>Each option has a condition; the one that holds is right.</summary>
    Choice,
}
