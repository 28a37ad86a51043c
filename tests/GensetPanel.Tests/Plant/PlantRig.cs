using GensetPanel.Plant;

namespace GensetPanel.Tests.Plant;

/// <summary>Steps a plant model as a test's script says: run seconds, run until a condition, watch a figure.</summary>
internal static class PlantRig
{
    public static readonly PlantRating Set60 = PlantRating.Default;

    public static readonly PlantRating Set50 = new() { RatedKw = 1000.0, RatedHz = 50.0, RatedVoltsLineToLine = 400.0 };

    public static PlantRating Rating(int hz) => hz == 50 ? Set50 : Set60;

    /// <summary>A set running warm at rated speed carrying <paramref name="share"/> of its kW rating.</summary>
    public static GensetPlant Running(PlantRating rating, double share, DutyRating duty = DutyRating.Standby, double droopPercent = 0.0)
    {
        var r = new PlantRating
        {
            RatedKw = rating.RatedKw, RatedHz = rating.RatedHz, RatedVoltsLineToLine = rating.RatedVoltsLineToLine,
            Duty = duty, DroopPercent = droopPercent,
        };
        var plant = new GensetPlant(r);
        plant.Load.BaseKw = share * r.RatedKw;
        plant.SetRunning(breakerClosed: share > 0.0);
        plant.BreakerClosed = true;
        return plant;
    }

    /// <summary>Runs until <paramref name="until"/> holds or <paramref name="limitSeconds"/> pass; the seconds it took, or infinity.</summary>
    public static double RunUntil(GensetPlant plant, Func<GensetPlant, bool> until, double limitSeconds)
    {
        double start = plant.Seconds;
        while (plant.Seconds - start < limitSeconds)
        {
            if (until(plant))
            {
                return plant.Seconds - start;
            }

            plant.Step();
        }

        return double.PositiveInfinity;
    }

    /// <summary>Runs <paramref name="seconds"/>, calling <paramref name="watch"/> after every step.</summary>
    public static void Run(GensetPlant plant, double seconds, Action<GensetPlant>? watch = null)
    {
        long steps = (long)Math.Round(seconds / GensetPlant.StepSeconds);
        for (long i = 0; i < steps; i++)
        {
            plant.Step();
            watch?.Invoke(plant);
        }
    }
}
