namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Alarms pages' texts.</summary>
    public static class Alarms
    {
        /// <summary>A text of the Alarms pages.</summary>
        public const string Alarm = "Alarm";

        /// <summary>A button of the Alarms pages.</summary>
        public const string Acknowledge = "Acknowledge";

        /// <summary>A label of the Alarms pages.</summary>
        public const string AcknowledgeStopsTheFlashingAndThe = "Acknowledge stops the flashing and the horn. Reset clears alarms whose cause has gone; a shutdown must be reset before the set starts again.";

        /// <summary>A button of the Alarms pages.</summary>
        public const string AllFigures = "All figures";

        /// <summary>A button of the Alarms pages.</summary>
        public const string AllKinds = "All kinds";

        /// <summary>A button of the Alarms pages.</summary>
        public const string AnyTime = "Any time";

        /// <summary>A button of the Alarms pages.</summary>
        public const string EMERGENCYSTOP = "EMERGENCY STOP";

        /// <summary>A text of the Alarms pages.</summary>
        public const string Event = "Event";

        /// <summary>A button of the Alarms pages.</summary>
        public const string EndAllFaults = "End all faults";

        /// <summary>A label of the Alarms pages.</summary>
        public const string InstructorFaults = "Instructor: faults";

        /// <summary>A text of the Alarms pages.</summary>
        public const string Kind = "Kind";

        /// <summary>A button of the Alarms pages.</summary>
        public const string LampTest = "Lamp test";

        /// <summary>A button of the Alarms pages.</summary>
        public const string Lock = "Lock";

        /// <summary>A button of the Alarms pages.</summary>
        public const string MuteHorn = "Mute horn";

        /// <summary>A label of the Alarms pages.</summary>
        public const string NOALARM = "NO ALARM";

        /// <summary>A label of the Alarms pages.</summary>
        public const string NoAlarmsTheSetIsHealthy = "No alarms. The set is healthy.";

        /// <summary>A label of the Alarms pages.</summary>
        public const string NoFaultActive = "No fault active";

        /// <summary>A text of the Alarms pages.</summary>
        public const string Raised = "Raised";

        /// <summary>A button of the Alarms pages.</summary>
        public const string Reset = "Reset";

        /// <summary>A text of the Alarms pages.</summary>
        public const string State = "State";

        /// <summary>A text of the Alarms pages.</summary>
        public const string Subject = "Subject";

        /// <summary>A text of the Alarms pages.</summary>
        public const string Search = "Search";

        /// <summary>A text of the Alarms pages.</summary>
        public const string Time = "Time";

        /// <summary>A button of the Alarms pages.</summary>
        public const string Unlock = "Unlock";
    }
}
