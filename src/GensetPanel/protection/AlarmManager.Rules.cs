using GensetPanel.Figures;

namespace GensetPanel.Protections;

// The rules: the figures and ratings they judge, when they watch, and what raising and clearing an alarm does.
public sealed partial class AlarmManager
{
    /// <summary>The figure as the panel computes it this frame (metric), or NaN without a figure table.</summary>
    public float Figure(FigureDefinition figure) => Figures is { } table ? table[figure].Value : float.NaN;

    /// <summary>The figure's rating, against which a rule's fractions are taken.</summary>
    public float Rating(FigureDefinition figure) => Figures is { } table ? table[figure].Rating : float.NaN;

    /// <summary>The level at which <paramref name="rule"/> acts, in the figure's units, for the present ratings.</summary>
    public float LevelOf(ProtectionRule rule) => rule.OfRating ? rule.Level * Rating(rule.Figure) : rule.Level;

    private static bool IsTurningStage(SimulationState state) =>
        state is SimulationState.Start or SimulationState.RampUp or SimulationState.Continuous;

    private void TrackRun(SimulatorManager s, double now)
    {
        if (s.Starts != _lastStarts)
        {
            _lastStarts = s.Starts;
            _startedAt = now;
            _firedAt = -1.0;
            if (StopReason.Length > 0)
            {
                StopReason = string.Empty;
                Version++;
            }
        }

        float rpm = Figure(FigureCatalogue.Speed);
        float rated = Rating(FigureCatalogue.Speed);
        if (_firedAt < 0.0 && s.Running && IsTurningStage(s.state) && rpm >= firingSpeedFraction * rated && rated > 0f)
        {
            _firedAt = now;
        }
    }

    private bool Armed(ProtectionArming arming, SimulatorManager s) => arming switch
    {
        ProtectionArming.Always => true,
        ProtectionArming.EngineRunning => SafetyOn,
        ProtectionArming.NotCranking => s.state != SimulationState.Start,
        ProtectionArming.BreakerClosed => s.Running && _breaker is { smoothVal: 2f },
        ProtectionArming.InParallel => s.Running && _breaker is { smoothVal: 2f } && s.data is { parallel: true, utilityPresent: true },
        _ => false,
    };

    private void Evaluate(ProtectionRule rule, SimulatorManager s, double now, float dt)
    {
        var alarm = rule.Alarm;
        float value = Figure(rule.Figure);
        float level = rule.OfRating ? rule.Level * Rating(rule.Figure) : rule.Level;
        float hysteresis = rule.OfRating ? rule.Hysteresis * Rating(rule.Figure) : rule.Hysteresis;
        if (!rule.Enabled || !Armed(rule.Arming, s) || float.IsNaN(value) || float.IsNaN(level))
        {
            rule._beyondSeconds = 0f;
            rule._travel = 0.0;

            // NOTE: a protection that stops watching (the engine stopping, the breaker opening, a
            // start's cranking) does not by that clear its alarm: the alarm stands until its figure
            // is back, the figure is no longer shown, or the engine it watches is at rest, where a
            // running engine's condition can no longer hold. So a shutdown's alarm is not "Cleared"
            // while the engine coasts down with the fault still acting.
            // A protection the engineer switched off no longer holds its alarm's cause.
            if (alarm.CauseActive && (!rule.Enabled || float.IsNaN(value) || float.IsNaN(level) || Back(rule, value, level, hysteresis) || EngineAtRest()))
            {
                Clear(alarm, float.IsNaN(value) ? 0f : value, now);
            }

            return;
        }

        if (alarm.CauseActive)
        {
            if (Back(rule, value, level, hysteresis))
            {
                Clear(alarm, value, now);
            }

            return;
        }

        bool beyond = rule.Above ? value > level : value < level;
        if (!beyond)
        {
            rule._beyondSeconds = 0f;
            rule._travel = 0.0;
            return;
        }

        rule._beyondSeconds += dt;
        if (rule._beyondSeconds < rule.DelaySeconds)
        {
            return;
        }

        // An inverse-time rule travels its characteristic at the rate its value calls for this frame.
        if (rule.Curve is { } curve)
        {
            rule._travel += dt / curve.Seconds(rule.Above ? value / level : level / value);
            if (rule._travel < 1.0)
            {
                return;
            }
        }

        rule._beyondSeconds = 0f;
        rule._travel = 0.0;
        Raise(alarm, value, now);
    }

    private static bool Back(ProtectionRule rule, float value, float level, float hysteresis) =>
        rule.Above ? value < level - hysteresis : value > level + hysteresis;

    // The engine has stopped turning: no start under way and the speed at standstill.
    private bool EngineAtRest() =>
        sm is { } s && !IsTurningStage(s.state) && !(Figure(FigureCatalogue.Speed) >= RestSpeedShare * Rating(FigureCatalogue.Speed));

    /// <summary>Share of rated speed below which the engine counts as at rest: a speed pickup's standstill threshold, about 1 % of rated (controller default).</summary>
    public const float RestSpeedShare = 0.01f;

    /// <summary>Keeps an operator's action in the event history, with the engine speed at that moment; the alarm list is not touched.</summary>
    public void RecordOperatorEvent(string name, float rpm)
    {
        if (!_operatorEvents.TryGetValue(name, out var entry))
        {
            entry = new Alarm(name, AlarmKind.Warning, FigureCatalogue.Speed);
            _operatorEvents[name] = entry;
        }

        History.Add(new AlarmEvent(Host.Clock.PreciseTime, AlarmEventKind.Operator, entry, rpm));
        Version++;
    }

    private readonly Dictionary<string, Alarm> _operatorEvents = [];

    private void Raise(Alarm alarm, float value, double now)
    {
        if (!alarm.InList)
        {
            alarm.InList = true;
            _alarms.Add(alarm);
        }

        alarm.CauseActive = true;
        alarm.Acknowledged = false;
        alarm.RaisedAt = now;
        alarm.Value = value;

        // A new alarm sounds the horn again, even while an older one waits unacknowledged under a muted horn.
        Muted = false;
        Raises++;
        History.Add(new AlarmEvent(now, AlarmEventKind.Raised, alarm, value));
        Version++;
        Act(alarm);
    }

    private void Clear(Alarm alarm, float value, double now)
    {
        alarm.CauseActive = false;
        History.Add(new AlarmEvent(now, AlarmEventKind.Cleared, alarm, value));
        Version++;
    }

    private void Act(Alarm alarm)
    {
        if (sm is not { } s)
        {
            return;
        }

        switch (alarm.Kind)
        {
            case AlarmKind.Shutdown:
                if (s.Running || s.state is not (SimulationState.Init or SimulationState.CoolDown))
                {
                    s.ShutDown();
                    StopReason = alarm.StopText;
                }

                break;
            case AlarmKind.ElectricalTrip:
                if (s.Running)
                {
                    s.Trip();
                    StopReason = alarm.StopText;
                }

                break;
        }
    }
}
