namespace GensetPanel.Trends;

/// <summary>The geometry of one plot: a channel's samples over the last span as line segments, its value axis and the marks.</summary>
/// <remarks>
/// <para>Coordinates are canvas units in the plot's rectangle from its bottom-left corner, x right
/// and y up. The newest sample is at the right edge; the left edge is one span earlier. A sample with
/// no figure breaks the line into segments. More samples than <see cref="MaxBuckets"/> columns are
/// thinned to the lowest and highest of each column, so a 15-minute span keeps its peaks.</para>
/// <para>The value axis only widens while the plot is shown and narrows when the span or units change
/// or the data falls below a quarter of it, so the ticks do not jump with the noise.</para>
/// <para>PERF: <see cref="Update"/> works in buffers made once; it allocates nothing.</para>
/// </remarks>
public sealed class TrendPlotModel
{
    /// <summary>Columns a plot is thinned to.</summary>
    public const int MaxBuckets = 300;

    /// <summary>Line segments kept; gaps beyond them are bridged.</summary>
    public const int MaxSegments = 8;

    /// <summary>The most points all segments of a plot hold together.</summary>
    public const int MostPoints = (2 * MaxBuckets) + 4;

    private readonly Vector2[] _points = new Vector2[MostPoints];
    private readonly int[] _segmentStart = new int[MaxSegments];
    private readonly int[] _segmentLength = new int[MaxSegments];
    private readonly float[] _markX = new float[TrendRecorder.MarkCapacity];
    private readonly TrendMarkKind[] _markKind = new TrendMarkKind[TrendRecorder.MarkCapacity];
    private readonly SimulationState[] _markStage = new SimulationState[TrendRecorder.MarkCapacity];
    private long _revision = -1;
    private float _span;
    private Vector2 _size;
    private MeasurementUnits _units;

    /// <summary>Creates the model of channel <paramref name="channel"/> of <paramref name="recorder"/>.</summary>
    public TrendPlotModel(TrendRecorder recorder, int channel)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        Recorder = recorder;
        Channel = channel;
    }

    /// <summary>The recorder read.</summary>
    public TrendRecorder Recorder { get; }

    /// <summary>The channel plotted.</summary>
    public int Channel { get; }

    /// <summary>The value axis.</summary>
    public TrendScale Scale { get; private set; } = TrendScale.For(0f, 1f);

    /// <summary>Simulated time at the left edge.</summary>
    public double StartTime { get; private set; }

    /// <summary>Simulated time at the right edge (the newest sample).</summary>
    public double EndTime { get; private set; }

    /// <summary>Line segments now.</summary>
    public int SegmentCount { get; private set; }

    /// <summary>Marks inside the span now.</summary>
    public int MarkCount { get; private set; }

    /// <summary>The points of segment <paramref name="index"/>.</summary>
    public ReadOnlySpan<Vector2> Segment(int index)
    {
        if ((uint)index >= (uint)SegmentCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _points.AsSpan(_segmentStart[index], _segmentLength[index]);
    }

    /// <summary>The x of mark <paramref name="index"/> in the plot.</summary>
    public float MarkX(int index) => _markX[index];

    /// <summary>What mark <paramref name="index"/> is.</summary>
    public TrendMarkKind MarkKind(int index) => _markKind[index];

    /// <summary>The stage from mark <paramref name="index"/> on.</summary>
    public SimulationState MarkStage(int index) => _markStage[index];

    /// <summary>The simulated time at <paramref name="x"/> in the plot.</summary>
    public double TimeAtX(float x) => _size.X > 0f ? StartTime + (x / _size.X * _span) : EndTime;

    /// <summary>The x of simulated time <paramref name="time"/>.</summary>
    public float XOfTime(double time) => _span > 0f ? (float)((time - StartTime) / _span * _size.X) : 0f;

    /// <summary>The y of <paramref name="value"/> (in the plotted units).</summary>
    public float YOfValue(float value) => Scale.Fraction(value) * _size.Y;

    /// <summary>
    /// Recomputes the geometry for a span of <paramref name="span"/> seconds in a plot of
    /// <paramref name="size"/>, on a value axis fitted to the data; false (and nothing done) when
    /// nothing it depends on has changed.
    /// </summary>
    public bool Update(float span, Vector2 size, MeasurementUnits units)
    {
        if (!NeedsUpdate(span, size, units, out bool reframed))
        {
            return false;
        }

        Range(span, units, out float lo, out float hi);
        Apply(span, size, units, TrendScale.Fit(Scale, lo, hi, reframed));
        return true;
    }

    /// <summary>
    /// As <see cref="Update(float, Vector2, MeasurementUnits)"/> on a given value axis (plots of several
    /// figures share one); false when neither the axis nor anything else has changed.
    /// </summary>
    public bool Update(float span, Vector2 size, MeasurementUnits units, TrendScale scale)
    {
        if (!NeedsUpdate(span, size, units, out _) && scale == Scale)
        {
            return false;
        }

        Apply(span, size, units, scale);
        return true;
    }

    /// <summary>Whether the recorder, span, size or units changed since the last update.</summary>
    public bool NeedsUpdate(float span, Vector2 size, MeasurementUnits units, out bool reframed)
    {
        reframed = span != _span || size != _size || units != _units;
        return reframed || Recorder.Revision != _revision;
    }

    /// <summary>The lowest and highest figure of the channel over the last <paramref name="span"/> seconds (both 0 without any).</summary>
    public void Range(float span, MeasurementUnits units, out float low, out float high)
    {
        int last = Recorder.Count - 1;
        int first = Math.Max(0, Recorder.IndexAtOrBefore(Recorder.LatestTime - span));
        low = float.PositiveInfinity;
        high = float.NegativeInfinity;
        for (int i = first; i <= last; i++)
        {
            float v = Recorder.ValueAt(Channel, i, units);
            if (!float.IsNaN(v))
            {
                low = MathF.Min(low, v);
                high = MathF.Max(high, v);
            }
        }

        if (float.IsInfinity(low))
        {
            low = 0f;
            high = 0f;
        }
    }

    private void Apply(float span, Vector2 size, MeasurementUnits units, TrendScale scale)
    {
        _revision = Recorder.Revision;
        _span = span;
        _size = size;
        _units = units;
        Scale = scale;
        EndTime = Recorder.LatestTime;
        StartTime = EndTime - span;
        int first = Recorder.IndexAtOrBefore(StartTime);
        first = first < 0 ? 0 : first;
        BuildSegments(first, Recorder.Count - 1);
        BuildMarks();
    }

    private void BuildSegments(int first, int last)
    {
        SegmentCount = 0;
        int n = 0;
        bool open = false;
        int count = last - first + 1;
        bool thin = count > 2 * MaxBuckets;
        float bucketW = _size.X / MaxBuckets;
        int bucket = -1;
        Vector2 lowPoint = default;
        Vector2 highPoint = default;
        bool lowFirst = false;
        for (int i = first; i <= last; i++)
        {
            float v = Recorder.ValueAt(Channel, i, _units);
            if (float.IsNaN(v))
            {
                if (thin && bucket >= 0)
                {
                    n = FlushBucket(n, lowPoint, highPoint, lowFirst);
                    bucket = -1;
                }

                if (open)
                {
                    CloseSegment(n);
                    open = false;
                }

                continue;
            }

            var p = new Vector2(Math.Clamp(XOfTime(Recorder.TimeAt(i)), 0f, _size.X), Math.Clamp(YOfValue(v), 0f, _size.Y));
            if (!open)
            {
                if (SegmentCount == MaxSegments)
                {
                    // Out of segments: bridge the gap by going on with the last one.
                    SegmentCount--;
                }
                else
                {
                    _segmentStart[SegmentCount] = n;
                }

                open = true;
            }

            if (!thin)
            {
                _points[n++] = p;
                continue;
            }

            int b = bucketW > 0f ? Math.Min((int)(p.X / bucketW), MaxBuckets - 1) : 0;
            if (b != bucket)
            {
                if (bucket >= 0)
                {
                    n = FlushBucket(n, lowPoint, highPoint, lowFirst);
                }

                bucket = b;
                lowPoint = p;
                highPoint = p;
                lowFirst = true;
                continue;
            }

            if (p.Y < lowPoint.Y)
            {
                lowPoint = p;
                lowFirst = false;
            }

            if (p.Y > highPoint.Y)
            {
                highPoint = p;
                lowFirst = true;
            }
        }

        if (thin && bucket >= 0)
        {
            n = FlushBucket(n, lowPoint, highPoint, lowFirst);
        }

        if (open)
        {
            CloseSegment(n);
        }
    }

    private int FlushBucket(int n, Vector2 low, Vector2 high, bool lowFirst)
    {
        if (n >= _points.Length - 1)
        {
            return n;
        }

        if (low == high)
        {
            _points[n++] = low;
            return n;
        }

        _points[n++] = lowFirst ? low : high;
        _points[n++] = lowFirst ? high : low;
        return n;
    }

    private void CloseSegment(int end)
    {
        int start = _segmentStart[SegmentCount];
        _segmentLength[SegmentCount] = end - start;
        if (end > start)
        {
            SegmentCount++;
        }
    }

    private void BuildMarks()
    {
        MarkCount = 0;
        for (int i = 0; i < Recorder.MarkCount; i++)
        {
            var m = Recorder.MarkAt(i);
            if (m.Time < StartTime || m.Time > EndTime)
            {
                continue;
            }

            _markX[MarkCount] = XOfTime(m.Time);
            _markKind[MarkCount] = m.Kind;
            _markStage[MarkCount] = m.Stage;
            MarkCount++;
        }
    }
}
