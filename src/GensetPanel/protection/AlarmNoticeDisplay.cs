namespace GensetPanel.Protections;

/// <summary>A line of the panel that says why the engine stopped, and for a while what a refused start or reset said.</summary>
public sealed class AlarmNoticeDisplay : Component
{
    /// <summary>The alarms whose texts are shown.</summary>
    public AlarmManager? alarms;

    /// <summary>The label written.</summary>
    public TextLabel? text;

    /// <summary>How long a message stays before the stop reason comes back, seconds.</summary>
    public float messageSeconds = 6f;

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
        }

        string shown = _lastMessage.Length > 0 && now < _messageUntil ? _lastMessage : a.StopReason;
        if (text.Text != shown)
        {
            text.Text = shown;
        }
    }
}
