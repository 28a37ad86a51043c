namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Instructor pages' texts.</summary>
    public static class Instructor
    {
        /// <summary>A button of the Instructor pages.</summary>
        public const string GoBack = "Go back";

        /// <summary>A label of the Instructor pages.</summary>
        public const string GoBackInTheRun = "Go back in the run";

        /// <summary>A label of the Instructor pages.</summary>
        public const string InstructorSnapshots = "Instructor: snapshots";

        /// <summary>A label of the Instructor pages.</summary>
        public const string NoMomentKeptYet = "No moment kept yet";

        /// <summary>A button of the Instructor pages.</summary>
        public const string Restore = "Restore";

        /// <summary>A button of the Instructor pages.</summary>
        public const string SaveSnapshot = "Save snapshot";

        /// <summary>A label of the Instructor pages.</summary>
        public const string SaveTheRunAsItStands = "Save the run as it stands, or go back in it.";
    }
}
