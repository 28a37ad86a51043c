using System.Globalization;
using GensetPanel.Plant;
using GensetPanel.Switching;
using GensetPanel.Training;

namespace GensetPanel.Sync;

/// <summary>The synchroscope, the sync check (ANSI 25), the raise and lower controls and the automatic synchroniser of the generator breaker.</summary>
/// <remarks>
/// <para>In the figures stage after the machine, it compares the generator's voltage with the utility's:
/// the slip is the difference of their frequencies as the panel meters them, the phase angle the
/// integral of the slip (from an angle drawn when the generator's voltage builds), the voltage
/// difference the generator's less the utility's. Tied to the grid, the phase angle is the machine's
/// power angle.</para>
/// <para>The sync check permits a close onto the live bus once slip, phase and voltage have all been
/// inside their <see cref="Windows"/> for the dwell; <see cref="MayClose"/> is the breaker's question
/// and gives the reason of a refusal. The instructor's "Sync check bypass" fault lets every close
/// through: the machine then closes at the angle there is.</para>
/// <para>The raise and lower controls move the governor's and the regulator's references while the
/// set is on its own, and the base-load and power-factor setpoints in parallel. The automatic
/// synchroniser, while <see cref="AutoSynchronising"/>, drives the slip to a small positive
/// <see cref="AutoSlipHz"/> (the generator a little faster, so it takes load as it closes) and the
/// voltage difference to nothing. The frame step allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.Figures)]
[GensetPanel.Snapshots.RunState]
public sealed class Synchroniser : Component, ISyncCheck
{
    /// <summary>Speed step of one raise or lower press while on its own, per unit: 0.1 % of rated speed (0.06 Hz on a 60 Hz set), fine enough to bring the slip inside the window in a few presses.</summary>
    public const float SpeedStepPerUnit = 0.001f;

    /// <summary>Voltage step of one raise or lower press while on its own, per unit: 0.5 % of rated voltage (2.4 V on 480 V).</summary>
    public const float VoltageStepPerUnit = 0.005f;

    /// <summary>Furthest the raise and lower controls move the speed or the voltage from rated, per unit: ±5 %, a governor's and a regulator's usual trim range.</summary>
    public const float BiasRangePerUnit = 0.05f;

    /// <summary>Base-load step of one press in parallel, share of the rating: 5 %.</summary>
    public const float BaseLoadStepShare = 0.05f;

    /// <summary>Step of the kVAR asked per kW by one press in parallel: 0.05, so ten presses from unity reach 0.89 lagging.</summary>
    public const float ReactiveRatioStep = 0.05f;

    /// <summary>Lowest power-factor setpoint, lagging or leading: 0.8, the rating basis of a set (ISO 8528-1).</summary>
    public const float LowestPowerFactor = 0.8f;

    /// <summary>Generator voltage below which it counts as dead and has no phase, share of rated: 20 %, a dead-bus relay's usual level.</summary>
    public const float LiveShare = 0.2f;

    /// <summary>The slip the automatic synchroniser aims at, Hz: the generator 0.1 Hz faster, a usual setting.</summary>
    public const float AutoSlipHz = 0.1f;

    /// <summary>Gain of the automatic synchroniser's speed loop, per unit of speed per second per Hz of slip error: the slip reaches its aim within about 2 s.</summary>
    public const float AutoSpeedGain = 0.01f;

    /// <summary>Gain of its voltage loop, per unit of voltage per second per unit of voltage difference.</summary>
    public const float AutoVoltageGain = 0.5f;

    /// <summary>What the close's refusal starts with: the switchgear's own words, then the window that is not met.</summary>
    public const string RefusedPrefix = Switchgear.NotInSynchronismText + ": ";

    /// <summary>The title of the instructor's fault that lets a close through out of synchronism.</summary>
    public const string BypassTitle = "Sync check bypass";

    /// <summary>The simulator.</summary>
    public SimulatorManager? sm;

    /// <summary>The machine, whose references the controls move and whose power angle is the phase in parallel.</summary>
    public MachineModel? machine;

    /// <summary>The instructor's faults (the bypass).</summary>
    public FaultLayer? faults;

    /// <summary>The switchgear: the utility supply and the breakers.</summary>
    public Switchgear? gear;

    /// <summary>The sync check's windows.</summary>
    public SyncWindows Windows { get; set; } = new();

    private bool _live;
    private bool _wasLive;
    private float _dwell;

    /// <summary>Whether the generator and the utility are both live, so the slip and phase mean something.</summary>
    public bool Measuring { get; private set; }

    /// <summary>The generator's frequency less the utility's, Hz (positive: the generator is faster and the pointer turns clockwise).</summary>
    public float SlipHz { get; private set; }

    /// <summary>The generator's phase ahead of the utility's, degrees (−180..180; 0 is the pointer at twelve o'clock).</summary>
    public float PhaseDegrees { get; private set; }

    /// <summary>The generator's voltage less the utility's, V.</summary>
    public float VoltageDifference { get; private set; }

    /// <summary>Seconds every condition has been inside its window without a break.</summary>
    public float InWindowSeconds => _dwell;

    /// <summary>Whether the sync check permits a close now.</summary>
    public bool Permits { get; private set; }

    /// <summary>Whether the instructor's bypass is on: every close is let through.</summary>
    public bool Bypassed => faults is { } f && f.IsActive(FaultKind.SyncCheckBypass);

    /// <summary>Whether the automatic synchroniser drives speed and voltage to synchronism.</summary>
    public bool AutoSynchronising { get; set; }

    /// <summary>The utility's frequency, Hz (its rating without switchgear).</summary>
    public float UtilityHz => gear is { } g ? g.Utility.Hz : sm?.Quantity(SimEnum.Hz) is { maxVal: > 0f } hz ? hz.maxVal : 0f;

    /// <summary>The utility's line-to-line voltage, V (its rating without switchgear).</summary>
    public float UtilityVolts => gear is { } g ? g.Utility.Volts : sm?.Quantity(SimEnum.Voltage) is { maxVal: > 0f } v ? v.maxVal : 0f;

    /// <summary>Whether the utility is there and live, on the far side of the generator breaker.</summary>
    public bool UtilityLive => gear is { } g ? g.Utility.Live : sm?.data is { utilityPresent: true };

    /// <summary>Whether the site's bus is live from the utility (its breaker closed onto a live supply): a generator breaker closed now ties the set to the grid.</summary>
    public bool BusLiveFromUtility => gear is { } g ? g.BusLiveFromUtility : sm?.data is { utilityPresent: true, parallel: true };

    private bool _closeAsked;
    private float _closeAngle;

    /// <summary>Takes the angle the breaker has just closed at, degrees: the measured one for a close the check (or its bypass) let through; 0 for the run cycle's own close, which its automatic synchroniser makes in synchronism.</summary>
    public float TakeCloseAngle()
    {
        float angle = _closeAsked ? _closeAngle : 0f;
        _closeAsked = false;
        return angle;
    }

    // When the controller's own closing last asked the check: while it waits the automatic
    // synchroniser brings the set into synchronism.
    private double _autoAskedAt = double.NegativeInfinity;

    /// <summary>Whether the automatic synchroniser acts now: asked to, or the controller's own closing waiting on the check.</summary>
    public bool AutoActive => AutoSynchronising || Host.Clock.PreciseTime - _autoAskedAt <= AutoHoldSeconds;

    /// <summary>Seconds an automatic closing's question keeps the automatic synchroniser working: a quarter second, several frames.</summary>
    public const double AutoHoldSeconds = 0.25;

    /// <summary>The breaker's question (ANSI 25): null when it may close onto the live bus now, else why not; the controller's own closing sets the automatic synchroniser working while it waits.</summary>
    public string? Refusal(Switchgear gear, bool automatic)
    {
        this.gear ??= gear;
        string? refusal = MayClose();
        if (automatic && refusal is not null)
        {
            _autoAskedAt = Host.Clock.PreciseTime;
            return WaitingText();
        }

        return refusal;
    }

    private SimulationState _waitStage = (SimulationState)(-1);
    private Window _waitWindow;
    private string _waitText = string.Empty;
    private int _waitSeconds;

    private enum Window
    {
        Dead,
        Voltage,
        Slip,
        Phase,
        Dwell,
    }

    // What the run-cycle strip says while the controller's own closing waits for synchronism: the
    // stage, and which window the automatic synchroniser is bringing the set into. PERF: made anew only
    // when the stage or the window changes, so a wait allocates nothing frame by frame.
    private string WaitingText()
    {
        var stage = sm?.state ?? SimulationState.Init;
        var window = !Measuring ? Window.Dead
            : MathF.Abs(VoltageDifference) > Windows.VoltageShare * (sm?.Quantity(SimEnum.Voltage)?.maxVal ?? 0f) ? Window.Voltage
            : MathF.Abs(SlipHz) > Windows.SlipHz ? Window.Slip
            : MathF.Abs(PhaseDegrees) > Windows.PhaseDegrees ? Window.Phase
            : Window.Dwell;
        int seconds = sm is { } sim ? RunCycleText.SecondsLeftOf(sim) : 0;
        if (stage != _waitStage || window != _waitWindow || seconds != _waitSeconds || _waitText.Length == 0)
        {
            _waitStage = stage;
            _waitWindow = window;
            _waitSeconds = seconds;
            string what = window switch
            {
                Window.Dead => "no voltage",
                Window.Voltage => "voltage",
                Window.Slip => "speed",
                Window.Phase => "phase",
                _ => "closing",
            };
            string n = seconds.ToString(CultureInfo.InvariantCulture);
            _waitText = stage switch
            {
                SimulationState.RampUp => "Ramp-up: synchronising (" + what + "), running in " + n + " s",
                SimulationState.Continuous => "Running: synchronising (" + what + "), breaker open",
                SimulationState.RampOff => "Ramp-off: synchronising (" + what + "), idle in " + n + " s",
                SimulationState.Idle => "Idle: synchronising (" + what + "), stops in " + n + " s",
                SimulationState.Start => "Start: synchronising (" + what + "), ramp-up in " + n + " s",
                _ => "At rest: synchronising (" + what + ")",
            };
        }

        return _waitText;
    }

    /// <summary>Presses of the raise and lower controls this session.</summary>
    public int Presses { get; private set; }

    /// <summary>Design-time reset: the scene's simulator, machine and faults.</summary>
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        machine = FindObjectOfType<MachineModel>();
        faults = FindObjectOfType<FaultLayer>();
    }

    /// <summary>Finds what the wiring left out.</summary>
    protected internal override void OnAwake()
    {
        sm ??= FindObjectOfType<SimulatorManager>();
        machine ??= FindObjectOfType<MachineModel>();
        faults ??= FindObjectOfType<FaultLayer>();
        gear ??= FindObjectOfType<Switchgear>();
    }

    /// <summary>Meters slip, phase and voltage, runs the check's dwell and the automatic synchroniser.</summary>
    protected internal override void OnUpdate()
    {
        if (sm is not { } s || s.Quantity(SimEnum.Hz) is not { } hz || s.Quantity(SimEnum.Voltage) is not { maxVal: > 0f } volts)
        {
            return;
        }

        float dt = Host.Clock.DeltaTime;
        _live = volts.currVal >= LiveShare * volts.maxVal;
        bool utility = UtilityLive;
        Measuring = _live && utility;
        if (!Measuring)
        {
            _wasLive = false;
            _dwell = 0f;
            Permits = false;
            SlipHz = 0f;
            VoltageDifference = 0f;
            return;
        }

        if (!_wasLive)
        {
            // NOTE: a generator's voltage builds at whatever angle its rotor stands to the grid's.
            PhaseDegrees = (Host.Random.Value * 360f) - 180f;
            _wasLive = true;
        }

        SlipHz = hz.currVal - UtilityHz;
        VoltageDifference = volts.currVal - UtilityVolts;
        if (machine is { Tied: true } m)
        {
            PhaseDegrees = m.PowerAngleDegrees;
        }
        else
        {
            PhaseDegrees = Wrap(PhaseDegrees + (360f * SlipHz * dt));
        }

        bool inside = MathF.Abs(SlipHz) <= Windows.SlipHz && MathF.Abs(PhaseDegrees) <= Windows.PhaseDegrees
            && MathF.Abs(VoltageDifference) <= Windows.VoltageShare * volts.maxVal;
        _dwell = inside ? _dwell + dt : 0f;
        Permits = inside && _dwell >= Windows.DwellSeconds;
        if (AutoActive && machine is { Tied: false } am)
        {
            Steer(am, volts.maxVal, dt);
        }
    }

    // The automatic synchroniser: speed towards the target slip, voltage towards the utility's.
    private void Steer(MachineModel m, float ratedVolts, float dt)
    {
        float speed = m.SpeedBiasPerUnit + (AutoSpeedGain * (AutoSlipHz - SlipHz) * dt);
        float voltage = m.VoltageBiasPerUnit - (AutoVoltageGain * (VoltageDifference / ratedVolts) * dt);
        m.SpeedBiasPerUnit = Math.Clamp(speed, -BiasRangePerUnit, BiasRangePerUnit);
        m.VoltageBiasPerUnit = Math.Clamp(voltage, -BiasRangePerUnit, BiasRangePerUnit);
    }

    /// <summary>The breaker's question before it closes onto the live bus: null when it may, else the reason it may not (the run-cycle strip says it).</summary>
    public string? MayClose()
    {
        string? refusal = Bypassed ? null : Refusal();
        if (refusal is null)
        {
            _closeAsked = true;
            _closeAngle = Measuring ? PhaseDegrees : 0f;
        }

        return refusal;
    }

    private string? Refusal()
    {
        if (sm?.Quantity(SimEnum.Voltage) is not { maxVal: > 0f } volts || !Measuring)
        {
            return RefusedPrefix + "the generator is dead";
        }

        float window = Windows.VoltageShare * volts.maxVal;
        if (MathF.Abs(VoltageDifference) > window)
        {
            return RefusedPrefix + Number(MathF.Abs(VoltageDifference), "0") + " V apart, " + Number(window, "0") + " allowed";
        }

        if (MathF.Abs(SlipHz) > Windows.SlipHz)
        {
            return RefusedPrefix + "slip " + Number(MathF.Abs(SlipHz), "0.00") + " Hz, " + Number(Windows.SlipHz, "0.00") + " allowed";
        }

        if (MathF.Abs(PhaseDegrees) > Windows.PhaseDegrees)
        {
            return RefusedPrefix + "phase " + Number(MathF.Abs(PhaseDegrees), "0") + "°, " + Number(Windows.PhaseDegrees, "0") + "° allowed";
        }

        return Permits ? null : RefusedPrefix + "in window " + Number(_dwell, "0.0") + " of " + Number(Windows.DwellSeconds, "0.0") + " s";
    }

    /// <summary>Speed raise (or lower, <paramref name="up"/> false): the speed on its own, the base load in parallel.</summary>
    public void Speed(bool up)
    {
        if (machine is not { } m)
        {
            return;
        }

        Presses++;
        float sign = up ? 1f : -1f;
        if (m.Tied)
        {
            float now = float.IsNaN(m.BaseLoadKw) ? m.BaseLoadSetpointKw : m.BaseLoadKw;
            m.BaseLoadKw = Math.Clamp(now + (sign * BaseLoadStepShare * m.RatedKw), 0f, m.RatedKw);
        }
        else
        {
            m.SpeedBiasPerUnit = Math.Clamp(m.SpeedBiasPerUnit + (sign * SpeedStepPerUnit), -BiasRangePerUnit, BiasRangePerUnit);
        }
    }

    /// <summary>Voltage raise (or lower): the voltage on its own; in parallel more (or less) excitation, so the power-factor setpoint moves towards lagging (or leading).</summary>
    public void Voltage(bool up)
    {
        if (machine is not { } m)
        {
            return;
        }

        Presses++;
        float sign = up ? 1f : -1f;
        if (m.Tied)
        {
            float most = MathF.Tan(MathF.Acos(LowestPowerFactor));
            m.ReactiveRatio = Math.Clamp(m.ReactiveRatioNow + (sign * ReactiveRatioStep), -most, most);
        }
        else
        {
            m.VoltageBiasPerUnit = Math.Clamp(m.VoltageBiasPerUnit + (sign * VoltageStepPerUnit), -BiasRangePerUnit, BiasRangePerUnit);
        }
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    private static string Number(float value, string pattern) => value.ToString(pattern, CultureInfo.CurrentCulture);
}
