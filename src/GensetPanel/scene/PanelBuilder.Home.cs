using GensetPanel.Support;

using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private void BuildHomeSet()
    {
        var set = NewSet(PageKeys.Home, "Overview", "Power", "Engine summary", "Utility");
        BuildOverviewPage(set.pages[0]);
        BuildPowerPage(set.pages[1]);
        BuildEngineSummaryPage(set.pages[2]);
        BuildUtilitySummaryPage(set.pages[3]);
        UtilityHomeDot = set.pageButtons[3].Owner;
    }

    private void BuildOverviewPage(SceneObject page)
    {
        var home = page.AddComponent<HomePageManager>();
        home.cm = Config;

        PowerRow(page, 0);

        Show<StandardDisplay>(Card(page, 0, 1, "Voltage L-L", "V"), SimEnum.Voltage);
        Show<AcRmsCurrentDisplay>(Card(page, 1, 1, "Line current", "A"));
        Show<StandardDisplay>(Card(page, 2, 1, "Frequency", "Hz"), SimEnum.Hz, "0.0");
        Show<StandardDisplay>(Card(page, 3, 1, "Engine speed", "rpm"), SimEnum.RPM);

        var engine = StateCard(page, 0, 2, "Engine state", 30f);
        Show<EngineStateDisplay>(engine);
        StateLamp(engine);
        Show<AutoStopStartDisplay>(StateCard(page, 1, 2, "Automatic start/stop", 0f));
        var breaker = StateCard(page, 2, 2, "Generator breaker", 40f);
        Show<BreakerDisplay>(breaker);
        var at = breaker.Unit.Owner.RectTransform.AnchoredPosition;
        Breaker(breaker.Root, "Breaker", at.X + (PanelLayout.CardBreakerSize * 0.5f), -at.Y + 6f + (PanelLayout.CardBreakerSize * 0.5f), openWhileGeneratorCloses: false, PanelLayout.CardBreakerSize);

        // The operator's Close / Open in the card's lower left, where the value leaves room.
        OperateButton(breaker.Root, PanelTheme.Padding, PanelTheme.ReadoutHeight - PanelTheme.Padding - PanelLayout.ModeButtonHeight, PanelLayout.BreakerButtonWidth * 0.75f, PanelLayout.ModeButtonHeight, utility: false);
        Show<PercentageDisplay>(Card(page, 3, 2, "Load of rating", "%"), SimEnum.realPower);

        float arcY = PanelLayout.Row(3) + 20f;
        float arcGap = (PanelLayout.ContentWidth - (3f * PanelLayout.ArcSize)) / 4f;
        PowerArc(ArcGauge<SliderValueDisplay>(page, "Real power", "kW", arcGap, arcY, SimEnum.realPower));
        RatedArc(ArcGauge<SliderValueDisplay>(page, "Engine speed", "rpm", (2f * arcGap) + PanelLayout.ArcSize, arcY, SimEnum.RPM));
        RatedArc(ArcGauge<SliderValueDisplay>(page, "Voltage L-L", "V", (3f * arcGap) + (2f * PanelLayout.ArcSize), arcY, SimEnum.Voltage));
    }

    private void BuildPowerPage(SceneObject page)
    {
        float x0 = PanelLayout.Column(0);
        float w = PanelLayout.Span(3);
        float step = PanelLayout.GaugeCardHeight + PanelTheme.Gap;

        var kw = GaugeCard(page, "Real power", "kW", x0, PanelTheme.Margin, w);
        var kwReadout = GaugeReadout<StandardDisplay>(kw);
        kwReadout.myval = SimEnum.realPower;
        Pull(kw, kwReadout);
        FamilyLimits<PeakPowerLimits>(kw);

        var kva = GaugeCard(page, "Apparent power", "kVA", x0, PanelTheme.Margin + step, w);
        Pull(kva, GaugeReadout<ApparentPowerDisplay>(kva));
        FamilyLimits<ApparentPowerLimits>(kva);

        // The bar shows the magnitude, so the figure does too and the caption says leading or lagging.
        var kvar = GaugeCard(page, "Reactive power", "kVAR", x0, PanelTheme.Margin + (2 * step), w);
        Pull(kvar, GaugeReadout<ReactivePowerMagnitudeDisplay>(kvar));
        var kvarCaption = kvar.Root.FindChild("Caption")!.GetComponent<TextLabel>()!;
        UnitFrom<PowerFactorSuffix>(kvarCaption);
        kvarCaption.Owner.GetComponent<EmptyDisplayer>()!.prefix = "Reactive power,";
        FamilyLimits<ReactivePowerLimits>(kvar);

        var amps = GaugeCard(page, "Line current", "A", x0, PanelTheme.Margin + (3 * step), w);
        CurrentGauge(amps, GaugeReadout<AcRmsCurrentDisplay>(amps));

        var pf = GaugeCard(page, "Power factor", string.Empty, x0, PanelTheme.Margin + (4 * step), w);
        var pfReadout = GaugeReadout<StandardDisplay>(pf, PanelLayout.PowerFactorPattern);
        pfReadout.myval = SimEnum.PF;
        Pull(pf, pfReadout, PanelLayout.PowerFactorGaugeMin, 1f);
        Scale(pf, format: PanelLayout.PowerFactorPattern);
        UnitFrom<PowerFactorSuffix>(pf.Unit).figure = pfReadout;

        // Ratings, each labelled by what it really shows.
        float rx = PanelLayout.Column(3);
        Heading(page, "Ratings", rx, PanelTheme.Margin, PanelLayout.CardWidth);
        float ry = PanelTheme.Margin + 26f;
        FullScale(Readout(page, "Rating", rx, ry, PanelLayout.CardWidth, "Generator rating", "kW"), SimEnum.realPower);
        FullScale(Readout(page, "Peak", rx, ry + PanelLayout.RowStep, PanelLayout.CardWidth, "Peak load level", "kW"), SimEnum.PeakLoad);
        Show<MaxApparentPowerDiplay>(Readout(page, "RatedKvar", rx, ry + (2 * PanelLayout.RowStep), PanelLayout.CardWidth, "Rated reactive power", "kVAR"));
        Show<MaxReactivePowerDisplay>(Readout(page, "RatedKva", rx, ry + (3 * PanelLayout.RowStep), PanelLayout.CardWidth, "Rated apparent power", "kVA"));
        FullScale(Readout(page, "RatedPf", rx, ry + (4 * PanelLayout.RowStep), PanelLayout.CardWidth, "Rated power factor", string.Empty), SimEnum.PF, PanelLayout.PowerFactorPattern);
    }

    private void BuildEngineSummaryPage(SceneObject page)
    {
        var oil = Card(page, 0, 0, "Oil pressure", string.Empty);
        CardReadout<OilPressureDisplay>(oil, SimEnum.RPM);
        UnitFrom<PressureSuffix>(oil.Unit);

        var coolant = Card(page, 1, 0, "Coolant temperature", string.Empty);
        CardReadout<OilTemperatureDisplay>(coolant, SimEnum.Temperature);
        UnitFrom<TemperatureSuffix>(coolant.Unit);

        var exhaust = Card(page, 2, 0, "Exhaust average", string.Empty);
        Exhaust(Show<ExhaustTemperatureDisplay>(exhaust), null, 0);
        UnitFrom<TemperatureSuffix>(exhaust.Unit);

        Show<StandardDisplay>(Card(page, 3, 0, "Battery", "V"), SimEnum.BatteryVoltage, "0.0");
        Show<StandardDisplay>(Card(page, 0, 1, "Engine speed", "rpm"), SimEnum.RPM);
        Show<StartYanker>(Card(page, 1, 1, "Starts", string.Empty));
        var fuel = Card(page, 2, 1, "Fuel pressure", string.Empty);
        var fuelReadout = Show<GenericPressureDisplay>(fuel, SimEnum.RPM);
        fuelReadout.multiplicand = PanelLayout.FuelPressureKpa;
        UnitFrom<PressureSuffix>(fuel.Unit);
        var engine = StateCard(page, 3, 1, "Engine state", 30f);
        Show<EngineStateDisplay>(engine);
        StateLamp(engine);

        float y = PanelLayout.Row(2) + 8f;
        Heading(page, "Engine lamps", PanelLayout.Column(0), y);
        float ly = y + 34f;
        float lx = PanelLayout.Column(0);
        QuantityLamp(page, "Engine running", lx, ly, SimEnum.LampIndicator, ComparerDisplay.ComparisonOperators.GreaterThanEqual, 1f, PanelTheme.StateOk);
        QuantityLamp(page, "Battery charging", lx, ly + 40f, SimEnum.BatteryVoltage, ComparerDisplay.ComparisonOperators.GreaterThanEqual, EngineFigures.ChargingLampVolts, PanelTheme.StateOk);
        QuantityLamp(page, "Engine cold", lx + 300f, ly, SimEnum.Temperature, ComparerDisplay.ComparisonOperators.LessThan, EngineFigures.ColdLampCelsius, PanelTheme.StateInfo);
        var atSpeed = Lamp(page, "Engine at speed", lx + 300f, ly + 40f, "Engine at speed", captionWidth: 200f);
        var atSpeedLamp = Live<ImageColorCompareDisplay>(atSpeed.Root, SimEnum.RPM, ComparerDisplay.ComparisonOperators.GreaterThanEqual, float.PositiveInfinity, atSpeed.Light);
        var atSpeedThreshold = atSpeed.Root.AddComponent<RatedThreshold>();
        atSpeedThreshold.indicator = atSpeedLamp;
        atSpeedThreshold.fraction = EngineFigures.AtSpeedShare;
        UnitsBadge(page, PanelLayout.ContentWidth - PanelTheme.Margin - 220f, y);

        // The engine's three vital gauges; pressure and temperatures drive their arcs in kPa and °C.
        float arcY = ly + 96f;
        float arcGap = (PanelLayout.ContentWidth - (3f * PanelLayout.ArcSize)) / 4f;
        float oilTop = Sim.defaultOilPressure * PanelLayout.OilGaugeHeadroom;
        var oilArc = ArcGauge<OilPressureDisplay>(page, "Oil pressure", string.Empty, arcGap, arcY, SimEnum.RPM);
        RoundArc(oilArc, GaugeScale.Conversion.Pressure, 0f, oilTop, 0f, Units.Psi(oilTop));
        UnitFrom<PressureSuffix>(ArcUnit(oilArc));
        var coolantArc = ArcGauge<OilTemperatureDisplay>(page, "Coolant temperature", string.Empty, (2f * arcGap) + PanelLayout.ArcSize, arcY, SimEnum.Temperature);
        RoundArc(coolantArc, GaugeScale.Conversion.Temperature, 0f, PanelLayout.TemperatureGaugeMaxCelsius, 0f, Units.Fahrenheit(PanelLayout.TemperatureGaugeMaxCelsius));
        UnitFrom<TemperatureSuffix>(ArcUnit(coolantArc));
        var batteryArc = ArcGauge<SliderValueDisplay>(page, "Battery", "V", (3f * arcGap) + (2f * PanelLayout.ArcSize), arcY, SimEnum.BatteryVoltage, "0.0");
        RoundArc(batteryArc, GaugeScale.Conversion.None, PanelLayout.BatteryGaugeMin, PanelLayout.BatteryGaugeMax, PanelLayout.BatteryGaugeMin, PanelLayout.BatteryGaugeMax);
    }

    /// <summary>Puts a real-power arc on the power gauges' scale.</summary>
    private static void PowerArc(SliderValueDisplay arc)
    {
        arc.Owner.AddComponent<PowerScaleRange>().driver = arc;
    }

    /// <summary>Wires an exhaust readout: no-load and full-load rise above the coolant, the cylinders' spread, the room.</summary>
    private static void Exhaust(ExhaustTemperatureDisplay r, PhaseGroup? phases, int phase)
    {
        r.myval = SimEnum.realPower;
        r.pg = phases;
        r.phase = phase;
        r.linearPhaseOffset = EngineFigures.ExhaustSpreadCelsius;
        r.valueOffset = EngineFigures.ExhaustNoLoadRiseCelsius;
        r.multiplicand = EngineFigures.ExhaustFullLoadRiseCelsius;
        r.ambientCelsius = EngineFigures.AmbientCelsius;
        r.warmCelsius = EngineFigures.RunningCoolantCelsius;
    }

    /// <summary>The unit label in the middle of an arc gauge.</summary>
    private static TextLabel ArcUnit(Component arcReadout) => arcReadout.Owner.FindChild("Unit")!.GetComponent<TextLabel>()!;

    private void BuildUtilitySummaryPage(SceneObject page)
    {
        Show<UtilityStatusDisplay>(StateCard(page, 0, 0, "Utility", 0f));
        Show<UtilityBreakerDisplay>(StateCard(page, 1, 0, "Utility breaker", 0f));
        Show<BreakerDisplay>(StateCard(page, 2, 0, "Generator breaker", 0f));
        Show<UtilityRealPowerDisplay>(Card(page, 3, 0, "Utility power", "kW"));
        SingleLineDiagram(page, PanelTheme.Margin, PanelLayout.Row(1) + 8f, PanelLayout.ContentWidth - (2f * PanelTheme.Margin), PanelLayout.ContentHeight - PanelLayout.Row(1) - 24f);
    }

    /// <summary>A lamp in a readout card's unit place, lit while the engine state is a good one.</summary>
    private static void StateLamp(ReadoutParts card)
    {
        var lamp = Lamp(card.Root, "Lamp", card.Unit.Owner.RectTransform.AnchoredPosition.X, 40f);
        var indicator = lamp.Root.AddComponent<EngineStateCompareDisplay>();
        indicator.colorOn = PanelTheme.StateOk;
        indicator.colorOff = PanelTheme.LampOff;
        indicator.image = [lamp.Light];
    }

    /// <summary>A label that says which unit system the panel shows, its text by the configured units.</summary>
    private static void UnitsLabel(SceneObject page, float x, float y)
    {
        var label = Label(page, "Units", x, y, 220f, 22f, string.Empty, PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Right);
        UnitEnglishMetric(label, "English units (psi, °F)", "Metric units (kPa, °C)");
    }

    /// <summary>A badge that says which unit system the panel shows.</summary>
    private static void UnitsBadge(SceneObject page, float x, float y)
    {
        var english = Label(page, "EnglishUnits", x, y, 220f, 22f, "English units (psi, °F)", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Right);
        var metric = Label(page, "MetricUnits", x, y, 220f, 22f, "Metric units (kPa, °C)", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Right);
        var badge = page.AddComponent<MetricEnglishCompareDisplay>();
        badge._english = [english.Owner];
        badge._metric = [metric.Owner];
    }
}
