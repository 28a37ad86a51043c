using System.Globalization;
using GensetPanel.Exercises;
using GensetPanel.Scenes;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Exercises;

/// <summary>The whole panel, headless, with a trainee who plays an exercise through the panel's own controls.</summary>
internal sealed class ExerciseRig(Vector2? phoneCanvas = null) : PanelRun(null, phoneCanvas)
{
    public ExerciseDirector Director => Panel.Exercises;

    public ExerciseRun Run => Director.Current ?? throw new Xunit.Sdk.XunitException("no exercise running");

    /// <summary>Begins the built-in exercise <paramref name="id"/> and steps one frame.</summary>
    public ExerciseRun Begin(string id)
    {
        var exercise = Director.Catalogue.Find(id) ?? throw new Xunit.Sdk.XunitException("no exercise " + id);
        var run = Director.Begin(exercise)!;
        Host.Frame();
        return run;
    }

    /// <summary>Acknowledges the alarms as the Alarms page's button does, and steps one frame.</summary>
    public void Acknowledge()
    {
        Panel.Alarms.Acknowledge();
        Host.Frame();
    }

    /// <summary>Resets the alarms as the Alarms page's button does, and steps one frame.</summary>
    public void Reset()
    {
        Panel.Alarms.Reset();
        Host.Frame();
    }

    /// <summary>Chooses the entry reading <paramref name="entry"/> in the configuration list <paramref name="list"/>.</summary>
    public void Choose(Dropdown? list, string entry)
    {
        Assert.NotNull(list);
        int index = -1;
        for (int i = 0; i < list.Options.Count; i++)
        {
            if (list.Options[i] == entry)
            {
                index = i;
                break;
            }
        }

        Assert.True(index >= 0, "no entry " + entry);
        list.Value = index;
        Host.Frame();
    }

    /// <summary>Describes the configuration exercise's installation (50 Hz, 400 V delta, 1000 kVA, first profile and type) with <paramref name="peak"/> kVA of peak load.</summary>
    public void ConfigureFiftyHertzDelta(string peak)
    {
        var page = Panel.Configuration;
        Choose(page._frequency, page._frequency!.Options[1]);
        Choose(page._vac, "400");
        Choose(page._Connection, page._Connection!.Options[1]);
        Choose(page._generatorSize, "1000");
        Choose(page._loadProfile, page._loadProfile!.Options[0]);
        Choose(page._loadType, page._loadType!.Options[0]);
        Choose(page._loadPeak, peak);
    }

    public int Index(string objective)
    {
        var objectives = Run.Exercise.Objectives;
        for (int i = 0; i < objectives.Count; i++)
        {
            if (objectives[i].Id == objective)
            {
                return i;
            }
        }

        throw new Xunit.Sdk.XunitException("no objective " + objective);
    }

    public bool Met(string objective) => Run.IsMet(Index(objective));

    public void RunUntil(Func<bool> condition, float maxSeconds = 120f) => Host.RunUntil(condition, maxSeconds);

    public void RunUntilMet(string objective, float maxSeconds = 120f) => Host.RunUntil(() => Met(objective), maxSeconds);

    public bool Alarm(string name) => Panel.Alarms.Alarms.Any(a => a.Name == name);

    /// <summary>Shows page <paramref name="page"/> of set <paramref name="set"/>, steps a frame and returns the text of the readout captioned <paramref name="caption"/>.</summary>
    public string Read(int set, int page, string caption) => Readout(Show(set, page), caption).textBox!.Text;

    public static float Number(string text)
    {
        string digits = text.Replace(",", string.Empty, StringComparison.Ordinal).Trim().TrimStart('-');
        return float.Parse(digits, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Answers a "what is the figure" question with the option nearest to what the panel shows, as a trainee reading the card would.</summary>
    public bool AnswerFromReading(string objective, string shown)
    {
        int index = Index(objective);
        var q = Run.Exercise.Objectives[index].Question!;
        float value = Number(shown);
        int best = -1;
        float distance = float.PositiveInfinity;
        for (int i = 0; i < q.Options.Count; i++)
        {
            float d = MathF.Abs(Number(q.Options[i].Split(' ')[0]) - value);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }

        return Director.Answer(index, best);
    }

    /// <summary>Answers with the option labelled <paramref name="label"/>.</summary>
    public bool AnswerWith(string objective, string label)
    {
        int index = Index(objective);
        var options = Run.Exercise.Objectives[index].Question!.Options;
        for (int i = 0; i < options.Count; i++)
        {
            if (options[i] == label)
            {
                return Director.Answer(index, i);
            }
        }

        throw new Xunit.Sdk.XunitException("no option " + label);
    }
}
