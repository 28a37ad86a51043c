/*
 * Builds a configuration page out of host widgets for the tests and gives them short names for its
 * controls, labels and record. Build creates the child objects, assigns them to the manager's
 * fields and binds the events last, but does not load the scene. A test can therefore still set
 * widgets silently and then load the host itself, whereas Started does the loading and the first
 * frame at once. Choose picks a list entry by its text, as the tests do for sizes, peaks and
 * voltages.
 */
namespace GensetPanel.Tests.Configuration;

/// <summary>A configuration page whose widgets are real host widgets on child objects, wired as the scene wires them.</summary>
internal sealed class ConfigPageFixture
{
    /// <summary>Power factor the scene stores in the page's record (inside the slider's design range).</summary>
    public const float StoredPf = 0.8f;

    private ConfigPageFixture(SceneObject page, ConfigurationManager manager)
    {
        Page = page;
        Manager = manager;
    }

    public SceneObject Page { get; }

    public ConfigurationManager Manager { get; }

    public ConfigurationManager.ConfigData Data => Manager.data;

    /// <summary>
    /// Null when the page was built without the toggle; the null-forgiving mark only quiets the
    /// compiler. The same holds for Application without its list.
    /// </summary>
    public ToggleSwitch Utility => Manager._isPresent!;

    public Dropdown Frequency => Manager._frequency!;

    public Dropdown Vac => Manager._vac!;

    public Dropdown Units => Manager._units!;

    public Dropdown Peak => Manager._loadPeak!;

    public Dropdown LoadProfile => Manager._loadProfile!;

    public Dropdown LoadType => Manager._loadType!;

    public Slider PowerFactor => Manager._powerFactor!;

    public Dropdown Application => Manager._application!;

    public Dropdown GeneratorSize => Manager._generatorSize!;

    public Dropdown Connection => Manager._Connection!;

    public string PfLabel => Manager._pfLabel!.Text;

    public string PeakUnit => Manager._loadPeakMod!.Text;

    public string SizeUnit => Manager._generatorSizeMod!.Text;

    public string LoadTypeLabel => Manager._loadTypeMod!.Text;

    public string ConnectionLabel => Manager._ConnectionMod!.Text;

    /// <summary>Builds the page under <paramref name="parent"/> (a root when none).</summary>
    public static ConfigPageFixture Build(
        TestHost host,
        SceneObject? parent = null,
        bool withUtilityToggle = true,
        bool withApplicationList = true)
    {
        var page = host.Create("ConfigPage", parent);
        var m = page.AddComponent<ConfigurationManager>();
        // The record gets its stored power factor directly, and the slider gets the same value
        // further down, so the two agree before start-up.
        m.data.pF = StoredPf;

        if (withUtilityToggle)
        {
            m._isPresent = Widget<ToggleSwitch>(page, "Utility");
        }

        // The order of the entries is the meaning of the index: tests cast the frequency, units
        // and load profile enums straight to a list position, so reordering the texts would select
        // something else.
        m._frequency = List(page, "Frequency", "60 Hz", "50 Hz");
        // Left empty on purpose, like the peak, application and generator size lists: the manager
        // fills them at start-up and again when the frequency or the utility changes.
        m._vac = List(page, "Voltage");
        m._units = List(page, "Units", "English", "Metric");
        m._loadPeak = List(page, "PeakLoad");
        m._loadPeakMod = Widget<TextLabel>(page, "PeakLoadUnit");
        m._loadProfile = List(page, "LoadProfile", "Industrial", "Commercial", "Community", "Residential");
        m._loadType = List(page, "LoadType", "Lagging", "Leading");
        m._loadTypeMod = Widget<TextLabel>(page, "LoadTypeLabel");
        m._pfLabel = Widget<TextLabel>(page, "PowerFactorLabel");
        var slider = Widget<Slider>(page, "PowerFactor");
        // The range is set before the value so that 0.8 falls inside it. It then lies a third of
        // the way along, (0.8 - 0.75) / 0.15, a position the start-up tests rely on.
        slider.MinValue = 0.75f;
        slider.MaxValue = 0.90f;
        slider.SetValueWithoutNotify(StoredPf);
        m._powerFactor = slider;
        if (withApplicationList)
        {
            m._application = List(page, "Application");
        }

        m._generatorSize = List(page, "GeneratorSize");
        m._generatorSizeMod = Widget<TextLabel>(page, "GeneratorSizeUnit");
        m._Connection = List(page, "Connection", "Wye", "Delta");
        m._ConnectionMod = Widget<TextLabel>(page, "ConnectionLabel");
        // Binding comes after the fields are assigned, since only then are there widgets to listen
        // to; a widget left out stays null.
        m.BindWidgetEvents();
        return new ConfigPageFixture(page, m);
    }

    /// <summary>Builds a page alone in the scene, loads it and runs its start-up.</summary>
    public static ConfigPageFixture Started(TestHost host, bool withUtilityToggle = true, bool withApplicationList = true)
    {
        // Widget changes made after this call are live changes. To influence start-up itself, use
        // Build, set the widgets without notifying, and load the host afterwards.
        var fixture = Build(host, null, withUtilityToggle, withApplicationList);
        host.Load().Frame();
        return fixture;
    }

    /// <summary>Chooses the entry that reads <paramref name="text"/> as the user would.</summary>
    public static void Choose(Dropdown list, string text)
    {
        // The first exact match wins, so "2000", listed twice among the generator sizes, gives the
        // first of the two.
        for (int i = 0; i < list.Options.Count; i++)
        {
            if (list.Options[i] == text)
            {
                list.Value = i;
                return;
            }
        }

        // A misspelt entry fails the test here instead of leaving the old choice in place
        // unnoticed.
        throw new Xunit.Sdk.XunitException("No entry '" + text + "' in " + list.Owner.Name + ".");
    }

    private static T Widget<T>(SceneObject page, string name)
        where T : Component, new() => page.CreateChild(name).AddComponent<T>();

    private static Dropdown List(SceneObject page, string name, params string[] options)
    {
        var list = Widget<Dropdown>(page, name);
        list.AddOptions(options);
        return list;
    }
}
