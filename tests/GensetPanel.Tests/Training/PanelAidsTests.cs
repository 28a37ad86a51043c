/*
 * Exercises the trainee's aids on a running panel: the run-cycle strip, the time buttons and keys,
 * and the explanation card. Tests act through the same buttons and key targets the panel uses,
 * then compare labels and the explanation's text with the state of the simulation or the readout
 * itself. A readout's card is an ancestor object that carries a Button; pressing it opens the one
 * explanation owned by the panel, whose Readout and Shown tell what is being explained. Tests that
 * need live figures start the set and run frames before they look up readouts.
 */
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Training;

/// <summary>The run-cycle strip on every page, the time buttons, and the explanation card opened and closed as a trainee would.</summary>
public class PanelAidsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so speed, pause and an open
    /// explanation do not carry over from one test to the next.
    /// </summary>
    private readonly PanelRun _run = new();

    private RunCycleStrip Strip => _run.Find("RunCycleStrip").GetComponent<RunCycleStrip>()!;

    [Fact]
    public void The_strip_is_shown_on_every_page_with_the_stage_marked()
    {
        _run.GoToPanel();
        _run.Start();
        // The start stage takes 10 s, so this is 2.5 s into ramp-up, far enough from both ends for
        // the stage to hold while the pages are turned.
        _run.Host.RunSeconds(12.5f);
        var sets = _run.Panel.Pages.pageSets;
        for (int set = 0; set < sets.Count; set++)
        {
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                var shown = _run.Show(set, page);
                var strip = Strip;
                Assert.True(strip.Owner.ActiveInHierarchy, sets[set].titles[page]);
                Assert.Equal(RunCycleText.StageIndex(SimulationState.RampUp), strip.MarkedStage);
                Assert.StartsWith("Ramp-up: ", strip.status!.Text, StringComparison.Ordinal);
                // The first chip serves as the unmarked reference. This works only because ramp-up
                // is not the first stage; otherwise the chip would be compared with itself.
                Assert.True(strip.chips[strip.MarkedStage].Color != strip.chips[0].Color);

                // The strip sits below the page, not over it.
                Assert.True(strip.Owner.RectTransform.WorldRect.YMax <= shown.RectTransform.WorldRect.Y + 0.01f, sets[set].titles[page]);
            }
        }
    }

    [Fact]
    public void The_time_buttons_pause_step_and_change_the_speed_and_the_panel_says_so()
    {
        _run.GoToPanel();
        var status = _run.Find("RunCycleStrip").FindChild("TimeStatus")!.GetComponent<TextLabel>()!;
        var step = _run.Find("Step").GetComponent<Button>()!;
        // A single step has a meaning only while paused, so the button is disabled until Pause is
        // pressed.
        Assert.False(step.Interactable);

        // The speeds run 1, 2, 5, 10, so two presses from x1 give x5.
        _run.Click("Faster");
        _run.Click("Faster");
        Assert.Equal("x5", status.Text);
        _run.Click("Pause");
        Assert.Equal("Paused", status.Text);
        Assert.Equal("Resume", _run.Find("Pause").FindChild("Label")!.GetComponent<TextLabel>()!.Text);
        Assert.True(step.Interactable);
        // The speed can be changed during a pause: it goes from 5 to 2 here, and the label shows
        // it once the second press of Pause resumes the run.
        _run.Click("Slower");
        _run.Click("Pause");
        Assert.Equal("x2", status.Text);
        Assert.Equal(2, _run.Panel.Time.Speed);
        _run.Click("Slower");
        // The label spells out x1, whereas TimeControls.StatusText is empty at normal speed.
        Assert.Equal("x1", status.Text);
    }

    [Fact]
    public void Space_plus_and_minus_are_the_time_keys()
    {
        var keys = _run.Host.Scene.FindObjectOfType<GensetPanel.Scenes.PanelKeys>()!;
        Assert.True(keys.RunAction(Key.Plus));
        Assert.True(keys.RunAction(Key.Space));
        // Comparing both values as one tuple shows that pausing keeps the speed chosen before it.
        // Minus then acts during the pause as well.
        Assert.Equal((true, 2), (_run.Panel.Time.Paused, _run.Panel.Time.Speed));
        Assert.True(keys.RunAction(Key.Minus));
        Assert.Equal(1, _run.Panel.Time.Speed);
    }

    [Fact]
    public void A_tap_on_a_card_explains_it_and_esc_the_close_button_or_a_tap_outside_close_it()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunSeconds(40f);
        var page = _run.Show(0, 0);
        var current = PanelRun.Readout(page, "Line current");
        var card = current.Owner.Parent!;
        var explanation = _run.Panel.Explanation;
        var keys = _run.Host.Scene.FindObjectOfType<GensetPanel.Scenes.PanelKeys>()!;
        // With no explanation open, Esc belongs to the panel's Cancel button. The same key is
        // looked up again below, once the card has taken it over.
        Assert.Same(_run.Find("Cancel").GetComponent<Button>(), keys.TargetFor(Key.Escape));

        // Open by a tap: the card's title, and a formula that ends on the figure shown.
        Assert.True(card.GetComponent<Button>()!.Press());
        _run.Host.Frame();
        Assert.True(explanation.IsOpen);
        Assert.Equal("Line current", explanation.title!.Text);
        Assert.Contains(" = " + current.DisplayText + " A", explanation.formula!.Text, StringComparison.Ordinal);

        // The numbers stay live while it is open.
        _run.Host.RunSeconds(3f);
        // DisplayText is read afresh here, so a formula frozen at the moment of opening would fail
        // as soon as the card's figure moved.
        Assert.Contains(" = " + current.DisplayText + " A", explanation.formula.Text, StringComparison.Ordinal);

        // Esc presses the close button while the card is open.
        var esc = keys.TargetFor(Key.Escape);
        Assert.Same(explanation.closeButton, esc);
        esc!.Activate();
        _run.Host.Frame();
        Assert.False(explanation.IsOpen);

        // A tap outside the card (on its shade) closes it too.
        Assert.True(card.GetComponent<Button>()!.Press());
        Assert.True(explanation.IsOpen);
        // No frame runs between the presses and the checks around them, so opening and closing
        // must take effect at once.
        Assert.True(_run.Find("ExplanationLayer").FindChild("Explanation")!.FindChild("Shade")!.GetComponent<Button>()!.Press());
        Assert.False(explanation.IsOpen);
        Assert.Empty(_run.Host.Errors);
    }

    /// <summary>
    /// The line current formula quotes the real power from another card. Checking both figures
    /// after each of 120 successive frames catches a formula that is one update behind the cards,
    /// which a single look could miss.
    /// </summary>
    [Fact]
    public void An_open_explanation_quotes_the_other_cards_figures_as_they_are_shown_in_every_frame()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunSeconds(40f);
        var page = _run.Show(0, 0);
        var current = PanelRun.Readout(page, "Line current");
        var kw = PanelRun.Readout(page, "Real power");
        Assert.True(current.Owner.Parent!.GetComponent<Button>()!.Press());
        var formula = _run.Panel.Explanation.formula!;
        for (int i = 0; i < 120; i++)
        {
            _run.Host.Frame();
            Assert.Contains("(kVA = " + kw.DisplayText + " kW / ", formula.Text, StringComparison.Ordinal);
            Assert.Contains(" = " + current.DisplayText + " A", formula.Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Enter_explains_the_card_under_the_pointer_and_nothing_elsewhere()
    {
        _run.GoToPanel();
        var keys = _run.Host.Scene.FindObjectOfType<GensetPanel.Scenes.PanelKeys>()!;
        // With no card under the pointer, Enter has no target.
        Assert.Null(keys.TargetFor(Key.Enter));

        var frequency = PanelRun.Readout(_run.Show(0, 0), "Frequency");
        var button = frequency.Owner.Parent!.GetComponent<Button>()!;
        // The hover state is set by hand in place of a moving pointer, and it is what makes this
        // card the target of Enter.
        button.SetPointerState(PointerState.Hover);
        var target = keys.TargetFor(Key.Enter);
        Assert.Same(button, target);
        target!.Activate();
        Assert.Same(frequency, _run.Panel.Explanation.Readout);

        // While the card is open, Enter opens nothing else.
        Assert.Null(keys.TargetFor(Key.Enter));
    }

    [Fact]
    public void Every_readout_card_on_every_page_opens_its_own_explanation()
    {
        _run.GoToPanel();
        _run.Start();
        _run.Host.RunSeconds(20f);
        var explanation = _run.Panel.Explanation;
        var sets = _run.Panel.Pages.pageSets;
        int cards = 0;
        for (int set = 0; set < sets.Count; set++)
        {
            for (int page = 0; page < sets[set].pages.Count; page++)
            {
                foreach (var (caption, readout) in PanelRun.Readouts(_run.Show(set, page)))
                {
                    // Readouts also yields figures that do not sit on a card; those have nothing
                    // to tap and are left out of the count.
                    if (!PanelRun.OnCard(readout.Owner))
                    {
                        continue;
                    }

                    var button = FindCardButton(readout.Owner);
                    Assert.True(button is not null, sets[set].titles[page] + " / " + caption + " cannot be tapped");
                    Assert.True(button!.Press());
                    Assert.Same(readout, explanation.Readout);
                    // The result must be filled in by the press itself, since no frame runs before
                    // it is read.
                    Assert.Equal(readout.DisplayText, explanation.Shown!.Result);
                    // Closing before the next card makes each press start from a closed
                    // explanation.
                    explanation.Close();
                    cards++;
                }
            }
        }

        // Guards against a pass in which the skip above, or an empty page list, left little to
        // check.
        Assert.True(cards > 60);
    }

    /// <summary>
    /// Searches from the object itself up through its parents and returns the nearest button, or
    /// null once the root has been passed. The button may thus sit on the readout's own object or
    /// on an ancestor several levels up.
    /// </summary>
    private static Button? FindCardButton(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } b)
            {
                return b;
            }
        }

        return null;
    }
}
