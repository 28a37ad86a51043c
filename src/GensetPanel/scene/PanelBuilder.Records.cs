using GensetPanel.Records;
using GensetPanel.Texts;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    /// <summary>
    /// The Records page, over the exercise list in the exercises screen: who is signed in and a name
    /// field to sign in, each exercise's progress, the history and its export; and the list's button
    /// that opens it, which reads the trainee's name.
    /// </summary>
    private RecordsScreen BuildRecordsPage(SceneObject root, SceneObject area, SceneObject list, float width, float height)
    {
        const float m = PanelTheme.Margin;
        float inner = width - (2f * m);
        const float bw = ExerciseLayout.ButtonWidth;
        var page = Group(area, "RecordsPage", 0f, 0f, width, height);
        var screen = root.AddComponent<RecordsScreen>();
        screen.records = Records;
        screen.director = Exercises;
        screen.page = page;
        screen.list = list;

        var head = Flow.From(m, PanelTheme.TightGap);
        Label(page, "Heading", m, head.Next(ExerciseLayout.HeadingHeight), inner - (2f * bw) - PanelTheme.Gap, ExerciseLayout.HeadingHeight, PanelTexts.Records.Records2, PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        screen.trainee = Label(page, "SignedIn", m, head.Next(ExerciseLayout.LineHeight), inner - (2f * bw) - PanelTheme.Gap, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        Button(page, "ExportRecords", width - m - (2f * bw) - PanelTheme.Gap, m, bw, PanelTheme.ButtonHeight, PanelTexts.Common.ExportCSV).Button.OnClick.AddListener(() => screen.ExportCsv());
        Button(page, "CloseRecords", width - m - bw, m, bw, PanelTheme.ButtonHeight, PanelTexts.Common.BackToTheList).Button.OnClick.AddListener(screen.Close);

        // The sign-in: a caption, the name field, and its two buttons.
        float signY = head.Next(0f) + PanelTheme.Gap;
        var row = Flow.From(m, PanelTheme.Gap);
        Label(page, "NameCaption", row.Next(ExerciseLayout.NameCaptionWidth), signY, ExerciseLayout.NameCaptionWidth, PanelTheme.ButtonHeight, PanelTexts.Records.TraineesName, PanelTheme.FontBody, PanelTheme.TextPrimary);
        float fieldX = row.Next(ExerciseLayout.NameFieldWidth);
        var field = TextEntry(page, "NameField", fieldX, signY, ExerciseLayout.NameFieldWidth, PanelTheme.ButtonHeight, PanelTexts.Records.ClickHereAndTypeAName, TraineeRecords.MaxNameLength);
        field.OnSubmit.AddListener(screen.SignIn);
        screen.nameField = field;
        Button(page, "SignIn", row.Next(bw), signY, bw, PanelTheme.ButtonHeight, PanelTexts.Records.SignIn, ButtonStyle.Primary).Button.OnClick.AddListener(() => screen.SignIn(field.Text));
        Button(page, "SignOut", row.Next(bw), signY, bw, PanelTheme.ButtonHeight, PanelTexts.Records.TrainAsGuest).Button.OnClick.AddListener(screen.SignOut);

        var body = Flow.From(signY + PanelTheme.ButtonHeight + PanelTheme.Gap, PanelTheme.TightGap);
        Heading(page, PanelTexts.Records.ProgressPerExercise, m, body.Next(ExerciseLayout.LineHeight), inner);
        screen.progress = Block(page, "Progress", m, body.Next(ExerciseLayout.ProgressLines * ExerciseLayout.LineHeight), inner, ExerciseLayout.ProgressLines, ExerciseLayout.LineHeight, PanelTheme.FontCaption, PanelTheme.TextPrimary);
        Heading(page, PanelTexts.Records.HistoryNewestFirst, m, body.Next(ExerciseLayout.LineHeight, PanelTheme.Gap), inner);
        screen.history = Block(page, "History", m, body.Next(ExerciseLayout.HistoryLines * ExerciseLayout.SmallLineHeight), inner, ExerciseLayout.HistoryLines, ExerciseLayout.SmallLineHeight, PanelTheme.FontSmall, PanelTheme.TextPrimary);
        screen.status = Block(page, "RecordsStatus", m, height - m - (2f * ExerciseLayout.SmallLineHeight), inner, 2, ExerciseLayout.SmallLineHeight, PanelTheme.FontSmall, PanelTheme.TextSecondary);

        // The list's entry, left of its "Instructor" and "Back to the panel".
        var open = Button(list, "TraineeButton", width - m - (3f * bw) - (2f * PanelTheme.Gap), m, bw, PanelTheme.ButtonHeight, RecordsScreen.ButtonText(TraineeRecords.Guest));
        open.Button.OnClick.AddListener(screen.Show);
        screen.traineeButton = open.Label;

        page.SetActive(false);
        return screen;
    }
}
