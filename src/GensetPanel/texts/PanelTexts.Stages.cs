namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The run-cycle stages' names, as the strip, the trends and the exports write them.</summary>
    /// <remarks>An exercise file names stages by their keys, never by these texts.</remarks>
    public static class Stages
    {
        /// <summary>The set at rest.</summary>
        public const string AtRest = "At rest";

        /// <summary>Cranking and firing.</summary>
        public const string Start = "Start";

        /// <summary>Running up to speed and voltage.</summary>
        public const string RampUp = "Ramp-up";

        /// <summary>On load until Stop.</summary>
        public const string Running = "Running";

        /// <summary>Unloading after Stop.</summary>
        public const string RampOff = "Ramp-off";

        /// <summary>Cooling down off load.</summary>
        public const string Idle = "Idle";

        /// <summary>At a standstill after a run.</summary>
        public const string Stopped = "Stopped";

        /// <summary>A shutdown's run-down, which is none of the stages.</summary>
        public const string RunDown = "Run-down";

        /// <summary>A stage number the panel does not know.</summary>
        public const string Unknown = "Unknown";
    }
}
