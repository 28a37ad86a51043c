namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Trends pages' texts.</summary>
    public static class Trends
    {
        /// <summary>The caption of a plot of two figures: the first figure's caption and the second's, each with its line's colour.</summary>
        public const string TwoLines = "{0} (amber) and {1} (blue)";

        /// <summary>The real power beside the utility's, in a two-line plot's caption.</summary>
        public const string GeneratorPower = "Generator power";
    }
}
