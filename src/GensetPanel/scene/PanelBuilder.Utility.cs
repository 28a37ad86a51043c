using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private void BuildUtilitySet()
    {
        var set = NewSet("Utility", "Utility supply", "Utility power", "Single line");
        BuildUtilitySupplyPage(set.pages[0]);
        BuildUtilityPowerPage(set.pages[1]);
        var diagram = set.pages[2];
        SingleLineDiagram(diagram, PanelTheme.Margin, PanelTheme.Margin, PanelLayout.ContentWidth - (2f * PanelTheme.Margin), PanelLayout.ContentHeight - (2f * PanelTheme.Margin));
    }

    private static void BuildUtilitySupplyPage(SceneObject page)
    {
        Show<UtilityStatusDisplay>(Card(page, 0, 0, "Utility", string.Empty, unitWidth: 0f));
        Show<UtilityVoltageDisplay>(Card(page, 1, 0, "Utility voltage L-L", "V"));
        Show<UtilityFreqencyDisplay>(Card(page, 2, 0, "Utility frequency", "Hz"));
        Show<UtilityBreakerDisplay>(Card(page, 3, 0, "Utility breaker", string.Empty, unitWidth: 0f));
        // Line to neutral exists only for a 4-wire wye connection, as on the generator's voltage page.
        var ln = Card(page, 0, 1, "Utility voltage L-N", "V");
        Show<UtilityLNVoltageDisplay>(ln);
        var nominal = Card(page, 1, 1, "Nominal L-N", "V");
        Show<UtilityLNDisplay>(nominal);
        var delta = Group(page, "DeltaNote", PanelLayout.Column(0), PanelLayout.Row(1), PanelLayout.Span(2), PanelTheme.ReadoutHeight);
        Panel(delta, "Note", 0f, 0f, PanelLayout.Span(2), PanelTheme.ReadoutHeight);
        Label(delta, "Text", PanelTheme.Padding * 2f, 0f, PanelLayout.Span(2) - (4f * PanelTheme.Padding), PanelTheme.ReadoutHeight, "3-wire delta: no neutral, no L-N voltage.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Left);
        var star = page.AddComponent<StarSwitcher>();
        star.objectsOn = [ln.Root, nominal.Root];
        star.objectsOff = [delta];
        Show<BreakerDisplay>(Card(page, 2, 1, "Generator breaker", string.Empty, unitWidth: 0f));
        Show<StandardDisplay>(Card(page, 3, 1, "Generator voltage", "V"), SimEnum.Voltage);
    }

    private static void BuildUtilityPowerPage(SceneObject page)
    {
        var kw = Show<UtilityRealPowerDisplay>(Card(page, 0, 0, "Utility real power", "kW"));
        var kva = Show<UtilityApparentPower>(Card(page, 1, 0, "Utility apparent power", "kVA"));
        kva.RealPower = kw;
        var kvar = Show<UtilityReactivePowerDisplay>(Card(page, 2, 0, "Utility reactive power", "kVAR"));
        kvar.RealPower = kw;
        Show<UtilityBreakerDisplay>(Card(page, 3, 0, "Utility breaker", string.Empty, unitWidth: 0f));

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
        utility.Root.AddComponent<PeakPowerLimits>();
        var generator = GaugeCard(page, "Carried by the generator", "kW", PanelLayout.Column(0), y + 26f + step, PanelLayout.Span(4));
        var generatorKw = GaugeReadout<StandardDisplay>(generator);
        generatorKw.myval = SimEnum.realPower;
        Pull(generator, generatorKw);
        generator.Root.AddComponent<PeakPowerLimits>();
    }

    /// <summary>
    /// The single-line diagram: utility source and breaker on the left, generator and its breaker on the
    /// right, the site bus between them and the load below. Lines take the live colour while energised.
    /// </summary>
    private static void SingleLineDiagram(SceneObject page, float x, float y, float width, float height)
    {
        var d = Panel(page, "SingleLine", x, y, width, height).Owner;
        float busY = height * 0.38f;
        float srcY = busY - 150f;
        float breakerY = busY - 70f;
        float uX = width * 0.22f;
        float gX = width * 0.78f;
        float loadX = width * 0.5f;

        // Utility side: live while a utility supply is configured (the comparison alone never holds).
        var (uSource, uFeed, uTail) = Feeder(d, "Utility", "UTILITY", uX, srcY, breakerY, busY);
        Live<UtilityLineColorCompareDisplay>(d, SimEnum.Voltage, ComparerDisplay.ComparisonOperators.LessThan, 0f, [uSource, uFeed]);
        Breaker(d, "UtilityBreaker", uX, breakerY, openWhileGeneratorCloses: true);
        Label(d, "UtilityBreakerState", uX + 40f, breakerY - 12f, 160f, 24f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary)
            .Owner.AddComponent<UtilityBreakerDisplay>();
        Label(d, "UtilityStatus", uX - 100f, srcY - 12f, 200f, 24f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary, TextAlign.Center)
            .Owner.AddComponent<UtilityStatusDisplay>();

        // Generator side: live while the generator makes voltage; below its breaker while that is closed.
        var (gSource, gFeed, gTail) = Feeder(d, "Generator", "GENERATOR", gX, srcY, breakerY, busY);
        Label(d, "GeneratorG", gX - 30f, srcY - 16f, 60f, 32f, "G", PanelTheme.FontTitle, PanelTheme.TextPrimary, TextAlign.Center, bold: true);
        Live<ColorSwitchingComparerDisplay>(gSource.Owner, SimEnum.Voltage, ComparerDisplay.ComparisonOperators.GreaterThanEqual, PanelLayout.LiveLineVolts, [gSource, gFeed]);
        Live<ColorSwitchingComparerDisplay>(gTail.Owner, SimEnum.BreakerState, ComparerDisplay.ComparisonOperators.Equals, SimulatorQuantities.BreakerClosed, gTail);
        Breaker(d, "GeneratorBreaker", gX, breakerY, openWhileGeneratorCloses: false);
        Label(d, "GeneratorBreakerState", gX + 40f, breakerY - 12f, 160f, 24f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary)
            .Owner.AddComponent<BreakerDisplay>();

        // Bus and load: live while either source feeds them.
        const float line = PanelLayout.DiagramLine;
        var bus = Shape(d, "Bus", uX, busY - (line * 0.5f), gX - uX, line * 1.5f, PanelTheme.RectSprite, PanelTheme.LampOff);
        var loadFeed = Shape(d, "LoadFeed", loadX - (line * 0.5f), busY, line, 120f, PanelTheme.RectSprite, PanelTheme.LampOff);
        var load = Shape(d, "Load", loadX - 22f, busY + 120f, 44f, 36f, PanelTheme.TriangleDownSprite, PanelTheme.LampOff);
        Label(d, "LoadName", loadX - 100f, busY + 162f, 200f, 24f, "SITE LOAD", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        Live<UtilityLineColorCompareDisplay>(bus.Owner, SimEnum.BreakerState, ComparerDisplay.ComparisonOperators.Equals, SimulatorQuantities.BreakerClosed, [bus, loadFeed, load, uTail]);

        var kw = Label(d, "LoadPower", loadX + 30f, busY + 40f, 200f, 30f, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, bold: true);
        var kwReadout = kw.Owner.AddComponent<StandardDisplay>();
        kwReadout.myval = SimEnum.realPower;
        kwReadout.suffix = " kW from generator";
        var ukw = Label(d, "UtilityPower", uX + 30f, busY + 40f, 240f, 30f, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, bold: true);
        ukw.Owner.AddComponent<UtilityRealPowerDisplay>().suffix = " kW from utility";
    }

    /// <summary>A source symbol with its caption, the line down to its breaker and the line from the breaker to the bus.</summary>
    private static (Image Source, Image Feed, Image Tail) Feeder(SceneObject d, string name, string caption, float x, float srcY, float breakerY, float busY)
    {
        const float line = PanelLayout.DiagramLine;
        const float src = PanelLayout.DiagramSource;
        const float brk = PanelLayout.DiagramBreaker;
        var source = Shape(d, name + "Source", x - (src * 0.5f), srcY - (src * 0.5f), src, src, PanelTheme.RingSprite, PanelTheme.LampOff);
        Label(d, name + "Name", x - 100f, srcY - (src * 0.5f) - 30f, 200f, 24f, caption, PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        float feedTop = srcY + (src * 0.5f);
        float tailTop = breakerY + (brk * 0.5f);
        var feed = Shape(d, name + "Feed", x - (line * 0.5f), feedTop, line, breakerY - (brk * 0.5f) - feedTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        var tail = Shape(d, name + "Tail", x - (line * 0.5f), tailTop, line, busY - tailTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        return (source, feed, tail);
    }
}
