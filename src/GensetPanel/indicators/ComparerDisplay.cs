/// <summary>Base of the comparison indicators: compares a quantity with a threshold every frame and applies the result.</summary>
public abstract class ComparerDisplay : Component
{
    /// <summary>How the quantity is compared with the threshold.</summary>
    public enum ComparisonOperators
    {
        Equals = 0,
        NotEquals = 1,
        GreaterThan = 2,
        GreaterThanEqual = 3,
        LessThan = 4,
        LessThanEqual = 5,
    }

    /// <summary>The simulator whose table is read.</summary>
    public SimulatorManager? sm;

    /// <summary>The quantity compared.</summary>
    public SimEnum myval;

    /// <summary>The operator.</summary>
    public ComparisonOperators compareOperation;

    /// <summary>The threshold, in the quantity's own units.</summary>
    public float compareValue;

    /// <summary>The comparison of <paramref name="a"/> with <paramref name="b"/>.</summary>
    /// <remarks>NOTE: <see cref="ComparisonOperators.GreaterThan"/> is inclusive (a ≥ b), the same test as GreaterThanEqual.</remarks>
    public static bool Comparision(float a, float b, ComparisonOperators comp) => comp switch
    {
        ComparisonOperators.Equals => a == b,
        ComparisonOperators.NotEquals => a != b,
        ComparisonOperators.GreaterThan => a >= b,
        ComparisonOperators.GreaterThanEqual => a >= b,
        ComparisonOperators.LessThan => a < b,
        ComparisonOperators.LessThanEqual => a <= b,
        _ => false,
    };

    /// <summary>Applies the comparison's result to the widgets.</summary>
    public abstract void DoSwitch(bool value);

    /// <inheritdoc />
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <summary>An indicator without a simulator switches itself off; the check repeats on every enable.</summary>
    protected internal override void OnEnable()
    {
        if (sm is null)
        {
            Enabled = false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        // A quantity missing from the table leaves the widgets as they are.
        if (sm?.Quantity(myval) is { } q)
        {
            DoSwitch(Comparision(q.currVal, compareValue, compareOperation));
        }
    }
}
