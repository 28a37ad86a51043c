using System.Globalization;

namespace GensetPanel.Settings;

/// <summary>The one number culture of the whole screen: cards, formulas, explanations, trends, exercises and answers.</summary>
/// <remarks>
/// The panel formats every number it shows in the current culture of the thread that runs the scene;
/// this component sets that culture from the configuration page's list, the system's by default. The
/// CSV export and the files the program reads keep the invariant form whatever is chosen.
/// </remarks>
public sealed class NumberCulture : Component
{
    /// <summary>The cultures the list offers, by name; the empty name is the system's own.</summary>
    public static readonly IReadOnlyList<string> Offered = [string.Empty, "en-US", "en-GB", "de-DE", "fr-FR", "es-ES"];

    // The figure each entry shows its form with.
    private const double Sample = 1234.5;

    /// <summary>The configuration page's list of number formats.</summary>
    public Dropdown? list;

    private string _chosen = string.Empty;
    private bool _applying;

    /// <summary>The culture the system gave the program (the thread's when the component was made).</summary>
    public CultureInfo SystemCulture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>The chosen culture's name; empty for the system's.</summary>
    public string Chosen => _chosen;

    /// <summary>The culture the panel writes its numbers in.</summary>
    public CultureInfo Culture => _chosen.Length == 0 ? SystemCulture : CultureInfo.GetCultureInfo(_chosen);

    /// <summary>Runs after a choice has changed the culture.</summary>
    public event Action? Changed;

    /// <summary>The names a settings file may give, for its messages.</summary>
    public static string KnownNames => "\"\" (the system's), " + string.Join(", ", Offered.Skip(1));

    /// <summary>Whether <paramref name="name"/> is one of the offered cultures.</summary>
    public static bool IsKnown(string name) => IndexOf(name) >= 0;

    /// <summary>Fills the list (design-time wiring; call once) and listens to it.</summary>
    public void BindList()
    {
        if (list is null)
        {
            return;
        }

        list.ClearOptions();
        var entries = new List<string>(Offered.Count);
        for (int i = 0; i < Offered.Count; i++)
        {
            var c = i == 0 ? SystemCulture : CultureInfo.GetCultureInfo(Offered[i]);
            entries.Add(GensetPanel.Texts.PanelTexts.Configuration.NumberCultures[i] + ": " + Sample.ToString("#,##0.0", c));
        }

        list.AddOptions(entries);
        list.OnValueChanged.AddListener(OnListChange);
    }

    /// <summary>Chooses the culture named <paramref name="name"/> (empty: the system's); an unknown name changes nothing.</summary>
    public void Choose(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Host.Log.Error("Number format: there is no culture \"" + name + "\" to choose; the format stays " + Describe() + ".");
            return;
        }

        if (list is not null && list.Value != index)
        {
            list.Value = index;
        }
        else
        {
            OnListChange(index);
        }
    }

    /// <summary>Puts the chosen culture on the scene's thread (again): at start, and after anything else set it.</summary>
    public void Apply() => CultureInfo.CurrentCulture = Culture;

    /// <inheritdoc />
    protected internal override void OnStart() => Apply();

    private void OnListChange(int index)
    {
        if (_applying || index < 0 || index >= Offered.Count)
        {
            return;
        }

        _applying = true;
        try
        {
            bool changed = _chosen != Offered[index];
            _chosen = Offered[index];
            Apply();
            if (changed)
            {
                Changed?.Invoke();
            }
        }
        finally
        {
            _applying = false;
        }
    }

    private string Describe() => _chosen.Length == 0 ? "the system's" : _chosen;

    private static int IndexOf(string name)
    {
        for (int i = 0; i < Offered.Count; i++)
        {
            if (string.Equals(Offered[i], name, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
