using GensetPanel.Plant;

namespace GensetPanel.Fuel;

/// <summary>The set's day tank: its level, the fuel the engine burns from it, a refuel, and the hours of running left at the present load.</summary>
/// <remarks>
/// <para>The engine burns fuel for the load it carries and for its own friction: a straight line in the
/// load (the Willans line of a diesel) that is the plant model's own fuel law in steady running, taken
/// from the figures as the run cycle shows them (see <see cref="LitresPerHour"/>). So the engine burns a
/// little at no load, and its consumption per kWh falls as the load rises, as a set's fuel chart shows.</para>
/// <para>It steps with the figures, after the simulator, the faults and the plant model have written this
/// frame's records and before the figure table reads the tank; the frame step allocates nothing.</para>
/// </remarks>
[FrameStage(FrameStage.Figures)]
[GensetPanel.Snapshots.RunState]
public sealed class FuelTank : Component
{
    /// <summary>Energy of a litre of diesel, kWh: a lower heating value of 42.6 MJ/kg at a density of 0.835 kg/L (EN 590 diesel at 15 °C), 9.88 kWh/L.</summary>
    public const double KwhPerLitre = 42.6 * 0.835 / 3.6;

    /// <summary>Hours at full load a tank sized by the set holds: a standby supply sized for at least eight hours of full demand, as local fire codes ask of standby and emergency sets.</summary>
    public const double HoursAtFullLoad = 8.0;

    /// <summary>Litres to which a tank sized by the set is rounded up: tanks are sold in steps of 50 L and more.</summary>
    public const double SizeStepLitres = 50.0;

    /// <summary>Text of the operator's refuel in the event history.</summary>
    public const string RefuelText = "Refuel";

    /// <summary>The simulator whose figures the consumption follows.</summary>
    public SimulatorManager? sm;

    /// <summary>The tank's size, litres; 0: sized by the set (<see cref="HoursAtFullLoad"/> at full load).</summary>
    public float capacityLitres;

    private double _levelLitres = double.NaN;
    private double _capacity;
    private double _ratedKw;

    /// <summary>The tank's size now, litres (the configured one, or the one the set's rating gives).</summary>
    public float CapacityLitres => (float)_capacity;

    /// <summary>Fuel in the tank, litres.</summary>
    public float LevelLitres => double.IsNaN(_levelLitres) ? 0f : (float)_levelLitres;

    /// <summary>Fuel in the tank, % of its size.</summary>
    public float LevelPercent => _capacity > 0.0 && !double.IsNaN(_levelLitres) ? (float)(100.0 * _levelLitres / _capacity) : float.NaN;

    /// <summary>Fuel the engine burns now, litres per hour (0 while it burns none).</summary>
    public float RateLitresPerHour { get; private set; }

    /// <summary>Hours of running the fuel left lasts at the present consumption; not a number while the engine burns none.</summary>
    public float HoursLeft => RateLitresPerHour > 0f && !double.IsNaN(_levelLitres) ? (float)(_levelLitres / RateLitresPerHour) : float.NaN;

    /// <summary>Whether the engine burns fuel now: fuel on in a stage that runs it, and turning above its firing speed.</summary>
    public bool Burning { get; private set; }

    /// <summary>Litres burnt since the scene began.</summary>
    public double BurntLitres { get; private set; }

    /// <summary>Refuels the operator has made this session.</summary>
    public int Refuels { get; private set; }

    /// <summary>Raised after a refuel.</summary>
    public event Action? Refuelled;

    /// <summary>Fuel a diesel set of <paramref name="ratedKw"/> burns at <paramref name="kw"/> and <paramref name="speedPerUnit"/> of rated speed, litres per hour.</summary>
    /// <remarks>
    /// The engine gives the load's torque and its own friction, and turns the fuel's energy into torque at
    /// its indicated efficiency: fuel = (P/P_rated + friction(n)·n) · P_rated / η_i. For the plant's engine
    /// that is 0.26 L/kWh at full load, and 35 %, 56 % and 78 % of the full-load consumption at a quarter,
    /// half and three quarters of the load: the shares of the approximate fuel charts of diesel sets
    /// (about 33 %, 55 % and 77 %, at 0.27 L/kWh full-load).
    /// </remarks>
    public static double LitresPerHour(double kw, double ratedKw, double speedPerUnit)
    {
        if (ratedKw <= 0.0 || speedPerUnit <= 0.0)
        {
            return 0.0;
        }

        double perUnit = Math.Max(0.0, (kw / ratedKw) + (Engine.FrictionPerUnit(speedPerUnit) * speedPerUnit));
        return perUnit * ratedKw / Engine.IndicatedEfficiency / KwhPerLitre;
    }

    /// <summary>The size of a tank for a set of <paramref name="ratedKw"/>: <see cref="HoursAtFullLoad"/> at full load, rounded up to <see cref="SizeStepLitres"/>.</summary>
    public static double SizeFor(double ratedKw) =>
        ratedKw <= 0.0 ? SizeStepLitres : Math.Ceiling(HoursAtFullLoad * LitresPerHour(ratedKw, ratedKw, 1.0) / SizeStepLitres) * SizeStepLitres;

    /// <summary>Fills the tank to its size (a delivery).</summary>
    public void Refuel()
    {
        Size();
        _levelLitres = _capacity;
        Refuels++;
        Refuelled?.Invoke();
    }

    /// <summary>Puts the level at <paramref name="percent"/> of the tank's size (a kept level, or an exercise's start).</summary>
    public void SetLevelPercent(float percent)
    {
        Size();
        _levelLitres = Math.Clamp(percent, 0f, 100f) * _capacity / 100.0;
    }

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset() => sm = FindObjectOfType<SimulatorManager>();

    /// <summary>Finds the simulator if the wiring left it out.</summary>
    protected internal override void OnAwake() => sm ??= FindObjectOfType<SimulatorManager>();

    /// <summary>Burns the frame's fuel.</summary>
    protected internal override void OnUpdate()
    {
        Size();
        var s = sm;
        if (s?.Quantity(SimEnum.RPM) is not { maxVal: > 0f } rpm || s.Quantity(SimEnum.realPower) is not { } kw)
        {
            RateLitresPerHour = 0f;
            Burning = false;
            return;
        }

        double speed = rpm.currVal / rpm.maxVal;
        bool fuelOn = s.Position is RunCyclePosition.Start or RunCyclePosition.RampUp or RunCyclePosition.Continuous
            or RunCyclePosition.RampOff or RunCyclePosition.Idle;
        bool turning = fuelOn && speed >= Engine.FiringSpeedPerUnit;
        Burning = turning && _levelLitres > 0.0;

        // NOTE: a dry tank starves the engine whatever its protections say (the critically low fuel
        // shutdown comes first unless the engineer switched it off): it stops as a shutdown stops it.
        if (turning && !Burning && !s.RunningDown)
        {
            s.ShutDown();
        }

        double rate = Burning ? LitresPerHour(kw.currVal, kw.maxVal, speed) : 0.0;
        RateLitresPerHour = (float)rate;
        double burnt = Math.Min(_levelLitres, rate * Host.Clock.DeltaTime / 3600.0);
        _levelLitres -= burnt;
        BurntLitres += burnt;
    }

    // Sizes the tank for the set's rating; a new size keeps the level's share.
    private void Size()
    {
        double ratedKw = sm?.Quantity(SimEnum.realPower) is { maxVal: > 0f } kw ? kw.maxVal : PlantRating.Default.RatedKw;
        double capacity = capacityLitres > 0f ? capacityLitres : SizeFor(ratedKw);
        if (capacity == _capacity && ratedKw == _ratedKw)
        {
            return;
        }

        _ratedKw = ratedKw;
        _levelLitres = double.IsNaN(_levelLitres) || _capacity <= 0.0 ? capacity : _levelLitres * capacity / _capacity;
        _capacity = capacity;
    }
}
