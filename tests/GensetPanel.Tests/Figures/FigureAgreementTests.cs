using System.Text.RegularExpressions;
using GensetPanel.Exercises;
using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Tests.Panel;
using GensetPanel.Tests.Trends;
using GensetPanel.Training;

namespace GensetPanel.Tests.Figures;

/// <summary>
/// Every figure of the table reads the same everywhere: on its cards and gauges, in the protections,
/// in the alarm history, in the trends, in the exercises' conditions and on the explanation card,
/// through the panel-meaning installations and moments and under each instructor fault.
/// </summary>
public sealed class FigureAgreementTests
{
    /// <summary>The installations of the panel-meaning suite.</summary>
    public static readonly TheoryData<string> Installations = PanelMeaningTests.Installations;

    /// <summary>Every instructor fault.</summary>
    public static readonly TheoryData<FaultKind> Faults = new(Enum.GetValues<FaultKind>());

    [Theory]
    [MemberData(nameof(Installations))]
    public void Every_consumer_reads_the_figure_its_card_shows_through_a_run(string installation)
    {
        var rig = new MeaningRig(installation);
        var check = new Agreement(rig);
        rig.Timeline((moment, _) => check.OnEveryPage(installation + ", " + moment), check.EveryFrame);
        check.AssertCovered(installation);
        Assert.Empty(rig.Host.Errors);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Every_consumer_reads_the_figure_its_card_shows_under_a_fault(FaultKind fault)
    {
        var rig = new MeaningRig("defaults");
        var check = new Agreement(rig);
        rig.StartRun();
        check.Run(36f);
        rig.Panel.Faults.StartFault(fault);
        for (int i = 1; i <= 4; i++)
        {
            check.Run(5f);
            check.OnEveryPage(fault + ", " + (5 * i) + " s into the fault");
        }

        rig.Panel.Faults.EndAll();
        check.Run(5f);
        check.OnEveryPage(fault + ", after the fault");
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>A cold engine at rest: the oil is at the room's temperature for the card, the protections and the exercises alike.</summary>
    [Fact]
    public void Oil_temperature_at_rest_reads_the_same_everywhere()
    {
        var rig = new MeaningRig("defaults");
        var check = new Agreement(rig);
        check.Run(2f);
        var oil = rig.Panel.Figures[FigureCatalogue.OilTemperature];
        var card = PanelRun.Readout(rig.ShowPageHeld("Engine", "Engine"), "Oil temperature");
        Assert.Equal(EngineFigures.AmbientCelsius, card.outValue);
        Assert.Equal(card.outValue, oil.Value);
        Assert.Equal(card.outValue, rig.Panel.Alarms.Figure(FigureCatalogue.OilTemperature));
        Assert.Equal(card.outValue, check.Readings.Figure(FigureCatalogue.OilTemperature));
    }

    /// <summary>Compares every consumer with the table and every card with its figure.</summary>
    private sealed class Agreement(MeaningRig rig)
    {
        private readonly FigureTable _table = rig.Panel.Figures;
        private readonly HashSet<string> _carded = [];
        private int _historyCount;
        private long _trendRevision = -1;

        public PanelReadings Readings { get; } = new(rig.Panel.Simulator, rig.Panel.Configuration, rig.Panel.Pages, rig.Panel.Figures);

        public void Run(float seconds)
        {
            for (int i = 0; i < (int)(seconds * TestHost.FrameRate); i++)
            {
                rig.Host.Frame();
                EveryFrame();
            }
        }

        /// <summary>After each frame: the protections, the new history entries, a new trend sample and the exercises' readings.</summary>
        public void EveryFrame()
        {
            var alarms = rig.Panel.Alarms;
            double now = GensetPanel.Hosting.Host.Clock.PreciseTime;
            for (int i = 0; i < _table.Entries.Count; i++)
            {
                var entry = _table.Entries[i];
                var d = entry.Definition;
                Assert.Equal(entry.Value, alarms.Figure(d));
                Assert.Equal(entry.Reading, Readings.Figure(d));
                Assert.True(new Condition.FigureTest(d, new Comparison(ComparisonKind.Between, entry.Reading, entry.Reading)).Evaluate(Context()), d.Key + ": the exercise condition read another figure");
            }

            var history = alarms.History;
            for (; _historyCount < history.Count; _historyCount++)
            {
                var e = history[_historyCount];
                if (e.Time == now && e.Alarm.Figure is { } figure && e.Event is AlarmEventKind.Raised or AlarmEventKind.Cleared)
                {
                    float value = _table[figure].Value;
                    Assert.Equal(float.IsNaN(value) ? 0f : value, e.Value);
                }
            }

            var trends = rig.Panel.Trends;
            if (trends.Revision != _trendRevision && trends.Count > 0 && trends.LatestTime == now)
            {
                for (int c = 0; c < trends.Channels.Count; c++)
                {
                    var channel = trends.Channels[c];
                    Assert.Equal(channel.Figure.Shown, trends.ValueAt(c, trends.Count - 1));
                }
            }

            _trendRevision = trends.Revision;
        }

        /// <summary>On every page: each card and gauge of a table figure shows the table's value, and its explanation's result and its entry's formula come to the card's text.</summary>
        public void OnEveryPage(string moment)
        {
            var rules = rig.Panel.Alarms.rules;
            rig.OnEveryShownPage((title, page) =>
            {
                foreach (var card in page.GetComponentsInChildren<ValueDisplayer>())
                {
                    if (!card.IsActiveAndEnabled || _table.EntryOf(card) is not { } entry)
                    {
                        continue;
                    }

                    string where = moment + ", " + title + ", " + entry.Definition.Caption;
                    _carded.Add(entry.Definition.Key);
                    Assert.True(entry.Value.Equals(card.outValue), where + ": the card computed " + card.outValue + ", the table " + entry.Value);
                    Assert.True(entry.ShowsNumber == FigureTable.ShowsNumber(card.DisplayText), where + ": the card shows \"" + card.DisplayText + "\"");
                    var explanation = FigureExplainer.Explain(card, entry.Definition.Caption, rules, _table);
                    Assert.True(explanation.Result == card.DisplayText, where + ": explained as " + explanation.Result + " beside the card's " + card.DisplayText);
                    Assert.True(!entry.ShowsNumber || Regex.IsMatch(explanation.Formula, @"(^|[^\d.,])" + Regex.Escape(card.DisplayText) + @"([^\d.,]|$)"), where + ": the entry's formula \"" + explanation.Formula + "\" does not come to the card's " + card.DisplayText);
                }

                EveryFrame();
            });
        }

        /// <summary>Every figure that has a card was compared with it at least once.</summary>
        public void AssertCovered(string installation)
        {
            string[] uncarded = ["siteLoad", "generatorShare", "voltsLN"];
            foreach (var d in FigureCatalogue.All)
            {
                if (Array.IndexOf(uncarded, d.Key) < 0 && !(d.ShownWhen is not null && !rig.Utility))
                {
                    Assert.True(_carded.Contains(d.Key), installation + ": no card of " + d.Key + " was compared");
                }
            }
        }

        private ExerciseContext Context() => new(Readings, null, 0);
    }
}
