/// <summary>One change of the run cycle's position and its cause.</summary>
/// <param name="From">The position before.</param>
/// <param name="Cause">What moved it.</param>
/// <param name="To">The position after.</param>
public readonly record struct RunCycleChange(RunCyclePosition From, RunCycleCause Cause, RunCyclePosition To);
