using GensetPanel.Sync;
using GensetPanel.Training;

namespace GensetPanel.Plant;

// In parallel with the utility: the grid holds the frequency and the voltage, the governor's fuel sets
// the kW (to a base-load setpoint) and the excitation the kVAR (to a power-factor setpoint).
public sealed partial class MachineModel
{
    /// <summary>Soft loading and unloading rate of the base-load setpoint, share of the rating per second: 5 %/s, a controller's usual ramp (no load to full load in 20 s).</summary>
    public const float SoftLoadingSharePerSecond = 0.05f;

    private bool _tied;
    private float _setpointKw = float.NaN;

    /// <summary>The instructor's faults: a governor or regulator fault acts through the machine when it is tied to the grid.</summary>
    public FaultLayer? faults;

    /// <summary>The synchroniser: the utility's frequency and voltage, and the angle a close is made at.</summary>
    public Synchroniser? sync;

    /// <summary>The raise and lower controls' speed bias on the governor's reference while on its own, per unit.</summary>
    public float SpeedBiasPerUnit { get; set; }

    /// <summary>The raise and lower controls' voltage bias on the regulator's reference while on its own, per unit.</summary>
    public float VoltageBiasPerUnit { get; set; }

    /// <summary>The base load the operator asks for in parallel, kW; NaN: the run cycle's own share of the site.</summary>
    public float BaseLoadKw { get; set; } = float.NaN;

    /// <summary>The kVAR asked per kW in parallel (lagging positive); NaN: the configured power factor.</summary>
    public float ReactiveRatio { get; set; } = float.NaN;

    /// <summary>Whether the generator is tied to the grid in this frame.</summary>
    public bool Tied => _tied;

    /// <summary>The kW rating.</summary>
    public float RatedKw => (float)_ratedKw;

    /// <summary>The base-load setpoint the load controller ramps towards now, kW (the run cycle's share when the operator set none).</summary>
    public float BaseLoadSetpointKw { get; private set; }

    /// <summary>The kVAR per kW asked now (lagging positive).</summary>
    public float ReactiveRatioNow => !float.IsNaN(ReactiveRatio) ? ReactiveRatio : ConfiguredRatio();

    /// <summary>The power-factor setpoint now (0..1).</summary>
    public float PowerFactorSetpointNow => MathF.Cos(MathF.Atan(MathF.Abs(ReactiveRatioNow)));

    /// <summary>Whether the power-factor setpoint now is leading.</summary>
    public bool PowerFactorLeadingNow => ReactiveRatioNow < 0f;

    /// <summary>The rotor's angle ahead of the grid's voltage, degrees, while tied.</summary>
    public float PowerAngleDegrees => _plant is { GridTied: true } p ? (float)p.PowerAngleDegrees : 0f;

    /// <summary>Highest electrical torque on the shaft in this frame, % of rated (either way); 0 while the model does not follow.</summary>
    public float TorquePercent { get; private set; }

    /// <summary>The load added to the site by an instructor's block that the grid carries in this frame, kW.</summary>
    public float GridCarriedKw { get; private set; }

    /// <summary>The kVAR the generator exports in this frame (lagging positive, negative when it takes kVAR from the grid).</summary>
    public float ExportedKvar { get; private set; }

    private float ConfiguredRatio()
    {
        var d = sm?.data;
        float pf = d is { pF: > 0.05f and <= 1f } ? d.pF : 0.8f;
        float ratio = MathF.Tan(MathF.Acos(pf));
        return d is { load: TypeOfLoadEnum.Capacitive } ? -ratio : ratio;
    }

    // The generator breaker is closed (the caller's) onto a bus the utility holds live.
    private bool TiedToGrid(SimulatorManager s) =>
        sync is { } y ? y.BusLiveFromUtility && s.data is not null : s.data is { parallel: true, utilityPresent: true };

    private void LeaveGrid(GensetPlant plant)
    {
        if (plant.GridTied)
        {
            plant.OpenFromGrid();
        }

        _tied = false;
        GridCarriedKw = 0f;
        _setpointKw = float.NaN;
    }

    /// <summary>The frame's step tied to the grid: the setpoints go to the load and power-factor controllers, the grid's figures and the machine's powers to the records.</summary>
    private void FollowTied(SimulatorManager s, GensetPlant plant, SimulatorManager.SimVal rpm, SimulatorManager.SimVal? hz, SimulatorManager.SimVal? volts, SimulatorManager.SimVal kw, float dt)
    {
        double gridHz = sync is { UtilityHz: > 0f } u ? u.UtilityHz : _ratedHz;
        double gridVolts = sync is { UtilityVolts: > 0f } uv ? uv.UtilityVolts : _ratedVolts;
        float share = SiteLoad.GeneratorKw(s.data!, kw);
        if (!plant.GridTied)
        {
            // The close is a transient of its own: the power swings about its angle as the grid pulls the
            // rotor into step.
            plant.CloseOntoGrid(sync?.TakeCloseAngle() ?? 0f);
            _setpointKw = share;

            // NOTE: the synchronising trim is done with once the grid holds the speed and the voltage:
            // the set leaves the grid at its rated speed and voltage.
            SpeedBiasPerUnit = 0f;
            VoltageBiasPerUnit = 0f;
            Meter.Begin(_ratedHz, _ratedVolts, plant.FrequencyHz, plant.VoltsLineToLine);
            LastChangeSeconds = plant.Seconds;
        }

        _tied = true;
        plant.GridFrequencyPerUnit = gridHz / _ratedHz;
        plant.GridVoltsPerUnit = gridVolts / _ratedVolts;

        // The run cycle's own curve softly loads and unloads the set to its share of the site; the
        // operator's setpoint scales it, and moves at the soft-loading rate.
        BaseLoadSetpointKw = float.IsNaN(BaseLoadKw) ? share : BaseLoadKw;
        float step = SoftLoadingSharePerSecond * (float)_ratedKw * dt;
        _setpointKw = float.IsNaN(_setpointKw) ? BaseLoadSetpointKw : MathF.Max(_setpointKw - step, MathF.Min(_setpointKw + step, BaseLoadSetpointKw));
        float reference = share > 1f ? kw.stepVal * _setpointKw / share : _setpointKw;
        plant.KwSetpointPerUnit = reference / _ratedKw;
        float ratio = ReactiveRatioNow;
        plant.PowerFactorSetpoint = MathF.Cos(MathF.Atan(MathF.Abs(ratio)));
        plant.PowerFactorLeading = ratio < 0f;
        plant.GovernorShiftPerUnit = faults?.GovernorShift() ?? 0f;
        plant.RegulatorShiftPerUnit = faults?.RegulatorShift() ?? 0f;

        // NOTE: a block of load the instructor adds goes to the site, which the grid feeds: what the
        // fault layer put on the generator's record is the grid's.
        GridCarriedKw = MathF.Max(0f, kw.smoothVal - kw.stepVal);

        plant.ResetPeaks();
        plant.Advance(dt);
        readings?.Refresh(plant);
        Meter.Sample(dt, plant.FrequencyHz, plant.VoltsLineToLine);
        TorquePercent = (float)(100.0 * plant.PeakTorquePerUnit);

        float speed = (float)plant.MeteredSpeedPerUnit;
        Put(rpm, speed * rpm.maxVal);
        if (hz is not null)
        {
            Put(hz, speed * hz.maxVal);
        }

        if (volts is not null)
        {
            Put(volts, (float)(plant.MeteredVoltsPerUnit * _ratedVolts));
        }

        float kwNow = (float)plant.Kw;
        float kva = (float)plant.Kva;
        ExportedKvar = (float)plant.Kvar;
        Put(kw, kwNow);
        if (s.Quantity(SimEnum.ApparentPower) is { } apparent)
        {
            Put(apparent, kva);
        }

        if (s.Quantity(SimEnum.PF) is { } pf)
        {
            Put(pf, kva > 1e-3f ? MathF.Abs(kwNow) / kva : 1f);
        }

        SpeedRatio = rpm.stepVal > 0f ? rpm.smoothVal / rpm.stepVal : 1f;
        VoltageRatio = volts is { stepVal: > 0f } vv ? vv.smoothVal / vv.stepVal : 1f;
    }

    private static void Put(SimulatorManager.SimVal v, float value)
    {
        v.smoothVal = value;
        v.currVal = value;
    }
}
