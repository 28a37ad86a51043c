using System.Globalization;

namespace GensetPanel.Trends;

/// <summary>One plot of a trends page: one or more figures as lines on a shared value axis, the run cycle's marks and the cursor.</summary>
/// <remarks>
/// <para>The component sits on the plot's area; its parts are children made by the scene: per figure
/// a set of <see cref="Polyline"/>s (a figure's line breaks where the panel showed no figure), grid
/// lines and tick labels for the value axis, mark lines, the cursor line and a text of the values.</para>
/// <para>It redraws when the rings, the span, the units or the area's size change; the tick labels
/// change only when the axis does. PERF: a frame in which none of those change does nothing.</para>
/// </remarks>
public sealed class TrendPlot : Component
{
    private TrendPlotModel[] _models = [];
    private long _viewRevision = -1;
    private bool _dirty = true;
    private TrendScale _shownScale = new(float.NaN, float.NaN, float.NaN);
    private MeasurementUnits? _captionUnits;
    private readonly char[] _buffer = new char[ValuesCapacity];
    private bool _linesSized;

    private const int ValuesCapacity = 160;

    /// <summary>The page's shared span and cursor.</summary>
    public TrendView? view;

    /// <summary>The channels shown (indices into the recorder's channels).</summary>
    public int[] channels = [];

    /// <summary>Per channel, its line segments.</summary>
    public Polyline[][] lines = [];

    /// <summary>Grid lines of the value axis, bottom up (the extra ones are hidden).</summary>
    public Image[] gridLines = [];

    /// <summary>Tick labels beside the grid lines, in the same order.</summary>
    public TextLabel[] tickLabels = [];

    /// <summary>Height of a tick label, to centre it on its line.</summary>
    public float tickLabelHeight = 16f;

    /// <summary>Lines for the stage and breaker marks (a pool; the extra ones are hidden).</summary>
    public Image[] markLines = [];

    /// <summary>Names beside the mark lines (a pool, or none): the stage entered, or the breaker's operation.</summary>
    public TextLabel[] markLabels = [];

    /// <summary>Width a mark's name is given (its label's width).</summary>
    public float markLabelWidth = 100f;

    /// <summary>Canvas units a character of a mark's name takes at most, to tell whether a name fits between two lines.</summary>
    public float markLabelCharWidth = 7f;

    /// <summary>Colour of a stage-change mark.</summary>
    public Color stageMarkColor = Color.White;

    /// <summary>Colour of a breaker mark.</summary>
    public Color breakerMarkColor = Color.White;

    /// <summary>Colour of a load-step mark.</summary>
    public Color loadStepMarkColor = Color.White;

    /// <summary>The cursor line.</summary>
    public Image? cursor;

    /// <summary>The plot's caption; the unit in the configured system is put behind <see cref="captionText"/>.</summary>
    public TextLabel? caption;

    /// <summary>The caption without its unit ("Oil pressure").</summary>
    public string captionText = string.Empty;

    /// <summary>The figures at the cursor (or the newest ones without a cursor).</summary>
    public TextLabel? values;

    /// <summary>Grows whenever the plot changes what it shows (lines, marks, axis, cursor, values).</summary>
    public int Version { get; private set; }

    /// <summary>The models, one per channel (made on first use).</summary>
    public IReadOnlyList<TrendPlotModel> Models => _models;

    /// <summary>The value axis shown.</summary>
    public TrendScale Scale => _shownScale;

    /// <summary>The plot area's size, canvas units.</summary>
    public Vector2 AreaSize => Owner.RectTransform.Size;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _dirty = true;
        _captionUnits = null;
        _viewRevision = -1;
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var recorder = view?.recorder;
        if (view is null || recorder is null)
        {
            return;
        }

        if (!_linesSized)
        {
            // PERF: each line's point list grows to its largest size once, here, not while the plot fills.
            _linesSized = true;
            var most = new Vector2[TrendPlotModel.MostPoints];
            for (int c = 0; c < lines.Length; c++)
            {
                for (int s = 0; s < lines[c].Length; s++)
                {
                    lines[c][s].SetPoints(most);
                    lines[c][s].SetPoints(ReadOnlySpan<Vector2>.Empty);
                }
            }
        }

        if (_models.Length != channels.Length)
        {
            _models = new TrendPlotModel[channels.Length];
            for (int i = 0; i < channels.Length; i++)
            {
                _models[i] = new TrendPlotModel(recorder, channels[i]);
            }
        }

        float span = view.Span;
        var size = AreaSize;
        var units = view.Units;
        if (_captionUnits != units)
        {
            _captionUnits = units;
            ShowCaption(recorder, units);
        }

        bool changed = _dirty;
        bool reframed = false;
        for (int i = 0; i < _models.Length; i++)
        {
            changed |= _models[i].NeedsUpdate(span, size, units, out bool r);
            reframed |= r;
        }

        bool cursorMoved = view.Revision != _viewRevision;
        _viewRevision = view.Revision;
        if (changed)
        {
            Redraw(span, size, units, reframed || _dirty);
            _dirty = false;
        }

        if (changed || cursorMoved)
        {
            ShowCursor(size, units);
        }
    }

    private void Redraw(float span, Vector2 size, MeasurementUnits units, bool reframed)
    {
        float lo = float.PositiveInfinity;
        float hi = float.NegativeInfinity;
        for (int i = 0; i < _models.Length; i++)
        {
            _models[i].Range(span, units, out float l, out float h);
            lo = MathF.Min(lo, l);
            hi = MathF.Max(hi, h);
        }

        var start = float.IsNaN(_shownScale.Min) ? TrendScale.For(lo, hi) : _shownScale;
        var scale = TrendScale.Fit(start, lo, hi, reframed);
        for (int c = 0; c < _models.Length; c++)
        {
            var model = _models[c];
            model.Update(span, size, units, scale);
            var segments = c < lines.Length ? lines[c] : [];
            for (int s = 0; s < segments.Length; s++)
            {
                bool used = s < model.SegmentCount;
                var points = used ? model.Segment(s) : ReadOnlySpan<Vector2>.Empty;

                // A line whose points are the same is left alone, so the window has nothing new to draw.
                if (!Same(segments[s].Points, points))
                {
                    segments[s].SetPoints(points);
                    Version++;
                }

                if (segments[s].Enabled != used)
                {
                    segments[s].Enabled = used;
                    Version++;
                }
            }
        }

        ShowMarks(size);
        if (scale != _shownScale)
        {
            _shownScale = scale;
            ShowScale(size);
        }
    }

    private void ShowCaption(TrendRecorder recorder, MeasurementUnits units)
    {
        if (caption is null || channels.Length == 0)
        {
            return;
        }

        // One figure: "Oil pressure (psi)"; two, whose captions name their colours in brackets: "..., kW".
        string unit = recorder.Channels[channels[0]].UnitText(units);
        caption.Text = unit.Length == 0 ? captionText : channels.Length > 1 ? captionText + ", " + unit : captionText + " (" + unit + ")";
    }

    private static bool Same(IReadOnlyList<Vector2> shown, ReadOnlySpan<Vector2> points)
    {
        if (shown.Count != points.Length)
        {
            return false;
        }

        for (int i = 0; i < points.Length; i++)
        {
            if (shown[i] != points[i])
            {
                return false;
            }
        }

        return true;
    }

    private void ShowMarks(Vector2 size)
    {
        var model = _models.Length > 0 ? _models[0] : null;
        int n = model?.MarkCount ?? 0;
        for (int i = 0; i < markLines.Length; i++)
        {
            var line = markLines[i];
            bool used = i < n;
            if (line.Enabled != used)
            {
                line.Enabled = used;
                Version++;
            }

            if (!used)
            {
                continue;
            }

            var rt = line.Owner.RectTransform;
            var at = new Vector2(model!.MarkX(i) - (rt.SizeDelta.X * 0.5f), 0f);
            if (rt.AnchoredPosition != at || rt.SizeDelta.Y != size.Y)
            {
                rt.AnchoredPosition = at;
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, size.Y);
                Version++;
            }

            line.Color = model.MarkKind(i) switch
            {
                TrendMarkKind.StageChange or TrendMarkKind.RunDown => stageMarkColor,
                TrendMarkKind.LoadStep => loadStepMarkColor,
                _ => breakerMarkColor,
            };
        }

        ShowMarkLabels(model, n, size);
    }

    /// <summary>The name of a load-step mark.</summary>
    public const string LoadStepText = "Load step";

    /// <summary>The text naming a mark: the stage entered, what the breaker did, or a load step.</summary>
    public static string MarkText(TrendMarkKind kind, SimulationState stage) => kind switch
    {
        TrendMarkKind.BreakerClosed => "Breaker closed",
        TrendMarkKind.BreakerOpened => "Breaker opened",
        TrendMarkKind.RunDown => StageNames.RunDown,
        TrendMarkKind.LoadStep => LoadStepText,
        _ => StageNames.Of(stage),
    };

    private void ShowMarkLabels(TrendPlotModel? model, int n, Vector2 size)
    {
        // Each name stands between its line and a neighbour's, so no line runs through it and no name
        // runs into another: right of its line when it fits before the next one, else left of it when it
        // fits after the previous line (or the name before), else shortened with "…" to the wider room
        // when a few letters fit, else left out (the cursor's readout still names the stage).
        float end = 0f;
        for (int i = 0; i < markLabels.Length; i++)
        {
            var label = markLabels[i];
            bool used = i < n && model is not null;
            float left = 0f;
            string text = string.Empty;
            bool toLeft = false;
            if (used)
            {
                string full = MarkText(model!.MarkKind(i), model.MarkStage(i));
                float x = model.MarkX(i);

                // Marks of one moment (the breaker closing and the load it takes) share a line: the
                // first names it.
                int j = i + 1;
                while (j < n && model.MarkX(j) - x < Together)
                {
                    j++;
                }

                float next = j < n ? model.MarkX(j) : size.X + MarkGap;
                if (i > 0 && x - model.MarkX(i - 1) < Together)
                {
                    full = string.Empty;
                }

                float rightRoom = MathF.Min(markLabelWidth, next - MarkGap - (x + MarkGap));
                float leftRoom = MathF.Min(markLabelWidth, x - MarkGap - MathF.Max(end, 0f));
                float width = TextWidth(full);
                if (full.Length == 0)
                {
                    text = full;
                }
                else if (width <= rightRoom)
                {
                    text = full;
                }
                else if (width <= leftRoom)
                {
                    (text, toLeft) = (full, true);
                }
                else
                {
                    toLeft = leftRoom > rightRoom;
                    text = full.Length == 0 ? full : Shortened(full, (int)((toLeft ? leftRoom : rightRoom) / markLabelCharWidth));
                }

                used = text.Length > 0;
                width = TextWidth(text);
                left = toLeft ? x - MarkGap - width : x + MarkGap;
                end = used ? left + width + MarkGap : MathF.Max(end, x);
            }

            if (label.Enabled != used)
            {
                label.Enabled = used;
                Version++;
            }

            if (!used)
            {
                continue;
            }

            if (!ReferenceEquals(label.Text, text))
            {
                label.Text = text;
                Version++;
            }

            var rt = label.Owner.RectTransform;
            var align = toLeft ? TextAlign.Right : TextAlign.Left;
            float boxX = toLeft ? left + TextWidth(text) - rt.SizeDelta.X : left;
            var at = new Vector2(boxX, -2f);
            if (rt.AnchoredPosition != at || label.Alignment != align)
            {
                rt.AnchoredPosition = at;
                label.Alignment = align;
                Version++;
            }
        }
    }

    /// <summary>Room left between a mark's line and its name.</summary>
    private const float MarkGap = 3f;

    /// <summary>Marks closer than this share one line on the plot, and one name.</summary>
    private const float Together = 2f * MarkGap;

    /// <summary>The fewest letters a shortened name keeps; a shorter stub says nothing.</summary>
    private const int ShortestName = 4;

    private float TextWidth(string text) => text.Length * markLabelCharWidth;

    /// <summary>
    /// <paramref name="text"/> cut to <paramref name="chars"/> characters ending in "…", or empty when
    /// fewer than <see cref="ShortestName"/> letters would be left.
    /// </summary>
    /// <remarks>PERF: the few names and lengths there are are kept, so a redraw allocates nothing once they are made.</remarks>
    private string Shortened(string text, int chars)
    {
        if (chars >= text.Length)
        {
            return text;
        }

        if (chars - 1 < ShortestName)
        {
            return string.Empty;
        }

        var key = (text, chars);
        if (!_shortNames.TryGetValue(key, out var shortened))
        {
            shortened = text[..(chars - 1)].TrimEnd() + "…";
            _shortNames[key] = shortened;
        }

        return shortened;
    }

    private readonly Dictionary<(string, int), string> _shortNames = [];

    private void ShowScale(Vector2 size)
    {
        Version++;
        var s = _shownScale;
        int ticks = s.TickCount;
        string format = s.Decimals switch { 0 => "0", 1 => "0.0", 2 => "0.00", _ => "0.000" };
        for (int i = 0; i < gridLines.Length; i++)
        {
            bool used = i < ticks;
            gridLines[i].Enabled = used;
            if (used)
            {
                float y = s.Fraction(s.Tick(i)) * size.Y;
                var rt = gridLines[i].Owner.RectTransform;
                rt.AnchoredPosition = new Vector2(0f, -(size.Y - y - (rt.SizeDelta.Y * 0.5f)));
            }
        }

        for (int i = 0; i < tickLabels.Length; i++)
        {
            var label = tickLabels[i];
            bool used = i < ticks;
            label.Text = used ? s.Tick(i).ToString(format, CultureInfo.CurrentCulture) : string.Empty;
            if (used)
            {
                // The labels sit beside the area (children of its parent): their top follows the tick's height.
                float y = s.Fraction(s.Tick(i)) * size.Y;
                var area = Owner.RectTransform.AnchoredPosition;
                var rt = label.Owner.RectTransform;
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, area.Y - (size.Y - y - (tickLabelHeight * 0.5f)));
            }
        }
    }

    private void ShowCursor(Vector2 size, MeasurementUnits units)
    {
        if (_models.Length == 0)
        {
            return;
        }

        var model = _models[0];
        var recorder = model.Recorder;
        double t = view!.CursorTime;
        bool inside = !double.IsNaN(t) && t >= model.StartTime && t <= model.EndTime;
        if (cursor is not null)
        {
            if (cursor.Enabled != inside)
            {
                cursor.Enabled = inside;
                Version++;
            }

            var rt = cursor.Owner.RectTransform;
            var at = new Vector2(model.XOfTime(t) - (rt.SizeDelta.X * 0.5f), 0f);
            if (inside && (rt.AnchoredPosition != at || rt.SizeDelta.Y != size.Y))
            {
                rt.AnchoredPosition = at;
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, size.Y);
                Version++;
            }
        }

        if (values is null)
        {
            return;
        }

        if (recorder.Count == 0)
        {
            values.Text = string.Empty;
            return;
        }

        int index = inside ? recorder.IndexNearest(t) : recorder.Count - 1;
        int n = WriteValues(_buffer, recorder, index, units, inside);

        // PERF: a new string only when the characters differ from the shown ones.
        if (!values.Text.AsSpan().SequenceEqual(_buffer.AsSpan(0, n)))
        {
            values.Text = new string(_buffer, 0, n);
        }
    }

    /// <summary>The figures of this plot's channels at sample <paramref name="index"/>, with their units.</summary>
    public string ValuesText(TrendRecorder recorder, int index, MeasurementUnits units, bool atCursor)
    {
        var buffer = new char[ValuesCapacity];
        return new string(buffer, 0, WriteValues(buffer, recorder, index, units, atCursor));
    }

    private int WriteValues(char[] buffer, TrendRecorder recorder, int index, MeasurementUnits units, bool atCursor)
    {
        ArgumentNullException.ThrowIfNull(recorder);
        var dest = buffer.AsSpan();
        int n = Append(dest, 0, atCursor ? "At cursor: " : "Now: ");
        string format = NumberFormat(_shownScale);
        for (int c = 0; c < channels.Length; c++)
        {
            var channel = recorder.Channels[channels[c]];
            if (c > 0)
            {
                n = Append(dest, n, "   ");
            }

            if (channels.Length > 1)
            {
                n = Append(dest, n, channel.Caption);
                n = Append(dest, n, " ");
            }

            float v = recorder.ValueAt(channels[c], index, units);
            if (float.IsNaN(v))
            {
                // No figure has no unit: "Utility power -", not "- kW".
                n = Append(dest, n, "-");
                continue;
            }

            if (v.TryFormat(dest[n..], out int written, channel.ShownPattern.Length > 0 ? channel.ShownPattern : format, CultureInfo.CurrentCulture))
            {
                n += written;
            }

            string unit = channel.UnitText(units);
            if (unit.Length > 0)
            {
                n = Append(dest, n, " ");
                n = Append(dest, n, unit);
            }
        }

        return n;
    }

    private static int Append(Span<char> dest, int at, string text)
    {
        int count = Math.Min(text.Length, dest.Length - at);
        text.AsSpan(0, count).CopyTo(dest[at..]);
        return at + count;
    }

    /// <summary>One decimal more than the axis's ticks: enough to read between them.</summary>
    private static string NumberFormat(TrendScale scale) => scale.Decimals switch
    {
        0 => scale.Step >= 100f ? "0" : "0.0",
        1 => "0.00",
        _ => "0.000",
    };
}
