namespace GensetPanel.Switching;

/// <summary>The sync check (ANSI 25) the generator breaker asks before it closes onto a live bus.</summary>
/// <remarks>
/// <para>A dead bus needs no synchronism: the switchgear checks the generator's voltage and frequency
/// windows itself. Onto a live bus it asks this check, whose answer is either null (in synchronism:
/// close) or the reason it refuses, which the run-cycle strip says.</para>
/// <para><paramref name="automatic"/> tells an operator's press from the controller's own closing at
/// the end of its ramp-up (in parallel operation the controller matches the set to the bus itself
/// before it closes).</para>
/// </remarks>
public interface ISyncCheck
{
    /// <summary>Why the generator breaker may not close onto the live bus now, or null when it may.</summary>
    /// <param name="gear">The switchgear: the generator's and the utility's voltage, frequency and phase.</param>
    /// <param name="automatic">True for the controller's own closing, false for an operator's press.</param>
    string? Refusal(Switchgear gear, bool automatic);
}
