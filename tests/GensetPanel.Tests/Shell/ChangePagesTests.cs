/*
 * Covers the navigation of the panel through ChangePages, which holds the page sets and the
 * indices of the current set and page. Each test builds a PanelFixture on a shared host, usually
 * through OnPanel, then steps, presses or sets pages and compares the visible pages and the logged
 * errors. Visible pages are named set/page, such as Engine/1. Invalid indices do not throw: the
 * step that needs them logs one of the fixed messages, and the tests fix which steps report, in
 * what order, and what is left on screen. Leaving the configuration page restores the page that
 * the two indices name.
 */
namespace GensetPanel.Tests.Shell;

/// <summary>Page sets, page buttons, previous/next and the configuration round trip.</summary>
public sealed class ChangePagesTests
{
    /// <summary>
    /// These texts are compared whole and in order, so rewording a message in the code under test
    /// breaks the tests until it is changed here too.
    /// </summary>
    private const string SetMissingActivating = "Problem Activating Page - Set does not exist";
    private const string SetMissingDeactivating = "Problem Deactivating Page - Set does not exist";
    private const string SetMissingChanging = "Problem Changing Page - Set does not exist";
    private const string PageMissing = "Problem Changing Page - Page does not exist";
    private const string ButtonMissing = "Problem Changing Page - Button does not exist";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty each
    /// time and error counts are not carried over.
    /// </summary>
    private readonly TestHost _host = new();

    /// <summary>
    /// The order is needed: the panel opens on the configuration page, which must be left first,
    /// and activating a set shows its page 0, so the wanted page can be chosen just after that.
    /// Valid arguments log nothing, leaving the error list for the test.
    /// </summary>
    private PanelFixture OnPanel(int set = 0, int page = 0)
    {
        var panel = PanelFixture.Build(_host);
        panel.LeaveConfig();
        panel.Changer.ActivatePageSet(set);
        panel.Changer.SetPageOn(page);
        return panel;
    }

    /// <summary>
    /// Lists the sprite names in button order, with "none" for a button without a sprite, so that
    /// one comparison shows which button is highlighted.
    /// </summary>
    private static List<string> Sprites(ChangePages.PageSet set)
    {
        var names = new List<string>();
        foreach (var b in set.pageButtons)
        {
            names.Add(b.Sprite?.Name ?? "none");
        }

        return names;
    }

    [Fact]
    public void The_screen_opens_on_the_configuration_page_with_the_wired_indices()
    {
        // The indices are changed in the callback, before the panel starts, as they would be if
        // set in the design.
        var panel = PanelFixture.Build(_host, f =>
        {
            f.Changer.activeSetIndex = 2;
            f.Changer.activePageIndex = 1;
        });

        Assert.True(panel.Config.Page.ActiveInHierarchy);
        Assert.False(panel.SideBar.ActiveSelf);
        // The sets' parent objects are hidden, not just their pages. The indices still keep (2,
        // 1), which is what leaving the configuration page uses.
        Assert.All(panel.Changer.pageSets, s => Assert.False(s.parent!.ActiveSelf));
        Assert.Equal((2, 1), (panel.Changer.activeSetIndex, panel.Changer.activePageIndex));
        Assert.Empty(_host.Log.Entries);

        panel.LeaveConfig();

        Assert.Equal(["Engine/1"], panel.ShownPages());
        Assert.True(panel.SideBar.ActiveSelf);
    }

    /// <summary>
    /// Going to the configuration page hides the set without resetting its index, so page 3 comes
    /// back along with its highlighted button, its title and the set's parent object.
    /// </summary>
    [Fact]
    public void The_configuration_round_trip_restores_set_2_page_3()
    {
        var panel = OnPanel(2, 0);
        Assert.True(panel.PressPageButton(2, 3));

        panel.Bus.GoToConfig();
        Assert.Empty(panel.ShownPages());
        panel.LeaveConfig();

        Assert.Equal(["Engine/3"], panel.ShownPages());
        Assert.Equal(["page-inactive", "page-inactive", "page-inactive", "page-active"], Sprites(panel.Set(2)));
        Assert.Equal("Engine title 3", panel.Set(2).titleText!.Text);
        Assert.Equal([false, false, true, false], panel.Changer.pageSets.ConvertAll(s => s.parent!.ActiveSelf));
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// Buttons pass on a page number, and the changer applies it to the current set. Changing to
    /// set 3 also starts at page 0 rather than carrying over page 2.
    /// </summary>
    [Fact]
    public void A_page_button_acts_on_whichever_set_is_current()
    {
        var panel = OnPanel(1, 0);

        panel.PressPageButton(1, 2);
        Assert.Equal(["Generator/2"], panel.ShownPages());

        panel.Changer.ActivatePageSet(3);
        Assert.Equal(["Utility/0"], panel.ShownPages());
        panel.PressPageButton(3, 1);

        Assert.Equal(["Utility/1"], panel.ShownPages());
        Assert.Equal("Utility title 1", panel.Set(3).titleText!.Text);
    }

    /// <summary>
    /// Each set has four pages, so 3 + 1 wraps to 0 and 0 - 1 wraps to 3.
    /// </summary>
    [Theory]
    [InlineData(3, true, 0)]
    [InlineData(0, false, 3)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 1)]
    public void Next_and_previous_wrap_round_the_set(int from, bool next, int expected)
    {
        var panel = OnPanel(1, from);

        if (next)
        {
            panel.Changer.NextPage();
        }
        else
        {
            panel.Changer.PrevPage();
        }

        Assert.Equal(["Generator/" + expected], panel.ShownPages());
        Assert.Equal(expected, panel.Changer.activePageIndex);
    }

    /// <summary>
    /// A page counts as hidden if its button's object is inactive or if the button component is
    /// disabled. From 0, next passes 1 and 2 and lands on 3, previous goes back over them to 0, and
    /// previous once more wraps to 3.
    /// </summary>
    [Fact]
    public void Next_and_previous_pass_over_pages_whose_buttons_are_hidden()
    {
        var panel = OnPanel(0, 0);
        panel.Set(0).pageButtons[1].Owner.SetActive(false);
        panel.Set(0).pageButtons[2].Enabled = false;

        panel.Changer.NextPage();
        Assert.Equal(["Home/3"], panel.ShownPages());

        panel.Changer.PrevPage();
        Assert.Equal(["Home/0"], panel.ShownPages());

        panel.Changer.PrevPage();
        Assert.Equal(["Home/3"], panel.ShownPages());
    }

    /// <summary>
    /// The search has to end after one round instead of looping for a visible button. The current
    /// page stays and nothing is logged.
    /// </summary>
    [Fact]
    public void With_every_other_button_hidden_next_and_previous_change_nothing()
    {
        var panel = OnPanel(0, 2);
        for (int i = 0; i < PanelFixture.PagesPerSet; i++)
        {
            if (i != 2)
            {
                panel.Set(0).pageButtons[i].Owner.SetActive(false);
            }
        }

        panel.Changer.NextPage();
        panel.Changer.PrevPage();

        Assert.Equal(["Home/2"], panel.ShownPages());
        Assert.Empty(_host.Log.Entries);
    }

    /// <summary>
    /// Hidden buttons limit stepping alone. SetPageOn does not look at them.
    /// </summary>
    [Fact]
    public void A_hidden_page_can_still_be_shown_directly()
    {
        var panel = OnPanel(0, 0);
        panel.Set(0).pageButtons[2].Owner.SetActive(false);

        panel.Changer.SetPageOn(2);

        Assert.Equal(["Home/2"], panel.ShownPages());
    }

    /// <summary>
    /// The refused number is still stored in activePageIndex, and the old page is hidden with its
    /// button reset. Page and button are reported separately, page first, and the title is left
    /// alone because there is none to replace it.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_page_number_outside_the_set_hides_every_page_and_keeps_the_title(int page)
    {
        var panel = OnPanel(1, 2);

        panel.Changer.SetPageOn(page);

        Assert.Empty(panel.ShownPages());
        Assert.Equal([PageMissing, ButtonMissing], _host.Errors);
        Assert.Equal(page, panel.Changer.activePageIndex);
        Assert.All(Sprites(panel.Set(1)), s => Assert.Equal("page-inactive", s));
        Assert.Equal("Generator title 2", panel.Set(1).titleText!.Text);
    }

    /// <summary>
    /// The stored index 9 lies outside the set, so a search that stops on coming back to its
    /// starting page would never meet it. Stepping must therefore be bounded in another way: with
    /// all buttons hidden it ends, shows nothing and leaves 9 in place.
    /// </summary>
    [Fact]
    public void Stepping_after_a_refused_page_number_ends_and_shows_a_real_page()
    {
        var panel = OnPanel(1, 0);
        panel.Changer.SetPageOn(9);

        panel.Changer.NextPage();
        Assert.Equal(["Generator/2"], panel.ShownPages()); // (9 + 1) mod 4

        panel.Changer.SetPageOn(9);
        foreach (var button in panel.Set(1).pageButtons)
        {
            button.Owner.SetActive(false);
        }

        panel.Changer.PrevPage();
        Assert.Empty(panel.ShownPages());
        Assert.Equal(9, panel.Changer.activePageIndex);
    }

    /// <summary>
    /// Pages and buttons are looked up separately, so a missing button does not keep its page from
    /// being shown. Stepping needs a button to test, however, and so goes from 2 past 3 to 0.
    /// </summary>
    [Fact]
    public void A_set_with_fewer_buttons_than_pages_reports_the_missing_button_and_shows_the_page()
    {
        var panel = OnPanel(2, 0);
        panel.Set(2).pageButtons.RemoveAt(3);

        panel.Changer.SetPageOn(3);
        Assert.Equal(["Engine/3"], panel.ShownPages());
        Assert.Equal([ButtonMissing], _host.Errors);

        panel.Changer.SetPageOn(2);
        panel.Changer.NextPage(); // page 3 has no button to test: passed over
        Assert.Equal(["Engine/0"], panel.ShownPages());
    }

    /// <summary>
    /// The set number is checked before anything changes, unlike a page number, so both indices and
    /// the visible page remain as they were.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_unknown_set_is_refused_and_the_current_page_stays(int set)
    {
        var panel = OnPanel(1, 2);

        panel.Changer.ActivatePageSet(set);

        Assert.Equal([SetMissingActivating], _host.Errors);
        Assert.Equal(["Generator/2"], panel.ShownPages());
        Assert.Equal((1, 2), (panel.Changer.activeSetIndex, panel.Changer.activePageIndex));
    }

    /// <summary>
    /// SetPageOn stores the page number before it finds the set missing, and TurnOffAllPages has
    /// its own message. Generator/2 stays visible because no step can reach the set that owns it.
    /// Stepping returns without a report, so the count remains 2.
    /// </summary>
    [Fact]
    public void A_current_set_number_past_the_end_reports_each_step_that_needs_it()
    {
        var panel = OnPanel(1, 2);
        panel.Changer.activeSetIndex = 7;

        panel.Changer.SetPageOn(1);
        Assert.Equal([SetMissingChanging], _host.Errors);
        Assert.Equal(1, panel.Changer.activePageIndex);

        panel.Changer.TurnOffAllPages();
        Assert.Equal([SetMissingChanging, SetMissingDeactivating], _host.Errors);
        Assert.Equal(["Generator/2"], panel.ShownPages());

        panel.Changer.NextPage();
        panel.Changer.PrevPage();
        Assert.Equal(2, _host.Errors.Count);
    }

    /// <summary>
    /// One difference from an index past the end: TurnOffAllPages says nothing for a negative one.
    /// </summary>
    [Fact]
    public void A_negative_current_set_is_refused_like_one_past_the_end()
    {
        var panel = OnPanel(1, 2);
        panel.Changer.activeSetIndex = -1;

        panel.Changer.TurnOffAllPages(); // silent
        panel.Changer.SetPageOn(0);
        panel.Changer.NextPage();

        Assert.Equal([SetMissingChanging], _host.Errors);
        Assert.Equal(["Generator/2"], panel.ShownPages());

        panel.Changer.ToggleConfigPage(true);
        // Coming back from the configuration page activates the set and then shows its page. Both
        // steps need the set, so both report, in that order.
        panel.Changer.ToggleConfigPage(false);
        Assert.Equal([SetMissingChanging, SetMissingActivating, SetMissingChanging], _host.Errors);
    }

    /// <summary>
    /// Titles 0 and 1 remain, so page 3 has none. It is shown under the earlier title, and this is
    /// not treated as an error.
    /// </summary>
    [Fact]
    public void A_short_title_list_keeps_the_last_title_shown()
    {
        var panel = OnPanel(0, 1);
        panel.Set(0).titles.RemoveRange(2, 2);

        panel.Changer.SetPageOn(3);

        Assert.Equal(["Home/3"], panel.ShownPages());
        Assert.Equal("Home title 1", panel.Set(0).titleText!.Text);
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// Activating the set reports the missing page 0 once, while its button still exists and the
    /// absent label is ignored. With no pages to count, stepping must return early, which also
    /// avoids a remainder by zero.
    /// </summary>
    [Fact]
    public void A_set_without_a_title_label_or_pages_is_passed_over_quietly()
    {
        var panel = OnPanel(0, 0);
        panel.Set(3).titleText = null;
        panel.Set(3).pages.Clear();

        panel.Changer.ActivatePageSet(3);
        panel.Changer.NextPage();
        panel.Changer.PrevPage();

        Assert.Equal([PageMissing], _host.Errors);
        Assert.Equal(3, panel.Changer.activeSetIndex);
    }

    /// <summary>
    /// The configuration page is not part of a set, so changing sets leaves it up and both are
    /// visible together. It takes ToggleConfigPage or LeaveConfig to close it.
    /// </summary>
    [Fact]
    public void Page_numbers_and_sets_shown_while_the_configuration_page_is_up_do_not_hide_it()
    {
        var panel = PanelFixture.Build(_host);

        panel.Changer.ActivatePageSet(1);

        Assert.True(panel.Config.Page.ActiveSelf);
        Assert.Equal(["Generator/0"], panel.ShownPages());
    }

    /// <summary>
    /// Two places count: the whole of set 3, whatever its page, and page 3 of set 0. Page 3 of
    /// another set does not.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(0, 3, true)]
    [InlineData(1, 3, false)]
    [InlineData(0, 2, false)]
    [InlineData(2, 0, false)]
    public void IsOnUtilityPage_holds_for_the_Utility_set_and_Home_page_3(int set, int page, bool expected)
    {
        var panel = OnPanel(set, page);

        Assert.Equal(expected, panel.Changer.IsOnUtilityPage());
    }

    /// <summary>
    /// The Button is removed before start-up while its image stays, so the entry in pageButtons is
    /// still filled. The message must give both page and set numbers so that the faulty wiring can
    /// be found.
    /// </summary>
    [Fact]
    public void A_page_button_without_a_button_is_reported_at_start_up()
    {
        PanelFixture.Build(_host, f =>
        {
            var image = f.Set(2).pageButtons[1];
            image.Owner.RemoveComponent(image.Owner.GetComponent<Button>()!);
        });

        var error = Assert.Single(_host.Errors);
        Assert.Contains("Page button 1 of set 2", error);
    }
}
