using GensetPanel.Navigation;
using GensetPanel.Texts;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    // The help card: as wide as the explanation card, tall enough for its longest page.
    private const float HelpWidth = 1040f;
    private const float HelpLines = 11;
    private const float HelpLineHeight = 30f;
    private const float HelpInset = 24f;
    private const float HelpTabWidth = 170f;
    private const float HelpHeight = HelpInset + PanelTheme.ButtonHeight + PanelTheme.Gap + PanelLayout.TitleHeight + PanelTheme.Gap + (HelpLines * HelpLineHeight) + HelpInset;

    // The side bar's Help button, at the right of the brand.
    private const float SideHelpWidth = 56f;

    // The focus ring: an accent outline a little outside the focused control.
    private const float FocusRingWidth = 3f;
    private const float FocusRingOutset = 4f;

    private HelpCard Help { get; set; } = null!;

    private KeyboardFocus Focus { get; set; } = null!;

    private Button SideHelpButton { get; set; } = null!;

    /// <summary>The help and about card over everything but the focus ring; the side bar's and the configuration page's Help buttons open it.</summary>
    private void BuildHelpCard(SceneObject sideBar)
    {
        var parts = PopUp(Root(Scene, "HelpLayer"), "Help", HelpWidth, HelpHeight);
        var card = parts.Card;
        card.GetComponent<Image>()!.RaycastTarget = true;
        Help = parts.Root.AddComponent<HelpCard>();
        Help.settings = Keeper;
        parts.Shade.Owner.AddComponent<Button>().OnClick.AddListener(Help.Close);

        const float inset = HelpInset;
        const float textW = HelpWidth - (2f * inset);
        var stack = Flow.From(inset, PanelTheme.Gap);
        float tabsY = stack.Next(PanelTheme.ButtonHeight);
        var tabs = Flow.From(inset, PanelTheme.ControlGap);
        for (int i = 0; i < PanelTexts.Help.Pages.Count; i++)
        {
            int page = i;
            var tab = Button(card, "HelpTab" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tabs.Next(HelpTabWidth), tabsY, HelpTabWidth, PanelTheme.ButtonHeight, PanelTexts.Help.Pages[i]);
            tab.Button.OnClick.AddListener(() => Help.Show(page));
        }

        var close = Button(card, "CloseHelp", HelpWidth - inset - CloseButtonWidth, tabsY, CloseButtonWidth, PanelTheme.ButtonHeight, PanelTexts.Help.CloseButton);
        close.Button.OnClick.AddListener(Help.Close);
        Help.closeButton = close.Button;
        Help.title = Label(card, "Title", inset, stack.Next(PanelLayout.TitleHeight), textW, PanelLayout.TitleHeight, string.Empty, PanelTheme.FontTitle, PanelTheme.TextPrimary, bold: true);
        float linesY = stack.Next(HelpLines * HelpLineHeight);
        for (int i = 0; i < HelpLines; i++)
        {
            Help.lines.Add(Label(card, "Line" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), inset, linesY + (i * HelpLineHeight), textW, HelpLineHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary));
        }

        const float m = PanelTheme.Margin;
        SideHelpButton = Button(sideBar, "HelpButton", m + PanelLayout.SideButtonWidth - SideHelpWidth, PanelLayout.BrandTop, SideHelpWidth, PanelLayout.BrandHeight, PanelTexts.Help.HelpButton).Button;
        SideHelpButton.OnClick.AddListener(Help.Toggle);
        ConfigHelpButton.OnClick.AddListener(Help.Toggle);
    }

    /// <summary>The keyboard's focus ring, the last root so that it is drawn over everything.</summary>
    private void BuildFocusRing()
    {
        var layer = Root(Scene, "FocusLayer");
        var outline = Shape(layer, "FocusRing", 0f, 0f, 0f, 0f, new Sprite("FocusRing", SpriteShape.RoundedOutline, PanelTheme.CornerRadius + FocusRingOutset, FocusRingWidth), PanelTheme.Accent);
        outline.RaycastTarget = false;
        var ring = outline.Owner;
        ring.SetActive(false);
        Focus = Systems.AddComponent<KeyboardFocus>();
        Focus.ring = ring;
        Focus.ringOutset = FocusRingOutset;
    }
}
