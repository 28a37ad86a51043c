using GensetPanel.Texts;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    /// <summary>A bar-gauge card: caption, value and unit on top, a gauge bar with tick marks below, and the scale's end figures under the marks.</summary>
    private sealed record GaugeCardParts(SceneObject Root, TextLabel Value, TextLabel Unit, BarParts Bar, TextLabel ScaleMin, TextLabel ScaleMax);

    /// <summary>A readout card in the page grid.</summary>
    private static ReadoutParts Card(SceneObject page, int col, int row, string caption, string unit, int span = 1, float unitWidth = 56f) =>
        Readout(page, caption, PanelLayout.Column(col), PanelLayout.Row(row), PanelLayout.Span(span), caption, unit, unitWidth: unitWidth);

    /// <summary>A card that shows a state in words ("Pre-Cooldown", "Not Valid"): its text is set smaller than a figure, so the longest fits.</summary>
    private static ReadoutParts StateCard(SceneObject page, int col, int row, string caption, float unitWidth) =>
        Readout(page, caption, PanelLayout.Column(col), PanelLayout.Row(row), PanelLayout.Span(1), caption, string.Empty, unitWidth: unitWidth, valueFontSize: PanelLayout.StateTextSize);

    /// <summary>Puts a readout of type <typeparamref name="T"/> on a card's value label.</summary>
    private static T Show<T>(ReadoutParts card, string format = "0")
        where T : ValueDisplayer, new()
    {
        var readout = card.Value.Owner.AddComponent<T>();
        readout.textBox = card.Value;
        readout.formatString = format;
        return readout;
    }

    /// <summary>Puts a quantity readout of type <typeparamref name="T"/> on a card's value label.</summary>
    private static T Show<T>(ReadoutParts card, SimEnum quantity, string format = "0")
        where T : StandardDisplay, new()
    {
        var readout = Show<T>(card, format);
        readout.myval = quantity;
        return readout;
    }

    /// <summary>Shows a quantity's full-scale value on a card.</summary>
    private static MaxValueDisplay FullScale(ReadoutParts card, SimEnum quantity, string format = "0")
    {
        var readout = Show<MaxValueDisplay>(card, format);
        readout.myval = quantity;
        return readout;
    }

    /// <summary>Makes a unit label follow the configured units (or load type) through a suffix component.</summary>
    private static TSuffix UnitFrom<TSuffix>(TextLabel unitLabel)
        where TSuffix : Component, new()
    {
        unitLabel.Text = string.Empty;
        var empty = unitLabel.Owner.AddComponent<EmptyDisplayer>();
        empty.textBox = unitLabel;
        return unitLabel.Owner.AddComponent<TSuffix>();
    }

    /// <summary>A unit label that reads <paramref name="english"/> or <paramref name="metric"/> by the configured units.</summary>
    private static void UnitEnglishMetric(TextLabel unitLabel, string english, string metric)
    {
        var suffix = UnitFrom<MetricEnglishSuffix>(unitLabel);
        suffix.englishSuffix = " " + english;
        suffix.metricSuffix = " " + metric;
    }

    /// <summary>A gauge card: the readout, its gauge bar, and the tick marks under the bar.</summary>
    private static GaugeCardParts GaugeCard(SceneObject page, string caption, string unit, float x, float y, float width, float min = 0f, float max = 1f)
    {
        var bg = UiBuilder.Card(page, caption, x, y, width, PanelLayout.GaugeCardHeight);
        var root = bg.Owner;
        const float p = PanelTheme.Padding;
        Label(root, "Caption", p, p - 2f, width * 0.5f, 22f, caption, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        var value = Label(root, PanelTexts.Common.Value, width * 0.4f, p - 6f, (width * 0.6f) - p - 70f, 36f, "--", PanelTheme.FontValue, PanelTheme.TextValue, TextAlign.Right, bold: true);
        var unitLabel = Label(root, "Unit", width - p - 64f, p + 4f, 64f, 24f, unit, PanelTheme.FontUnit, PanelTheme.TextSecondary);
        var bar = Bar(root, "Gauge", p, 50f, width - (2f * p), min, max);
        AddTicks(bar);
        float scaleY = 50f + PanelTheme.BarHeight + PanelLayout.BigTick + 1f;
        var scaleMin = Label(root, "ScaleMin", p, scaleY, 120f, 18f, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        var scaleMax = Label(root, "ScaleMax", width - p - 120f, scaleY, 120f, 18f, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary, TextAlign.Right);
        return new GaugeCardParts(root, value, unitLabel, bar, scaleMin, scaleMax);
    }

    /// <summary>Writes the figures of the bar's two ends under it, from the bar's range or from the readout that maps its value onto the bar.</summary>
    private static GaugeScale Scale(GaugeCardParts gauge, SliderValueDisplay? driver = null, GaugeScale.Conversion conversion = GaugeScale.Conversion.None, string format = "0")
    {
        var scale = gauge.Root.GetComponent<GaugeScale>() ?? gauge.Root.AddComponent<GaugeScale>();
        scale.bar = gauge.Bar.Slider;
        scale.driver = driver;
        scale.conversion = conversion;
        scale.formatString = format;
        scale.minLabel = gauge.ScaleMin;
        scale.maxLabel = gauge.ScaleMax;
        return scale;
    }

    /// <summary>Tick marks under a bar, from a hidden template mark anchored at the bar's bottom-left corner.</summary>
    /// <remarks>
    /// The marks hang off a scale: a slider of its own that always stands full, so that its fill
    /// rectangle spans the bar whatever the gauge shows when the marks are made.
    /// </remarks>
    private static TickMaker AddTicks(BarParts bar, int divisions = 10, int interval = 2)
    {
        var scale = Stretch(bar.Root.CreateChild("Scale"));
        var full = scale.AddComponent<Slider>();
        full.Interactable = false;
        full.Value = full.MaxValue;
        full.FillRect = Stretch(scale.CreateChild("ScaleSpan")).RectTransform;

        var template = scale.CreateChild("TickTemplate");
        var rt = template.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(PanelLayout.TickWidth, PanelLayout.BigTick);
        var mark = template.AddComponent<Image>();
        mark.Sprite = PanelTheme.RectSprite;
        mark.Color = PanelTheme.TextMuted;
        var ticks = scale.AddComponent<TickMaker>();
        ticks._tickTemplate = template;
        ticks._ticks = divisions;
        ticks._interval = interval;
        ticks._bigTick = PanelLayout.BigTick;
        ticks._lilTick = PanelLayout.LittleTick;
        return ticks;
    }

    /// <summary>Moves a gauge card's bar with the card's readout, over a range a limits component sets or a fixed one.</summary>
    private static SliderPullDisplay Pull(GaugeCardParts gauge, ValueDisplayer readout, float min = 0f, float max = 0f, bool sticky = false)
    {
        var pull = gauge.Root.AddComponent<SliderPullDisplay>();
        pull.vd = readout;
        pull.slider = gauge.Bar.Slider;
        pull.sliderMin = min;
        pull.sliderMax = max;
        pull.StickyMax = sticky;
        Scale(gauge);
        return pull;
    }

    /// <summary>A line-current gauge on the power gauges' scale: the current of the apparent-power scale at the rated voltage, rounded up.</summary>
    private static void CurrentGauge(GaugeCardParts gauge, ValueDisplayer readout)
    {
        Pull(gauge, readout);
        FamilyLimits<LineCurrentLimits>(gauge);
    }

    /// <summary>Limits of the power and current family on a gauge card, their top rounded up to a round figure with ticks to match.</summary>
    private static void FamilyLimits<T>(GaugeCardParts gauge)
        where T : SliderLimits, new()
    {
        var limits = gauge.Root.AddComponent<T>();
        limits.Enabled = false;
        var round = gauge.Root.AddComponent<RoundedLimits>();
        round.limits = limits;
        round.ticks = gauge.Bar.Root.GetComponentInChildren<TickMaker>(includeInactive: true);
    }

    /// <summary>Round scale ends and tick steps for a gauge, in each unit system (figures in the shown units).</summary>
    private static RoundScale RoundEnds(GaugeCardParts gauge, SliderValueDisplay? driver, GaugeScale.Conversion conversion, float metricLow, float metricTop, float englishLow, float englishTop)
    {
        var round = gauge.Root.AddComponent<RoundScale>();
        round.slider = gauge.Bar.Slider;
        round.driver = driver;
        round.ticks = gauge.Bar.Root.GetComponentInChildren<TickMaker>(includeInactive: true);
        round.conversion = conversion;
        round.metricLow = metricLow;
        round.metricTop = metricTop;
        round.englishLow = englishLow;
        round.englishTop = englishTop;
        return round;
    }

    /// <summary>Puts the readout of a gauge card on the card's root (where the pull and limits components look for it).</summary>
    private static T GaugeReadout<T>(GaugeCardParts gauge, string format = "0")
        where T : ValueDisplayer, new()
    {
        var readout = gauge.Root.AddComponent<T>();
        readout.textBox = gauge.Value;
        readout.formatString = format;
        return readout;
    }

    /// <summary>A slider readout on a gauge card: the value text and the bar from one quantity.</summary>
    private static T SliderGauge<T>(GaugeCardParts gauge, SimEnum quantity, float valueMin, float valueMax, string format = "0")
        where T : SliderValueDisplay, new()
    {
        var readout = GaugeReadout<T>(gauge, format);
        readout.myval = quantity;
        readout.slider = gauge.Bar.Slider;
        readout.image = null;
        readout.imageValMin = valueMin;
        readout.imageValMax = valueMax;
        readout.imageFillMin = gauge.Bar.Slider.MinValue;
        readout.imageFillMax = gauge.Bar.Slider.MaxValue;
        Scale(gauge, readout);
        return readout;
    }

    /// <summary>
    /// A gauge card of a quantity held at its rating (speed, frequency, voltage): the bar's round top lies
    /// above the rating by at least the headroom of <see cref="PanelLayout.RatedFill"/>, so headroom stays in view.
    /// </summary>
    private static SliderValueDisplay RatedGauge(GaugeCardParts gauge, SimEnum quantity, string format = "0", string scaleFormat = "0")
    {
        var readout = SliderGauge<SliderValueDisplay>(gauge, quantity, 0f, 1f, format);
        Scale(gauge, readout, format: scaleFormat);
        var round = RoundEnds(gauge, readout, GaugeScale.Conversion.None, 0f, 1f, 0f, 1f);
        round.fromRating = true;
        round.rated = quantity;
        round.ratedFill = PanelLayout.RatedFill;
        return readout;
    }

    /// <summary>An arc gauge driven by a slider readout through the arc's fill amount.</summary>
    private static T ArcGauge<T>(SceneObject page, string caption, string unit, float x, float y, SimEnum quantity, string format = "0")
        where T : SliderValueDisplay, new()
    {
        var arc = Arc(page, caption, x, y, PanelLayout.ArcSize, unit);
        Label(arc.Root, "Caption", 0f, PanelLayout.ArcSize - 30f, PanelLayout.ArcSize, 24f, caption, PanelTheme.FontCaption, PanelTheme.TextSecondary, TextAlign.Center);
        var readout = arc.Root.AddComponent<T>();
        readout.textBox = arc.Value;
        readout.formatString = format;
        readout.myval = quantity;
        readout.slider = null;
        readout.image = arc.Fill;
        readout.imageFillMin = 0f;
        readout.imageFillMax = 1f;
        readout.useDefaultMax = true;

        // The figures of the arc's two ends, inside its opening just above the caption.
        const float size = PanelLayout.ArcSize;
        float endsY = size * PanelLayout.ArcEndsHeight;
        float endsW = size * PanelLayout.ArcEndsWidth;
        var scale = arc.Root.AddComponent<GaugeScale>();
        scale.driver = readout;
        scale.formatString = format == PanelLayout.PowerFactorPattern ? format : "0";
        scale.minLabel = Label(arc.Root, "ScaleMin", size * PanelLayout.ArcEndsInset, endsY, endsW, 18f, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        scale.maxLabel = Label(arc.Root, "ScaleMax", size * (1f - PanelLayout.ArcEndsInset) - endsW, endsY, endsW, 18f, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary, TextAlign.Right);
        return readout;
    }

    /// <summary>Round ends for an arc gauge, in each unit system (figures in the shown units).</summary>
    private static void RoundArc(SliderValueDisplay arc, GaugeScale.Conversion conversion, float metricLow, float metricTop, float englishLow, float englishTop)
    {
        var round = arc.Owner.AddComponent<RoundScale>();
        round.driver = arc;
        round.conversion = conversion;
        round.metricLow = metricLow;
        round.metricTop = metricTop;
        round.englishLow = englishLow;
        round.englishTop = englishTop;
        arc.Owner.GetComponent<GaugeScale>()!.conversion = conversion;
    }

    /// <summary>Round ends for an arc of a quantity held at its rating, above it by the headroom of <see cref="PanelLayout.RatedFill"/>.</summary>
    private static void RatedArc(SliderValueDisplay arc)
    {
        arc.stickyMax = false;
        var round = arc.Owner.AddComponent<RoundScale>();
        round.driver = arc;
        round.fromRating = true;
        round.rated = arc.myval;
        round.ratedFill = PanelLayout.RatedFill;
    }

    /// <summary>A lamp lit while a quantity compares true against a threshold.</summary>
    private static ColorSwitchingComparerDisplay QuantityLamp(SceneObject parent, string caption, float x, float y, SimEnum quantity, ComparerDisplay.ComparisonOperators op, float threshold, Color on)
    {
        var lamp = Lamp(parent, caption, x, y, caption, captionWidth: 200f);
        return Live<ColorSwitchingComparerDisplay>(lamp.Root, quantity, op, threshold, lamp.Light, on);
    }

    /// <summary>Colours <paramref name="images"/> <paramref name="on"/> (default: the live colour) while <paramref name="quantity"/> compares true.</summary>
    private static T Live<T>(SceneObject owner, SimEnum quantity, ComparerDisplay.ComparisonOperators op, float threshold, Image image, Color? on = null)
        where T : ColorComparerDisplay, new() => Live<T>(owner, quantity, op, threshold, [image], on);

    /// <summary>Colours <paramref name="images"/> <paramref name="on"/> (default: the live colour) while <paramref name="quantity"/> compares true.</summary>
    private static T Live<T>(SceneObject owner, SimEnum quantity, ComparerDisplay.ComparisonOperators op, float threshold, Image[] images, Color? on = null)
        where T : ColorComparerDisplay, new()
    {
        var live = owner.AddComponent<T>();
        live.myval = quantity;
        live.compareOperation = op;
        live.compareValue = threshold;
        live.colorOn = on ?? PanelTheme.StateOk;
        live.colorOff = PanelTheme.LampOff;
        live.image = [.. images];
        return live;
    }

    /// <summary>An open and a closed breaker symbol centred on (x, y), one drawn at a time by the generator breaker's value.</summary>
    /// <remarks>
    /// The utility breaker (<paramref name="openWhileGeneratorCloses"/>) opens when the generator's closes,
    /// except in parallel operation, where both stay closed: the same rule as its text.
    /// </remarks>
    private static void Breaker(SceneObject parent, string name, float x, float y, bool openWhileGeneratorCloses, float size = PanelLayout.DiagramBreaker)
    {
        var open = UiBuilder.Breaker(parent, name + "Open", x - (size * 0.5f), y - (size * 0.5f), size, size, closed: false, PanelTheme.TextSecondary);
        var closed = UiBuilder.Breaker(parent, name + "Closed", x - (size * 0.5f), y - (size * 0.5f), size, size, closed: true, PanelTheme.StateOk);
        SwitchingComparerDisplay sw = openWhileGeneratorCloses
            ? open.Root.AddComponent<UtilityBreakerSwitchingDisplay>()
            : open.Root.AddComponent<SwitchingComparerDisplay>();
        sw.myval = SimEnum.BreakerState;
        sw.compareOperation = ComparerDisplay.ComparisonOperators.Equals;
        sw.compareValue = SimulatorQuantities.BreakerClosed;
        sw.imageOn = [.. (openWhileGeneratorCloses ? open : closed).All];
        sw.imageOff = [.. (openWhileGeneratorCloses ? closed : open).All];
    }

    /// <summary>A slider readout used as a plain card readout (no gauge of its own).</summary>
    private static T CardReadout<T>(ReadoutParts card, SimEnum quantity, string format = "0")
        where T : SliderValueDisplay, new()
    {
        var readout = Show<T>(card, format);
        readout.myval = quantity;
        readout.slider = null;
        readout.image = null;
        return readout;
    }

    /// <summary>The row of the four power figures: real, apparent, reactive power and the power factor with lagging/leading.</summary>
    private static void PowerRow(SceneObject page, int row)
    {
        Show<StandardDisplay>(Card(page, 0, row, PanelTexts.Common.RealPower, "kW"), SimEnum.realPower);
        Show<ApparentPowerDisplay>(Card(page, 1, row, PanelTexts.Common.ApparentPower, "kVA"));
        Show<ReactivePowerDisplay>(Card(page, 2, row, PanelTexts.Common.ReactivePower, "kVAR"));
        var pf = Card(page, 3, row, "Power factor", string.Empty, unitWidth: 86f);
        var pfReadout = Show<StandardDisplay>(pf, SimEnum.PF, PanelLayout.PowerFactorPattern);
        UnitFrom<PowerFactorSuffix>(pf.Unit).figure = pfReadout;
    }

    /// <summary>A caption above a group of cards.</summary>
    private static TextLabel Heading(SceneObject page, string text, float x, float y, float width = 400f) =>
        Label(page, text, x, y, width, 22f, text.ToUpperInvariant(), PanelTheme.FontCaption, PanelTheme.Accent, bold: true);
}
