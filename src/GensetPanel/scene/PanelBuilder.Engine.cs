using GensetPanel.Support;

using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private void BuildEngineSet()
    {
        var set = NewSet(PageKeys.Engine, "Engine", "Exhaust", "Counters", "Fuel", "Monitors");
        BuildEnginePage(set.pages[0]);
        BuildExhaustPage(set.pages[1]);
        BuildCountersPage(set.pages[2]);
        BuildLifeCounters(set.pages[2]);
        BuildFuelPage(set.pages[3]);
        BuildMonitorsPage(set.pages[4]);
    }

    private void BuildEnginePage(SceneObject page)
    {
        float step = PanelLayout.GaugeCardHeight + PanelTheme.Gap;
        float w = PanelLayout.Span(4);
        float x = PanelLayout.Column(0);
        float y = PanelTheme.Margin;

        RatedGauge(GaugeCard(page, "Engine speed", "rpm", x, y, w), SimEnum.RPM);

        float oilTop = Sim.defaultOilPressure * PanelLayout.OilGaugeHeadroom;
        var oil = GaugeCard(page, "Oil pressure", string.Empty, x, y + step, w);
        var oilPressure = SliderGauge<OilPressureDisplay>(oil, SimEnum.RPM, 0f, oilTop);
        Scale(oil, oilPressure, GaugeScale.Conversion.Pressure);
        RoundEnds(oil, oilPressure, GaugeScale.Conversion.Pressure, 0f, oilTop, 0f, Units.Psi(oilTop));
        UnitFrom<PressureSuffix>(oil.Unit);

        var oilTemp = GaugeCard(page, "Oil temperature", string.Empty, x, y + (2 * step), w);
        var oilReadout = SliderGauge<EngineOilTemperatureDisplay>(oilTemp, SimEnum.Temperature, 0f, PanelLayout.TemperatureGaugeMaxCelsius);
        GensetPanel.Figures.FigureCatalogue.SetUpWarmOil(oilReadout);
        Scale(oilTemp, oilReadout, GaugeScale.Conversion.Temperature);
        TemperatureEnds(oilTemp, oilReadout);
        UnitFrom<TemperatureSuffix>(oilTemp.Unit);

        var coolant = GaugeCard(page, "Coolant temperature", string.Empty, x, y + (3 * step), w);
        var coolantReadout = SliderGauge<OilTemperatureDisplay>(coolant, SimEnum.Temperature, 0f, PanelLayout.TemperatureGaugeMaxCelsius);
        Scale(coolant, coolantReadout, GaugeScale.Conversion.Temperature);
        TemperatureEnds(coolant, coolantReadout);
        UnitFrom<TemperatureSuffix>(coolant.Unit);

        var battery = GaugeCard(page, "Battery", "V", x, y + (4 * step), w);
        var batteryReadout = SliderGauge<SliderValueDisplay>(battery, SimEnum.BatteryVoltage, PanelLayout.BatteryGaugeMin, PanelLayout.BatteryGaugeMax, "0.0");
        RoundEnds(battery, batteryReadout, GaugeScale.Conversion.None, PanelLayout.BatteryGaugeMin, PanelLayout.BatteryGaugeMax, PanelLayout.BatteryGaugeMin, PanelLayout.BatteryGaugeMax);

        UnitsLabel(page, PanelLayout.ContentWidth - PanelTheme.Margin - 220f, y + (5 * step));
    }

    private static void BuildExhaustPage(SceneObject page)
    {
        int cylinders = 2 * PanelLayout.CylindersPerBank;
        var phases = page.AddComponent<PhaseGroup>();
        phases.phases = cylinders;
        phases.phaseSpeed = PanelLayout.ExhaustPhaseSpeed;

        float half = (PanelLayout.ContentWidth - (3f * PanelTheme.Margin)) * 0.5f;
        float step = PanelLayout.GaugeCardHeight + PanelTheme.Gap;
        string[] banks = ["Left bank", "Right bank"];
        var members = new ValueDisplayer[cylinders];
        for (int bank = 0; bank < 2; bank++)
        {
            float x = PanelTheme.Margin + (bank * (half + PanelTheme.Margin));
            Heading(page, banks[bank], x, PanelTheme.Margin);
            for (int c = 0; c < PanelLayout.CylindersPerBank; c++)
            {
                int index = (bank * PanelLayout.CylindersPerBank) + c;
                string name = (bank == 0 ? "A" : "B") + (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var gauge = GaugeCard(page, "Cylinder " + name, string.Empty, x, PanelTheme.Margin + 26f + (c * step), half);
                var r = GaugeReadout<ExhaustTemperatureDisplay>(gauge);
                Exhaust(r, phases, index);
                members[index] = r;
                Pull(gauge, r, 0f, PanelLayout.ExhaustGaugeMaxCelsius);
                Scale(gauge, conversion: GaugeScale.Conversion.Temperature);
                RoundEnds(gauge, null, GaugeScale.Conversion.Temperature, 0f, PanelLayout.ExhaustGaugeMaxCelsius, 0f, Units.Fahrenheit(PanelLayout.ExhaustGaugeMaxCelsius));
                UnitFrom<TemperatureSuffix>(gauge.Unit);
            }
        }

        float y = PanelTheme.Margin + 26f + (PanelLayout.CylindersPerBank * step) + 8f;
        var avg = Readout(page, "ExhaustAverage", PanelTheme.Margin, y, half, "Exhaust average", string.Empty);
        var avgReadout = Show<MeanDisplay>(avg);
        avgReadout.members = members;
        avgReadout.temperature = true;
        UnitFrom<TemperatureSuffix>(avg.Unit);
        Show<PercentageDisplay>(Readout(page, "Load", half + (2f * PanelTheme.Margin), y, half, "Load of rating", "%"), SimEnum.realPower);
    }

    /// <summary>Round temperature ends: 0-120 °C, or 0-250 °F with English units.</summary>
    private static void TemperatureEnds(GaugeCardParts gauge, SliderValueDisplay readout) =>
        RoundEnds(gauge, readout, GaugeScale.Conversion.Temperature, 0f, PanelLayout.TemperatureGaugeMaxCelsius, 0f, Units.Fahrenheit(PanelLayout.TemperatureGaugeMaxCelsius));

    private static void BuildCountersPage(SceneObject page)
    {
        Show<StartYanker>(Card(page, 0, 0, "Starts", string.Empty));
        Show<CrankYanker>(Card(page, 1, 0, "Cranks", string.Empty));
        var engine = StateCard(page, 2, 0, "Engine state", 30f);
        Show<EngineStateDisplay>(engine);
        StateLamp(engine);
        Show<AutoStopStartDisplay>(StateCard(page, 3, 0, "Automatic start/stop", 0f));

        Show<StandardDisplay>(Card(page, 0, 1, "Battery", "V"), SimEnum.BatteryVoltage, "0.0");
        var temp = Card(page, 1, 1, "Coolant temperature", string.Empty);
        CardReadout<OilTemperatureDisplay>(temp, SimEnum.Temperature);
        UnitFrom<TemperatureSuffix>(temp.Unit);
        Show<StandardDisplay>(Card(page, 2, 1, "Engine speed", "rpm"), SimEnum.RPM);
        Show<PercentageDisplay>(Card(page, 3, 1, "Load of rating", "%"), SimEnum.realPower);
    }

    /// <summary>The day tank: its level, the fuel the engine burns, the hours left at this load, and Refuel.</summary>
    private void BuildFuelPage(SceneObject page)
    {
        Show<FuelLevelDisplay>(Card(page, 0, 0, "Fuel level", "%"));
        var rate = Card(page, 1, 0, "Fuel rate", string.Empty);
        Show<FuelRateDisplay>(rate);
        UnitFrom<VolumeRateSuffix>(rate.Unit);
        Show<FuelHoursLeftDisplay>(Card(page, 2, 0, "Fuel hours left", "h"), "0.0");
        var litres = Card(page, 3, 0, "Fuel in tank", string.Empty);
        Show<FuelLitresDisplay>(litres);
        UnitFrom<VolumeSuffix>(litres.Unit);
        Show<StandardDisplay>(Card(page, 0, 1, "Real power", "kW"), SimEnum.realPower);
        Show<PercentageDisplay>(Card(page, 1, 1, "Load of rating", "%"), SimEnum.realPower);
        Show<StandardDisplay>(Card(page, 2, 1, "Engine speed", "rpm"), SimEnum.RPM);

        var tank = Tank;
        var alarms = Alarms;
        var refuel = Button(page, "Refuel", PanelLayout.Column(0), PanelLayout.Row(2), PanelLayout.Span(1), PanelTheme.ButtonHeight, "Refuel", ButtonStyle.Primary).Button;
        refuel.OnClick.AddListener(() =>
        {
            tank.Refuel();
            alarms.RecordOperatorEvent(GensetPanel.Fuel.FuelTank.RefuelText, alarms.Figure(GensetPanel.Figures.FigureCatalogue.Speed));
        });
    }

    /// <summary>The life counters under the Counters page's cards: hours, energy, starts that ran, the last start and the service.</summary>
    private void BuildLifeCounters(SceneObject page)
    {
        Show<EngineHoursDisplay>(Card(page, 0, 2, "Engine hours", "h"), "0.0");
        Show<SuccessfulStartsDisplay>(Card(page, 1, 2, "Successful starts", string.Empty));
        Show<LastStartDisplay>(StateCard(page, 2, 2, "Last start", 0f));
        Show<EnergyDisplay>(Card(page, 3, 2, "Energy", "kWh"));
        Show<ReactiveEnergyDisplay>(Card(page, 0, 3, "Reactive energy", "kVArh", unitWidth: 70f));
        Show<ServiceHoursDisplay>(Card(page, 1, 3, "Hours since service", "h"), "0.0");
        Show<ServiceMonthsDisplay>(Card(page, 2, 3, "Months since service", string.Empty), "0.0");

        // The service is the engineer's to sign off: the button answers only at that level.
        var counters = Counters;
        var access = Access;
        var events = Events;
        float x = PanelLayout.Column(3);
        float y = PanelLayout.Row(3);
        var service = Button(page, "ServiceDone", x, y, PanelLayout.Span(1), PanelTheme.ButtonHeight, "Service done").Button;
        var message = Label(page, "ServiceMessage", x, y + PanelTheme.ButtonHeight + PanelTheme.TightGap, PanelLayout.Span(1), PanelTheme.ReadoutHeight - PanelTheme.ButtonHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.StateWarn);
        service.OnClick.AddListener(() => message.Text = counters.SignOffService(access, events) ?? GensetPanel.Counters.EngineCounters.ServiceText);
    }

    /// <summary>The engine's monitors: the coolant's level and temperature, the charger's mains and the battery, the speed pickup against the frequency.</summary>
    private static void BuildMonitorsPage(SceneObject page)
    {
        Show<CoolantLevelDisplay>(Card(page, 0, 0, "Coolant level", "%"));
        var temp = Card(page, 1, 0, "Coolant temperature", string.Empty);
        CardReadout<OilTemperatureDisplay>(temp, SimEnum.Temperature);
        UnitFrom<TemperatureSuffix>(temp.Unit);
        Show<ChargerMainsDisplay>(Card(page, 2, 0, "Charger mains", "V"));
        Show<StandardDisplay>(Card(page, 3, 0, "Battery", "V"), SimEnum.BatteryVoltage, "0.0");
        Show<SpeedSignalDisplay>(Card(page, 0, 1, "Speed signal", "%"));
        Show<StandardDisplay>(Card(page, 1, 1, "Engine speed", "rpm"), SimEnum.RPM);
        Show<StandardDisplay>(Card(page, 2, 1, "Frequency", "Hz"), SimEnum.Hz, "0.0");
    }
}
