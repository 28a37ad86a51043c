using System.Globalization;

namespace GensetPanel.Exercises;

/// <summary>Sets the configuration page to an installation through its own widgets, as a trainee's choices would.</summary>
/// <remarks>
/// Each choice goes through the widget and so through the page's own handler, in the order the page's
/// lists depend on one another: frequency (which rebuilds the voltage, size and peak lists), utility
/// and application, load profile and power factor (which the 50 Hz peak conversion uses), load type,
/// connection, voltage, size, peak, units. A choice the widget already shows runs its handler anyway,
/// so the record always follows the page.
/// </remarks>
public static class InstallationSetter
{
    /// <summary>Sets <paramref name="page"/> to <paramref name="installation"/>.</summary>
    public static void Apply(ConfigurationManager page, Installation installation)
    {
        Choose(page._frequency, installation.Frequency == 50f ? (int)FrequencyEnum.Freq50HZ : (int)FrequencyEnum.Freq60HZ, page.OnFrequencyChange);

        bool utility = installation.Utility != 0;
        if (page._isPresent is { } toggle)
        {
            if (toggle.IsOn != utility)
            {
                toggle.IsOn = utility;
            }
            else
            {
                page.IsPresent(utility);
            }
        }

        if (utility)
        {
            Choose(page._application, IndexOf(page._application, installation.Utility == 2 ? "Parallel" : "Standby"), page.OnApplicationChange);
        }

        Choose(page._loadProfile, (int)installation.Profile, page.SetLoadProfile);
        if (!utility && page._powerFactor is { } slider)
        {
            slider.Value = installation.PowerFactor;
            page.pfChange(slider.Value);
        }

        Choose(page._loadType, (int)installation.LoadType, page.TypeOfLoadChange);
        Choose(page._Connection, (int)installation.Connection, page.OnConnectionChange);
        Choose(page._vac, IndexOf(page._vac, Text(installation.Volts)), page.OnVacChange);
        Choose(page._generatorSize, IndexOf(page._generatorSize, Text(installation.Size)), page.SetGeneratorSize);
        Choose(page._loadPeak, IndexOf(page._loadPeak, Text(installation.Peak)), page.SetPeakLoad);
        Choose(page._units, (int)installation.Units, page.SetMeasurementUnits);
    }

    /// <summary>The installation <paramref name="page"/> shows now, in the form <see cref="Apply"/> takes back.</summary>
    public static Installation Read(ConfigurationManager page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var d = page.data;
        int utility = !d.utilityPresent ? 0 : d.parallel ? 2 : 1;
        var profile = (LoadEnum)Math.Clamp(page._loadProfile?.Value ?? 0, 0, (int)LoadEnum.Residential);
        return new Installation
        {
            Frequency = d.freq,
            Volts = d.volts,
            Size = Listed(page._generatorSize, new Installation().Size),
            Peak = Listed(page._loadPeak, new Installation().Peak),
            Units = d.units,
            Connection = d.connectionType,
            LoadType = d.load,
            Profile = profile,

            // The slider's value, which is the trainee's choice even while a utility holds .95.
            PowerFactor = utility != 0 ? 0.95f : MathF.Round(page._powerFactor?.Value ?? d.pF, 2),
            Utility = utility,
        };
    }

    private static float Listed(Dropdown? list, float fallback) =>
        list is not null && list.Value >= 0 && list.Value < list.Options.Count
        && float.TryParse(list.Options[list.Value], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : fallback;

    private static void Choose(Dropdown? list, int index, Action<int> handler)
    {
        if (list is null)
        {
            return;
        }

        if (index < 0 || index >= list.Options.Count)
        {
            Host.Log.Error("Exercise: the configuration page has no such entry in one of its lists; that setting keeps its value.");
            return;
        }

        if (list.Value != index)
        {
            list.Value = index;
        }
        else
        {
            handler(index);
        }
    }

    private static int IndexOf(Dropdown? list, string text)
    {
        if (list is null)
        {
            return -1;
        }

        for (int i = 0; i < list.Options.Count; i++)
        {
            if (list.Options[i] == text)
            {
                return i;
            }
        }

        return -1;
    }

    private static string Text(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
