namespace GensetPanel.Plant;

/// <summary>An electronic speed governor: proportional-integral on the speed error, with optional droop.</summary>
/// <remarks>
/// The command is the fuel rack in per unit of the torque that delivers the rated output at rated
/// speed. The integral stops growing while the command sits at a limit (no wind-up), so a set that
/// was held at its fuel limit recovers without an overshoot of the integral's making.
/// </remarks>
public sealed class Governor
{
    // Proportional gain, rack per unit per speed per unit: typical of an isochronous digital governor
    // on a large diesel (gain 5-20 with an inertia constant near 1 s), set for an ISO 8528-5 G2
    // response with margin on the turbocharger's lag.
    private const double ProportionalGain = 8.0;

    // Integral gain, rack per unit per speed per unit per second: settles a half-load step in 2-3 s.
    private const double IntegralGain = 6.0;

    private double _integralPerUnit;

    /// <summary>Droop as a fraction: the speed falls this share of rated speed from no load to full load.</summary>
    public double Droop { get; set; }

    /// <summary>The rack it asks for, per unit, as of the last step.</summary>
    public double CommandPerUnit { get; private set; }

    /// <summary>One step: the rack for <paramref name="referencePerUnit"/> at <paramref name="speedPerUnit"/>, between the limits.</summary>
    public double Step(double dt, double referencePerUnit, double speedPerUnit, double netLoadPerUnit, double minRack, double maxRack)
    {
        double error = referencePerUnit - speedPerUnit - (Droop * netLoadPerUnit);
        double proportional = ProportionalGain * error;
        double integral = _integralPerUnit + (IntegralGain * error * dt);
        double command = proportional + integral;
        if (command > maxRack)
        {
            command = maxRack;
            integral = Math.Min(integral, Math.Max(_integralPerUnit, maxRack - proportional));
        }
        else if (command < minRack)
        {
            command = minRack;
            integral = Math.Max(integral, Math.Min(_integralPerUnit, minRack - proportional));
        }

        _integralPerUnit = integral;
        CommandPerUnit = command;
        return command;
    }

    /// <summary>Holds the governor's integral at <paramref name="rackPerUnit"/>: the rack it takes over with, bumpless.</summary>
    public void Preset(double rackPerUnit)
    {
        _integralPerUnit = rackPerUnit;
        CommandPerUnit = rackPerUnit;
    }
}
