namespace GensetPanel.Scenes;

/// <summary>Small builders that lay out the panel's widgets in top-left coordinates.</summary>
/// <remarks>
/// Every position is (x, y) from the parent's top-left corner, x to the right and y downwards, in
/// canvas units; the builders turn that into the host's anchored rectangles (origin bottom-left,
/// y up). Colours, sizes and font sizes come from <see cref="PanelTheme"/>.
/// </remarks>
public static class UiBuilder
{
    /// <summary>The parts of a readout card.</summary>
    public sealed record ReadoutParts(SceneObject Root, Image Background, TextLabel Caption, TextLabel Value, TextLabel Unit);

    /// <summary>The parts of a bar gauge or slider.</summary>
    public sealed record BarParts(SceneObject Root, Slider Slider, Image Track, Image Fill, Image Handle);

    /// <summary>The parts of an arc gauge.</summary>
    public sealed record ArcParts(SceneObject Root, Image Track, Image Fill, TextLabel Value, TextLabel Unit);

    /// <summary>The parts of a lamp.</summary>
    public sealed record LampParts(SceneObject Root, Image Light, TextLabel? Caption);

    /// <summary>The parts of a button.</summary>
    public sealed record ButtonParts(SceneObject Root, Button Button, Image Face, TextLabel? Label);

    /// <summary>The parts of a previous or next arrow button.</summary>
    public sealed record ArrowParts(SceneObject Root, Button Button, Polyline Chevron);

    /// <summary>The parts of a breaker symbol: the box and its two leads, in one colour.</summary>
    public sealed record BreakerParts(SceneObject Root, Image Box, Image LeadIn, Image LeadOut)
    {
        /// <summary>All three parts, for a switcher that shows or hides the symbol.</summary>
        public Image[] All => [Box, LeadIn, LeadOut];
    }

    /// <summary>The parts of a dropdown with its caption and an optional unit label beside it.</summary>
    public sealed record DropdownParts(SceneObject Root, Dropdown Dropdown, TextLabel Caption, TextLabel? Unit);

    /// <summary>The parts of a toggle with its caption.</summary>
    public sealed record ToggleParts(SceneObject Root, ToggleSwitch Toggle, TextLabel Caption);

    /// <summary>A row of page dots; each dot's object carries an image and a button.</summary>
    public sealed record PageDotParts(SceneObject Root, Image[] Dots, Button[] Buttons);

    /// <summary>The parts of a pop-up: a click-blocking shade over the canvas and a card in its middle.</summary>
    public sealed record PopUpParts(SceneObject Root, Image Shade, SceneObject Card);

    // Chevron of the page arrows, as fractions of the arrow's side: how deep the point is and how far its arms reach.
    private const float ChevronDepth = 0.16f;
    private const float ChevronReach = 0.28f;

    // A breaker's box is this fraction of its symbol's width (at most its height); the leads fill the rest.
    private const float BreakerBoxShare = 0.6f;

    /// <summary>How a button looks at rest.</summary>
    public enum ButtonStyle
    {
        /// <summary>Plain grey face.</summary>
        Normal,

        /// <summary>Blue face for the main action.</summary>
        Primary,

        /// <summary>Green face (Run, confirm start).</summary>
        Run,

        /// <summary>Red face (Stop, confirm stop).</summary>
        Stop,
    }

    /// <summary>Places <paramref name="obj"/> at (x, y) from its parent's top-left corner with the given size.</summary>
    public static SceneObject Place(SceneObject obj, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var rt = obj.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(width, height);
        return obj;
    }

    /// <summary>Makes <paramref name="obj"/> cover its parent (or the canvas for a root).</summary>
    public static SceneObject Stretch(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.RectTransform.StretchToParent();
        return obj;
    }

    /// <summary>A root object covering the whole canvas.</summary>
    public static SceneObject Root(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Stretch(scene.CreateObject(name));
    }

    /// <summary>An empty container.</summary>
    public static SceneObject Group(SceneObject parent, string name, float x, float y, float width, float height) =>
        Place(Child(parent, name), x, y, width, height);

    /// <summary>An image with a sprite and a colour.</summary>
    public static Image Shape(SceneObject parent, string name, float x, float y, float width, float height, Sprite sprite, Color color)
    {
        var obj = Place(Child(parent, name), x, y, width, height);
        return AddImage(obj, sprite, color);
    }

    /// <summary>A full-size image behind the rest of <paramref name="parent"/>'s content.</summary>
    public static Image Fill(SceneObject parent, string name, Sprite sprite, Color color)
    {
        var obj = Stretch(Child(parent, name));
        return AddImage(obj, sprite, color);
    }

    /// <summary>A card: rounded background with an outline; its children are laid out inside it.</summary>
    public static Image Card(SceneObject parent, string name, float x, float y, float width, float height, Color? background = null, bool outline = true)
    {
        var obj = Place(Child(parent, name), x, y, width, height);
        var bg = AddImage(obj, PanelTheme.CardSprite, background ?? PanelTheme.CardBackground);
        if (outline)
        {
            Fill(obj, "Outline", PanelTheme.CardOutlineSprite, PanelTheme.CardBorder);
        }

        return bg;
    }

    /// <summary>A text label.</summary>
    public static TextLabel Label(SceneObject parent, string name, float x, float y, float width, float height, string text, float fontSize, Color color, TextAlign align = TextAlign.Left, bool bold = false)
    {
        var obj = Place(Child(parent, name), x, y, width, height);
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        label.Bold = bold;
        return label;
    }

    /// <summary>A readout card: caption on top, value and unit on one baseline below.</summary>
    /// <param name="unitWidth">Width kept for the unit text at the right.</param>
    public static ReadoutParts Readout(SceneObject parent, string name, float x, float y, float width, string caption, string unit, float height = PanelTheme.ReadoutHeight, float unitWidth = 56f, float valueFontSize = PanelTheme.FontValue)
    {
        var bg = Card(parent, name, x, y, width, height);
        var root = bg.Owner;
        const float p = PanelTheme.Padding;
        const float captionHeight = 22f;
        var cap = Label(root, "Caption", p, p - 2f, width - (2f * p), captionHeight, caption, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        float rowY = p + captionHeight;
        float rowH = height - rowY - p + 4f;
        float valueW = width - (2f * p) - unitWidth - 6f;
        var value = Label(root, "Value", p, rowY, valueW, rowH, "--", valueFontSize, PanelTheme.TextValue, TextAlign.BottomRight, bold: true);
        var unitLabel = Label(root, "Unit", width - p - unitWidth, rowY, unitWidth, rowH - 3f, unit, PanelTheme.FontUnit, PanelTheme.TextSecondary, TextAlign.BottomLeft);
        return new ReadoutParts(root, bg, cap, value, unitLabel);
    }

    /// <summary>A horizontal bar from a slider: track, fill and handle; a non-interactable bar is a gauge.</summary>
    public static BarParts Bar(SceneObject parent, string name, float x, float y, float width, float min, float max, bool interactable = false, float height = PanelTheme.BarHeight)
    {
        var root = Place(Child(parent, name), x, y, width, height);
        var slider = root.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Interactable = interactable;
        var track = Fill(root, "Track", PanelTheme.BarSprite, PanelTheme.GaugeTrack);
        var fillArea = Stretch(Child(root, "Fill Area"));
        var fill = Fill(fillArea, "Fill", PanelTheme.BarSprite, PanelTheme.GaugeFill);
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        slider.FillRect = fill.RectTransform;

        var handleArea = Stretch(Child(root, "Handle Slide Area"));
        var handleObj = Child(handleArea, "Handle");
        var hrt = handleObj.RectTransform;
        hrt.AnchorMin = Vector2.Zero;
        hrt.AnchorMax = new Vector2(0f, 1f);
        hrt.Pivot = new Vector2(0.5f, 0.5f);
        hrt.AnchoredPosition = Vector2.Zero;
        hrt.SizeDelta = new Vector2(PanelTheme.HandleWidth, 10f);
        var handle = AddImage(handleObj, PanelTheme.ButtonSprite, PanelTheme.SliderHandle);
        slider.HandleRect = hrt;
        return new BarParts(root, slider, track, fill, handle);
    }

    /// <summary>An arc gauge: a radial track and fill with the value and unit in its middle.</summary>
    /// <remarks>Set <c>Fill.FillAmount</c> (0..1) to show a value.</remarks>
    public static ArcParts Arc(SceneObject parent, string name, float x, float y, float size, string unit)
    {
        var root = Place(Child(parent, name), x, y, size, size);
        var track = Fill(root, "Track", PanelTheme.ArcSprite, PanelTheme.GaugeTrack);
        SetRadial(track, 1f);
        var fill = Fill(root, "Fill", PanelTheme.ArcSprite, PanelTheme.GaugeFill);
        SetRadial(fill, 0f);
        float mid = size * 0.5f;
        var value = Label(root, "Value", 0f, mid - 30f, size, 40f, "--", PanelTheme.FontValue, PanelTheme.TextValue, TextAlign.Center, bold: true);
        var unitLabel = Label(root, "Unit", 0f, mid + 12f, size, 24f, unit, PanelTheme.FontUnit, PanelTheme.TextSecondary, TextAlign.Center);
        return new ArcParts(root, track, fill, value, unitLabel);
    }

    /// <summary>A round lamp with a rim, and a caption to its right when one is given.</summary>
    public static LampParts Lamp(SceneObject parent, string name, float x, float y, string? caption = null, float size = PanelTheme.LampSize, float captionWidth = 160f)
    {
        float w = caption is null ? size : size + 10f + captionWidth;
        var root = Place(Child(parent, name), x, y, w, size);
        Shape(root, "Rim", 0f, 0f, size, size, PanelTheme.CircleSprite, PanelTheme.LampRim);
        const float inset = 3f;
        var light = Shape(root, "Light", inset, inset, size - (2f * inset), size - (2f * inset), PanelTheme.CircleSprite, PanelTheme.LampOff);
        TextLabel? cap = null;
        if (caption is not null)
        {
            cap = Label(root, "Caption", size + 10f, 0f, captionWidth, size, caption, PanelTheme.FontBody, PanelTheme.TextPrimary);
        }

        return new LampParts(root, light, cap);
    }

    /// <summary>A one-line text field: a dark box with its text (or, empty, its muted placeholder) inside.</summary>
    public static TextField TextEntry(SceneObject parent, string name, float x, float y, float width, float height, string placeholder, int maxLength)
    {
        var box = Shape(parent, name, x, y, width, height, PanelTheme.ButtonSprite, PanelTheme.Inset);
        var field = box.Owner.AddComponent<TextField>();
        field.Box = box;
        field.Label = Label(box.Owner, "Text", PanelTheme.Padding, 0f, width - (2f * PanelTheme.Padding), height, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary);
        field.Placeholder = placeholder;
        field.TextColor = PanelTheme.TextPrimary;
        field.PlaceholderColor = PanelTheme.TextMuted;
        field.MaxLength = maxLength;
        field.Looks = PanelTheme.DropdownLooks;
        field.Text = string.Empty;
        return field;
    }

    /// <summary>A button with a centred label.</summary>
    public static ButtonParts Button(SceneObject parent, string name, float x, float y, float width, float height, string text, ButtonStyle style = ButtonStyle.Normal)
    {
        var root = Place(Child(parent, name), x, y, width, height);
        var face = AddImage(root, PanelTheme.ButtonSprite, FaceColor(style));
        var button = root.AddComponent<Button>();
        button.Looks = PanelTheme.ControlLooks;
        var label = Label(root, "Label", 0f, 0f, width, height, text, PanelTheme.FontBody, PanelTheme.ButtonText, TextAlign.Center, bold: true);
        return new ButtonParts(root, button, face, label);
    }

    /// <summary>A previous (<paramref name="left"/>) or next arrow button: a chevron drawn as a line strip.</summary>
    public static ArrowParts Arrow(SceneObject parent, string name, float x, float y, bool left, float size = PanelTheme.ArrowSize)
    {
        var root = Place(Child(parent, name), x, y, size, size);
        var chevron = root.AddComponent<Polyline>();
        chevron.Color = PanelTheme.PageDot;
        chevron.Thickness = PanelTheme.SymbolStroke;

        // The tip sits a little off the middle so that the chevron looks centred.
        float c = size * 0.5f;
        float dx = size * ChevronDepth * (left ? 1f : -1f);
        float dy = size * ChevronReach;
        chevron.SetPoints([new Vector2(c + dx, c + dy), new Vector2(c - dx, c), new Vector2(c + dx, c - dy)]);
        var button = root.AddComponent<Button>();
        button.Looks = PanelTheme.ControlLooks;
        button.Face = chevron;
        return new ArrowParts(root, button, chevron);
    }

    /// <summary>A dropdown with its caption above and, when <paramref name="unitWidth"/> &gt; 0, a unit label to its right.</summary>
    public static DropdownParts Dropdown(SceneObject parent, string name, float x, float y, float width, string caption, IEnumerable<string>? options = null, float unitWidth = 0f)
    {
        const float captionHeight = 22f;
        var root = Place(Child(parent, name), x, y, width, captionHeight + PanelTheme.DropdownHeight);
        var cap = Label(root, "Caption", 0f, 0f, width, captionHeight, caption, PanelTheme.FontCaption, PanelTheme.TextSecondary);
        float boxW = unitWidth > 0f ? width - unitWidth - 10f : width;
        var box = Place(Child(root, "Box"), 0f, captionHeight, boxW, PanelTheme.DropdownHeight);
        var face = AddImage(box, PanelTheme.ButtonSprite, PanelTheme.DropdownFace);
        var border = Fill(box, "Border", PanelTheme.DropdownOutlineSprite, PanelTheme.DropdownBorder);
        const float pad = PanelTheme.Padding;
        var text = Label(box, "Caption", pad, 0f, boxW - (2f * pad) - PanelTheme.DropdownArrowRoom, PanelTheme.DropdownHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary);
        const float aw = PanelTheme.DropdownArrowHalfWidth;
        const float ah = PanelTheme.DropdownArrowHalfHeight;
        var arrow = Shape(box, "Arrow", boxW - pad - (2f * aw), (PanelTheme.DropdownHeight * 0.5f) - ah, 2f * aw, 2f * ah, PanelTheme.TriangleDownSprite, PanelTheme.TextSecondary);
        var dropdown = box.AddComponent<Dropdown>();
        dropdown.Looks = PanelTheme.DropdownLooks;
        dropdown.BorderColor = PanelTheme.DropdownBorder;
        dropdown.OpenBorderColor = PanelTheme.Accent;
        dropdown.ClosedArrow = PanelTheme.TriangleDownSprite;
        dropdown.OpenArrow = PanelTheme.TriangleUpSprite;
        dropdown.Face = face;
        dropdown.Border = border;
        dropdown.Arrow = arrow;
        dropdown.CaptionLabel = text;
        if (options is not null)
        {
            dropdown.AddOptions(options);
        }

        TextLabel? unit = null;
        if (unitWidth > 0f)
        {
            unit = Label(root, "Unit", boxW + 10f, captionHeight, unitWidth, PanelTheme.DropdownHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary);
        }

        return new DropdownParts(root, dropdown, cap, unit);
    }

    /// <summary>A toggle with its caption to the left.</summary>
    public static ToggleParts Toggle(SceneObject parent, string name, float x, float y, float width, string caption, bool isOn = false)
    {
        var root = Place(Child(parent, name), x, y, width, PanelTheme.ToggleHeight);
        var cap = Label(root, "Caption", 0f, 0f, width - PanelTheme.ToggleWidth - 10f, PanelTheme.ToggleHeight, caption, PanelTheme.FontBody, PanelTheme.TextPrimary);
        var sw = Place(Child(root, "Switch"), width - PanelTheme.ToggleWidth, 0f, PanelTheme.ToggleWidth, PanelTheme.ToggleHeight);
        var track = AddImage(sw, PanelTheme.ToggleTrackSprite, PanelTheme.ToggleOff);
        const float knob = PanelTheme.ToggleHeight - (2f * PanelTheme.ToggleKnobInset);
        var knobObj = Child(sw, "Knob");
        var krt = knobObj.RectTransform;
        krt.AnchorMin = new Vector2(0f, 0.5f);
        krt.AnchorMax = new Vector2(0f, 0.5f);
        krt.Pivot = new Vector2(0f, 0.5f);
        krt.AnchoredPosition = new Vector2(PanelTheme.ToggleKnobInset, 0f);
        krt.SizeDelta = new Vector2(knob, knob);
        AddImage(knobObj, PanelTheme.CircleSprite, PanelTheme.ToggleKnob);
        // The switch takes the whole row, caption included: a click on the caption toggles it, as on a
        // desktop form, and the focus ring goes round caption and switch together.
        var toggle = root.AddComponent<ToggleSwitch>();
        toggle.Looks = PanelTheme.ControlLooks;
        toggle.OnColor = PanelTheme.ToggleOn;
        toggle.OffColor = PanelTheme.ToggleOff;
        toggle.Track = track;
        toggle.Knob = krt;
        toggle.SetIsOnWithoutNotify(isOn);
        return new ToggleParts(root, toggle, cap);
    }

    /// <summary>A row of <paramref name="count"/> page dots starting at (x, y); dot 0 shows as the current page.</summary>
    public static PageDotParts PageDots(SceneObject parent, string name, float x, float y, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        const float d = PanelTheme.PageDotSize;
        float width = count == 0 ? 0f : (count * d) + ((count - 1) * PanelTheme.PageDotGap);
        var root = Place(Child(parent, name), x, y, width, d);
        var dots = new Image[count];
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            var dot = Place(Child(root, "Dot " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), i * (d + PanelTheme.PageDotGap), 0f, d, d);
            dots[i] = AddImage(dot, i == 0 ? PanelTheme.PageDotActiveSprite : PanelTheme.PageDotInactiveSprite, PanelTheme.PageDot);
            buttons[i] = dot.AddComponent<Button>();
            buttons[i].Looks = PanelTheme.ControlLooks;
        }

        return new PageDotParts(root, dots, buttons);
    }

    /// <summary>A pop-up under <paramref name="parent"/>: a shade over the whole canvas that blocks clicks, and a centred card.</summary>
    /// <remarks>The pop-up starts hidden; add its buttons to <c>Card</c>.</remarks>
    public static PopUpParts PopUp(SceneObject parent, string name, float cardWidth, float cardHeight)
    {
        var root = Stretch(Child(parent, name));
        var shade = Fill(root, "Shade", PanelTheme.RectSprite, PanelTheme.PopUpShade);
        shade.RaycastTarget = true;
        float x = Flow.Centre(0f, PanelTheme.CanvasWidth, cardWidth);
        float y = Flow.Centre(0f, PanelTheme.CanvasHeight, cardHeight);
        var card = Card(root, "Card", x, y, cardWidth, cardHeight, PanelTheme.PopUpCard).Owner;
        root.SetActive(false);
        return new PopUpParts(root, shade, card);
    }

    /// <summary>A breaker symbol: a box between two leads, filled when <paramref name="closed"/>, an outline when open.</summary>
    public static BreakerParts Breaker(SceneObject parent, string name, float x, float y, float width, float height, bool closed, Color color)
    {
        var root = Place(Child(parent, name), x, y, width, height);
        float side = MathF.Min(width * BreakerBoxShare, height);
        float boxX = (width - side) * 0.5f;
        const float stroke = PanelTheme.SymbolStroke;
        float leadY = (height - stroke) * 0.5f;
        var leadIn = Shape(root, "LeadIn", 0f, leadY, boxX, stroke, PanelTheme.RectSprite, color);
        var leadOut = Shape(root, "LeadOut", boxX + side, leadY, width - boxX - side, stroke, PanelTheme.RectSprite, color);
        var box = Shape(root, "Box", boxX, (height - side) * 0.5f, side, side, closed ? PanelTheme.BreakerClosedSprite : PanelTheme.BreakerOpenSprite, color);
        return new BreakerParts(root, box, leadIn, leadOut);
    }

    /// <summary>The resting face colour of a button style.</summary>
    public static Color FaceColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => PanelTheme.ButtonPrimary,
        ButtonStyle.Run => PanelTheme.ButtonRun,
        ButtonStyle.Stop => PanelTheme.ButtonStop,
        _ => PanelTheme.ButtonFace,
    };

    private static SceneObject Child(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.CreateChild(name);
    }

    private static Image AddImage(SceneObject obj, Sprite sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static void SetRadial(Image image, float amount)
    {
        image.FillMethod = FillMethod.Radial;
        image.FillOrigin = PanelTheme.ArcStart;
        image.RadialSweep = PanelTheme.ArcSweep;
        image.FillAmount = amount;
    }
}
