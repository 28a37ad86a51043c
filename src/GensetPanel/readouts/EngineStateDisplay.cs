/// <summary>Shows the simulator's engine state text.</summary>
public class EngineStateDisplay : ValueDisplayer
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
            DisplayText = sm.EngineState;
        }
    }
}
