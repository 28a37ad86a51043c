using GensetPanel.Access;
using GensetPanel.Tests.Exercises;
using GensetPanel.Training;

namespace GensetPanel.Tests.Training;

/// <summary>
/// The instructor's panel belongs to the instructor: it opens only at the instructor's level, which the
/// instructor's PIN unlocks (kept as a salted PBKDF2 hash, never the PIN); an instructor's action during
/// an exercise is named in the debrief, and the trainee never sees it while the exercise runs.
/// </summary>
public class InstructorAccessTests
{
    // A low iteration count keeps the tests quick; the count is part of the hash, so Verify reads it.
    private const int QuickIterations = 1000;

    [Theory]
    [InlineData("2468", "2468", true)]
    [InlineData("2468", "2469", false)]
    [InlineData("2468", "", false)]
    [InlineData("00001234", "00001234", true)]
    [InlineData("00001234", "1234", false)]
    public void A_pin_matches_only_its_own_hash(string set, string tried, bool matches)
    {
        string hash = PinHash.Create(set, QuickIterations);
        Assert.DoesNotContain(set, hash.Split('$')[2..], StringComparer.Ordinal);
        Assert.Equal(matches, PinHash.Verify(tried, hash));
    }

    [Fact]
    public void Two_hashes_of_one_pin_differ_by_their_salt_and_a_new_hash_uses_the_standard_iterations()
    {
        Assert.NotEqual(PinHash.Create("2468", QuickIterations), PinHash.Create("2468", QuickIterations));
        Assert.StartsWith("pbkdf2-sha256$600000$", PinHash.Create("2468"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("2468")]
    [InlineData("pbkdf2-sha256$1000$bm90IGJhc2U2NA$")]
    [InlineData("md5$1$c2FsdHNhbHQ=$aGFzaGhhc2hoYXNoaGFzaA==")]
    [InlineData("pbkdf2-sha256$-5$c2FsdHNhbHQ=$aGFzaGhhc2hoYXNoaGFzaA==")]
    public void A_malformed_or_missing_hash_unlocks_nothing(string stored)
    {
        Assert.False(PinHash.Verify("2468", stored));
        Assert.False(PinHash.IsWellFormed(stored));
    }

    [Theory]
    [InlineData("123", false)]
    [InlineData("1234", true)]
    [InlineData("12345678", true)]
    [InlineData("123456789", false)]
    [InlineData("12a4", false)]
    [InlineData(" 1234", false)]
    public void A_pin_is_four_to_eight_digits(string pin, bool valid) => Assert.Equal(valid, PinHash.IsValidPin(pin));

    /// <param name="pin">The PIN kept in the settings (empty: none set).</param>
    /// <param name="typed">The digits typed on the prompt's keypad.</param>
    /// <param name="opens">Whether the faults panel opens.</param>
    /// <param name="said">What the prompt says after Unlock.</param>
    [Theory]
    [InlineData("", "2468", false, AccessControl.NoPinText)]
    [InlineData("2468", "1357", false, AccessControl.WrongPinText)]
    [InlineData("2468", "", false, AccessControl.WrongPinText)]
    [InlineData("2468", "2468", true, "")]
    public void The_faults_panel_opens_only_at_the_instructors_level(string pin, string typed, bool opens, string said)
    {
        var rig = new ExerciseRig();
        rig.GoToPanel();
        var access = rig.Host.Scene.FindObjectOfType<AccessControl>()!;
        access.pinHash = pin.Length == 0 ? string.Empty : PinHash.Create(pin, QuickIterations);
        var instructor = rig.Panel.Instructor;

        instructor.Request();
        rig.Host.Frame();
        Assert.False(instructor.IsOpen);
        var prompt = rig.Host.Scene.FindObjectOfType<PinPrompt>()!;
        Assert.True(prompt.IsOpen);
        foreach (char c in typed)
        {
            rig.Click("PinKey" + c);
        }

        Assert.Equal(new string('•', typed.Length), rig.Find("PinPrompt").FindChild("Digits")!.GetComponent<TextLabel>()!.Text);
        rig.Click("PinUnlock");
        Assert.Equal(opens, instructor.IsOpen);
        Assert.Equal(opens ? AccessLevel.Instructor : AccessLevel.Operator, access.Level);
        if (!opens)
        {
            Assert.Equal(said, rig.Find("PinPrompt").FindChild("Message")!.GetComponent<TextLabel>()!.Text);
            Assert.Equal(string.Empty, rig.Find("PinPrompt").FindChild("Digits")!.GetComponent<TextLabel>()!.Text);
            return;
        }

        // At the instructor's level the panel opens straight away; Lock goes back to the operator's.
        Assert.False(prompt.IsOpen);
        instructor.Request();
        Assert.False(instructor.IsOpen);
        instructor.Request();
        Assert.True(instructor.IsOpen);
        rig.Click("LockInstructor");
        Assert.Equal(AccessLevel.Operator, access.Level);
        instructor.Request();
        Assert.False(instructor.IsOpen);
        Assert.True(prompt.IsOpen);
    }

    [Fact]
    public void An_instructors_action_during_an_exercise_is_named_in_its_debrief_and_not_before()
    {
        var rig = new ExerciseRig();
        var access = rig.Host.Scene.FindObjectOfType<AccessControl>()!;
        access.pinHash = PinHash.Create("2468", QuickIterations);
        var run = rig.Begin("normal-shutdown");
        rig.Host.RunSeconds(3f);
        Assert.Null(access.Unlock("2468"));
        rig.Panel.Instructor.Open();
        rig.Panel.Instructor.Flip(FaultKind.GovernorHunting);
        rig.Host.RunSeconds(1f);

        // The trainee's objectives panel says nothing of it.
        var objectives = rig.Host.Scene.FindObjectOfType<GensetPanel.Exercises.ObjectivesPanel>()!;
        foreach (var label in objectives.card!.GetComponentsInChildren<TextLabel>())
        {
            Assert.DoesNotContain("hunting", label.Text, StringComparison.OrdinalIgnoreCase);
        }

        rig.Director.Abandon();
        rig.Host.RunFrames(2);
        var (at, text) = Assert.Single(run.InstructorActions);
        Assert.InRange(at, 3f, 3.1f);
        Assert.Equal("started " + FaultLayer.TitleOf(FaultKind.GovernorHunting), text);
        var debrief = rig.Find("ExerciseDebrief");
        Assert.Contains(debrief.GetComponentsInChildren<TextLabel>(), l => l.Text.Contains("The instructor started " + FaultLayer.TitleOf(FaultKind.GovernorHunting), StringComparison.Ordinal));
    }
}
