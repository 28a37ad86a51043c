namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Training pages' texts.</summary>
    public static class Training
    {
        /// <summary>A text of the Training pages.</summary>
        public const string Span1Min = "1 min";

        /// <summary>A text of the Training pages.</summary>
        public const string Span15Min = "15 min";

        /// <summary>A text of the Training pages.</summary>
        public const string Span5Min = "5 min";

        /// <summary>A button of the Training pages.</summary>
        public const string Step = "Step";

        /// <summary>A label of the Training pages.</summary>
        public const string X1 = "x1";

        /// <summary>The instructor's PIN prompt.</summary>
        public const string AskPin = "Enter the instructor's PIN.";
    }
}
