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
        d.Formula = "Fuel level = 100 x " + d.N(tank.LevelLitres) + " L / " + d.N(tank.CapacityLitres) + " L = " + d.Result + " %";
        d.Rated = "Tank " + d.N(tank.CapacityLitres) + " L";
    }

    internal static void Litres(ExplanationDraft d)
    {
        Describe(d, FigureCatalogue.FuelInTank);
        if (Tank(d) is not { } tank)
        {
            return;
        }

        d.Result = d.Shown(tank.LevelLitres);
        d.Formula = "Fuel in tank = " + d.Result + " L of the tank's " + d.N(tank.CapacityLitres) + " L, as its level sender reads it";
        d.Rated = "Tank " + d.N(tank.CapacityLitres) + " L";
    }

    internal static void Rate(ExplanationDraft d)
    {
        Describe(d, FigureCatalogue.FuelRate);
        if (Tank(d) is not { } tank)
        {
            return;
        }

        d.Result = d.Shown(tank.RateLitresPerHour);
        if (!tank.Burning || !d.Get(SimEnum.realPower, out var kw) || !d.Get(SimEnum.RPM, out var rpm) || rpm.maxVal <= 0f)
        {
            d.Formula = "Fuel rate = " + d.Result + " L/h: the engine burns no fuel now";
            return;
        }

        double speed = rpm.currVal / rpm.maxVal;
        float friction = (float)(Engine.FrictionPerUnit(speed) * speed * kw.maxVal);
        d.Formula = "Fuel rate = (" + d.N(kw.currVal) + " kW load + " + d.N(friction) + " kW friction) / "
            + d.N((float)(100.0 * Engine.IndicatedEfficiency)) + " % / " + d.N((float)FuelTank.KwhPerLitre, "0.00") + " kWh/L = " + d.Result + " L/h";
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
            : "Hours left = " + d.N(tank.LevelLitres) + " L / " + d.N(tank.RateLitresPerHour) + " L/h = " + d.Result + " h";
    }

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
