namespace GensetPanel.Scenes;

/// <summary>Sizes of the instructor's snapshot and backtrack card, beside the faults card.</summary>
internal static class InstructorToolsLayout
{
    /// <summary>Width of the card: a snapshot's name ("Snapshot 12 (at 1:05:30)") beside its Restore button.</summary>
    public const float Width = 420f;

    /// <summary>Height of one row of the snapshot list.</summary>
    public const float RowHeight = 40f;

    /// <summary>Width of a row's Restore button.</summary>
    public const float RestoreWidth = 96f;

    /// <summary>Height of a row's Restore button.</summary>
    public const float RestoreHeight = 34f;

    /// <summary>Height of a title line.</summary>
    public const float TitleHeight = 30f;

    /// <summary>Height of a small line of text (the status, the timeline's moment).</summary>
    public const float LineHeight = 20f;
}
