/// <summary>Shows the simulator's start counter.</summary>
public class StartYanker : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
        if (sm is not null)
        {
            outValue = sm.Starts;
        }
    }
}
