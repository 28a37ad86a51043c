namespace GensetPanel.Plant;

/// <summary>The load-acceptance test of a set as a commissioning engineer runs it: steady at one load, a step to another (or a motor started), the transient measured.</summary>
public static class LoadAcceptance
{
    /// <summary>Seconds the set runs steady before the step.</summary>
    public const double SettleSeconds = 5.0;

    /// <summary>Power factor of the load-bank steps: the rated 0.8.</summary>
    public const double StepPowerFactor = 0.8;

    /// <summary>The motor started in the table, as a share of the rated kW: a 250 kW fire pump on a 1250 kW set.</summary>
    public const double TableMotorShare = 0.2;

    /// <summary>Runs a set of <paramref name="rating"/> steady at <paramref name="fromShare"/> of its kW rating, steps to <paramref name="toShare"/> and measures the transient.</summary>
    public static TransientResult Step(PlantRating rating, double fromShare, double toShare) =>
        Run(rating, fromShare, toShare, 0.0);

    /// <summary>Runs a set of <paramref name="rating"/> steady at <paramref name="baseShare"/>, starts a motor of <paramref name="motorShare"/> of its kW rating direct on line and measures the transient.</summary>
    public static TransientResult MotorStart(PlantRating rating, double baseShare, double motorShare) =>
        Run(rating, baseShare, baseShare, motorShare);

    private static TransientResult Run(PlantRating rating, double fromShare, double toShare, double motorShare)
    {
        var plant = new GensetPlant(rating);
        plant.Load.BaseKw = fromShare * rating.RatedKw;
        plant.Load.BasePowerFactor = StepPowerFactor;
        plant.SetRunning(breakerClosed: true);
        plant.Advance(SettleSeconds);
        plant.Load.BaseKw = toShare * rating.RatedKw;
        if (motorShare > 0.0)
        {
            plant.Load.StartMotor(motorShare * rating.RatedKw);
        }

        var meter = new TransientMeter();
        meter.Begin(rating.RatedHz, rating.RatedVoltsLineToLine, plant.FrequencyHz, plant.VoltsLineToLine);
        while (meter.Watching)
        {
            plant.Step();
            meter.Sample(GensetPlant.StepSeconds, plant.FrequencyHz, plant.VoltsLineToLine);
        }

        return meter.Result;
    }
}
