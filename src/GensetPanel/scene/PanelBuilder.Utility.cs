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
        Show<UtilityLNVoltageDisplay>(Card(page, 0, 1, "Utility voltage L-N", "V"));
        Show<UtilityLNDisplay>(Card(page, 1, 1, "Nominal L-N", "V"));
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
    }

    /// <summary>
    /// The single-line diagram: utility source and breaker on the left, generator and its breaker on the
    /// right, the site bus between them and the load below. Lines take the live colour while energised.
    /// </summary>
    private static void SingleLineDiagram(SceneObject page, float x, float y, float width, float height)
    {
        var d = Panel(page, "SingleLine", x, y, width, height).Owner;
        const float line = PanelLayout.DiagramLine;
        float busY = height * 0.38f;
        float srcY = busY - 150f;
        float uX = width * 0.22f;
        float gX = width * 0.78f;
        float loadX = width * 0.5f;
        const float src = PanelLayout.DiagramSource;
        const float brk = PanelLayout.DiagramBreaker;

        // Utility side: live while a utility supply is configured.
        var utilitySource = Shape(d, "UtilitySource", uX - (src * 0.5f), srcY - (src * 0.5f), src, src, PanelTheme.RingSprite, PanelTheme.LampOff);
        Label(d, "UtilityName", uX - 100f, srcY - (src * 0.5f) - 30f, 200f, 24f, "UTILITY", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        float ubY = busY - 70f;
        float feedTop = srcY + (src * 0.5f);
        float feedBottom = ubY - (brk * 0.5f);
        float tailTop = ubY + (brk * 0.5f);
        var uFeed = Shape(d, "UtilityFeed", uX - (line * 0.5f), feedTop, line, feedBottom - feedTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        var uTail = Shape(d, "UtilityTail", uX - (line * 0.5f), tailTop, line, busY - tailTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        var utilityLive = d.AddComponent<UtilityLineColorCompareDisplay>();
        utilityLive.myval = SimEnum.Voltage;
        utilityLive.compareOperation = ComparerDisplay.ComparisonOperators.LessThan;
        utilityLive.compareValue = 0f;
        utilityLive.colorOn = PanelTheme.StateOk;
        utilityLive.colorOff = PanelTheme.LampOff;
        utilityLive.image = [utilitySource, uFeed];

        var uOpen = Shape(d, "UtilityBreakerOpen", uX - (brk * 0.5f), ubY - (brk * 0.5f), brk, brk, PanelTheme.BreakerOpenSprite, PanelTheme.TextSecondary);
        var uClosed = Shape(d, "UtilityBreakerClosed", uX - (brk * 0.5f), ubY - (brk * 0.5f), brk, brk, PanelTheme.BreakerClosedSprite, PanelTheme.StateOk);
        var uBreaker = uOpen.Owner.AddComponent<SwitchingComparerDisplay>();
        uBreaker.myval = SimEnum.BreakerState;
        uBreaker.compareOperation = ComparerDisplay.ComparisonOperators.Equals;
        uBreaker.compareValue = SimulatorQuantities.BreakerClosed;
        uBreaker.imageOn = [uOpen];
        uBreaker.imageOff = [uClosed];
        var uBreakerText = Label(d, "UtilityBreakerState", uX + 40f, ubY - 12f, 160f, 24f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        uBreakerText.Owner.AddComponent<UtilityBreakerDisplay>();
        var uStatus = Label(d, "UtilityStatus", uX - 100f, srcY - 12f, 200f, 24f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextPrimary, TextAlign.Center);
        uStatus.Owner.AddComponent<UtilityStatusDisplay>();

        // Generator side: live while the generator makes voltage.
        var genSource = Shape(d, "GeneratorSource", gX - (src * 0.5f), srcY - (src * 0.5f), src, src, PanelTheme.RingSprite, PanelTheme.LampOff);
        Label(d, "GeneratorName", gX - 100f, srcY - (src * 0.5f) - 30f, 200f, 24f, "GENERATOR", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        Label(d, "GeneratorG", gX - 30f, srcY - 16f, 60f, 32f, "G", PanelTheme.FontTitle, PanelTheme.TextPrimary, TextAlign.Center, bold: true);
        var gFeed = Shape(d, "GeneratorFeed", gX - (line * 0.5f), feedTop, line, feedBottom - feedTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        var gTail = Shape(d, "GeneratorTail", gX - (line * 0.5f), tailTop, line, busY - tailTop, PanelTheme.RectSprite, PanelTheme.LampOff);
        var gTailLive = gTail.Owner.AddComponent<ColorSwitchingComparerDisplay>();
        gTailLive.myval = SimEnum.BreakerState;
        gTailLive.compareOperation = ComparerDisplay.ComparisonOperators.Equals;
        gTailLive.compareValue = SimulatorQuantities.BreakerClosed;
        gTailLive.colorOn = PanelTheme.StateOk;
        gTailLive.colorOff = PanelTheme.LampOff;
        gTailLive.image = [gTail];
        var genLive = genSource.Owner.AddComponent<ColorSwitchingComparerDisplay>();
        genLive.myval = SimEnum.Voltage;
        genLive.compareOperation = ComparerDisplay.ComparisonOperators.GreaterThanEqual;
        genLive.compareValue = PanelLayout.LiveLineVolts;
        genLive.colorOn = PanelTheme.StateOk;
        genLive.colorOff = PanelTheme.LampOff;
        genLive.image = [genSource, gFeed];

        var gOpen = Shape(d, "GeneratorBreakerOpen", gX - (brk * 0.5f), ubY - (brk * 0.5f), brk, brk, PanelTheme.BreakerOpenSprite, PanelTheme.TextSecondary);
        var gClosed = Shape(d, "GeneratorBreakerClosed", gX - (brk * 0.5f), ubY - (brk * 0.5f), brk, brk, PanelTheme.BreakerClosedSprite, PanelTheme.StateOk);
        var gBreaker = gOpen.Owner.AddComponent<SwitchingComparerDisplay>();
        gBreaker.myval = SimEnum.BreakerState;
        gBreaker.compareOperation = ComparerDisplay.ComparisonOperators.Equals;
        gBreaker.compareValue = SimulatorQuantities.BreakerClosed;
        gBreaker.imageOn = [gClosed];
        gBreaker.imageOff = [gOpen];
        var gBreakerText = Label(d, "GeneratorBreakerState", gX + 40f, ubY - 12f, 160f, 24f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        gBreakerText.Owner.AddComponent<BreakerDisplay>();

        // Bus and load: live while either source feeds them.
        var bus = Shape(d, "Bus", uX, busY - (line * 0.5f), gX - uX, line * 1.5f, PanelTheme.RectSprite, PanelTheme.LampOff);
        var loadFeed = Shape(d, "LoadFeed", loadX - (line * 0.5f), busY, line, 120f, PanelTheme.RectSprite, PanelTheme.LampOff);
        var load = Shape(d, "Load", loadX - 22f, busY + 120f, 44f, 36f, PanelTheme.TriangleDownSprite, PanelTheme.LampOff);
        Label(d, "LoadName", loadX - 100f, busY + 162f, 200f, 24f, "SITE LOAD", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center, bold: true);
        var busLive = bus.Owner.AddComponent<UtilityLineColorCompareDisplay>();
        busLive.myval = SimEnum.BreakerState;
        busLive.compareOperation = ComparerDisplay.ComparisonOperators.Equals;
        busLive.compareValue = SimulatorQuantities.BreakerClosed;
        busLive.colorOn = PanelTheme.StateOk;
        busLive.colorOff = PanelTheme.LampOff;
        busLive.image = [bus, loadFeed, load, uTail];

        var kw = Label(d, "LoadPower", loadX + 30f, busY + 40f, 200f, 30f, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, bold: true);
        var kwReadout = kw.Owner.AddComponent<StandardDisplay>();
        kwReadout.myval = SimEnum.realPower;
        kwReadout.suffix = " kW from generator";
        var ukw = Label(d, "UtilityPower", uX + 30f, busY + 40f, 240f, 30f, string.Empty, PanelTheme.FontBody, PanelTheme.TextValue, bold: true);
        var ukwReadout = ukw.Owner.AddComponent<UtilityRealPowerDisplay>();
        ukwReadout.suffix = " kW from utility";
    }
}
