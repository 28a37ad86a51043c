using System.Globalization;

namespace GensetPanel.Protections;

/// <summary>The protection settings page's texts: arming, levels and delays, and their steps and ranges.</summary>
public static class ProtectionTexts
{
    /// <summary>Step of a level given as a fraction of the rating: 1 % of the rating.</summary>
    public const float RatingStep = 0.01f;

    /// <summary>Step of a level given in the figure's own units: one unit (°C, %, h).</summary>
    public const float UnitStep = 1f;

    /// <summary>Step of a delay, seconds: a controller's setting resolution of a tenth to half a second.</summary>
    public const float DelayStep = 0.5f;

    /// <summary>Longest delay, seconds: ten minutes, a controller's longest protection timer.</summary>
    public const float MostDelaySeconds = 600f;

    /// <summary>Highest level a setting may hold, in its own terms.</summary>
    public const float MostLevel = 100000f;

    /// <summary>The arming's text: "Always", "Engine running", "Not cranking", "Breaker closed", "In parallel", or "Off".</summary>
    public static string Arming(ProtectionArming arming, bool enabled) => !enabled ? "Off" : arming switch
    {
        ProtectionArming.Always => "Always",
        ProtectionArming.EngineRunning => "Engine running",
        ProtectionArming.NotCranking => "Not cranking",
        ProtectionArming.BreakerClosed => "Breaker closed",
        ProtectionArming.InParallel => "In parallel",
        _ => arming.ToString(),
    };

    /// <summary>Every arming's text, for a message.</summary>
    public static string ArmingNames()
    {
        var names = new List<string>();
        foreach (var a in Enum.GetValues<ProtectionArming>())
        {
            names.Add(Arming(a, true));
        }

        names.Add(Arming(default, false));
        return string.Join(", ", names);
    }

    /// <summary>The arming a text names; "Off" is no arming at all.</summary>
    public static bool TryArming(string text, out ProtectionArming arming, out bool enabled)
    {
        arming = default;
        enabled = text != Arming(default, false);
        if (!enabled)
        {
            return true;
        }

        foreach (var a in Enum.GetValues<ProtectionArming>())
        {
            if (Arming(a, true) == text)
            {
                arming = a;
                return true;
            }
        }

        return false;
    }

    /// <summary>The action a text names ("Warning", "Trip", "Shutdown").</summary>
    public static bool TryKind(string text, out AlarmKind kind)
    {
        foreach (var k in Enum.GetValues<AlarmKind>())
        {
            if (AlarmTexts.Kind(k) == text)
            {
                kind = k;
                return true;
            }
        }

        kind = default;
        return false;
    }

    /// <summary>The level as the page shows it: "115 % of rating (2070 rpm)" for a fraction of a rating, else the figure with its unit.</summary>
    public static string Level(ProtectionRule rule, float rating, bool english)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (!rule.OfRating)
        {
            return AlarmTexts.Value(rule.Figure, rule.Level, english);
        }

        string percent = (100f * rule.Level).ToString("0", CultureInfo.CurrentCulture) + " %";
        return float.IsNaN(rating) ? percent : percent + " (" + AlarmTexts.Value(rule.Figure, rule.Level * rating, english) + ")";
    }

    /// <summary>The delay as the page shows it: "2.5 s".</summary>
    public static string Delay(float seconds) => seconds.ToString("0.0", CultureInfo.CurrentCulture) + " s";

    /// <summary>The delay of <paramref name="rule"/>: its seconds, or for an inverse-time rule its curve's short name ("EI") and the seconds it adds, if any ("EI+0.5").</summary>
    public static string Delay(ProtectionRule rule) =>
        rule.Curve is not { } curve ? Delay(rule.DelaySeconds)
        : rule.DelaySeconds > 0f ? curve.Short + "+" + rule.DelaySeconds.ToString("0.0", CultureInfo.CurrentCulture)
        : curve.Short;

    /// <summary>The level's step for <paramref name="rule"/>, in its own terms.</summary>
    public static float LevelStep(ProtectionRule rule) => rule.OfRating ? RatingStep : UnitStep;
}
