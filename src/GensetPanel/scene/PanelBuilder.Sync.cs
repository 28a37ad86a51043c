using GensetPanel.Sync;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    private Synchroniser Sync { get; set; } = null!;

    private Button SpeedRaise { get; set; } = null!;

    private Button SpeedLower { get; set; } = null!;

    private Button VoltageRaise { get; set; } = null!;

    private Button VoltageLower { get; set; } = null!;

    // The raise and lower keys press the synchroscope's buttons.
    private static void BindSyncKeys(PanelKeys keys, PanelBuilder b)
    {
        keys.speedRaise = b.SpeedRaise;
        keys.speedLower = b.SpeedLower;
        keys.voltageRaise = b.VoltageRaise;
        keys.voltageLower = b.VoltageLower;
    }

    // The synchroniser right after the machine: it meters the figures the machine has shaped, and the
    // machine takes its utility and closing angle (from the frame before) and its faults.
    private void BuildSynchroniser()
    {
        Sync = Systems.AddComponent<Synchroniser>();
        Sync.sm = Sim;
        Sync.machine = Machine;
        Sync.faults = Faults;
        Sync.gear = Gear;
        Gear.syncCheck = Sync;
        Machine.faults = Faults;
        Machine.sync = Sync;
    }

    /// <summary>
    /// The synchroscope: the dial and its pointer on the left with the raise and lower controls under
    /// it, the figures of synchronising and of parallel operation on the right.
    /// </summary>
    private void BuildSynchroscopePage(SceneObject page)
    {
        float dialW = PanelLayout.Span(2);
        float dialH = PanelLayout.Row(SyncDialRows) - PanelTheme.Gap - PanelTheme.Margin;
        var dialCard = UiBuilder.Card(page, "SynchroscopeDial", PanelLayout.Column(0), PanelLayout.Row(0), dialW, dialH).Owner;
        Label(dialCard, "Caption", PanelTheme.Padding * 2f, PanelTheme.Padding, dialW, 24f, "Synchroscope", PanelTheme.FontCaption, PanelTheme.TextSecondary);
        float size = dialH - (2f * SyncDialInset);
        float x = (dialW - size) * 0.5f;
        Shape(dialCard, "Ring", x, SyncDialInset, size, size, PanelTheme.RingSprite, PanelTheme.TextSecondary);
        Label(dialCard, "Slow", x - SyncDialWordWidth, SyncDialInset + (size * 0.5f), SyncDialWordWidth, 24f, "SLOW", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center);
        Label(dialCard, "Fast", x + size, SyncDialInset + (size * 0.5f), SyncDialWordWidth, 24f, "FAST", PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center);
        Shape(dialCard, "InPhase", (dialW * 0.5f) - (SyncMarkWidth * 0.5f), SyncDialInset - SyncMarkHeight, SyncMarkWidth, SyncMarkHeight * 2f, PanelTheme.RectSprite, PanelTheme.StateOk);
        var pointer = Group(dialCard, "Pointer", x, SyncDialInset, size, size);
        var line = pointer.AddComponent<Polyline>();
        line.Color = PanelTheme.TextValue;
        line.Thickness = SyncPointerStroke;
        var needle = pointer.AddComponent<SynchroscopeNeedle>();
        needle.sync = Sync;
        needle.line = line;
        needle.length = size * 0.45f;

        // The raise and lower controls under the dial: speed (base load in parallel), voltage (power factor in parallel).
        float by = PanelLayout.Row(SyncDialRows);
        float bw = (dialW - (3f * PanelTheme.ControlGap)) / 4f;
        float bh = PanelTheme.ButtonHeight;
        var sync = Sync;
        SpeedLower = SyncButton(page, "SpeedLower", 0, bw, by, bh, "Speed -");
        SpeedLower.OnClick.AddListener(() => sync.Speed(up: false));
        SpeedRaise = SyncButton(page, "SpeedRaise", 1, bw, by, bh, "Speed +");
        SpeedRaise.OnClick.AddListener(() => sync.Speed(up: true));
        VoltageLower = SyncButton(page, "VoltageLower", 2, bw, by, bh, "Volts -");
        VoltageLower.OnClick.AddListener(() => sync.Voltage(up: false));
        VoltageRaise = SyncButton(page, "VoltageRaise", 3, bw, by, bh, "Volts +");
        VoltageRaise.OnClick.AddListener(() => sync.Voltage(up: true));

        Show<SlipDisplay>(Card(page, 2, 0, "Slip", "Hz"), "0.00");
        Show<PhaseAngleDisplay>(Card(page, 3, 0, "Phase angle", "°"));
        Show<VoltageDifferenceDisplay>(Card(page, 2, 1, "Voltage difference", "V"));
        Show<SyncCheckStateDisplay>(StateCard(page, 3, 1, "Sync check", 0f));
        Show<BaseLoadSetpointDisplay>(Card(page, 2, 2, "Base load setpoint", "kW"));
        Show<PowerFactorSetpointDisplay>(Card(page, 3, 2, "Power factor setpoint", string.Empty), ".00");
        Show<ExportedKvarDisplay>(Card(page, 2, 3, "Reactive power exported", "kVAR"));
        Show<ShaftTorqueDisplay>(Card(page, 3, 3, "Shaft torque", "%"));
        Show<StandardDisplay>(Card(page, 2, 4, "Generator real power", "kW"), SimEnum.realPower);
        Show<BreakerDisplay>(StateCard(page, 3, 4, "Generator breaker", 0f));
    }

    private static Button SyncButton(SceneObject page, string name, int index, float width, float y, float height, string text) =>
        Button(page, name, PanelLayout.Column(0) + (index * (width + PanelTheme.ControlGap)), y, width, height, text).Button;

    // The dial's geometry: rows of the grid it takes, its inset in its card, the words beside it, the
    // in-phase mark at twelve o'clock and the pointer's stroke.
    private const int SyncDialRows = 4;
    private const float SyncDialInset = 40f;
    private const float SyncDialWordWidth = 60f;
    private const float SyncMarkWidth = 6f;
    private const float SyncMarkHeight = 14f;
    private const float SyncPointerStroke = 6f;
}
