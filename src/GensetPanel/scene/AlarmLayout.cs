namespace GensetPanel.Scenes;

/// <summary>Sizes and places of the alarm parts of the panel: the top bar's lamp, the Alarms pages, the instructor panel.</summary>
public static class AlarmLayout
{
    /// <summary>Left edge of the alarm strip in the top bar, right of the page title.</summary>
    public const float StripX = 380f;

    /// <summary>Top of the strip's first line (the lamp), clear above the page dots' row.</summary>
    public const float StripTop = 8f;

    /// <summary>Top of the strip's second line (the notice), below the page dots' row.</summary>
    public const float NoticeTop = 42f;

    /// <summary>Width of the notice line, up to the engine status.</summary>
    public const float StripWidth = 290f;

    /// <summary>Width of the alarm lamp's caption, short of the page dots.</summary>
    public const float CaptionWidth = 100f;

    /// <summary>Height of one line of the strip.</summary>
    public const float LineHeight = 24f;

    /// <summary>Width of a button of the Alarms page.</summary>
    public const float ButtonWidth = 190f;

    /// <summary>Height of one table row.</summary>
    public const float RowHeight = 40f;

    /// <summary>Space between table rows.</summary>
    public const float RowGap = 4f;

    /// <summary>Rows of the alarm table.</summary>
    public const int AlarmRows = 10;

    /// <summary>Rows of the event history.</summary>
    public const int HistoryRows = 12;

    /// <summary>Width of the event history's kind filter.</summary>
    public const float KindFilterWidth = 190f;

    /// <summary>Width of the event history's figure filter: room for "Generator frequency".</summary>
    public const float FigureFilterWidth = 250f;

    /// <summary>Width of the event history's time filter.</summary>
    public const float TimeFilterWidth = 160f;

    /// <summary>Width of the event history's search field.</summary>
    public const float SearchWidth = 260f;

    /// <summary>Longest search text of the event history.</summary>
    public const int SearchLength = 30;

    /// <summary>Width of the event history's export button.</summary>
    public const float ExportWidth = 150f;

    /// <summary>Width of the coloured mark at a row's start.</summary>
    public const float MarkWidth = 6f;

    /// <summary>Alarm list columns (raised, alarm, kind, state, value): left edges within the content width.</summary>
    public static readonly float[] Columns = [28f, 150f, 520f, 670f, 860f];

    /// <summary>Alarm list columns: widths.</summary>
    public static readonly float[] ColumnWidths = [112f, 360f, 140f, 180f, 200f];

    /// <summary>Event history columns (time, event, alarm, kind, value): left edges within the content width.</summary>
    public static readonly float[] HistoryColumns = [28f, 150f, 330f, 700f, 860f];

    /// <summary>Event history columns: widths.</summary>
    public static readonly float[] HistoryColumnWidths = [112f, 170f, 360f, 150f, 200f];

    /// <summary>Width of the instructor panel's card.</summary>
    public const float InstructorWidth = 560f;

    /// <summary>Width of the instructor's PIN prompt.</summary>
    public const float PinPromptWidth = 420f;

    /// <summary>Side of a key of the PIN prompt's keypad: a finger's width at the phone layout's scale.</summary>
    public const float PinKeySize = 64f;

    /// <summary>Height of one fault row of the instructor panel.</summary>
    public const float FaultRowHeight = 48f;

    /// <summary>Width of a fault's start/end button.</summary>
    public const float FaultButtonWidth = 90f;

    /// <summary>Height of a fault's start/end button.</summary>
    public const float FaultButtonHeight = 38f;

    /// <summary>Width of a fault's status text.</summary>
    public const float FaultStatusWidth = 100f;

    /// <summary>Height of the instructor panel's heading.</summary>
    public const float InstructorHeading = 64f;

    /// <summary>Most height the instructor's fault rows take: the card's bottom stays inside the shortest desktop canvas (a wide window's, 750 units).</summary>
    public const float InstructorRowsRoom = 528f;
}
