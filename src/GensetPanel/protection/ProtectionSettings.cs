using GensetPanel.Access;
using GensetPanel.History;

namespace GensetPanel.Protections;

/// <summary>The protections as the engineer sets them: every rule's level, delay, action and arming, changed only at the engineer's level, each change kept in the event history and in the settings folder.</summary>
/// <remarks>
/// <para>It works on the protection table the alarms hold, whatever rules it has: a protection added to
/// the table is listed and set with the others. The defaults are the table's own, taken before the kept
/// settings are put in; Reset to defaults puts them back.</para>
/// <para>Without a file (<see cref="Use"/> never called, as in the headless tests) the settings live for the
/// run only.</para>
/// </remarks>
public sealed class ProtectionSettings : Component
{
    /// <summary>Text of the event history's kind for a setting changed.</summary>
    public const string EventKindName = "Setting";

    /// <summary>The event history's kind of a setting changed, in the kind filter from the start.</summary>
    public static readonly EventKind SettingKind = EventKind.Add(EventKindName);

    /// <summary>The refusal below the engineer's level.</summary>
    public const string EngineerOnlyText = "Only the engineer changes protection settings: unlock the engineer's level first.";

    /// <summary>The alarms whose rules are set.</summary>
    public AlarmManager? alarms;

    /// <summary>The access levels; without them nothing can be changed.</summary>
    public AccessControl? access;

    /// <summary>The event history every change goes into.</summary>
    public EventLog? events;

    /// <summary>What can be changed of a protection.</summary>
    public enum Field
    {
        /// <summary>The level.</summary>
        Level,

        /// <summary>The delay.</summary>
        Delay,

        /// <summary>The action: warning, trip or shutdown.</summary>
        Action,

        /// <summary>When it watches, or off.</summary>
        Arming,
    }

    private readonly List<ProtectionSetting> _defaults = [];
    private readonly List<string> _keys = [];
    private Dictionary<string, ProtectionSetting>? _kept;
    private string? _path;

    /// <summary>The protections, in the table's order.</summary>
    public IReadOnlyList<ProtectionRule> Rules => alarms?.rules ?? (IReadOnlyList<ProtectionRule>)[];

    /// <summary>Grows with every change; lets the page tell that it must redraw.</summary>
    public int Version { get; private set; }

    /// <summary>What went wrong with the file last, or null.</summary>
    public IReadOnlyList<string> Problems => _problems;

    private readonly List<string> _problems = [];

    /// <summary>The key that names rule <paramref name="index"/> in the file: its name and its default action ("Overspeed/Shutdown").</summary>
    public string KeyOf(int index) => _keys[index];

    /// <summary>The default setting of rule <paramref name="index"/>.</summary>
    public ProtectionSetting DefaultOf(int index) => _defaults[index];

    /// <summary>Keeps the settings in <paramref name="path"/>, starting from what it holds; call before the scene starts.</summary>
    public void Use(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = path;
        _problems.Clear();
        _kept = ProtectionSettingsFile.Read(path, _problems);
        foreach (var p in _problems)
        {
            Host.Log.Info(p);
        }
    }

    /// <summary>Whether the settings may be changed now: the engineer's level is unlocked.</summary>
    public bool Editable => access is { } a && a.Allows(AccessLevel.Engineer);

    /// <summary>Steps <paramref name="field"/> of rule <paramref name="index"/> by <paramref name="direction"/> (+1 or -1; the action and arming go round their choices); returns the refusal, or null when changed.</summary>
    public string? Change(int index, Field field, int direction)
    {
        if (!Editable)
        {
            return EngineerOnlyText;
        }

        var rules = Rules;
        if (index < 0 || index >= rules.Count)
        {
            return "No such protection.";
        }

        var rule = rules[index];
        var before = ProtectionSetting.Of(rule);
        var after = field switch
        {
            Field.Level => before with { Level = Math.Clamp(Round(before.Level + (direction * ProtectionTexts.LevelStep(rule)), ProtectionTexts.LevelStep(rule)), 0f, ProtectionTexts.MostLevel) },
            Field.Delay => before with { DelaySeconds = Math.Clamp(Round(before.DelaySeconds + (direction * ProtectionTexts.DelayStep), ProtectionTexts.DelayStep), 0f, ProtectionTexts.MostDelaySeconds) },
            Field.Action => before with { Kind = Next(before.Kind, direction) },
            _ => NextArming(before, direction),
        };

        if (after == before)
        {
            return null;
        }

        after.ApplyTo(rule);
        Record(rule.Name, FieldName(field) + ": " + Describe(rule, before, field) + " to " + Describe(rule, after, field), rule);
        Keep();
        return null;
    }

    /// <summary>Puts every protection back to its default; returns the refusal, or null when done.</summary>
    public string? ResetToDefaults()
    {
        if (!Editable)
        {
            return EngineerOnlyText;
        }

        var rules = Rules;
        for (int i = 0; i < rules.Count && i < _defaults.Count; i++)
        {
            _defaults[i].ApplyTo(rules[i]);
        }

        Record("Protections", "Reset to defaults", null);
        Keep();
        return null;
    }

    /// <summary>Design-time reset: the scene's alarms, access levels and history.</summary>
    protected internal override void OnReset()
    {
        alarms = FindObjectOfType<AlarmManager>();
        access = FindObjectOfType<AccessControl>();
        events = FindObjectOfType<EventLog>();
    }

    /// <summary>Takes the table's defaults and puts the kept settings in.</summary>
    /// <remarks>Runs before the first frame, once the alarms have made their rules' alarms.</remarks>
    protected internal override void OnStart()
    {
        alarms ??= FindObjectOfType<AlarmManager>();
        access ??= FindObjectOfType<AccessControl>();
        events ??= FindObjectOfType<EventLog>();
        var rules = Rules;
        _defaults.Clear();
        _keys.Clear();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < rules.Count; i++)
        {
            _defaults.Add(ProtectionSetting.Of(rules[i]));
            string key = rules[i].Name + "/" + AlarmTexts.Kind(rules[i].Kind);
            int n = seen.TryGetValue(key, out int count) ? count + 1 : 1;
            seen[key] = n;
            _keys.Add(n == 1 ? key : key + " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (_kept is { } kept)
        {
            for (int i = 0; i < rules.Count; i++)
            {
                if (kept.Remove(_keys[i], out var setting))
                {
                    setting.ApplyTo(rules[i]);
                }
            }

            foreach (var unknown in kept.Keys)
            {
                string problem = "Protection settings: " + _path + ": no protection '" + unknown + "' on this panel; its setting is left out.";
                _problems.Add(problem);
                Host.Log.Info(problem);
            }

            _kept = null;
        }
    }

    private static float Round(float value, float step) => MathF.Round(value / step) * step;

    private static AlarmKind Next(AlarmKind kind, int direction)
    {
        var kinds = Enum.GetValues<AlarmKind>();
        int i = Array.IndexOf(kinds, kind);
        return kinds[(((i + direction) % kinds.Length) + kinds.Length) % kinds.Length];
    }

    // The armings in turn, then off, then round again.
    private static ProtectionSetting NextArming(ProtectionSetting s, int direction)
    {
        var armings = Enum.GetValues<ProtectionArming>();
        int count = armings.Length + 1;
        int i = s.Enabled ? Array.IndexOf(armings, s.Arming) : armings.Length;
        int next = (((i + direction) % count) + count) % count;
        return next == armings.Length ? s with { Enabled = false } : s with { Arming = armings[next], Enabled = true };
    }

    private static string FieldName(Field field) => field switch
    {
        Field.Level => "level",
        Field.Delay => "delay",
        Field.Action => "action",
        _ => "arming",
    };

    private string Describe(ProtectionRule rule, ProtectionSetting s, Field field) => field switch
    {
        Field.Level => ProtectionTexts.Level(new ProtectionRule { Figure = rule.Figure, OfRating = rule.OfRating, Level = s.Level }, alarms?.Rating(rule.Figure) ?? float.NaN, false),
        Field.Delay => ProtectionTexts.Delay(s.DelaySeconds),
        Field.Action => AlarmTexts.Kind(s.Kind),
        _ => ProtectionTexts.Arming(s.Arming, s.Enabled),
    };

    private void Record(string subject, string what, ProtectionRule? rule)
    {
        Version++;
        events?.Add(new PanelEvent(Host.Clock.PreciseTime, SettingKind, what, subject, SettingKind.Name, rule?.Figure.Caption ?? string.Empty, null, float.NaN));
    }

    private void Keep()
    {
        if (_path is null)
        {
            return;
        }

        var changed = new List<KeyValuePair<string, ProtectionSetting>>();
        var rules = Rules;
        for (int i = 0; i < rules.Count && i < _defaults.Count; i++)
        {
            var now = ProtectionSetting.Of(rules[i]);
            if (now != _defaults[i])
            {
                changed.Add(new(_keys[i], now));
            }
        }

        if (ProtectionSettingsFile.Write(_path, changed) is { } problem)
        {
            _problems.Add(problem);
            Host.Log.Info(problem);
        }
    }
}
