using GensetPanel.Fuel;
using GensetPanel.Plant;

namespace GensetPanel.Figures;

/// <summary>The formulas of the day tank's figures, worked with the tank's numbers of this moment.</summary>
internal static class FuelFormulas
{
    internal static void Level(ExplanationDraft d)
    {
        Describe(d, FigureCatalogue.FuelLevel);
        if (Tank(d) is not { } tank)
        {
            return;
        }

        d.Result = d.Shown(tank.LevelPercent);
        d.Formula = "Fuel level = 100 x " + Volume(d, tank.LevelLitres) + " / " + Volume(d, tank.CapacityLitres) + " = " + d.Result + " %";
        d.Rated = "Tank " + Volume(d, tank.CapacityLitres);
    }

    internal static void Litres(ExplanationDraft d)
    {
        Describe(d, FigureCatalogue.FuelInTank);
        if (Tank(d) is not { } tank)
        {
            return;
        }

        d.Result = d.Shown(FuelUnits.Shown(tank.LevelLitres, d.English));
        d.Formula = "Fuel in tank = " + d.Result + " " + FuelUnits.Volume(d.English) + " of the tank's " + Volume(d, tank.CapacityLitres) + ", as its level sender reads it";
        d.Rated = "Tank " + Volume(d, tank.CapacityLitres);
    }

    internal static void Rate(ExplanationDraft d)
    {
        Describe(d, FigureCatalogue.FuelRate);
        if (Tank(d) is not { } tank)
        {
            return;
        }

        d.Result = d.Shown(FuelUnits.Shown(tank.RateLitresPerHour, d.English));
        string unit = " " + FuelUnits.Rate(d.English);
        if (!tank.Burning || !d.Get(SimEnum.realPower, out var kw) || !d.Get(SimEnum.RPM, out var rpm) || rpm.maxVal <= 0f)
        {
            d.Formula = "Fuel rate = " + d.Result + unit + ": the engine burns no fuel now";
            return;
        }

        double speed = rpm.currVal / rpm.maxVal;
        float friction = (float)(Engine.FrictionPerUnit(speed) * speed * kw.maxVal);
        d.Formula = "Fuel rate = (" + d.N(kw.currVal) + " kW load + " + d.N(friction) + " kW friction) / "
            + d.N((float)(100.0 * Engine.IndicatedEfficiency)) + " % / " + d.N((float)FuelTank.KwhPerLitre, "0.00") + " kWh/L = "
            + (d.English ? d.N(tank.RateLitresPerHour) + " L/h = " : string.Empty) + d.Result + unit;
    }

    internal static void HoursLeft(ExplanationDraft d)
    {
        Describe(d, FigureCatalogue.FuelHoursLeft);
        if (Tank(d) is not { } tank)
        {
            return;
        }

        d.Result = d.Readout.DisplayText;
        d.Formula = float.IsNaN(tank.HoursLeft)
            ? "No figure: the engine burns no fuel now, so the fuel lasts as long as it stands."
            : "Hours left = " + Volume(d, tank.LevelLitres) + " / " + d.N(FuelUnits.Shown(tank.RateLitresPerHour, d.English)) + " " + FuelUnits.Rate(d.English) + " = " + d.Result + " h";
    }

    private static string Volume(ExplanationDraft d, float litres) => d.N(FuelUnits.Shown(litres, d.English)) + " " + FuelUnits.Volume(d.English);

    private static void Describe(ExplanationDraft d, FigureDefinition figure)
    {
        (d.What, d.Source, d.Range, d.Related) = (figure.What, figure.Source, figure.NormalRange, figure.Related);
        d.Protection = figure;
    }

    private static FuelTank? Tank(ExplanationDraft d)
    {
        var tank = d.Readout.FindObjectOfType<FuelTank>();
        if (tank is null)
        {
            d.Formula = "No value: the set has no day tank.";
            d.Result = d.Readout.DisplayText;
        }

        return tank;
    }
}
