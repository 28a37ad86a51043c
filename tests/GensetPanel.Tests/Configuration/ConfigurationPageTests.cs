using static GensetPanel.Tests.Configuration.ConfigPageFixture;

namespace GensetPanel.Tests.Configuration;

/// <summary>The configuration page: start-up, frequency, sizes, peak, defaults and their messages.</summary>
public sealed class ConfigurationPageTests
{
    private readonly TestHost _host = new();

    [Fact]
    public void Start_up_at_60_Hz_leaves_1250_kW_and_a_1000_kW_peak()
    {
        var page = Started(_host);

        Assert.Equal(1250f, page.Data.kW);
        Assert.Equal(1000f, page.Data.peak);
        Assert.Equal("1250", page.GeneratorSize.CaptionText);
        Assert.Equal("1000", page.Peak.CaptionText);
        Assert.Equal(60f, page.Data.freq);
        Assert.Equal(1800f, page.Data.RPM);
        Assert.Equal(480f, page.Data.volts);
        Assert.Equal(("kW (4-Pole)", "kW"), (page.SizeUnit, page.PeakUnit));
        Assert.Equal(("Lagging", "4-Wire"), (page.LoadTypeLabel, page.ConnectionLabel));
        Assert.Equal(TypeOfLoadEnum.Inductive, page.Data.load);
        Assert.Equal(MeasurementUnits.English, page.Data.units);
        Assert.Equal(["Island"], page.Application.Options);
        Assert.Equal(StoredPf, page.Data.pF);
        Assert.Equal(".80", page.PfLabel);
        Assert.Empty(_host.Log.Entries);
    }

    // At 50 Hz the default peak is turned into kW with the power factor of that moment, so the
    // start-up order shows: the load profile moves the slider before the peak default is applied,
    // and the utility's 0.95 comes only after it.
    [Theory]
    [InlineData(LoadEnum.Industrial, false, 800f, 0.8f, ".80")]
    [InlineData(LoadEnum.Residential, false, 927f, 0.9266667f, ".93")] // stored 0.8 keeps its place, a third along
    [InlineData(LoadEnum.Industrial, true, 800f, 0.95f, ".95")]
    public void Start_up_at_50_Hz_applies_the_profile_before_the_peak_and_the_utility_after_it(
        LoadEnum profile, bool utility, float peak, float pf, string label)
    {
        var page = Build(_host);
        page.Frequency.SetValueWithoutNotify((int)FrequencyEnum.Freq50HZ);
        page.LoadProfile.SetValueWithoutNotify((int)profile);
        page.Utility.SetIsOnWithoutNotify(utility);
        page.Units.SetValueWithoutNotify((int)MeasurementUnits.Metric);

        _host.Load().Frame();

        Assert.Equal(peak, page.Data.peak);
        Assert.Equal(pf, page.Data.pF, 6);
        Assert.Equal(label, page.PfLabel);
        Assert.Equal(1000f, page.Data.kW); // 1250 kVA at 0.8
        Assert.Equal(("1250", "1000"), (page.GeneratorSize.CaptionText, page.Peak.CaptionText));
        Assert.Equal(("kVA (4-Pole)", "kVA"), (page.SizeUnit, page.PeakUnit));
        Assert.Equal((400f, 1500f), (page.Data.volts, page.Data.RPM));
        Assert.Equal(MeasurementUnits.Metric, page.Data.units);
        Assert.Empty(_host.Log.Entries);
    }

    [Fact]
    public void Option_lists_hold_the_generator_sizes_and_every_peak_level()
    {
        var page = Started(_host);

        Assert.Equal(
            ["250", "300", "350", "400", "450", "500", "550", "600", "650", "700", "750", "800",
             "1000", "1250", "1500", "1750", "2000", "2000", "2500", "3000", "3500", "4000"],
            page.GeneratorSize.Options);
        Assert.Equal(76, page.Peak.Options.Count);
        for (int i = 0; i < page.Peak.Options.Count; i++)
        {
            Assert.Equal((250 + (50 * i)).ToString(System.Globalization.CultureInfo.InvariantCulture), page.Peak.Options[i]);
        }
    }

    [Fact]
    public void Switching_60_to_50_Hz_relabels_and_rebuilds_the_lists()
    {
        var page = Started(_host);

        page.Frequency.Value = (int)FrequencyEnum.Freq50HZ;

        Assert.Equal(("kVA (4-Pole)", "kVA"), (page.SizeUnit, page.PeakUnit));
        Assert.Equal((50f, 1500f), (page.Data.freq, page.Data.RPM));
        Assert.Equal(["400", "415", "600"], page.Vac.Options);
        Assert.Equal(0, page.Vac.Value);
        Assert.Equal(400f, page.Data.volts);
        Assert.Equal("1500", page.GeneratorSize.CaptionText); // 1500 kVA at 0.8 is the entry nearest the 1250 kW set
        Assert.Equal(1200f, page.Data.kW);
    }

    [Fact]
    public void Switching_50_back_to_60_Hz_gives_480_V_and_the_1250_kW_set_again()
    {
        var page = Started(_host);
        page.Frequency.Value = (int)FrequencyEnum.Freq50HZ;
        Choose(page.Vac, "415");

        page.Frequency.Value = (int)FrequencyEnum.Freq60HZ;

        Assert.Equal(["480", "600"], page.Vac.Options);
        Assert.Equal(480f, page.Data.volts);
        Assert.Equal("1250", page.GeneratorSize.CaptionText);
        Assert.Equal(1250f, page.Data.kW);
        Assert.Equal(("kW (4-Pole)", "kW"), (page.SizeUnit, page.PeakUnit));
        Assert.Equal((60f, 1800f), (page.Data.freq, page.Data.RPM));
    }

    /// <summary>A frequency change keeps the set and the site about the same size: each rebuilt list shows the entry whose power at the new frequency is nearest the kW in use, and the record takes that entry.</summary>
    [Theory]
    [InlineData(0, "1250", "1000", 1, "1500", 1200f, "1250", 1000f)] // 1562 kVA and 1250 kVA at 0.8
    [InlineData(0, "3000", "3000", 1, "3500", 2800f, "3750", 3000f)] // 3750 kVA lies between 3500 and 4000: the lower wins
    [InlineData(0, "250", "250", 1, "300", 240f, "300", 240f)] // 250 kVA would be 200 kW, 60 below; 300 kVA is 40 below
    [InlineData(1, "1250", "1000", 0, "1000", 1000f, "800", 800f)] // 1000 kW and 800 kW carried back
    [InlineData(1, "4000", "4000", 0, "3000", 3000f, "3200", 3200f)]
    public void A_frequency_change_keeps_the_nearest_size_and_peak(int from, string size, string peak, int to, string shownSize, float kW, string shownPeak, float peakKW)
    {
        var page = Started(_host);
        page.Frequency.Value = from;
        Choose(page.GeneratorSize, size);
        Choose(page.Peak, peak);

        page.Frequency.Value = to;

        Assert.Equal((shownSize, kW), (page.GeneratorSize.CaptionText, page.Data.kW));
        Assert.Equal((shownPeak, peakKW), (page.Peak.CaptionText, page.Data.peak));
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData(0, "1250", 1250f)]
    [InlineData(1, "1250", 1000f)]
    [InlineData(1, "350", 280f)]
    [InlineData(1, "4000", 3200f)]
    [InlineData(0, "250", 250f)]
    public void Generator_size_is_read_as_kW_at_60_Hz_and_as_kVA_at_50_Hz(int frequency, string size, float kW)
    {
        var page = Started(_host);
        page.Frequency.Value = frequency;

        Choose(page.GeneratorSize, size);

        Assert.Equal(kW, page.Data.kW);
    }

    [Theory]
    [InlineData(0, 0.80f, "2000", 2000f)]
    [InlineData(1, 0.80f, "2000", 1600f)]
    [InlineData(1, 0.75f, "350", 262f)] // 262.5 rounds to the even neighbour
    [InlineData(1, 0.90f, "300", 270f)]
    public void Peak_at_50_Hz_uses_the_power_factor_of_the_moment(int frequency, float pf, string level, float peak)
    {
        var page = Started(_host);
        page.Frequency.Value = frequency;
        page.PowerFactor.Value = pf;
        Assert.Equal(pf, page.Data.pF);

        Choose(page.Peak, level);

        Assert.Equal(peak, page.Data.peak);
    }

    [Fact]
    public void A_later_power_factor_change_does_not_recompute_the_peak()
    {
        var page = Started(_host);
        page.Frequency.Value = (int)FrequencyEnum.Freq50HZ;
        Choose(page.Peak, "2000");

        page.PowerFactor.Value = 0.9f;

        Assert.Equal(1600f, page.Data.peak);
    }

    [Fact]
    public void The_twice_listed_2000_selects_the_first_of_the_two()
    {
        var page = Started(_host);

        page.Manager.SetGeneratorByValue("2000");

        Assert.Equal(16, page.GeneratorSize.Value);
        Assert.Equal(2000f, page.Data.kW);
    }

    [Fact]
    public void Peak_default_2050_selects_index_36()
    {
        var page = Started(_host);

        page.Manager.SetPeakDefault("2050");

        Assert.Equal(36, page.Peak.Value);
        Assert.Equal(2050f, page.Data.peak);
    }

    [Fact]
    public void A_peak_default_not_in_the_list_logs_the_message_and_changes_nothing()
    {
        var page = Started(_host);

        page.Manager.SetPeakDefault("2025");

        Assert.Equal(["Could not find option 2025 in Peak load level dropdown."], _host.Errors);
        Assert.Equal(15, page.Peak.Value);
        Assert.Equal(1000f, page.Data.peak);
    }

    [Fact]
    public void A_generator_size_not_in_the_list_names_the_text_and_the_list_and_changes_nothing()
    {
        var page = Started(_host);

        page.Manager.SetGeneratorByValue("1300");

        var error = Assert.Single(_host.Errors);
        Assert.Equal("Could not find option 1300 in Generator size dropdown.", error);
        Assert.Equal(13, page.GeneratorSize.Value);
        Assert.Equal(1250f, page.Data.kW);
    }

    [Fact]
    public void An_unknown_frequency_index_says_what_and_keeps_the_frequency()
    {
        var page = Started(_host);
        page.Frequency.Value = (int)FrequencyEnum.Freq50HZ;

        page.Manager.OnFrequencyChange(7);

        Assert.Contains(new LogEntry(LogLevel.Information, "what?"), _host.Log.Entries);
        Assert.Empty(_host.Errors);
        Assert.Equal((50f, 1500f), (page.Data.freq, page.Data.RPM));
        Assert.Equal(("kVA (4-Pole)", "kVA"), (page.SizeUnit, page.PeakUnit));
        Assert.Equal(["400", "415", "600"], page.Vac.Options);
        Assert.Equal(1200f, page.Data.kW);
    }

    [Theory]
    [InlineData(0, TypeOfLoadEnum.Inductive, "Lagging")]
    [InlineData(1, TypeOfLoadEnum.Capacitive, "Leading")]
    public void Load_type_sets_the_record_and_its_label(int index, TypeOfLoadEnum load, string label)
    {
        var page = Started(_host);
        page.LoadType.Value = 1 - index;

        page.LoadType.Value = index;

        Assert.Equal(load, page.Data.load);
        Assert.Equal(label, page.LoadTypeLabel);
    }

    [Theory]
    [InlineData(0, ConnectionEnum.YWye, "4-Wire")]
    [InlineData(1, ConnectionEnum.DeltaDelata, "3-Wire")]
    public void Connection_sets_the_record_and_its_label(int index, ConnectionEnum connection, string label)
    {
        var page = Started(_host);
        page.Connection.Value = 1 - index;

        page.Connection.Value = index;

        Assert.Equal(connection, page.Data.connectionType);
        Assert.Equal(label, page.ConnectionLabel);
    }

    [Fact]
    public void Unknown_type_and_connection_indices_keep_their_labels()
    {
        var page = Started(_host);
        page.Connection.Value = 1;
        page.LoadType.Value = 1;

        page.Manager.OnConnectionChange(2);
        page.Manager.TypeOfLoadChange(2);

        Assert.Equal(("3-Wire", "Leading"), (page.ConnectionLabel, page.LoadTypeLabel));
        Assert.Equal(2, (int)page.Data.connectionType);
        Assert.Equal(2, (int)page.Data.load);
    }

    [Theory]
    [InlineData(1, MeasurementUnits.Metric)]
    [InlineData(0, MeasurementUnits.English)]
    public void Units_follow_their_list(int index, MeasurementUnits units)
    {
        var page = Started(_host);
        page.Units.Value = 1 - index;

        page.Units.Value = index;

        Assert.Equal(units, page.Data.units);
    }

    [Fact]
    public void An_unknown_units_index_changes_nothing()
    {
        var page = Started(_host);
        page.Units.Value = 1;

        page.Manager.SetMeasurementUnits(5);

        Assert.Equal(MeasurementUnits.Metric, page.Data.units);
    }

    [Fact]
    public void Choosing_a_voltage_sets_the_line_voltage()
    {
        var page = Started(_host);

        Choose(page.Vac, "600");

        Assert.Equal(600f, page.Data.volts);
    }

    [Fact]
    public void Page_changes_leave_the_record_pairs_alone()
    {
        var page = Started(_host);
        var before = page.Data.pairs.ToArray();

        page.Frequency.Value = (int)FrequencyEnum.Freq50HZ;
        page.Utility.IsOn = true;

        Assert.Equal(before, page.Data.pairs);
    }
}
