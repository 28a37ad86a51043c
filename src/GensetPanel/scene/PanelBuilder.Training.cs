using GensetPanel.Figures;
using GensetPanel.Training;
using GensetPanel.Trends;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

/// <summary>The trainee's aids: the run-cycle strip, the time controls, the trends pages and the explanation card.</summary>
internal sealed partial class PanelBuilder
{
    private const float ChipWidth = 76f;
    private const float ChipHeight = 26f;
    private const float TimeStatusWidth = 72f;
    private const float SpeedButtonSize = 30f;
    private const float TimeButtonHeight = PanelLayout.SideSmallButtonHeight;
    private const float SpanButtonWidth = 84f;
    private const float HeaderHeight = 36f;
    private const float MessageHeight = 18f;
    private const float PlotCaptionTop = 6f;
    private const float PlotCaptionHeight = 20f;
    private const float PlotAreaTop = 30f;
    private const float PlotAreaBottom = 10f;
    private const float PlotAxisWidth = 64f;
    private const float PlotLabelWidth = 54f;
    private const float TickLabelHeight = 16f;
    private const float TimeAxisHeight = 20f;
    private const float GridThickness = 1f;
    private const float MarkThickness = 2f;
    private const float CursorThickness = 1.5f;
    private const float LineThickness = 2f;
    private const int TimeTickCount = 5;
    private const int MarkPool = 24;
    private const float MarkLabelWidth = 124f;
    private const float MarkLabelHeight = 15f;
    private const float ExplanationWidth = 1040f;
    private const float ExplanationHeight = 250f;
    private const float ExplanationInset = 24f;
    private const float ExplanationLine = 26f;
    private const float CloseButtonWidth = 120f;

    private ExplanationCard Explanation { get; set; } = null!;

    private TimeStatus TimeStatusShown { get; set; } = null!;

    /// <summary>The band at the bottom of every panel page: the stages, what the set waits for, and pause or speed.</summary>
    private SceneObject BuildRunCycleStrip(SceneObject panel)
    {
        const float h = PanelLayout.StripHeight;
        var band = Group(panel, "RunCycleStrip", PanelLayout.ContentX, PanelTheme.CanvasHeight - h, PanelLayout.ContentWidth, h);
        Fill(band, "Background", PanelTheme.RectSprite, PanelTheme.BarBackground);
        Shape(band, "Divider", 0f, 0f, PanelLayout.ContentWidth, 1f, PanelTheme.RectSprite, PanelTheme.Divider);
        var strip = band.AddComponent<RunCycleStrip>();
        strip.sm = Sim;
        strip.alarms = Alarms;
        strip.controls = Controls;
        strip.sequence = Sequence;
        strip.currentChip = PanelTheme.Accent;
        strip.otherChip = PanelTheme.ButtonFace;
        strip.currentLabel = PanelTheme.BarBackground;
        strip.otherLabel = PanelTheme.TextSecondary;

        var row = Flow.From(PanelTheme.Margin, PanelTheme.TightGap);
        float chipY = Flow.Centre(0f, h, ChipHeight);
        var order = StageNames.Order;
        strip.chips = new Image[order.Length];
        strip.chipLabels = new TextLabel[order.Length];
        for (int i = 0; i < order.Length; i++)
        {
            string name = StageNames.Of(order[i]);
            float x = row.Next(ChipWidth);
            strip.chips[i] = Shape(band, "Stage " + name, x, chipY, ChipWidth, ChipHeight, PanelTheme.ButtonSprite, PanelTheme.ButtonFace);
            strip.chipLabels[i] = Label(strip.chips[i].Owner, "Label", 0f, 0f, ChipWidth, ChipHeight, name, PanelTheme.FontSmall, PanelTheme.TextSecondary, TextAlign.Center);
        }

        // At the right end: slower, the speed (or "Paused"), faster.
        var right = Flow.FromEnd(PanelLayout.ContentWidth - PanelTheme.Margin, PanelTheme.TightGap);
        float buttonY = Flow.Centre(0f, h, SpeedButtonSize);
        float fasterX = right.Next(SpeedButtonSize);
        float speedX = right.Next(TimeStatusWidth);
        float slowerX = right.Next(SpeedButtonSize);
        var slower = Button(band, "Slower", slowerX, buttonY, SpeedButtonSize, SpeedButtonSize, "-");
        var speed = Label(band, "TimeStatus", speedX, 0f, TimeStatusWidth, h, "x1", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        var faster = Button(band, "Faster", fasterX, buttonY, SpeedButtonSize, SpeedButtonSize, "+");
        slower.Button.OnClick.AddListener(Time.Slower);
        faster.Button.OnClick.AddListener(Time.Faster);

        float statusX = row.Next(0f, PanelTheme.Margin);
        strip.status = Label(band, "Status", statusX, 0f, slowerX - PanelTheme.Gap - statusX, h, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary);
        strip.statusSecondLine = Label(band, "StatusSecondLine", statusX, h * 0.5f, slowerX - PanelTheme.Gap - statusX, h * 0.5f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary);
        strip.statusSecondLine.Owner.SetActive(false);
        TimeStatusShown = band.AddComponent<TimeStatus>();
        TimeStatusShown.time = Time;
        TimeStatusShown.status = speed;
        TimeStatusShown.normalColor = PanelTheme.TextSecondary;
        TimeStatusShown.alertColor = PanelTheme.StateWarn;
        return band;
    }

    /// <summary>Pause and single step in the side bar, from <paramref name="top"/>.</summary>
    private void BuildTimeButtons(SceneObject side, float top)
    {
        const float m = PanelTheme.Margin;
        const float w = PanelLayout.SideButtonWidth;
        float half = (w - PanelTheme.TightGap) * 0.5f;
        var pause = Button(side, "Pause", m, top, half, TimeButtonHeight, "Pause");
        var step = Button(side, "Step", m + half + PanelTheme.TightGap, top, half, TimeButtonHeight, "Step");
        // Their labels fill the buttons, so a button laid out again elsewhere (the phone's dock) keeps its word centred.
        Stretch(pause.Label!.Owner);
        Stretch(step.Label!.Owner);
        pause.Button.OnClick.AddListener(Time.TogglePause);
        step.Button.OnClick.AddListener(Time.Step);

        var buttons = side.AddComponent<TimeStatus>();
        buttons.time = Time;
        buttons.pauseLabel = pause.Label;
        buttons.stepButton = step.Button;
    }

    /// <summary>The trends set: rolling plots of the figures over 1, 5 or 15 minutes.</summary>
    private void BuildTrendsSet()
    {
        TrendsSetIndex = Sets.Count;
        var set = NewSet(PageKeys.Trends, "Power", "Generator", "Engine", "Load transfer", "Fuel", "Parallel");
        TrendsPage(set.pages[0], [FigureCatalogue.RealPower], [FigureCatalogue.ApparentPower], [FigureCatalogue.PowerFactor]);
        TrendsPage(set.pages[1], [FigureCatalogue.Voltage], [FigureCatalogue.Current], [FigureCatalogue.Frequency], [FigureCatalogue.Speed]);
        TrendsPage(set.pages[2], [FigureCatalogue.OilPressure], [FigureCatalogue.CoolantTemperature, FigureCatalogue.OilTemperature], [FigureCatalogue.Battery]);
        TrendsPage(set.pages[3], [FigureCatalogue.RealPower, FigureCatalogue.UtilityPower]);

        // The fuel the load burns: the rate follows the power, the level falls by what the rate burns.
        TrendsPage(set.pages[4], [FigureCatalogue.FuelLevel], [FigureCatalogue.FuelRate], [FigureCatalogue.RealPower]);

        // Synchronising and parallel operation: the slip and phase coming into their windows, then the
        // kW following its base-load setpoint and the kVAR the excitation.
        TrendsPage(set.pages[5], [FigureCatalogue.Slip], [FigureCatalogue.PhaseAngle], [FigureCatalogue.RealPower, FigureCatalogue.BaseLoadSetpoint], [FigureCatalogue.ExportedKvar]);
    }

    private int TrendsSetIndex { get; set; }

    /// <summary>Line colours of a plot's figures: amber, then blue (the caption names them).</summary>
    private static readonly Color[] SeriesColors = [PanelTheme.Accent, PanelTheme.StateInfo];

    private void TrendsPage(SceneObject page, params FigureDefinition[][] plots)
    {
        const float m = PanelTheme.Margin;
        const float width = PanelLayout.ContentWidth - (2f * m);
        var view = page.AddComponent<TrendView>();
        view.recorder = Trends;
        view.sm = Sim;
        view.selectedFace = PanelTheme.ButtonPrimary;
        view.normalFace = PanelTheme.ButtonFace;

        // Header: the spans, the cursor's reading, the export.
        var header = Flow.From(m, PanelTheme.TightGap);
        view.spanFaces = new Image[TrendView.Spans.Length];
        string[] names = ["1 min", "5 min", "15 min"];
        for (int i = 0; i < names.Length; i++)
        {
            var b = Button(page, "Span " + names[i], header.Next(SpanButtonWidth), m, SpanButtonWidth, HeaderHeight, names[i]);
            int index = i;
            b.Button.OnClick.AddListener(() => view.SetSpan(index));
            view.spanFaces[i] = b.Face;
        }

        float exportX = PanelLayout.ContentWidth - m - PanelLayout.SideButtonWidth;
        float textX = header.Next(0f, PanelTheme.Margin);
        view.cursorText = Label(page, "CursorText", textX, m, exportX - PanelTheme.Gap - textX, HeaderHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary);
        var export = Button(page, "Export", exportX, m, PanelLayout.SideButtonWidth, HeaderHeight, "Export CSV", ButtonStyle.Primary);
        export.Button.OnClick.AddListener(() => view.Export());
        float messageY = m + HeaderHeight + PanelTheme.TightGap;
        view.exportMessage = Label(page, "ExportMessage", m, messageY, width, MessageHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary, TextAlign.Right);

        // The plots, stacked, sharing the time axis under the last one.
        float top = messageY + MessageHeight + PanelTheme.TightGap;
        float bottom = PanelLayout.ContentHeight - m - TimeAxisHeight;
        float plotH = (bottom - top - ((plots.Length - 1) * PanelTheme.Gap)) / plots.Length;
        var stack = Flow.From(top, PanelTheme.Gap);
        float areaW = width - PlotAxisWidth - m;
        for (int p = 0; p < plots.Length; p++)
        {
            // The top plot names the marks; the others show only their lines.
            TrendPlotCard(page, view, plots[p], stack.Next(plotH), width, plotH, areaW, nameMarks: p == 0);
        }

        view.cursorArea = Group(page, "CursorArea", m + PlotAxisWidth, top, areaW, bottom - top);
        view.timeTicks = new TextLabel[TimeTickCount];
        for (int i = 0; i < TimeTickCount; i++)
        {
            float x = Flow.Spread(m + PlotAxisWidth - (PlotLabelWidth * 0.5f), areaW + PlotLabelWidth, PlotLabelWidth, TimeTickCount, i);
            view.timeTicks[i] = Label(page, "Time " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), x, bottom + 2f, PlotLabelWidth, TimeAxisHeight - 2f, string.Empty, PanelTheme.FontSmall, PanelTheme.TextMuted, TextAlign.Center);
        }
    }

    private void TrendPlotCard(SceneObject page, TrendView view, FigureDefinition[] figures, float y, float width, float height, float areaW, bool nameMarks)
    {
        var first = Trends.Find(figures[0])!;
        var card = UiBuilder.Card(page, "Plot " + first.Caption, PanelTheme.Margin, y, width, height).Owner;
        // A plot of two figures names the colour of each line; beside the utility's, the real power is the generator's.
        string caption = first.Caption;
        if (figures.Length > 1)
        {
            string second = Trends.Find(figures[1])!.Caption.ToLowerInvariant();
            caption = (figures[1] == FigureCatalogue.UtilityPower ? "Generator power" : first.Caption) + " (amber) and " + second + " (blue)";
        }

        var captionLabel = Label(card, "Caption", PanelTheme.Padding, PlotCaptionTop, areaW * 0.5f, PlotCaptionHeight, caption, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        var values = Label(card, "Values", PlotAxisWidth + (areaW * 0.4f), PlotCaptionTop, areaW * 0.6f, PlotCaptionHeight, string.Empty, PanelTheme.FontCaption, PanelTheme.TextValue, TextAlign.Right, bold: true);
        float areaH = height - PlotAreaTop - PlotAreaBottom;
        var area = Group(card, "Area", PlotAxisWidth, PlotAreaTop, areaW, areaH);
        Fill(area, "Background", PanelTheme.RectSprite, PanelTheme.GaugeTrack);
        var plot = area.AddComponent<TrendPlot>();
        plot.view = view;
        plot.caption = captionLabel;
        plot.captionText = caption;
        plot.values = values;
        plot.tickLabelHeight = TickLabelHeight;
        plot.stageMarkColor = PanelTheme.TextMuted;
        plot.breakerMarkColor = PanelTheme.StateOk;
        plot.loadStepMarkColor = PanelTheme.Accent;

        int ticks = TrendScale.MaxIntervals + 1;
        plot.gridLines = new Image[ticks];
        plot.tickLabels = new TextLabel[ticks];
        for (int i = 0; i < ticks; i++)
        {
            string n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            plot.gridLines[i] = Shape(area, "Grid " + n, 0f, 0f, areaW, GridThickness, PanelTheme.RectSprite, PanelTheme.Divider);
            plot.tickLabels[i] = Label(card, "Tick " + n, PlotAxisWidth - PlotLabelWidth - PanelTheme.TightGap, PlotAreaTop, PlotLabelWidth, TickLabelHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.TextMuted, TextAlign.Right);
        }

        plot.markLines = new Image[MarkPool];
        for (int i = 0; i < MarkPool; i++)
        {
            plot.markLines[i] = Shape(area, "Mark " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0f, 0f, MarkThickness, areaH, PanelTheme.RectSprite, PanelTheme.TextMuted);
            plot.markLines[i].Enabled = false;
        }

        plot.channels = new int[figures.Length];
        plot.lines = new Polyline[figures.Length][];
        for (int c = 0; c < figures.Length; c++)
        {
            plot.channels[c] = Trends.IndexOf(figures[c]);
            plot.lines[c] = new Polyline[TrendPlotModel.MaxSegments];
            for (int s = 0; s < TrendPlotModel.MaxSegments; s++)
            {
                var obj = Stretch(area.CreateChild("Line " + figures[c].ToString() + " " + (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
                var line = obj.AddComponent<Polyline>();
                line.Color = SeriesColors[c % SeriesColors.Length];
                line.Thickness = LineThickness;
                line.Enabled = false;
                plot.lines[c][s] = line;
            }
        }

        if (nameMarks)
        {
            plot.markLabelWidth = MarkLabelWidth;
            plot.markLabelRow = MarkLabelHeight;
            plot.markLabels = new TextLabel[MarkPool];
            for (int i = 0; i < MarkPool; i++)
            {
                var name = Label(area, "Mark name " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0f, 0f, MarkLabelWidth, MarkLabelHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary);
                name.Enabled = false;
                plot.markLabels[i] = name;
            }
        }

        plot.cursor = Shape(area, "Cursor", 0f, 0f, CursorThickness, areaH, PanelTheme.RectSprite, PanelTheme.TextPrimary);
        plot.cursor.Enabled = false;
    }

    /// <summary>The card that explains a figure, over everything, and a tap on every readout card to open it.</summary>
    private void BuildExplanationCard()
    {
        var parts = PopUp(Root(Scene, "ExplanationLayer"), "Explanation", ExplanationWidth, ExplanationHeight);
        var shadeButton = parts.Shade.Owner.AddComponent<Button>();
        var card = parts.Card;
        card.GetComponent<Image>()!.RaycastTarget = true;
        Explanation = parts.Root.AddComponent<ExplanationCard>();
        Explanation.alarms = Alarms;
        shadeButton.OnClick.AddListener(Explanation.Close);

        const float inset = ExplanationInset;
        const float textW = ExplanationWidth - (2f * inset);
        var stack = Flow.From(inset - 6f, 0f);
        Explanation.title = Label(card, "Title", inset, stack.Next(PanelLayout.TitleHeight + 8f), textW - CloseButtonWidth, PanelLayout.TitleHeight, string.Empty, PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        Explanation.what = Label(card, "What", inset, stack.Next(ExplanationLine), textW, ExplanationLine, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary);
        Explanation.source = Label(card, "Source", inset, stack.Next(ExplanationLine), textW, ExplanationLine, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary);
        stack.Next(PanelTheme.Gap);
        Explanation.formula = Label(card, "Formula", inset, stack.Next(ExplanationLine + 8f), textW, ExplanationLine + 8f, string.Empty, PanelTheme.FontUnit, PanelTheme.TextValue, bold: true);
        stack.Next(PanelTheme.Gap);
        Explanation.rated = Label(card, "Rated", inset, stack.Next(ExplanationLine), textW, ExplanationLine, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary);
        Explanation.related = Label(card, "Related", inset, stack.Next(ExplanationLine), textW, ExplanationLine, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary);
        var close = Button(card, "CloseExplanation", ExplanationWidth - inset - CloseButtonWidth, inset - 6f, CloseButtonWidth, PanelTheme.ButtonHeight, "Close");
        close.Button.OnClick.AddListener(Explanation.Close);
        Explanation.closeButton = close.Button;
    }

    /// <summary>Makes every readout card of every panel page open the explanation of its figure when tapped.</summary>
    private void WireExplanations()
    {
        for (int s = 0; s < Sets.Count; s++)
        {
            var pages = Sets[s].pages;
            for (int p = 0; p < pages.Count; p++)
            {
                foreach (var readout in pages[p].GetComponentsInChildren<ValueDisplayer>(includeInactive: true))
                {
                    if (readout.textBox is null || readout is EmptyDisplayer || CardOf(readout.Owner) is not { } card)
                    {
                        continue;
                    }

                    if (card.Root.GetComponent<Button>() is not null)
                    {
                        continue;
                    }

                    var button = card.Root.AddComponent<Button>();
                    button.Face = card.Face;
                    button.Looks = PanelTheme.ControlLooks;
                    var shown = readout;
                    string caption = card.Caption.Text;
                    button.OnClick.AddListener(() => Explanation.Open(shown, caption));
                    Explanation.cards.Add(button);
                }
            }
        }
    }

    /// <summary>The card around a readout: the nearest object up the tree with a caption label (its face, when it has one, shows hover and press).</summary>
    private static (SceneObject Root, Image? Face, TextLabel Caption)? CardOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.FindChild("Caption")?.GetComponent<TextLabel>() is { } caption)
            {
                return (o, o.GetComponent<Image>(), caption);
            }
        }

        return null;
    }
}
