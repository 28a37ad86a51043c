using System.Globalization;

namespace GensetPanel.Trends;

/// <summary>A trends page's shared state: the span shown, the cursor, the time axis and the export.</summary>
/// <remarks>
/// <para>The cursor follows the pointer (a hover, or a tap on a touch screen) while it is over the
/// plots' area and snaps to the nearest sample; it stays where it was last put when the pointer
/// leaves. The plots of the page read <see cref="CursorTime"/> and show their figures at it.</para>
/// <para>The time axis is labelled relative to the newest sample ("-60 s" ... "now"), so its labels
/// stay put while the plots scroll and nothing is formatted while the page is steady.</para>
/// </remarks>
public sealed class TrendView : Component
{
    /// <summary>The spans offered, simulated seconds.</summary>
    public static readonly float[] Spans = [60f, 300f, 900f];

    private static readonly string[] SpanNames = ["1 min", "5 min", "15 min"];

    private int _spanIndex;
    private int _shownSpan = -1;
    private double _cursorTime = double.NaN;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    /// <summary>The rings shown; wired at design time.</summary>
    public TrendRecorder? recorder;

    /// <summary>The simulator whose settings give the units; wired at design time.</summary>
    public SimulatorManager? sm;

    /// <summary>The span buttons' faces, one per span, for the selected look.</summary>
    public Image[] spanFaces = [];

    /// <summary>Face colour of the selected span's button.</summary>
    public Color selectedFace = Color.White;

    /// <summary>Face colour of the other span buttons.</summary>
    public Color normalFace = Color.Black;

    /// <summary>The rectangle where the pointer moves the cursor (the plots' area).</summary>
    public SceneObject? cursorArea;

    /// <summary>The labels under the time axis, left to right (evenly spread over the span).</summary>
    public TextLabel[] timeTicks = [];

    /// <summary>What the cursor reads: time and stage.</summary>
    public TextLabel? cursorText;

    /// <summary>The export's report.</summary>
    public TextLabel? exportMessage;

    /// <summary>The span shown, simulated seconds.</summary>
    public float Span => Spans[_spanIndex];

    /// <summary>Index of the span shown in <see cref="Spans"/>.</summary>
    public int SpanIndex => _spanIndex;

    /// <summary>Simulated time the cursor is at, or not-a-number when there is no cursor.</summary>
    public double CursorTime => _cursorTime;

    /// <summary>Grows whenever the span or the cursor changes.</summary>
    public long Revision { get; private set; }

    /// <summary>The units the page shows.</summary>
    public MeasurementUnits Units => sm?.data?.units ?? MeasurementUnits.English;

    /// <summary>The last export's result, or null.</summary>
    public TrendExportResult? LastExport { get; private set; }

    /// <summary>Shows span <paramref name="index"/> of <see cref="Spans"/>; an index out of range is ignored.</summary>
    public void SetSpan(int index)
    {
        if ((uint)index >= (uint)Spans.Length || index == _spanIndex)
        {
            return;
        }

        _spanIndex = index;
        Revision++;
    }

    /// <summary>Puts the cursor on the sample nearest <paramref name="time"/>.</summary>
    public void SetCursor(double time)
    {
        if (recorder is null || double.IsNaN(time))
        {
            return;
        }

        int i = recorder.IndexNearest(time);
        double snapped = i < 0 ? double.NaN : recorder.TimeAt(i);
        if (snapped.Equals(_cursorTime))
        {
            return;
        }

        _cursorTime = snapped;
        Revision++;
        UpdateCursorText();
    }

    /// <summary>Takes the cursor away.</summary>
    public void ClearCursor()
    {
        if (double.IsNaN(_cursorTime))
        {
            return;
        }

        _cursorTime = double.NaN;
        Revision++;
        UpdateCursorText();
    }

    /// <summary>Writes the rings as CSV into the export folder and shows where, or why not.</summary>
    public TrendExportResult? Export()
    {
        if (recorder is null)
        {
            return null;
        }

        LastExport = TrendExport.Export(recorder, Units);
        if (exportMessage is not null)
        {
            exportMessage.Text = LastExport.Message;
        }

        Host.Log.Info(LastExport.Message);
        return LastExport;
    }

    /// <summary>Design-time reset: the scene's recorder and simulator.</summary>
    protected internal override void OnReset()
    {
        recorder = FindObjectOfType<TrendRecorder>();
        sm = FindObjectOfType<SimulatorManager>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _shownSpan = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (_shownSpan != _spanIndex)
        {
            _shownSpan = _spanIndex;
            ShowSpan();
        }

        FollowPointer();
    }

    private void FollowPointer()
    {
        if (cursorArea is null || recorder is null || recorder.Count == 0)
        {
            return;
        }

        var input = Host.Input;
        var pointer = input.PointerPosition;
        if (pointer == _lastPointer)
        {
            return;
        }

        _lastPointer = pointer;
        var screen = input.ScreenSize;
        var canvas = Scene.CanvasSize;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        var p = new Vector2(pointer.X * canvas.X / screen.X, pointer.Y * canvas.Y / screen.Y);
        var area = cursorArea.RectTransform.WorldRect;
        if (!area.Contains(p) || area.Width <= 0f)
        {
            return;
        }

        float fraction = (p.X - area.X) / area.Width;
        SetCursor(recorder.LatestTime - Span + (fraction * Span));
    }

    private void ShowSpan()
    {
        for (int i = 0; i < spanFaces.Length; i++)
        {
            spanFaces[i].Color = i == _spanIndex ? selectedFace : normalFace;
        }

        int n = timeTicks.Length;
        for (int i = 0; i < n; i++)
        {
            float before = n > 1 ? Span * (n - 1 - i) / (n - 1) : 0f;
            timeTicks[i].Text = TimeTickText(before, Span);
        }

        UpdateCursorText();
    }

    /// <summary>A time-axis label: how long before the newest sample, in the span's unit ("-45 s", "-10 min", "-3:45", "now").</summary>
    public static string TimeTickText(float secondsBefore, float span)
    {
        if (secondsBefore <= 0f)
        {
            return "now";
        }

        if (span <= 120f)
        {
            return "-" + secondsBefore.ToString("0", CultureInfo.InvariantCulture) + " s";
        }

        int whole = (int)MathF.Round(secondsBefore);
        return whole % 60 == 0
            ? "-" + (whole / 60).ToString(CultureInfo.InvariantCulture) + " min"
            : "-" + (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void UpdateCursorText()
    {
        if (cursorText is null)
        {
            return;
        }

        if (double.IsNaN(_cursorTime) || recorder is null)
        {
            cursorText.Text = "Span " + SpanNames[_spanIndex] + ": point at a plot to read its values";
            return;
        }

        int i = recorder.IndexNearest(_cursorTime);
        string stage = i < 0 ? string.Empty : ", " + recorder.StageNameAt(i);
        cursorText.Text = "Cursor at " + ClockText(_cursorTime) + stage + " (" + ClockText(recorder.LatestTime - _cursorTime) + " ago)";
    }

    /// <summary>Simulated seconds as minutes and seconds ("12:04.5").</summary>
    public static string ClockText(double seconds)
    {
        if (!(seconds >= 0.0))
        {
            seconds = 0.0;
        }

        long minutes = (long)(seconds / 60.0);
        double rest = seconds - (minutes * 60.0);
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + rest.ToString("00.0", CultureInfo.CurrentCulture);
    }
}
