/*
 * Pins down the readouts whose figure swings with a shared phase angle held by a PhaseGroup.
 * RigWithGroup builds the rig and the group, the test adds readouts and points their pg at that
 * group, and starting the rig computes the first figures. Speed 0 freezes the angle so that one
 * exact value can be checked, while a running speed exercises the movement and the wrapping of the
 * angle. Quantities get a current value that differs from the smooth one, so an expected number
 * also shows which of the two a readout uses.
 */
namespace GensetPanel.Tests.Readouts;

public class PhasedReadoutTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. It comes back in a tuple, so the tests
    /// deconstruct it first and then wrap their work in a using block.
    /// </summary>
    private static (PanelRig Rig, PhaseGroup Group) RigWithGroup(int phases, float speed, float angle)
    {
        var rig = new PanelRig();
        var group = rig.Host.Create("Phases").AddComponent<PhaseGroup>();
        group.phases = phases;
        group.phaseSpeed = speed;
        group.t = angle;
        return (rig, group);
    }

    /// <summary>
    /// The expected offset is phase × 2π / phases: with three phases, phase 2 lies at 2 × 6.2831855
    /// / 3 = 4.1887903. A count of zero or less is treated as one, so phase 1 is then a whole turn
    /// away and has the same sine as phase 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0f)]
    [InlineData(3, 1, 2.0943952f)]
    [InlineData(3, 2, 4.1887903f)]
    [InlineData(1, 1, 6.2831855f)]
    [InlineData(0, 1, 6.2831855f)] // no phase count: as with one phase, never not-a-number
    [InlineData(-2, 1, 6.2831855f)]
    public void Phases_are_offset_by_equal_shares_of_a_turn(int phases, int phase, float offset)
    {
        var (rig, group) = RigWithGroup(phases, 1f, 0.3f);
        using (rig)
        {
            Assert.Equal(MathF.Sin(0.3f + offset), group.GetTimePhase(phase), 5);
        }
    }

    /// <summary>
    /// The angle falls by speed × seconds. At speed 2, 30 frames of 1/60 s give -2 × 0.5 = -1, and
    /// speed 0 leaves it at rest.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, -1f)]
    [InlineData(2f, 30, -1f)]
    [InlineData(0f, 60, 0f)]
    public void The_angle_runs_backwards_at_the_phase_speed(float speed, int frames, float angle)
    {
        var (rig, group) = RigWithGroup(3, speed, 0f);
        using (rig)
        {
            // The expected angle counts just the frames requested below, so loading must add no
            // movement of its own.
            rig.Host.Load();
            rig.Frame(frames);
            Assert.Equal(angle, group.t, 4);
        }
    }

    /// <summary>
    /// An unwrapped angle would grow until a frame's step is lost in float rounding. At speed 0.6,
    /// 720,000 seconds reach -432,000, where neighbouring floats are 0.03125 apart, and a step of
    /// 0.6 / 60 = 0.01 would round away and freeze the display. The negative speed covers wrapping
    /// in the other direction.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.25f)]
    [InlineData(-0.6f)]
    public void After_200_hours_the_angle_stays_within_a_turn_of_zero_and_the_phases_still_move(float speed)
    {
        var (rig, group) = RigWithGroup(3, speed, 0f);
        using (rig)
        {
            rig.Quantity(SimEnum.Voltage, 470f, 480f, 0.02f, smooth: 480f);
            var phase = rig.Add<StandardPhasedDisplay>();
            phase.myval = SimEnum.Voltage;
            phase.pg = group;
            rig.Host.Load();

            // 200 hours in one-second frames, then ordinary frames.
            for (int i = 0; i < 200 * 3600; i++)
            {
                rig.Host.Frame(1f);
            }

            Assert.InRange(group.t, -6.2831855f, 6.2831855f);
            float before = group.t;
            var values = new HashSet<float>();
            for (int i = 0; i < 6; i++)
            {
                rig.Frame();
                values.Add(phase.outValue);
            }

            // Six frames move the angle by six frames' worth (modulo a turn), and every frame's figure differs.
            float moved = (float)Math.IEEERemainder(before - group.t, 6.2831855);
            Assert.Equal(speed * 6f / 60f, moved, 4);
            Assert.Equal(6, values.Count);
        }
    }

    /// <summary>
    /// The step is close to the largest float, so wrapping has to cope with an angle of about 2e38
    /// in one go. The second frame shows that the stored angle is still usable afterwards, since a
    /// not-a-number would carry on into it.
    /// </summary>
    [Fact]
    public void One_huge_step_leaves_a_finite_angle_within_a_turn_of_zero()
    {
        var (rig, group) = RigWithGroup(3, 0.6f, 0f);
        using (rig)
        {
            rig.Host.Load();
            rig.Host.Frame(3.4e38f);
            Assert.InRange(group.t, -6.2831855f, 6.2831855f);
            rig.Frame();
            Assert.InRange(group.t, -6.2831855f, 6.2831855f);
        }
    }

    /// <summary>
    /// At π/2 the sine is 1, so the line value is 480 × (1 + 0.02) = 489.6, and dividing by √3
    /// gives the line-to-neutral 282.67. The connection affects only the text of the
    /// line-to-neutral readout: with DeltaDelata it shows dashes while outValue still holds the
    /// number.
    /// </summary>
    [Theory]
    [InlineData(ConnectionEnum.YWye, "283")]
    [InlineData(ConnectionEnum.DeltaDelata, "--")]
    public void Phase_value_at_the_top_of_the_swing(ConnectionEnum connection, string expected)
    {
        var (rig, group) = RigWithGroup(3, 0f, MathF.PI / 2f);
        using (rig)
        {
            rig.Data.connectionType = connection;
            rig.Quantity(SimEnum.Voltage, 470f, 480f, 0.02f, smooth: 480f);
            var ll = rig.Add<StandardPhasedDisplay>();
            ll.myval = SimEnum.Voltage;
            ll.pg = group;
            var ln = rig.Add<PhasedLNVoltageDisplay>();
            ln.myval = SimEnum.Voltage;
            ln.pg = group;
            rig.Start();
            Assert.Equal(489.6f, ll.outValue, 3);
            Assert.Equal("490", PanelRig.Text(ll));
            Assert.Equal(282.67f, ln.outValue, 2);
            Assert.Equal(expected, PanelRig.Text(ln));
        }
    }

    /// <summary>
    /// With a variation of 0 the sine term vanishes, so three phases at different offsets must
    /// agree exactly. The result is the smooth 480, not the current 470.
    /// </summary>
    [Fact]
    public void Without_variation_every_phase_reads_the_noise_free_value()
    {
        var (rig, group) = RigWithGroup(3, 1f, 0.7f);
        using (rig)
        {
            rig.Quantity(SimEnum.Voltage, 470f, 480f, 0f, smooth: 480f);
            var phases = new StandardPhasedDisplay[3];
            for (int i = 0; i < 3; i++)
            {
                phases[i] = rig.Add<StandardPhasedDisplay>();
                phases[i].myval = SimEnum.Voltage;
                phases[i].pg = group;
                phases[i].phase = i;
            }

            rig.Start().Frame(17);
            foreach (var p in phases)
            {
                Assert.Equal(480f, p.outValue);
            }
        }
    }

    /// <summary>
    /// The variation is 0.02 here, so a swing would be visible. With pg left unset the readout
    /// falls back to the smooth 480 instead of failing.
    /// </summary>
    [Fact]
    public void A_phased_readout_without_its_phase_group_reads_the_noise_free_value()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.Voltage, 470f, 480f, 0.02f, smooth: 480f);
        var ll = rig.Add<StandardPhasedDisplay>();
        ll.myval = SimEnum.Voltage;
        rig.Start();
        Assert.Equal(480f, ll.outValue);
    }

    /// <summary>
    /// The figure is 300 + 200 × 50 / 100 + 10 × sin(π/2) = 410 °C, which reads 770 in Fahrenheit.
    /// It follows the current load of 50, since the smooth 90 would give 490, and the swing is the
    /// fixed 10 rather than a share set by the quantity's variation of 0.5. The held value stays in
    /// Celsius in both unit systems.
    /// </summary>
    [Theory]
    [InlineData(MeasurementUnits.Metric, "410")]
    [InlineData(MeasurementUnits.English, "770")]
    public void Exhaust_temperature_follows_the_load_with_a_fixed_swing(MeasurementUnits units, string expected)
    {
        var (rig, group) = RigWithGroup(2, 0f, MathF.PI / 2f);
        using (rig)
        {
            rig.Data.units = units;
            rig.Quantity(SimEnum.realPower, 50f, 100f, 0.5f, smooth: 90f);
            var exhaust = rig.Add<PhaseExhaustDisplay>();
            exhaust.myval = SimEnum.realPower;
            exhaust.pg = group;
            exhaust.linearPhaseOffset = 10f;
            exhaust.valueOffset = 300f;
            exhaust.multiplicand = 200f;
            rig.Start();
            Assert.Equal(410f, exhaust.outValue, 3);
            Assert.Equal(expected, PanelRig.Text(exhaust));
        }
    }

    /// <summary>
    /// Three-phase current is kW × 1000 / (√3 × volts × power factor): 100,000 / (1.732 × 480 ×
    /// 0.8) = 150.35, taken from the smooth values. Angle 0 makes the sine 0, so no swing is added.
    /// An open breaker, or a zero voltage or power factor that would be a zero divisor, gives a
    /// dash and a held value of 0.
    /// </summary>
    [Theory]
    // breaker, volts, pf -> text, value held
    [InlineData(2f, 480f, 0.8f, "150", 150.35f)]
    [InlineData(0f, 480f, 0.8f, "-", 0f)]
    [InlineData(2f, 0f, 0.8f, "-", 0f)]
    [InlineData(2f, 480f, 0f, "-", 0f)]
    public void Phase_current(float breaker, float volts, float pf, string expected, float held)
    {
        var (rig, group) = RigWithGroup(3, 0f, 0f);
        using (rig)
        {
            rig.Quantity(SimEnum.realPower, 90f, 1000f, 0.02f, smooth: 100f);
            rig.Quantity(SimEnum.Voltage, 470f, 480f, 0.02f, smooth: volts);
            rig.Quantity(SimEnum.PF, 0.7f, 0.8f, 0.02f, smooth: pf);
            rig.Quantity(SimEnum.BreakerState, breaker);
            var amps = rig.Add<PhasedCurrentDisplay>();
            amps.pg = group;
            rig.Start();
            Assert.Equal(expected, PanelRig.Text(amps));
            Assert.Equal(held, amps.outValue, 2);
        }
    }

    /// <summary>
    /// Power, voltage and power factor are present, so the breaker state is the one quantity
    /// lacking. The label itself carries the message.
    /// </summary>
    [Fact]
    public void Phase_current_names_a_missing_quantity()
    {
        using var rig = new PanelRig();
        rig.Quantity(SimEnum.realPower, 100f, 1000f);
        rig.Quantity(SimEnum.Voltage, 480f);
        rig.Quantity(SimEnum.PF, 0.8f);
        var amps = rig.Add<PhasedCurrentDisplay>();
        rig.Start();
        Assert.Equal("Missing Value", PanelRig.Text(amps));
    }
}
