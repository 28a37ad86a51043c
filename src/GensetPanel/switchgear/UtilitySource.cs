namespace GensetPanel.Switching;

/// <summary>The utility (mains) as a source: its own voltage, frequency and phase, and what the controller's sensing makes of them.</summary>
/// <remarks>
/// The instructor's faults (an outage, a low voltage, a frequency away from rated) set what the
/// supply does; <see cref="Step"/> moves its figures and its phase and judges them against the
/// sensing windows. <see cref="UtilityState.Returning"/> is set by the transfer sequence while its
/// retransfer delay counts; the sensing alone knows Healthy, Failed and Low voltage.
/// </remarks>
public sealed class UtilitySource
{
    /// <summary>Voltage of a utility in a brown-out, share of rated: below a transfer switch's typical 85 % drop-out (typical transfer-switch sensing).</summary>
    public const float LowVoltageShare = 0.8f;

    /// <summary>Frequency of a utility gone off frequency, share of rated: below a transfer switch's typical 95 % drop-out (57.6 Hz on 60 Hz).</summary>
    public const float OffFrequencyShare = 0.96f;

    /// <summary>Voltage drop-out of the sensing, share of rated (typical transfer-switch normal-source setting: 85 %).</summary>
    public const float VoltageDropOutShare = 0.85f;

    /// <summary>Voltage pick-up of the sensing, share of rated (typical transfer-switch normal-source setting: 90 %).</summary>
    public const float VoltagePickUpShare = 0.9f;

    /// <summary>Frequency window of the sensing, share of rated either way (typical transfer-switch normal-source setting: ±3 %).</summary>
    public const float FrequencyWindowShare = 0.03f;

    /// <summary>Whether the installation has a utility supply at all.</summary>
    public bool Present { get; internal set; }

    /// <summary>Rated line-to-line voltage, V.</summary>
    public float RatedVolts { get; internal set; } = 480f;

    /// <summary>Rated frequency, Hz.</summary>
    public float RatedHz { get; internal set; } = 60f;

    /// <summary>An outage is under way (the instructor's "Utility outage").</summary>
    public bool Outage { get; set; }

    /// <summary>A brown-out is under way (the instructor's "Utility low voltage").</summary>
    public bool LowVoltage { get; set; }

    /// <summary>The frequency is away from rated (the instructor's "Utility frequency").</summary>
    public bool OffFrequency { get; set; }

    /// <summary>Line-to-line voltage, V; 0 without a utility or in an outage.</summary>
    public float Volts { get; private set; }

    /// <summary>Frequency, Hz; 0 without a utility or in an outage.</summary>
    public float Hz { get; private set; }

    /// <summary>Phase of the utility's voltage L1, degrees in [0, 360).</summary>
    public double PhaseDegrees { get; private set; }

    /// <summary>What the sensing makes of the supply now.</summary>
    public UtilityState State { get; internal set; }

    /// <summary>The state as the Utility page says it: "Healthy", "Failed", "Low voltage", "Returning".</summary>
    public string StateText => TextOf(State);

    /// <summary>Whether the supply is inside its sensing windows (healthy or returning).</summary>
    public bool Available => State is UtilityState.Healthy or UtilityState.Returning;

    /// <summary>Simulated time at which the supply was last lost (left its windows), seconds; NaN before the first loss.</summary>
    public double LostAt { get; private set; } = double.NaN;

    /// <summary>Whether the supply has any voltage: a bus it feeds is live.</summary>
    public bool Live => Volts > 0f;

    /// <summary>The text of <paramref name="state"/>.</summary>
    public static string TextOf(UtilityState state) => state switch
    {
        UtilityState.Healthy => "Healthy",
        UtilityState.Failed => "Failed",
        UtilityState.LowVoltage => "Low voltage",
        _ => "Returning",
    };

    /// <summary>Moves the supply on by <paramref name="dt"/> seconds and judges it.</summary>
    /// <param name="dt">Seconds of simulated time.</param>
    /// <param name="returning">Whether the transfer sequence is proving the supply stable after a failure.</param>
    /// <param name="now">Simulated time now, seconds.</param>
    public void Step(float dt, bool returning, double now)
    {
        bool on = Present && !Outage;
        Volts = on ? RatedVolts * (LowVoltage ? LowVoltageShare : 1f) : 0f;
        Hz = on ? RatedHz * (OffFrequency ? OffFrequencyShare : 1f) : 0f;
        if (dt > 0f && Hz > 0f)
        {
            double p = PhaseDegrees + (360.0 * Hz * dt);
            PhaseDegrees = p - (360.0 * Math.Floor(p / 360.0));
        }

        bool was = Available;
        State = Judge(returning);
        if (was && !Available && Present)
        {
            LostAt = now;
        }
    }

    // The sensing: no voltage or no frequency in the window is a failure; a low voltage drops out at
    // its drop-out and is back only at its pick-up (the hysteresis a real relay has).
    private UtilityState Judge(bool returning)
    {
        if (!Present || Volts <= 0f || MathF.Abs(Hz - RatedHz) > FrequencyWindowShare * RatedHz)
        {
            return UtilityState.Failed;
        }

        float share = RatedVolts > 0f ? Volts / RatedVolts : 0f;
        bool low = State == UtilityState.LowVoltage ? share < VoltagePickUpShare : share < VoltageDropOutShare;
        if (low)
        {
            return UtilityState.LowVoltage;
        }

        return returning ? UtilityState.Returning : UtilityState.Healthy;
    }
}
