using GensetPanel.Readouts;

/// <summary>Shows its objects for a wye connection and the others for a delta connection.</summary>
public class StarSwitcher : ShowSwitcher
{
    /// <inheritdoc />
    public override bool DecisionValue() => DefaultSettings.Of(sm).connectionType == ConnectionEnum.YWye;
}
