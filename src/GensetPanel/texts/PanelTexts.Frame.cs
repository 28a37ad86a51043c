namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The side bar's, the top bar's and the start and stop questions' texts.</summary>
    public static class Frame
    {
        /// <summary>The brand at the top of the side bar.</summary>
        public const string Brand = "GENSET";

        /// <summary>The line under the brand.</summary>
        public const string Subtitle = "Control panel trainer";

        /// <summary>The page sets' buttons.</summary>
        public const string Home = "Home";

        /// <summary>The generator set's button.</summary>
        public const string Generator = "Generator";

        /// <summary>The engine set's button.</summary>
        public const string Engine = "Engine";

        /// <summary>The trends set's button.</summary>
        public const string Trends = "Trends";

        /// <summary>The alarms set's button.</summary>
        public const string Alarms = "Alarms";

        /// <summary>The utility set's button.</summary>
        public const string Utility = "Utility";

        /// <summary>The start button.</summary>
        public const string Run = "Run";

        /// <summary>The stop button.</summary>
        public const string Stop = "Stop";

        /// <summary>The way back to the configuration page.</summary>
        public const string Configure = "Configure";

        /// <summary>The way out of the program.</summary>
        public const string Quit = "Quit";

        /// <summary>The notice of a development build.</summary>
        public const string DevelopmentBuild = "development build";

        /// <summary>The phone layout's button that opens the dock.</summary>
        public const string Menu = "Menu";

        /// <summary>What the top bar writes before the breaker's state.</summary>
        public const string BreakerPrefix = "Breaker ";

        /// <summary>The start question's title.</summary>
        public const string StartTitle = "Start the generator set?";

        /// <summary>The start question's message.</summary>
        public const string StartMessage = "The engine cranks, runs up to rated speed and takes the load.";

        /// <summary>The start question's button.</summary>
        public const string ConfirmStart = "Start";

        /// <summary>The stop question's title.</summary>
        public const string StopTitle = "Stop the generator set?";

        /// <summary>The stop question's message.</summary>
        public const string StopMessage = "The load is shed, the breaker opens and the engine idles down.";

        /// <summary>The stop question's button.</summary>
        public const string ConfirmStop = "Stop";

        /// <summary>The button that leaves every question as it was.</summary>
        public const string Cancel = "Cancel";

        /// <summary>A text of the frame.</summary>
        public const string Display = "Display";

        /// <summary>The mode selector's off position.</summary>
        public const string ModeOff = "Off";

        /// <summary>The mode selector's manual position.</summary>
        public const string ModeManual = "Manual";

        /// <summary>The mode selector's automatic position.</summary>
        public const string ModeAuto = "Auto";

        /// <summary>The mode selector's test position.</summary>
        public const string ModeTest = "Test";
    }
}
