using GensetPanel.Texts;
using GensetPanel.Snapshots;
using GensetPanel.Training;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private InstructorTools Tools { get; set; } = null!;

    private BacktrackRing Backtrack { get; set; } = null!;

    /// <summary>The standards' judge of every exercise run: outages, load steps, the monthly test run.</summary>
    private void BuildStandardsJudge()
    {
        var judge = Systems.AddComponent<GensetPanel.Standards.StandardsJudge>();
        judge.director = Exercises;
        judge.machine = Machine;
        judge.transfer = Sequence;
        judge.figures = Figures;
        judge.sm = Sim;
    }

    /// <summary>The instructor's snapshots and backtrack: a card to the left of the faults, shown with them.</summary>
    private void BuildInstructorTools()
    {
        Backtrack = Systems.AddComponent<BacktrackRing>();
        Tools = Systems.AddComponent<InstructorTools>();
        Tools.panel = Instructor;
        Tools.ring = Backtrack;
        Tools.events = Events;

        const float m = PanelTheme.Margin;
        const float w = InstructorToolsLayout.Width;
        const float inner = w - (2f * m);
        var rows = Flow.From(m, PanelTheme.TightGap);
        float titleY = rows.Next(InstructorToolsLayout.TitleHeight);
        float statusY = rows.Next(InstructorToolsLayout.LineHeight * 2f);
        float saveY = rows.Next(PanelTheme.ButtonHeight);
        float listY = rows.Next(InstructorToolsLayout.RowHeight * InstructorTools.ListRows);
        float backTitleY = rows.Next(InstructorToolsLayout.TitleHeight, PanelTheme.Gap);
        float timelineY = rows.Next(PanelTheme.BarHeight + PanelTheme.Gap, PanelTheme.Gap);
        float momentY = rows.Next(InstructorToolsLayout.LineHeight);
        float goY = rows.Next(PanelTheme.ButtonHeight);
        float h = goY + PanelTheme.ButtonHeight + m;

        float x = PanelTheme.CanvasWidth - AlarmLayout.InstructorWidth - PanelTheme.Margin - PanelTheme.Gap - w;
        var card = UiBuilder.Card(Scene.Find("InstructorLayer")!, "InstructorTools", x, PanelTheme.TopBarHeight + PanelTheme.Gap, w, h, PanelTheme.PopUpCard);
        card.RaycastTarget = true;
        var root = card.Owner;
        Tools.card = root;
        Label(root, "Title", m, titleY, inner, InstructorToolsLayout.TitleHeight, PanelTexts.Instructor.InstructorSnapshots, PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        Tools.status = Label(root, "SnapshotStatus", m, statusY, inner, InstructorToolsLayout.LineHeight * 2f, PanelTexts.Instructor.SaveTheRunAsItStands, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        Button(root, "SaveSnapshot", m, saveY, inner, PanelTheme.ButtonHeight, PanelTexts.Instructor.SaveSnapshot, ButtonStyle.Primary).Button.OnClick.AddListener(Tools.Save);
        for (int i = 0; i < InstructorTools.ListRows; i++)
        {
            float y = listY + (i * InstructorToolsLayout.RowHeight);
            var row = Group(root, "Snapshot " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), m, y, inner, InstructorToolsLayout.RowHeight);
            Tools.names[i] = Label(row, "Name", 0f, 0f, inner - InstructorToolsLayout.RestoreWidth - PanelTheme.Gap, InstructorToolsLayout.RowHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary);
            var restore = Button(row, PanelTexts.Instructor.Restore, inner - InstructorToolsLayout.RestoreWidth, (InstructorToolsLayout.RowHeight - InstructorToolsLayout.RestoreHeight) * 0.5f,
                InstructorToolsLayout.RestoreWidth, InstructorToolsLayout.RestoreHeight, PanelTexts.Instructor.Restore);
            int index = i;
            restore.Button.OnClick.AddListener(() => Tools.Restore(index));
            Tools.restoreButtons[i] = restore.Button.Owner;
        }

        Label(root, "BacktrackTitle", m, backTitleY, inner, InstructorToolsLayout.TitleHeight, PanelTexts.Instructor.GoBackInTheRun, PanelTheme.FontBody, PanelTheme.Accent, bold: true);
        Tools.timeline = Bar(root, "Timeline", m, timelineY + (PanelTheme.Gap * 0.5f), inner, 0f, 0f, interactable: true).Slider;
        Tools.moment = Label(root, "Moment", m, momentY, inner, InstructorToolsLayout.LineHeight, PanelTexts.Instructor.NoMomentKeptYet, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        Button(root, "GoBack", m, goY, inner, PanelTheme.ButtonHeight, PanelTexts.Instructor.GoBack).Button.OnClick.AddListener(Tools.GoBack);
        root.SetActive(false);
    }
}
