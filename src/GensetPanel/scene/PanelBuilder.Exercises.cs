using GensetPanel.Exercises;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    // Colours of the key figures' trend lines in the debrief, in the order of the exercise's list.
    private static readonly Color[] TrendColors = [PanelTheme.Accent, PanelTheme.StateInfo, PanelTheme.StateOk, PanelTheme.StateAlarm];

    private ExerciseDirector Exercises { get; set; } = null!;

    private GensetPanel.Records.TraineeRecords Records { get; set; } = null!;

    // Cancel of the question asked before a start ends the running exercise; Esc presses it.
    private Button? ExerciseCancel { get; set; }

    /// <summary>
    /// The exercise director and the components of the exercises screen and the objectives panel, on
    /// the last root: the director judges each frame after the panel has shown it. The screen and the
    /// panel themselves are drawn in <paramref name="layer"/>, over the pages and under the pop-up.
    /// </summary>
    private void BuildExercises(SceneObject sideBar, SceneObject layer)
    {
        var root = Root(Scene, "Exercises");
        Exercises = root.AddComponent<ExerciseDirector>();
        Exercises.sm = Sim;
        Exercises.config = Config;
        Exercises.pages = Pages;
        Exercises.bus = Bus;
        Exercises.popUp = PopUp;
        Exercises.Figures = Figures;
        Exercises.UseTraining(new PanelTrainingLink(Alarms, Faults));
        var director = Exercises;
        Controls.exerciseRunning = () => director.Current is { Outcome: ExerciseOutcome.Running };
        Records = root.AddComponent<GensetPanel.Records.TraineeRecords>();
        Exercises.records = Records;

        var screen = BuildExerciseScreen(root, layer);
        if (Systems.GetComponent<PanelKeys>() is { } keys)
        {
            keys.coveringScreen = screen.screen;
        }

        var panel = BuildObjectivesPanel(root, layer);
        var room = root.AddComponent<PageRoom>();
        foreach (var set in Sets)
        {
            room.pages.AddRange(set.pages);
        }

        room.configuration = Pages.Config;
        room.card = panel.card;
        room.tab = panel.tab;
        ExerciseCancel = BuildReplaceQuestion(layer, screen);

        // The side bar's entry, under the brand, in the place of its subtitle: every other row of the
        // side bar holds a page set or a control. The same gap as between the side bar's buttons
        // parts it from the brand above and the page sets below.
        const float m = PanelTheme.Margin;
        sideBar.FindChild("Subtitle")?.SetActive(false);
        var open = Button(sideBar, "ExercisesButton", m, PanelLayout.ExercisesButtonTop, PanelLayout.SideButtonWidth, PanelLayout.SideSmallButtonHeight, "Exercises", ButtonStyle.Primary).Button;
        open.OnClick.AddListener(screen.ShowList);

        // Any other way to the pages or the configuration closes the screen.
        foreach (var other in (ReadOnlySpan<Button>)[HomeButton, GeneratorButton, EngineButton, UtilityButton, TrendsButton, AlarmsSetButton, ConfigureButton])
        {
            other.OnClick.AddListener(screen.Close);
        }

    }

    private ExerciseScreen BuildExerciseScreen(SceneObject root, SceneObject layer)
    {
        const float m = PanelTheme.Margin;
        const float width = PanelTheme.CanvasWidth - PanelTheme.SideBarWidth;
        const float height = PanelTheme.CanvasHeight - PanelTheme.TopBarHeight;
        const float inner = width - (2f * m);
        var area = Group(layer, "ExerciseScreen", PanelTheme.SideBarWidth, PanelTheme.TopBarHeight, width, height);
        var shade = Fill(area, "Background", PanelTheme.RectSprite, PanelTheme.CanvasBackground);
        shade.RaycastTarget = true;

        // The screen's component sits after the director: it runs while the screen is hidden, to open the debrief.
        var screen = root.AddComponent<ExerciseScreen>();
        screen.director = Exercises;
        screen.screen = area;
        screen.popUp = PopUp.container;
        screen.metColor = PanelTheme.StateOk;
        screen.openColor = PanelTheme.LampOff;
        screen.goodColor = PanelTheme.StateOk;
        screen.badColor = PanelTheme.StateAlarm;

        // The list.
        var list = Group(area, "ExerciseList", 0f, 0f, width, height);
        screen.listView = list;
        var head = Flow.From(m, PanelTheme.TightGap);
        // The heading leaves room for three buttons: Records, Instructor, Back to the panel.
        const float headW = inner - (3f * ExerciseLayout.ButtonWidth) - (2f * PanelTheme.Gap);
        Label(list, "Heading", m, head.Next(ExerciseLayout.HeadingHeight), headW, ExerciseLayout.HeadingHeight, "Exercises", PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        Label(list, "Help", m, head.Next(ExerciseLayout.LineHeight), headW, ExerciseLayout.LineHeight, "Choose an exercise to read its briefing.", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        Button(list, "CloseList", width - m - ExerciseLayout.ButtonWidth, m, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Back to the panel").Button.OnClick.AddListener(screen.Close);

        // The instructor's way in on a touch screen (F2 on a keyboard): the PIN first, then the faults panel.
        Button(list, "InstructorButton", width - m - (2f * ExerciseLayout.ButtonWidth) - PanelTheme.Gap, m, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Instructor").Button.OnClick.AddListener(Instructor.Request);
        var rows = Flow.From(head.Next(0f) + PanelTheme.Gap, ExerciseLayout.RowGap);
        float problemsY = 0f;
        for (int i = 0; i < ExerciseScreen.RowsPerPage; i++)
        {
            float y = rows.Next(ExerciseLayout.RowHeight);
            if (i == ExerciseScreen.RowsPerPage - ExerciseScreen.ProblemRows)
            {
                problemsY = y;
            }

            var row = Button(list, "ExerciseRow" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), m, y, inner, ExerciseLayout.RowHeight, string.Empty);
            row.Face.Color = PanelTheme.CardBackground;
            const float p = PanelTheme.Padding;
            float textW = inner - ExerciseLayout.RowInfoWidth - (2f * p);
            var title = Label(row.Root, "Title", p, p - 2f, textW, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary, bold: true);
            var goal = Label(row.Root, "Goal", p, p + ExerciseLayout.LineHeight, textW, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
            float infoX = inner - ExerciseLayout.RowInfoWidth - p;
            var level = Label(row.Root, "Level", infoX, p - 2f, ExerciseLayout.RowInfoWidth, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Right);
            var best = Label(row.Root, "Best", infoX, p + ExerciseLayout.LineHeight, ExerciseLayout.RowInfoWidth, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, TextAlign.Right, bold: true);
            int index = i;
            row.Button.OnClick.AddListener(() => screen.Choose(index));
            screen.rows.Add(new ExerciseScreen.Row(row.Root, title, goal, level, best));
        }

        float pagerY = rows.Next(0f);
        var pager = Group(list, "Pager", m, pagerY, inner, PanelTheme.ButtonHeight);
        screen.pager = pager;
        Button(pager, "PreviousPage", 0f, 0f, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Previous").Button.OnClick.AddListener(() => screen.TurnPage(-1));
        Button(pager, "NextPage", inner - ExerciseLayout.ButtonWidth, 0f, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Next").Button.OnClick.AddListener(() => screen.TurnPage(1));
        screen.pageText = Label(pager, "PageText", ExerciseLayout.ButtonWidth, 0f, inner - (2f * ExerciseLayout.ButtonWidth), PanelTheme.ButtonHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center);
        // The refused files' lines take the room of the list's last rows (which a page then leaves out), above the pager.
        screen.problems = Block(list, "Problems", m, problemsY, inner, ExerciseLayout.ProblemLines, ExerciseLayout.SmallLineHeight, PanelTheme.FontSmall, PanelTheme.StateWarn);

        var records = BuildRecordsPage(root, area, list, width, height);

        // The briefing.
        var brief = Group(area, "ExerciseBriefing", 0f, 0f, width, height);
        screen.briefingView = brief;
        var b = Flow.From(m, PanelTheme.TightGap);
        screen.briefTitle = Label(brief, "Title", m, b.Next(ExerciseLayout.HeadingHeight), inner, ExerciseLayout.HeadingHeight, string.Empty, PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        screen.briefMeta = Label(brief, "Meta", m, b.Next(ExerciseLayout.LineHeight), inner, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        screen.briefInstallation = Label(brief, "Installation", m, b.Next(ExerciseLayout.LineHeight), inner, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        screen.briefSituation = Section(brief, "Situation", "Situation", ref b, inner, ExerciseLayout.SituationLines);
        screen.briefGoal = Section(brief, "Goal", "Goal", ref b, inner, ExerciseLayout.GoalLines);
        screen.briefRules = Section(brief, "Rules", "Rules", ref b, inner, ExerciseLayout.RuleLines);
        screen.briefObjectives = Section(brief, "Objectives", "Objectives", ref b, inner, ExerciseLayout.BriefObjectiveLines);
        var actions = Flow.From(m, PanelTheme.Gap);
        float actionsY = height - m - PanelTheme.ButtonHeight;
        Button(brief, "StartExercise", actions.Next(ExerciseLayout.ButtonWidth), actionsY, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Start exercise", ButtonStyle.Run).Button.OnClick.AddListener(screen.StartChosen);
        Button(brief, "BackToList", actions.Next(ExerciseLayout.ButtonWidth), actionsY, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Back to the list").Button.OnClick.AddListener(screen.ShowList);

        // The debrief.
        var debrief = Group(area, "ExerciseDebrief", 0f, 0f, width, height);
        screen.debriefView = debrief;
        var d = Flow.From(m, PanelTheme.TightGap);
        screen.debriefTitle = Label(debrief, "Title", m, d.Next(ExerciseLayout.HeadingHeight), inner - 360f, ExerciseLayout.HeadingHeight, string.Empty, PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        var badge = Shape(debrief, "OutcomeBadge", width - m - 170f, m, 170f, ExerciseLayout.HeadingHeight + 4f, PanelTheme.ButtonSprite, PanelTheme.StateOk);
        screen.outcomeBadge = badge;
        screen.outcome = Label(badge.Owner, "Outcome", 0f, 0f, 170f, ExerciseLayout.HeadingHeight + 4f, string.Empty, PanelTheme.FontBody, PanelTheme.ButtonText, TextAlign.Center, bold: true);
        screen.score = Label(debrief, "Score", width - m - 360f, m - 4f, 180f, ExerciseLayout.HeadingHeight + 8f, string.Empty, PanelTheme.FontTitle, PanelTheme.TextValue, TextAlign.Right, bold: true);
        screen.summary = Label(debrief, "Summary", m, d.Next(ExerciseLayout.LineHeight), inner, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        float columnsTop = d.Next(0f) + PanelTheme.Gap;
        const float left = ExerciseLayout.DebriefLeftWidth;
        Heading(debrief, "Objectives", m, columnsTop, left);
        var o = Flow.From(columnsTop + ExerciseLayout.LineHeight + PanelTheme.TightGap, 2f);
        for (int i = 0; i < ExerciseLayout.ObjectiveRows; i++)
        {
            float y = o.Next(ExerciseLayout.LineHeight);
            var lamp = Shape(debrief, "ObjectiveLamp" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), m, y + ((ExerciseLayout.LineHeight - ExerciseLayout.ObjectiveLamp) * 0.5f), ExerciseLayout.ObjectiveLamp, ExerciseLayout.ObjectiveLamp, PanelTheme.CircleSprite, PanelTheme.LampOff);
            screen.debriefLamps.Add(lamp);
            screen.debriefObjectives.Add(Label(debrief, "Objective" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), m + ExerciseLayout.ObjectiveLamp + PanelTheme.TightGap, y, left - ExerciseLayout.ObjectiveLamp, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary));
        }

        float mistakesTop = o.Next(0f) + PanelTheme.Gap;
        Heading(debrief, "Mistakes", m, mistakesTop, left);
        screen.debriefMistakes = Block(debrief, "MistakesText", m, mistakesTop + ExerciseLayout.LineHeight + PanelTheme.TightGap, left, ExerciseLayout.MistakeLines, ExerciseLayout.SmallLineHeight, PanelTheme.FontSmall, PanelTheme.TextPrimary);

        float rightX = m + left + PanelTheme.Margin;
        float rightW = inner - left - PanelTheme.Margin;
        Heading(debrief, "Key figures", rightX, columnsTop, rightW);
        float plotTop = columnsTop + ExerciseLayout.LineHeight + PanelTheme.TightGap;
        UiBuilder.Card(debrief, "TrendFrame", rightX, plotTop, rightW, ExerciseLayout.TrendHeight + (2f * PanelTheme.Padding), PanelTheme.Inset);
        for (int i = 0; i < ExerciseLayout.TrendLines; i++)
        {
            var lineObj = Group(debrief, "Trend" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), rightX + PanelTheme.Padding, plotTop + PanelTheme.Padding, rightW - (2f * PanelTheme.Padding), ExerciseLayout.TrendHeight);
            var line = lineObj.AddComponent<Polyline>();
            line.Color = TrendColors[i];
            line.Thickness = 2f;
            screen.trendLines.Add(line);
        }

        float legendTop = plotTop + ExerciseLayout.TrendHeight + (2f * PanelTheme.Padding) + PanelTheme.TightGap;
        Label(debrief, "TrendStart", rightX, legendTop, 80f, ExerciseLayout.SmallLineHeight, "0:00", PanelTheme.FontSmall, PanelTheme.TextSecondary);
        screen.trendEnd = Label(debrief, "TrendEnd", rightX + rightW - 80f, legendTop, 80f, ExerciseLayout.SmallLineHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary, TextAlign.Right);
        var legend = Flow.From(legendTop + ExerciseLayout.SmallLineHeight + PanelTheme.TightGap, 2f);
        for (int i = 0; i < ExerciseLayout.TrendLines; i++)
        {
            float y = legend.Next(ExerciseLayout.LineHeight);
            screen.trendSwatches.Add(Shape(debrief, "LegendSwatch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), rightX, y + 9f, 18f, 4f, PanelTheme.RectSprite, TrendColors[i]).Owner);
            screen.trendLegends.Add(Label(debrief, "Legend" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), rightX + 26f, y, rightW - 26f, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary));
        }

        Label(debrief, "TrendNote", rightX, legend.Next(ExerciseLayout.SmallLineHeight), rightW, ExerciseLayout.SmallLineHeight, "Each line has a band of its own, scaled to its largest value.", PanelTheme.FontSmall, PanelTheme.TextMuted);

        var ends = Flow.From(m, PanelTheme.Gap);
        Button(debrief, "TryAgain", ends.Next(ExerciseLayout.ButtonWidth), actionsY, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Try again", ButtonStyle.Run).Button.OnClick.AddListener(screen.TryAgain);
        Button(debrief, "DebriefToList", ends.Next(ExerciseLayout.ButtonWidth), actionsY, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Exercise list").Button.OnClick.AddListener(screen.BackToList);
        Button(debrief, "CloseDebrief", ends.Next(ExerciseLayout.ButtonWidth), actionsY, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Back to the panel", ButtonStyle.Primary).Button.OnClick.AddListener(screen.CloseDebrief);
        Button(debrief, "SaveReport", ends.Next(ExerciseLayout.ButtonWidth), actionsY, ExerciseLayout.ButtonWidth, PanelTheme.ButtonHeight, "Save report").Button.OnClick.AddListener(() => records.SaveReport());
        float reportX = ends.Next(0f);
        records.reportStatus = Block(debrief, "ReportStatus", reportX, actionsY + (PanelTheme.ButtonHeight * 0.5f) - (1.5f * ExerciseLayout.SmallLineHeight), width - m - reportX, 3, ExerciseLayout.SmallLineHeight, PanelTheme.FontSmall, PanelTheme.TextSecondary);

        list.SetActive(false);
        brief.SetActive(false);
        debrief.SetActive(false);
        area.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The question a start asks while another exercise runs, in the style of the start/stop
    /// confirmation: Cancel on the left keeps the running exercise, the action on the right ends it.
    /// Drawn over the exercises screen and the objectives panel.
    /// </summary>
    private static Button BuildReplaceQuestion(SceneObject layer, ExerciseScreen screen)
    {
        const float w = PanelLayout.PopUpWidth;
        const float inset = PanelLayout.PopUpInset;
        const float textW = w - (2f * inset);
        var parts = PopUp(layer, "ReplaceExercise", w, PanelLayout.PopUpHeight);
        var card = parts.Card;
        var stack = Flow.From(PanelLayout.PopUpTop, PanelTheme.ControlGap);
        Label(card, "Title", inset, stack.Next(PanelLayout.TitleHeight), textW, PanelLayout.TitleHeight, "End the running exercise?", PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        const int lines = 3;
        float messageY = stack.Next(PanelLayout.PopUpMessageHeight);
        screen.replaceMessage = Block(card, "Message", inset, messageY, textW, lines, PanelLayout.PopUpMessageHeight / lines, PanelTheme.FontBody, PanelTheme.TextSecondary);
        float buttonsY = stack.Next(PanelTheme.ButtonHeight);
        const float bw = PanelLayout.PopUpButtonWidth;
        var cancel = Button(card, "KeepExercise", Flow.Spread(inset, textW, bw, 2, 0), buttonsY, bw, PanelTheme.ButtonHeight, "Cancel").Button;
        cancel.OnClick.AddListener(screen.KeepRunning);
        var replace = Button(card, "ReplaceExerciseConfirm", Flow.Spread(inset, textW, bw, 2, 1), buttonsY, bw, PanelTheme.ButtonHeight, "End it and start", ButtonStyle.Stop).Button;
        replace.OnClick.AddListener(screen.ReplaceRunning);
        screen.replaceQuestion = parts.Root;
        return cancel;
    }

    private ObjectivesPanel BuildObjectivesPanel(SceneObject root, SceneObject layer)
    {
        const float m = PanelTheme.Margin;
        const float p = PanelTheme.Padding;
        const float w = ExerciseLayout.PanelWidth;
        const float inner = w - (2f * p);
        float x = PanelTheme.CanvasWidth - m - w;
        float top = PanelTheme.TopBarHeight + PanelTheme.ControlGap;
        float height = PanelTheme.CanvasHeight - PanelLayout.StripHeight - PanelTheme.ControlGap - top;
        var panel = root.AddComponent<ObjectivesPanel>();
        panel.director = Exercises;
        panel.metColor = PanelTheme.StateOk;
        panel.openColor = PanelTheme.LampOff;
        panel.metText = PanelTheme.TextSecondary;
        panel.openText = PanelTheme.TextPrimary;
        panel.mistakeColor = PanelTheme.StateAlarm;
        panel.messageColor = PanelTheme.StateInfo;

        var card = UiBuilder.Card(layer, "ObjectivesPanel", x, top, w, height, PanelTheme.PopUpCard).Owner;
        card.GetComponent<Image>()!.RaycastTarget = true;
        panel.card = card;
        var f = Flow.From(p, PanelTheme.TightGap);
        float titleY = f.Next(ExerciseLayout.LineHeight);
        // The title may run up to the Hide button: the longest exercise's title, rounded up a pixel at a small window's scale, needs the room.
        panel.title = Label(card, "Title", p, titleY, inner - ExerciseLayout.FoldButtonWidth, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontBody, PanelTheme.Accent, bold: true);
        Button(card, "FoldObjectives", w - p - ExerciseLayout.FoldButtonWidth, titleY - 4f, ExerciseLayout.FoldButtonWidth, ExerciseLayout.SmallButtonHeight - 4f, "Hide").Button.OnClick.AddListener(() => panel.SetCollapsed(true));
        panel.clock = Label(card, "Clock", p, f.Next(ExerciseLayout.LineHeight), inner, ExerciseLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextValue, bold: true);
        for (int i = 0; i < ExerciseLayout.ObjectiveRows; i++)
        {
            float y = f.Next(ExerciseLayout.ObjectiveRowHeight);
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            panel.objectiveLamps.Add(Shape(card, "Lamp" + n, p, y + 1f, ExerciseLayout.ObjectiveLamp, ExerciseLayout.ObjectiveLamp, PanelTheme.CircleSprite, PanelTheme.LampOff));
            var text = Block(card, "Objective" + n, p + ExerciseLayout.ObjectiveLamp + PanelTheme.TightGap, y, inner - ExerciseLayout.ObjectiveLamp - PanelTheme.TightGap, 2, ExerciseLayout.ObjectiveLineHeight, PanelTheme.FontSmall, PanelTheme.TextPrimary);
            panel.objectiveTexts.Add(text);
        }

        panel.message = Block(card, "MessageText", p, f.Next(ExerciseLayout.MessageLines * ExerciseLayout.SmallLineHeight), inner, ExerciseLayout.MessageLines, ExerciseLayout.SmallLineHeight, PanelTheme.FontSmall, PanelTheme.StateInfo);

        float askH = ExerciseLayout.AskLines * ExerciseLayout.LineHeight;
        float optionsH = (ExerciseLayout.Options / 2) * (ExerciseLayout.OptionHeight + PanelTheme.TightGap);
        var question = Group(card, "Question", p, f.Next(askH + optionsH), inner, askH + optionsH);
        panel.questionGroup = question;
        panel.ask = Block(question, "Ask", 0f, 0f, inner, ExerciseLayout.AskLines, ExerciseLayout.LineHeight, PanelTheme.FontCaption, PanelTheme.TextValue, bold: true);
        float optionW = (inner - PanelTheme.TightGap) * 0.5f;
        for (int i = 0; i < ExerciseLayout.Options; i++)
        {
            float ox = (i % 2) * (optionW + PanelTheme.TightGap);
            float oy = askH + ((i / 2) * (ExerciseLayout.OptionHeight + PanelTheme.TightGap));
            var option = Button(question, "Option" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ox, oy, optionW, ExerciseLayout.OptionHeight, string.Empty);
            int index = i;
            option.Button.OnClick.AddListener(() => panel.Choose(index));
            panel.options.Add(option.Button);
            panel.optionTexts.Add(option.Label!);
        }

        panel.hint = Block(card, "HintText", p, f.Next(ExerciseLayout.HintLines * ExerciseLayout.SmallLineHeight), inner, ExerciseLayout.HintLines, ExerciseLayout.SmallLineHeight, PanelTheme.FontSmall, PanelTheme.TextSecondary);

        float buttonsY = height - p - ExerciseLayout.SmallButtonHeight;
        float half = (inner - PanelTheme.TightGap) * 0.5f;
        var hint = Button(card, "HintButton", p, buttonsY, half, ExerciseLayout.SmallButtonHeight, "Hint");
        hint.Button.OnClick.AddListener(panel.AskHint);
        panel.hintButton = hint.Button;
        panel.hintLabel = hint.Label;
        Button(card, "EndExercise", p + half + PanelTheme.TightGap, buttonsY, half, ExerciseLayout.SmallButtonHeight, "End exercise", ButtonStyle.Stop).Button.OnClick.AddListener(panel.EndExercise);

        var tab = Button(layer, "ObjectivesTab", PanelTheme.CanvasWidth - m - ExerciseLayout.TabWidth, top, ExerciseLayout.TabWidth, ExerciseLayout.TabHeight, string.Empty, ButtonStyle.Primary);
        panel.tab = tab.Root;
        panel.tabText = tab.Label;
        tab.Button.OnClick.AddListener(() => panel.SetCollapsed(false));
        card.SetActive(false);
        tab.Root.SetActive(false);
        return panel;
    }

    /// <summary>A heading and a paragraph below it, placed on <paramref name="flow"/>.</summary>
    private static TextBlock Section(SceneObject parent, string name, string heading, ref Flow flow, float width, int lines)
    {
        Heading(parent, heading, PanelTheme.Margin, flow.Next(ExerciseLayout.LineHeight, PanelTheme.Gap), width);
        float y = flow.Next(lines * ExerciseLayout.LineHeight);
        return Block(parent, name + "Text", PanelTheme.Margin, y, width, lines, ExerciseLayout.LineHeight, PanelTheme.FontBody, PanelTheme.TextPrimary);
    }

    /// <summary>A paragraph of <paramref name="lines"/> one-line labels.</summary>
    internal static TextBlock Block(SceneObject parent, string name, float x, float y, float width, int lines, float lineHeight, float fontSize, Color color, bool bold = false)
    {
        var group = Group(parent, name, x, y, width, lines * lineHeight);
        var block = group.AddComponent<TextBlock>();
        for (int i = 0; i < lines; i++)
        {
            block.Lines.Add(Label(group, "Line" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0f, i * lineHeight, width, lineHeight, string.Empty, fontSize, color, bold: bold));
        }

        return block;
    }
}
