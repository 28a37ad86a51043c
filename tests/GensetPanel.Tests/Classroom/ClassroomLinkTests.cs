using GensetPanel.Classroom;
using GensetPanel.Records;
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Classroom;

/// <summary>The panel's side of the classroom without a network: each instruction carried out or refused with its reason, the summary, the held results.</summary>
public sealed class ClassroomLinkTests
{
    public static TheoryData<ClassroomAction, string, bool, string> Answers => new()
    {
        { ClassroomAction.StartFault, nameof(FaultKind.OilLeak), true, "Injected " + FaultLayer.TitleOf(FaultKind.OilLeak) },
        { ClassroomAction.StartFault, FaultLayer.TitleOf(FaultKind.FanBelt), true, "Injected " + FaultLayer.TitleOf(FaultKind.FanBelt) },
        { ClassroomAction.EndFault, "NoSuchFault", false, "No fault \"NoSuchFault\" on this panel" },
        { ClassroomAction.StartExercise, "no-such-exercise", false, "No exercise \"no-such-exercise\" on this panel" },
        { ClassroomAction.EndExercise, string.Empty, false, "No exercise is running" },
        { ClassroomAction.Backtrack, string.Empty, true, "Went back to 0:00" },
        { ClassroomAction.Freeze, string.Empty, true, "Frozen" },
        { ClassroomAction.Message, "Watch the frequency", true, "Message shown" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_instruction_is_answered_with_what_was_done_or_why_not(ClassroomAction action, string argument, bool done, string text)
    {
        var run = new PanelRun();
        var link = ClassroomLink.Attach(run.Panel, null);
        run.Host.Frame();
        int events = run.Panel.Events.Count;
        link.Enqueue(new ClassroomCommand(41, action, argument));
        run.Host.Frame();

        Assert.True(link.TryTakeAnswer(out var answer));
        Assert.Equal(new ClassroomAnswer(41, done, text), answer);
        Assert.False(link.TryTakeAnswer(out _));
        Assert.Equal(done, run.Panel.Events.Count > events);
        Assert.Empty(run.Host.Errors);
        if (action == ClassroomAction.Message)
        {
            Assert.Equal("Instructor: Watch the frequency", run.Panel.Controls.Owner.Scene.FindObjectOfType<RunCycleStrip>()!.Text);
        }
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("40", true)]
    [InlineData("forty", false)]
    public void Backtrack_takes_the_run_back_to_a_kept_moment_and_says_which(string seconds, bool done)
    {
        var run = new PanelRun();
        var link = ClassroomLink.Attach(run.Panel, null);
        var director = run.Panel.Exercises;
        director.Begin(director.Catalogue.Find("low-oil-pressure")!);
        run.Host.RunSeconds(75f);
        float before = director.Current!.Elapsed;
        Assert.True(run.Panel.Backtrack.Count >= 2, "the ring keeps a moment every 30 s");

        link.Enqueue(new ClassroomCommand(5, ClassroomAction.Backtrack, seconds));
        run.Host.Frame();
        Assert.True(link.TryTakeAnswer(out var answer));
        Assert.Equal(done, answer.Done);
        if (done)
        {
            Assert.StartsWith("Went back to ", answer.Text, StringComparison.Ordinal);
            Assert.True(director.Current!.Elapsed < before - 10f, "the exercise's clock went back");
            Assert.Contains(run.Panel.Events[run.Panel.Events.Count - 1].What, "Went back");
        }
        else
        {
            Assert.Contains("not \"forty\"", answer.Text, StringComparison.Ordinal);
            Assert.True(director.Current!.Elapsed >= before);
        }

        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void Backtrack_never_takes_the_run_to_before_its_exercise_began()
    {
        var run = new PanelRun();
        var link = ClassroomLink.Attach(run.Panel, null);
        run.Host.RunSeconds(35f);
        var director = run.Panel.Exercises;
        director.Begin(director.Catalogue.Find("low-oil-pressure")!);
        run.Host.RunSeconds(2f);
        float before = director.Current!.Elapsed;

        link.Enqueue(new ClassroomCommand(6, ClassroomAction.Backtrack, string.Empty));
        run.Host.Frame();
        Assert.True(link.TryTakeAnswer(out var answer));
        Assert.Equal(new ClassroomAnswer(6, false, ClassroomLink.NothingInExerciseText), answer);
        Assert.Equal("Running", director.Current!.Outcome.ToString());
        Assert.True(director.Current.Elapsed > before);
    }

    [Fact]
    public void A_linked_panel_at_rest_allocates_nothing_while_no_instruction_comes()
    {
        var run = new PanelRun();
        run.GoToPanel();
        ClassroomLink.Attach(run.Panel, null);
        run.Host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            run.Host.Scene.Frame(TestHost.FrameSeconds);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_lost_link_is_said_on_the_strip_before_a_message_and_the_summary_reads_as_the_trainee_does()
    {
        var run = new PanelRun();
        var link = ClassroomLink.Attach(run.Panel, null);
        var strip = run.Host.Scene.FindObjectOfType<RunCycleStrip>()!;
        link.Enqueue(new ClassroomCommand(1, ClassroomAction.Message, "Stand by"));
        link.LinkNotice = ClassroomLink.LinkLostText;
        run.Host.Frame();
        Assert.Equal(ClassroomLink.LinkLostText, strip.Text);
        link.LinkNotice = string.Empty;
        run.Host.Frame();
        Assert.Equal("Instructor: Stand by", strip.Text);

        link.RequestSummary();
        run.Host.Frame();
        var summary = link.Summary;
        Assert.True(summary.IsValid(out string problem), problem);
        Assert.Equal("At rest", summary.Stage);
        Assert.Equal(8, summary.Figures.Count);
        Assert.Contains("Engine speed: 0 rpm", summary.Figures);
        Assert.Empty(summary.Alarms);
    }

    [Fact]
    public void A_finished_exercise_is_held_on_disk_until_acknowledged_and_read_back_as_it_was_kept()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gensetpanel-outbox-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = new PanelRun();
            var link = ClassroomLink.Attach(run.Panel, folder);
            var director = run.Panel.Exercises;
            director.Begin(director.Catalogue.Find("cold-start")!);
            run.Host.RunFrames(30);
            link.Enqueue(new ClassroomCommand(2, ClassroomAction.EndExercise, string.Empty));
            run.Host.Frame();

            var held = Assert.Single(link.Outbox.Held());
            Assert.Same(run.Panel.Records.LastKept, held.Result);
            var again = new ResultOutbox(folder);
            var read = Assert.Single(again.Held());
            Assert.Equal(held.Id, read.Id);
            Assert.Equal(ResultJson.Write(held.Result), ResultJson.Write(read.Result));

            again.Acknowledge(read.Id);
            Assert.Empty(new ResultOutbox(folder).Held());
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("{\"trainee\":\"\"}")]
    [InlineData("{\"trainee\":\"Avery\",\"score\":-5}")]
    public void A_result_text_that_is_no_result_is_refused(string json)
    {
        Assert.Null(ResultJson.Read(json, out string problem));
        Assert.NotEmpty(problem);
    }
}
