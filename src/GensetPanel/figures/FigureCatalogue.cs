using GensetPanel.Plant;

namespace GensetPanel.Figures;

/// <summary>Every figure the panel computes once a frame for its consumers, each defined once.</summary>
/// <remarks>
/// The keys are the names exercise files use for figures; they never change, so every exercise file
/// keeps loading. Adding a figure is one entry here (and its readout, where its physics is new); the
/// table, protections, trends, exercises and the explanation card pick it up from this list.
/// </remarks>
public static class FigureCatalogue
{
    private const string UtilitySide = "Measured on the utility side of the utility breaker.";

    /// <summary>Real power, kW.</summary>
    public static readonly FigureDefinition RealPower = new("kW", "Real power", FigureUnit.Fixed, "kW", "0", Quantity<StandardDisplay>(SimEnum.realPower))
    {
        Formula = Measured(SimEnum.realPower),
        Rating = FigureRating.FullScale, RatingQuantity = SimEnum.realPower,
        What = "The power the load really uses, doing work.", Source = "Computed by the controller from voltage, current and the phase angle.", NormalRange = "Up to the set's kW rating",
    };

    /// <summary>Apparent power, kVA.</summary>
    public static readonly FigureDefinition ApparentPower = new("kVA", "Apparent power", FigureUnit.Fixed, "kVA", "0", Plain<ApparentPowerDisplay>)
    {
        Formula = FigureFormulas.Apparent,
        What = "The total power the generator delivers: real and reactive together.", Source = "Computed by the controller from the measured voltages and currents.", NormalRange = "Up to the set's kVA rating",
    };

    /// <summary>Reactive power, kVAR (its size; a leading load shows it with a minus sign).</summary>
    public static readonly FigureDefinition ReactivePower = new("kVAR", "Reactive power", FigureUnit.Fixed, "kVAR", "0", Plain<ReactivePowerDisplay>)
    {
        Formula = FigureFormulas.Reactive,
        What = "The power that moves back and forth to magnetise the load; it does no work but loads the generator.", Source = "Computed by the controller from the phase angle between voltage and current.", Related = "Leading or lagging power factor",
    };

    /// <summary>Generator power factor.</summary>
    public static readonly FigureDefinition PowerFactor = new("pf", "Power factor", FigureUnit.Fixed, string.Empty, ".00", Quantity<StandardDisplay>(SimEnum.PF))
    {
        Formula = FigureFormulas.PowerFactor,
        What = "The share of the apparent power that is real power.", Source = "Computed by the controller from the phase angle between voltage and current.", NormalRange = "Near the rated power factor under load; 1 with no load", Related = "Leading or lagging",
    };

    /// <summary>Generator line-to-line voltage, V.</summary>
    public static readonly FigureDefinition Voltage = new("volts", "Voltage L-L", FigureUnit.Fixed, "V", "0", Quantity<StandardDisplay>(SimEnum.Voltage))
    {
        Formula = Measured(SimEnum.Voltage),
        Rating = FigureRating.FullScale, RatingQuantity = SimEnum.Voltage,
        What = "The voltage between two line conductors.", Source = "Measured at the generator's output terminals; the voltage regulator holds it at rating.", NormalRange = "Within a few percent of rated",
    };

    /// <summary>Generator line-to-neutral voltage, V ("--" for a delta winding).</summary>
    public static readonly FigureDefinition VoltageLineToNeutral = new("voltsLN", "Voltage L-N", FigureUnit.Fixed, "V", "0", Plain<LNVoltageDisplay>)
    {
        Formula = FigureFormulas.LineToNeutral,
        What = "The voltage from a line to the neutral.", Source = "Measured between a phase terminal and the neutral of a wye-connected winding.",
    };

    /// <summary>Line current, A; no figure ("-") while the breaker is open.</summary>
    public static readonly FigureDefinition Current = new("amps", "Line current", FigureUnit.Fixed, "A", "0", Plain<AcRmsCurrentDisplay>)
    {
        Formula = FigureFormulas.LineCurrent,
        Rating = FigureRating.LineCurrent,
        What = "The current in each line conductor, the same in all three for a balanced load.", Source = "Current transformers on the generator's output leads.",
    };

    /// <summary>Current of phase A as the Generator current page shows it, A.</summary>
    public static readonly FigureDefinition CurrentA = PhaseCurrent("ampsA", "Phase A", 0);

    /// <summary>Current of phase B, A.</summary>
    public static readonly FigureDefinition CurrentB = PhaseCurrent("ampsB", "Phase B", 1);

    /// <summary>Current of phase C, A.</summary>
    public static readonly FigureDefinition CurrentC = PhaseCurrent("ampsC", "Phase C", 2);

    /// <summary>Generator frequency, Hz.</summary>
    public static readonly FigureDefinition Frequency = new("hz", "Frequency", FigureUnit.Fixed, "Hz", "0.0", Quantity<StandardDisplay>(SimEnum.Hz))
    {
        Formula = Measured(SimEnum.Hz),
        Rating = FigureRating.FullScale, RatingQuantity = SimEnum.Hz,
        What = "How many cycles a second the voltage makes.", Source = "Follows the engine speed: f = rpm x poles / 120; the governor holds it.", NormalRange = "Within a fraction of a hertz of rated",
    };

    /// <summary>Engine speed, rpm.</summary>
    public static readonly FigureDefinition Speed = new("rpm", "Engine speed", FigureUnit.Fixed, "rpm", "0", Quantity<StandardDisplay>(SimEnum.RPM))
    {
        Formula = Measured(SimEnum.RPM),
        Rating = FigureRating.FullScale, RatingQuantity = SimEnum.RPM,
        What = "How fast the engine's crankshaft turns.", Source = "A magnetic pickup on the flywheel's teeth.", NormalRange = "Rated speed while running", Related = "Engine at speed lamp",
    };

    /// <summary>Oil pressure, kPa: the pressure at rated speed times the square of the speed's share of rated.</summary>
    public static readonly FigureDefinition OilPressure = new("oilPressure", "Oil pressure", FigureUnit.Pressure, string.Empty, "0", Quantity<OilPressureDisplay>(SimEnum.RPM))
    {
        Formula = static d => FigureFormulas.OilPressure(d, (OilPressureDisplay)d.Readout),
        Rating = FigureRating.OilPressureAtStart,
        What = "The pressure of the lubricating oil in the engine's main gallery.", Source = "A pressure sender on the engine block; the oil pump turns with the engine, so pressure grows with speed.", NormalRange = "Steady near its pressure at rated speed",
    };

    /// <summary>Coolant temperature, °C.</summary>
    public static readonly FigureDefinition CoolantTemperature = new("coolantTemperature", "Coolant temperature", FigureUnit.Temperature, string.Empty, "0", Quantity<OilTemperatureDisplay>(SimEnum.Temperature))
    {
        Formula = static d => FigureFormulas.OilTemperature(d, (OilTemperatureDisplay)d.Readout),
        What = "The temperature of the engine's coolant.", Source = "A sender in the coolant outlet of the engine block.", NormalRange = "Warm while running; the engine reads cold until it warms up", Related = "Engine cold lamp",
    };

    /// <summary>Oil temperature, °C: the engine's oil, a heat store of its own that runs above the coolant with the load.</summary>
    public static readonly FigureDefinition OilTemperature = new("oilTemperature", "Oil temperature", FigureUnit.Temperature, string.Empty, "0", WarmOil)
    {
        Formula = static d => FigureFormulas.WarmOil(d, (WarmOilTemperatureDisplay)d.Readout),
        What = "The temperature of the lubricating oil.", Source = "A sender in the oil gallery; the oil takes its share of the fuel's heat and gives it to the coolant through the oil cooler, so it runs hotter than the coolant under load.", NormalRange = "The room's temperature at rest; warm while running",
    };

    /// <summary>Battery voltage, V.</summary>
    public static readonly FigureDefinition Battery = new("battery", "Battery", FigureUnit.Fixed, "V", "0.0", Quantity<StandardDisplay>(SimEnum.BatteryVoltage))
    {
        Formula = Measured(SimEnum.BatteryVoltage),
        Rating = FigureRating.FullScale, RatingQuantity = SimEnum.BatteryVoltage,
        What = "The starting battery's voltage.", Source = "Measured at the controller's supply; the charging alternator raises it while the engine runs.", NormalRange = "About 24 V at rest, higher while charging", Related = "Battery charging lamp",
    };

    /// <summary>Real power as a share of the generator's rating, % (0..100).</summary>
    public static readonly FigureDefinition Load = new("load", "Load of rating", FigureUnit.Fixed, "%", "0", Quantity<PercentageDisplay>(SimEnum.realPower))
    {
        Formula = static d => FigureFormulas.Percentage(d, (PercentageDisplay)d.Readout),
        WatchedAs = RealPower,
        What = "How much of the generator's rating it carries now.", Source = "The controller divides the measured real power by the set's kW rating.", NormalRange = "Up to 100 %; a set runs best between 30 and 80 %",
    };

    /// <summary>The site's demand, kW: the peak load level.</summary>
    public static readonly FigureDefinition SiteLoad = new("siteLoad", "Site load", FigureUnit.Fixed, "kW", "0", Plain<SiteLoadDisplay>)
    {
        What = "The load the site asks for.", Source = "The peak load level set on the configuration page: the site's demand at its busiest.",
    };

    /// <summary>Real power the utility carries, kW; none without a utility supply (its cards are hidden then).</summary>
    public static readonly FigureDefinition UtilityPower = new("utilityKW", "Utility power", FigureUnit.Fixed, "kW", "0", Plain<UtilityRealPowerDisplay>)
    {
        Formula = FigureFormulas.UtilityReal,
        ShownWhen = static settings => settings.utilityPresent,
        What = "The real power the utility supplies to the site.", Source = "Metered at the utility's incoming breaker.",
    };

    /// <summary>The generator's share of the site's load, %.</summary>
    public static readonly FigureDefinition GeneratorShare = new("generatorShare", "Generator share", FigureUnit.Fixed, "%", "0", Plain<GeneratorShareDisplay>)
    {
        What = "How much of the site's load the generator carries.", Source = "The generator's real power against the site's load.",
    };

    /// <summary>Start counter.</summary>
    public static readonly FigureDefinition Starts = new("starts", "Starts", FigureUnit.Fixed, string.Empty, "0", Plain<StartYanker>)
    {
        Formula = static d => FigureFormulas.Counter(d, "starts", d.Sm?.Starts ?? 0),
        What = "How many starts the engine has made in its life.", Source = "Counted by the controller: one for each start, however many cranks it takes.",
    };

    /// <summary>Crank counter.</summary>
    public static readonly FigureDefinition Cranks = new("cranks", "Cranks", FigureUnit.Fixed, string.Empty, "0", Plain<CrankYanker>)
    {
        Formula = static d => FigureFormulas.Counter(d, "cranks", d.Sm?.Cranks ?? 0),
        What = "How many cranks the engine has made in its life.", Source = "Counted by the controller: one for each time the starter engages, whether or not the engine fires; a start that took more than one attempt counted more than one crank.",
    };

    /// <summary>The utility's line-to-line voltage, V: the installation's rated voltage; none without a utility supply.</summary>
    public static readonly FigureDefinition UtilityVoltage = new("utilityVolts", "Utility voltage L-L", FigureUnit.Fixed, "V", "0", Plain<UtilityVoltageDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        Formula = static d => FigureFormulas.UtilityRating(d, SimEnum.Voltage, "utility line voltage", "V"),
        What = "The utility line voltage, measured at its incoming supply.", Source = UtilitySide,
    };

    /// <summary>The utility's frequency, Hz: the installation's rated frequency; none without a utility supply.</summary>
    public static readonly FigureDefinition UtilityFrequency = new("utilityHz", "Utility frequency", FigureUnit.Fixed, "Hz", "0.0", Plain<UtilityFreqencyDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        Formula = static d => FigureFormulas.UtilityRating(d, SimEnum.Hz, "utility frequency", "Hz"),
        What = "The utility frequency, measured at its incoming supply.", Source = UtilitySide,
    };

    /// <summary>Seconds from the last utility outage to the load's being on the generator; none before the first.</summary>
    public static readonly FigureDefinition OutageToLoad = new("outageToLoad", "Outage to load", FigureUnit.Fixed, "s", "0.0", Plain<OutageToLoadDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        Formula = SwitchgearFormulas.OutageToLoad,
        What = "How long the site was without power at the last outage: from the utility's loss to the load's being on the generator.",
        Source = "Timed by the controller from the moment its sensing found the utility lost to the closing of the generator breaker.",
        NormalRange = "Within 10 s for an emergency system",
    };

    /// <summary>1 while the mode selector stands away from Auto with a standby utility configured, else 0.</summary>
    public static readonly FigureDefinition NotInAuto = new("notInAuto", "Not in Auto", FigureUnit.Fixed, string.Empty, "0", Plain<NotInAutoDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        Formula = SwitchgearFormulas.NotInAuto,
        What = "Whether the set would start by itself if the utility failed: 0 in Auto, 1 with the selector anywhere else.",
        Source = "The mode selector's position, wired to the controller.", NormalRange = "0 (the selector in Auto) on a standby installation",
        Related = "Not in Auto warning",
    };

    /// <summary>The last load change's frequency dip, % of rated.</summary>
    public static readonly FigureDefinition FrequencyDip = Transient("frequencyDip", "Frequency dip", "%", TransientFigure.FrequencyDip,
        "How far the frequency fell below rated after the last load change.", "The governor's answer to a load step: the engine slows until more fuel brings it back.");

    /// <summary>The last load change's frequency overshoot, % of rated.</summary>
    public static readonly FigureDefinition FrequencyOvershoot = Transient("frequencyOvershoot", "Frequency overshoot", "%", TransientFigure.FrequencyOvershoot,
        "How far the frequency rose above rated after the last load change.", "A load taken off speeds the engine up until the governor cuts the fuel back.");

    /// <summary>Seconds the frequency took to come back inside its band after the last load change.</summary>
    public static readonly FigureDefinition FrequencyRecovery = Transient("frequencyRecovery", "Frequency recovery", "s", TransientFigure.FrequencyRecovery,
        "How long the frequency took to settle after the last load change.", "Timed by the controller from the load change until the frequency stayed within ±1.5 % of rated.");

    /// <summary>The last load change's voltage dip, % of rated.</summary>
    public static readonly FigureDefinition VoltageDip = Transient("voltageDip", "Voltage dip", "%", TransientFigure.VoltageDip,
        "How far the voltage fell below rated after the last load change.", "The generator's reactance drops the voltage at a kVA step until the regulator raises the excitation.");

    /// <summary>The last load change's voltage overshoot, % of rated.</summary>
    public static readonly FigureDefinition VoltageOvershoot = Transient("voltageOvershoot", "Voltage overshoot", "%", TransientFigure.VoltageOvershoot,
        "How far the voltage rose above rated after the last load change.", "A load taken off leaves the excitation too high until the regulator lowers it.");

    /// <summary>Seconds the voltage took to come back inside its band after the last load change.</summary>
    public static readonly FigureDefinition VoltageRecovery = Transient("voltageRecovery", "Voltage recovery", "s", TransientFigure.VoltageRecovery,
        "How long the voltage took to settle after the last load change.", "Timed by the controller from the load change until the voltage stayed within ±2.5 % of rated.");

    /// <summary>The ISO 8528-5 performance class the last load change's response met: 1-3 (G1-G3).</summary>
    public static readonly FigureDefinition PerformanceClass = Transient("performanceClass", "Performance class", string.Empty, TransientFigure.Class,
        "The best ISO 8528-5 performance class whose every limit the last load change met: G3 for sensitive loads, G2 for general loads, G1 for lighting and heating.",
        "The controller's load-acceptance log: the dips, overshoots and recovery times held against the class limits of ISO 8528-5.");
    /// <summary>Fuel in the day tank, % of its size.</summary>
    public static readonly FigureDefinition FuelLevel = new("fuelLevel", "Fuel level", FigureUnit.Fixed, "%", "0", Plain<FuelLevelDisplay>)
    {
        Formula = FuelFormulas.Level,
        What = "How full the set's day tank is.", Source = "A level sender in the day tank; the engine draws its fuel from it.", NormalRange = "Above the low fuel level; refuel before it",
        Related = "Low fuel and critically low fuel alarms",
    };

    /// <summary>Fuel in the day tank, litres.</summary>
    public static readonly FigureDefinition FuelInTank = new("fuelLitres", "Fuel in tank", FigureUnit.Volume, string.Empty, "0", Plain<FuelLitresDisplay>)
    {
        Formula = FuelFormulas.Litres,
        What = "The fuel in the set's day tank.", Source = "The level sender's reading times the tank's size.", Related = "Fuel level",
    };

    /// <summary>Fuel the engine burns, L/h.</summary>
    public static readonly FigureDefinition FuelRate = new("fuelRate", "Fuel rate", FigureUnit.VolumeRate, string.Empty, "0", Plain<FuelRateDisplay>)
    {
        Formula = FuelFormulas.Rate,
        What = "The fuel the engine burns now.", Source = "Worked out by the controller from the load and the engine's speed: the load's power and the engine's own friction, over its efficiency.", NormalRange = "About 0.26 L (0.07 gal) per kWh at full load; some fuel even with no load",
    };

    /// <summary>Hours of running the fuel in the tank lasts at the present load, h; none while the engine burns no fuel.</summary>
    public static readonly FigureDefinition FuelHoursLeft = new("fuelHoursLeft", "Fuel hours left", FigureUnit.Fixed, "h", "0.0", Plain<FuelHoursLeftDisplay>)
    {
        Formula = FuelFormulas.HoursLeft,
        What = "How long the set can run on the fuel in the tank at the present load.", Source = "The fuel in the tank over the fuel rate.", NormalRange = "Hours; it shortens as the load rises",
    };

    /// <summary>Hours the engine has run on its own fuel.</summary>
    public static readonly FigureDefinition EngineHours = new("engineHours", "Engine hours", FigureUnit.Fixed, "h", "0.0", Plain<EngineHoursDisplay>)
    {
        Formula = CounterFormulas.EngineHours,
        What = "How long the engine has run in its life.", Source = "Counted by the controller while the engine runs on its own fuel; kept when the panel closes.", Related = "Hours since service",
    };

    /// <summary>Energy the generator has delivered, kWh.</summary>
    public static readonly FigureDefinition Energy = new("kWh", "Energy", FigureUnit.Fixed, "kWh", "0", Plain<EnergyDisplay>)
    {
        Formula = CounterFormulas.Energy,
        What = "The energy the generator has delivered in its life.", Source = "The controller sums the real power over time.",
    };

    /// <summary>Reactive energy the generator has delivered, kVArh.</summary>
    public static readonly FigureDefinition ReactiveEnergy = new("kVArh", "Reactive energy", FigureUnit.Fixed, "kVArh", "0", Plain<ReactiveEnergyDisplay>)
    {
        Formula = CounterFormulas.ReactiveEnergy,
        What = "The reactive energy the generator has delivered in its life, leading and lagging alike.", Source = "The controller sums the reactive power over time.",
    };

    /// <summary>Starts in which the engine fired and ran.</summary>
    public static readonly FigureDefinition SuccessfulStarts = new("successfulStarts", "Successful starts", FigureUnit.Fixed, string.Empty, "0", Plain<SuccessfulStartsDisplay>)
    {
        Formula = CounterFormulas.SuccessfulStarts,
        What = "How many of the engine's starts fired it and ran it up.", Source = "Counted by the controller when the engine passes its firing speed after a start.", Related = "Starts",
    };

    /// <summary>Engine hours since the last service.</summary>
    public static readonly FigureDefinition ServiceHours = new("serviceHours", "Hours since service", FigureUnit.Fixed, "h", "0.0", Plain<ServiceHoursDisplay>)
    {
        Formula = CounterFormulas.ServiceHours,
        What = "How long the engine has run since it was last serviced.", Source = "The engine hours less the hours at the last service.", NormalRange = "Below the service interval",
    };

    /// <summary>Months since the last service.</summary>
    public static readonly FigureDefinition ServiceMonths = new("serviceMonths", "Months since service", FigureUnit.Fixed, string.Empty, "0.0", Plain<ServiceMonthsDisplay>)
    {
        Formula = CounterFormulas.ServiceMonths,
        What = "How long ago the set was last serviced, whether it ran or not.", Source = "The controller's calendar since the date of the last service.", NormalRange = "Below the service interval",
    };

    /// <summary>The negative-sequence current, % of rated current: how unbalanced the phases' currents are.</summary>
    public static readonly FigureDefinition CurrentUnbalance = new("currentUnbalance", "Current unbalance", FigureUnit.Fixed, "%", "0.0", static (holder, phases) =>
    {
        var readout = holder.AddComponent<CurrentUnbalanceDisplay>();
        readout.pg = phases;
        return readout;
    })
    {
        Formula = static d => PhaseFormulas.Unbalance(d, (CurrentUnbalanceDisplay)d.Readout),
        What = "The negative-sequence current: the part of the phase currents that turns against the rotor, a share of rated current.", Source = "Worked out by the unbalance relay from the three current transformers; it heats the rotor, so a generator carries only about 10 % for long (IEEE C50.12).", NormalRange = "Near 0 for a balanced load; below 10 %",
    };

    /// <summary>The phase sequence at the terminals: 1 for A-B-C, -1 for A-C-B, 0 unread.</summary>
    public static readonly FigureDefinition PhaseSequence = new("phaseSequence", "Phase sequence", FigureUnit.Fixed, string.Empty, "0", Plain<PhaseSequenceDisplay>)
    {
        Formula = PhaseFormulas.Sequence,
        What = "The order in which the three phases' voltages peak.", Source = "A phase-sequence relay on the generator's terminals; two leads swapped after maintenance reverse it.", NormalRange = "A-B-C",
    };

    /// <summary>Coolant in the radiator's top tank, % of its normal level.</summary>
    public static readonly FigureDefinition CoolantLevel = new("coolantLevel", "Coolant level", FigureUnit.Fixed, "%", "0", Plain<CoolantLevelDisplay>)
    {
        Formula = SensorFormulas.CoolantLevel,
        What = "How full the cooling system is.", Source = "A level probe in the radiator's top tank.", NormalRange = "100 %: a falling level is a leak", Related = "Low coolant level shutdown",
    };

    /// <summary>The battery charger's mains, V.</summary>
    public static readonly FigureDefinition ChargerMains = new("chargerMains", "Charger mains", FigureUnit.Fixed, "V", "0", Plain<ChargerMainsDisplay>)
    {
        Formula = SensorFormulas.ChargerMains,
        What = "The supply of the battery charger that keeps the starting battery charged at rest.", Source = "The charger's own mains monitor, wired to the controller.", NormalRange = "The site's mains voltage", Related = "Charger mains failure alarm",
    };

    /// <summary>The speed pickup's reading against the speed the generator's frequency gives, %; none while the frequency is too low to check it.</summary>
    public static readonly FigureDefinition SpeedSignal = new("speedSignal", "Speed signal", FigureUnit.Fixed, "%", "0", Plain<SpeedSignalDisplay>)
    {
        Formula = SensorFormulas.SpeedSignal,
        What = "Whether the speed pickup reads the speed the engine turns at.", Source = "The controller compares the magnetic pickup's speed with the speed the generator's frequency gives.", NormalRange = "100 % while the engine runs", Related = "Speed sensor failure shutdown",
    };

    /// <summary>The slip: the generator's frequency less the utility's, Hz; none while either is dead.</summary>
    public static readonly FigureDefinition Slip = new("slip", "Slip", FigureUnit.Fixed, "Hz", "0.00", Plain<GensetPanel.Sync.SlipDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        Formula = static d => SyncFormulas.Slip(d),
        What = "How much faster the generator turns than the utility: the synchroscope's pointer turns once a second for each hertz.", Source = "The synchroscope compares the generator's frequency with the utility's.", NormalRange = "Under 0.2 Hz (generator a little faster) before the breaker closes; 0 in parallel",
        Related = "Synchroscope",
    };

    /// <summary>The phase angle of the generator's voltage ahead of the utility's, degrees; none while either is dead.</summary>
    public static readonly FigureDefinition PhaseAngle = new("phaseAngle", "Phase angle", FigureUnit.Fixed, "°", "0", Plain<GensetPanel.Sync.PhaseAngleDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        Formula = static d => SyncFormulas.Phase(d),
        What = "How far the generator's voltage wave is ahead of the utility's: the synchroscope pointer's angle from twelve o'clock.", Source = "The synchroscope compares the two voltages' zero crossings; in parallel it is the machine's power angle.", NormalRange = "Within 10° when the breaker closes",
        Related = "Synchroscope",
    };

    /// <summary>The generator's voltage less the utility's, V; none while either is dead.</summary>
    public static readonly FigureDefinition VoltageDifference = new("voltageDifference", "Voltage difference", FigureUnit.Fixed, "V", "0", Plain<GensetPanel.Sync.VoltageDifferenceDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        Formula = static d => SyncFormulas.VoltageDifference(d),
        What = "How far the generator's voltage is above the utility's.", Source = "The synchroscope compares the two line-to-line voltages.", NormalRange = "Within 5 % of rated when the breaker closes",
    };

    /// <summary>The base-load setpoint in parallel, kW.</summary>
    public static readonly FigureDefinition BaseLoadSetpoint = new("kwSetpoint", "Base load setpoint", FigureUnit.Fixed, "kW", "0", Plain<GensetPanel.Sync.BaseLoadSetpointDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent && settings.parallel,
        What = "The kW the load controller gives the generator in parallel; the utility carries the rest of the site.", Source = "The run cycle's share of the site, or the operator's setpoint (speed raise and lower in parallel); it moves at the soft-loading rate of 5 % of the rating a second.",
    };

    /// <summary>The power-factor setpoint in parallel.</summary>
    public static readonly FigureDefinition PowerFactorSetpoint = new("pfSetpoint", "Power factor setpoint", FigureUnit.Fixed, string.Empty, ".00", Plain<GensetPanel.Sync.PowerFactorSetpointDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent && settings.parallel,
        What = "The power factor the excitation holds in parallel: it sets the kVAR for the kW.", Source = "The configured power factor, or the operator's setpoint (voltage raise and lower in parallel).",
    };

    /// <summary>The reactive power exported, kVAR, signed: negative when the generator takes kVAR from the grid.</summary>
    public static readonly FigureDefinition ExportedKvar = new("kvarExport", "Reactive power exported", FigureUnit.Fixed, "kVAR", "0", Plain<GensetPanel.Sync.ExportedKvarDisplay>)
    {
        Rating = FigureRating.FullScale, RatingQuantity = SimEnum.realPower,
        ShownWhen = static settings => settings.utilityPresent,
        What = "The reactive power the generator sends out (over-excited, lagging) or, negative, takes in (under-excited, leading).", Source = "Computed by the controller from the phase angle between voltage and current, with its direction.",
        NormalRange = "Near its power factor's share of the kW; far below zero when the excitation is lost",
    };

    /// <summary>The electrical torque on the shaft, % of rated: the frame's highest.</summary>
    public static readonly FigureDefinition ShaftTorque = new("torque", "Shaft torque", FigureUnit.Fixed, "%", "0", Plain<GensetPanel.Sync.ShaftTorqueDisplay>)
    {
        ShownWhen = static settings => settings.utilityPresent,
        What = "The torque the alternator puts on the shaft and its coupling, against the rated torque.", Source = "The air-gap power over the speed; the highest of each moment, so a surge shows.",
        NormalRange = "Up to 100 % with the load; a close out of phase makes a surge of several times rated",
    };

    /// <summary>Every figure, in table order; the first name of each is the one the README lists.</summary>
    public static readonly IReadOnlyList<FigureDefinition> All = Numbered(
    [
        RealPower, ApparentPower, ReactivePower, PowerFactor, Voltage, VoltageLineToNeutral, Current, CurrentA, CurrentB, CurrentC,
        Frequency, Speed, OilPressure, CoolantTemperature, OilTemperature, Battery, Load, SiteLoad, UtilityPower, GeneratorShare,
        Starts, Cranks, UtilityVoltage, UtilityFrequency,
        FrequencyDip, FrequencyOvershoot, FrequencyRecovery, VoltageDip, VoltageOvershoot, VoltageRecovery, PerformanceClass,
        FuelLevel, FuelInTank, FuelRate, FuelHoursLeft, EngineHours, Energy, ReactiveEnergy, SuccessfulStarts, ServiceHours, ServiceMonths,
        CurrentUnbalance, PhaseSequence,
        CoolantLevel, ChargerMains, SpeedSignal,
        OutageToLoad,
        Slip, PhaseAngle, VoltageDifference, BaseLoadSetpoint, PowerFactorSetpoint, ExportedKvar, ShaftTorque,
        NotInAuto,
    ]);

    /// <summary>The figure whose key is <paramref name="key"/>, without regard to case; null when there is none.</summary>
    public static FigureDefinition? Find(string key)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Key, key, StringComparison.OrdinalIgnoreCase))
            {
                return All[i];
            }
        }

        return null;
    }

    /// <summary>The keys, comma-separated, for a message.</summary>
    public static string Keys()
    {
        var names = new string[All.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = All[i].Key;
        }

        return string.Join(", ", names);
    }

    /// <summary>Sets up an oil-temperature readout as every oil-temperature card is: the coolant's temperature and the oil's margin once warm.</summary>
    internal static void SetUpWarmOil(WarmOilTemperatureDisplay readout)
    {
        if (readout is EngineOilTemperatureDisplay engine)
        {
            engine.readings ??= engine.FindObjectOfType<GensetPanel.Plant.PlantReadings>();
        }

        readout.myval = SimEnum.Temperature;
        readout.plusConstant = EngineFigures.OilAboveCoolantCelsius;
        readout.ambientCelsius = EngineFigures.AmbientCelsius;
        readout.warmCelsius = EngineFigures.RunningCoolantCelsius;
    }

    /// <summary>Sets up a phase-current readout as the Generator current page's cards are.</summary>
    internal static void SetUpPhaseCurrent(PhasedCurrentDisplay readout, PhaseGroup? phases, int phase)
    {
        readout.pg = phases;
        readout.aroundMeasured = true;
        readout.phase = phase;
    }

    private static IReadOnlyList<FigureDefinition> Numbered(FigureDefinition[] all)
    {
        for (int i = 0; i < all.Length; i++)
        {
            all[i].Index = i;
        }

        return all;
    }

    /// <summary>The formula of a figure that is a simulated quantity's own reading: measured, against its rating.</summary>
    private static Action<ExplanationDraft> Measured(SimEnum quantity) => d => FigureFormulas.Standard(d, quantity);

    private static ValueDisplayer Plain<T>(SceneObject holder, PhaseGroup? phases)
        where T : ValueDisplayer, new() => holder.AddComponent<T>();

    private static Func<SceneObject, PhaseGroup?, ValueDisplayer> Quantity<T>(SimEnum quantity)
        where T : ValueDisplayer, new() => (holder, _) =>
        {
            var readout = holder.AddComponent<T>();
            switch (readout)
            {
                case StandardDisplay s: s.myval = quantity; break;
                case SliderValueDisplay s: s.myval = quantity; break;
            }

            return readout;
        };

    private static ValueDisplayer WarmOil(SceneObject holder, PhaseGroup? phases)
    {
        var readout = holder.AddComponent<EngineOilTemperatureDisplay>();
        SetUpWarmOil(readout);
        return readout;
    }

    private static FigureDefinition Transient(string key, string caption, string unit, TransientFigure figure, string what, string source) =>
        new(key, caption, FigureUnit.Fixed, unit, figure == TransientFigure.Class ? "0" : "0.0", (holder, _) =>
        {
            var readout = holder.AddComponent<TransientDisplay>();
            readout.figure = figure;
            return readout;
        })
        {
            Formula = static d => TransientFormulas.Explain(d, (TransientDisplay)d.Readout),
            What = what, Source = source, Related = figure == TransientFigure.Class ? string.Empty : "Performance class",
        };

    private static FigureDefinition PhaseCurrent(string key, string caption, int phase) =>
        new(key, caption, FigureUnit.Fixed, "A", "0", (holder, phases) =>
        {
            var readout = holder.AddComponent<PhasedCurrentDisplay>();
            SetUpPhaseCurrent(readout, phases, phase);
            return readout;
        })
        {
            WatchedAs = Current, Formula = static d => FigureFormulas.PhaseCurrent(d, (PhasedCurrentDisplay)d.Readout),
            What = "The current in one line conductor.", Source = "A current transformer on that phase's output lead.",
        };
}
