namespace GensetPanel.Trends;

/// <summary>A stage change, a breaker operation or a load step, at the simulated time of the frame that saw it.</summary>
/// <param name="Time">Simulated seconds since start.</param>
/// <param name="Kind">What happened.</param>
/// <param name="Stage">The stage the run cycle was in from that frame on.</param>
public readonly record struct TrendMark(double Time, TrendMarkKind Kind, SimulationState Stage);
