namespace GensetPanel.Texts;

/// <summary>The panel's own words, area by area, in one table for translation.</summary>
/// <remarks>
/// The texts are the system's exactly as shown. An exercise file's briefing, objectives, hints and
/// messages are the instructor's and stay in the file as written. The state texts that components
/// compare by value (an engine state, an alarm's name) move only together with their comparisons.
/// </remarks>
public static partial class PanelTexts
{
}
