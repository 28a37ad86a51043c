using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private static readonly string[] PhasePairs = ["A-B", "B-C", "C-A"];
    private static readonly string[] PhaseNames = ["A", "B", "C"];

    private void BuildGeneratorSet()
    {
        var set = NewSet(PageKeys.Generator, "Voltage", "Current", "Power", "Frequency", "Load step");
        var phases = set.parent!.AddComponent<PhaseGroup>();
        phases.phases = PhaseNames.Length;
        phases.phaseSpeed = PanelLayout.ElectricalPhaseSpeed;
        Figures.Phases = phases;
        BuildVoltagePage(set.pages[0], phases);
        BuildCurrentPage(set.pages[1], phases);
        BuildGeneratorPowerPage(set.pages[2]);
        BuildFrequencyPage(set.pages[3]);
        BuildLoadStepPage(set.pages[4]);
    }

    private static void BuildVoltagePage(SceneObject page, PhaseGroup phases)
    {
        Heading(page, "Line to line", PanelLayout.Column(0), PanelTheme.Margin);
        float y = PanelTheme.Margin + 26f;
        var lineToLine = new ValueDisplayer[PhasePairs.Length];
        for (int i = 0; i < PhasePairs.Length; i++)
        {
            var card = Readout(page, "LL " + PhasePairs[i], PanelLayout.Column(i), y, PanelLayout.CardWidth, "Phase " + PhasePairs[i], "V");
            var r = Show<StandardPhasedDisplay>(card, SimEnum.Voltage);
            r.pg = phases;
            r.aroundMeasured = true;
            r.phase = i;
            lineToLine[i] = r;
        }

        Show<MeanDisplay>(Readout(page, "LL average", PanelLayout.Column(3), y, PanelLayout.CardWidth, "Average", "V")).members = lineToLine;

        // Line to neutral exists only for a 4-wire wye connection.
        float ny = y + PanelLayout.RowStep + 20f;
        var wye = Group(page, "LineToNeutral", 0f, ny, PanelLayout.ContentWidth, PanelLayout.RowStep + 26f);
        Heading(wye, "Line to neutral", PanelLayout.Column(0), 0f);
        var lineToNeutral = new ValueDisplayer[PhaseNames.Length];
        for (int i = 0; i < PhaseNames.Length; i++)
        {
            var card = Readout(wye, "LN " + PhaseNames[i], PanelLayout.Column(i), 26f, PanelLayout.CardWidth, "Phase " + PhaseNames[i] + "-N", "V");
            var r = Show<PhasedLNVoltageDisplay>(card, SimEnum.Voltage);
            r.pg = phases;
            r.aroundMeasured = true;
            r.phase = i;
            lineToNeutral[i] = r;
        }

        Show<MeanDisplay>(Readout(wye, "LN average", PanelLayout.Column(3), 26f, PanelLayout.CardWidth, "Average L-N", "V")).members = lineToNeutral;

        var delta = Group(page, "DeltaNote", PanelLayout.Column(0), ny, PanelLayout.Span(4), PanelLayout.RowStep);
        UiBuilder.Card(delta, "Note", 0f, 26f, PanelLayout.Span(4), PanelTheme.ReadoutHeight);
        Label(delta, "Text", PanelTheme.Padding * 2f, 26f, PanelLayout.Span(4) - (4f * PanelTheme.Padding), PanelTheme.ReadoutHeight, "3-wire delta connection: no neutral, no line-to-neutral voltages.", PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Left);

        var star = page.AddComponent<StarSwitcher>();
        star.objectsOn = [wye];
        star.objectsOff = [delta];

        float gy = ny + PanelLayout.RowStep + 40f;
        var gauge = GaugeCard(page, "Voltage L-L", "V", PanelLayout.Column(0), gy, PanelLayout.Span(4));
        RatedGauge(gauge, SimEnum.Voltage);
    }

    private static void BuildCurrentPage(SceneObject page, PhaseGroup phases)
    {
        float step = PanelLayout.GaugeCardHeight + PanelTheme.Gap;
        var currents = new ValueDisplayer[PhaseNames.Length];
        for (int i = 0; i < PhaseNames.Length; i++)
        {
            var gauge = GaugeCard(page, "Phase " + PhaseNames[i], "A", PanelLayout.Column(0), PanelTheme.Margin + (i * step), PanelLayout.Span(4));
            var r = GaugeReadout<PhasedCurrentDisplay>(gauge);
            r.pg = phases;
            r.aroundMeasured = true;
            r.phase = i;
            CurrentGauge(gauge, r);
            currents[i] = r;
        }

        var avg = GaugeCard(page, "Average", "A", PanelLayout.Column(0), PanelTheme.Margin + (3 * step), PanelLayout.Span(4));
        var mean = GaugeReadout<MeanDisplay>(avg);
        mean.members = currents;
        CurrentGauge(avg, mean);

        // What the unbalance (46) and phase-sequence relays read from the same phases.
        float y = PanelTheme.Margin + (4 * step);
        var unbalance = Readout(page, "Current unbalance", PanelLayout.Column(0), y, PanelLayout.CardWidth, "Current unbalance", "%");
        var u = unbalance.Value.Owner.AddComponent<CurrentUnbalanceDisplay>();
        u.textBox = unbalance.Value;
        u.formatString = "0.0";
        u.pg = phases;
        var sequence = Readout(page, "Phase sequence", PanelLayout.Column(1), y, PanelLayout.CardWidth, "Phase sequence", string.Empty, unitWidth: 0f, valueFontSize: PanelLayout.StateTextSize);
        sequence.Value.Owner.AddComponent<PhaseSequenceDisplay>().textBox = sequence.Value;
    }

    private static void BuildGeneratorPowerPage(SceneObject page)
    {
        PowerRow(page, 0);

        Show<PercentageDisplay>(Card(page, 0, 1, "Load of rating", "%"), SimEnum.realPower);
        FullScale(Card(page, 1, 1, "Generator rating", "kW"), SimEnum.realPower);
        FullScale(Card(page, 2, 1, "Peak load level", "kW"), SimEnum.PeakLoad);
        FullScale(Card(page, 3, 1, "Target power factor", string.Empty), SimEnum.PF, PanelLayout.PowerFactorPattern);

        float arcY = PanelLayout.Row(2) + 16f;
        float arcGap = (PanelLayout.ContentWidth - (3f * PanelLayout.ArcSize)) / 4f;
        // Arcs only of quantities whose full scale the configuration sets: the simulated apparent
        // power keeps a design-time full scale, so the apparent power is shown by its cards alone.
        PowerArc(ArcGauge<SliderValueDisplay>(page, "Real power", "kW", arcGap, arcY, SimEnum.realPower));
        var pf = ArcGauge<SliderValueDisplay>(page, "Power factor", string.Empty, (2f * arcGap) + PanelLayout.ArcSize, arcY, SimEnum.PF, PanelLayout.PowerFactorPattern);
        pf.useDefaultMax = false;
        pf.imageValMin = PanelLayout.PowerFactorGaugeMin;
        pf.imageValMax = 1f;
        UnitFrom<PowerFactorSuffix>(ArcUnit(pf)).figure = pf;
        RatedArc(ArcGauge<SliderValueDisplay>(page, "Voltage L-L", "V", (3f * arcGap) + (2f * PanelLayout.ArcSize), arcY, SimEnum.Voltage));
    }

    private static void BuildFrequencyPage(SceneObject page)
    {
        Show<StandardDisplay>(Card(page, 0, 0, "Frequency", "Hz"), SimEnum.Hz, "0.00");
        FullScale(Card(page, 1, 0, "Rated frequency", "Hz"), SimEnum.Hz);
        Show<StandardDisplay>(Card(page, 2, 0, "Engine speed", "rpm"), SimEnum.RPM);
        FullScale(Card(page, 3, 0, "Rated speed", "rpm"), SimEnum.RPM);

        float step = PanelLayout.GaugeCardHeight + PanelTheme.Gap;
        float y = PanelLayout.Row(1) + 8f;
        RatedGauge(GaugeCard(page, "Frequency", "Hz", PanelLayout.Column(0), y, PanelLayout.Span(4)), SimEnum.Hz, "0.00", "0.#");
        RatedGauge(GaugeCard(page, "Engine speed", "rpm", PanelLayout.Column(0), y + step, PanelLayout.Span(4)), SimEnum.RPM);
    }
}
