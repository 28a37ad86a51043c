namespace GensetPanel.Texts;

public static partial class PanelTexts
{
    /// <summary>The Records pages' texts.</summary>
    public static class Records
    {
        /// <summary>A text of the Records pages.</summary>
        public const string ClickHereAndTypeAName = "Click here and type a name";

        /// <summary>A heading of the Records pages.</summary>
        public const string HistoryNewestFirst = "History, newest first";

        /// <summary>A heading of the Records pages.</summary>
        public const string ProgressPerExercise = "Progress per exercise";

        /// <summary>A label of the Records pages.</summary>
        public const string Records2 = "Records";

        /// <summary>A button of the Records pages.</summary>
        public const string SignIn = "Sign in";

        /// <summary>A button of the Records pages.</summary>
        public const string TrainAsGuest = "Train as Guest";

        /// <summary>A label of the Records pages.</summary>
        public const string TraineesName = "Trainee's name";

        /// <summary>The words before the trainee's name on the exercise list's Records button ("Records: Guest").</summary>
        public const string ButtonPrefix = "Records: ";

        /// <summary>The name of a trainee who has not signed in; the records keep it as the trainee's name.</summary>
        public const string Guest = "Guest";
    }
}
