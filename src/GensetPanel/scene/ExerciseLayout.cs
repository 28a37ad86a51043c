namespace GensetPanel.Scenes;

/// <summary>Sizes of the exercises screen and the objectives panel, in canvas units.</summary>
public static class ExerciseLayout
{
    /// <summary>Height of a row of the exercise list.</summary>
    public const float RowHeight = 62f;

    /// <summary>Gap between the list's rows.</summary>
    public const float RowGap = 8f;

    /// <summary>Width kept at a row's right for its difficulty and best score.</summary>
    public const float RowInfoWidth = 260f;

    /// <summary>Height of a heading line.</summary>
    public const float HeadingHeight = 30f;

    /// <summary>Height of a line of body text.</summary>
    public const float LineHeight = 22f;

    /// <summary>Height of a line of small text.</summary>
    public const float SmallLineHeight = 17f;

    /// <summary>Width of the screen's buttons.</summary>
    public const float ButtonWidth = 190f;

    /// <summary>Width of the objectives panel.</summary>
    public const float PanelWidth = 350f;

    /// <summary>Width of the objectives panel's tab when folded.</summary>
    public const float TabWidth = 210f;

    /// <summary>Height of the folded tab.</summary>
    public const float TabHeight = 40f;

    /// <summary>Rows of objectives the panel and the debrief have room for.</summary>
    public const int ObjectiveRows = 8;

    /// <summary>Height of an objective's row in the panel (two small lines).</summary>
    public const float ObjectiveRowHeight = 28f;

    /// <summary>Height of a line of an objective's text in the panel.</summary>
    public const float ObjectiveLineHeight = 14f;

    /// <summary>Side of an objective's lamp.</summary>
    public const float ObjectiveLamp = 12f;

    /// <summary>Lines of the instructor's message.</summary>
    public const int MessageLines = 4;

    /// <summary>Lines of a question's text.</summary>
    public const int AskLines = 2;

    /// <summary>Option buttons of a question.</summary>
    public const int Options = 6;

    /// <summary>Height of an option button.</summary>
    public const float OptionHeight = 36f;

    /// <summary>Lines of a hint.</summary>
    public const int HintLines = 3;

    /// <summary>Height of the panel's small buttons.</summary>
    public const float SmallButtonHeight = 32f;

    /// <summary>Width of the fold button.</summary>
    public const float FoldButtonWidth = 64f;

    /// <summary>Lines of the briefing's situation, goal, rules and objectives.</summary>
    public const int SituationLines = 3;

    /// <summary>Lines of the goal.</summary>
    public const int GoalLines = 2;

    /// <summary>Lines of the rules.</summary>
    public const int RuleLines = 5;

    /// <summary>Lines of the objectives in the briefing.</summary>
    public const int BriefObjectiveLines = 8;

    /// <summary>Lines of the debrief's mistakes.</summary>
    public const int MistakeLines = 9;

    /// <summary>Lines of the refused files, in the room of the list's last two rows (two rows and their gaps, at a small line's height).</summary>
    public const int ProblemLines = (int)(((2f * RowHeight) + RowGap) / SmallLineHeight);

    /// <summary>Height of the debrief's trend plot.</summary>
    public const float TrendHeight = 200f;

    /// <summary>Width of the debrief's left column (objectives and mistakes).</summary>
    public const float DebriefLeftWidth = 600f;

    /// <summary>Trend lines the debrief draws.</summary>
    public const int TrendLines = 4;

    /// <summary>Width of the caption before the Records page's name field.</summary>
    public const float NameCaptionWidth = 150f;

    /// <summary>Width of the Records page's name field: room for a name of 40 signs.</summary>
    public const float NameFieldWidth = 380f;

    /// <summary>Lines of the Records page's progress per exercise.</summary>
    public const int ProgressLines = 8;

    /// <summary>Lines of the Records page's history.</summary>
    public const int HistoryLines = 12;
}
