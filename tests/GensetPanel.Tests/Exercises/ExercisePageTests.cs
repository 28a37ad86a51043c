using GensetPanel.Exercises;
using GensetPanel.Tests.Trends;

namespace GensetPanel.Tests.Exercises;

/// <summary>Exercise files name page sets by stable keys, and every page a built-in or example exercise names is on the panel.</summary>
public sealed class ExercisePageTests
{
    [Fact]
    public void Every_page_a_built_in_or_example_exercise_names_exists_on_the_panel()
    {
        var rig = new ExerciseRig();
        var pages = rig.Panel.Pages;
        var catalogue = rig.Director.Catalogue;
        int builtIn = catalogue.Exercises.Count;
        string folder = Path.Combine(Repository.Root, "docs", "exercises");
        Assert.True(rig.Director.LoadFolder(folder) > 0, "no example exercise in " + folder + ": " + string.Join("; ", catalogue.Problems));
        Assert.Empty(catalogue.Problems);
        Assert.True(builtIn > 0, "no built-in exercise");

        int named = 0;
        foreach (var exercise in catalogue.Exercises)
        {
            void Check(string? key, int page, string what)
            {
                named++;
                int set = pages.SetIndexOf(key);
                Assert.True(set >= 0, exercise.Id + ": " + what + " names the page set '" + key + "', which the panel lacks");
                Assert.True(page < pages.pageSets[set].pages.Count, exercise.Id + ": " + what + " names page " + (page + 1) + " of " + key + ", which has " + pages.pageSets[set].pages.Count);
            }

            Check(exercise.StartPageSet, -1, "the start");
            foreach (var condition in Conditions(exercise))
            {
                if (condition is Condition.PageIs { Set: { } key } p)
                {
                    Check(key, p.Page, "a condition on line " + p.Line);
                }
            }
        }

        Assert.True(named >= catalogue.Exercises.Count, "an exercise's start page was not checked");
    }

    [Fact]
    public void A_page_set_is_found_by_its_key_wherever_it_stands()
    {
        var run = new PanelRun();
        var pages = run.Panel.Pages;
        foreach (string key in PageKeys.Exercisable)
        {
            int set = pages.SetIndexOf(key);
            Assert.True(set >= 0, key);
            Assert.Equal(key, pages.pageSets[set].name);
            Assert.Equal(set, pages.SetIndexOf(key.ToUpperInvariant()));
        }

        // A set put before the others moves every index; the keys still find theirs.
        int engine = pages.SetIndexOf(PageKeys.Engine);
        pages.pageSets.Insert(0, new ChangePages.PageSet { name = "Inserted" });
        Assert.Equal(engine + 1, pages.SetIndexOf(PageKeys.Engine));
        Assert.Equal(-1, pages.SetIndexOf("Nowhere"));
        Assert.Equal(-1, pages.SetIndexOf(null));
    }

    /// <summary>Every condition of an exercise, the parts of compound ones included.</summary>
    private static IEnumerable<Condition> Conditions(Exercise exercise)
    {
        var roots = new List<Condition?>();
        roots.AddRange(exercise.Objectives.Select(o => o.When));
        roots.AddRange(exercise.Mistakes.Select(m => m.When));
        roots.AddRange(exercise.Script.Select(s => s.When));
        roots.AddRange(exercise.Objectives.SelectMany(o => o.Question?.Choices ?? []).Select(c => c.When));
        var stack = new Stack<Condition>(roots.OfType<Condition>());
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            yield return c;
            foreach (var part in c switch
            {
                Condition.All all => all.Parts,
                Condition.Any any => any.Parts,
                Condition.Not not => [not.Part],
                Condition.Was was => [was.Part],
                Condition.HeldFor held => [held.Part],
                _ => Array.Empty<Condition>(),
            })
            {
                stack.Push(part);
            }
        }
    }
}
