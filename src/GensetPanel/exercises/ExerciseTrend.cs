using GensetPanel.Figures;

namespace GensetPanel.Exercises;

/// <summary>The key figures of a running exercise sampled at a steady rate for the debrief, in a fixed amount of memory.</summary>
/// <remarks>
/// The buffers are made when the exercise starts. When they are full, every second sample is dropped and
/// the interval doubles, so a long exercise keeps its whole course at a coarser rate and a frame never
/// allocates.
/// </remarks>
public sealed class ExerciseTrend
{
    /// <summary>Samples kept per figure.</summary>
    public const int Capacity = 512;

    /// <summary>Seconds between samples at the start.</summary>
    public const float FirstInterval = 0.5f;

    private readonly float[][] _values;
    private readonly float[] _times = new float[Capacity];
    private float _next;

    /// <summary>A trend of <paramref name="figures"/>.</summary>
    public ExerciseTrend(IReadOnlyList<FigureDefinition> figures)
    {
        Figures = figures;
        _values = new float[figures.Count][];
        for (int i = 0; i < _values.Length; i++)
        {
            _values[i] = new float[Capacity];
        }
    }

    /// <summary>The figures sampled.</summary>
    public IReadOnlyList<FigureDefinition> Figures { get; }

    /// <summary>Samples taken and kept.</summary>
    public int Count { get; private set; }

    /// <summary>Seconds between the samples now.</summary>
    public float Interval { get; private set; } = FirstInterval;

    /// <summary>The times of the samples, seconds into the exercise.</summary>
    public ReadOnlySpan<float> Times => _times.AsSpan(0, Count);

    /// <summary>The samples of figure <paramref name="index"/>.</summary>
    public ReadOnlySpan<float> Values(int index) => _values[index].AsSpan(0, Count);

    /// <summary>Takes a sample when one is due.</summary>
    public void Sample(ExerciseContext context)
    {
        if (context.Elapsed < _next)
        {
            return;
        }

        if (Count == Capacity)
        {
            Halve();
        }

        _times[Count] = context.Elapsed;
        for (int i = 0; i < _values.Length; i++)
        {
            _values[i][Count] = context.Panel.Figure(Figures[i]);
        }

        Count++;
        _next = context.Elapsed + Interval;
    }

    private void Halve()
    {
        int kept = 0;
        for (int s = 0; s < Count; s += 2)
        {
            _times[kept] = _times[s];
            for (int i = 0; i < _values.Length; i++)
            {
                _values[i][kept] = _values[i][s];
            }

            kept++;
        }

        Count = kept;
        Interval *= 2f;
    }
}
