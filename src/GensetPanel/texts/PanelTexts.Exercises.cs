namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Exercises pages' texts.</summary>
    public static class Exercises
    {
        /// <summary>A button of the Exercises pages.</summary>
        public const string BackToThePanel = "Back to the panel";

        /// <summary>A label of the Exercises pages.</summary>
        public const string ChooseAnExerciseToReadIts = "Choose an exercise to read its briefing.";

        /// <summary>A label of the Exercises pages.</summary>
        public const string EachLineHasABandOf = "Each line has a band of its own, scaled to its largest value.";

        /// <summary>A button of the Exercises pages.</summary>
        public const string EndExercise = "End exercise";

        /// <summary>A button of the Exercises pages.</summary>
        public const string EndItAndStart = "End it and start";

        /// <summary>A label of the Exercises pages.</summary>
        public const string EndTheRunningExercise = "End the running exercise?";

        /// <summary>A button of the Exercises pages.</summary>
        public const string ExerciseList = "Exercise list";

        /// <summary>A text of the Exercises pages.</summary>
        public const string Exercises2 = "Exercises";

        /// <summary>A label of the Exercises pages.</summary>
        public const string Goal = "Goal";

        /// <summary>A button of the Exercises pages.</summary>
        public const string Hide = "Hide";

        /// <summary>A heading of the Exercises pages.</summary>
        public const string KeyFigures = "Key figures";

        /// <summary>A heading of the Exercises pages.</summary>
        public const string Mistakes = "Mistakes";

        /// <summary>A text of the Exercises pages.</summary>
        public const string Objectives = "Objectives";

        /// <summary>A text of the Exercises pages.</summary>
        public const string Rules = "Rules";

        /// <summary>A text of the Exercises pages.</summary>
        public const string Situation = "Situation";

        /// <summary>A button of the Exercises pages.</summary>
        public const string SaveReport = "Save report";

        /// <summary>A button of the Exercises pages.</summary>
        public const string StartExercise = "Start exercise";

        /// <summary>A button of the Exercises pages.</summary>
        public const string TryAgain = "Try again";
    }
}
