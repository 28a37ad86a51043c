namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Engine pages' texts.</summary>
    public static class Engine
    {
        /// <summary>A card's caption of the Engine pages.</summary>
        public const string Cranks = "Cranks";

        /// <summary>A text of the Engine pages.</summary>
        public const string LeftBank = "Left bank";

        /// <summary>A card's caption of the Engine pages.</summary>
        public const string OilTemperature = "Oil temperature";

        /// <summary>A text of the Engine pages.</summary>
        public const string RightBank = "Right bank";
    }
}
