using System.Reflection;
using GensetPanel.Readouts;
using GensetPanel.Support;

namespace GensetPanel.Figures;

/// <summary>The panel's figures, computed once a frame; protections, trends, exercises and explanations read them here.</summary>
/// <remarks>
/// <para>Each figure of <see cref="FigureCatalogue.All"/> is computed by a readout of the same kind and
/// set-up as the card that shows it, kept on an inactive object so it never draws or runs by itself;
/// this component makes them compute in its own frame step. It steps in the figures stage, after the
/// simulator, the fault layer and the exhaust's lag (which comes before it in the tree) and before
/// the protections, so every consumer of the frame sees the figures the cards show.</para>
/// <para>PERF: nothing is allocated per frame: the readouts write a text of one quoted digit, the same
/// whatever the value, which tells only whether the card shows a figure at all.</para>
/// </remarks>
[FrameStage(FrameStage.Figures)]
public sealed class FigureTable : Component, GensetPanel.Snapshots.IRunStateRestored
{
    /// <summary>The readouts' pattern: one quoted digit, so a figure's text never changes and never allocates.</summary>
    internal const string ProbePattern = "'0'";

    /// <summary>Power factor at which the rated line current is reckoned (the rating basis of a generating set, 0.8 lagging, as ISO 8528-1 rates it).</summary>
    public const float RatedPowerFactor = 0.8f;

    private readonly Dictionary<ValueDisplayer, FigureEntry?> _cards = [];
    private FigureEntry[] _entries = [];
    private PhaseGroup? _probePhases;
    private float _ratedOilPressure = float.NaN;

    /// <summary>The simulator whose figures are computed; wired at design time.</summary>
    public SimulatorManager? Sim { get; set; }

    /// <summary>The swing of the generator's phases that the phase-current cards show; mirrored for their figures.</summary>
    public PhaseGroup? Phases { get; set; }

    /// <summary>The figures, in the order of <see cref="FigureCatalogue.All"/>.</summary>
    public IReadOnlyList<FigureEntry> Entries => _entries;

    /// <summary>How many frames have computed the figures; lets a consumer tell a fresh frame.</summary>
    public long Computed { get; private set; }

    /// <summary>The entry of <paramref name="figure"/>.</summary>
    public FigureEntry this[FigureDefinition figure] => _entries[figure.Index];

    /// <summary>The entry whose key is <paramref name="key"/> (without regard to case), or null.</summary>
    public FigureEntry? Find(string key) => FigureCatalogue.Find(key) is { } d && d.Index < _entries.Length ? _entries[d.Index] : null;

    /// <summary>
    /// The figure a card's readout shows: the entry whose readout is of the same kind and set-up (the
    /// quantity read, the phase, the margins); null for a card that shows none of the table's figures.
    /// </summary>
    /// <remarks>Found once per card and kept; never in a steady frame.</remarks>
    public FigureEntry? EntryOf(ValueDisplayer card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (_cards.TryGetValue(card, out var known))
        {
            return known;
        }

        FigureEntry? found = null;
        for (int i = 0; i < _entries.Length && found is null; i++)
        {
            if (SameSetUp(_entries[i].Probe, card))
            {
                found = _entries[i];
            }
        }

        _cards[card] = found;
        return found;
    }

    /// <summary>
    /// Whether two readouts compute the same figure: the same kind, and the same set-up in every field
    /// of a number, a flag or a choice that the kind adds to the base readouts (how it is drawn, its
    /// pattern and its label aside; its own working state, the fields named with "_", aside too).
    /// </summary>
    internal static bool SameSetUp(ValueDisplayer a, ValueDisplayer b)
    {
        var type = a.GetType();
        if (type != b.GetType())
        {
            return false;
        }

        for (var t = type; t is not null && t != typeof(ValueDisplayer) && t != typeof(SliderValueDisplay); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.Name.StartsWith('_') || field.Name.Contains('<', StringComparison.Ordinal) || !field.FieldType.IsValueType)
                {
                    continue;
                }

                if (!Equals(field.GetValue(a), field.GetValue(b)))
                {
                    return false;
                }
            }
        }

        // The quantity of a gauge's readout is a field of the gauge's base.
        return a is not SliderValueDisplay sa || sa.myval == ((SliderValueDisplay)b).myval;
    }

    /// <summary>Makes the readouts, one per figure, on an inactive child of this object; once, at design time.</summary>
    public void Build()
    {
        if (_entries.Length > 0)
        {
            throw new InvalidOperationException("The figure table is built once.");
        }

        Sim ??= FindObjectOfType<SimulatorManager>();
        var holder = Owner.CreateChild("FigureProbes");
        holder.SetActive(false);
        _probePhases = holder.AddComponent<PhaseGroup>();
        var all = FigureCatalogue.All;
        var entries = new FigureEntry[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            var probe = all[i].NewProbe(holder, _probePhases);
            probe.sm = Sim;
            probe.formatString = ProbePattern;
            entries[i] = new FigureEntry(all[i], probe);
        }

        _entries = entries;
    }

    /// <summary>Design-time reset: the scene's simulator.</summary>
    protected internal override void OnReset() => Sim = FindObjectOfType<SimulatorManager>();

    /// <summary>Builds the readouts if the wiring left it out, so a table always has every figure.</summary>
    protected internal override void OnAwake()
    {
        if (_entries.Length == 0)
        {
            Build();
        }
    }

    /// <summary>Takes the full-scale oil pressure before any fault can change it, and computes the first figures.</summary>
    protected internal override void OnStart()
    {
        if (Sim is null)
        {
            Host.Log.Error("Figures: no simulator in the scene; every figure reads 0.");
            Enabled = false;
            return;
        }

        _ratedOilPressure = Sim.defaultOilPressure;
        Compute();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate() => Compute();

    /// <inheritdoc />
    /// <remarks>The figures of the restored moment, before the next frame.</remarks>
    public void RunStateRestored() => Compute();

    /// <summary>Computes every figure and rating from the simulator's records as they stand.</summary>
    public void Compute()
    {
        if (Sim is null)
        {
            return;
        }

        if (Phases is { } phases && _probePhases is { } mirror)
        {
            mirror.phases = phases.phases;
            mirror.phaseSpeed = phases.phaseSpeed;
            mirror.t = phases.AngleThisFrame();
        }

        var entries = _entries;
        var settings = DefaultSettings.Of(Sim);
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var probe = entry.Probe;
            probe.PreUpdate();
            probe.GetValue();
            probe.PutValue();
            entry.Value = probe.outValue;
            entry.Applies = entry.Definition.ShownWhen is not { } shown || shown(settings);
            entry.ShowsNumber = entry.Applies && ShowsNumber(probe.DisplayText);
            entry.Rating = RatingOf(entry.Definition);
        }

        Computed++;
    }

    private float RatingOf(FigureDefinition figure)
    {
        var sim = Sim!;
        switch (figure.Rating)
        {
            case FigureRating.FullScale:
                return sim.Quantity(figure.RatingQuantity)?.maxVal ?? float.NaN;
            case FigureRating.LineCurrent:
                return sim.Quantity(SimEnum.realPower) is { } kw && sim.Quantity(SimEnum.Voltage) is { maxVal: > 0f } volts
                    ? kw.maxVal * 1000f / (volts.maxVal * Units.Sqrt3 * RatedPowerFactor)
                    : float.NaN;
            case FigureRating.OilPressureAtStart:
                return _ratedOilPressure;
            default:
                return 1f;
        }
    }

    /// <summary>Whether a readout's text is a figure at all ("-", "--" and "Missing Value" are not).</summary>
    internal static bool ShowsNumber(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]))
            {
                return true;
            }
        }

        return false;
    }
}
