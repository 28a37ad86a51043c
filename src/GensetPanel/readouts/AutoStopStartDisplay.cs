/// <summary>Shows the simulator's automatic start/stop text.</summary>
public class AutoStopStartDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue()
    {
        if (sm is not null)
        {
            DisplayText = sm.AutomaticStopStart;
        }
    }
}
