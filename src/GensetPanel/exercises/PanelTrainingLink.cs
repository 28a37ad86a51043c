using GensetPanel.Protections;
using GensetPanel.Training;

namespace GensetPanel.Exercises;

/// <summary>The panel's alarm manager and fault layer, as exercises see and drive them.</summary>
public sealed class PanelTrainingLink : ITrainingLink
{
    private static readonly AlarmKind[] Kinds = [AlarmKind.Warning, AlarmKind.ElectricalTrip, AlarmKind.Shutdown];

    private readonly AlarmManager _alarms;
    private readonly FaultLayer _faults;
    private readonly string[] _faultNames;
    private readonly string[] _alarmNames;

    /// <summary>A link to <paramref name="alarms"/> and <paramref name="faults"/>.</summary>
    public PanelTrainingLink(AlarmManager alarms, FaultLayer faults)
    {
        _alarms = alarms;
        _faults = faults;
        var kinds = FaultLayer.AllKinds;
        _faultNames = new string[kinds.Count];
        for (int i = 0; i < kinds.Count; i++)
        {
            _faultNames[i] = kinds[i].ToString();
        }

        var names = new List<string> { AlarmManager.EmergencyStopName, AlarmManager.FailToStartName, AlarmManager.FailToCrankName, AlarmManager.FailToFireName };
        foreach (var rule in alarms.rules)
        {
            if (!names.Contains(rule.Name))
            {
                names.Add(rule.Name);
            }
        }

        _alarmNames = [.. names];
    }

    /// <inheritdoc />
    public IReadOnlyList<string> AlarmNames => _alarmNames;

    /// <inheritdoc />
    public IReadOnlyList<string> FaultNames => _faultNames;

    /// <inheritdoc />
    public bool Alarm(string name, ExerciseAlarmKind kind, AlarmCheck check)
    {
        if (kind != ExerciseAlarmKind.Any)
        {
            return Test(_alarms.FindAlarm(name, Kinds[(int)kind - 1]), check);
        }

        // Any kind: absent when no kind of it is in the list, otherwise the test of any kind in it.
        bool inList = false;
        bool passes = false;
        for (int i = 0; i < Kinds.Length; i++)
        {
            var a = _alarms.FindAlarm(name, Kinds[i]);
            if (a is { InList: true })
            {
                inList = true;
                passes |= Test(a, check);
            }
        }

        return check == AlarmCheck.Absent ? !inList : passes;
    }

    /// <inheritdoc />
    public bool FaultActive(string name)
    {
        int i = Array.IndexOf(_faultNames, name);
        return i >= 0 && _faults.IsActive(FaultLayer.AllKinds[i]);
    }

    /// <inheritdoc />
    public void StartFault(string name, float amount, float seconds)
    {
        int i = Array.IndexOf(_faultNames, name);
        if (i >= 0)
        {
            var kind = FaultLayer.AllKinds[i];
            _faults.StartFault(kind, float.IsNaN(amount) ? FaultLayer.DefaultAmount(kind) : amount, float.IsNaN(seconds) ? FaultLayer.DefaultSeconds(kind) : seconds);
        }
    }

    /// <inheritdoc />
    public void EndFault(string name)
    {
        int i = Array.IndexOf(_faultNames, name);
        if (i >= 0)
        {
            _faults.EndFault(FaultLayer.AllKinds[i]);
        }
    }

    /// <inheritdoc />
    public int OperatorCount(OperatorAction action) => action switch
    {
        OperatorAction.Acknowledge => _alarms.AcknowledgePresses,
        OperatorAction.Reset => _alarms.ResetPresses,
        _ => _alarms.StartsRefused,
    };

    /// <inheritdoc />
    public void ClearAll()
    {
        _faults.ClearAll();
        _alarms.ClearAll();
    }

    private static bool Test(Alarm? a, AlarmCheck check)
    {
        bool inList = a is { InList: true };
        return check switch
        {
            AlarmCheck.Present => inList,
            AlarmCheck.Absent => !inList,
            AlarmCheck.Active => inList && a!.CauseActive,
            AlarmCheck.Cleared => inList && !a!.CauseActive,
            AlarmCheck.Acknowledged => inList && a!.Acknowledged,
            _ => inList && !a!.Acknowledged,
        };
    }
}
