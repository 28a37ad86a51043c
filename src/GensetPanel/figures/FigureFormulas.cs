using System.Globalization;
using GensetPanel.Readouts;
using GensetPanel.Support;

namespace GensetPanel.Figures;

/// <summary>The formulas that explain the panel's cards, each reading the records its readout reads and working them through the readout's own helpers.</summary>
/// <remarks>
/// A figure of the table names its formula on its entry (<see cref="FigureDefinition.Formula"/>); a card
/// that shows none of the table's figures is explained by the formula of its readout's kind. Each fills in
/// an <see cref="ExplanationDraft"/>: the formula with this moment's numbers, the rating and the result.
/// </remarks>
internal static class FigureFormulas
{
    internal static void Standard(ExplanationDraft d, SimEnum which)
    {
        d.Describe(which);
        if (!d.Get(which, out var q))
        {
            d.NoData();
            return;
        }

        float v = q.currVal;
        d.Result = d.Shown(v);
        d.Formula = d.Caption + " = " + d.Result + " " + ExplanationDraft.UnitOf(which) + " (measured)";
    }

    /// <summary>The power factor as measured; with no current flowing there is nothing to measure it from, and the formula says so.</summary>
    internal static void PowerFactor(ExplanationDraft d)
    {
        Standard(d, SimEnum.PF);
        if (d.Get(SimEnum.PF, out _) && d.Get(SimEnum.BreakerState, out var b) && d.Get(SimEnum.realPower, out var p)
            && (b.currVal == 0f || p.currVal <= 0f))
        {
            d.Formula = "No current flows (the breaker is open or there is no load), so there is no current to measure: the card reads " + d.Result + " (unity)";
        }
    }

    internal static void Phased(ExplanationDraft d, StandardPhasedDisplay ph)
    {
        d.Describe(ph.myval);
        if (!d.Get(ph.myval, out var q))
        {
            d.NoData();
            return;
        }

        float tp = ph.pg is null ? 0f : ph.pg.GetTimePhase(ph.phase);
        float v = StandardPhasedDisplay.PhaseValue(q, tp, ph.aroundMeasured);
        d.Result = d.Shown(v);
        d.Formula = d.Caption + " = " + d.N(ph.aroundMeasured ? q.currVal : q.smoothVal, "0.0") + " x (1 + " + d.N(q.valueVariation, "0.000") + " x " + d.N(tp, "0.00") + " phase swing) = " + d.Result + " " + ExplanationDraft.UnitOf(ph.myval);
    }

    internal static void PhasedLineToNeutral(ExplanationDraft d, PhasedLNVoltageDisplay ln)
    {
        d.What = "One phase's voltage from line to neutral.";
        d.Source = FigureCatalogue.VoltageLineToNeutral.Source;
        d.Range = "Line-to-line voltage / " + d.Sqrt3Text;
        if (!d.Get(ln.myval, out var q))
        {
            d.NoData();
            return;
        }

        if (d.NoNeutral())
        {
            return;
        }

        float tp = ln.pg is null ? 0f : ln.pg.GetTimePhase(ln.phase);
        float phaseVolts = StandardPhasedDisplay.PhaseValue(q, tp, ln.aroundMeasured);
        float v = phaseVolts / Units.Sqrt3;
        d.Result = d.Shown(v);
        d.Formula = d.Caption + " = " + d.N(phaseVolts, "0.0") + " V / " + d.Sqrt3Text + " = " + d.Result + " V";
    }

    internal static void PhaseExhaust(ExplanationDraft d, PhaseExhaustDisplay ex)
    {
        d.What = "The exhaust gas temperature of one cylinder.";
        d.Source = "A thermocouple in the cylinder's exhaust port; it rises with the load.";
        if (!d.Get(ex.myval, out var q))
        {
            d.NoData();
            return;
        }

        float tp = ex.pg is null ? 0f : ex.pg.GetTimePhase(ex.phase);
        float load = Units.Ratio(q.currVal, q.maxVal);
        float c = (ex.linearPhaseOffset * tp) + (ex.valueOffset + (ex.multiplicand * load));
        d.Result = d.Shown(d.English ? Units.Fahrenheit(c) : c);
        d.Formula = d.Caption + " = " + d.N(ex.valueOffset) + " °C + " + d.N(ex.multiplicand) + " °C x " + d.N(load, "0.00") + " load + " + d.N(ex.linearPhaseOffset) + " °C x " + d.N(tp, "0.00") + " swing = " + d.N(c, "0.0") + " °C" + d.TemperatureTail(c);
    }

    internal static void ExhaustHeat(ExplanationDraft d, ExhaustTemperatureDisplay ex)
    {
        bool average = ex.pg is null;
        d.What = average ? "The average exhaust gas temperature of the cylinders." : "The exhaust gas temperature of one cylinder.";
        d.Source = "Thermocouples in the exhaust ports; never colder than the engine, they rise with its heat and its load, and take a few seconds to follow a change of load.";

        if (!d.Get(ex.myval, out var q) || !d.Get(SimEnum.Temperature, out var coolant))
        {
            d.NoData();
            return;
        }

        float heat = ExhaustTemperatureDisplay.Warmth(coolant.currVal, ex.ambientCelsius, ex.warmCelsius);
        if (d.Get(SimEnum.RPM, out var speed))
        {
            heat = MathF.Max(heat, Units.Clamp(Units.Ratio(speed.smoothVal, speed.maxVal), 0f, 1f));
        }

        float tp = ex.pg is null ? 0f : ex.pg.GetTimePhase(ex.phase);
        float load = ex.LoadSeen(q);
        float c = coolant.currVal + (heat * (ex.valueOffset + (ex.multiplicand * load) + (ex.linearPhaseOffset * tp)));
        d.Result = d.Shown(d.English ? Units.Fahrenheit(c) : c);
        d.Formula = d.Caption + " = " + d.N(coolant.currVal, "0.0") + " °C coolant + " + d.N(heat, "0.00") + " heat x (" + d.N(ex.valueOffset) + " °C + "
            + d.N(ex.multiplicand) + " °C x " + d.LoadReached(load, ExhaustGas.Fraction(q)) + " + " + d.N(ex.linearPhaseOffset) + " °C x " + d.N(tp, "0.00") + " swing) = "
            + d.N(c, "0.0") + " °C" + d.TemperatureTail(c);
    }

    internal static void WarmOil(ExplanationDraft d, WarmOilTemperatureDisplay t)
    {
        d.What = FigureCatalogue.OilTemperature.What;
        d.Source = FigureCatalogue.OilTemperature.Source;
        d.Range = FigureCatalogue.OilTemperature.NormalRange;
        d.Protection = FigureCatalogue.OilTemperature;
        if (!d.Get(t.myval, out var q))
        {
            d.NoData();
            return;
        }

        if (t is EngineOilTemperatureDisplay { readings: { Primed: true } r })
        {
            float oil = EngineOilTemperatureDisplay.FromModel(r, q.currVal);
            float added = q.currVal - r.CoolantCelsius;
            d.Result = d.Shown(d.English ? Units.Fahrenheit(oil) : oil);
            d.Formula = d.Caption + " = " + d.N(r.OilCelsius, "0.0") + " °C oil heat"
                + (MathF.Abs(added) >= 0.05f ? " + " + d.N(added, "0.0") + " °C the coolant shows above its own heat" : string.Empty)
                + " = " + d.N(oil, "0.0") + " °C" + d.TemperatureTail(oil);
            return;
        }

        float warmth = ExhaustTemperatureDisplay.Warmth(q.currVal, t.ambientCelsius, t.warmCelsius);
        float c = q.currVal + (t.plusConstant * warmth);
        d.Result = d.Shown(d.English ? Units.Fahrenheit(c) : c);
        d.Formula = d.Caption + " = " + d.N(q.currVal, "0.0") + " °C + " + d.N(t.plusConstant) + " °C x " + d.N(warmth, "0.00") + " warmth = " + d.N(c, "0.0") + " °C" + d.TemperatureTail(c);
    }

    internal static void Mean(ExplanationDraft d, MeanDisplay mean)
    {
        d.What = "The average of the figures beside it.";
        d.Source = "The controller adds the members' readings and divides by their number.";
        d.Result = mean.DisplayText;
        d.Formula = d.Caption + " = mean of " + d.N(mean.members.Length) + " figures = " + d.Result;
    }

    internal static void Percentage(ExplanationDraft d, PercentageDisplay p)
    {
        d.What = FigureCatalogue.Load.What;
        d.Source = FigureCatalogue.Load.Source;
        d.Range = FigureCatalogue.Load.NormalRange;
        d.Protection = FigureCatalogue.RealPower;
        if (!d.Get(p.myval, out var q))
        {
            d.NoData();
            return;
        }

        float v = Units.Clamp(Units.Ratio(100f * q.currVal, q.maxVal), 0f, 100f);
        d.Result = d.Shown(v);
        d.Formula = "Load = 100 x " + d.N(q.currVal) + " " + ExplanationDraft.UnitOf(p.myval) + " / " + d.N(q.maxVal) + " " + ExplanationDraft.UnitOf(p.myval) + " = " + d.Result + " %";
        d.RatedOf(p.myval, ExplanationDraft.UnitOf(p.myval));
    }

    internal static void LineCurrent(ExplanationDraft d)
    {
        d.What = FigureCatalogue.Current.What;
        d.Source = FigureCatalogue.Current.Source;
        d.Protection = FigureCatalogue.Current;
        if (!d.Get(SimEnum.realPower, out var p) || !d.Get(SimEnum.Voltage, out var v) || !d.Get(SimEnum.PF, out var pf) || !d.Get(SimEnum.BreakerState, out var b))
        {
            d.NoData();
            return;
        }

        float divisor = v.currVal * Units.Sqrt3 * pf.currVal;
        if (b.currVal == 0f || divisor == 0f)
        {
            d.Formula = "The breaker is open (or there is no voltage yet): no current flows.";
            d.Result = "-";
            return;
        }

        float amps = p.currVal * 1000f / divisor;
        d.Result = d.Shown(amps);

        // The kVA is worked from the two numbers written beside it (the real power as its card shows it,
        // the factor to three places), so the quotient a reader checks is the one written.
        string kwText = d.N(p.currVal);
        string pfText = d.N(pf.currVal, "0.000");
        float shownPf = Written(pfText);
        float kva = shownPf == 0f ? 0f : Written(kwText) / shownPf;
        d.Formula = "Line current = " + d.N(kva) + " kVA x 1000 / (" + d.Sqrt3Text + " x " + d.N(v.currVal) + " V) = " + d.Result + " A   (kVA = " + kwText + " kW / " + pfText + " PF)";
        float ratedVolts = v.maxVal;
        float ratedKva = pf.maxVal == 0f ? 0f : p.maxVal / pf.maxVal;
        if (ratedVolts > 0f)
        {
            d.Rated = "Rated " + d.N(ratedKva * 1000f / (Units.Sqrt3 * ratedVolts)) + " A (" + d.N(ratedKva) + " kVA at " + d.N(ratedVolts) + " V)";
        }
    }

    internal static void PhaseCurrent(ExplanationDraft d, PhasedCurrentDisplay pc)
    {
        d.What = "The current in one line conductor.";
        d.Source = "A current transformer on that phase's output lead.";
        d.Protection = FigureCatalogue.Current;
        if (!d.Get(SimEnum.realPower, out var p) || !d.Get(SimEnum.Voltage, out var v) || !d.Get(SimEnum.PF, out var pf) || !d.Get(SimEnum.BreakerState, out var b))
        {
            d.NoData();
            return;
        }

        float tp = pc.pg is null ? 0f : pc.pg.GetTimePhase(pc.phase);
        if (pc.aroundMeasured)
        {
            float lineAmps = PhasedCurrentDisplay.MeasuredPhaseCurrent(p, v, pf, 0f, out bool flows);
            if (b.currVal == 0f || !flows)
            {
                d.Formula = "The breaker is open (or there is no voltage yet): no current flows.";
                d.Result = "-";
                return;
            }

            float share = d.Sm!.PhaseCurrentShare(pc.phase);
            d.Result = d.Shown(share * PhasedCurrentDisplay.MeasuredPhaseCurrent(p, v, pf, tp, out _));
            d.Formula = d.Caption + " = " + d.N(lineAmps) + " A line current x " + (share == 1f ? string.Empty : d.N(share, "0.000") + " phase share x ") + "(1 + " + d.N(p.valueVariation, "0.000") + " x " + d.N(tp, "0.00") + " phase swing) = " + d.Result + " A";
            return;
        }

        float power = p.smoothVal + (p.smoothVal * p.valueVariation * tp);
        float volts = v.smoothVal + (v.smoothVal * v.valueVariation * tp);
        float factor = pf.smoothVal + (pf.smoothVal * pf.valueVariation * tp);
        float divisor = volts * Units.Sqrt3 * factor;
        if (b.currVal == 0f || divisor == 0f)
        {
            d.Formula = "The breaker is open (or there is no voltage yet): no current flows.";
            d.Result = "-";
            return;
        }

        float phaseShare = d.Sm!.PhaseCurrentShare(pc.phase);
        float amps = phaseShare * power * 1000f / divisor;
        d.Result = d.Shown(amps);
        d.Formula = d.Caption + " = " + (phaseShare == 1f ? string.Empty : d.N(phaseShare, "0.000") + " phase share x ") + d.N(power) + " kW x 1000 / (" + d.Sqrt3Text + " x " + d.N(volts) + " V x " + d.N(factor, "0.00") + ") = " + d.Result + " A";
    }

    internal static void Apparent(ExplanationDraft d)
    {
        d.What = FigureCatalogue.ApparentPower.What;
        d.Source = FigureCatalogue.ApparentPower.Source;
        d.Range = FigureCatalogue.ApparentPower.NormalRange;
        if (!d.Get(SimEnum.realPower, out var p) || !d.Get(SimEnum.PF, out var pf))
        {
            d.NoData();
            return;
        }

        // NOTE: as the card reckons it: the size of the real power, a motored generator's (reverse power) included.
        float real = MathF.Abs(p.currVal);
        float factor = Units.Clamp(pf.currVal, 0f, 1f);
        float reactive = ReactivePowerDisplay.ReactivePower(factor, real);
        float kva = ApparentPowerDisplay.ApparentPower(real, reactive);
        d.Result = d.Shown(kva);
        d.Formula = "Apparent power = sqrt(" + d.N(real) + " kW² + " + d.N(reactive) + " kVAR²) = " + d.Result + " kVA";
        float ratedReactive = ReactivePowerDisplay.ReactivePower(Units.Clamp(pf.maxVal, 0f, 1f), p.maxVal);
        d.Rated = "Rated " + d.N(ApparentPowerDisplay.ApparentPower(p.maxVal, ratedReactive)) + " kVA";
    }

    internal static void Reactive(ExplanationDraft d)
    {
        d.What = FigureCatalogue.ReactivePower.What;
        d.Source = FigureCatalogue.ReactivePower.Source;
        d.Related = FigureCatalogue.ReactivePower.Related;
        if (!d.Get(SimEnum.realPower, out var p) || !d.Get(SimEnum.PF, out var pf))
        {
            d.NoData();
            return;
        }

        float factor = Units.Clamp(pf.currVal, 0f, 1f);
        float kvar = ReactivePowerDisplay.ReactivePower(factor, p.currVal);
        d.Result = d.Shown(kvar);
        d.Formula = "Reactive power = " + d.N(p.currVal) + " kW x tan(acos(" + d.N(factor, "0.00") + ")) = " + d.Readout.prefix + d.Result + " kVAR";
        d.Rated = "Rated " + d.N(ReactivePowerDisplay.ReactivePower(Units.Clamp(pf.maxVal, 0f, 1f), p.maxVal)) + " kVAR";
    }

    internal static void FullScale(ExplanationDraft d, SimEnum which)
    {
        d.Describe(which);
        d.What = "The installation's rating for this figure, set on the configuration page.";
        if (!d.Get(which, out var q))
        {
            d.NoData();
            return;
        }

        d.Result = d.Shown(q.maxVal);
        d.Formula = d.Caption + " = " + d.Result + " " + ExplanationDraft.UnitOf(which) + " (from the configuration)";
    }

    internal static void RatedReactive(ExplanationDraft d)
    {
        d.What = "The reactive power the set gives at its rating and rated power factor.";
        d.Source = "From the configuration: generator size and power factor.";
        if (!d.Get(SimEnum.PF, out var pf) || !d.Get(SimEnum.realPower, out var p))
        {
            d.NoData();
            return;
        }

        float v = ReactivePowerDisplay.ReactivePower(pf.maxVal, p.maxVal);
        d.Result = d.Shown(v);
        d.Formula = "Rated reactive power = " + d.N(p.maxVal) + " kW x tan(acos(" + d.N(pf.maxVal, "0.00") + ")) = " + d.Result + " kVAR";
    }

    internal static void RatedApparent(ExplanationDraft d)
    {
        d.What = "The apparent power the set gives at its rating and rated power factor.";
        d.Source = "From the configuration: generator size and power factor.";
        if (!d.Get(SimEnum.PF, out var pf) || !d.Get(SimEnum.realPower, out var p))
        {
            d.NoData();
            return;
        }

        float reactive = ReactivePowerDisplay.ReactivePower(pf.maxVal, p.maxVal);
        float v = ApparentPowerDisplay.ApparentPower(p.maxVal, reactive);
        d.Result = d.Shown(v);
        d.Formula = "Rated apparent power = sqrt(" + d.N(p.maxVal) + " kW² + " + d.N(reactive) + " kVAR²) = " + d.Result + " kVA";
    }

    internal static void LineToNeutral(ExplanationDraft d)
    {
        d.What = FigureCatalogue.VoltageLineToNeutral.What;
        d.Source = FigureCatalogue.VoltageLineToNeutral.Source;
        if (!d.Get(SimEnum.Voltage, out var v))
        {
            d.NoData();
            return;
        }

        if (d.NoNeutral())
        {
            return;
        }

        float ln = v.currVal / Units.Sqrt3;
        d.Result = d.Shown(ln);
        d.Formula = d.Caption + " = " + d.N(v.currVal, "0.0") + " V / " + d.Sqrt3Text + " = " + d.Result + " V";
        d.Rated = "Rated " + d.N(v.maxVal / Units.Sqrt3) + " V";
    }

    internal static void OilPressure(ExplanationDraft d, OilPressureDisplay o)
    {
        d.What = FigureCatalogue.OilPressure.What;
        d.Source = FigureCatalogue.OilPressure.Source;
        d.Range = FigureCatalogue.OilPressure.NormalRange;
        d.Protection = FigureCatalogue.OilPressure;
        if (d.Sm is null || !d.Get(o.myval, out var q))
        {
            d.NoData();
            return;
        }

        float fraction = Units.Ratio(q.currVal, q.maxVal);
        float kpa = d.Sm.defaultOilPressure * (fraction * fraction);
        d.Result = d.Shown(d.English ? Units.Psi(kpa) : kpa);
        d.Formula = "Oil pressure = " + d.N(d.Sm.defaultOilPressure) + " kPa x (" + d.N(q.currVal) + " / " + d.N(q.maxVal) + " rpm)² = "
            + (d.English ? d.N(kpa, "0.0") + " kPa = " + d.Result + " psi" : d.Result + " kPa");
        d.Rated = "At rated speed " + (d.English ? d.N(Units.Psi(d.Sm.defaultOilPressure)) + " psi" : d.N(d.Sm.defaultOilPressure) + " kPa");
    }

    internal static void OilTemperature(ExplanationDraft d, OilTemperatureDisplay t)
    {
        bool oil = t.plusConstant != 0f;
        d.What = oil ? FigureCatalogue.OilTemperature.What : FigureCatalogue.CoolantTemperature.What;
        d.Source = oil ? "A sender in the oil gallery; oil runs a few degrees above the coolant." : FigureCatalogue.CoolantTemperature.Source;
        d.Range = FigureCatalogue.CoolantTemperature.NormalRange;
        d.Related = oil ? string.Empty : "Engine cold lamp";
        d.Protection = oil ? FigureCatalogue.OilTemperature : FigureCatalogue.CoolantTemperature;
        if (!d.Get(t.myval, out var q))
        {
            d.NoData();
            return;
        }

        float c = q.currVal + t.plusConstant;
        d.Result = d.Shown(d.English ? Units.Fahrenheit(c) : c);
        string sum = oil ? d.N(q.currVal, "0.0") + " °C + " + d.N(t.plusConstant) + " °C = " : string.Empty;
        d.Formula = d.English
            ? d.Caption + " = " + sum + d.N(c, "0.0") + " °C x 9 / 5 + 32 = " + d.Result + " °F"
            : d.Caption + " = " + sum + d.Result + " °C";
    }

    internal static void GenericPressure(ExplanationDraft d, GenericPressureDisplay g)
    {
        d.What = "A pressure that follows a quantity's share of its full scale.";
        d.Source = "A pressure sender on the engine.";
        if (!d.Get(g.myval, out var q))
        {
            d.NoData();
            return;
        }

        float kpa = q.maxVal == 0f ? 0f : g.multiplicand * q.currVal / q.maxVal;
        d.Result = d.Shown(d.English ? Units.Psi(kpa) : kpa);
        d.Formula = d.Caption + " = " + d.N(g.multiplicand) + " kPa x " + d.N(q.currVal) + " / " + d.N(q.maxVal) + " = " + d.N(kpa, "0.0") + " kPa" + (d.English ? " = " + d.Result + " psi" : string.Empty);
    }

    internal static void ExhaustAverage(ExplanationDraft d, FloorableMultiplierDisplay f)
    {
        d.What = "The average exhaust gas temperature of the cylinders.";
        d.Source = "Thermocouples in the exhaust ports; the temperature follows the load.";
        if (!d.Get(SimEnum.realPower, out var q))
        {
            d.NoData();
            return;
        }

        float load = Units.Ratio(q.currVal, q.maxVal);
        float c = f._multiplicand * load;
        bool floored = c < f._minVal;
        if (floored)
        {
            c = f._minVal;
        }

        d.Result = d.Shown(d.English ? Units.Fahrenheit(c) : c);
        string body = floored
            ? "at least " + d.N(f._minVal) + " °C (" + d.N(f._multiplicand) + " °C x " + d.N(load, "0.00") + " load is below it)"
            : d.N(f._multiplicand) + " °C x " + d.N(load, "0.00") + " load";
        d.Formula = d.Caption + " = " + body + " = " + d.N(c, "0.0") + " °C" + (d.English ? " = " + d.Result + " °F" : string.Empty);
    }

    internal static void UtilityReal(ExplanationDraft d)
    {
        d.What = FigureCatalogue.UtilityPower.What;
        d.Source = FigureCatalogue.UtilityPower.Source;
        if (!d.Get(SimEnum.realPower, out var p))
        {
            d.NoData();
            return;
        }

        float site = SiteLoad.DemandKw(d.Settings);

        if (UtilityPower.GeneratorCarriesSite(d.Sm))
        {
            d.Result = d.Shown(0f);
            d.Formula = "The generator breaker is closed in standby: the generator carries the site and the utility " + d.Result + " kW.";
            return;
        }

        if (UtilityPower.UtilityBreakerOpen(d.Sm))
        {
            d.Result = d.Shown(0f);
            d.Formula = "The utility breaker is open: the utility carries " + d.Result + " kW.";
            return;
        }

        float v = SiteLoad.UtilityKw(d.Settings, p.currVal);
        d.Result = d.Shown(v);
        d.Formula = "Utility power = " + d.N(site) + " kW site load - " + d.N(p.currVal) + " kW from the generator = " + d.Result + " kW";
    }

    internal static void UtilityShare(ExplanationDraft d, ValueDisplayer? real, bool apparent)
    {
        d.What = apparent ? "The apparent power the utility supplies: its real and reactive power together." : "The reactive power the utility supplies to the site.";
        d.Source = "Metered at the utility's incoming breaker; the site's load is taken at the configured power factor.";
        if (real is null || !d.Get(SimEnum.PF, out var pf))
        {
            d.NoData();
            return;
        }

        if (UtilityPower.GeneratorCarriesSite(d.Sm))
        {
            d.Result = d.Shown(0f);
            d.Formula = "The generator breaker is closed in standby: the generator carries the site and the utility " + d.Result + (apparent ? " kVA." : " kVAR.");
            return;
        }

        float kw = real.outValue;
        float factor = Units.Clamp(pf.maxVal, 0f, 1f);
        float kvar = ReactivePowerDisplay.ReactivePower(factor, kw);
        if (apparent)
        {
            d.Result = d.Shown(ApparentPowerDisplay.ApparentPower(kw, kvar));
            d.Formula = d.Caption + " = sqrt(" + d.N(kw) + " kW² + " + d.N(kvar) + " kVAR²) = " + d.Result + " kVA   (kVAR = kW x tan(acos(" + d.N(factor, "0.00") + ")))";
            return;
        }

        d.Result = d.Shown(MathF.Abs(kvar));
        d.Formula = d.Caption + " = " + d.N(kw) + " kW x tan(acos(" + d.N(factor, "0.00") + ")) = " + d.Result + " kVAR";
    }

    internal static void UtilityRating(ExplanationDraft d, SimEnum which, string name, string unit)
    {
        d.What = "The " + name + ", taken to be the rating of the installation.";
        d.Source = FigureCatalogue.UtilityVoltage.Source;
        if (!d.Get(which, out var q))
        {
            d.NoData();
            return;
        }

        if (!d.Settings.utilityPresent)
        {
            d.Formula = "No utility supply is configured: nothing to measure.";
            d.Result = "--";
            return;
        }

        if (UtilityPower.Source(d.Sm) is { } u)
        {
            d.What = "The " + name + ", measured at the utility's incoming supply.";
            d.Result = d.Shown(which == SimEnum.Hz ? u.Hz : u.Volts);
            d.Formula = d.Caption + " = " + d.Result + " " + unit + " (rated " + d.N(q.maxVal) + " " + unit + ", utility " + u.StateText + ")";
            return;
        }

        d.Result = d.Shown(q.maxVal);
        d.Formula = d.Caption + " = " + d.Result + " " + unit + " (rated)";
    }

    internal static void UtilityLineToNeutral(ExplanationDraft d, bool utilityOnly)
    {
        d.What = "The utility's voltage from line to neutral.";
        d.Source = "Line-to-line voltage divided by " + d.Sqrt3Text + ".";
        if (!d.Get(SimEnum.Voltage, out var v))
        {
            d.NoData();
            return;
        }

        if (utilityOnly && (!d.Settings.utilityPresent || d.Settings.connectionType != ConnectionEnum.YWye))
        {
            d.Formula = d.Settings.utilityPresent ? "A delta connection has no neutral." : "No utility supply is configured.";
            d.Result = "--";
            return;
        }

        float ll = utilityOnly ? UtilityPower.Volts(d.Sm, v.maxVal) : v.maxVal;
        float ln = ll / Units.Sqrt3;
        d.Result = d.Shown(ln);
        d.Formula = d.Caption + " = " + d.N(ll) + " V / " + d.Sqrt3Text + " = " + d.Result + " V";
    }

    internal static void StateText(ExplanationDraft d, string what, string source, string related)
    {
        d.What = what;
        d.Source = source;
        d.Related = related;
        d.Readout.PutValue();
        d.Result = d.Readout.DisplayText;
        // A shutdown's run-down is none of the stages: the engine still turns after the run has ended.
        d.Formula = "Now: " + d.Result + (d.Sm is null ? string.Empty : d.Sm.RunningDown ? " (running down after a shutdown)" : " (stage " + Trends.StageNames.Of(d.Sm.state) + ")");
    }

    internal static void Counter(ExplanationDraft d, string what, int count)
    {
        d.What = "How many " + what + " the engine has made in its life.";
        d.Source = FigureCatalogue.Starts.Source;
        d.Result = d.Shown(count);
        d.Formula = d.Caption + " = " + d.Result + " " + what;
    }

    /// <summary>A number as a formula writes it, read back, so what is worked out from it is what the reader sees.</summary>
    private static float Written(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.CurrentCulture);

    internal static void Plain(ExplanationDraft d)
    {
        d.What = "A figure of the panel.";
        d.Source = "Computed by the controller.";
        d.Result = d.Readout.DisplayText;
        d.Formula = d.Caption + " = " + d.Result;
    }
}
