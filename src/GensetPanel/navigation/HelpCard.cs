using GensetPanel.Texts;

namespace GensetPanel.Navigation;

/// <summary>The help and about card: the keys, what each page and lamp means, where the instructor's tools are, and the program's version and licences.</summary>
/// <remarks>
/// Opened by F1, by the Help button and from the configuration page; closed by Close, Esc, F1 again or
/// a tap outside. Its pages are tabs along its top; the texts come from <see cref="PanelTexts.Help"/>.
/// </remarks>
public sealed class HelpCard : Component
{
    /// <summary>The card's title.</summary>
    public TextLabel? title;

    /// <summary>The lines of the shown page, top to bottom.</summary>
    public List<TextLabel> lines = [];

    /// <summary>The close button (Esc presses it).</summary>
    public Button? closeButton;

    /// <summary>The font the window found (its file), or null for the built-in font; the desktop program sets it.</summary>
    public string? fontFile;

    /// <summary>The kept settings, whose file the about page names.</summary>
    public GensetPanel.Settings.SettingsKeeper? settings;

    /// <summary>The page shown.</summary>
    public int Page { get; private set; }

    /// <summary>Whether the card is open.</summary>
    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>Opens the card on <paramref name="page"/> (0: keys; the last: about).</summary>
    public void Open(int page)
    {
        Show(page);
        if (!Owner.ActiveSelf)
        {
            Owner.SetActive(true);
            Host.Log.Info("Help opened: " + PanelTexts.Help.Pages[Page]);
        }
    }

    /// <summary>Opens the card on its first page, or closes it when open (F1).</summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open(0);
        }
    }

    /// <summary>Opens the about page.</summary>
    public void OpenAbout() => Open(PanelTexts.Help.Pages.Count - 1);

    /// <summary>Closes the card; nothing happens when it is closed.</summary>
    public void Close()
    {
        if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
            Host.Log.Info("Help closed");
        }
    }

    /// <summary>Shows page <paramref name="page"/> (clamped to the pages there are).</summary>
    public void Show(int page)
    {
        Page = Math.Clamp(page, 0, PanelTexts.Help.Pages.Count - 1);
        if (title is not null)
        {
            title.Text = PanelTexts.Help.Pages[Page];
        }

        var text = PanelTexts.Help.PageLines(Page, new PanelTexts.Help.AboutFacts(ProgramInfo.Version, fontFile, settings?.FilePath));
        for (int i = 0; i < lines.Count; i++)
        {
            lines[i].Text = i < text.Count ? text[i] : string.Empty;
        }

        if (text.Count > lines.Count)
        {
            Host.Log.Error("Help: page \"" + PanelTexts.Help.Pages[Page] + "\" has more lines than the card shows.");
        }
    }
}
