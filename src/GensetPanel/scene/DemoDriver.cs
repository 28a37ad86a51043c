using System.Globalization;

namespace GensetPanel.Scenes;

/// <summary>Moves the demo scene's figures and answers its buttons, so every widget can be seen working.</summary>
/// <remarks>Each button press is written to the host log as "Pressed NAME", which the desktop program prints.</remarks>
public sealed class DemoDriver : Component
{
    private readonly char[] _buffer = new char[32];
    private int _page;

    /// <summary>The readout values, in the order of the overview page's two rows.</summary>
    public TextLabel[] Readouts = [];

    /// <summary>The bar gauges.</summary>
    public Slider[] Bars = [];

    /// <summary>The texts beside the bar gauges.</summary>
    public TextLabel[] BarValues = [];

    /// <summary>The arc gauge's fill.</summary>
    public Image? ArcFill;

    /// <summary>The arc gauge's value.</summary>
    public TextLabel? ArcValue;

    /// <summary>The engine-state text.</summary>
    public TextLabel? EngineState;

    /// <summary>The running lamp.</summary>
    public Image? RunLamp;

    /// <summary>The pop-up's root.</summary>
    public SceneObject? PopUp;

    /// <summary>The page title in the top bar.</summary>
    public TextLabel? PageTitle;

    /// <summary>The power-factor text.</summary>
    public TextLabel? PfLabel;

    /// <summary>The text naming the last button pressed.</summary>
    public TextLabel? LastAction;

    /// <summary>The pages.</summary>
    public SceneObject[] Pages = [];

    /// <summary>The page titles.</summary>
    public string[] Titles = [];

    /// <summary>The page dots.</summary>
    public Image[] Dots = [];

    /// <summary>Logs each press of <paramref name="button"/> and shows it in the last-action text.</summary>
    public void Track(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        string message = "Pressed " + button.Owner.Name;
        string shown = "Last action: " + button.Owner.Name;
        button.OnClick.AddListener(() =>
        {
            Host.Log.Info(message);
            if (LastAction is not null)
            {
                LastAction.Text = shown;
            }
        });
    }

    /// <summary>Shows the pop-up.</summary>
    public void OpenPopUp()
    {
        Host.Log.Info("Pressed Run");
        PopUp?.SetActive(true);
    }

    /// <summary>Hides the pop-up.</summary>
    public void ClosePopUp()
    {
        if (PopUp is { ActiveSelf: true })
        {
            Host.Log.Info("Pop-up closed");
            PopUp.SetActive(false);
        }
    }

    /// <summary>Shows the previous page.</summary>
    public void PreviousPage() => ShowPage(_page == 0 ? Pages.Length - 1 : _page - 1);

    /// <summary>Shows the next page.</summary>
    public void NextPage() => ShowPage(Pages.Length == 0 ? 0 : (_page + 1) % Pages.Length);

    /// <summary>Shows page <paramref name="index"/>.</summary>
    public void ShowPage(int index)
    {
        if (index < 0 || index >= Pages.Length)
        {
            return;
        }

        _page = index;
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == index);
        }

        for (int i = 0; i < Dots.Length; i++)
        {
            Dots[i].Sprite = i == index ? PanelTheme.PageDotActiveSprite : PanelTheme.PageDotInactiveSprite;
        }

        if (PageTitle is not null && index < Titles.Length)
        {
            PageTitle.Text = Titles[index];
        }

        Host.Log.Info("Page " + Titles[index]);
    }

    /// <summary>Shows the power factor with two decimals.</summary>
    public void OnPowerFactor(float value) => SetNumber(PfLabel, value, ".00");

    /// <summary>Reports the toggle.</summary>
    public void OnToggle(bool on) => Host.Log.Info(on ? "Utility on" : "Utility off");

    /// <summary>Reports the chosen list entry.</summary>
    public void OnPeak(int index) => Host.Log.Info("Peak " + index.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        float t = Host.Clock.Time;
        float load = 0.62f + (0.05f * MathF.Sin(t * 0.6f));
        float kw = 1250f * load;
        float pf = 0.86f;
        float kva = kw / pf;
        float kvar = MathF.Sqrt((kva * kva) - (kw * kw));
        float volts = 480f + (1.5f * MathF.Sin(t * 1.3f));
        float amps = kva * 1000f / (1.7320508f * volts);
        float hz = 60f + (0.04f * MathF.Sin(t * 0.9f));
        float rpm = hz * 30f;
        if (Readouts.Length == 8)
        {
            SetNumber(Readouts[0], kw, "0");
            SetNumber(Readouts[1], kva, "0");
            SetNumber(Readouts[2], kvar, "0");
            SetNumber(Readouts[3], pf, ".00");
            SetNumber(Readouts[4], volts, "0");
            SetNumber(Readouts[5], amps, "0");
            SetNumber(Readouts[6], hz, "0.0");
            SetNumber(Readouts[7], rpm, "0");
        }

        if (ArcFill is not null)
        {
            ArcFill.FillAmount = load;
        }

        SetNumber(ArcValue, load * 100f, "0");
        Span<float> barValues = stackalloc float[3];
        barValues[0] = 82f + MathF.Sin(t * 0.2f);
        barValues[1] = 410f + (6f * MathF.Sin(t * 0.8f));
        barValues[2] = 27.4f;
        for (int i = 0; i < Bars.Length && i < barValues.Length; i++)
        {
            Bars[i].Value = barValues[i];
            if (i < BarValues.Length)
            {
                SetNumber(BarValues[i], barValues[i], i == 2 ? "0.0" : "0");
            }
        }

        if (RunLamp is not null)
        {
            RunLamp.Color = PanelTheme.StateOk;
        }
    }

    private void SetNumber(TextLabel? label, float value, string format)
    {
        if (label is null)
        {
            return;
        }

        // PERF: format into a reused buffer and make a string only when the characters change.
        Span<char> span = _buffer;
        if (!value.TryFormat(span, out int n, format, CultureInfo.InvariantCulture))
        {
            return;
        }

        if (!label.Text.AsSpan().SequenceEqual(span[..n]))
        {
            label.Text = new string(span[..n]);
        }
    }
}
