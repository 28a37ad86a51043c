using System.Globalization;

/// <summary>The configuration page: owns the settings record <see cref="data"/> and keeps it current.</summary>
/// <remarks>
/// <para>Every widget is wired at design time, and so is the binding of each widget's change event to
/// its handler (<see cref="BindWidgetEvents"/> makes exactly those bindings). Before the first frame
/// the page builds its option lists and applies its defaults; afterwards each widget change runs its
/// handler at once.</para>
/// <para>Options built by the page are whole numbers written with the pattern "0"; a handler reads a
/// choice back by parsing the selected entry's text.</para>
/// </remarks>
public partial class ConfigurationManager : Component
{
    /// <summary>Peak entry selected at start-up: the site draws 80 % of the 1250 kW set, a usual planned loading.</summary>
    public const string DefaultPeak = "1000";

    /// <summary>Generator-size entry selected at start-up.</summary>
    public const string DefaultGeneratorSize = "1250";

    // Generator sizes: three runs; "2000" ends the second run and begins the third.
    internal static readonly float[] GeneratorSizes =
    [
        250, 300, 350, 400, 450, 500, 550, 600, 650, 700, 750, 800,
        1000, 1250, 1500, 1750, 2000,
        2000, 2500, 3000, 3500, 4000,
    ];

    internal static readonly float[] Volts60 = [480, 600];
    internal static readonly float[] Volts50 = [400, 415, 600];

    /// <summary>A utility supply is present.</summary>
    public ToggleSwitch? _isPresent;

    /// <summary>Rated frequency: index 0 = 60 Hz, 1 = 50 Hz.</summary>
    public Dropdown? _frequency;

    /// <summary>Line voltage; options built by the page.</summary>
    public Dropdown? _vac;

    /// <summary>Display units: index 0 = English, 1 = metric.</summary>
    public Dropdown? _units;

    /// <summary>Peak load level; options built by the page.</summary>
    public Dropdown? _loadPeak;

    /// <summary>Unit of the peak list: "kW" or "kVA".</summary>
    public TextLabel? _loadPeakMod;

    /// <summary>Load profile in the order Industrial, Commercial, Community, Residential.</summary>
    public Dropdown? _loadProfile;

    /// <summary>Load type: index 0 = lagging, 1 = leading.</summary>
    public Dropdown? _loadType;

    /// <summary>"Lagging" or "Leading".</summary>
    public TextLabel? _loadTypeMod;

    /// <summary>The power factor as text.</summary>
    public TextLabel? _pfLabel;

    /// <summary>The power factor; its range follows the load profile.</summary>
    public Slider? _powerFactor;

    /// <summary>Says the power factor is held while a utility is present; optional, shown only then.</summary>
    public TextLabel? _pfHeld;

    /// <summary>Opacity of the power-factor slider while a utility holds it.</summary>
    public float heldOpacity = 0.4f;

    /// <summary>Application; options built by the page.</summary>
    public Dropdown? _application;

    /// <summary>Generator size; options built by the page.</summary>
    public Dropdown? _generatorSize;

    /// <summary>Unit of the size list: "kW (4-Pole)" or "kVA (4-Pole)".</summary>
    public TextLabel? _generatorSizeMod;

    /// <summary>Connection: index 0 = wye, 1 = delta.</summary>
    public Dropdown? _Connection;

    /// <summary>"4-Wire" or "3-Wire".</summary>
    public TextLabel? _ConnectionMod;

    /// <summary>The installation settings; the simulator shares this very record.</summary>
    public ConfigData data = new();

    // The power-factor slider's profile range while a utility has widened it to take .95 in.
    private (float Min, float Max)? _profileRange;

    private readonly List<string> _entries = [];

    /// <summary>Binds each wired widget's change event to its handler (design-time wiring; call once).</summary>
    public void BindWidgetEvents()
    {
        _isPresent?.OnValueChanged.AddListener(IsPresent);
        _frequency?.OnValueChanged.AddListener(OnFrequencyChange);
        _vac?.OnValueChanged.AddListener(OnVacChange);
        _units?.OnValueChanged.AddListener(SetMeasurementUnits);
        _loadPeak?.OnValueChanged.AddListener(SetPeakLoad);
        _loadProfile?.OnValueChanged.AddListener(SetLoadProfile);
        _loadType?.OnValueChanged.AddListener(TypeOfLoadChange);
        _powerFactor?.OnValueChanged.AddListener(pfChange);
        _application?.OnValueChanged.AddListener(OnApplicationChange);
        _generatorSize?.OnValueChanged.AddListener(SetGeneratorSize);
        _Connection?.OnValueChanged.AddListener(OnConnectionChange);
    }

    /// <summary>Builds the option lists and applies the defaults, in a fixed order.</summary>
    protected internal override void OnStart()
    {
        ReportMissingWidgets();
        OnFrequencyChange(_frequency?.Value ?? 0);
        SetLoadProfile(_loadProfile?.Value ?? 0);
        TypeOfLoadChange(_loadType?.Value ?? 0);
        OnConnectionChange(_Connection?.Value ?? 0);
        SetPeakDefault(DefaultPeak);
        SetGeneratorByValue(DefaultGeneratorSize);

        // NOTE: without a toggle the page runs as if no utility were present.
        IsPresent(_isPresent?.IsOn ?? false);
        SetMeasurementUnits(_units?.Value ?? 0);
    }

    /// <summary>Rated frequency chosen: unit labels, frequency and speed, then the dependent lists.</summary>
    public void OnFrequencyChange(int val)
    {
        if (val == (int)FrequencyEnum.Freq50HZ)
        {
            SetText(_generatorSizeMod, "kVA (4-Pole)");
            SetText(_loadPeakMod, "kVA");
            data.freq = 50f;
            data.RPM = 1500f;
        }
        else if (val == (int)FrequencyEnum.Freq60HZ)
        {
            SetText(_generatorSizeMod, "kW (4-Pole)");
            SetText(_loadPeakMod, "kW");
            data.freq = 60f;
            data.RPM = 1800f;
        }
        else
        {
            Host.Log.Info("what?");
        }

        // The set and the site stay about the same size: the rebuilt lists select the entry whose
        // power at the new frequency is nearest the kW in use before the change. The applied figure
        // follows the shown entry, so the list and the simulator agree.
        float keptKW = data.kW;
        float keptPeak = data.peak;
        PopulateGenerator();
        PopulatePeak();
        SelectNearest(_generatorSize, keptKW, data.freq == 50f ? 0.8f : 1f, SetGeneratorSize);
        SelectNearest(_loadPeak, keptPeak, data.freq == 50f ? data.pF : 1f, SetPeakLoad);
        PopulateVAC();
        OnVacChange(0);
    }

    /// <summary>Line voltage chosen.</summary>
    public void OnVacChange(int val)
    {
        if (TryReadEntry(_vac, val, "line voltage", out float v))
        {
            data.volts = v;
        }
    }

    /// <summary>Display units chosen: 0 English, 1 metric; other indices change nothing.</summary>
    public void SetMeasurementUnits(int val)
    {
        if (val == 0)
        {
            data.units = MeasurementUnits.English;
        }
        else if (val == 1)
        {
            data.units = MeasurementUnits.Metric;
        }
    }

    /// <summary>Peak load level chosen; at 50 Hz the kVA entry is turned into kW with the current power factor.</summary>
    public void SetPeakLoad(int val)
    {
        if (!TryReadEntry(_loadPeak, val, "peak load level", out float v))
        {
            return;
        }

        if (data.freq == 50f)
        {
            v *= data.pF;
        }

        data.peak = MathF.Round(v, MidpointRounding.ToEven);
    }

    /// <summary>Load profile chosen: its power-factor variation and the slider's range (ignored with a utility).</summary>
    public void SetLoadProfile(int val)
    {
        if (data.utilityPresent)
        {
            return;
        }

        float min = 0.80f;
        float max = 0.90f;
        switch (val)
        {
            case (int)LoadEnum.Industrial:
                data.pfVariation = 0.02f;
                min = 0.75f;
                max = 0.90f;
                break;
            case (int)LoadEnum.Commercial:
                data.pfVariation = 0.02f;
                min = 0.80f;
                max = 0.95f;
                break;
            case (int)LoadEnum.Community:
                data.pfVariation = 0.01f;
                min = 0.85f;
                max = 0.95f;
                break;
            case (int)LoadEnum.Residential:
                data.pfVariation = 0.01f;
                min = 0.90f;
                max = 0.98f;
                break;
        }

        if (_powerFactor is not { } slider)
        {
            return;
        }

        // The slider keeps its relative position; its value change reaches pfChange through its event.
        float position = slider.NormalizedValue;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.NormalizedValue = position;
    }

    /// <summary>Load type chosen: 0 lagging, 1 leading.</summary>
    public void TypeOfLoadChange(int val)
    {
        data.load = (TypeOfLoadEnum)val;
        if (val == 0)
        {
            SetText(_loadTypeMod, "Lagging");
        }
        else if (val == 1)
        {
            SetText(_loadTypeMod, "Leading");
        }
    }

    /// <summary>Power factor moved; with a utility present the factor is held at 0.95.</summary>
    public void pfChange(float val)
    {
        data.pF = data.utilityPresent ? 0.95f : val;
        SetText(_pfLabel, data.pF.ToString(".00", CultureInfo.CurrentCulture));
    }

    /// <summary>Application chosen: parallel exactly when the entry reads "Parallel".</summary>
    public void OnApplicationChange(int val)
    {
        data.parallel = false;
        if (_application is { } list && val >= 0 && val < list.Options.Count && list.Options[val] == "Parallel")
        {
            data.parallel = true;
        }
    }

    /// <summary>Generator size chosen; at 50 Hz the kVA entry is turned into kW at 0.8.</summary>
    public void SetGeneratorSize(int val)
    {
        if (!TryReadEntry(_generatorSize, val, "generator size", out float v))
        {
            return;
        }

        if (data.freq == 50f)
        {
            v *= 0.8f;
        }

        data.kW = MathF.Round(v, MidpointRounding.ToEven);
    }

    /// <summary>Connection chosen: 0 wye ("4-Wire"), 1 delta ("3-Wire").</summary>
    public void OnConnectionChange(int val)
    {
        if (val == 0)
        {
            SetText(_ConnectionMod, "4-Wire");
        }
        else if (val == 1)
        {
            SetText(_ConnectionMod, "3-Wire");
        }

        data.connectionType = (ConnectionEnum)val;
    }

    /// <summary>Utility supply switched on or off: the application list, the power factor and the slider lock.</summary>
    public void IsPresent(bool val)
    {
        _application?.ClearOptions();
        _entries.Clear();
        if (val)
        {
            _entries.Add("Standby");
            _entries.Add("Parallel");
            data.utilityPresent = true;

            // The list is empty at this moment, so this clears parallel; "Standby" is what it will show.
            OnApplicationChange(_application?.Value ?? 0);
            data.pF = 0.95f;
            data.pfVariation = 0.01f;
            if (_powerFactor is { } slider)
            {
                // NOTE: a profile whose range ends below .95 would clamp the locked slider under the .95
                // the label and the record hold; its range takes .95 in while the utility is present.
                if (slider.MaxValue < 0.95f && _profileRange is null)
                {
                    _profileRange = (slider.MinValue, slider.MaxValue);
                    slider.MaxValue = 0.95f;
                }

                slider.Value = 0.95f;
                slider.Interactable = false;
            }
        }
        else
        {
            _entries.Add("Island");

            // NOTE: runs before the flag is cleared, so switching the utility off keeps the slider's
            // range; only a page that had no utility (as at start-up) re-applies the profile here.
            SetLoadProfile(_loadProfile?.Value ?? 0);
            data.utilityPresent = false;
            data.parallel = false;
            if (_powerFactor is { } slider)
            {
                // The profile's own range comes back; the slider clamps its value into it.
                if (_profileRange is { } range)
                {
                    slider.MinValue = range.Min;
                    slider.MaxValue = range.Max;
                    _profileRange = null;
                }

                slider.Interactable = true;
            }
        }

        if (_application is { } list)
        {
            list.Interactable = val;
            list.AddOptions(_entries);
        }

        // The held slider looks muted and a line under it says why it does not move.
        if (_powerFactor is { } held)
        {
            held.Owner.Opacity = val ? heldOpacity : 1f;
        }

        if (_pfHeld is { } hint)
        {
            hint.Text = "held at " + 0.95f.ToString(".00", CultureInfo.CurrentCulture) + " by the utility";
            hint.Enabled = val;
        }

        // NOTE: with the utility gone the slider is the power factor again: the record and the label take
        // the slider's value, not the .95 the utility held, so slider, label and record agree.
        pfChange(!val && _powerFactor is { } pfSlider ? pfSlider.Value : data.pF);
    }

    /// <summary>Selects the first peak entry that reads <paramref name="val"/> and applies it.</summary>
    public void SetPeakDefault(string val)
    {
        int i = IndexOf(_loadPeak, val);
        if (i < 0)
        {
            Host.Log.Error("Could not find option " + val + " in Peak load level dropdown.");
            return;
        }

        _loadPeak!.Value = i;
        SetPeakLoad(i);
    }

    /// <summary>Selects the first generator-size entry that reads <paramref name="str"/> and applies it.</summary>
    public void SetGeneratorByValue(string str)
    {
        int i = IndexOf(_generatorSize, str);
        if (i < 0)
        {
            Host.Log.Error("Could not find option " + str + " in Generator size dropdown.");
            return;
        }

        _generatorSize!.Value = i;
        SetGeneratorSize(i);
    }

    /// <summary>Selects and applies the first entry of <paramref name="list"/> whose number times <paramref name="toKW"/> is nearest <paramref name="kW"/>.</summary>
    private static void SelectNearest(Dropdown? list, float kW, float toKW, Action<int> apply)
    {
        if (list is null || list.Options.Count == 0)
        {
            return;
        }

        int best = 0;
        float bestGap = float.MaxValue;
        for (int i = 0; i < list.Options.Count; i++)
        {
            if (float.TryParse(list.Options[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
                && MathF.Abs((v * toKW) - kW) < bestGap)
            {
                best = i;
                bestGap = MathF.Abs((v * toKW) - kW);
            }
        }

        list.Value = best;
        apply(best);
    }

    private void PopulateGenerator()
    {
        if (_generatorSize is not { } list)
        {
            return;
        }

        list.ClearOptions();
        for (int i = 0; i < GeneratorSizes.Length; i++)
        {
            AddOption(list, GeneratorSizes[i]);
        }
    }

    private void PopulatePeak()
    {
        if (_loadPeak is not { } list)
        {
            return;
        }

        list.ClearOptions();
        for (int v = 250; v <= 4000; v += 50)
        {
            AddOption(list, v);
        }
    }

    private void PopulateVAC()
    {
        if (_vac is not { } list)
        {
            return;
        }

        list.ClearOptions();
        float[]? volts = data.freq == 60f ? Volts60 : data.freq == 50f ? Volts50 : null;
        if (volts is null)
        {
            return;
        }

        for (int i = 0; i < volts.Length; i++)
        {
            AddOption(list, volts[i]);
        }
    }

    private static void AddOption(Dropdown list, float i) => list.AddOption(i.ToString("0", CultureInfo.InvariantCulture));

    private static int IndexOf(Dropdown? list, string text)
    {
        if (list is null)
        {
            return -1;
        }

        var options = list.Options;
        for (int i = 0; i < options.Count; i++)
        {
            if (options[i] == text)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool TryReadEntry(Dropdown? list, int index, string listName, out float value)
    {
        value = 0f;
        if (list is null)
        {
            return false;
        }

        if (index < 0 || index >= list.Options.Count)
        {
            Host.Log.Error("Configuration page: the " + listName + " list has no entry " + index.ToString(CultureInfo.InvariantCulture) + ".");
            return false;
        }

        if (!float.TryParse(list.Options[index], NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            Host.Log.Error("Configuration page: the " + listName + " entry '" + list.Options[index] + "' is not a number.");
            return false;
        }

        return true;
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void ReportMissingWidgets()
    {
        var missing = new List<string>();
        AddIfMissing(missing, _isPresent, nameof(_isPresent));
        AddIfMissing(missing, _frequency, nameof(_frequency));
        AddIfMissing(missing, _vac, nameof(_vac));
        AddIfMissing(missing, _units, nameof(_units));
        AddIfMissing(missing, _loadPeak, nameof(_loadPeak));
        AddIfMissing(missing, _loadPeakMod, nameof(_loadPeakMod));
        AddIfMissing(missing, _loadProfile, nameof(_loadProfile));
        AddIfMissing(missing, _loadType, nameof(_loadType));
        AddIfMissing(missing, _loadTypeMod, nameof(_loadTypeMod));
        AddIfMissing(missing, _pfLabel, nameof(_pfLabel));
        AddIfMissing(missing, _powerFactor, nameof(_powerFactor));
        AddIfMissing(missing, _application, nameof(_application));
        AddIfMissing(missing, _generatorSize, nameof(_generatorSize));
        AddIfMissing(missing, _generatorSizeMod, nameof(_generatorSizeMod));
        AddIfMissing(missing, _Connection, nameof(_Connection));
        AddIfMissing(missing, _ConnectionMod, nameof(_ConnectionMod));
        if (missing.Count > 0)
        {
            Host.Log.Error("Configuration page '" + Owner.Name + "' has no widget wired for " + string.Join(", ", missing) + "; those settings keep their stored values.");
        }
    }

    private static void AddIfMissing(List<string> missing, Component? widget, string name)
    {
        if (widget is null)
        {
            missing.Add(name);
        }
    }
}
