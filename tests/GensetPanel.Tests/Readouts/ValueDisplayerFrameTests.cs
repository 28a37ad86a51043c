/*
 * Describes what a readout does in each frame whatever quantity it shows: check its simulator,
 * look up its quantity, keep the result in outValue and write it to its label. References to
 * simulator and label are found when the component is added, and tests clear or replace them
 * before starting the rig. A missing simulator switches the readout off, while a missing label or
 * quantity merely skips the step that needs it.
 */
namespace GensetPanel.Tests.Readouts;

public class ValueDisplayerFrameTests
{
    [Fact]
    public void Design_time_reset_finds_the_simulator_and_the_label_on_the_object()
    {
        using var rig = new PanelRig();
        var readout = rig.Add<StandardDisplay>();
        Assert.Same(rig.Sm, readout.sm);
        Assert.Same(readout.Owner.GetComponent<TextLabel>(), readout.textBox);
    }

    /// <summary>
    /// The search goes depth first and includes inactive objects. Hidden lies deeper than Value and
    /// is switched off, yet it is found first because its parent Caption comes before Value.
    /// </summary>
    [Fact]
    public void Design_time_reset_takes_the_first_descendant_label_when_the_object_has_none()
    {
        using var rig = new PanelRig();
        var card = rig.Host.Create("Card");
        var caption = rig.Host.Create("Caption", card);
        var hidden = rig.Host.Create("Hidden", caption);
        hidden.AddComponent<TextLabel>();
        hidden.SetActive(false);
        var value = rig.Host.Create("Value", card);
        value.AddComponent<TextLabel>();
        var readout = card.AddComponent<StandardDisplay>();
        Assert.Same(hidden.GetComponent<TextLabel>(), readout.textBox);
    }

    /// <summary>
    /// The check happens on enabling, not just at the start: setting Enabled to true with no
    /// simulator turns it back to false before another frame runs. Once sm is assigned, enabling
    /// holds and the next frame writes 480 over the designed text.
    /// </summary>
    [Fact]
    public void A_readout_without_a_simulator_disables_itself_and_never_writes_its_label()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Voltage, 480f);
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.Voltage;
        readout.sm = null;
        readout.textBox!.Text = "designed";
        rig.Start().Frame(5);
        Assert.False(readout.Enabled);
        Assert.Equal("designed", readout.textBox.Text);

        // Enabled again without a simulator: the check repeats.
        readout.Enabled = true;
        Assert.False(readout.Enabled);

        readout.sm = rig.Sm;
        readout.Enabled = true;
        rig.Frame();
        Assert.True(readout.Enabled);
        Assert.Equal("480", readout.textBox.Text);
    }

    /// <summary>
    /// Other code may read outValue from a readout that shows nothing, so the calculation must not
    /// depend on having a label.
    /// </summary>
    [Fact]
    public void A_readout_without_a_label_still_computes_its_value_every_frame()
    {
        using var rig = new PanelRig();
        var q = rig.Quantity(SimEnum.Voltage, 480f);
        var readout = rig.Add<StandardDisplay>(label: false);
        readout.myval = SimEnum.Voltage;
        rig.Start();
        Assert.Null(readout.textBox);
        Assert.Equal(480f, readout.outValue);
        q.currVal = 470f;
        rig.Frame();
        Assert.Equal(470f, readout.outValue);
    }

    /// <summary>
    /// The last good figure stays on screen when its quantity goes away, so a label can be out of
    /// date without any sign of it.
    /// </summary>
    [Fact]
    public void A_missing_quantity_keeps_the_previous_value_which_is_0_at_first()
    {
        using var rig = new PanelRig();
        var readout = rig.Add<StandardDisplay>();
        readout.myval = SimEnum.Hz;
        rig.Start();
        Assert.Equal("0", PanelRig.Text(readout));

        rig.Quantity(SimEnum.Hz, 60f);
        rig.Frame();
        Assert.Equal("60", PanelRig.Text(readout));

        rig.Sm.displayValues.Remove(SimEnum.Hz);
        rig.Quantity(SimEnum.Voltage, 1f);
        rig.Frame(3);
        Assert.Equal("60", PanelRig.Text(readout));
        // Looking up a missing quantity must not create an entry for it.
        Assert.False(rig.Sm.displayValues.ContainsKey(SimEnum.Hz));
    }

    /// <summary>
    /// The copy is taken after the start, when the original is already running. Its label reference
    /// has to point to the label within the copy, since otherwise both readouts would write to the
    /// same one.
    /// </summary>
    [Fact]
    public void Cloned_readouts_keep_their_own_texts()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Voltage, 480f);
        rig.Quantity(SimEnum.Hz, 60f);
        var a = rig.Add<StandardDisplay>("A");
        a.myval = SimEnum.Voltage;
        rig.Start();
        var b = a.Owner.Clone(null).GetComponent<StandardDisplay>()!;
        b.myval = SimEnum.Hz;
        rig.Frame(2);
        Assert.Equal("480", PanelRig.Text(a));
        Assert.Equal("60", PanelRig.Text(b));
        Assert.NotSame(a.textBox, b.textBox);
    }
}
