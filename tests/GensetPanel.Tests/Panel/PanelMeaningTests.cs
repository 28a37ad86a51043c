using System.Globalization;
using System.Text.RegularExpressions;
using GensetPanel.Figures;
using GensetPanel.Protections;
using GensetPanel.Scenes;
using GensetPanel.Training;

namespace GensetPanel.Tests.Panel;

/// <summary>
/// What the panel means, as a technician would check it: a table of installations × moments of a
/// run, and on every shown page every relation between the figures, lamps and symbols, found by the
/// captions a trainee reads.
/// </summary>
public partial class PanelMeaningTests
{
    /// <summary>The installations the panel is tried with.</summary>
    public static readonly TheoryData<string> Installations =
    [
        "defaults",
        "50 Hz, 400 V, delta, English",
        "utility standby",
        "utility parallel",
        "leading load",
        "smallest size",
        "largest size",
    ];

    /// <summary>The pages watched frame by frame through a whole timeline, per installation.</summary>
    public static readonly TheoryData<string, string> WatchedPages = WatchTable();

    private static readonly (FontMetrics Regular, FontMetrics Bold)? Fonts = FontMetrics.System();

    /// <summary>Window scales from the smallest window (800 x 500 of the 1280 x 800 canvas) up.</summary>
    private static readonly float[] Scales = [0.625f, 0.8f, 1f, 1.2f, 1.5f, 2f];

    private static readonly string[] GoodStates = ["Running", "Pre-Cooldown", "Cooldown", "Idling", "Warming up"];

    /// <summary>How far a figure of each unit may move between two frames, outside a breaker change.</summary>
    /// <remarks>
    /// Speed runs up over seconds and down in about a second and a half, or coasts down over seconds
    /// after a shutdown; temperatures follow heat and load; the power figures move with the load's noise
    /// and soft transfers. In the frame the generator breaker changes (and the next, as a readout may
    /// show the previous frame) the load moves in one step in an open transition, a trip or a shutdown,
    /// and the figures that are the load (<see cref="FollowsLoad"/>): that step is real. Speed,
    /// frequency, voltage and pressure never step, at a breaker change or a protective stop, and neither
    /// do the temperatures: the exhaust's follow a load step over seconds.
    /// </remarks>
    private static readonly Dictionary<string, float> StepLimits = new()
    {
        ["rpm"] = 60f,
        ["Hz"] = 2f,
        ["V"] = 25f,
        ["A"] = 60f,
        ["kW"] = 40f,
        ["kVA"] = 40f,
        ["kVAR"] = 40f,
        ["%"] = 2f,
        ["°F"] = 12f,
        ["°C"] = 7f,
        ["psi"] = 4f,
        ["kPa"] = 25f,
    };

    /// <summary>The units of the figures that follow the load, which moves in one step when the breaker changes.</summary>
    private static readonly HashSet<string> LoadUnits = ["A", "kW", "kVA", "kVAR", "%"];

    /// <summary>Whether a figure steps with the load: the power, current and load figures (not the exhaust temperatures, which lag it).</summary>
    private static bool FollowsLoad(Figure f) => LoadUnits.Contains(f.Unit);

    [GeneratedRegex(@"(?<![\d.,])-0(?:[.,]0+)?(?![\d.,])")]
    private static partial Regex SignedZero();

    /// <summary>At every moment of the timeline every shown page tells one coherent story.</summary>
    [Theory]
    [MemberData(nameof(Installations))]
    public void Every_page_agrees_with_itself_and_with_physics_through_a_run(string installation)
    {
        var rig = new MeaningRig(installation, page =>
        {
            CheckTexts(installation + ", configuration page", page, page);
            CheckTextFits(installation + ", configuration page", page, page);
        });
        var siteLoads = new List<(string Moment, float Sum)>();
        var scales = new Dictionary<string, (string Ends, string Where)>();
        var coolant = new Dictionary<string, float>();
        rig.Timeline((moment, _) =>
        {
            rig.OnEveryShownPage((title, page) =>
            {
                string where = installation + ", " + moment + ", " + title;
                var figures = Figures(page, rig.TopBar);
                CheckTexts(where, page, rig.TopBar, rig.Strip.Owner);
                CheckTextFits(where, page, rig.TopBar, rig.Strip.Owner);
                CheckSameCaptionsAgree(where, figures);
                CheckPowerTriangles(where, figures);
                CheckCurrentAndVoltages(where, figures, rig);
                CheckAverages(where, figures);
                CheckSpeedAndFrequency(where, figures);
                CheckSymbols(where, page, figures);
                CheckGauges(where, figures, scales);
                CheckLamps(where, page, figures, rig);
                CheckStateAgainstFigures(where, figures, rig);
                CheckPowerFactorWords(where, figures, rig);
                CheckTransients(where, figures);
                CheckPhases(where, figures, rig);
                CheckFuelAndCounters(where, figures, rig);
                CheckSwitchgear(where, figures, rig);
                if (Sum(figures, "Utility real power", "Generator real power") is { } site)
                {
                    siteLoads.Add((moment, site));
                }

                if (Celsius(figures, "Coolant temperature", rig) is { } c)
                {
                    coolant[moment] = c;
                }
            });
            CheckAcrossPages(installation + ", " + moment, rig);
            CheckSynchroscope(installation + ", " + moment, rig);
        });

        Assert.Empty(rig.Host.Errors);
        CheckSiteLoad(installation, siteLoads, rig);
        CheckHeat(installation, coolant);
    }

    /// <summary>No shown figure steps between two frames by more than its unit's stated limit.</summary>
    [Theory]
    [MemberData(nameof(WatchedPages))]
    public void No_figure_steps_between_frames_beyond_its_limit(string installation, string watched)
    {
        var rig = new MeaningRig(installation);
        rig.ShowPage(watched);
        var last = new Dictionary<TextLabel, float>();
        var faults = rig.Host.Scene.FindObjectOfType<FaultLayer>()!;
        var machine = rig.Host.Scene.FindObjectOfType<GensetPanel.Plant.MachineModel>();
        string lastBreaker = rig.BreakerText();
        int sinceBreaker = 10;
        int checkedSteps = 0;
        rig.Timeline(null, () =>
        {
            string breaker = rig.BreakerText();
            sinceBreaker = breaker == lastBreaker ? sinceBreaker + 1 : 0;
            lastBreaker = breaker;
            foreach (var f in Figures(rig.ShownPage(), null))
            {
                if (!StepLimits.TryGetValue(f.Unit, out float limit) || !Number(f.Text, out float v))
                {
                    last.Remove(f.Label);
                    continue;
                }

                // A block of load is a step of load too, until it trips the set.
                // The load an impedance draws follows the voltage through a load change's first second.
                bool loadStep = sinceBreaker <= 1 || faults.IsActive(FaultKind.LoadStep) || machine is { Meter.Watching: true, Meter.Seconds: < 1.0 };
                if (last.TryGetValue(f.Label, out float before) && !(loadStep && FollowsLoad(f)))
                {
                    float allowed = f.Unit is "kW" or "kVA" or "kVAR" or "A" ? limit * rig.PowerScale / 1000f : limit;
                    Assert.True(MathF.Abs(v - before) <= allowed, installation + ", " + watched + ", after " + rig.Moment + ": " + f.Caption
                        + " stepped from " + before.ToString(CultureInfo.InvariantCulture) + " to " + f.Text + " " + f.Unit + " in one frame");
                    checkedSteps++;
                }

                last[f.Label] = v;
            }
        });

        Assert.True(checkedSteps > 1000, "too few figures were followed on " + watched);
        Assert.Empty(rig.Host.Errors);
    }

    /// <summary>Where each trended figure is read on a card.</summary>
    private static readonly Dictionary<FigureDefinition, (string Page, string Caption)> TrendCards = new()
    {
        [FigureCatalogue.RealPower] = ("Overview", "Real power"),
        [FigureCatalogue.ApparentPower] = ("Overview", "Apparent power"),
        [FigureCatalogue.PowerFactor] = ("Overview", "Power factor"),
        [FigureCatalogue.Voltage] = ("Overview", "Voltage L-L"),
        [FigureCatalogue.Current] = ("Overview", "Line current"),
        [FigureCatalogue.Frequency] = ("Overview", "Frequency"),
        [FigureCatalogue.Speed] = ("Overview", "Engine speed"),
        [FigureCatalogue.OilPressure] = ("Engine", "Oil pressure"),
        [FigureCatalogue.CoolantTemperature] = ("Engine", "Coolant temperature"),
        [FigureCatalogue.OilTemperature] = ("Engine", "Oil temperature"),
        [FigureCatalogue.Battery] = ("Engine", "Battery"),
    };

    /// <summary>
    /// A plot's "Now" reads as the card of the same figure, in its units and digits, running at load and
    /// and with an oil leak lowering the pressure.
    /// </summary>
    [Theory]
    [InlineData("defaults", false)]
    [InlineData("50 Hz, 400 V, delta, English", false)]
    [InlineData("defaults", true)]
    [InlineData("50 Hz, 400 V, delta, English", true)]
    public void The_trends_now_figures_read_as_the_cards_do(string installation, bool oilLeak)
    {
        var rig = new MeaningRig(installation);
        var panel = rig.Host.Scene.FindObjectOfType<GensetPanel.Trends.TrendRecorder>()!;
        rig.StartRun();
        rig.Host.RunSeconds(45f);
        if (oilLeak)
        {
            rig.Host.Scene.FindObjectOfType<FaultLayer>()!.StartFault(FaultKind.OilLeak);
            rig.Host.RunSeconds(20f);
        }

        // Hold the simulation in the frame a sample is taken, so the cards show that frame's figures.
        int count = panel.Count;
        rig.Host.RunUntil(() => panel.Count != count, 2f);
        var cards = new Dictionary<FigureDefinition, string>();
        foreach (var (figure, (page, caption)) in TrendCards)
        {
            cards[figure] = Figures(rig.ShowPageHeld(page), null).First(f => f.Caption == caption).Text;
        }

        int plots = 0;
        foreach (var title in (string[])["Power", "Generator", "Engine"])
        {
            foreach (var plot in rig.ShowPageHeld("Trends", title).GetComponentsInChildren<GensetPanel.Trends.TrendPlot>())
            {
                string now = plot.values!.Text;
                Assert.StartsWith("Now: ", now, StringComparison.Ordinal);
                string[] parts = now["Now: ".Length..].Split("   ");
                Assert.Equal(plot.channels.Length, parts.Length);
                for (int c = 0; c < parts.Length; c++)
                {
                    var channel = panel.Channels[plot.channels[c]];
                    if (!cards.TryGetValue(channel.Definition, out string? card))
                    {
                        continue;
                    }

                    string text = parts[c].StartsWith(channel.Caption + " ", StringComparison.Ordinal) ? parts[c][(channel.Caption.Length + 1)..] : parts[c];
                    string number = text.Split(' ')[0];
                    string where = installation + (oilLeak ? ", oil leak" : string.Empty) + ", trend of " + channel.Caption;
                    Assert.Equal(Decimals(card), Decimals(number));
                    Assert.True(Number(card, out float a) && Number(number, out float b) && MathF.Abs(a - b) <= MathF.Pow(10f, -Decimals(card)) + 1e-4f,
                        where + ": \"" + now + "\" beside the card's " + card);
                    plots++;
                }
            }
        }

        Assert.Equal(TrendCards.Count, plots);
        Assert.Empty(rig.Host.Errors);
    }

    private static int Decimals(string number) => number.Contains('.', StringComparison.Ordinal) ? number.Length - number.IndexOf('.', StringComparison.Ordinal) - 1 : 0;

    /// <summary>On the desktop layout nothing drawn after a side-bar button covers any part of it.</summary>
    [Fact]
    public void Nothing_covers_a_button_of_the_side_bar()
    {
        var run = new Trends.PanelRun();
        run.GoToPanel();
        // The side bar's parts in the order they are drawn, its columns' buttons (the page sets, the controls) among them.
        var children = new List<SceneObject>();
        foreach (var part in run.Find("SideBar").Children)
        {
            if (part.GetComponent<GridLayout>() is not null)
            {
                children.AddRange(part.Children);
            }
            else
            {
                children.Add(part);
            }
        }

        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveInHierarchy || children[i].GetComponent<Button>() is null)
            {
                continue;
            }

            var button = children[i].RectTransform.WorldRect;
            for (int j = i + 1; j < children.Count; j++)
            {
                if (!children[j].ActiveInHierarchy || children[j].GetComponentsInChildren<Image>().Count == 0)
                {
                    continue;
                }

                var over = children[j].RectTransform.WorldRect;
                bool overlaps = over.X < button.XMax && button.X < over.XMax && over.Y < button.YMax && button.Y < over.YMax;
                Assert.False(overlaps, children[j].Name + " is drawn over the " + children[i].Name + " button");
            }
        }
    }

    /// <summary>Whatever the strip can say, in any stage, mode and breaker state, with a two-digit count and any alarm's stop reason, fits its box.</summary>
    [Fact]
    public void Every_text_of_the_run_cycle_strip_fits_its_box()
    {
        var rig = new MeaningRig("defaults");
        var status = rig.Strip.status!;
        var alarms = rig.Host.Scene.FindObjectOfType<AlarmManager>()!;
        var reasons = new List<string> { string.Empty, alarms.EmergencyStopAlarm.StopText, alarms.FailToStartAlarm.StopText };
        foreach (var rule in alarms.rules)
        {
            reasons.Add(rule.Alarm.StopText);
        }

        bool[] both = [false, true];
        foreach (var stage in Enum.GetValues<SimulationState>())
        {
            foreach (bool breaker in both)
            {
                foreach (bool parallel in both)
                {
                    foreach (bool blocked in both)
                    {
                        foreach (string reason in reasons)
                        {
                            // A shutdown's engine coasts to rest outside the stages (below): its reason is never said in a ramp-off or idle.
                            if (reason.StartsWith("Shutdown:", StringComparison.Ordinal) && stage is SimulationState.RampOff or SimulationState.Idle)
                            {
                                continue;
                            }

                            status.Text = RunCycleText.Compose(stage, breaker, 88, parallel, blocked, reason);
                            CheckTextFits(stage + (breaker ? ", breaker closed" : ", breaker open") + (parallel ? ", parallel" : string.Empty) + ", " + reason, rig.Strip.Owner);
                        }
                    }
                }
            }
        }

        // The run-down after a shutdown, with any reason (an emergency stop at rest gives none).
        foreach (string reason in reasons)
        {
            status.Text = RunCycleText.ComposeRunDown(88, reason);
            CheckTextFits("run-down, " + reason, rig.Strip.Owner);
        }

        // A refused press, said in the strip's place.
        foreach (string refusal in RunCycle.RefusalTexts.Append(AlarmManager.StartRefusedText).Concat(SwitchgearTexts()))
        {
            status.Text = refusal;
            CheckTextFits("refusal, " + refusal, rig.Strip.Owner);
        }
    }

    private static TheoryData<string, string> WatchTable()
    {
        var table = new TheoryData<string, string>();
        string[] pages = ["Overview", "Engine summary", "Exhaust", "Current", "Voltage"];
        foreach (var installation in Installations)
        {
            foreach (var page in pages)
            {
                table.Add(installation, page);
            }

            if (installation.StartsWith("utility", StringComparison.Ordinal))
            {
                table.Add(installation, "Utility power");
            }
        }

        return table;
    }

    // ---- The checks. ----

    private static void CheckTexts(string where, params SceneObject[] roots)
    {
        foreach (var root in roots)
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>())
            {
                if (!label.Owner.ActiveInHierarchy)
                {
                    continue;
                }

                string text = label.Text;
                foreach (var bad in (string[])["NaN", "Infinity", "∞", "Missing Value"])
                {
                    Assert.False(text.Contains(bad, StringComparison.Ordinal), where + ": " + label.Owner.Name + " shows \"" + text + "\"");
                }

                Assert.False(SignedZero().IsMatch(text), where + ": " + label.Owner.Name + " shows a signed zero, \"" + text + "\"");
            }
        }
    }

    /// <summary>Every shown text fits its box at every window scale, measured with the window's own font.</summary>
    private static void CheckTextFits(string where, params SceneObject[] roots)
    {
        foreach (var root in roots)
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>())
            {
                if (!label.Owner.ActiveInHierarchy || !label.Enabled || label.Text.Length == 0)
                {
                    continue;
                }

                float box = label.Owner.RectTransform.Width;
                foreach (float scale in Scales)
                {
                    // The window draws at whole pixel sizes and clips a text wider than its box by more than half a pixel.
                    float px = MathF.Max(6f, MathF.Round(label.FontSize * scale));
                    float width = Fonts is { } fonts ? (label.Bold ? fonts.Bold : fonts.Regular).Width(label.Text, px) : 0.65f * px * label.Text.Length;
                    Assert.True(width <= (box * scale) + 0.5f, where + ": \"" + label.Text + "\" (" + label.Owner.Parent?.Name + "/" + label.Owner.Name + ") is "
                        + (width / scale).ToString("0.0", CultureInfo.InvariantCulture) + " wide in a box of " + box.ToString("0.0", CultureInfo.InvariantCulture)
                        + " at window scale " + scale.ToString(CultureInfo.InvariantCulture));
                }
            }
        }
    }

    private static void CheckSameCaptionsAgree(string where, List<Figure> figures)
    {
        // A card and a gauge of the same caption on one page show the same figure.
        foreach (var group in figures.GroupBy(f => f.Caption).Where(g => g.Count() > 1))
        {
            Assert.True(group.Select(f => f.Text).Distinct().Count() == 1, where + ": \"" + group.Key + "\" reads " + string.Join(" and ", group.Select(f => f.Text)));
        }
    }

    private static void CheckPowerTriangles(string where, List<Figure> figures)
    {
        foreach (var side in (string[])["", "utility ", "generator "])
        {
            if (Value(figures, side + "real power", prefix: true) is not { } kw || Value(figures, side + "apparent power", prefix: true) is not { } kva
                || Value(figures, side + "reactive power", prefix: true) is not { } kvar)
            {
                continue;
            }

            float hypot = MathF.Sqrt((kw * kw) + (kvar * kvar));
            Assert.True(MathF.Abs(kva - hypot) <= 1.25f, where + ": " + side + "kVA " + kva + " but √(kW² + kVAR²) = √(" + kw + "² + " + kvar + "²) = " + hypot);
            if (side != "utility " && Value(figures, "Power factor") is { } pf && kva >= 100f)
            {
                Assert.True(MathF.Abs(pf - (MathF.Abs(kw) / kva)) <= 0.006f + (1f / kva), where + ": power factor " + pf + " but kW / kVA = " + (kw / kva));
            }
        }
    }

    private static void CheckCurrentAndVoltages(string where, List<Figure> figures, MeaningRig rig)
    {
        if (Value(figures, "Line current") is { } amps && Value(figures, "Apparent power") is { } kva && Value(figures, "Voltage L-L") is { } volts && volts > 0f)
        {
            float expected = kva * 1000f / (MathF.Sqrt(3f) * volts);
            Assert.True(MathF.Abs(amps - expected) <= (0.004f * expected) + 1.5f, where + ": " + amps + " A but kVA / (√3 × V) = " + expected);
        }

        (string Ln, string Ll)[] pairs =
        [
            ("Phase A-N", "Phase A-B"), ("Phase B-N", "Phase B-C"), ("Phase C-N", "Phase C-A"), ("Average L-N", "Average"),
            ("Utility voltage L-N", "Utility voltage L-L"), ("Nominal L-N", "Utility voltage L-L"),
        ];
        foreach (var (ln, ll) in pairs)
        {
            if (Value(figures, ln) is { } n && Value(figures, ll) is { } l)
            {
                Assert.True(MathF.Abs(n - (l / MathF.Sqrt(3f))) <= 0.9f, where + ": " + ln + " " + n + " V but " + ll + " / √3 = " + (l / MathF.Sqrt(3f)));
            }
        }

        // A 3-wire delta has no neutral: nothing on the panel reads line to neutral.
        if (rig.Delta)
        {
            Assert.DoesNotContain(figures, f => f.Caption.Contains("L-N", StringComparison.Ordinal) || f.Caption.EndsWith("-N", StringComparison.Ordinal));
        }
    }

    private static void CheckAverages(string where, List<Figure> figures)
    {
        (string Average, string[] Members)[] groups =
        [
            ("Average", ["Phase A-B", "Phase B-C", "Phase C-A"]),
            ("Average L-N", ["Phase A-N", "Phase B-N", "Phase C-N"]),
            ("Average", ["Phase A", "Phase B", "Phase C"]),
            ("Exhaust average", ["Cylinder A1", "Cylinder A2", "Cylinder A3", "Cylinder A4", "Cylinder B1", "Cylinder B2", "Cylinder B3", "Cylinder B4"]),
        ];
        foreach (var (average, members) in groups)
        {
            var shown = members.Select(m => figures.FirstOrDefault(f => f.Caption == m)).ToList();
            if (shown.Any(f => f is null) || figures.FirstOrDefault(f => f.Caption == average) is not { } avg)
            {
                continue;
            }

            if (!Number(avg.Text, out float a))
            {
                Assert.True(shown.All(f => !Number(f!.Text, out _)), where + ": " + average + " reads \"" + avg.Text + "\" beside figures");
                continue;
            }

            float mean = shown.Average(f => Number(f!.Text, out float v) ? v : float.NaN);
            Assert.True(MathF.Abs(a - mean) < 1.001f, where + ": " + average + " " + a + " but its members' mean is " + mean);
        }
    }

    private static void CheckSpeedAndFrequency(string where, List<Figure> figures)
    {
        var hz = figures.FirstOrDefault(f => f.Caption == "Frequency" && f.Unit == "Hz");
        if (hz is null || !Number(hz.Text, out float f) || Value(figures, "Engine speed") is not { } rpm)
        {
            return;
        }

        int decimals = hz.Text.Length - Math.Max(hz.Text.LastIndexOf('.'), hz.Text.LastIndexOf(',')) - 1;
        float hzStep = hz.Text.Contains('.', StringComparison.Ordinal) || hz.Text.Contains(',', StringComparison.Ordinal) ? MathF.Pow(10f, -decimals) : 1f;
        const float poles = 4f;
        float expected = rpm * poles / 120f;
        Assert.True(MathF.Abs(f - expected) <= (0.5f * hzStep) + (0.5f * poles / 120f) + 1e-3f, where + ": " + hz.Text + " Hz beside " + rpm + " rpm on a 4-pole set");
    }

    /// <summary>
    /// Every bar and arc states its two round ends (a scale of at most twelve steps of 1, 2, 2.5 or 5
    /// times a power of ten, not 0-3007 A) and stands where its figure lies between them; gauges of
    /// one family (kW, kVA, kVAR, A, rpm, Hz, generator volts) end at the same figures on every page.
    /// </summary>
    private static void CheckGauges(string where, List<Figure> figures, Dictionary<string, (string Ends, string Where)> scales)
    {
        foreach (var f in figures)
        {
            var lowLabel = f.Card.FindChild("ScaleMin")?.GetComponent<TextLabel>();
            var highLabel = f.Card.FindChild("ScaleMax")?.GetComponent<TextLabel>();
            float? fill = f.Card.FindChild("Gauge")?.GetComponent<Slider>()?.NormalizedValue ?? f.Card.FindChild("Fill")?.GetComponent<Image>()?.FillAmount;
            if (lowLabel is null || highLabel is null || fill is null)
            {
                continue;
            }

            bool stated = Number(lowLabel.Text, out float low) & Number(highLabel.Text, out float high);
            Assert.True(stated && high > low,
                where + ": " + f.Caption + " states its ends as \"" + lowLabel.Text + "\" and \"" + highLabel.Text + "\"");
            Assert.True(RoundScale.IsRound(low, high, out _), where + ": " + f.Caption + " ends at an odd " + lowLabel.Text + "-" + highLabel.Text + " " + f.Unit);
            if (Number(f.Text, out float v))
            {
                float expected = Math.Clamp((v - low) / (high - low), 0f, 1f);
                Assert.True(MathF.Abs(fill.Value - expected) <= 0.02f, where + ": " + f.Caption + " reads " + f.Text + " on " + lowLabel.Text + "-" + highLabel.Text
                    + " but stands at " + fill.Value.ToString("0.000", CultureInfo.InvariantCulture));
            }

            string? family = f.Unit switch
            {
                "kW" or "kVA" or "kVAR" or "A" or "rpm" or "Hz" => f.Unit,
                "V" when f.Caption.StartsWith("Voltage", StringComparison.Ordinal) => "generator V",
                _ => null,
            };
            if (family is not null)
            {
                string ends = lowLabel.Text + "-" + highLabel.Text;
                if (scales.TryGetValue(family, out var seen))
                {
                    Assert.True(seen.Ends == ends, where + ": " + f.Caption + " ends at " + ends + " " + f.Unit + ", " + seen.Where + " at " + seen.Ends);
                }
                else
                {
                    scales[family] = (ends, where + " " + f.Caption);
                }
            }
        }
    }

    private static void CheckSymbols(string where, SceneObject page, List<Figure> figures)
    {
        // A breaker symbol is an object of images (box and leads); "XOpen" and "XClosed" sit side by side.
        var symbols = new List<SceneObject>();
        Walk(page, o => o.Name.EndsWith("BreakerClosed", StringComparison.Ordinal), symbols);
        foreach (var closedSymbol in symbols)
        {
            string name = closedSymbol.Name[..^"Closed".Length];
            bool closed = Drawn(closedSymbol);
            bool open = Drawn(closedSymbol.Parent!.FindChild(name + "Open")!);
            Assert.True(open != closed, where + ": " + name + " draws both or neither symbol");

            // The text beside the symbol: a state label of the diagram, or the card the symbol sits on.
            string? text = closedSymbol.Parent.FindChild(name + "State")?.GetComponent<TextLabel>()?.Text
                ?? figures.FirstOrDefault(f => f.Card == closedSymbol.Parent)?.Text;
            Assert.NotNull(text);
            Assert.True(closed == (text == "Closed"), where + ": " + name + " symbol " + (closed ? "closed" : "open") + " beside \"" + text + "\"");
        }
    }

    private static bool Drawn(SceneObject symbol)
    {
        var images = symbol.GetComponentsInChildren<Image>();
        Assert.NotEmpty(images);
        Assert.True(images.All(i => i.Enabled) || images.All(i => !i.Enabled), symbol.Name + " is drawn in part");
        return symbol.ActiveInHierarchy && images[0].Enabled;
    }

    private static void Walk(SceneObject root, Func<SceneObject, bool> match, List<SceneObject> found)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            if (match(child))
            {
                found.Add(child);
            }

            Walk(child, match, found);
        }
    }

    private static void CheckLamps(string where, SceneObject page, List<Figure> figures, MeaningRig rig)
    {
        float? rpm = Value(figures, "Engine speed");
        if (Lit(page, "Engine at speed") is { } atSpeed && rpm is { } speed && MathF.Abs(speed - (0.9f * rig.RatedRpm)) > 2f)
        {
            Assert.True(atSpeed == speed >= 0.9f * rig.RatedRpm, where + ": Engine at speed " + (atSpeed ? "lit" : "dark") + " at " + speed + " rpm");
        }

        if (Lit(page, "Engine running") is { } running && rpm is { } s)
        {
            Assert.True(!running || s > 0f, where + ": Engine running lit at rest");
            Assert.True(running || s < 0.9f * rig.RatedRpm, where + ": Engine running dark at " + s + " rpm");
        }

        if (Lit(page, "Engine cold") is { } cold && Celsius(figures, "Coolant temperature", rig) is { } c && MathF.Abs(c - 60f) > 1f)
        {
            Assert.True(cold == c < 60f, where + ": Engine cold " + (cold ? "lit" : "dark") + " at " + c + " °C");
        }

        if (Lit(page, "Battery charging") is { } charging && Value(figures, "Battery") is { } volts && MathF.Abs(volts - 26f) > 0.06f)
        {
            Assert.True(charging == volts >= 26f, where + ": Battery charging " + (charging ? "lit" : "dark") + " at " + volts + " V");
        }

        foreach (var state in figures.Where(f => f.Caption == "Engine state"))
        {
            if (state.Card.FindChild("Lamp")?.FindChild("Light")?.GetComponent<Image>() is { } light)
            {
                Assert.True((light.Color == PanelTheme.StateOk) == GoodStates.Contains(state.Text), where + ": state lamp beside \"" + state.Text + "\"");
            }
        }
    }

    private static void CheckStateAgainstFigures(string where, List<Figure> figures, MeaningRig rig)
    {
        string? state = figures.FirstOrDefault(f => f.Caption == "Engine state")?.Text;
        if (state == "Stop")
        {
            foreach (var caption in (string[])["Engine speed", "Frequency", "Voltage L-L", "Real power"])
            {
                if (Value(figures, caption) is { } v)
                {
                    Assert.True(v == 0f, where + ": \"Stop\" beside " + caption + " " + v);
                }
            }
        }

        // The top bar's state strip tells the same as the page.
        var strip = rig.TopBar.FindChild("End")!.FindChild("Status")!;
        if (state is not null)
        {
            Assert.Equal(state, strip.FindChild("EngineState")!.GetComponent<TextLabel>()!.Text);
        }

        string? breaker = figures.FirstOrDefault(f => f.Caption == "Generator breaker")?.Text;
        if (breaker is not null)
        {
            Assert.Equal("Breaker " + breaker, strip.FindChild("Breaker")!.GetComponent<TextLabel>()!.Text);
        }

        // The run-cycle strip under the page names a stage the engine state belongs to, and the breaker as it is.
        string cycle = rig.TopBar.Parent!.FindChild("RunCycleStrip")!.FindChild("Status")!.GetComponent<TextLabel>()!.Text;
        string engine = strip.FindChild("EngineState")!.GetComponent<TextLabel>()!.Text;
        string[] stages = engine switch
        {
            "Stop" => ["At rest", "Stopped"],
            "Run" or "Warming up" => ["Start"],
            "Running" => ["Ramp-up", "Running"],
            "Pre-Cooldown" or "Cooldown" => ["Ramp-off"],
            "Idling" => ["Idle"],
            "Stopping" => ["Run-down"],
            _ => [],
        };

        // After an alarm stopped the set the strip leads with the top bar's reason instead of the stage.
        string reason = rig.Host.Scene.FindObjectOfType<AlarmManager>()!.StopReason;
        bool ledByReason = reason.Length > 0 && cycle.StartsWith(reason + " · ", StringComparison.Ordinal);
        Assert.True(ledByReason || stages.Any(s => cycle.StartsWith(s + ":", StringComparison.Ordinal)), where + ": the strip says \"" + cycle + "\" beside the engine state \"" + engine + "\"");
        string topBreaker = strip.FindChild("Breaker")!.GetComponent<TextLabel>()!.Text;
        if (cycle.Contains("breaker closed", StringComparison.Ordinal) || cycle.Contains("breaker open", StringComparison.Ordinal))
        {
            Assert.Equal(cycle.Contains("breaker closed", StringComparison.Ordinal) ? "Breaker Closed" : "Breaker Open", topBreaker);
        }

        CheckRunCycleStrip(where, cycle, figures, rig);

        if (breaker == "Closed")
        {
            // Up to speed and voltage with the breaker closed, once a load change's transient is over (a
            // full-load block holds a standby set well down for seconds).
            bool transient = rig.Host.Scene.FindObjectOfType<GensetPanel.Plant.MachineModel>() is { Meter.Watching: true };
            float speedShare = transient ? 0f : 0.97f;
            float voltsShare = transient ? 0f : 0.97f;
            if (Value(figures, "Engine speed") is { } rpm)
            {
                Assert.True(rpm >= speedShare * rig.RatedRpm, where + ": breaker closed at " + rpm + " rpm");
            }

            if (Value(figures, "Voltage L-L") is { } v)
            {
                Assert.True(v >= voltsShare * rig.RatedVolts, where + ": breaker closed at " + v + " V");
            }
        }
        else if (breaker == "Open")
        {
            if (Value(figures, "Real power") is { } kw)
            {
                Assert.True(kw == 0f, where + ": " + kw + " kW with the breaker open");
            }

            if (figures.FirstOrDefault(f => f.Caption == "Power factor") is { } pf)
            {
                Assert.Equal("1.00", pf.Text);
            }
        }
    }

    /// <summary>A power factor below 1.00 says whether it leads or lags, by the configured load; a unity factor of 1.00 says neither.</summary>
    private static void CheckPowerFactorWords(string where, List<Figure> figures, MeaningRig rig)
    {
        string word = rig.Simulator.data!.load == TypeOfLoadEnum.Capacitive ? "leading" : "lagging";
        foreach (var f in figures)
        {
            if (f.Caption != "Power factor" || !Number(f.Text, out float pf))
            {
                continue;
            }

            string expected = pf >= 1f ? string.Empty : word;
            Assert.True(f.Unit == expected, where + ": a power factor of " + f.Text + " reads \"" + f.Text + " " + f.Unit + "\"");
        }
    }

    /// <summary>The strip marks the engine's stage, counts down its timer, and says only what the figures show of the load.</summary>
    private static void CheckRunCycleStrip(string where, string cycle, List<Figure> figures, MeaningRig rig)
    {
        var sm = rig.Simulator;
        var strip = rig.Strip;
        // A run-down after a shutdown is none of the stages: no chip is marked, and it is timed.
        Assert.Equal(sm.RunningDown ? -1 : RunCycleText.StageIndex(sm.state), strip.MarkedStage);
        if ((sm.RunningDown && !cycle.EndsWith(" · stopping", StringComparison.Ordinal)) || RunCycleText.IsTimed(sm.state))
        {
            // The strip may have been written a frame before the timer was read: allow that frame.
            float left = (sm.RunDownTimer ?? sm.RunningTimer)!.RemainingTime;
            var count = Regex.Match(cycle, @" in (\d+) s$");
            Assert.True(count.Success, where + ": the strip \"" + cycle + "\" gives no time left");
            int shown = int.Parse(count.Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.True(shown >= MathF.Ceiling(left) && shown <= MathF.Ceiling(left + (2f * TestHost.FrameSeconds)),
                where + ": the strip counts " + shown + " s, the stage's timer has " + left.ToString(CultureInfo.InvariantCulture) + " s left");
        }
        else
        {
            Assert.DoesNotMatch(@"\d s$", cycle);
        }

        // "Full load" is never true of a set carrying its running share; the soft transfer is only in parallel.
        Assert.DoesNotContain("full load", cycle, StringComparison.OrdinalIgnoreCase);
        bool soft = cycle.Contains("its share", StringComparison.Ordinal);
        if (soft)
        {
            Assert.True(rig.Parallel && sm.state is SimulationState.RampUp or SimulationState.RampOff, where + ": the strip says \"" + cycle + "\" of a set alone or in standby");
        }
        else if (rig.Parallel && sm.state == SimulationState.RampUp)
        {
            Assert.DoesNotContain("on load", cycle, StringComparison.Ordinal);
        }

        if (Value(figures, "Real power") is { } kw)
        {
            if (cycle.Contains("on load", StringComparison.Ordinal))
            {
                Assert.True(kw > 0f, where + ": the strip says \"" + cycle + "\" beside " + kw + " kW");
            }

            if (cycle.Contains("unloaded", StringComparison.Ordinal) || cycle.Contains("no load", StringComparison.Ordinal))
            {
                Assert.True(kw == 0f, where + ": the strip says \"" + cycle + "\" beside " + kw + " kW");
            }
        }
    }

    /// <summary>One quantity read on pages a trainee compares: the figures of one moment, the simulation held still.</summary>
    private static readonly (string Quantity, (string Page, string Caption)[] Readings)[] SameFigures =
    [
        ("line current", [("Overview", "Line current"), ("Power", "Line current"), ("Current", "Average")]),
        ("line voltage", [("Overview", "Voltage L-L"), ("Voltage", "Average"), ("Voltage", "Voltage L-L"), ("Power", "Voltage L-L")]),
    ];

    /// <summary>A single-figure readout and the average of its phases one page away show the same figure.</summary>
    private static void CheckAcrossPages(string where, MeaningRig rig)
    {
        foreach (var (quantity, readings) in SameFigures)
        {
            var seen = new List<(string Where, string Text)>();
            foreach (var (title, caption) in readings)
            {
                foreach (var f in Figures(rig.ShowPageHeld(title), null))
                {
                    if (f.Caption == caption)
                    {
                        seen.Add((title + " \"" + caption + "\"", f.Text));
                    }
                }
            }

            Assert.True(seen.Count >= 2, where + ": the " + quantity + " is shown on fewer than two of its pages");
            var (firstWhere, first) = seen[0];
            foreach (var (other, text) in seen)
            {
                bool agree = Number(first, out float a) && Number(text, out float b) ? MathF.Abs(a - b) < 1.001f : first == text;
                Assert.True(agree, where + ": the " + quantity + " reads " + first + " on " + firstWhere + " but " + text + " on " + other);
            }
        }
    }

    /// <summary>
    /// The synchroscope against the meters on either side of the breaker: the slip is the generator's
    /// frequency less the utility's, the voltage difference the generator's voltage less the utility's,
    /// both to the digits shown; a dead generator has neither; in parallel the grid holds the frequency.
    /// </summary>
    private static void CheckSynchroscope(string where, MeaningRig rig)
    {
        if (!rig.Utility)
        {
            return;
        }

        var scope = Figures(rig.ShowPageHeld("Synchroscope"), null);
        var supply = Figures(rig.ShowPageHeld("Utility supply"), null);
        var meters = Figures(rig.ShowPageHeld("Generator", "Frequency"), null);
        string slipText = scope.First(f => f.Caption == "Slip").Text;
        string state = scope.First(f => f.Caption == "Sync check").Text;
        float? volts = Value(supply, "Generator voltage");
        float? utilityVolts = Value(supply, "Utility voltage L-L");
        float? hz = Value(meters, "Frequency");
        float? utilityHz = Value(supply, "Utility frequency");
        if (!Number(slipText, out float slip))
        {
            Assert.True(state == "-", where + ": the synchroscope shows no slip but says \"" + state + "\"");
            Assert.True(volts is null || volts < GensetPanel.Sync.Synchroniser.LiveShare * rig.RatedVolts || utilityVolts is null or 0f,
                where + ": the synchroscope shows no slip beside a live generator (" + volts + " V) and utility (" + utilityVolts + " V)");
            return;
        }

        Assert.True(hz is { } f && utilityHz is { } fu && MathF.Abs(slip - (f - fu)) <= 0.05f + 0.005f + 0.005f,
            where + ": slip " + slipText + " Hz beside " + hz + " Hz and the utility's " + utilityHz + " Hz");
        if (Value(scope, "Voltage difference") is { } dv && volts is { } v && utilityVolts is { } vu)
        {
            Assert.True(MathF.Abs(dv - (v - vu)) <= 1.5f, where + ": voltage difference " + dv + " V beside " + v + " V and the utility's " + vu + " V");
        }

        if (state == "In parallel")
        {
            Assert.True(MathF.Abs(slip) < 0.01f, where + ": in parallel the slip reads " + slipText);
            Assert.True(Value(scope, "Phase angle") is { } a && MathF.Abs(a) < 60f, where + ": in parallel the power angle is beyond 60°");
        }
    }

    private static void CheckSiteLoad(string installation, List<(string Moment, float Sum)> sums, MeaningRig rig)
    {
        if (!rig.Utility)
        {
            Assert.Empty(sums);
            return;
        }

        Assert.NotEmpty(sums);

        // Utility plus generator is the same site load at every moment, within the load's noise.
        float site = sums.Average(s => s.Sum);
        foreach (var (moment, sum) in sums)
        {
            Assert.True(MathF.Abs(sum - site) <= (0.02f * site) + 1f, installation + ", " + moment + ": utility + generator = " + sum + " kW, the site load is " + site);
        }

        // And it is the site's one demand, the peak load level, in standby and in parallel alike.
        float expected = rig.PeakKw;
        Assert.True(MathF.Abs(site - expected) <= (0.02f * expected) + 1f, installation + ": site load " + site + " kW, expected " + expected);
    }

    private static void CheckHeat(string installation, Dictionary<string, float> coolant)
    {
        // Long at rest the engine is at the room's temperature; it warms while it runs (with the fuel it
        // burns, so less where the utility carries part of the load) and, stopped, cools smoothly
        // towards the room over hours rather than at once.
        const float warm = EngineFigures.AmbientCelsius + 20f;
        Assert.Equal(EngineFigures.AmbientCelsius, coolant["at rest"], 0.6f);
        Assert.True(coolant["40 s"] > warm, installation + ": coolant " + coolant["40 s"] + " °C after 40 s of running");
        Assert.True(coolant["after stop"] > warm, installation + ": coolant " + coolant["after stop"] + " °C just after the stop");
        // NOTE: the block's heat soaks into the standing coolant first, so a minute on it may be a little warmer.
        float after = coolant["after stop"];
        Assert.True(coolant["a minute after stop"] > after - 15f && coolant["a minute after stop"] < after + 10f, installation + ": the coolant went from " + after + " °C to " + coolant["a minute after stop"] + " °C in a minute at rest");
        Assert.True(coolant["a minute after stop"] > warm, installation + ": the coolant cooled to the room within a minute");
        Assert.True(coolant["restart, 3 s"] > warm, installation + ": a restart began from a cold engine");
    }

    // ---- Reading the panel as a trainee does: figures by their captions. ----

    /// <summary>A shown figure: its caption, its text and unit, the card it sits on and its value label.</summary>
    private sealed record Figure(string Caption, string Text, string Unit, SceneObject Card, TextLabel Label);

    /// <summary>Every card, gauge and arc shown on <paramref name="page"/> (and the top bar's state texts).</summary>
    private static List<Figure> Figures(SceneObject page, SceneObject? topBar)
    {
        var figures = new List<Figure>();
        Collect(page, figures);
        if (topBar is not null)
        {
            Collect(topBar, figures);
        }

        return figures;
    }

    private static void Collect(SceneObject root, List<Figure> figures)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            if (child.FindChild("Caption")?.GetComponent<TextLabel>() is { } caption && child.FindChild("Value")?.GetComponent<TextLabel>() is { } value)
            {
                string unit = child.FindChild("Unit")?.GetComponent<TextLabel>()?.Text.Trim() ?? string.Empty;
                figures.Add(new Figure(caption.Text, value.Text, unit, child, value));
            }

            Collect(child, figures);
        }
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value);

    private static float? Value(List<Figure> figures, string caption, bool prefix = false)
    {
        var f = figures.FirstOrDefault(f => prefix ? f.Caption.StartsWith(caption, StringComparison.OrdinalIgnoreCase) : f.Caption == caption);
        return f is not null && Number(f.Text, out float v) ? v : null;
    }

    private static float? Sum(List<Figure> figures, string a, string b) =>
        Value(figures, a) is { } x && Value(figures, b) is { } y ? x + y : null;

    private static float? Celsius(List<Figure> figures, string caption, MeaningRig rig)
    {
        var f = figures.FirstOrDefault(f => f.Caption == caption);
        if (f is null || !Number(f.Text, out float v))
        {
            return null;
        }

        Assert.Equal(rig.English ? "°F" : "°C", f.Unit);
        return rig.English ? (v - 32f) * 5f / 9f : v;
    }

    private static bool? Lit(SceneObject page, string lamp)
    {
        var root = page.GetComponentsInChildren<Image>().FirstOrDefault(i => i.Owner.Name == "Light" && i.Owner.Parent?.Name == lamp && i.Owner.ActiveInHierarchy);
        return root is null ? null : root.Color != PanelTheme.LampOff;
    }
}
