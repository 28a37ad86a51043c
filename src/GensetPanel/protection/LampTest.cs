namespace GensetPanel.Protections;

/// <summary>Lights every lamp of the panel while the alarms' lamp test runs, then puts each lamp back.</summary>
/// <remarks>
/// Placed after every indicator in the frame, so its colour is the last written. The lamps are the
/// lights listed in <see cref="lights"/>; at the end of the test each gets back the colour it had
/// when the test began, and its indicator writes it afresh from then on.
/// </remarks>
public sealed class LampTest : Component
{
    /// <summary>The alarms whose lamp test this follows.</summary>
    public AlarmManager? alarms;

    /// <summary>Every lamp's light.</summary>
    public List<Image> lights = [];

    /// <summary>Colour of a lamp under test.</summary>
    public Color lit = new(0.95f, 0.95f, 0.85f, 1f);

    private Color[] _saved = [];
    private bool _testing;

    /// <summary>Design-time reset: the scene's alarms.</summary>
    protected internal override void OnReset() => alarms = FindObjectOfType<AlarmManager>();

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (alarms is not { } a)
        {
            return;
        }

        bool testing = a.LampTestActive;
        if (testing && !_testing)
        {
            if (_saved.Length != lights.Count)
            {
                _saved = new Color[lights.Count];
            }

            for (int i = 0; i < lights.Count; i++)
            {
                _saved[i] = lights[i].Color;
            }
        }

        if (testing)
        {
            for (int i = 0; i < lights.Count; i++)
            {
                if (lights[i].Color != lit)
                {
                    lights[i].Color = lit;
                }
            }
        }
        else if (_testing)
        {
            for (int i = 0; i < lights.Count && i < _saved.Length; i++)
            {
                lights[i].Color = _saved[i];
            }
        }

        _testing = testing;
    }
}
