using System.Diagnostics;
using System.Globalization;

namespace GensetPanel.Desktop;

/// <summary>Measures the real frame loop: scene step, draw time and frame interval per frame, and the process's CPU share.</summary>
/// <remarks>
/// The loop calls <see cref="BeginFrame"/> as a frame starts and <see cref="EndFrame"/> after it; the
/// interval is the time between two frame starts, so it holds presenting and any waiting for the next
/// frame. A frame in which nothing was drawn counts for the interval and the scene step only. The CPU
/// share is the process's processor time (every thread, the software renderer's included) over the
/// wall time of the measured frames, in cores.
/// PERF: the samples go into arrays made up front; measuring allocates nothing per frame.
/// </remarks>
public sealed class FrameMeter
{
    private readonly double[] _step;
    private readonly double[] _draw;
    private readonly double[] _interval;
    private readonly double _microsPerTick = 1e6 / Stopwatch.Frequency;
    private int _frames;
    private int _drawn;
    private int _composed;
    private double _repainted;
    private long _lastStart;
    private long _firstStart;
    private TimeSpan _cpuAtStart;

    /// <summary>A meter for <paramref name="frames"/> frames.</summary>
    public FrameMeter(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _step = new double[frames];
        _draw = new double[frames];
        _interval = new double[frames];
    }

    /// <summary>Whether every frame asked for has been measured.</summary>
    public bool Done => _frames == _step.Length;

    /// <summary>Notes the start of a frame.</summary>
    public void BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        if (_lastStart == 0)
        {
            _firstStart = now;
            _cpuAtStart = Environment.CpuUsage.TotalTime;
        }
        else if (_frames > 0)
        {
            _interval[_frames - 1] = (now - _lastStart) * _microsPerTick;
        }

        _lastStart = now;
    }

    /// <summary>Records a frame's scene step and draw time, in stopwatch ticks; a negative draw time means nothing was drawn.</summary>
    public void EndFrame(long stepTicks, long drawTicks)
    {
        if (Done)
        {
            return;
        }

        _step[_frames] = stepTicks * _microsPerTick;
        if (drawTicks >= 0)
        {
            _draw[_drawn++] = drawTicks * _microsPerTick;
        }

        _frames++;
    }

    /// <summary>Notes that the frame being measured was composed (whether or not it was then drawn).</summary>
    public void Composed()
    {
        if (!Done)
        {
            _composed++;
        }
    }

    /// <summary>Notes the share of the window the frame just drawn repainted (1 when painted whole).</summary>
    public void Repainted(float share)
    {
        if (!Done)
        {
            _repainted += share;
        }
    }

    /// <summary>The report: one line per figure, after the last frame's interval is known (call at the next frame's start).</summary>
    public string Report(string what)
    {
        long now = Stopwatch.GetTimestamp();
        if (_frames > 0 && _interval[_frames - 1] == 0)
        {
            _interval[_frames - 1] = (now - _lastStart) * _microsPerTick;
        }

        double wall = (now - _firstStart) / (double)Stopwatch.Frequency;
        double cpu = (Environment.CpuUsage.TotalTime - _cpuAtStart).TotalSeconds;
        var inv = CultureInfo.InvariantCulture;
        return "Measured " + _frames.ToString(inv) + " frames, " + what + "\n"
            + Line("scene step", _step, _frames, "0.0", 1.0, "us")
            + Line("draw", _draw, _drawn, "0", 1.0, "us")
            + Line("frame interval", _interval, _frames, "0.0", 1e-3, "ms")
            + "  frames drawn    " + _drawn.ToString(inv) + " of " + _frames.ToString(inv) + "\n"
            + "  frames composed " + _composed.ToString(inv) + " of " + _frames.ToString(inv) + "\n"
            + "  repainted       " + (_drawn > 0 ? 100 * _repainted / _drawn : 0).ToString("0.0", inv) + " % of the window a drawn frame, on average\n"
            + "  cpu             " + (wall > 0 ? cpu / wall : 0).ToString("0.000", inv) + " cores over " + wall.ToString("0.0", inv) + " s";
    }

    private static string Line(string name, double[] samples, int count, string pattern, double scale, string unit)
    {
        var inv = CultureInfo.InvariantCulture;
        string head = "  " + name.PadRight(16);
        if (count == 0)
        {
            return head + "none\n";
        }

        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        double median = count % 2 == 1 ? sorted[count / 2] : 0.5 * (sorted[(count / 2) - 1] + sorted[count / 2]);
        double p99 = sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        double max = sorted[count - 1];
        return head + "median " + (median * scale).ToString(pattern, inv) + " " + unit
            + ", p99 " + (p99 * scale).ToString(pattern, inv) + " " + unit
            + ", max " + (max * scale).ToString(pattern, inv) + " " + unit + "\n";
    }
}
