/// <summary>Page navigation: shows either the configuration page or exactly one page of one page set.</summary>
/// <remarks>
/// <para>Before the first frame the page buttons are wired and the configuration page is shown. The
/// two indices survive every move between the configuration page and the panel, so coming back shows
/// the set and page that were current.</para>
/// <para>Every failure is an error line in the host log; nothing throws and nothing done earlier is
/// undone. Negative set or page numbers are refused exactly like numbers past the end.</para>
/// </remarks>
public class ChangePages : Component
{
    /// <summary>The set numbers.</summary>
    public enum PageSetName
    {
        Home = 0,
        Generator = 1,
        Engine = 2,
        Utility = 3,
    }

    /// <summary>One page set: its container, pages, page titles and page buttons.</summary>
    public class PageSet
    {
        /// <summary>The set's stable key (<see cref="PageKeys"/>), by which exercises find it; the navigation goes by number.</summary>
        public string name = string.Empty;

        /// <summary>Container of the whole set; active only while the set is current.</summary>
        public SceneObject? parent;

        /// <summary>Shows the title of the current page; may be absent.</summary>
        public TextLabel? titleText;

        /// <summary>The pages, by page number.</summary>
        public List<SceneObject> pages = [];

        /// <summary>The title of each page, by page number; may be shorter than <see cref="pages"/>.</summary>
        public List<string> titles = [];

        /// <summary>One image per page; each image's object also carries the page's button.</summary>
        public List<Image> pageButtons = [];
    }

    /// <summary>The page sets; the list index is the set number.</summary>
    public List<PageSet> pageSets = [];

    /// <summary>The configuration page.</summary>
    public SceneObject? Config;

    /// <summary>The side bar, shown with the panel and hidden with the configuration page.</summary>
    public SceneObject? SideBar;

    /// <summary>Sprite of the shown page's button.</summary>
    public Sprite? activePage;

    /// <summary>Sprite of the other buttons of the current set.</summary>
    public Sprite? InactiveactivePage;

    /// <summary>Number of the current set.</summary>
    public int activeSetIndex;

    /// <summary>Number of the current page within the current set.</summary>
    public int activePageIndex;

    /// <summary>Wires the page buttons, then opens on the configuration page.</summary>
    protected internal override void OnStart()
    {
        SetButtonCallbacks();
        ToggleConfigPage(true);
    }

    /// <summary>Makes set <paramref name="val"/> current and shows its page 0.</summary>
    public void ActivatePageSet(int val)
    {
        if (!IsSet(val))
        {
            Host.Log.Error("Problem Activating Page - Set does not exist");
            return;
        }

        TurnOffAllPages();
        TurnOffAllSets();
        activeSetIndex = val;
        pageSets[val]?.parent?.SetActive(true);
        SetPageOn(0);
    }

    /// <summary>Hides every set; the indices are unchanged.</summary>
    public void TurnOffAllSets()
    {
        for (int i = 0; i < pageSets.Count; i++)
        {
            pageSets[i]?.parent?.SetActive(false);
        }
    }

    /// <summary>Hides every page of the current set and gives all its buttons the inactive sprite.</summary>
    public void TurnOffAllPages()
    {
        if (activeSetIndex < 0)
        {
            return;
        }

        if (activeSetIndex >= pageSets.Count)
        {
            Host.Log.Error("Problem Deactivating Page - Set does not exist");
            return;
        }

        if (pageSets[activeSetIndex] is not { } set)
        {
            return;
        }

        for (int i = 0; i < set.pages.Count; i++)
        {
            set.pages[i]?.SetActive(false);
        }

        for (int i = 0; i < set.pageButtons.Count; i++)
        {
            if (set.pageButtons[i] is { } button)
            {
                button.Sprite = InactiveactivePage;
            }
        }
    }

    /// <summary>Shows page <paramref name="index"/> of the current set.</summary>
    /// <remarks>The number is stored first, so it holds even when a later step fails.</remarks>
    public void SetPageOn(int index)
    {
        activePageIndex = index;
        if (!IsSet(activeSetIndex) || pageSets[activeSetIndex] is not { } set)
        {
            Host.Log.Error("Problem Changing Page - Set does not exist");
            return;
        }

        TurnOffAllPages();
        if (index >= 0 && index < set.pages.Count)
        {
            set.pages[index]?.SetActive(true);
        }
        else
        {
            Host.Log.Error("Problem Changing Page - Page does not exist");
        }

        if (index >= 0 && index < set.pageButtons.Count)
        {
            if (set.pageButtons[index] is { } button)
            {
                button.Sprite = activePage;
            }
        }
        else
        {
            Host.Log.Error("Problem Changing Page - Button does not exist");
        }

        SetTitle();
    }

    /// <summary>Steps back to the nearest earlier page whose button is shown, wrapping round.</summary>
    public void PrevPage() => Step(-1);

    /// <summary>Steps on to the nearest later page whose button is shown, wrapping round.</summary>
    public void NextPage() => Step(1);

    /// <summary>Whether the current page is a utility page: any page of the Utility set, or the Home set's page 3.</summary>
    public bool IsOnUtilityPage() =>
        activeSetIndex == (int)PageSetName.Utility
        || (activeSetIndex == (int)PageSetName.Home && activePageIndex == 3);

    /// <summary>Shows (true) or hides (false) the configuration page.</summary>
    /// <remarks>Hiding it brings back the set and the page that were current when it was shown.</remarks>
    public void ToggleConfigPage(bool val)
    {
        Config?.SetActive(val);
        SideBar?.SetActive(!val);
        if (val)
        {
            TurnOffAllSets();
            return;
        }

        int p = activePageIndex;
        ActivatePageSet(activeSetIndex);
        SetPageOn(p);
    }

    private void SetButtonCallbacks()
    {
        for (int s = 0; s < pageSets.Count; s++)
        {
            if (pageSets[s] is not { } set)
            {
                continue;
            }

            for (int i = 0; i < set.pageButtons.Count; i++)
            {
                var button = set.pageButtons[i]?.GetComponent<Button>();
                if (button is null)
                {
                    Host.Log.Error("Page button " + i + " of set " + s + " has no button to click.");
                    continue;
                }

                // The action holds only the page number and acts on whichever set is current.
                int page = i;
                button.OnClick.AddListener(() => SetPageOn(page));
            }
        }
    }

    private void SetTitle()
    {
        if (!IsSet(activeSetIndex) || pageSets[activeSetIndex] is not { } set)
        {
            return;
        }

        if (activePageIndex < 0 || activePageIndex >= set.titles.Count || set.titleText is null)
        {
            return;
        }

        set.titleText.Text = set.titles[activePageIndex];
    }

    private void Step(int direction)
    {
        if (!IsSet(activeSetIndex) || pageSets[activeSetIndex] is not { } set)
        {
            return;
        }

        int n = set.pages.Count;
        if (n == 0)
        {
            return;
        }

        // NOTE: at most n candidates are tried. Coming back to the current page ends the search; a
        // current number outside the set (after a refused SetPageOn) never comes back, so the bound
        // is what ends the search then.
        int s = activePageIndex;
        int i = Wrap(s, n);
        for (int tried = 0; tried < n; tried++)
        {
            i = Wrap(i + direction, n);
            if (i == s)
            {
                return;
            }

            if (i < set.pageButtons.Count && set.pageButtons[i] is { IsActiveAndEnabled: true })
            {
                SetPageOn(i);
                return;
            }
        }
    }

    private static int Wrap(int i, int n)
    {
        int r = i % n;
        return r < 0 ? r + n : r;
    }

    private bool IsSet(int index) => index >= 0 && index < pageSets.Count;

    /// <summary>The number of the set whose key is <paramref name="key"/> (without regard to case), or -1.</summary>
    public int SetIndexOf(string? key)
    {
        for (int i = 0; key is not null && i < pageSets.Count; i++)
        {
            if (string.Equals(pageSets[i].name, key, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }
}
