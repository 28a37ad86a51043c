namespace GensetPanel.Plant;

// The alternator tied to a stiff grid: the grid sets the terminal voltage, the field sets the flux
// behind the transient reactance, and the angle between them sets the power.
public sealed partial class Generator
{
    /// <summary>Active power to the grid, per unit of the kVA rating, for an internal voltage <paramref name="internalPerUnit"/> at <paramref name="angleRadians"/> ahead of the grid's <paramref name="gridVoltsPerUnit"/>: E·V·sin δ / X′d.</summary>
    public static double TiedActive(double internalPerUnit, double gridVoltsPerUnit, double angleRadians) =>
        internalPerUnit * gridVoltsPerUnit * Math.Sin(angleRadians) / TransientReactance;

    /// <summary>Reactive power to the grid (lagging, over-excited, positive), per unit: (E·V·cos δ − V²) / X′d.</summary>
    public static double TiedReactive(double internalPerUnit, double gridVoltsPerUnit, double angleRadians) =>
        ((internalPerUnit * gridVoltsPerUnit * Math.Cos(angleRadians)) - (gridVoltsPerUnit * gridVoltsPerUnit)) / TransientReactance;

    /// <summary>Current to the grid, per unit of rated current: |E∠δ − V| / X′d.</summary>
    public static double TiedCurrent(double internalPerUnit, double gridVoltsPerUnit, double angleRadians)
    {
        double e = internalPerUnit;
        double v = gridVoltsPerUnit;
        double square = (e * e) + (v * v) - (2.0 * e * v * Math.Cos(angleRadians));
        return Math.Sqrt(Math.Max(0.0, square)) / TransientReactance;
    }

    /// <summary>One step tied to the grid: the exciter follows <paramref name="fieldCommandPerUnit"/> (within its ceiling) and the flux follows the field less the armature reaction of the current on its axis.</summary>
    public void StepTied(double dt, double speedPerUnit, double fieldCommandPerUnit, double angleRadians, double gridVoltsPerUnit)
    {
        double target = Math.Clamp(fieldCommandPerUnit, 0.0, CeilingPerUnit);
        FieldPerUnit += (target - FieldPerUnit) * (dt / ExciterSeconds);
        double e = speedPerUnit * FluxPerUnit;
        double fieldAxisCurrent = (e - (gridVoltsPerUnit * Math.Cos(angleRadians))) / TransientReactance;
        FluxPerUnit += (FieldPerUnit - FluxPerUnit - ((SynchronousReactance - TransientReactance) * fieldAxisCurrent)) * (dt / OpenCircuitSeconds);
        if (FluxPerUnit < 0.0)
        {
            FluxPerUnit = 0.0;
        }

        VoltsPerUnit = gridVoltsPerUnit;
        ReferencePerUnit = gridVoltsPerUnit;

        // NOTE: the regulator takes over from the field it left when the tie opens, without a bump.
        _integralPerUnit = FieldPerUnit;
    }
}
