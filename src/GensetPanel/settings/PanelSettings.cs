using GensetPanel.Exercises;

namespace GensetPanel.Settings;

/// <summary>What the panel keeps between runs: the installation, the number format and the window's size.</summary>
public sealed record PanelSettings
{
    /// <summary>The installation last taken to the panel (the configuration page's start-up choices by default).</summary>
    public Installation Installation { get; init; } = new();

    /// <summary>The name of the number culture (such as "de-DE"); empty for the system's.</summary>
    public string NumberCulture { get; init; } = string.Empty;

    /// <summary>The timings the panel starts with: "classroom" (the default) or "site".</summary>
    public string Timings { get; init; } = ClassroomTimings;

    /// <summary>The classroom's timings, as the settings file names them.</summary>
    public const string ClassroomTimings = "classroom";

    /// <summary>A site's timings, as the settings file names them.</summary>
    public const string SiteTimings = "site";

    /// <summary>The window's width in pixels when the program last closed; 0 when none is kept.</summary>
    public int WindowWidth { get; init; }

    /// <summary>The window's height in pixels when the program last closed; 0 when none is kept.</summary>
    public int WindowHeight { get; init; }

    /// <summary>The instructor's PIN as its salted hash (never the PIN); empty until the instructor sets one.</summary>
    public string InstructorPin { get; init; } = string.Empty;

    /// <summary>The engineer's PIN as its salted hash (never the PIN); empty until the engineer sets one.</summary>
    public string EngineerPin { get; init; } = string.Empty;

    /// <summary>The settings of a first run.</summary>
    public static PanelSettings Defaults { get; } = new();
}
