/*
 * Pins down when a component's hooks run as its object is built, loaded, shown, hidden, cloned,
 * destroyed or carried into another scene. Recording components write "label:hook" entries into
 * one journal per test, and most tests compare that list entry by entry, so the order of hooks is
 * part of what is checked. Tests clear the journal to drop the entries of their setup. The last
 * ones check the life state behind the hooks, which must refuse steps that are out of order.
 */
namespace GensetPanel.Tests.HostLayer;

public class LifecycleTests
{
    private readonly TestHost _host = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// Attaching before the scene is loaded writes a reset entry at once, which is why several
    /// tests clear the journal after calling this. Attaching to an active object in a loaded scene
    /// writes awake and enable instead.
    /// </summary>
    private RecordingComponent Add(SceneObject obj, string label)
    {
        return obj.AddComponent(new RecordingComponent { Journal = _journal, Label = label });
    }

    [Fact]
    public void Hooks_run_in_order_from_building_to_frames()
    {
        var obj = _host.Create("a");
        var c = obj.AddComponent(new RecordingComponent { Journal = _journal, Label = "a" });
        Assert.Equal(["a:reset"], _journal);

        _host.Load();
        Assert.Equal(["a:reset", "a:awake", "a:enable"], _journal);

        _host.RunFrames(2);
        Assert.Equal(["a:reset", "a:awake", "a:enable", "a:start", "a:update", "a:update"], _journal);

        obj.Destroy();
        // Destroy runs both hooks at once, without waiting for a frame. Skip(6) passes over the
        // entries already checked above.
        Assert.Equal(["a:disable", "a:destroy"], _journal.Skip(6));
        _host.Frame();
        Assert.Equal(2, c.Frames);
    }

    [Fact]
    public void Inactive_object_gets_nothing_until_activated_and_reactivation_runs_enable_again()
    {
        var parent = _host.Create("page");
        parent.SetActive(false);
        var child = _host.Create("readout", parent);
        var c = Add(child, "r");
        _journal.Clear();
        _host.Load().RunFrames(3);
        // The child's own flag is still on, but a hidden parent is enough to hold back even awake.
        Assert.Empty(_journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        _host.Frame();
        Assert.Equal(["r:awake", "r:enable", "r:start", "r:update"], _journal);

        _journal.Clear();
        parent.SetActive(false);
        _host.RunFrames(2);
        parent.SetActive(true);
        _host.Frame();
        // Awake and start belong to the first showing only. Hiding and showing again gives disable
        // and enable, and the two frames counted are one from each showing.
        Assert.Equal(["r:disable", "r:enable", "r:update"], _journal);
        Assert.Equal(2, c.Frames);
    }

    [Fact]
    public void Disabled_component_starts_only_when_first_enabled()
    {
        var obj = _host.Create("a");
        var c = Add(obj, "a");
        c.Enabled = false;
        _journal.Clear();
        _host.Load().RunFrames(2);
        // Awake depends on the object being active, not on the component being enabled; enable and
        // start wait for the flag.
        Assert.Equal(["a:awake"], _journal);

        c.Enabled = true;
        _host.Frame();
        Assert.Equal(["a:awake", "a:enable", "a:start", "a:update"], _journal);
    }

    [Fact]
    public void A_page_shown_and_hidden_before_its_first_frame_costs_the_frames_nothing_and_starts_when_shown_again()
    {
        var page = _host.Create("page");
        page.SetActive(false);
        var readouts = new List<RecordingComponent>();
        for (int i = 0; i < 200; i++)
        {
            readouts.Add(Add(_host.Create("r" + i, page), "r" + i));
        }

        var always = Add(_host.Create("always"), "always");
        _host.Load().RunFrames(2);
        int walkedBefore = _host.Scene.ComponentsWalkedLastFrame;
        page.SetActive(true);
        page.SetActive(false);
        // The brief showing has already run awake, enable and disable on the readouts; clearing
        // here leaves only what the frames themselves do.
        _journal.Clear();
        _host.RunFrames(3);

        Assert.Equal(["always:update", "always:update", "always:update"], _journal);
        // An unchanged count shows that the 200 readouts still waiting for their start are not
        // walked in each frame while hidden.
        Assert.Equal(walkedBefore, _host.Scene.ComponentsWalkedLastFrame);

        _journal.Clear();
        page.SetActive(true);
        _host.Frame();
        // No awake comes before these, as it ran during the brief showing.
        Assert.Equal(["r0:enable", "r1:enable"], _journal.Take(2));
        Assert.Equal(200, _journal.Count(e => e.EndsWith(":start", StringComparison.Ordinal)));
        Assert.Equal(201, _journal.Count(e => e.EndsWith(":update", StringComparison.Ordinal)));
        // 2 frames before the page was shown, 3 while it was hidden again and 1 now make 6.
        Assert.Equal(6, always.Frames);
        Assert.All(readouts, r => Assert.Equal(1, r.Frames));
    }

    [Fact]
    public void A_hidden_page_leaves_the_frame_walk_and_a_page_shown_during_a_frame_still_gets_that_frame()
    {
        var shower = Add(_host.Create("shower"), "s");
        var page = _host.Create("page");
        var readouts = new List<RecordingComponent>();
        for (int i = 0; i < 50; i++)
        {
            readouts.Add(Add(_host.Create("r" + i, page), "r" + i));
        }

        _host.Load().RunFrames(2);
        int shown = _host.Scene.ComponentsWalkedLastFrame;
        page.SetActive(false);
        _host.RunFrames(2);
        Assert.Equal(shown - 50, _host.Scene.ComponentsWalkedLastFrame);

        // Shown again from a frame step of a component that comes before it: the page's readouts
        // still get this frame's step, each once.
        shower.OnFrame = self =>
        {
            self.OnFrame = null;
            page.SetActive(true);
        };
        _journal.Clear();
        _host.Frame();
        // Two frames before hiding and this one make 3; a readout left out would have 2, and one
        // stepped twice 4.
        Assert.All(readouts, r => Assert.Equal(3, r.Frames));
        Assert.Equal("s:update", _journal[0]);
        Assert.Equal(50, _journal.Count(e => e.EndsWith(":update", StringComparison.Ordinal) && e.StartsWith('r')));

        _host.Frame();
        Assert.All(readouts, r => Assert.Equal(4, r.Frames));
        Assert.Equal(shown, _host.Scene.ComponentsWalkedLastFrame);
    }

    [Fact]
    public void Frames_visit_objects_in_hierarchy_order()
    {
        var a = _host.Create("a");
        var b = _host.Create("b");
        var a1 = _host.Create("a1", a);
        Add(b, "b");
        Add(a1, "a1");
        Add(a, "a");
        _host.Load().Frame();
        // The first frame also holds the start entries, so the order is read from the second.
        _journal.Clear();
        _host.Frame();
        Assert.Equal(["a:update", "a1:update", "b:update"], _journal);
    }

    [Fact]
    public void Component_added_during_frame_starts_next_frame_and_destroyed_one_is_skipped()
    {
        var a = _host.Create("a");
        var b = _host.Create("b");
        var victim = Add(b, "b");
        var adder = Add(a, "a");
        _host.Load().Frame();
        _journal.Clear();

        RecordingComponent? added = null;
        // This must run in a component that steps before b, so that b is destroyed while its own
        // step is still to come. Clearing OnFrame keeps it to one frame.
        adder.OnFrame = self =>
        {
            self.OnFrame = null;
            b.Destroy();
            added = Add(self.Owner.CreateChild("new"), "n");
        };
        _host.Frame();
        // Destroying and adding take effect at once, in the middle of the frame, but b gets no
        // update and the newcomer no start until the next one.
        Assert.Equal(["a:update", "b:disable", "b:destroy", "n:awake", "n:enable"], _journal);
        Assert.Equal(1, victim.Frames);

        _journal.Clear();
        _host.Frame();
        // Waiting starts run ahead of all updates, so n starts before a steps although a comes
        // first in the hierarchy.
        Assert.Equal(["n:start", "a:update", "n:update"], _journal);
        Assert.NotNull(added);
    }

    [Fact]
    public void Hook_failure_is_logged_and_frame_goes_on()
    {
        var a = _host.Create("a");
        var first = Add(a, "first");
        var second = Add(a, "second");
        first.OnFrame = _ => throw new InvalidOperationException("boom");
        _host.Load().RunFrames(2);
        Assert.Equal(2, second.Frames);
        // One error per frame: the failing component is neither disabled nor removed, and the
        // second one on the same object still steps both times.
        Assert.Equal(2, _host.Errors.Count);
        Assert.Contains("boom", _host.Errors[0]);
    }

    [Fact]
    public void Clone_copies_tree_and_repoints_inner_references()
    {
        var template = _host.Create("template");
        var inner = _host.Create("inner", template);
        var img = inner.AddComponent<Image>();
        img.Color = Color.Red;
        var outside = _host.Create("outside");
        var holder = template.AddComponent<ReferenceHolder>();
        holder.Target = inner;
        holder.TargetImage = img;
        holder.Outside = outside;
        holder.Targets = [inner, outside, template];
        holder.Images = [img];
        template.RectTransform.SizeDelta = new Vector2(3, 4);
        inner.SetActive(false);
        _host.Load();

        var copy = template.Clone(outside);
        var copyHolder = copy.GetComponent<ReferenceHolder>()!;
        Assert.NotSame(holder, copyHolder);
        Assert.Same(copy.Children[0], copyHolder.Target);
        Assert.NotSame(holder.Targets, copyHolder.Targets);
        // References into the cloned tree, its root included, point to the copies, while the one
        // to an object outside stays as it was. The list itself is new, so the template's own list
        // keeps its entries.
        Assert.Equal([copy.Children[0], outside, copy], copyHolder.Targets);
        Assert.Equal([inner, outside, template], holder.Targets);
        Assert.Same(copy.Children[0].GetComponent<Image>(), Assert.Single(copyHolder.Images));
        Assert.Same(img, Assert.Single(holder.Images));
        Assert.Same(copy.Children[0].GetComponent<Image>(), copyHolder.TargetImage);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Equal(Color.Red, copyHolder.TargetImage!.Color);
        Assert.Equal(new Vector2(3, 4), copy.RectTransform.SizeDelta);
        Assert.False(copy.Children[0].ActiveInHierarchy);
        Assert.Same(outside, copy.Parent);
    }

    [Fact]
    public void Clone_made_during_a_frame_runs_the_copies_own_lifecycle()
    {
        var template = _host.Create("template");
        Add(template, "t");
        Add(template, "off").Enabled = false;
        var inner = _host.Create("inner", template);
        Add(inner, "inner");
        inner.SetActive(false);
        var actor = Add(_host.Create("actor"), "actor");
        _host.Load().Frame();
        SceneObject? copy = null;
        actor.OnFrame = self =>
        {
            self.OnFrame = null;
            copy = template.Clone(null);
        };
        _journal.Clear();

        _host.Frame();
        // The copy carries over journal and label, so its entries read like the template's. Its
        // enabled component wakes at once, the disabled one only gets awake, and the hidden child
        // gets nothing.
        Assert.Equal(["t:update", "actor:update", "t:awake", "t:enable", "off:awake"], _journal);

        _journal.Clear();
        _host.Frame();
        // The first two entries belong to different objects: the start is the copy's, the update
        // the template's. The last update is the copy's, which as a new root comes after the
        // actor.
        Assert.Equal(["t:start", "t:update", "actor:update", "t:update"], _journal);
        Assert.False(copy!.GetComponents<RecordingComponent>()[1].Enabled);

        _journal.Clear();
        copy.Children[0].SetActive(true);
        Assert.Equal(["inner:awake", "inner:enable"], _journal);
        // Showing the copy's child leaves the template's hidden, so the two share no active flag.
        Assert.False(inner.ActiveSelf);
    }

    [Fact]
    public void Find_object_of_type_sees_inactive_objects_and_sibling_moves_change_order()
    {
        var a = _host.Create("a");
        var hidden = _host.Create("hidden", a);
        hidden.SetActive(false);
        var img = hidden.AddComponent<Image>();
        Assert.Same(img, _host.Scene.FindObjectOfType<Image>());
        // A search below an object skips hidden ones unless asked to include them, unlike the
        // search of the whole scene above.
        Assert.Null(a.GetComponentInChildren<Image>());
        Assert.Same(img, a.GetComponentInChildren<Image>(includeInactive: true));

        var b = _host.Create("b", a);
        b.SetAsFirstSibling();
        Assert.Equal(["b", "hidden"], a.Children.Select(c => c.Name));
    }

    [Fact]
    public void Startup_hook_runs_once_after_first_load()
    {
        int runs = 0;
        GensetPanel.Hosting.Host.AddStartupHook(() => runs++);
        _host.Load();
        // Neither loading the same scene again nor going to another one may run the hook a second
        // time.
        _host.Scene.Load();
        var next = GensetPanel.Hosting.Host.CreateScene("next");
        GensetPanel.Hosting.Host.LoadScene(next);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Kept_component_not_yet_started_starts_in_the_next_scene()
    {
        var kept = _host.Create("kept");
        kept.KeepAcrossLoads();
        var c = Add(kept, "k");
        _host.Load();
        // No frame has run yet, so the component is awake but not started when it changes scene;
        // its pending start has to move along with it.
        var next = GensetPanel.Hosting.Host.CreateScene("next");
        GensetPanel.Hosting.Host.LoadScene(next);
        next.Frame(0.1f);
        Assert.Equal(ComponentState.Started, c.LifeState);
        Assert.Equal(1, c.Frames);
    }

    [Fact]
    public void Kept_component_goes_on_across_a_load_and_sees_what_the_unloaded_objects_do_to_it()
    {
        var kept = _host.Create("kept");
        kept.KeepAcrossLoads();
        var k = Add(kept, "k");
        var gone = Add(_host.Create("gone"), "g");
        SceneObject? late = null;
        // Runs while the old scene is being unloaded, so one kept component is switched off and a
        // new kept object appears in the middle of the change.
        gone.OnDisabled = self =>
        {
            k.Enabled = false;
            late = self.Scene.CreateObject("late");
            late.KeepAcrossLoads();
            Add(late, "late");
        };
        _host.Load().Frame();
        _journal.Clear();

        var next = GensetPanel.Hosting.Host.CreateScene("next");
        GensetPanel.Hosting.Host.LoadScene(next);
        k.Enabled = true;
        next.Frame(0.1f);

        // The unloaded object's disable hook finishes its work before its destroy. k was started
        // in the old scene, so it gets no second start, while late, created during the change,
        // starts in the next scene's first frame.
        Assert.Equal(["g:disable", "k:disable", "late:awake", "late:enable", "g:destroy", "k:enable", "late:start", "k:update", "late:update"], _journal);
        Assert.Equal(2, k.Frames);
        Assert.Contains(late!, next.Roots);
        Assert.Contains(kept, next.Roots);
    }

    [Fact]
    public void Kept_object_survives_scene_load_others_are_destroyed()
    {
        var kept = _host.Create("kept");
        kept.KeepAcrossLoads();
        var gone = _host.Create("gone");
        var c = Add(gone, "g");
        _host.Load();
        var next = GensetPanel.Hosting.Host.CreateScene("next");
        GensetPanel.Hosting.Host.LoadScene(next);
        Assert.Contains(kept, next.Roots);
        Assert.True(gone.IsDestroyed);
        Assert.Equal(ComponentState.Destroyed, c.LifeState);
    }
    /// <summary>
    /// The four cases are a skipped stage, a repeated one, a step back and a return from
    /// destruction.
    /// </summary>
    [Theory]
    [InlineData(ComponentState.Created, ComponentState.Started)]
    [InlineData(ComponentState.Awake, ComponentState.Awake)]
    [InlineData(ComponentState.Started, ComponentState.Awake)]
    [InlineData(ComponentState.Destroyed, ComponentState.Started)]
    public void An_illegal_step_of_a_components_life_fails_loudly_in_the_test_build(ComponentState from, ComponentState to)
    {
        // The suite runs in Release: its runtime configuration turns the check on.
        Assert.True(AppContext.TryGetSwitch(Component.CheckLifeCycleSwitch, out bool on) && on);
        // The scene is never loaded here, so the component is still in Created and only Walk moves
        // it.
        var c = Add(_host.Create("x"), "x");
        Walk(c, from);

        var fault = Assert.Throws<InvalidOperationException>(() => c.MoveTo(to));
        Assert.Contains("cannot go from " + from + " to " + to, fault.Message, StringComparison.Ordinal);
    }

    private static void Walk(Component c, ComponentState to)
    {
        // Goes through legal steps only, so that the exception comes from the step under test. For
        // Awake it makes one move and stops, for Started two, and for Created none, as the loop's
        // condition fails at once. Destroyed is reached directly from Created.
        ComponentState[] path = to == ComponentState.Destroyed ? [ComponentState.Destroyed] : [ComponentState.Awake, ComponentState.Started];
        for (int i = 0; i < path.Length && c.LifeState != to; i++)
        {
            c.MoveTo(path[i]);
        }
    }
}
