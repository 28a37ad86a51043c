namespace GensetPanel.Protections;

/// <summary>A line of the panel that names the alarm standing (why the engine stopped, or the newest alarm), and for a while what a refused start or reset said.</summary>
/// <remarks>
/// The stop's reason while its alarm is listed; otherwise the newest alarm listed ("Warning: Low oil
/// pressure"), so the top bar's WARNING says which; once the list is empty after a stop, the reason
/// as "Last stop: ..." in the quiet colour, so it never stands red under "NO ALARM".
/// </remarks>
public sealed class AlarmNoticeDisplay : Component
{
    /// <summary>The alarms whose texts are shown.</summary>
    public AlarmManager? alarms;

    /// <summary>The label written.</summary>
    public TextLabel? text;

    /// <summary>How long a message stays before the stop reason comes back, seconds.</summary>
    public float messageSeconds = 6f;

    /// <summary>Colour of a trip, shutdown or message line.</summary>
    public Color red = new(0.86f, 0.2f, 0.18f, 1f);

    /// <summary>Colour of a warning's line.</summary>
    public Color amber = new(0.95f, 0.66f, 0f, 1f);

    /// <summary>Colour of the last stop's reason once its alarm is reset.</summary>
    public Color quiet = new(0.5f, 0.55f, 0.6f, 1f);

    /// <summary>Prefix of the last stop's reason once the list is empty.</summary>
    public const string LastStopPrefix = "Last stop: ";

    private string _standing = string.Empty;
    private Color _standingColor;

    private string _lastMessage = string.Empty;
    private int _lastVersion = -1;
    private double _messageUntil;

    /// <summary>Design-time reset: the scene's alarms and the label on this object.</summary>
    protected internal override void OnReset()
    {
        alarms = FindObjectOfType<AlarmManager>();
        text = GetComponent<TextLabel>();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (alarms is not { } a || text is null)
        {
            return;
        }

        double now = Host.Clock.PreciseTime;
        if (a.Version != _lastVersion)
        {
            _lastVersion = a.Version;
            if (a.Message.Length > 0)
            {
                _messageUntil = now + messageSeconds;
            }

            _lastMessage = a.Message;
            (_standing, _standingColor) = Standing(a);
        }

        bool message = _lastMessage.Length > 0 && now < _messageUntil;
        string shown = message ? _lastMessage : _standing;
        var color = message ? red : _standingColor;
        if (text.Text != shown)
        {
            text.Text = shown;
        }

        if (text.Color != color)
        {
            text.Color = color;
        }
    }

    // What stands now: worked out when the alarms change, not every frame.
    private (string Text, Color Color) Standing(AlarmManager a)
    {
        var list = a.Alarms;
        if (a.StopReason.Length > 0)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].StopText == a.StopReason)
                {
                    return (a.StopReason, red);
                }
            }
        }

        if (list.Count > 0)
        {
            var alarm = list[^1];
            return alarm.Kind == AlarmKind.Warning || alarm.StopText.Length == 0
                ? (AlarmTexts.Kind(alarm.Kind) + ": " + alarm.Name, alarm.BlocksStart ? red : amber)
                : (alarm.StopText, red);
        }

        return a.StopReason.Length > 0 ? (LastStopPrefix + a.StopReason, quiet) : (string.Empty, quiet);
    }
}
