using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private void BuildUtilitySet()
    {
        var set = NewSet(PageKeys.Utility, "Utility supply", "Utility power", "Single line", "Synchroscope");
        BuildUtilitySupplyPage(set.pages[0]);
        BuildUtilityPowerPage(set.pages[1]);
        var diagram = set.pages[2];
        SingleLineDiagram(diagram, PanelTheme.Margin, PanelTheme.Margin, PanelLayout.ContentWidth - (2f * PanelTheme.Margin), PanelLayout.ContentHeight - (2f * PanelTheme.Margin));
        BuildSynchroscopePage(set.pages[3]);
    }

    private void BuildUtilitySupplyPage(SceneObject page)
    {
        Show<UtilityStatusDisplay>(StateCard(page, 0, 0, "Utility", 0f));
        Show<UtilityVoltageDisplay>(Card(page, 1, 0, "Utility voltage L-L", "V"));
        Show<UtilityFreqencyDisplay>(Card(page, 2, 0, "Utility frequency", "Hz"), "0.0");
        Show<UtilityBreakerDisplay>(StateCard(page, 3, 0, "Utility breaker", 0f));
        // Line to neutral exists only for a 4-wire wye connection, as on the generator's voltage page.
        var ln = Card(page, 0, 1, "Utility voltage L-N", "V");
        Show<UtilityLNVoltageDisplay>(ln);
        var nominal = Card(page, 1, 1, "Nominal L-N", "V");
        Show<UtilityLNDisplay>(nominal);
        var delta = Group(page, "DeltaNote", PanelLayout.Column(0), PanelLayout.Row(1), PanelLayout.Span(2), PanelTheme.ReadoutHeight);
        UiBuilder.Card(delta, "Note", 0f, 0f, PanelLayout.Span(2), PanelTheme.ReadoutHeight);
        Label(delta, "Text", PanelTheme.Padding * 2f, 0f, PanelLayout.Span(2) - (4f * PanelTheme.Padding), PanelTheme.ReadoutHeight, "3-wire delta: no neutral, no L-N voltage.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Left);
        var star = page.AddComponent<StarSwitcher>();
        star.objectsOn = [ln.Root, nominal.Root];
        star.objectsOff = [delta];
        Show<BreakerDisplay>(StateCard(page, 2, 1, "Generator breaker", 0f));
        Show<StandardDisplay>(Card(page, 3, 1, "Generator voltage", "V"), SimEnum.Voltage);

        // The transfer switch: the selector's mode, the sequence with its timer, the last outage's
        // time to load, and the operator's breaker controls.
        Show<ModeDisplay>(StateCard(page, 0, 2, "Controller mode", 0f));
        Show<TransferStatusDisplay>(Readout(page, "Transfer", PanelLayout.Column(1), PanelLayout.Row(2), PanelLayout.Span(2), "Transfer", string.Empty, unitWidth: 0f, valueFontSize: PanelTheme.FontBody));
        Show<OutageToLoadDisplay>(Card(page, 3, 2, "Outage to load", "s"), "0.0");
        float y = PanelLayout.Row(3) + 8f;
        Heading(page, "Breakers (Manual)", PanelLayout.Column(0), y);
        BreakerControl(page, "GeneratorBreakerControl", "Generator breaker", PanelLayout.Column(0), y + 30f, utility: false);
        BreakerControl(page, "UtilityBreakerControl", "Utility breaker", PanelLayout.Column(1), y + 30f, utility: true);
        Show<NotInAutoDisplay>(Card(page, 3, 3, "Not in Auto", string.Empty));
    }

    // A breaker's caption and its Close / Open button, which presses through the run-cycle gate.
    private void BreakerControl(SceneObject parent, string name, string caption, float x, float y, bool utility)
    {
        var group = Group(parent, name, x, y, PanelLayout.Span(1), PanelTheme.ButtonHeight);
        float buttonWidth = PanelLayout.BreakerButtonWidth;
        Label(group, "Caption", 0f, 0f, PanelLayout.Span(1) - buttonWidth - PanelTheme.Gap, PanelTheme.ButtonHeight, caption, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Left);
        OperateButton(group, PanelLayout.Span(1) - buttonWidth, 0f, buttonWidth, PanelTheme.ButtonHeight, utility);
    }

    // A breaker's Close / Open button.
    private void OperateButton(SceneObject group, float x, float y, float width, float height, bool utility)
    {
        var button = Button(group, "Operate", x, y, width, height, BreakerButton.CloseText, ButtonStyle.Primary);
        var control = button.Root.AddComponent<BreakerButton>();
        KeyBreakers[utility ? 1 : 0] ??= control;
        control.controls = Controls;
        control.gear = Gear;
        control.utility = utility;
        control.label = button.Label;
        button.Button.OnClick.AddListener(control.Press);
    }

    private static void BuildUtilityPowerPage(SceneObject page)
    {
        var kw = Show<UtilityRealPowerDisplay>(Card(page, 0, 0, "Utility real power", "kW"));
        var kva = Show<UtilityApparentPower>(Card(page, 1, 0, "Utility apparent power", "kVA"));
        kva.RealPower = kw;
        var kvar = Show<UtilityReactivePowerDisplay>(Card(page, 2, 0, "Utility reactive power", "kVAR"));
        kvar.RealPower = kw;
        Show<UtilityBreakerDisplay>(StateCard(page, 3, 0, "Utility breaker", 0f));

        Show<StandardDisplay>(Card(page, 0, 1, "Generator real power", "kW"), SimEnum.realPower);
        Show<ApparentPowerDisplay>(Card(page, 1, 1, "Generator apparent power", "kVA"));
        Show<ReactivePowerDisplay>(Card(page, 2, 1, "Generator reactive power", "kVAR"));
        FullScale(Card(page, 3, 1, "Peak load level", "kW"), SimEnum.PeakLoad);

        // How the site load is shared, both on the peak-load scale.
        float y = PanelLayout.Row(2) + 8f;
        float step = PanelLayout.GaugeCardHeight + PanelTheme.Gap;
        Heading(page, "Load sharing", PanelLayout.Column(0), y);
        var utility = GaugeCard(page, "Carried by the utility", "kW", PanelLayout.Column(0), y + 26f, PanelLayout.Span(4));
        Pull(utility, GaugeReadout<UtilityRealPowerDisplay>(utility));
        FamilyLimits<PeakPowerLimits>(utility);
        var generator = GaugeCard(page, "Carried by the generator", "kW", PanelLayout.Column(0), y + 26f + step, PanelLayout.Span(4));
        var generatorKw = GaugeReadout<StandardDisplay>(generator);
        generatorKw.myval = SimEnum.realPower;
        Pull(generator, generatorKw);
        FamilyLimits<PeakPowerLimits>(generator);
    }

    /// <summary>
    /// The single-line diagram: utility source and breaker on the left, generator and its breaker on the
    /// right, the site bus between them and the load below. Lines take the live colour while energised.
    /// </summary>
    /// <remarks>
    /// Three columns at fixed shares of the width (utility, load, generator) over one bus line; each
    /// feeder stacks its source and breaker above the bus, the load hangs below it.
    /// </remarks>
    private static void SingleLineDiagram(SceneObject page, float x, float y, float width, float height)
    {
        var d = UiBuilder.Card(page, "SingleLine", x, y, width, height).Owner;
        float busY = height * DiagramBusShare;
        float srcY = busY - DiagramSourceRise;
        float breakerY = busY - DiagramBreakerRise;
        float uX = width * DiagramUtilityShare;
        float gX = width * (1f - DiagramUtilityShare);
        float loadX = width * 0.5f;
        const float labelH = 24f;
        const float stateX = (PanelLayout.DiagramBreaker * 0.5f) + DiagramLabelGap;
        float stateY = breakerY - (labelH * 0.5f);

        // Utility side: live while a utility supply is configured (the comparison alone never holds).
        var (uSource, uFeed, uTail) = Feeder(d, "Utility", "UTILITY", uX, srcY, breakerY, busY);
        Live<UtilityLineColorCompareDisplay>(d, SimEnum.Voltage, ComparerDisplay.ComparisonOperators.LessThan, 0f, [uSource, uFeed]);
        Breaker(d, "UtilityBreaker", uX, breakerY, openWhileGeneratorCloses: true);
        Label(d, "UtilityBreakerState", uX + stateX, stateY, DiagramLabelWidth * 0.8f, labelH, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary)
            .Owner.AddComponent<UtilityBreakerDisplay>();
        Label(d, "UtilityStatus", uX - (DiagramLabelWidth * 0.5f), srcY - (labelH * 0.5f), DiagramLabelWidth, labelH, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary, TextAlign.Center)
            .Owner.AddComponent<UtilityStatusDisplay>();

        // Generator side: live while the generator makes voltage; below its breaker while that is closed.
        var (gSource, gFeed, gTail) = Feeder(d, "Generator", "GENERATOR", gX, srcY, breakerY, busY);
        const float gW = 60f;
        const float gH = PanelLayout.TitleHeight;
        Label(d, "GeneratorG", gX - (gW * 0.5f), srcY - (gH * 0.5f), gW, gH, "G", PanelTheme.FontTitle, PanelTheme.TextPrimary, TextAlign.Center, bold: true);
        Live<ColorSwitchingComparerDisplay>(gSource.Owner, SimEnum.Voltage, ComparerDisplay.ComparisonOperators.GreaterThanEqual, PanelLayout.LiveLineVolts, [gSource, gFeed]);
        Live<ColorSwitchingComparerDisplay>(gTail.Owner, SimEnum.BreakerState, ComparerDisplay.ComparisonOperators.Equals, SimulatorQuantities.BreakerClosed, gTail);
        Breaker(d, "GeneratorBreaker", gX, breakerY, openWhileGeneratorCloses: false);
        Label(d, "GeneratorBreakerState", gX + stateX, stateY, DiagramLabelWidth * 0.8f, labelH, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary)
            .Owner.AddComponent<BreakerDisplay>();

        // Bus and load: live while either source feeds them; the load hangs below the bus.
        const float line = PanelLayout.DiagramLine;
        var bus = Shape(d, "Bus", uX, busY - (line * 0.5f), gX - uX, line * 1.5f, PanelTheme.RectSprite, PanelTheme.LampOff);
        var drop = Flow.From(busY, PanelTheme.TightGap);
        var loadFeed = Shape(d, "LoadFeed", loadX - (line * 0.5f), drop.Next(DiagramLoadDrop, 0f), line, DiagramLoadDrop, PanelTheme.RectSprite, PanelTheme.LampOff);
        var load = Shape(d, "Load", loadX - (DiagramLoadWidth * 0.5f), drop.Next(DiagramLoadHeight, 0f), DiagramLoadWidth, DiagramLoadHeight, PanelTheme.TriangleDownSprite, PanelTheme.LampOff);
        Label(d, "LoadName", loadX - (DiagramLabelWidth * 0.5f), drop.Next(labelH), DiagramLabelWidth, labelH, "SITE LOAD", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        Live<UtilityLineColorCompareDisplay>(bus.Owner, SimEnum.BreakerState, ComparerDisplay.ComparisonOperators.Equals, SimulatorQuantities.BreakerClosed, [bus, loadFeed, load, uTail]);

        // The power each source gives, beside the line it flows down.
        float readoutY = busY + DiagramReadoutDrop;
        var kw = Label(d, "LoadPower", loadX + DiagramReadoutIndent, readoutY, DiagramLabelWidth * 1.2f, 30f, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, bold: true);
        var kwReadout = kw.Owner.AddComponent<StandardDisplay>();
        kwReadout.myval = SimEnum.realPower;
        kwReadout.suffix = " kW from generator";
        var ukw = Label(d, "UtilityPower", uX + DiagramReadoutIndent, readoutY, DiagramLabelWidth * 1.2f, 30f, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, bold: true);
        ukw.Owner.AddComponent<UtilityRealPowerDisplay>().suffix = " kW from utility";
    }

    /// <summary>A source symbol with its caption, the line down to its breaker and the line from the breaker to the bus.</summary>
    private static (Image Source, Image Feed, Image Tail) Feeder(SceneObject d, string name, string caption, float x, float srcY, float breakerY, float busY)
    {
        const float line = PanelLayout.DiagramLine;
        const float src = PanelLayout.DiagramSource;
        const float brk = PanelLayout.DiagramBreaker;
        const float labelH = 24f;
        var source = Shape(d, name + "Source", x - (src * 0.5f), srcY - (src * 0.5f), src, src, PanelTheme.RingSprite, PanelTheme.LampOff);
        Label(d, name + "Name", x - (DiagramLabelWidth * 0.5f), srcY - (src * 0.5f) - PanelTheme.TightGap - labelH, DiagramLabelWidth, labelH, caption, PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        float feedTop = srcY + (src * 0.5f);
        float tailTop = breakerY + (brk * 0.5f);
        var feed = Shape(d, name + "Feed", x - (line * 0.5f), feedTop, line, breakerY - (brk * 0.5f) - feedTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        var tail = Shape(d, name + "Tail", x - (line * 0.5f), tailTop, line, busY - tailTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        return (source, feed, tail);
    }

    // The diagram's geometry: the bus at a share of the height, the columns at shares of the width,
    // the sources and breakers at fixed rises above the bus, the load at fixed drops below it.
    private const float DiagramBusShare = 0.38f;
    private const float DiagramUtilityShare = 0.22f;
    private const float DiagramSourceRise = 150f;
    private const float DiagramBreakerRise = 70f;
    private const float DiagramLabelGap = 16f;
    private const float DiagramLabelWidth = 200f;
    private const float DiagramLoadDrop = 120f;
    private const float DiagramLoadWidth = 44f;
    private const float DiagramLoadHeight = 36f;
    private const float DiagramReadoutDrop = 40f;
    private const float DiagramReadoutIndent = 30f;
}
