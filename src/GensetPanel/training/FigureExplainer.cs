using System.Globalization;
using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Readouts;
using GensetPanel.Support;

namespace GensetPanel.Training;

/// <summary>Explains the figure a readout shows, from the same records, settings and formulas as the readout.</summary>
/// <remarks>
/// Each explanation reads the quantities the readout reads and puts them through the same shared
/// helpers (<see cref="ApparentPowerDisplay.ApparentPower"/>, <see cref="ReactivePowerDisplay.ReactivePower"/>,
/// the unit conversions), then formats its result with the readout's own pattern; the result is what
/// the formula gives, so a readout and its explanation can be compared. A readout with no explanation
/// of its own gets a plain one that names what it shows.
/// Built on demand (when the card opens or its figure changes), never in a steady frame.
/// </remarks>
public static class FigureExplainer
{
    private static string Sqrt3Text => Units.Sqrt3.ToString("0.000", CultureInfo.CurrentCulture);

    /// <summary>
    /// The explanation of <paramref name="readout"/>, titled <paramref name="caption"/>; the alarms tied
    /// to it are the <paramref name="rules"/> that watch its figure. A card that shows a figure of
    /// <paramref name="figures"/> is explained from that figure's entry: its texts, its protections
    /// and this frame's value as the table computed it.
    /// </summary>
    public static FigureExplanation Explain(ValueDisplayer readout, string caption, IReadOnlyList<ProtectionRule>? rules = null, FigureTable? figures = null)
    {
        ArgumentNullException.ThrowIfNull(readout);
        var e = new Work(readout, caption ?? string.Empty, rules, figures?.EntryOf(readout));
        e.Run();
        return new FigureExplanation(e.Caption, e.What, e.Source, e.Formula, e.Rated, e.Range, e.Related, e.Result);
    }

    /// <summary><paramref name="text"/>, a number, without its minus sign when every digit of it is zero ("-0.00" reads "0.00").</summary>
    internal static string WithoutNegativeZero(string text)
    {
        string minus = CultureInfo.CurrentCulture.NumberFormat.NegativeSign;
        if (!text.StartsWith(minus, StringComparison.Ordinal))
        {
            return text;
        }

        for (int i = minus.Length; i < text.Length; i++)
        {
            if (char.IsDigit(text[i]) && text[i] != '0')
            {
                return text;
            }
        }

        return text[minus.Length..];
    }

    private sealed class Work(ValueDisplayer r, string caption, IReadOnlyList<ProtectionRule>? rules, FigureEntry? entry)
    {
        private readonly NumberText _number = new();

        /// <summary>The figure the protections watch for this readout, if any.</summary>
        public FigureDefinition? Protection { get; private set; }

        public string Caption { get; } = caption;

        public string What { get; private set; } = string.Empty;

        public string Source { get; private set; } = string.Empty;

        public string Formula { get; private set; } = string.Empty;

        public string Rated { get; private set; } = string.Empty;

        public string Range { get; private set; } = string.Empty;

        public string Related { get; private set; } = string.Empty;

        public string Result { get; private set; } = string.Empty;

        private SimulatorManager? Sm => r.sm;

        private ConfigurationManager.ConfigData Settings => DefaultSettings.Of(r.sm);

        private bool English => Settings.units == MeasurementUnits.English;

        public void Run()
        {
            Explain();
            if (entry is { } figure)
            {
                FromTable(figure);
            }

            Related = Join(Related, Alarms());
        }

        /// <summary>The figure's own texts and protections, and its result as the table computed it this frame.</summary>
        private void FromTable(FigureEntry figure)
        {
            var d = figure.Definition;
            What = d.What;
            Source = d.Source;
            Range = d.NormalRange;
            Related = d.Related;
            Protection = d.WatchedAs ?? d;

            // NOTE: a figure the installation lacks is on a page the trainee cannot reach; it is explained as its card shows it.
            if (figure.Applies)
            {
                Result = figure.Text(Settings.units, r.formatString);
            }
        }

        /// <summary>The protections that watch this figure, by name with their actions ("Over voltage (warning, trip)").</summary>
        private string Alarms()
        {
            if (Protection is not { } figure || rules is null)
            {
                return string.Empty;
            }

            var names = new List<string>();
            var kinds = new List<string>();
            for (int i = 0; i < rules.Count; i++)
            {
                if (rules[i].Figure != figure)
                {
                    continue;
                }

                int at = names.IndexOf(rules[i].Name);
                string kind = rules[i].Kind switch
                {
                    AlarmKind.Warning => "warning",
                    AlarmKind.ElectricalTrip => "trip",
                    _ => "shutdown",
                };
                if (at < 0)
                {
                    names.Add(rules[i].Name);
                    kinds.Add(kind);
                }
                else if (!kinds[at].Contains(kind, StringComparison.Ordinal))
                {
                    kinds[at] += ", " + kind;
                }
            }

            string text = string.Empty;
            for (int i = 0; i < names.Count; i++)
            {
                text = Join(text, names[i] + " (" + kinds[i] + ")");
            }

            return text;
        }

        private static string Join(string a, string b) => a.Length == 0 ? b : b.Length == 0 ? a : a + "; " + b;

        private void Explain()
        {
            switch (r)
            {
                case PercentageDisplay p: Percentage(p); break;
                case GenericPressureDisplay g: GenericPressure(g); break;
                case PhasedLNVoltageDisplay ln: PhasedLineToNeutral(ln); break;
                case ExhaustTemperatureDisplay heat: ExhaustHeat(heat); break;
                case PhaseExhaustDisplay ex: PhaseExhaust(ex); break;
                case StandardPhasedDisplay ph: Phased(ph); break;
                case StandardDisplay s: Standard(s.myval); break;
                case OilPressureDisplay o: OilPressure(o); break;
                case WarmOilTemperatureDisplay w: WarmOil(w); break;
                case OilTemperatureDisplay t: OilTemperature(t); break;
                case SliderValueDisplay sv: Standard(sv.myval); break;
                case AcRmsCurrentDisplay: LineCurrent(); break;
                case PhasedCurrentDisplay pc: PhaseCurrent(pc); break;
                case ApparentPowerDisplay: Apparent(); break;
                case ReactivePowerDisplay: Reactive(); break;
                case MaxValueDisplay m: FullScale(m.myval); break;
                case MaxApparentPowerDiplay: RatedReactive(); break;
                case MaxReactivePowerDisplay: RatedApparent(); break;
                case LNVoltageDisplay: LineToNeutral(); break;
                case FloorableMultiplierDisplay f: ExhaustAverage(f); break;
                case MeanDisplay mean: Mean(mean); break;
                case UtilityRealPowerDisplay: UtilityReal(); break;
                case UtilityApparentPower ua: UtilityShare(ua.RealPower, apparent: true); break;
                case UtilityReactivePowerDisplay ur: UtilityShare(ur.RealPower, apparent: false); break;
                case UtilityVoltageDisplay: UtilityRating(SimEnum.Voltage, "utility line voltage", "V"); break;
                case UtilityFreqencyDisplay: UtilityRating(SimEnum.Hz, "utility frequency", "Hz"); break;
                case UtilityLNVoltageDisplay: UtilityLineToNeutral(utilityOnly: true); break;
                case UtilityLNDisplay: UtilityLineToNeutral(utilityOnly: false); break;
                case EngineStateDisplay: StateText("The engine controller's state: what the engine is doing now.", "Set by the run cycle's stage and how far through it the set is.", "Engine running lamp"); break;
                case AutoStopStartDisplay: StateText("The automatic start/stop sequence's state.", "Set by the run cycle: starting, running, stopping, idling or stopped.", string.Empty); break;
                case BreakerDisplay: StateText("Whether the generator breaker is closed and the set feeds the load.", "Read from the breaker's auxiliary contact; it closes in ramp-up once voltage and frequency are up.", "Breaker symbol on the diagram"); break;
                case UtilityBreakerDisplay: StateText("Whether the utility breaker is closed.", "It opens while the generator alone carries the site (standby), and stays closed in parallel operation.", "Utility breaker symbol on the diagram"); break;
                case UtilityStatusDisplay: StateText("Whether a utility (mains) supply is present and within limits.", "Set on the configuration page (utility present).", string.Empty); break;
                case StartYanker: Counter("starts", Sm?.Starts ?? 0); break;
                case CrankYanker: Counter("cranks", Sm?.Cranks ?? 0); break;
                default: Plain(); break;
            }
        }

        // NOTE: a figure that rounds to zero reads "0", not "-0.00": a formula's terms have no sign of
        // their own to keep.
        private string N(float value, string pattern = "0") => WithoutNegativeZero(value.ToString(NumberPattern.ToFormat(pattern), CultureInfo.CurrentCulture));

        /// <summary>The result as the readout writes it.</summary>
        private string Shown(float value) => _number.Format(value, r.formatString, r);

        private bool Get(SimEnum which, out SimulatorManager.SimVal q)
        {
            if (Sm?.Quantity(which) is { } found)
            {
                q = found;
                return true;
            }

            q = null!;
            return false;
        }

        private void NoData()
        {
            Formula = "No value: the quantity is not simulated.";
            Result = r.DisplayText;
        }

        /// <summary>Explains, for a delta winding, that there is no line-to-neutral voltage; false for a wye.</summary>
        private bool NoNeutral()
        {
            if (Settings.connectionType != ConnectionEnum.DeltaDelata)
            {
                return false;
            }

            Formula = "A delta winding has no neutral: no line-to-neutral voltage.";
            Result = "--";
            return true;
        }

        private void RatedOf(SimEnum which, string unit, string pattern = "0")
        {
            if (Get(which, out var q))
            {
                Rated = "Rated " + N(q.maxVal, pattern) + (unit.Length == 0 ? string.Empty : " " + unit);
            }
        }

        private void Standard(SimEnum which)
        {
            Describe(which);
            if (!Get(which, out var q))
            {
                NoData();
                return;
            }

            float v = q.currVal;
            Result = Shown(v);
            Formula = Caption + " = " + Result + " " + UnitOf(which) + " (measured)";
        }

        private void Phased(StandardPhasedDisplay ph)
        {
            Describe(ph.myval);
            if (!Get(ph.myval, out var q))
            {
                NoData();
                return;
            }

            float tp = ph.pg is null ? 0f : ph.pg.GetTimePhase(ph.phase);
            float v = StandardPhasedDisplay.PhaseValue(q, tp, ph.aroundMeasured);
            Result = Shown(v);
            Formula = Caption + " = " + N(ph.aroundMeasured ? q.currVal : q.smoothVal, "0.0") + " x (1 + " + N(q.valueVariation, "0.000") + " x " + N(tp, "0.00") + " phase swing) = " + Result + " " + UnitOf(ph.myval);
        }

        private void PhasedLineToNeutral(PhasedLNVoltageDisplay ln)
        {
            What = "One phase's voltage from line to neutral.";
            Source = FigureCatalogue.VoltageLineToNeutral.Source;
            Range = "Line-to-line voltage / " + Sqrt3Text;
            if (!Get(ln.myval, out var q))
            {
                NoData();
                return;
            }

            if (NoNeutral())
            {
                return;
            }

            float tp = ln.pg is null ? 0f : ln.pg.GetTimePhase(ln.phase);
            float phaseVolts = StandardPhasedDisplay.PhaseValue(q, tp, ln.aroundMeasured);
            float v = phaseVolts / Units.Sqrt3;
            Result = Shown(v);
            Formula = Caption + " = " + N(phaseVolts, "0.0") + " V / " + Sqrt3Text + " = " + Result + " V";
        }

        private void PhaseExhaust(PhaseExhaustDisplay ex)
        {
            What = "The exhaust gas temperature of one cylinder.";
            Source = "A thermocouple in the cylinder's exhaust port; it rises with the load.";
            if (!Get(ex.myval, out var q))
            {
                NoData();
                return;
            }

            float tp = ex.pg is null ? 0f : ex.pg.GetTimePhase(ex.phase);
            float load = Units.Ratio(q.currVal, q.maxVal);
            float c = (ex.linearPhaseOffset * tp) + (ex.valueOffset + (ex.multiplicand * load));
            Result = Shown(English ? Units.Fahrenheit(c) : c);
            Formula = Caption + " = " + N(ex.valueOffset) + " °C + " + N(ex.multiplicand) + " °C x " + N(load, "0.00") + " load + " + N(ex.linearPhaseOffset) + " °C x " + N(tp, "0.00") + " swing = " + N(c, "0.0") + " °C" + TemperatureTail(c);
        }

        private void ExhaustHeat(ExhaustTemperatureDisplay ex)
        {
            bool average = ex.pg is null;
            What = average ? "The average exhaust gas temperature of the cylinders." : "The exhaust gas temperature of one cylinder.";
            Source = "Thermocouples in the exhaust ports; never colder than the engine, they rise with its heat and its load, and take a few seconds to follow a change of load.";

            if (!Get(ex.myval, out var q) || !Get(SimEnum.Temperature, out var coolant))
            {
                NoData();
                return;
            }

            float heat = ExhaustTemperatureDisplay.Warmth(coolant.currVal, ex.ambientCelsius, ex.warmCelsius);
            if (Get(SimEnum.RPM, out var speed))
            {
                heat = MathF.Max(heat, Units.Clamp(Units.Ratio(speed.smoothVal, speed.maxVal), 0f, 1f));
            }

            float tp = ex.pg is null ? 0f : ex.pg.GetTimePhase(ex.phase);
            float load = ex.LoadSeen(q);
            float c = coolant.currVal + (heat * (ex.valueOffset + (ex.multiplicand * load) + (ex.linearPhaseOffset * tp)));
            Result = Shown(English ? Units.Fahrenheit(c) : c);
            Formula = Caption + " = " + N(coolant.currVal, "0.0") + " °C coolant + " + N(heat, "0.00") + " heat x (" + N(ex.valueOffset) + " °C + "
                + N(ex.multiplicand) + " °C x " + LoadReached(load, ExhaustGas.Fraction(q)) + " + " + N(ex.linearPhaseOffset) + " °C x " + N(tp, "0.00") + " swing) = "
                + N(c, "0.0") + " °C" + TemperatureTail(c);
        }

        // The load the exhaust has reached, and the load it is on its way to while it lags behind a change.
        private string LoadReached(float reached, float load)
        {
            string text = N(reached, "0.00");
            string now = N(load, "0.00");
            return text == now ? text + " load" : text + " load (on its way to " + now + ")";
        }

        private void WarmOil(WarmOilTemperatureDisplay t)
        {
            What = FigureCatalogue.OilTemperature.What;
            Source = FigureCatalogue.OilTemperature.Source;
            Range = FigureCatalogue.OilTemperature.NormalRange;
            Protection = FigureCatalogue.OilTemperature;
            if (!Get(t.myval, out var q))
            {
                NoData();
                return;
            }

            float warmth = ExhaustTemperatureDisplay.Warmth(q.currVal, t.ambientCelsius, t.warmCelsius);
            float c = q.currVal + (t.plusConstant * warmth);
            Result = Shown(English ? Units.Fahrenheit(c) : c);
            Formula = Caption + " = " + N(q.currVal, "0.0") + " °C + " + N(t.plusConstant) + " °C x " + N(warmth, "0.00") + " warmth = " + N(c, "0.0") + " °C" + TemperatureTail(c);
        }

        private void Mean(MeanDisplay mean)
        {
            What = "The average of the figures beside it.";
            Source = "The controller adds the members' readings and divides by their number.";
            Result = mean.DisplayText;
            Formula = Caption + " = mean of " + N(mean.members.Length) + " figures = " + Result;
        }

        private string TemperatureTail(float celsius) => English ? " = " + Result + " °F" : " = " + Result + " °C";

        private void Percentage(PercentageDisplay p)
        {
            What = FigureCatalogue.Load.What;
            Source = FigureCatalogue.Load.Source;
            Range = FigureCatalogue.Load.NormalRange;
            Protection = FigureCatalogue.RealPower;
            if (!Get(p.myval, out var q))
            {
                NoData();
                return;
            }

            float v = Units.Clamp(Units.Ratio(100f * q.currVal, q.maxVal), 0f, 100f);
            Result = Shown(v);
            Formula = "Load = 100 x " + N(q.currVal) + " " + UnitOf(p.myval) + " / " + N(q.maxVal) + " " + UnitOf(p.myval) + " = " + Result + " %";
            RatedOf(p.myval, UnitOf(p.myval));
        }

        private void LineCurrent()
        {
            What = FigureCatalogue.Current.What;
            Source = FigureCatalogue.Current.Source;
            Protection = FigureCatalogue.Current;
            if (!Get(SimEnum.realPower, out var p) || !Get(SimEnum.Voltage, out var v) || !Get(SimEnum.PF, out var pf) || !Get(SimEnum.BreakerState, out var b))
            {
                NoData();
                return;
            }

            float divisor = v.currVal * Units.Sqrt3 * pf.currVal;
            if (b.currVal == 0f || divisor == 0f)
            {
                Formula = "The breaker is open (or there is no voltage yet): no current flows.";
                Result = "-";
                return;
            }

            float amps = p.currVal * 1000f / divisor;
            Result = Shown(amps);
            float kva = pf.currVal == 0f ? 0f : p.currVal / pf.currVal;
            Formula = "Line current = " + N(kva) + " kVA x 1000 / (" + Sqrt3Text + " x " + N(v.currVal) + " V) = " + Result + " A   (kVA = " + N(p.currVal) + " kW / " + N(pf.currVal, "0.00") + " PF)";
            float ratedVolts = v.maxVal;
            float ratedKva = pf.maxVal == 0f ? 0f : p.maxVal / pf.maxVal;
            if (ratedVolts > 0f)
            {
                Rated = "Rated " + N(ratedKva * 1000f / (Units.Sqrt3 * ratedVolts)) + " A (" + N(ratedKva) + " kVA at " + N(ratedVolts) + " V)";
            }
        }

        private void PhaseCurrent(PhasedCurrentDisplay pc)
        {
            What = "The current in one line conductor.";
            Source = "A current transformer on that phase's output lead.";
            Protection = FigureCatalogue.Current;
            if (!Get(SimEnum.realPower, out var p) || !Get(SimEnum.Voltage, out var v) || !Get(SimEnum.PF, out var pf) || !Get(SimEnum.BreakerState, out var b))
            {
                NoData();
                return;
            }

            float tp = pc.pg is null ? 0f : pc.pg.GetTimePhase(pc.phase);
            if (pc.aroundMeasured)
            {
                float lineAmps = PhasedCurrentDisplay.MeasuredPhaseCurrent(p, v, pf, 0f, out bool flows);
                if (b.currVal == 0f || !flows)
                {
                    Formula = "The breaker is open (or there is no voltage yet): no current flows.";
                    Result = "-";
                    return;
                }

                Result = Shown(PhasedCurrentDisplay.MeasuredPhaseCurrent(p, v, pf, tp, out _));
                Formula = Caption + " = " + N(lineAmps) + " A line current x (1 + " + N(p.valueVariation, "0.000") + " x " + N(tp, "0.00") + " phase swing) = " + Result + " A";
                return;
            }

            float power = p.smoothVal + (p.smoothVal * p.valueVariation * tp);
            float volts = v.smoothVal + (v.smoothVal * v.valueVariation * tp);
            float factor = pf.smoothVal + (pf.smoothVal * pf.valueVariation * tp);
            float divisor = volts * Units.Sqrt3 * factor;
            if (b.currVal == 0f || divisor == 0f)
            {
                Formula = "The breaker is open (or there is no voltage yet): no current flows.";
                Result = "-";
                return;
            }

            float amps = power * 1000f / divisor;
            Result = Shown(amps);
            Formula = Caption + " = " + N(power) + " kW x 1000 / (" + Sqrt3Text + " x " + N(volts) + " V x " + N(factor, "0.00") + ") = " + Result + " A";
        }

        private void Apparent()
        {
            What = FigureCatalogue.ApparentPower.What;
            Source = FigureCatalogue.ApparentPower.Source;
            Range = FigureCatalogue.ApparentPower.NormalRange;
            if (!Get(SimEnum.realPower, out var p) || !Get(SimEnum.PF, out var pf))
            {
                NoData();
                return;
            }

            float real = Units.Clamp(p.currVal, 0f, p.maxVal);
            float factor = Units.Clamp(pf.currVal, 0f, 1f);
            float reactive = ReactivePowerDisplay.ReactivePower(factor, p.currVal);
            float kva = ApparentPowerDisplay.ApparentPower(real, reactive);
            Result = Shown(kva);
            Formula = "Apparent power = sqrt(" + N(real) + " kW² + " + N(reactive) + " kVAR²) = " + Result + " kVA";
            float ratedReactive = ReactivePowerDisplay.ReactivePower(Units.Clamp(pf.maxVal, 0f, 1f), p.maxVal);
            Rated = "Rated " + N(ApparentPowerDisplay.ApparentPower(p.maxVal, ratedReactive)) + " kVA";
        }

        private void Reactive()
        {
            What = FigureCatalogue.ReactivePower.What;
            Source = FigureCatalogue.ReactivePower.Source;
            Related = FigureCatalogue.ReactivePower.Related;
            if (!Get(SimEnum.realPower, out var p) || !Get(SimEnum.PF, out var pf))
            {
                NoData();
                return;
            }

            float factor = Units.Clamp(pf.currVal, 0f, 1f);
            float kvar = ReactivePowerDisplay.ReactivePower(factor, p.currVal);
            Result = Shown(kvar);
            Formula = "Reactive power = " + N(p.currVal) + " kW x tan(acos(" + N(factor, "0.00") + ")) = " + r.prefix + Result + " kVAR";
            Rated = "Rated " + N(ReactivePowerDisplay.ReactivePower(Units.Clamp(pf.maxVal, 0f, 1f), p.maxVal)) + " kVAR";
        }

        private void FullScale(SimEnum which)
        {
            Describe(which);
            What = "The installation's rating for this figure, set on the configuration page.";
            if (!Get(which, out var q))
            {
                NoData();
                return;
            }

            Result = Shown(q.maxVal);
            Formula = Caption + " = " + Result + " " + UnitOf(which) + " (from the configuration)";
        }

        private void RatedReactive()
        {
            What = "The reactive power the set gives at its rating and rated power factor.";
            Source = "From the configuration: generator size and power factor.";
            if (!Get(SimEnum.PF, out var pf) || !Get(SimEnum.realPower, out var p))
            {
                NoData();
                return;
            }

            float v = ReactivePowerDisplay.ReactivePower(pf.maxVal, p.maxVal);
            Result = Shown(v);
            Formula = "Rated reactive power = " + N(p.maxVal) + " kW x tan(acos(" + N(pf.maxVal, "0.00") + ")) = " + Result + " kVAR";
        }

        private void RatedApparent()
        {
            What = "The apparent power the set gives at its rating and rated power factor.";
            Source = "From the configuration: generator size and power factor.";
            if (!Get(SimEnum.PF, out var pf) || !Get(SimEnum.realPower, out var p))
            {
                NoData();
                return;
            }

            float reactive = ReactivePowerDisplay.ReactivePower(pf.maxVal, p.maxVal);
            float v = ApparentPowerDisplay.ApparentPower(p.maxVal, reactive);
            Result = Shown(v);
            Formula = "Rated apparent power = sqrt(" + N(p.maxVal) + " kW² + " + N(reactive) + " kVAR²) = " + Result + " kVA";
        }

        private void LineToNeutral()
        {
            What = FigureCatalogue.VoltageLineToNeutral.What;
            Source = FigureCatalogue.VoltageLineToNeutral.Source;
            if (!Get(SimEnum.Voltage, out var v))
            {
                NoData();
                return;
            }

            if (NoNeutral())
            {
                return;
            }

            float ln = v.currVal / Units.Sqrt3;
            Result = Shown(ln);
            Formula = Caption + " = " + N(v.currVal, "0.0") + " V / " + Sqrt3Text + " = " + Result + " V";
            Rated = "Rated " + N(v.maxVal / Units.Sqrt3) + " V";
        }

        private void OilPressure(OilPressureDisplay o)
        {
            What = FigureCatalogue.OilPressure.What;
            Source = FigureCatalogue.OilPressure.Source;
            Range = FigureCatalogue.OilPressure.NormalRange;
            Protection = FigureCatalogue.OilPressure;
            if (Sm is null || !Get(o.myval, out var q))
            {
                NoData();
                return;
            }

            float fraction = Units.Ratio(q.currVal, q.maxVal);
            float kpa = Sm.defaultOilPressure * (fraction * fraction);
            Result = Shown(English ? Units.Psi(kpa) : kpa);
            Formula = "Oil pressure = " + N(Sm.defaultOilPressure) + " kPa x (" + N(q.currVal) + " / " + N(q.maxVal) + " rpm)² = "
                + (English ? N(kpa, "0.0") + " kPa = " + Result + " psi" : Result + " kPa");
            Rated = "Full scale " + (English ? N(Units.Psi(Sm.defaultOilPressure)) + " psi" : N(Sm.defaultOilPressure) + " kPa");
        }

        private void OilTemperature(OilTemperatureDisplay t)
        {
            bool oil = t.plusConstant != 0f;
            What = oil ? FigureCatalogue.OilTemperature.What : FigureCatalogue.CoolantTemperature.What;
            Source = oil ? "A sender in the oil gallery; oil runs a few degrees above the coolant." : FigureCatalogue.CoolantTemperature.Source;
            Range = FigureCatalogue.CoolantTemperature.NormalRange;
            Related = oil ? string.Empty : "Engine cold lamp";
            Protection = oil ? FigureCatalogue.OilTemperature : FigureCatalogue.CoolantTemperature;
            if (!Get(t.myval, out var q))
            {
                NoData();
                return;
            }

            float c = q.currVal + t.plusConstant;
            Result = Shown(English ? Units.Fahrenheit(c) : c);
            string sum = oil ? N(q.currVal, "0.0") + " °C + " + N(t.plusConstant) + " °C = " : string.Empty;
            Formula = English
                ? Caption + " = " + sum + N(c, "0.0") + " °C x 9 / 5 + 32 = " + Result + " °F"
                : Caption + " = " + sum + Result + " °C";
        }

        private void GenericPressure(GenericPressureDisplay g)
        {
            What = "A pressure that follows a quantity's share of its full scale.";
            Source = "A pressure sender on the engine.";
            if (!Get(g.myval, out var q))
            {
                NoData();
                return;
            }

            float kpa = q.maxVal == 0f ? 0f : g.multiplicand * q.currVal / q.maxVal;
            Result = Shown(English ? Units.Psi(kpa) : kpa);
            Formula = Caption + " = " + N(g.multiplicand) + " kPa x " + N(q.currVal) + " / " + N(q.maxVal) + " = " + N(kpa, "0.0") + " kPa" + (English ? " = " + Result + " psi" : string.Empty);
        }

        private void ExhaustAverage(FloorableMultiplierDisplay f)
        {
            What = "The average exhaust gas temperature of the cylinders.";
            Source = "Thermocouples in the exhaust ports; the temperature follows the load.";
            if (!Get(SimEnum.realPower, out var q))
            {
                NoData();
                return;
            }

            float load = Units.Ratio(q.currVal, q.maxVal);
            float c = f._multiplicand * load;
            bool floored = c < f._minVal;
            if (floored)
            {
                c = f._minVal;
            }

            Result = Shown(English ? Units.Fahrenheit(c) : c);
            string body = floored
                ? "at least " + N(f._minVal) + " °C (" + N(f._multiplicand) + " °C x " + N(load, "0.00") + " load is below it)"
                : N(f._multiplicand) + " °C x " + N(load, "0.00") + " load";
            Formula = Caption + " = " + body + " = " + N(c, "0.0") + " °C" + (English ? " = " + Result + " °F" : string.Empty);
        }

        private void UtilityReal()
        {
            What = FigureCatalogue.UtilityPower.What;
            Source = FigureCatalogue.UtilityPower.Source;
            if (!Get(SimEnum.realPower, out var p))
            {
                NoData();
                return;
            }

            float site = SiteLoad.DemandKw(Settings);

            if (UtilityPower.GeneratorCarriesSite(Sm))
            {
                Result = Shown(0f);
                Formula = "The generator breaker is closed in standby: the generator carries the site and the utility " + Result + " kW.";
                return;
            }

            float v = SiteLoad.UtilityKw(Settings, p.currVal);
            Result = Shown(v);
            Formula = "Utility power = " + N(site) + " kW site load - " + N(p.currVal) + " kW from the generator = " + Result + " kW";
        }

        private void UtilityShare(ValueDisplayer? real, bool apparent)
        {
            What = apparent ? "The apparent power the utility supplies: its real and reactive power together." : "The reactive power the utility supplies to the site.";
            Source = "Metered at the utility's incoming breaker; the site's load is taken at the configured power factor.";
            if (real is null || !Get(SimEnum.PF, out var pf))
            {
                NoData();
                return;
            }

            if (UtilityPower.GeneratorCarriesSite(Sm))
            {
                Result = Shown(0f);
                Formula = "The generator breaker is closed in standby: the generator carries the site and the utility " + Result + (apparent ? " kVA." : " kVAR.");
                return;
            }

            float kw = real.outValue;
            float factor = Units.Clamp(pf.maxVal, 0f, 1f);
            float kvar = ReactivePowerDisplay.ReactivePower(factor, kw);
            if (apparent)
            {
                Result = Shown(ApparentPowerDisplay.ApparentPower(kw, kvar));
                Formula = Caption + " = sqrt(" + N(kw) + " kW² + " + N(kvar) + " kVAR²) = " + Result + " kVA   (kVAR = kW x tan(acos(" + N(factor, "0.00") + ")))";
                return;
            }

            Result = Shown(MathF.Abs(kvar));
            Formula = Caption + " = " + N(kw) + " kW x tan(acos(" + N(factor, "0.00") + ")) = " + Result + " kVAR";
        }

        private void UtilityRating(SimEnum which, string name, string unit)
        {
            What = "The " + name + ", taken to be the rating of the installation.";
            Source = "Measured on the utility side of the utility breaker.";
            if (!Get(which, out var q))
            {
                NoData();
                return;
            }

            if (!Settings.utilityPresent)
            {
                Formula = "No utility supply is configured: nothing to measure.";
                Result = "--";
                return;
            }

            Result = Shown(q.maxVal);
            Formula = Caption + " = " + Result + " " + unit + " (rated)";
        }

        private void UtilityLineToNeutral(bool utilityOnly)
        {
            What = "The utility's voltage from line to neutral.";
            Source = "Line-to-line voltage divided by " + Sqrt3Text + ".";
            if (!Get(SimEnum.Voltage, out var v))
            {
                NoData();
                return;
            }

            if (utilityOnly && (!Settings.utilityPresent || Settings.connectionType != ConnectionEnum.YWye))
            {
                Formula = Settings.utilityPresent ? "A delta connection has no neutral." : "No utility supply is configured.";
                Result = "--";
                return;
            }

            float ln = v.maxVal / Units.Sqrt3;
            Result = Shown(ln);
            Formula = Caption + " = " + N(v.maxVal) + " V / " + Sqrt3Text + " = " + Result + " V";
        }

        private void StateText(string what, string source, string related)
        {
            What = what;
            Source = source;
            Related = related;
            r.PutValue();
            Result = r.DisplayText;
            // A shutdown's run-down is none of the stages: the engine still turns after the run has ended.
            Formula = "Now: " + Result + (Sm is null ? string.Empty : Sm.RunningDown ? " (running down after a shutdown)" : " (stage " + Trends.StageNames.Of(Sm.state) + ")");
        }

        private void Counter(string what, int count)
        {
            What = "How many " + what + " the engine has made in its life.";
            Source = FigureCatalogue.Starts.Source;
            Result = Shown(count);
            Formula = Caption + " = " + Result + " " + what;
        }

        private void Plain()
        {
            What = "A figure of the panel.";
            Source = "Computed by the controller.";
            Result = r.DisplayText;
            Formula = Caption + " = " + Result;
        }

        private void Describe(SimEnum which)
        {
            // A quantity that is a figure of the table is described by the table's entry.
            if (FigureOf(which) is { } figure)
            {
                (What, Source, Range, Related) = (figure.What, figure.Source, figure.NormalRange, figure.Related);
                Protection = figure;
            }
            else
            {
                (What, Source, Range, Related) = which == SimEnum.PeakLoad
                    ? ("The highest load the site asks for.", "From the configuration: peak load level.", string.Empty, string.Empty)
                    : ("A simulated quantity of the set.", "Computed by the controller.", string.Empty, string.Empty);
                Protection = null;
            }

            RatedOf(which, UnitOf(which), which == SimEnum.PF ? ".00" : (which == SimEnum.Hz || which == SimEnum.BatteryVoltage ? "0.0" : "0"));
        }

        /// <summary>The figure of the table that is a quantity's own reading, or null.</summary>
        private static FigureDefinition? FigureOf(SimEnum which) => which switch
        {
            SimEnum.realPower => FigureCatalogue.RealPower,
            SimEnum.PF => FigureCatalogue.PowerFactor,
            SimEnum.Voltage => FigureCatalogue.Voltage,
            SimEnum.Hz => FigureCatalogue.Frequency,
            SimEnum.RPM => FigureCatalogue.Speed,
            SimEnum.BatteryVoltage => FigureCatalogue.Battery,
            SimEnum.Temperature => FigureCatalogue.CoolantTemperature,
            _ => null,
        };

        private static string UnitOf(SimEnum which) => which switch
        {
            SimEnum.realPower or SimEnum.PeakLoad => "kW",
            SimEnum.ApparentPower => "kVA",
            SimEnum.Voltage or SimEnum.BatteryVoltage => "V",
            SimEnum.Hz => "Hz",
            SimEnum.RPM => "rpm",
            SimEnum.Temperature => "°C",
            _ => string.Empty,
        };
    }
}
