/// <summary>Shows whether a utility supply is present: "Valid" or "Not Valid".</summary>
public class UtilityStatusDisplay : ValueDisplayer
{
    /// <inheritdoc />
    public override void GetValue()
    {
    }

    /// <inheritdoc />
    public override void PutValue() => DisplayText = Settings.utilityPresent ? "Valid" : "Not Valid";
}
