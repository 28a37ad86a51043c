using System.Globalization;
using System.Text;
using TimersUtility;

namespace GensetPanel.Snapshots;

/// <summary>Takes and restores the whole state of a run: every component marked <see cref="RunStateAttribute"/>, the timers, the frame clock and the random source.</summary>
/// <remarks>
/// <para>A restore puts back exactly what was saved, so the run goes on as the run that was never
/// interrupted went on: the same figures, the same events, frame for frame. What is not marked is the
/// panel as built (pages, cards, buttons) and what every frame works out again from the marked state.</para>
/// <para>Taken between frames only (never from inside a frame step).</para>
/// </remarks>
public static class RunSnapshots
{
    /// <summary>Takes a snapshot of <paramref name="scene"/>'s run, named <paramref name="name"/>.</summary>
    /// <exception cref="StateCaptureException">A marked component holds something that cannot be saved (a program fault, named in the message).</exception>
    public static Snapshot Take(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var places = new ScenePlaces(scene);
        var roots = Roots(places);
        using var stream = new MemoryStream(64 * 1024);
        var writer = new StateWriter(stream, places);
        writer.WriteInt(roots.Count);
        for (int i = 0; i < roots.Count; i++)
        {
            writer.WriteRef(roots[i]);
            writer.WriteFields(StateShape.Of(roots[i].GetType()), roots[i]);
        }

        writer.WriteRef(Host.Clock);
        writer.WriteRef(Host.Random);
        writer.WriteRef(TimerUtility.Timers);
        writer.WriteRef(TimerUtility.PausedTimers);
        writer.Flush();
        return new Snapshot(name, Host.Clock.PreciseTime, InstallationOf(scene), DateTime.UtcNow, stream.ToArray(), writer.Live);
    }

    /// <summary>Puts <paramref name="snapshot"/>'s state back into <paramref name="scene"/>'s run.</summary>
    /// <exception cref="SnapshotException">The snapshot is of another installation, of another version of the panel, or damaged; nothing was changed when it says so before restoring.</exception>
    public static void Restore(Scene scene, Snapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(snapshot);
        string here = InstallationOf(scene);
        if (here != snapshot.Installation)
        {
            throw new SnapshotException("The snapshot \"" + snapshot.Name + "\" was taken with another installation (" + snapshot.Installation + "); choose that installation first.");
        }

        var places = new ScenePlaces(scene);
        using var stream = new MemoryStream(snapshot.State, writable: false);
        var reader = new StateReader(stream, places, snapshot.Live);
        try
        {
            int count = reader.ReadInt();
            for (int i = 0; i < count; i++)
            {
                if (reader.ReadRef(null) is not Component root || !root.GetType().IsDefined(typeof(RunStateAttribute), true))
                {
                    throw new SnapshotException("The snapshot \"" + snapshot.Name + "\" was saved by another version of the panel: its parts are not this panel's.");
                }

                reader.ReadFields(StateShape.Of(root.GetType()), root);
            }

            reader.ReadRef(Host.Clock);
            reader.ReadRef(Host.Random);
            reader.ReadRef(TimerUtility.Timers);
            reader.ReadRef(TimerUtility.PausedTimers);
            if (TimerUtility.Timers.Count + TimerUtility.PausedTimers.Count > 0)
            {
                // A panel started afresh has no timer runner until its first timer.
                TimerUtility.CheckAndCreateTimerObject();
            }
        }
        catch (EndOfStreamException ex)
        {
            throw new SnapshotException("The snapshot \"" + snapshot.Name + "\" is damaged (it ends too soon).", ex);
        }

        var followers = scene.FindObjectsOfType<IRunStateRestored>();
        for (int i = 0; i < followers.Count; i++)
        {
            followers[i].RunStateRestored();
        }

        scene.MarkVisualChange();
        scene.MarkFigureChange();
    }

    /// <summary>The installation the scene's run has, as one line: the configuration's every setting.</summary>
    public static string InstallationOf(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var data = scene.FindObjectOfType<ConfigurationManager>()?.data;
        if (data is null)
        {
            return "none";
        }

        var text = new StringBuilder();
        foreach (var f in typeof(ConfigurationManager.ConfigData).GetFields())
        {
            object? v = f.GetValue(data);
            if (v is null || v is System.Collections.ICollection)
            {
                continue;
            }

            if (text.Length > 0)
            {
                text.Append(", ");
            }

            text.Append(f.Name).Append(' ').Append(Convert.ToString(v, CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    private static List<Component> Roots(ScenePlaces places)
    {
        var roots = new List<Component>();
        var all = places.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].GetType().IsDefined(typeof(RunStateAttribute), true))
            {
                roots.Add(all[i]);
            }
        }

        return roots;
    }
}
