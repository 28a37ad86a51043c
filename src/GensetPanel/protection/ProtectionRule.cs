using GensetPanel.Figures;

namespace GensetPanel.Protections;

/// <summary>One level of one protection: the figure, the level, the delay, the hysteresis and the action.</summary>
/// <remarks>
/// Design-time data. A rule whose <see cref="OfRating"/> is set gives <see cref="Level"/> and
/// <see cref="Hysteresis"/> as fractions of the figure's rating (rated speed, voltage, frequency,
/// power, current; the full-scale oil pressure; the battery's charging voltage), so one table serves
/// every installation. The figure must stay beyond the level for <see cref="DelaySeconds"/> before the
/// alarm is raised (0: in the frame it first goes beyond), and with a <see cref="Curve"/> further for
/// the inverse time its value calls for; the cause goes only once the figure is back by the
/// hysteresis.
/// </remarks>
public sealed class ProtectionRule
{
    /// <summary>The alarm's text, for example "Low oil pressure".</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The figure watched.</summary>
    public FigureDefinition Figure { get; set; } = FigureCatalogue.Speed;

    /// <summary>Raised above the level when set, below it otherwise.</summary>
    public bool Above { get; set; }

    /// <summary>The level: a fraction of the rating when <see cref="OfRating"/> is set, else in the figure's units.</summary>
    public float Level { get; set; }

    /// <summary>Whether <see cref="Level"/> and <see cref="Hysteresis"/> are fractions of the figure's rating.</summary>
    public bool OfRating { get; set; }

    /// <summary>Seconds beyond the level before the alarm is raised.</summary>
    public float DelaySeconds { get; set; }

    /// <summary>How far the figure must come back before the cause counts as gone.</summary>
    public float Hysteresis { get; set; }

    /// <summary>What the alarm does to the set.</summary>
    public AlarmKind Kind { get; set; }

    /// <summary>When the rule watches.</summary>
    public ProtectionArming Arming { get; set; }

    /// <summary>Whether the rule watches at all; the engineer may switch a protection off on the protection settings page.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>An inverse-time characteristic: the time to act falls as the figure rises beyond the level (the pickup), on top of <see cref="DelaySeconds"/>; none: a definite time.</summary>
    public InverseTimeCurve? Curve { get; set; }

    /// <summary>Seconds this rule takes to act with its figure held at <paramref name="value"/> against a level of <paramref name="level"/> (in the figure's units); infinite when it never acts.</summary>
    public double SecondsToAct(float value, float level)
    {
        bool beyond = Above ? value > level : value < level;
        if (!beyond)
        {
            return double.PositiveInfinity;
        }

        return Curve is { } curve ? DelaySeconds + curve.Seconds(Above ? value / level : level / value) : DelaySeconds;
    }

    // Seconds the figure has been beyond the level without a break.
    internal float _beyondSeconds;

    // The share of the inverse-time characteristic travelled (operates at 1).
    internal double _travel;

    /// <summary>The alarm this rule raises; one object for the life of the rule.</summary>
    public Alarm Alarm { get; internal set; } = null!;
}
