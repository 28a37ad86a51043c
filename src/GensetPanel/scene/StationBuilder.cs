using GensetPanel.Classroom;
using GensetPanel.Exercises;
using GensetPanel.Training;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

/// <summary>Builds the instructor's station's window: the class's list of panels on the left, the opened panel on the right, the actions below.</summary>
public static class StationBuilder
{
    // The list: a header line, then one row for each panel of a class of thirty.
    private const float ListTop = 110f;
    private const float RowHeight = 18f;
    private const float MarkWidth = 22f;
    private const float OpenWidth = 64f;

    // The columns after the mark: trainee, exercise, stage, alarms, score, link.
    private static readonly float[] Columns = [196f, 206f, 138f, 178f, 74f, 84f];
    private static readonly string[] Headings = ["Trainee", "Exercise", "Stage", "Alarms", "Score", "Link"];

    // The opened panel's card, right of the list.
    private const float DetailWidth = 262f;
    private const int FigureLines = 8;
    private const int AlarmLines = 8;
    private const float DetailLine = 20f;

    // The actions, in two rows under the list.
    private const float ActionTop = 668f;
    private const float ActionButton = 118f;
    private const float ChoiceWidth = 250f;
    private const float MessageWidth = 300f;
    private const int StatusLines = 2;

    /// <summary>The station's window in <paramref name="scene"/>, over <paramref name="model"/>, offering the exercises of <paramref name="catalogue"/>.</summary>
    public static StationScreen Build(Scene scene, IStationModel model, ExerciseCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(catalogue);
        const float m = PanelTheme.Margin;
        const float w = PanelTheme.CanvasWidth;
        var root = Root(scene, "Station");
        Fill(root, "Background", PanelTheme.RectSprite, PanelTheme.CanvasBackground);
        var screen = root.AddComponent<StationScreen>();
        screen.Model = model;

        Label(root, "Title", m, m, 520f, 32f, "Instructor's station", PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        screen.info = Label(root, "ClassInfo", m, 52f, w - (2f * m), 24f, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary);

        // The list's heading and rows.
        float listWidth = MarkWidth + Sum(Columns) + OpenWidth;
        float x = m + MarkWidth;
        for (int c = 0; c < Columns.Length; c++)
        {
            Label(root, "Heading" + Headings[c], x, ListTop - RowHeight - PanelTheme.TightGap, Columns[c], RowHeight, Headings[c], PanelTheme.FontCaption, PanelTheme.TextSecondary, bold: true);
            x += Columns[c];
        }

        screen.rows = new StationRowParts[StationScreen.Rows];
        for (int i = 0; i < StationScreen.Rows; i++)
        {
            screen.rows[i] = Row(root, screen, i, m, ListTop + (i * RowHeight), listWidth);
        }

        // The opened panel.
        float dx = w - m - DetailWidth;
        Card(root, "Detail", dx, ListTop - RowHeight - PanelTheme.TightGap, DetailWidth, ActionTop - ListTop + RowHeight - PanelTheme.Gap);
        float inner = DetailWidth - (2f * PanelTheme.Padding);
        float ix = dx + PanelTheme.Padding;
        var flow = Flow.From(ListTop - RowHeight + PanelTheme.TightGap, PanelTheme.TightGap);
        screen.detailTitle = Label(root, "DetailTitle", ix, flow.Next(24f), inner, 24f, string.Empty, PanelTheme.FontBody, PanelTheme.Accent, bold: true);
        screen.state = Label(root, "DetailState", ix, flow.Next(DetailLine), inner, DetailLine, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        screen.answer = Label(root, "DetailAnswer", ix, flow.Next(DetailLine), inner, DetailLine, string.Empty, PanelTheme.FontSmall, PanelTheme.Accent);
        Label(root, "FiguresHeading", ix, flow.Next(DetailLine, PanelTheme.Gap), inner, DetailLine, "Figures", PanelTheme.FontCaption, PanelTheme.TextSecondary, bold: true);
        screen.figures = PanelBuilder.Block(root, "DetailFigures", ix, flow.Next(FigureLines * DetailLine), inner, FigureLines, DetailLine, PanelTheme.FontSmall, PanelTheme.TextPrimary);
        Label(root, "AlarmsHeading", ix, flow.Next(DetailLine, PanelTheme.Gap), inner, DetailLine, "Alarms", PanelTheme.FontCaption, PanelTheme.TextSecondary, bold: true);
        screen.alarms = PanelBuilder.Block(root, "DetailAlarms", ix, flow.Next(AlarmLines * DetailLine), inner, AlarmLines, DetailLine, PanelTheme.FontSmall, PanelTheme.TextPrimary);

        // The actions: choosing panels, then exercise and fault with their buttons; then the message and the class's controls.
        const float bh = PanelTheme.ButtonHeight;
        const float captionRoom = 22f;
        var row1 = Flow.From(m, PanelTheme.ControlGap);
        float by = ActionTop + captionRoom;
        Button(root, "SelectAll", row1.Next(ActionButton), by, ActionButton, bh, "Select all").Button.OnClick.AddListener(screen.SelectAll);
        Button(root, "SelectNone", row1.Next(ActionButton), by, ActionButton, bh, "Select none").Button.OnClick.AddListener(screen.SelectNone);
        var titles = new List<string>();
        var ids = new List<string>();
        foreach (var e in catalogue.Exercises)
        {
            titles.Add(e.Title);
            ids.Add(e.Id);
        }

        screen.exercises = Dropdown(root, "ExerciseChoice", row1.Next(ChoiceWidth), ActionTop, ChoiceWidth, "Exercise", titles).Dropdown;
        screen.exerciseIds = [.. ids];
        Button(root, "StartExercise", row1.Next(ActionButton), by, ActionButton, bh, "Start exercise", ButtonStyle.Run).Button.OnClick.AddListener(() => screen.Act(ClassroomAction.StartExercise));
        var faultTitles = new List<string>();
        foreach (var kind in FaultLayer.AllKinds)
        {
            faultTitles.Add(FaultLayer.TitleOf(kind));
        }

        screen.faults = Dropdown(root, "FaultChoice", row1.Next(ChoiceWidth), ActionTop, ChoiceWidth, "Fault", faultTitles).Dropdown;
        Button(root, "InjectFault", row1.Next(ActionButton), by, ActionButton, bh, "Inject fault", ButtonStyle.Stop).Button.OnClick.AddListener(() => screen.Act(ClassroomAction.StartFault));
        Button(root, "EndFault", row1.Next(ActionButton), by, ActionButton, bh, "End fault").Button.OnClick.AddListener(() => screen.Act(ClassroomAction.EndFault));

        var row2 = Flow.From(m, PanelTheme.ControlGap);
        float y2 = by + bh + PanelTheme.ControlGap;
        screen.message = TextEntry(root, "MessageField", row2.Next(MessageWidth), y2, MessageWidth, bh, "A message for the strips", ClassroomCommand.MaxArgumentLength);
        screen.message.OnSubmit.AddListener(_ => screen.Act(ClassroomAction.Message));
        Button(root, "SendMessage", row2.Next(ActionButton), y2, ActionButton, bh, "Send message", ButtonStyle.Primary).Button.OnClick.AddListener(() => screen.Act(ClassroomAction.Message));
        Button(root, "Freeze", row2.Next(ActionButton), y2, ActionButton, bh, "Freeze").Button.OnClick.AddListener(() => screen.Act(ClassroomAction.Freeze));
        Button(root, "Resume", row2.Next(ActionButton), y2, ActionButton, bh, "Resume").Button.OnClick.AddListener(() => screen.Act(ClassroomAction.Resume));
        Button(root, "Backtrack", row2.Next(ActionButton), y2, ActionButton, bh, "Backtrack").Button.OnClick.AddListener(() => screen.Act(ClassroomAction.Backtrack));
        Button(root, "EndExercise", row2.Next(ActionButton), y2, ActionButton, bh, "End exercise", ButtonStyle.Stop).Button.OnClick.AddListener(() => screen.Act(ClassroomAction.EndExercise));
        float sx = row2.Next(0f);
        screen.status = PanelBuilder.Block(root, "StationStatus", sx, y2 + PanelTheme.TightGap, w - m - sx, StatusLines, DetailLine, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        return screen;
    }

    /// <summary>The exercises a station offers: the built-in ones, read against a panel's own alarms and faults (as every panel reads them), and those of <paramref name="folder"/>.</summary>
    public static ExerciseCatalogue Catalogue(string? folder)
    {
        // A panel's alarm list and fault list, without a panel: the loader checks the names an exercise uses against them.
        var alarms = new GensetPanel.Protections.AlarmManager { rules = ProtectionTable.Create() };
        var training = new PanelTrainingLink(alarms, new FaultLayer());
        var catalogue = ExerciseCatalogue.BuiltIn(training);
        if (folder is not null)
        {
            catalogue.LoadFolder(folder, training);
        }

        return catalogue;
    }

    private static StationRowParts Row(SceneObject root, StationScreen screen, int index, float x, float y, float width)
    {
        string n = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var row = Button(root, "Row" + n, x, y, width - OpenWidth - PanelTheme.TightGap, RowHeight - 2f, string.Empty);
        row.Face.Color = PanelTheme.CardBackground;
        row.Button.OnClick.AddListener(() => screen.Toggle(index));
        var obj = row.Root;
        var mark = Label(obj, "Mark", 0f, 0f, MarkWidth, RowHeight - 2f, string.Empty, PanelTheme.FontSmall, PanelTheme.Accent, TextAlign.Center);
        float cx = MarkWidth;
        var cells = new TextLabel[Columns.Length];
        for (int c = 0; c < Columns.Length; c++)
        {
            cells[c] = Label(obj, Headings[c], cx, 0f, Columns[c] - PanelTheme.TightGap, RowHeight - 2f, string.Empty, PanelTheme.FontSmall, c == 0 ? PanelTheme.TextPrimary : PanelTheme.TextSecondary, bold: c == 0);
            cx += Columns[c];
        }

        var open = Button(obj, "Open", width - OpenWidth, 0f, OpenWidth, RowHeight - 2f, "Open");
        open.Label!.FontSize = PanelTheme.FontSmall;
        open.Button.OnClick.AddListener(() => screen.Open(index));
        obj.SetActive(false);
        return new StationRowParts(obj, row.Button, row.Face, mark, cells[0], cells[1], cells[2], cells[3], cells[4], cells[5], open.Button);
    }

    private static float Sum(float[] values)
    {
        float s = 0f;
        foreach (float v in values)
        {
            s += v;
        }

        return s;
    }
}
