namespace GensetPanel.Plant;

/// <summary>Measures a load change's transient as ISO 8528-5 does: the deviations of frequency and voltage from rated and the time until each is back inside its steady-state band for good.</summary>
/// <remarks>
/// <see cref="Begin"/> at the change, <see cref="Sample"/> at every model step after it; after
/// <see cref="WindowSeconds"/> (longer than the longest class's recovery time) the result is final.
/// The bands are taken around rated frequency and voltage (an isochronous governor and a regulator
/// come back to them). The meter allocates nothing.
/// </remarks>
public sealed class TransientMeter
{
    /// <summary>Seconds a change is watched: past the G1 recovery limit of 10 s, with margin.</summary>
    public const double WindowSeconds = 15.0;

    private double _seconds;
    private double _minHz;
    private double _maxHz;
    private double _minVolts;
    private double _maxVolts;

    // Last moment outside each class's band, per class (G1, G2, G3), frequency then voltage.
    private double _hzOut1;
    private double _hzOut2;
    private double _hzOut3;
    private double _vOut1;
    private double _vOut2;
    private double _vOut3;
    private double _ratedHz;
    private double _ratedVolts;

    /// <summary>Whether a change is being watched.</summary>
    public bool Watching { get; private set; }

    /// <summary>Changes measured to the end since the meter was made.</summary>
    public long Count { get; private set; }

    /// <summary>The last change's result, final or so far.</summary>
    public TransientResult Result { get; private set; }

    /// <summary>Seconds since the change being watched began.</summary>
    public double Seconds => _seconds;

    /// <summary>Begins watching a change made now, for a set of <paramref name="ratedHz"/> and <paramref name="ratedVolts"/>.</summary>
    public void Begin(double ratedHz, double ratedVolts, double hz, double volts)
    {
        _ratedHz = ratedHz;
        _ratedVolts = ratedVolts;
        _seconds = 0.0;
        _minHz = hz;
        _maxHz = hz;
        _minVolts = volts;
        _maxVolts = volts;
        _hzOut1 = _hzOut2 = _hzOut3 = 0.0;
        _vOut1 = _vOut2 = _vOut3 = 0.0;
        Watching = true;
        Sample(0.0, hz, volts);
    }

    /// <summary>One sample <paramref name="dt"/> seconds after the last.</summary>
    public void Sample(double dt, double hz, double volts)
    {
        if (!Watching)
        {
            return;
        }

        _seconds += dt;
        _minHz = Math.Min(_minHz, hz);
        _maxHz = Math.Max(_maxHz, hz);
        _minVolts = Math.Min(_minVolts, volts);
        _maxVolts = Math.Max(_maxVolts, volts);
        double hzOff = Math.Abs(hz - _ratedHz) * 100.0 / _ratedHz;
        double vOff = Math.Abs(volts - _ratedVolts) * 100.0 / _ratedVolts;
        Mark(hzOff, IsoClassLimits.G1.FrequencyBandPercent, ref _hzOut1);
        Mark(hzOff, IsoClassLimits.G2.FrequencyBandPercent, ref _hzOut2);
        Mark(hzOff, IsoClassLimits.G3.FrequencyBandPercent, ref _hzOut3);
        Mark(vOff, IsoClassLimits.G1.VoltageBandPercent, ref _vOut1);
        Mark(vOff, IsoClassLimits.G2.VoltageBandPercent, ref _vOut2);
        Mark(vOff, IsoClassLimits.G3.VoltageBandPercent, ref _vOut3);
        bool done = _seconds >= WindowSeconds;
        Result = Make(done);
        if (done)
        {
            Watching = false;
            Count += 1;
        }
    }

    /// <summary>Stops watching; the result so far stays.</summary>
    public void Cancel() => Watching = false;

    private void Mark(double off, double band, ref double lastOut)
    {
        if (off > band)
        {
            lastOut = _seconds;
        }
    }

    private TransientResult Make(bool final)
    {
        double fDip = Math.Max(0.0, (_ratedHz - _minHz) * 100.0 / _ratedHz);
        double fRise = Math.Max(0.0, (_maxHz - _ratedHz) * 100.0 / _ratedHz);
        double vDip = Math.Max(0.0, (_ratedVolts - _minVolts) * 100.0 / _ratedVolts);
        double vRise = Math.Max(0.0, (_maxVolts - _ratedVolts) * 100.0 / _ratedVolts);
        var best = IsoClass.None;
        if (Meets(IsoClassLimits.G1, _hzOut1, _vOut1))
        {
            best = IsoClass.G1;
            if (Meets(IsoClassLimits.G2, _hzOut2, _vOut2))
            {
                best = IsoClass.G2;
                if (Meets(IsoClassLimits.G3, _hzOut3, _vOut3))
                {
                    best = IsoClass.G3;
                }
            }
        }

        return new TransientResult
        {
            FrequencyDipPercent = fDip,
            FrequencyRisePercent = fRise,
            VoltageDipPercent = vDip,
            VoltageRisePercent = vRise,
            FrequencyRecoverySeconds = _hzOut2,
            VoltageRecoverySeconds = _vOut2,
            LowestHz = _minHz,
            HighestHz = _maxHz,
            LowestVolts = _minVolts,
            HighestVolts = _maxVolts,
            RatedHz = _ratedHz,
            RatedVolts = _ratedVolts,
            Class = final ? best : IsoClass.None,
            Measured = final,
        };

        bool Meets(IsoClassLimits l, double hzOut, double vOut) =>
            fDip <= l.FrequencyDipPercent && fRise <= l.FrequencyRisePercent && hzOut <= l.FrequencyRecoverySeconds
            && vDip <= l.VoltageDipPercent && vRise <= l.VoltageRisePercent && vOut <= l.VoltageRecoverySeconds;
    }
}
