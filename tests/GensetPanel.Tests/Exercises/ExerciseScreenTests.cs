using GensetPanel.Exercises;
using GensetPanel.Scenes;

namespace GensetPanel.Tests.Exercises;

/// <summary>The exercises screen and the objectives panel, headless, driven by presses on their buttons.</summary>
public class ExerciseScreenTests
{
    private readonly ExerciseRig _rig = new();

    private ExerciseScreen Screen => _rig.Find("Exercises").GetComponent<ExerciseScreen>()!;

    private ObjectivesPanel Objectives => _rig.Find("Exercises").GetComponent<ObjectivesPanel>()!;

    private string Text(string under, string name) => Below(_rig.Find(under), name).GetComponent<TextLabel>()!.Text;

    private static SceneObject Below(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (TryBelow(child, name) is { } found)
            {
                return found;
            }
        }

        throw new Xunit.Sdk.XunitException("no " + name + " under " + root.Name);
    }

    private static SceneObject? TryBelow(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (TryBelow(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private string Block(string under, string name)
    {
        var block = Below(_rig.Find(under), name).GetComponent<TextBlock>()!;
        return string.Join(" ", block.Lines.Select(l => l.Text)).Trim();
    }

    private void OpenColdStart()
    {
        _rig.Click("GoToPanel");
        _rig.Click("ExercisesButton");
        _rig.Click("ExerciseRow2");
        _rig.Click("StartExercise");
    }

    [Fact]
    public void The_list_shows_every_exercise_with_its_goal_difficulty_and_best_score()
    {
        _rig.Click("GoToPanel");
        _rig.Click("ExercisesButton");

        Assert.Equal(ExerciseView.List, Screen.View);
        Assert.True(_rig.Find("ExerciseList").ActiveInHierarchy);
        Assert.Equal("Cold start and take the load", Text("ExerciseRow2", "Title"));
        Assert.Equal("Start the set, let it take the load, read back the line current, power factor and kVAR.", Text("ExerciseRow2", "Goal"));
        Assert.Equal("Easy", Text("ExerciseRow2", "Level"));
        Assert.Equal("Not played yet", Text("ExerciseRow2", "Best"));
        Assert.Equal("Hard", Text("ExerciseRow7", "Level"));
        Assert.True(_rig.Find("Pager").ActiveSelf); // nine built-in exercises take a second page of the list
    }

    [Fact]
    public void A_row_opens_the_briefing_and_start_sets_up_the_exercise_with_its_objectives_panel()
    {
        _rig.Click("GoToPanel");
        _rig.Click("ExercisesButton");
        _rig.Click("ExerciseRow3");

        Assert.Equal(ExerciseView.Briefing, Screen.View);
        Assert.Equal("Normal shutdown", Text("ExerciseBriefing", "Title"));
        Assert.Equal("Installation: 60 Hz, 480 V, 1250 kW, wye (4-wire), lagging industrial load, PF .80, peak 1000 kW, no utility, English units", Text("ExerciseBriefing", "Installation"));
        Assert.Contains("Do not stop the engine before the cool-down", Block("ExerciseBriefing", "RulesText"), StringComparison.Ordinal);
        Assert.StartsWith("1.  The set runs steadily on load  (20)", Block("ExerciseBriefing", "ObjectivesText"), StringComparison.Ordinal);

        _rig.Click("StartExercise");

        Assert.Equal(ExerciseView.Closed, Screen.View);
        Assert.False(_rig.Find("ExerciseScreen").ActiveSelf);
        Assert.True(_rig.Find("ObjectivesPanel").ActiveInHierarchy);
        Assert.Equal("Normal shutdown", Text("ObjectivesPanel", "Title"));
        Assert.Equal(SimulationState.Start, _rig.Panel.Simulator.state);
        Assert.Equal("Elapsed 0:00   Left 4:00", Text("ObjectivesPanel", "Clock"));
    }

    [Fact]
    public void The_panel_ticks_objectives_offers_the_question_and_an_option_button_answers_it()
    {
        OpenColdStart();
        _rig.Start();
        _rig.RunUntil(() => _rig.Run.IsOffered(_rig.Index("amps")), 60f);
        _rig.Host.Frame();

        Assert.Equal(PanelTheme.StateOk, _rig.Find("Lamp0").GetComponent<Image>()!.Color);
        Assert.Equal(PanelTheme.LampOff, _rig.Find("Lamp3").GetComponent<Image>()!.Color);
        Assert.True(_rig.Find("Question").ActiveInHierarchy);
        Assert.Equal("What is the line current?", Block("Question", "Ask"));
        var options = _rig.Run.Exercise.Objectives[_rig.Index("amps")].Question!.Options;
        Assert.Equal(4, options.Count);
        Assert.Equal(options[1], Text("Option2", "Label"));
        Assert.False(_rig.Find("Option5").ActiveSelf);

        // A wrong option: a mistake, shown in the panel; then the right one.
        _rig.Click("Option4");
        Assert.StartsWith("Mistake at 0:", Block("ObjectivesPanel", "MessageText"), StringComparison.Ordinal);
        _rig.Click("Option2");

        Assert.True(_rig.Met("amps"));
        Assert.Equal("What is the power factor?", Block("Question", "Ask"));
    }

    [Fact]
    public void A_hint_costs_its_points_and_the_end_button_opens_the_debrief_which_tells_how_it_went()
    {
        OpenColdStart();
        _rig.Click("HintButton");
        Assert.Equal("Hint: Run is in the side bar; the confirmation asks before it starts the engine.", Block("ObjectivesPanel", "HintText"));
        Assert.Equal("Hint (-5)", Text("HintButton", "Label"));
        _rig.Start();
        _rig.Host.RunSeconds(1f);

        _rig.Click("EndExercise");

        Assert.Equal(ExerciseView.Debrief, Screen.View);
        Assert.False(_rig.Find("ObjectivesPanel").ActiveSelf);
        Assert.Equal("Ended early", Text("OutcomeBadge", "Outcome"));
        Assert.Equal("5 / 100", Text("ExerciseDebrief", "Score"));
        Assert.StartsWith("0:00   Start the set", Text("ExerciseDebrief", "Objective0"), StringComparison.Ordinal);
        Assert.StartsWith("not met   Voltage and frequency up", Text("ExerciseDebrief", "Objective1"), StringComparison.Ordinal);
        Assert.Equal("No mistakes.", Block("ExerciseDebrief", "MistakesText"));
        Assert.True(_rig.Find("Trend0").GetComponent<Polyline>()!.Points.Count > 1);

        _rig.Click("DebriefToList");
        Assert.Null(_rig.Director.Current);
        Assert.Equal("Best 5 / 100", Text("ExerciseRow2", "Best"));
    }

    // Every debrief without hints said "0 hints (-0)".
    [Theory]
    [InlineData(0, "0 hints  ·  ")]
    [InlineData(1, "1 hint (-5)  ·  ")]
    public void The_debrief_counts_the_hints_and_says_their_cost_only_when_there_is_one(int hints, string expected)
    {
        OpenColdStart();
        for (int i = 0; i < hints; i++)
        {
            _rig.Click("HintButton");
        }

        _rig.Click("EndExercise");

        string summary = Text("ExerciseDebrief", "Summary");
        Assert.Contains(expected, summary, StringComparison.Ordinal);
        Assert.DoesNotContain("(-0)", summary, StringComparison.Ordinal);
    }

    [Fact]
    public void The_screen_gives_way_to_the_start_confirmation_and_to_the_side_bars_pages()
    {
        _rig.Click("GoToPanel");
        _rig.Click("ExercisesButton");
        _rig.Click("Run");
        Assert.Equal(ExerciseView.Closed, Screen.View);

        _rig.Click("Cancel");
        _rig.Click("ExercisesButton");
        _rig.Click("EngineSet");
        Assert.Equal(ExerciseView.Closed, Screen.View);
        Assert.True(_rig.Panel.Pages.pageSets[(int)ChangePages.PageSetName.Engine].pages[0].ActiveInHierarchy);
    }

    [Fact]
    public void The_objectives_panel_folds_to_a_tab_that_keeps_the_clock_and_the_count()
    {
        OpenColdStart();
        _rig.Click("FoldObjectives");
        _rig.Host.RunSeconds(2f);

        Assert.False(_rig.Find("ObjectivesPanel").ActiveSelf);
        Assert.True(_rig.Find("ObjectivesTab").ActiveSelf);
        Assert.Equal("0:02  0/6", Text("ObjectivesTab", "Label"));
        _rig.Click("ObjectivesTab");
        Assert.True(_rig.Find("ObjectivesPanel").ActiveSelf);
    }

    [Fact]
    public void Starting_another_exercise_while_one_runs_asks_first_and_cancel_keeps_the_running_one()
    {
        OpenColdStart();
        _rig.Start();
        _rig.Host.RunSeconds(5f);
        var running = _rig.Run;
        _rig.Click("ExercisesButton");
        _rig.Click("ExerciseRow3");
        _rig.Click("StartExercise");

        Assert.True(Screen.Asking);
        Assert.True(_rig.Find("ReplaceExercise").ActiveInHierarchy);
        Assert.Equal("\"Cold start and take the load\" is still running. Starting \"Normal shutdown\" ends it early, as End exercise would.", Block("ReplaceExercise", "Message"));
        Assert.Same(running, _rig.Director.Current);
        Assert.Equal(ExerciseOutcome.Running, running.Outcome);

        // Esc answers as Cancel does.
        var keys = _rig.Host.Scene.FindObjectOfType<PanelKeys>()!;
        Assert.Same(_rig.Find("KeepExercise").GetComponent<Button>(), keys.TargetFor(Key.Escape));
        _rig.Click("KeepExercise");

        Assert.False(Screen.Asking);
        Assert.False(_rig.Find("ReplaceExercise").ActiveSelf);
        Assert.Equal(ExerciseView.Briefing, Screen.View);
        Assert.Same(running, _rig.Director.Current);
        Assert.Equal(ExerciseOutcome.Running, running.Outcome);
        float elapsed = running.Elapsed;
        _rig.Host.RunSeconds(1f);
        Assert.True(running.Elapsed > elapsed, "the kept exercise no longer runs");

        _rig.Click("StartExercise");
        _rig.Click("ReplaceExerciseConfirm");

        Assert.Equal(ExerciseOutcome.Abandoned, running.Outcome);
        Assert.Equal("Normal shutdown", _rig.Run.Exercise.Title);
        Assert.Equal(ExerciseOutcome.Running, _rig.Run.Outcome);
        Assert.Equal(ExerciseView.Closed, Screen.View);
        Assert.False(_rig.Find("ReplaceExercise").ActiveSelf);
    }

    [Fact]
    public void The_question_goes_away_when_the_running_exercise_ends_by_itself_meanwhile()
    {
        OpenColdStart();
        var running = _rig.Run;
        _rig.Click("ExercisesButton");
        _rig.Click("ExerciseRow3");
        _rig.Click("StartExercise");
        Assert.True(Screen.Asking);

        _rig.Director.Abandon();
        _rig.Host.Frame();

        Assert.Equal(ExerciseOutcome.Abandoned, running.Outcome);
        Assert.False(Screen.Asking);
        Assert.False(_rig.Find("ReplaceExercise").ActiveSelf);
        Assert.Equal(ExerciseView.Debrief, Screen.View);
    }

    [Fact]
    public void The_screen_and_the_panel_allocate_nothing_per_frame_while_nothing_they_show_changes()
    {
        OpenColdStart();
        _rig.Start();
        _rig.RunUntilMet("loaded", 60f);
        _rig.RunUntil(() => _rig.Run.Elapsed % 1f < 0.1f, 2f);
        var screen = Screen;
        var panel = Objectives;
        screen.OnUpdate();
        panel.OnUpdate();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 40; i++)
        {
            _rig.Director.OnUpdate();
            screen.OnUpdate();
            panel.OnUpdate();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
