/// <summary>Shows only its prefix and suffix: a fixed or unit-dependent label.</summary>
public class EmptyDisplayer : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = string.Empty;
}
