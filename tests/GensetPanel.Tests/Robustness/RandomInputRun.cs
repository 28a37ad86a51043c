using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Training;
using GensetPanel.Trends;

namespace GensetPanel.Tests.Robustness;

/// <summary>A seeded run of random inputs over the whole panel, headless, with every frame checked.</summary>
/// <remarks>
/// <para>Each input is one of: a press on any control that takes the pointer now (every page, the
/// side bar, the pop-ups, the exercises screen, the instructor's panel, the explanation card), a
/// choice in a shown list, toggle or slider, a time control (pause, single step, faster, slower), an
/// instructor's fault started or ended, or a wait; then a few frames. After every frame: every
/// figure finite and within its physical bounds, every change of the run cycle one its state
/// machine lists, and every alarm raised explained (the emergency stop, or a fault active within
/// the slowest fault's course before it). A fault of the program itself is an error in the log or an
/// exception out of a frame.</para>
/// <para>The same seed gives the same run. Used by the test suite (a shorter run) and by the
/// command in bench/RandomInput (hundreds of thousands of inputs).</para>
/// </remarks>
internal sealed class RandomInputRun
{
    // The longest a fault's consequence may follow it: a fan belt's 60 s of heating, the coolant's
    // delay, a run-down and a ramp-off, with room.
    private const double ExplainedForSeconds = 240.0;

    // A generator breaker opened on load (an operator's opening, a retransfer) throws the load off the
    // set: its speed and frequency overshoot as ISO 8528-5 allows a class G2 set, up to 12 %, until the
    // governor has them back.
    private const float LoadRejectionShare = 1.12f;
    private const double LoadRejectionSeconds = 10.0;

    // The frame of the panel's loop at 60 Hz.
    private const float FrameSeconds = 1f / 60f;

    private readonly Random _random;
    private readonly bool _withFaults;
    private readonly PanelScene _panel;
    private readonly List<IInteractable> _controls = [];
    private readonly List<IInteractable> _shown = [];
    private readonly FaultKind[] _kinds = Enum.GetValues<FaultKind>();
    private double _faultSeenAt = double.NegativeInfinity;
    private long _historySeen;
    private int _frames;

    /// <summary>Builds the panel on a fresh host seeded with <paramref name="seed"/>.</summary>
    /// <param name="seed">The seed of the inputs and of the host's own random source.</param>
    /// <param name="withFaults">Whether the instructor's faults (and the exercises, whose scripts start faults) are among the inputs.</param>
    public RandomInputRun(int seed, bool withFaults)
    {
        _random = new Random(seed);
        _withFaults = withFaults;
        Host.Reset(seed);
        _panel = PanelScene.Build(Host.Scene);
        Host.Scene.Load();
        Host.Scene.Frame(FrameSeconds);
        _panel.Simulator.StageChanged = OnStageChanged;
        CollectControls();
    }

    /// <summary>Inputs made.</summary>
    public int Inputs { get; private set; }

    /// <summary>Frames stepped.</summary>
    public int Frames => _frames;

    /// <summary>Simulated seconds.</summary>
    public double SimulatedSeconds => Host.Clock.PreciseTime;

    /// <summary>Run-cycle changes seen, by cause.</summary>
    public Dictionary<RunCycleCause, int> Changes { get; } = [];

    /// <summary>Alarms raised, by name.</summary>
    public Dictionary<string, int> Alarms { get; } = [];

    /// <summary>What went wrong, one line each (empty in a sound run); at most a few of each kind are kept.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Figures found beyond their bounds.</summary>
    public int OutOfBounds { get; private set; }

    /// <summary>Alarms raised with no fault or emergency stop to explain them.</summary>
    public int Unexplained { get; private set; }

    /// <summary>Changes of the run cycle its state machine does not list.</summary>
    public int Unlisted { get; private set; }

    /// <summary>Exceptions out of a frame or an input, and errors logged.</summary>
    public int Crashes { get; private set; }

    /// <summary>Makes <paramref name="count"/> inputs, checking every frame.</summary>
    public RandomInputRun Run(int count)
    {
        string? folder = TrendExport.Folder;
        string exports = Path.Combine(Path.GetTempPath(), "random-input-exports-" + Guid.NewGuid().ToString("N"));
        TrendExport.Folder = exports;
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 500 == 0)
                {
                    CollectControls();
                }

                try
                {
                    Input();
                    Inputs++;
                    int frames = _random.Next(10) == 0 ? _random.Next(60, 900) : _random.Next(1, 6);
                    for (int f = 0; f < frames; f++)
                    {
                        Step();
                    }
                }
                catch (Exception e)
                {
                    Crashes++;
                    Note("input " + i + ": " + e.GetType().Name + ": " + e.Message);
                }
            }
        }
        finally
        {
            TrendExport.Folder = folder;
            if (Directory.Exists(exports))
            {
                Directory.Delete(exports, recursive: true);
            }
        }

        return this;
    }

    /// <summary>One line for a report.</summary>
    public string Summary() =>
        Inputs + " inputs, " + Frames + " frames, " + (SimulatedSeconds / 3600.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
        + " simulated hours: " + Crashes + " crashes, " + OutOfBounds + " figures beyond their bounds, " + Unexplained + " unexplained alarms, "
        + Unlisted + " unlisted stage changes; changes " + string.Join(", ", Changes.OrderBy(p => p.Key).Select(p => p.Key + " " + p.Value))
        + "; alarms " + string.Join(", ", Alarms.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + " " + p.Value));

    private void Input()
    {
        var time = _panel.Time;
        int pick = _random.Next(100);
        if (pick < 60)
        {
            Press();
        }
        else if (pick < 70)
        {
            switch (_random.Next(4))
            {
                case 0:
                    time.TogglePause();
                    break;
                case 1:
                    time.Step();
                    break;
                case 2:
                    time.Faster();
                    break;
                default:
                    time.Slower();
                    break;
            }
        }
        else if (pick < 80 && _withFaults)
        {
            var kind = _kinds[_random.Next(_kinds.Length)];
            if (_random.Next(3) == 0)
            {
                _panel.Faults.EndFault(kind);
            }
            else
            {
                _panel.Faults.StartFault(kind);
            }
        }
        else if (pick < 90)
        {
            // The main controls more often than their share of the controls (the run cycle is what a
            // trainee works), pressed as a trainee would, only while shown.
            string[] names = ["Run", "Stop", "ConfirmStart", "ConfirmStop", "EmergencyStop", "Reset", "Acknowledge", "Cancel", "GoToPanel"];
            if (Host.Scene.Find(names[_random.Next(names.Length)])?.GetComponent<Button>() is { AcceptsPointer: true } button)
            {
                button.Press();
            }
        }

        // Otherwise a wait: the frames that follow.
    }

    private void Press()
    {
        _shown.Clear();
        foreach (var control in _controls)
        {
            if (control.AcceptsPointer && Allowed(control))
            {
                _shown.Add(control);
            }
        }

        if (_shown.Count == 0)
        {
            return;
        }

        switch (_shown[_random.Next(_shown.Count)])
        {
            case Button button:
                button.Press();
                break;
            case Dropdown list when list.Options.Count > 0:
                list.Value = _random.Next(list.Options.Count);
                break;
            case ToggleSwitch toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
            case Slider slider:
                slider.Value = slider.MinValue + ((float)_random.NextDouble() * (slider.MaxValue - slider.MinValue));
                break;
            case var other:
                other.Activate();
                break;
        }
    }

    // Without faults the instructor's panel and the exercises (whose scripts start faults) are out of reach.
    private bool Allowed(IInteractable control)
    {
        if (_withFaults || control is not Component c)
        {
            return true;
        }

        for (var o = c.Owner; o is not null; o = o.Parent)
        {
            if (o.Name is "InstructorPanel" or "ExerciseLayer" || o.Name.StartsWith("Exercise", StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    private void Step()
    {
        long errorsBefore = Host.Log.TotalWritten;
        int errorCount = Host.Log.Errors.Count;
        try
        {
            _panel.Time.StepScene(Host.Scene, FrameSeconds);
        }
        catch (Exception e)
        {
            Crashes++;
            Note("frame " + _frames + ": " + e.GetType().Name + ": " + e.Message);
        }

        _frames++;
        if (Host.Log.TotalWritten != errorsBefore && Host.Log.Errors.Count > errorCount)
        {
            Crashes++;
            Note("frame " + _frames + ": error logged: " + Host.Log.Errors[^1]);
        }

        if (_panel.Faults.Active.Count > 0)
        {
            _faultSeenAt = Host.Clock.PreciseTime;
        }

        CheckFigures();
        CheckAlarms();
    }

    private void CheckFigures()
    {
        var s = _panel.Simulator;
        bool faulted = Host.Clock.PreciseTime - _faultSeenAt < ExplainedForSeconds;
        var generatorBreaker = _panel.Switchgear.GeneratorBreaker;
        bool rejected = !generatorBreaker.IsClosed && Host.Clock.PreciseTime - generatorBreaker.ChangedAt < LoadRejectionSeconds;
        foreach (var v in s.simVals)
        {
            // A fault may take a figure to twice its full scale and more (an instructor's amount is
            // up to 2); without one, noise and the lags stay within a few percent.
            // The load is the installation's peak, which a trainee may set above the set's rating.
            float scale = MathF.Max(v.maxVal, 1f);
            if (v.myType is SimEnum.realPower or SimEnum.ApparentPower && s.data is { } d && s.Quantity(SimEnum.realPower) is { maxVal: > 0f } kw)
            {
                scale *= MathF.Max(1f, d.peak / kw.maxVal);
            }

            float most = v.myType == SimEnum.PF ? 1f : (faulted ? 3f : rejected && v.myType is SimEnum.RPM or SimEnum.Hz ? LoadRejectionShare : 1.1f) * scale;
            foreach (float x in (ReadOnlySpan<float>)[v.smoothVal, v.currVal])
            {
                if (!float.IsFinite(x) || x < -1e-3f || x > most)
                {
                    OutOfBounds++;
                    Note("frame " + _frames + ": " + v.myType + " at " + x + " (bound " + most + ") in " + s.Position);
                }
            }
        }
    }

    private void CheckAlarms()
    {
        var history = _panel.Alarms.History;
        long total = history.Count + history.Dropped;
        int first = (int)Math.Max(0, history.Count - (total - _historySeen));
        _historySeen = total;
        for (int i = first; i < history.Count; i++)
        {
            var e = history[i];
            if (e.Event != AlarmEventKind.Raised)
            {
                continue;
            }

            string name = e.Alarm.Name;
            Alarms[name] = Alarms.GetValueOrDefault(name) + 1;
            bool explained = name == AlarmManager.EmergencyStopName || e.Time - _faultSeenAt < ExplainedForSeconds || (name is "Overload" or "Overcurrent" or "Short circuit" or "Low oil pressure" or "Under frequency" or "Under voltage" && Overloaded())
                || (name == GensetPanel.Scenes.ProtectionTable.NotInAutoName && _panel.Sequence.NotInAuto);
            if (!explained)
            {
                Unexplained++;
                Note("frame " + _frames + ": " + name + " raised at " + e.Time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s with no fault since " + _faultSeenAt + " s");
            }
        }
    }

    // A trainee's installation whose peak load is above the set's rating overloads it: its overload
    // and overcurrent alarms are the protections doing their work, and a standby engine held at its
    // fuel stop slows until its speed, voltage and oil pressure raise theirs.
    private bool Overloaded() =>
        _panel.Simulator is { data: { } d } s && s.Quantity(SimEnum.realPower) is { maxVal: > 0f } kw && d.peak > kw.maxVal;

    private void OnStageChanged(RunCycleChange change)
    {
        Changes[change.Cause] = Changes.GetValueOrDefault(change.Cause) + 1;
        if (!RunCycle.IsListed(change))
        {
            Unlisted++;
            Note("frame " + _frames + ": unlisted change " + change);
        }
    }

    private void Note(string line)
    {
        if (Faults.Count < 40)
        {
            Faults.Add(line);
        }
    }

    private void CollectControls()
    {
        _controls.Clear();
        foreach (var root in Host.Scene.Roots)
        {
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (c is IInteractable control)
                {
                    _controls.Add(control);
                }
            }
        }
    }
}
