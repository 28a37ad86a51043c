using GensetPanel.Access;

namespace GensetPanel.Protections;

/// <summary>The protection settings page: a page of protections at a time with their level, delay, action and arming, the engineer's buttons, and the access level.</summary>
/// <remarks>
/// Lists whatever the protection table holds, a page of <see cref="rows"/> at a time. The buttons answer
/// only at the engineer's level; below it they are shown but do nothing, and the page says why. It
/// rewrites its rows only when a setting, the page of rows, the level, the ratings or the units change.
/// </remarks>
public sealed class ProtectionSettingsDisplay : Component
{
    /// <summary>One row of the page: a protection's texts and its buttons.</summary>
    public sealed class Row
    {
        /// <summary>The row's object, hidden past the last protection.</summary>
        public SceneObject? root;

        /// <summary>The protection's name and figure.</summary>
        public TextLabel? name;

        /// <summary>The level's text.</summary>
        public TextLabel? level;

        /// <summary>The delay's text.</summary>
        public TextLabel? delay;

        /// <summary>The action's button label.</summary>
        public TextLabel? action;

        /// <summary>The arming's button label.</summary>
        public TextLabel? arming;

        /// <summary>The row's buttons: level down and up, delay down and up, action, arming.</summary>
        public List<Button> buttons = [];
    }

    /// <summary>The settings shown and changed.</summary>
    public ProtectionSettings? settings;

    /// <summary>The rows, top first.</summary>
    public List<Row> rows = [];

    /// <summary>"Protections 1-12 of 27".</summary>
    public TextLabel? pageText;

    /// <summary>The access level and the last refusal.</summary>
    public TextLabel? message;

    /// <summary>The page-wide buttons that change settings (Reset to defaults).</summary>
    public List<Button> editButtons = [];

    /// <summary>The access level's text on the page.</summary>
    public const string OperatorText = "Operator level: the settings can be read; the engineer's PIN unlocks them.";

    /// <summary>The engineer's level's text.</summary>
    public const string EngineerText = "Engineer level: each change takes effect at once and is kept in the event history.";

    private int _first;
    private int _shownVersion = -1;
    private int _shownFirst = -1;
    private int _shownCount = -1;
    private bool _shownEditable;
    private bool _shownEnglish;
    private string _refusal = string.Empty;

    /// <summary>Index of the first protection shown.</summary>
    public int First => _first;

    /// <summary>The next page of protections (from the first after the last).</summary>
    public void NextPage()
    {
        int count = settings?.Rules.Count ?? 0;
        if (_first + rows.Count < count)
        {
            _first += rows.Count;
        }
    }

    /// <summary>The previous page of protections.</summary>
    public void PreviousPage() => _first = Math.Max(0, _first - rows.Count);

    /// <summary>A press on a row's button: <paramref name="row"/> of the page, the field and the direction.</summary>
    public void Press(int row, ProtectionSettings.Field field, int direction)
    {
        if (settings is null)
        {
            return;
        }

        Show(settings.Change(_first + row, field, direction));
    }

    /// <summary>The page's Reset to defaults.</summary>
    public void ResetToDefaults() => Show(settings?.ResetToDefaults());

    /// <summary>Shows a refusal under the table (none: the level's own text).</summary>
    public void Show(string? refusal)
    {
        _refusal = refusal ?? string.Empty;
        _shownVersion = -1;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _shownVersion = -1;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (settings is not { alarms: { } alarms } s)
        {
            return;
        }

        var rules = s.Rules;
        bool editable = s.Editable;
        bool english = alarms.sm?.data is { units: MeasurementUnits.English };
        if (s.Version == _shownVersion && _first == _shownFirst && rules.Count == _shownCount && editable == _shownEditable && english == _shownEnglish)
        {
            return;
        }

        if (editable != _shownEditable)
        {
            _refusal = string.Empty;
        }

        _shownVersion = s.Version;
        _shownFirst = _first;
        _shownCount = rules.Count;
        _shownEditable = editable;
        _shownEnglish = english;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            int i = _first + r;
            bool shown = i < rules.Count;
            row.root?.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var rule = rules[i];
            Set(row.name, rule.Name + (rule.Kind == s.DefaultOf(i).Kind ? string.Empty : " (was " + AlarmTexts.Kind(s.DefaultOf(i).Kind) + ")"));
            Set(row.level, ProtectionTexts.Level(rule, alarms.Rating(rule.Figure), english));
            Set(row.delay, ProtectionTexts.Delay(rule));
            Set(row.action, AlarmTexts.Kind(rule.Kind));
            Set(row.arming, ProtectionTexts.Arming(rule.Arming, rule.Enabled));
            foreach (var b in row.buttons)
            {
                b.Interactable = editable;
            }
        }

        foreach (var b in editButtons)
        {
            b.Interactable = editable;
        }

        int last = Math.Min(rules.Count, _first + rows.Count);
        Set(pageText, "Protections " + (rules.Count == 0 ? 0 : _first + 1).ToString(System.Globalization.CultureInfo.CurrentCulture) + "-" + last.ToString(System.Globalization.CultureInfo.CurrentCulture)
            + " of " + rules.Count.ToString(System.Globalization.CultureInfo.CurrentCulture));
        Set(message, _refusal.Length > 0 ? _refusal : (editable ? EngineerText : OperatorText));
    }

    private static void Set(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
