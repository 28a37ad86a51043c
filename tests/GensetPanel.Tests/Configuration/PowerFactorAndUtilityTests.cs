using static GensetPanel.Tests.Configuration.ConfigPageFixture;

namespace GensetPanel.Tests.Configuration;

/// <summary>Load profiles, the power-factor slider and label, and the utility switch.</summary>
public sealed class PowerFactorAndUtilityTests
{
    private readonly TestHost _host = new();

    [Theory]
    [InlineData(0, 0.02f, 0.75f, 0.90f)]
    [InlineData(1, 0.02f, 0.80f, 0.95f)]
    [InlineData(2, 0.01f, 0.85f, 0.95f)]
    [InlineData(3, 0.01f, 0.90f, 0.98f)]
    public void Each_load_profile_sets_its_variation_and_the_slider_range(int profile, float variation, float min, float max)
    {
        var page = Started(_host);
        page.LoadProfile.Value = profile == 0 ? 3 : 0;

        page.LoadProfile.Value = profile;

        Assert.Equal(variation, page.Data.pfVariation);
        Assert.Equal((min, max), (page.PowerFactor.MinValue, page.PowerFactor.MaxValue));
    }

    [Fact]
    public void An_unknown_profile_gives_the_fallback_range_and_keeps_the_variation()
    {
        var page = Started(_host);
        page.LoadProfile.Value = 3;

        page.Manager.SetLoadProfile(9);

        Assert.Equal(0.01f, page.Data.pfVariation);
        Assert.Equal((0.80f, 0.90f), (page.PowerFactor.MinValue, page.PowerFactor.MaxValue));
    }

    [Fact]
    public void Residential_at_the_middle_gives_094_and_Industrial_then_0825()
    {
        var page = Started(_host);
        page.PowerFactor.NormalizedValue = 0.5f;

        page.LoadProfile.Value = (int)LoadEnum.Residential;
        page.PowerFactor.NormalizedValue = 0.5f;

        Assert.Equal(0.94f, page.Data.pF, 5);
        Assert.Equal(".94", page.PfLabel);

        page.LoadProfile.Value = (int)LoadEnum.Industrial;

        Assert.Equal(0.5f, page.PowerFactor.NormalizedValue, 5);
        Assert.Equal(0.825f, page.Data.pF, 5);
        Assert.Equal(page.PowerFactor.Value, page.Data.pF);
    }

    [Theory]
    [InlineData(0.85f, ".85")]
    [InlineData(0.8f, ".80")]
    [InlineData(0.95f, ".95")]
    [InlineData(1f, "1.00")]
    [InlineData(0.756f, ".76")]
    public void The_power_factor_label_has_two_decimals_and_no_leading_zero(float pf, string label)
    {
        var page = Started(_host);

        page.Manager.pfChange(pf);

        Assert.Equal(pf, page.Data.pF);
        Assert.Equal(label, page.PfLabel);
    }

    [Fact]
    public void Utility_on_offers_Standby_and_Parallel_and_locks_the_power_factor()
    {
        var page = Started(_host);

        page.Utility.IsOn = true;

        Assert.Equal(["Standby", "Parallel"], page.Application.Options);
        Assert.Equal("Standby", page.Application.CaptionText);
        Assert.True(page.Application.Interactable);
        Assert.True(page.Data.utilityPresent);
        Assert.False(page.Data.parallel);
        Assert.Equal(0.95f, page.Data.pF);
        Assert.Equal(0.01f, page.Data.pfVariation);
        Assert.Equal(".95", page.PfLabel);
        Assert.False(page.PowerFactor.Interactable);
        Assert.Equal(0.95f, page.PowerFactor.Value); // the locked slider's range takes .95 in: slider, label and record agree

        Choose(page.Application, "Parallel");
        Assert.True(page.Data.parallel);

        Choose(page.Application, "Standby");
        Assert.False(page.Data.parallel);
    }

    [Fact]
    public void With_a_utility_the_power_factor_stays_095_whatever_the_slider_says()
    {
        var page = Started(_host);
        page.Utility.IsOn = true;

        page.PowerFactor.Value = 0.77f;

        Assert.Equal(0.95f, page.Data.pF);
        Assert.Equal(".95", page.PfLabel);
    }

    [Fact]
    public void A_load_profile_chosen_while_a_utility_is_present_does_nothing()
    {
        var page = Started(_host);
        page.Utility.IsOn = true;

        page.LoadProfile.Value = (int)LoadEnum.Residential;

        // The Industrial range, widened to take .95 in while the utility is present.
        Assert.Equal((0.75f, 0.95f), (page.PowerFactor.MinValue, page.PowerFactor.MaxValue));
        Assert.Equal(0.01f, page.Data.pfVariation);
        Assert.Equal(0.95f, page.Data.pF);
    }

    [Fact]
    public void Utility_off_offers_Island_unlocks_the_slider_and_takes_the_slider_value_again()
    {
        var page = Started(_host);
        page.Utility.IsOn = true;
        Choose(page.Application, "Parallel");
        page.LoadProfile.Value = (int)LoadEnum.Residential;

        page.Utility.IsOn = false;

        Assert.Equal(["Island"], page.Application.Options);
        Assert.False(page.Application.Interactable);
        Assert.False(page.Data.utilityPresent);
        Assert.False(page.Data.parallel);
        Assert.True(page.PowerFactor.Interactable);

        // The range stays that of the last profile applied without a utility; the .95 the utility held
        // was clamped into it by the slider, and record and label take the slider's value.
        Assert.Equal((0.75f, 0.90f), (page.PowerFactor.MinValue, page.PowerFactor.MaxValue));
        Assert.Equal(0.90f, page.PowerFactor.Value);
        Assert.Equal(0.90f, page.Data.pF);
        Assert.Equal(".90", page.PfLabel);

        page.PowerFactor.Value = 0.8f;

        Assert.Equal(0.8f, page.Data.pF);
        Assert.Equal(".80", page.PfLabel);
    }

    /// <summary>Slider, label and record agree after any sequence of utility and profile choices.</summary>
    [Theory]
    [InlineData("utility on, utility off")]
    [InlineData("Residential, utility on, utility off")]
    [InlineData("utility on, Community, utility off, Industrial")]
    [InlineData("Commercial, utility on, utility off, utility on, utility off, Residential")]
    public void The_power_factor_slider_label_and_record_agree_after_any_choices(string steps)
    {
        var page = Started(_host);
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "utility on":
                    page.Utility.IsOn = true;
                    break;
                case "utility off":
                    page.Utility.IsOn = false;
                    break;
                default:
                    page.LoadProfile.Value = (int)Enum.Parse<LoadEnum>(step);
                    break;
            }

            float expected = page.Data.utilityPresent ? 0.95f : page.PowerFactor.Value;
            Assert.Equal(expected, page.PowerFactor.Value);
            Assert.Equal(expected, page.Data.pF);
            Assert.Equal(expected.ToString(".00", System.Globalization.CultureInfo.InvariantCulture), page.PfLabel);
            Assert.InRange(page.Data.pF, page.Data.utilityPresent ? 0.95f : page.PowerFactor.MinValue, page.Data.utilityPresent ? 0.95f : page.PowerFactor.MaxValue);
        }
    }

    [Fact]
    public void Island_never_counts_as_parallel()
    {
        var page = Started(_host);

        page.Manager.OnApplicationChange(0);
        page.Manager.OnApplicationChange(3);

        Assert.False(page.Data.parallel);
    }

    [Fact]
    public void Starting_with_the_utility_toggle_on_locks_the_page_to_095()
    {
        var page = Build(_host);
        page.Utility.SetIsOnWithoutNotify(true);
        _host.Load().Frame();

        Assert.True(page.Data.utilityPresent);
        Assert.Equal(["Standby", "Parallel"], page.Application.Options);
        Assert.Equal(0.95f, page.Data.pF);
        Assert.False(page.PowerFactor.Interactable);
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData(false, true, "_isPresent")]
    [InlineData(true, false, "_application")]
    [InlineData(false, false, "_isPresent, _application")]
    public void A_page_without_its_utility_widgets_logs_one_error_and_goes_on(bool toggle, bool application, string named)
    {
        var page = Started(_host, withUtilityToggle: toggle, withApplicationList: application);

        var error = Assert.Single(_host.Errors);
        Assert.Contains(named, error);
        Assert.Equal(1250f, page.Data.kW);
        Assert.Equal(1000f, page.Data.peak);
        Assert.False(page.Data.utilityPresent);

        page.Manager.IsPresent(true);
        page.Manager.OnApplicationChange(1);
        page.Frequency.Value = (int)FrequencyEnum.Freq50HZ;
        page.Manager.IsPresent(false);

        Assert.Single(_host.Errors);
        Assert.False(page.Data.parallel);
        Assert.Equal(1200f, page.Data.kW); // 1500 kVA at 0.8, the entry nearest the 1250 kW set
    }
}
