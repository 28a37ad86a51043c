/// <summary>The generator's three phases as its terminals see them: how the line current divides between them and which way they rotate.</summary>
public partial class SimulatorManager
{
    /// <summary>Phases of the generator.</summary>
    public const int PhaseCount = 3;

    /// <summary>Per phase (A, B, C), the share of the line current it carries; their mean is 1, and all are 1 for a balanced load. The fault layer writes them.</summary>
    public readonly float[] phaseCurrentShares = [1f, 1f, 1f];

    /// <summary>Whether the phases come to the terminals as A-C-B (two leads swapped) instead of A-B-C.</summary>
    public bool phaseSequenceReversed;

    /// <summary>The share of the line current phase <paramref name="phase"/> carries (1 for a phase the generator has not).</summary>
    public float PhaseCurrentShare(int phase) => (uint)phase < PhaseCount ? phaseCurrentShares[phase] : 1f;

    /// <summary>Balances the load over the phases again.</summary>
    public void BalancePhases()
    {
        for (int i = 0; i < PhaseCount; i++)
        {
            phaseCurrentShares[i] = 1f;
        }
    }
}
