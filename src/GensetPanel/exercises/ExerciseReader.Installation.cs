using System.Globalization;
using System.Text.Json;
using GensetPanel.Figures;

namespace GensetPanel.Exercises;

// The installation an exercise starts from (and the settings file gives).
public sealed partial class ExerciseReader
{
    /// <summary>Reads an installation as an exercise file (or the settings file) gives it; a value the configuration page does not offer is refused.</summary>
    internal static Installation ReadInstallation(JsonTree n)
    {
        Expect(n, JsonValueKind.Object, "the installation");
        Allow(n, "the installation", "frequency", "volts", "size", "peak", "units", "connection", "loadType", "profile", "powerFactor", "utility");
        var d = new Installation();
        float freq = Real(n, "frequency", d.Frequency, 0f, 1000f);
        if (freq != 50f && freq != 60f)
        {
            throw new ExerciseFormatException(n["frequency"]!.Line, "the frequency is 50 or 60 Hz");
        }

        var voltList = freq == 50f ? ConfigurationManager.Volts50 : ConfigurationManager.Volts60;
        float volts = Real(n, "volts", voltList[0], 0f, 100000f);
        if (n["volts"] is { } vn && Array.IndexOf(voltList, volts) < 0)
        {
            throw new ExerciseFormatException(vn.Line, "at " + Num(freq) + " Hz the voltage is one of " + Nums(voltList));
        }

        float size = Real(n, "size", freq == 50f ? ConfigurationManager.GeneratorSizes[0] : d.Size, 0f, 100000f);
        if (Array.IndexOf(ConfigurationManager.GeneratorSizes, size) < 0)
        {
            throw new ExerciseFormatException(n["size"]?.Line ?? n.Line, "the generator size is one of " + Nums(ConfigurationManager.GeneratorSizes));
        }

        float peak = Real(n, "peak", freq == 50f ? 250f : d.Peak, 0f, 100000f);
        if (peak < 250f || peak > 4000f || peak % 50f != 0f)
        {
            throw new ExerciseFormatException(n["peak"]?.Line ?? n.Line, "the peak load level is 250 to 4000 in steps of 50");
        }

        int utility = n["utility"] is { } u ? Choice(u, "utility", ExerciseNames.ChoicesOf(ConfigField.Utility)) : 0;
        var profile = n["profile"] is { } p ? (LoadEnum)Choice(p, "load profile", ExerciseNames.ChoicesOf(ConfigField.Profile)) : LoadEnum.Industrial;
        float pf = Real(n, "powerFactor", d.PowerFactor, 0f, 1f);
        if (n["powerFactor"] is { } pfNode)
        {
            if (utility != 0)
            {
                throw new ExerciseFormatException(pfNode.Line, "with a utility supply the power factor is held at .95; leave 'powerFactor' out");
            }

            var (min, max) = PowerFactorRange(profile);
            if (pf < min - 0.0001f || pf > max + 0.0001f)
            {
                throw new ExerciseFormatException(pfNode.Line, "the " + profile.ToString().ToLowerInvariant() + " profile's power factor is " + min.ToString("0.00", CultureInfo.InvariantCulture) + " to " + max.ToString("0.00", CultureInfo.InvariantCulture));
            }
        }
        else if (utility == 0)
        {
            var (min, max) = PowerFactorRange(profile);
            pf = Math.Clamp(pf, min, max);
        }

        return new Installation
        {
            Frequency = freq,
            Volts = volts,
            Size = size,
            Peak = peak,
            Units = n["units"] is { } un ? (MeasurementUnits)Choice(un, "units", ExerciseNames.ChoicesOf(ConfigField.Units)) : MeasurementUnits.English,
            Connection = n["connection"] is { } cn ? (ConnectionEnum)Choice(cn, "connection", ExerciseNames.ChoicesOf(ConfigField.Connection)) : ConnectionEnum.YWye,
            LoadType = n["loadType"] is { } lt ? (TypeOfLoadEnum)Choice(lt, "load type", ExerciseNames.ChoicesOf(ConfigField.LoadType)) : TypeOfLoadEnum.Inductive,
            Profile = profile,
            PowerFactor = utility != 0 ? 0.95f : pf,
            Utility = utility,
        };
    }

    /// <summary>The power-factor range the configuration page's slider has for a load profile.</summary>
    // NOTE: the same ranges as the configuration page's load-profile handler.
    internal static (float Min, float Max) PowerFactorRange(LoadEnum profile) => profile switch
    {
        LoadEnum.Industrial => (0.75f, 0.90f),
        LoadEnum.Commercial => (0.80f, 0.95f),
        LoadEnum.Community => (0.85f, 0.95f),
        _ => (0.90f, 0.98f),
    };
}
