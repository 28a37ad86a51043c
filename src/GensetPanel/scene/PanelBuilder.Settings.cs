using GensetPanel.Protections;
using static GensetPanel.Scenes.UiBuilder;

namespace GensetPanel.Scenes;

internal sealed partial class PanelBuilder
{
    /// <summary>The protection settings page: every protection of the table with its level, delay, action and arming, set at the engineer's level.</summary>
    private void BuildProtectionSettingsPage(SceneObject page)
    {
        const float m = PanelTheme.Margin;
        const float g = PanelTheme.TightGap;
        const float step = ProtectionSettingsLayout.StepButton;
        float levelX = ProtectionSettingsLayout.NameWidth + g;
        float delayX = levelX + step + ProtectionSettingsLayout.LevelWidth + step + PanelTheme.Gap;
        float actionX = delayX + step + ProtectionSettingsLayout.DelayWidth + step + PanelTheme.Gap;
        float armingX = actionX + ProtectionSettingsLayout.ActionWidth + PanelTheme.Gap;
        float[] columns = [8f, levelX, delayX, actionX, armingX];
        float[] widths = [ProtectionSettingsLayout.NameWidth, (2f * step) + ProtectionSettingsLayout.LevelWidth, (2f * step) + ProtectionSettingsLayout.DelayWidth, ProtectionSettingsLayout.ActionWidth, ProtectionSettingsLayout.ArmingWidth];
        TableHeader(page, m, columns, widths, "Protection", "Level", "Delay", "Action", "Arming");

        var display = page.AddComponent<ProtectionSettingsDisplay>();
        display.settings = Protections;
        float top = m + AlarmLayout.LineHeight + PanelTheme.Gap;
        float width = PanelLayout.ContentWidth - (2f * m);
        float by = (ProtectionSettingsLayout.RowHeight - ProtectionSettingsLayout.ButtonHeight) * 0.5f;
        for (int r = 0; r < ProtectionSettingsLayout.Rows; r++)
        {
            int index = r;
            float y = top + (r * (ProtectionSettingsLayout.RowHeight + ProtectionSettingsLayout.RowGap));
            var card = UiBuilder.Card(page, "Protection " + (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), m, y, width, ProtectionSettingsLayout.RowHeight, outline: false).Owner;
            var row = new ProtectionSettingsDisplay.Row { root = card };
            row.name = Label(card, "Name", 8f, 0f, ProtectionSettingsLayout.NameWidth - 8f, ProtectionSettingsLayout.RowHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextPrimary, bold: true);
            row.level = Label(card, "Level", levelX + step, 0f, ProtectionSettingsLayout.LevelWidth, ProtectionSettingsLayout.RowHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Center);
            row.delay = Label(card, "Delay", delayX + step, 0f, ProtectionSettingsLayout.DelayWidth, ProtectionSettingsLayout.RowHeight, string.Empty, PanelTheme.FontBody, PanelTheme.TextSecondary, TextAlign.Center);
            StepButtons(card, row, display, index, ProtectionSettings.Field.Level, levelX, ProtectionSettingsLayout.LevelWidth, by);
            StepButtons(card, row, display, index, ProtectionSettings.Field.Delay, delayX, ProtectionSettingsLayout.DelayWidth, by);
            var action = Button(card, "Action", actionX, by, ProtectionSettingsLayout.ActionWidth, ProtectionSettingsLayout.ButtonHeight, string.Empty);
            action.Button.OnClick.AddListener(() => display.Press(index, ProtectionSettings.Field.Action, 1));
            row.action = action.Label;
            row.buttons.Add(action.Button);
            var arming = Button(card, "Arming", armingX, by, ProtectionSettingsLayout.ArmingWidth, ProtectionSettingsLayout.ButtonHeight, string.Empty);
            arming.Button.OnClick.AddListener(() => display.Press(index, ProtectionSettings.Field.Arming, 1));
            row.arming = arming.Label;
            row.buttons.Add(arming.Button);
            card.SetActive(false);
            display.rows.Add(row);
        }

        float below = top + (ProtectionSettingsLayout.Rows * (ProtectionSettingsLayout.RowHeight + ProtectionSettingsLayout.RowGap));
        display.message = Label(page, "SettingsMessage", m, below, width, AlarmLayout.LineHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.StateWarn);
        float fy = below + AlarmLayout.LineHeight + PanelTheme.TightGap;
        float fw = ProtectionSettingsLayout.FooterButtonWidth;
        float x = m;
        Button(page, "PreviousProtections", x, fy, fw, PanelTheme.ButtonHeight, "Previous").Button.OnClick.AddListener(display.PreviousPage);
        x += fw + PanelTheme.Gap;
        Button(page, "NextProtections", x, fy, fw, PanelTheme.ButtonHeight, "Next").Button.OnClick.AddListener(display.NextPage);
        x += fw + PanelTheme.Gap;
        display.pageText = Label(page, "ProtectionsShown", x, fy, fw, PanelTheme.ButtonHeight, string.Empty, PanelTheme.FontSmall, PanelTheme.TextSecondary);
        x += fw + PanelTheme.Gap;
        var access = Access;
        Button(page, "UnlockEngineer", x, fy, fw, PanelTheme.ButtonHeight, "Engineer PIN", ButtonStyle.Primary).Button.OnClick.AddListener(() => Instructor.prompt?.OpenForEngineer());
        x += fw + PanelTheme.Gap;
        Button(page, "LockEngineer", x, fy, fw * 0.6f, PanelTheme.ButtonHeight, "Lock").Button.OnClick.AddListener(access.Lock);
        x += (fw * 0.6f) + PanelTheme.Gap;
        var reset = Button(page, "ResetProtections", x, fy, width + m - x, PanelTheme.ButtonHeight, "Reset to defaults").Button;
        reset.OnClick.AddListener(display.ResetToDefaults);
        display.editButtons.Add(reset);
    }

    // The - and + of a level or a delay either side of its text.
    private static void StepButtons(SceneObject card, ProtectionSettingsDisplay.Row row, ProtectionSettingsDisplay display, int index, ProtectionSettings.Field field, float x, float textWidth, float y)
    {
        const float step = ProtectionSettingsLayout.StepButton;
        string name = field == ProtectionSettings.Field.Level ? "Level" : "Delay";
        var down = Button(card, name + "Down", x, y, step, ProtectionSettingsLayout.ButtonHeight, "-").Button;
        down.OnClick.AddListener(() => display.Press(index, field, -1));
        var up = Button(card, name + "Up", x + step + textWidth, y, step, ProtectionSettingsLayout.ButtonHeight, "+").Button;
        up.OnClick.AddListener(() => display.Press(index, field, 1));
        row.buttons.Add(down);
        row.buttons.Add(up);
    }
}
