/// <summary>Shows the simulator's crank counter.</summary>
public class CrankYanker : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (sm is not null)
        {
            outValue = sm.Cranks;
        }
    }
}
