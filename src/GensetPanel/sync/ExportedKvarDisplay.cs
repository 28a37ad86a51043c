using GensetPanel.Support;

namespace GensetPanel.Sync;

/// <summary>Shows the reactive power the generator exports, kVAR, with its sign: positive lagging (over-excited), negative when it takes kVAR from the grid.</summary>
/// <remarks>Tied to the grid the sign is the machine's; on its own the load's, as the configuration names it.</remarks>
public class ExportedKvarDisplay : SyncReadout
{
    /// <inheritdoc />
    protected override bool HasFigure => true;

    /// <inheritdoc />
    public override void GetValue()
    {
        if (Machine is { Tied: true } m)
        {
            outValue = Settled(m.ExportedKvar, 0.5f);
            return;
        }

        if (TryGetQuantity(SimEnum.realPower, out var p) && TryGetQuantity(SimEnum.PF, out var pf))
        {
            float q = ReactivePowerDisplay.ReactivePower(Units.Clamp(pf.currVal, 0f, 1f), MathF.Abs(p.currVal));
            outValue = Settled(Settings.load == TypeOfLoadEnum.Capacitive ? -q : q, 0.5f);
        }
    }
}
