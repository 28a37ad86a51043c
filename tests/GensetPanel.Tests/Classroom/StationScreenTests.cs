using GensetPanel.Classroom;
using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Tests.Classroom;

/// <summary>The station's window headless: its list follows the class, and its actions go to the panels chosen, with what they need.</summary>
public sealed class StationScreenTests
{
    [Fact]
    public void The_list_follows_the_class_and_an_action_goes_to_the_panels_chosen_with_its_choice()
    {
        var host = new TestHost();
        var model = new FakeStation();
        var screen = StationBuilder.Build(host.Scene, model, StationBuilder.Catalogue(null));
        host.Load().RunFrames(2);
        Assert.False(screen.rows[0].Root.ActiveSelf);

        model.Add(new StationTrainee("p-blake", "Blake Morrow", new TraineeSummary("Cold start and take the load", "Running", ["Low oil pressure: Active"], 40, 100, ["Oil pressure: 12 psi"], false, 0), true, string.Empty, 0));
        model.Add(new StationTrainee("p-avery", "Avery Quinn", TraineeSummary.None, false, string.Empty, 0));
        host.RunSeconds(0.5f);
        Assert.Equal("Avery Quinn", screen.rows[0].Trainee.Text);
        Assert.Equal("Link lost", screen.rows[0].Link.Text);
        Assert.Equal("Blake Morrow", screen.rows[1].Trainee.Text);
        Assert.Equal("1: Low oil pressure", screen.rows[1].Alarms.Text);
        Assert.Equal("40 / 100", screen.rows[1].Score.Text);
        Assert.False(screen.rows[2].Root.ActiveSelf);

        // Nothing chosen: the action goes nowhere and the status line says what to do.
        screen.Act(ClassroomAction.Freeze);
        host.Frame();
        Assert.Empty(model.Sent);
        Assert.Contains(StationScreen.ChooseFirstText, screen.status!.Text, StringComparison.Ordinal);

        // A click on Blake's row chooses that panel; the fault list's second entry goes with Inject fault.
        Assert.True(screen.rows[1].Button.Press());
        screen.faults!.Value = 1;
        Assert.True(host.Require("InjectFault").GetComponent<Button>()!.Press());
        host.Frame();
        var sent = Assert.Single(model.Sent);
        Assert.Equal(["p-blake"], sent.Panels);
        Assert.Equal((ClassroomAction.StartFault, FaultLayer.AllKinds[1].ToString()), (sent.Action, sent.Argument));

        // Select all, then the exercise chosen from the list.
        screen.SelectAll();
        screen.exercises!.Value = 1;
        screen.Act(ClassroomAction.StartExercise);
        Assert.Equal(["p-avery", "p-blake"], model.Sent[^1].Panels.Order());
        Assert.Equal(screen.exerciseIds[1], model.Sent[^1].Argument);

        // Open shows the panel's own figures and alarms.
        Assert.True(screen.rows[1].Open.Press());
        host.Frame();
        Assert.Equal("Blake Morrow", screen.detailTitle!.Text);
        Assert.Equal("Oil pressure: 12 psi", screen.figures!.Lines[0].Text);
        Assert.Equal("Low oil pressure: Active", screen.alarms!.Lines[0].Text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_station_offers_every_built_in_exercise_faults_and_all()
    {
        var catalogue = StationBuilder.Catalogue(null);
        Assert.Empty(catalogue.Problems);
        Assert.Contains(catalogue.Exercises, e => e.Id == "low-oil-pressure");
        Assert.Equal(Directory.GetFiles(Path.Combine(Repository.Root, "src", "GensetPanel", "exercises", "builtin"), "*.json").Length, catalogue.Exercises.Count);
    }

    private sealed class FakeStation : IStationModel
    {
        private readonly List<StationTrainee> _trainees = [];

        public List<(string[] Panels, ClassroomAction Action, string Argument)> Sent { get; } = [];

        public string ClassCode => "ABCD-EFGH";

        public int Port => 5000;

        public bool Secure => false;

        public int Version { get; private set; }

        public IReadOnlyList<StationTrainee> Trainees => [.. _trainees.OrderBy(t => t.Trainee, StringComparer.OrdinalIgnoreCase)];

        public int Stored => 0;

        public string LastLine => "Classroom: ready.";

        public void Add(StationTrainee t)
        {
            _trainees.Add(t);
            Version++;
        }

        public void Send(IReadOnlyList<string> panels, ClassroomAction action, string argument) => Sent.Add(([.. panels], action, argument));
    }
}
