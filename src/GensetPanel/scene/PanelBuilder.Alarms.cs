using GensetPanel.History;
using GensetPanel.Protections;
using GensetPanel.Training;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private Button AlarmsSetButton { get; set; } = null!;

    private Image AlarmLight { get; set; } = null!;

    private InstructorPanel Instructor { get; set; } = null!;

    /// <summary>The top bar's common alarm lamp with its caption, and the line that says why the engine stopped.</summary>
    private void BuildAlarmStrip(SceneObject bar)
    {
        var strip = Group(bar, "AlarmStrip", AlarmLayout.StripX, 0f, AlarmLayout.StripWidth, PanelTheme.TopBarHeight);
        var lampButton = Group(strip, "AlarmLamp", 0f, AlarmLayout.StripTop, PanelTheme.LampSize + PanelTheme.Gap + AlarmLayout.CaptionWidth, AlarmLayout.LineHeight);
        var lamp = Lamp(lampButton, "Lamp", 0f, (AlarmLayout.LineHeight - PanelTheme.LampSize) * 0.5f);
        AlarmLight = lamp.Light;
        var caption = Label(lampButton, "Caption", PanelTheme.LampSize + PanelTheme.Gap, 0f, AlarmLayout.CaptionWidth, AlarmLayout.LineHeight, "NO ALARM", PanelTheme.FontBody, PanelTheme.TextMuted, bold: true);
        var lampDisplay = lampButton.AddComponent<AlarmLampDisplay>();
        lampDisplay.alarms = Alarms;
        lampDisplay.time = Time;
        lampDisplay.light = lamp.Light;
        lampDisplay.caption = caption;
        lampDisplay.amber = PanelTheme.StateWarn;
        lampDisplay.red = PanelTheme.StateAlarm;
        lampDisplay.off = PanelTheme.LampOff;
        lampDisplay.quiet = PanelTheme.TextMuted;

        // A click on the lamp opens the alarm list, as on a controller's front.
        var hit = lampButton.AddComponent<Image>();
        hit.Color = new Color(0f, 0f, 0f, 0f);
        lampButton.AddComponent<Button>().OnClick.AddListener(() => Pages.ActivatePageSet(AlarmsSetIndex));

        var notice = Label(strip, "AlarmNotice", 0f, AlarmLayout.NoticeTop, AlarmLayout.StripWidth, AlarmLayout.LineHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.StateAlarm, bold: true);
        var noticeDisplay = notice.Owner.AddComponent<AlarmNoticeDisplay>();
        noticeDisplay.alarms = Alarms;
        noticeDisplay.text = notice;
        noticeDisplay.red = PanelTheme.StateAlarm;
        noticeDisplay.amber = PanelTheme.StateWarn;
        noticeDisplay.quiet = PanelTheme.TextMuted;
    }

    /// <summary>The Alarms set button's highlight and the emergency stop, apart from the other controls between the time buttons and Run.</summary>
    private void BuildAlarmSideBar(SceneObject side)
    {
        const float m = PanelTheme.Margin;
        const float w = PanelLayout.SideButtonWidth;
        const float h = PanelTheme.ButtonHeight;
        var highlight = side.GetComponent<SetButtonHighlight>()!;
        highlight.buttons.Add(AlarmsSetButton.GetComponent<Image>()!);

        // A control's gap under the time buttons, with the rest of the room before the development-build notice and Run.
        var stop = Button(side, "EmergencyStop", m, Bottom(side, "Pause") + PanelTheme.ControlGap, w, h, "EMERGENCY STOP", ButtonStyle.Stop);
        stop.Button.OnClick.AddListener(() => Controls.Press(RunCycleAction.EmergencyStop));
        var latched = stop.Root.AddComponent<EmergencyStopFace>();
        latched.alarms = Alarms;
        latched.face = stop.Face;
        latched.label = stop.Label;
        latched.releasedFace = PanelTheme.ButtonStop;
        latched.latchedFace = PanelTheme.StateWarn;
        latched.releasedText = PanelTheme.ButtonText;
        latched.latchedText = PanelTheme.CanvasBackground;

        // NOTE: the longest caption of the side bar nearly fills its button; at a scale whose text
        // rounds up a pixel (1024x600) it would be clipped, so its box reaches into the bar's margins.
        // The text stays centred on the button.
        if (stop.Label is { } label)
        {
            UiBuilder.Place(label.Owner, -m * 0.5f, 0f, w + m, h);
        }
    }

    private static float Top(SceneObject parent, string child) => -parent.FindChild(child)!.RectTransform.AnchoredPosition.Y;

    private static float Bottom(SceneObject parent, string child) => Top(parent, child) + parent.FindChild(child)!.RectTransform.SizeDelta.Y;

    private int AlarmsSetIndex => Sets.Count - 1;

    /// <summary>The Alarms set: the alarm list with Acknowledge, Reset, Lamp test and Mute, and the event history.</summary>
    private void BuildAlarmsSet()
    {
        var set = NewSet(PageKeys.Alarms, "Alarms", "Event history", "Protection settings");
        BuildAlarmListPage(set.pages[0]);
        BuildHistoryPage(set.pages[1]);
        BuildProtectionSettingsPage(set.pages[2]);
    }

    private void BuildAlarmListPage(SceneObject page)
    {
        const float m = PanelTheme.Margin;
        const float bw = AlarmLayout.ButtonWidth;
        const float h = PanelTheme.ButtonHeight;
        float x = m;
        var ack = Button(page, "Acknowledge", x, m, bw, h, "Acknowledge", ButtonStyle.Primary).Button;
        x += bw + PanelTheme.Gap;
        var reset = Button(page, "Reset", x, m, bw, h, "Reset").Button;
        x += bw + PanelTheme.Gap;
        var lampTest = Button(page, "LampTest", x, m, bw, h, "Lamp test").Button;
        x += bw + PanelTheme.Gap;
        var mute = Button(page, "Mute", x, m, bw, h, "Mute horn");
        ack.OnClick.AddListener(() => Alarms.Acknowledge());
        reset.OnClick.AddListener(() => Controls.Press(RunCycleAction.Reset));
        lampTest.OnClick.AddListener(Alarms.StartLampTest);
        mute.Button.OnClick.AddListener(() => Alarms.Muted = !Alarms.Muted);

        float top = m + h + PanelTheme.Gap;
        TableHeader(page, top, AlarmLayout.Columns, AlarmLayout.ColumnWidths, "Raised", "Alarm", "Kind", "State", "Value");
        var display = page.AddComponent<AlarmListDisplay>();
        display.alarms = Alarms;
        display.amber = PanelTheme.StateWarn;
        display.red = PanelTheme.StateAlarm;
        display.muteLabel = mute.Label;
        display.rows = TableRows(page, "AlarmRow", top + AlarmLayout.LineHeight + PanelTheme.Gap, AlarmLayout.AlarmRows, AlarmLayout.Columns, AlarmLayout.ColumnWidths, nameColumn: 1);
        float below = top + AlarmLayout.LineHeight + PanelTheme.Gap + (AlarmLayout.AlarmRows * (AlarmLayout.RowHeight + AlarmLayout.RowGap));
        display.emptyNote = Label(page, "NoAlarms", m, top + AlarmLayout.LineHeight + PanelTheme.Gap, PanelLayout.ContentWidth - (2f * m), AlarmLayout.RowHeight, "No alarms. The set is healthy.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Center).Owner;
        display.moreNote = Label(page, "MoreAlarms", m, below, PanelLayout.ContentWidth - (2f * m), AlarmLayout.LineHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        Label(page, "Help", m, below + AlarmLayout.LineHeight, PanelLayout.ContentWidth - (2f * m), AlarmLayout.LineHeight, "Acknowledge stops the flashing and the horn. Reset clears alarms whose cause has gone; a shutdown must be reset before the set starts again.", PanelTheme.FontSmall, PanelTheme.TextMuted);
    }

    private GensetPanel.History.EventLog Events { get; set; } = null!;

    private void BuildHistoryPage(SceneObject page)
    {
        const float m = PanelTheme.Margin;
        const float width = PanelLayout.ContentWidth - (2f * m);
        var count = Label(page, "EventCount", m, m, width * 0.5f, AlarmLayout.LineHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary);
        var status = Label(page, "EventExportStatus", m + (width * 0.5f), m, width * 0.5f, AlarmLayout.LineHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary, TextAlign.Right);

        // The filters, the search field and the export, in one row.
        float filtersY = m + AlarmLayout.LineHeight + PanelTheme.TightGap;
        var display = page.AddComponent<EventHistoryDisplay>();
        var row = Flow.From(m, PanelTheme.Gap);
        var kind = Button(page, "EventKindFilter", row.Next(AlarmLayout.KindFilterWidth), filtersY, AlarmLayout.KindFilterWidth, PanelTheme.ButtonHeight, "All kinds");
        kind.Button.OnClick.AddListener(display.NextKind);
        var figure = Button(page, "EventFigureFilter", row.Next(AlarmLayout.FigureFilterWidth), filtersY, AlarmLayout.FigureFilterWidth, PanelTheme.ButtonHeight, "All figures");
        figure.Button.OnClick.AddListener(display.NextFigure);
        var time = Button(page, "EventTimeFilter", row.Next(AlarmLayout.TimeFilterWidth), filtersY, AlarmLayout.TimeFilterWidth, PanelTheme.ButtonHeight, "Any time");
        time.Button.OnClick.AddListener(display.NextTime);
        float searchX = row.Next(AlarmLayout.SearchWidth);
        var search = TextEntry(page, "EventSearch", searchX, filtersY, AlarmLayout.SearchWidth, PanelTheme.ButtonHeight, "Search", AlarmLayout.SearchLength);
        Button(page, "EventExport", row.Next(AlarmLayout.ExportWidth), filtersY, AlarmLayout.ExportWidth, PanelTheme.ButtonHeight, "Export CSV").Button.OnClick.AddListener(() => display.Export());

        float top = filtersY + PanelTheme.ButtonHeight + PanelTheme.Gap;
        TableHeader(page, top, AlarmLayout.HistoryColumns, AlarmLayout.HistoryColumnWidths, "Time", "Event", "Subject", "Kind", "Value");
        display.log = Events;
        display.alarms = Alarms;
        display.amber = PanelTheme.StateWarn;
        display.red = PanelTheme.StateAlarm;
        display.quiet = PanelTheme.TextMuted;
        display.fault = PanelTheme.StateInfo;
        display.countNote = count;
        display.status = status;
        display.kindLabel = kind.Label;
        display.figureLabel = figure.Label;
        display.timeLabel = time.Label;
        display.search = search;
        display.rows = TableRows(page, "EventRow", top + AlarmLayout.LineHeight + PanelTheme.Gap, AlarmLayout.HistoryRows, AlarmLayout.HistoryColumns, AlarmLayout.HistoryColumnWidths, nameColumn: 2);
    }

    private static void TableHeader(SceneObject page, float y, float[] columns, float[] widths, params string[] titles)
    {
        var header = Group(page, "Header", PanelTheme.Margin, y, PanelLayout.ContentWidth - (2f * PanelTheme.Margin), AlarmLayout.LineHeight);
        for (int i = 0; i < titles.Length; i++)
        {
            Label(header, titles[i], columns[i], 0f, widths[i], AlarmLayout.LineHeight, titles[i].ToUpperInvariant(), PanelTheme.FontSmall, PanelTheme.Accent, bold: true);
        }
    }

    private static List<AlarmRow> TableRows(SceneObject page, string name, float top, int count, float[] columns, float[] widths, int nameColumn)
    {
        var rows = new List<AlarmRow>(count);
        float width = PanelLayout.ContentWidth - (2f * PanelTheme.Margin);
        for (int r = 0; r < count; r++)
        {
            float y = top + (r * (AlarmLayout.RowHeight + AlarmLayout.RowGap));
            var card = UiBuilder.Card(page, name + " " + (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PanelTheme.Margin, y, width, AlarmLayout.RowHeight, outline: false).Owner;
            var row = new AlarmRow
            {
                root = card,
                mark = Shape(card, "Mark", 0f, 0f, AlarmLayout.MarkWidth, AlarmLayout.RowHeight, PanelTheme.RectSprite, PanelTheme.StateWarn),
            };
            for (int c = 0; c < columns.Length; c++)
            {
                var color = c == nameColumn ? PanelTheme.TextPrimary : PanelTheme.TextSecondary;
                row.cells.Add(Label(card, "Cell " + (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), columns[c], 0f, widths[c], AlarmLayout.RowHeight, string.Empty, PanelTheme.FontBody, color, bold: c == nameColumn));
            }

            card.SetActive(false);
            rows.Add(row);
        }

        return rows;
    }

    /// <summary>The instructor's panel over the pages: every fault with its start/end button, hidden until F2.</summary>
    private void BuildInstructorPanel()
    {
        var layer = Root(Scene, "InstructorLayer");
        int n = FaultLayer.AllKinds.Count;

        // The rows close up, their buttons with them, until the list fits the shortest canvas a
        // desktop window gives.
        float room = AlarmLayout.InstructorRowsRoom;
        float rowHeight = MathF.Min(AlarmLayout.FaultRowHeight, room / n);
        float buttonHeight = MathF.Min(AlarmLayout.FaultButtonHeight, rowHeight - PanelTheme.TightGap);
        float height = AlarmLayout.InstructorHeading + (n * rowHeight) + PanelTheme.ButtonHeight + (2f * PanelTheme.Margin);
        float x = PanelTheme.CanvasWidth - AlarmLayout.InstructorWidth - PanelTheme.Margin;
        var card = UiBuilder.Card(layer, "InstructorPanel", x, PanelTheme.TopBarHeight + PanelTheme.Gap, AlarmLayout.InstructorWidth, height, PanelTheme.PopUpCard);
        card.RaycastTarget = true;
        var root = card.Owner;
        const float m = PanelTheme.Margin;
        const float inner = AlarmLayout.InstructorWidth - (2f * m);
        Label(root, "Title", m, m, inner, 30f, "Instructor: faults", PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        var summary = Label(root, "Summary", m, m + 30f, inner, 20f, "No fault active", PanelTheme.FontSmall, PanelTheme.TextSecondary);
        var close = Button(root, "CloseInstructor", AlarmLayout.InstructorWidth - m - AlarmLayout.FaultButtonWidth, m, AlarmLayout.FaultButtonWidth, AlarmLayout.FaultButtonHeight, "Close").Button;

        Instructor = Systems.AddComponent<InstructorPanel>();
        Instructor.faults = Faults;
        Instructor.overlay = root;
        Instructor.summary = summary;
        Instructor.idleFace = PanelTheme.ButtonFace;
        Instructor.activeFace = PanelTheme.ButtonStop;
        for (int i = 0; i < n; i++)
        {
            var kind = FaultLayer.AllKinds[i];
            float y = AlarmLayout.InstructorHeading + (i * rowHeight);
            var rowObject = Group(root, "Fault " + kind, m, y, inner, rowHeight);
            float textWidth = inner - AlarmLayout.FaultButtonWidth - AlarmLayout.FaultStatusWidth - (2f * PanelTheme.Gap);
            Label(rowObject, "Title", 0f, 0f, textWidth, rowHeight, FaultLayer.TitleOf(kind), PanelTheme.FontBody, PanelTheme.TextPrimary);
            var status = Label(rowObject, "Status", textWidth + PanelTheme.Gap, 0f, AlarmLayout.FaultStatusWidth, rowHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.StateWarn);
            var button = Button(rowObject, "StartEnd", inner - AlarmLayout.FaultButtonWidth, (rowHeight - buttonHeight) * 0.5f, AlarmLayout.FaultButtonWidth, buttonHeight, "Start");
            Instructor.rows.Add(new FaultRow { kind = kind, button = button.Button, buttonLabel = button.Label, face = button.Face, status = status });
        }

        float half = (inner - PanelTheme.Gap) * 0.5f;
        var endAll = Button(root, "EndAllFaults", m, height - m - PanelTheme.ButtonHeight, half, PanelTheme.ButtonHeight, "End all faults", ButtonStyle.Primary).Button;
        endAll.OnClick.AddListener(Instructor.EndAll);
        var lockButton = Button(root, "LockInstructor", m + half + PanelTheme.Gap, height - m - PanelTheme.ButtonHeight, half, PanelTheme.ButtonHeight, "Lock").Button;
        lockButton.OnClick.AddListener(Instructor.Lock);
        close.OnClick.AddListener(Instructor.Close);
        root.SetActive(false);

        Instructor.access = Access;
        Instructor.prompt = BuildPinPrompt(layer);
    }

    private GensetPanel.Access.AccessControl Access { get; set; } = null!;

    /// <summary>The instructor's PIN prompt: the dots entered, a message, a keypad of digits, Clear, Cancel and Unlock.</summary>
    private PinPrompt BuildPinPrompt(SceneObject layer)
    {
        const float m = PanelTheme.Margin;
        const float key = AlarmLayout.PinKeySize;
        const float gap = PanelTheme.TightGap;
        const float pad = (3f * key) + (2f * gap);
        const float w = AlarmLayout.PinPromptWidth;
        const float inner = w - (2f * m);
        var rows = Flow.From(m, PanelTheme.TightGap);
        float titleY = rows.Next(30f);
        float messageY = rows.Next(22f);
        float displayY = rows.Next(36f);
        float padY = rows.Next((4f * key) + (3f * gap));
        float buttonsY = rows.Next(PanelTheme.ButtonHeight, PanelTheme.Gap);
        float h = buttonsY + PanelTheme.ButtonHeight + m;
        var card = UiBuilder.Card(layer, "PinPrompt", (PanelTheme.CanvasWidth - w) * 0.5f, PanelTheme.TopBarHeight + PanelTheme.Gap, w, h, PanelTheme.PopUpCard);
        card.RaycastTarget = true;
        var root = card.Owner;
        var prompt = Systems.AddComponent<PinPrompt>();
        prompt.access = Access;
        prompt.panel = Instructor;
        prompt.overlay = root;
        Label(root, "Title", m, titleY, inner, 30f, "Instructor", PanelTheme.FontTitle, PanelTheme.Accent, bold: true);
        prompt.message = Label(root, "Message", m, messageY, inner, 22f, PinPrompt.AskText, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        prompt.display = Label(root, "Digits", m, displayY, inner, 36f, string.Empty, PanelTheme.FontValue, PanelTheme.TextValue, TextAlign.Center, bold: true);
        float padX = (w - pad) * 0.5f;
        for (int i = 0; i < 12; i++)
        {
            float x = padX + ((i % 3) * (key + gap));
            float y = padY + ((i / 3) * (key + gap));
            if (i == 9)
            {
                Button(root, "PinClear", x, y, key, key, "C").Button.OnClick.AddListener(prompt.ClearDigits);
                continue;
            }

            if (i == 11)
            {
                continue;
            }

            int digit = i == 10 ? 0 : i + 1;
            string text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Button(root, "PinKey" + text, x, y, key, key, text).Button.OnClick.AddListener(() => prompt.Digit(digit));
        }

        float half = (inner - PanelTheme.Gap) * 0.5f;
        Button(root, "PinCancel", m, buttonsY, half, PanelTheme.ButtonHeight, "Cancel").Button.OnClick.AddListener(prompt.Close);
        Button(root, "PinUnlock", m + half + PanelTheme.Gap, buttonsY, half, PanelTheme.ButtonHeight, "Unlock", ButtonStyle.Primary).Button.OnClick.AddListener(prompt.Submit);
        root.SetActive(false);
        return prompt;
    }

    /// <summary>The lamp test, last in the frame: every lamp of the panel, the alarm lamp included.</summary>
    private void BuildLampTest(SceneObject panel)
    {
        var test = Root(Scene, "LampTestLayer").AddComponent<LampTest>();
        test.alarms = Alarms;
        test.lit = PanelTheme.ButtonText;
        CollectLights(panel, test.lights);
    }

    private static void CollectLights(SceneObject obj, List<Image> lights)
    {
        if (obj.Name == "Light" && obj.GetComponent<Image>() is { } light)
        {
            lights.Add(light);
        }

        foreach (var child in obj.Children)
        {
            CollectLights(child, lights);
        }
    }

    /// <summary>Run: refused with a message while the set runs or a trip or shutdown is latched, else the start confirmation.</summary>
    private void RunPressed() => Controls.Press(RunCycleAction.Run);
}
