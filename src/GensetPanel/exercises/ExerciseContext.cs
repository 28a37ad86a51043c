namespace GensetPanel.Exercises;

/// <summary>What a condition reads: the panel, the alarms and faults, and the running exercise's clock and objectives.</summary>
public sealed class ExerciseContext
{
    private readonly float[] _metAt;

    /// <summary>A context over <paramref name="panel"/> for an exercise of <paramref name="objectives"/> objectives.</summary>
    public ExerciseContext(PanelReadings panel, ITrainingLink? training, int objectives)
    {
        Panel = panel;
        Training = training;
        _metAt = new float[objectives];
        Array.Fill(_metAt, -1f);
    }

    /// <summary>The panel.</summary>
    public PanelReadings Panel { get; }

    /// <summary>The alarms and faults, when the panel has them.</summary>
    public ITrainingLink? Training { get; }

    private double _elapsed;

    /// <summary>Seconds since the exercise started.</summary>
    /// <remarks>Summed in double precision: a float sum of 1/60 s frames falls 2.8 s behind in an hour.</remarks>
    public float Elapsed => (float)_elapsed;

    /// <summary>When objective <paramref name="index"/> was met, in seconds of the exercise, or -1.</summary>
    public float MetAt(int index) => index >= 0 && index < _metAt.Length ? _metAt[index] : -1f;

    internal void SetMet(int index, float at) => _metAt[index] = at;

    /// <summary>Adds one frame's simulated seconds to <see cref="Elapsed"/>.</summary>
    internal void Advance(float seconds) => _elapsed += seconds;
}
