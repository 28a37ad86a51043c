namespace GensetPanel.Protections;

/// <summary>What the engineer can set of one protection: its level, delay, action and arming, and whether it watches at all.</summary>
/// <param name="Level">The level, in the rule's own terms (a fraction of the rating where the rule says so).</param>
/// <param name="DelaySeconds">Seconds beyond the level before the alarm.</param>
/// <param name="Kind">What the alarm does.</param>
/// <param name="Arming">When the protection watches.</param>
/// <param name="Enabled">Whether it watches at all.</param>
public readonly record struct ProtectionSetting(float Level, float DelaySeconds, AlarmKind Kind, ProtectionArming Arming, bool Enabled)
{
    /// <summary>The setting a rule holds now.</summary>
    public static ProtectionSetting Of(ProtectionRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return new(rule.Level, rule.DelaySeconds, rule.Kind, rule.Arming, rule.Enabled);
    }

    /// <summary>Puts the setting into <paramref name="rule"/> and its alarm.</summary>
    public void ApplyTo(ProtectionRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        rule.Level = Level;
        rule.DelaySeconds = DelaySeconds;
        rule.Kind = Kind;
        rule.Arming = Arming;
        rule.Enabled = Enabled;
        if (rule.Alarm is { } alarm)
        {
            alarm.Kind = Kind;
        }
    }
}
