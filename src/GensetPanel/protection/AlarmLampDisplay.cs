namespace GensetPanel.Protections;

/// <summary>The common alarm lamp: amber for warnings, red with a trip or shutdown, flashing until acknowledged.</summary>
public sealed class AlarmLampDisplay : Component
{
    /// <summary>The alarms shown.</summary>
    public AlarmManager? alarms;

    /// <summary>The lamp's light.</summary>
    public Image? light;

    /// <summary>The time controls; at a higher speed the lamp flashes as slowly as at x1, not faster. May be absent.</summary>
    public GensetPanel.Training.TimeControls? time;

    /// <summary>A caption that names the lamp's meaning ("ALARM", "WARNING"), may be absent.</summary>
    public TextLabel? caption;

    /// <summary>Colour of a lit lamp with warnings only.</summary>
    public Color amber = new(0.91f, 0.64f, 0.09f, 1f);

    /// <summary>Colour of a lit lamp with a trip or shutdown.</summary>
    public Color red = new(0.9f, 0.28f, 0.3f, 1f);

    /// <summary>Colour of an unlit lamp.</summary>
    public Color off = new(0.16f, 0.19f, 0.22f, 1f);

    /// <summary>Caption colour when no alarm is listed.</summary>
    public Color quiet = new(0.34f, 0.38f, 0.42f, 1f);

    /// <summary>Design-time reset: the scene's alarms.</summary>
    protected internal override void OnReset() => alarms = FindObjectOfType<AlarmManager>();

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (alarms is not { } a)
        {
            return;
        }

        var colour = a.Colour;

        // NOTE: the flashing runs on simulated time stretched by the speed, so the trainee sees the
        // same rhythm at x10 as at x1 (it stands still while paused, as the clock does).
        int speed = time is { } t ? t.Speed : 1;
        bool phase = ((long)Math.Floor(Host.Clock.PreciseTime / (a.FlashSeconds * speed)) & 1L) == 0L;
        bool lit = a.LampTestActive || (a.Alarms.Count > 0 && (phase || !a.AnyUnacknowledged));
        var face = colour switch
        {
            LampColour.Red => red,
            LampColour.Amber => amber,
            _ => a.LampTestActive ? red : off,
        };

        if (light is not null)
        {
            var want = lit ? face : off;
            if (light.Color != want)
            {
                light.Color = want;
            }
        }

        if (caption is not null)
        {
            string text = colour switch
            {
                LampColour.Red => "ALARM",
                LampColour.Amber => "WARNING",
                _ => "NO ALARM",
            };
            var tint = colour == LampColour.Off ? quiet : face;
            if (caption.Text != text)
            {
                caption.Text = text;
            }

            if (caption.Color != tint)
            {
                caption.Color = tint;
            }
        }
    }
}
