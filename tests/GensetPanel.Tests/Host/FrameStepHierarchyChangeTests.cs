/*
 * Changes the scene from inside a running frame and compares the journal of hook calls with an
 * expected one. The constructor builds a small tree whose components write to one shared journal,
 * so their order across objects can be read as a single string. The main theory lets component a
 * apply one named change during its update, then checks that frame and the next. The two remaining
 * tests make their changes during the start step, which comes before the updates.
 */
namespace GensetPanel.Tests.HostLayer;

/// <summary>
/// Hierarchy changes made by a component while the frame runs: no crash, no component skipped,
/// none run twice, and the hooks the change calls for run at once.
/// </summary>
public sealed class FrameStepHierarchyChangeTests
{
    private readonly TestHost _host = new();
    private readonly List<string> _journal = [];

    // Roots in order: a (the actor), b with its child b1, and the inactive root "hidden" whose child
    // carries h (never active, so never created).
    private readonly SceneObject _a;
    private readonly SceneObject _b;
    private readonly SceneObject _hidden;
    private readonly SceneObject _hChild;
    private readonly RecordingComponent _actor;
    private readonly RecordingComponent _bComponent;

    /// <summary>
    /// Builds the tree but does not load it; the tests do that. The hidden root must be inactive
    /// before the load, or h would be created with the others and the cases about a never-active
    /// object would test nothing.
    /// </summary>
    public FrameStepHierarchyChangeTests()
    {
        _a = _host.Create("a");
        _b = _host.Create("b");
        var b1 = _host.Create("b1", _b);
        _hidden = _host.Create("hidden");
        _hChild = _host.Create("h", _hidden);
        _actor = Add(_a, "a");
        _bComponent = Add(_b, "b");
        Add(b1, "b1");
        Add(_hChild, "h");
        _hidden.SetActive(false);
    }

    /// <summary>
    /// Each row holds the change, the journal of the frame in which it happens and the journal of
    /// the next frame. Hooks such as disable, destroy, awake and enable run at once, in the middle
    /// of the update pass. Start waits for the next frame and comes before all updates: a component
    /// n added to b starts first, then updates in b's place, ahead of b1.
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        { "destroy a later object", "a:update b:disable b1:disable b:destroy b1:destroy", "a:update" },
        { "remove a later component", "a:update b:disable b:destroy b1:update", "a:update b1:update" },
        { "remove a later component and add a new one", "a:update b:disable b:destroy n:awake n:enable b1:update", "n:start a:update n:update b1:update" },
        { "destroy its own object", "a:update a:disable a:destroy b:update b1:update", "b:update b1:update" },
        { "deactivate a later object", "a:update b:disable b1:disable", "a:update" },
        { "activate a never-active object", "a:update h:awake h:enable b:update b1:update", "h:start a:update b:update b1:update h:update" },
        { "deactivate and reactivate", "a:update b:disable b1:disable b:enable b1:enable b:update b1:update", "a:update b:update b1:update" },
        { "move a later object first", "a:update b:update b1:update", "b:update b1:update a:update" },
        { "move itself last", "a:update b:update b1:update", "b:update b1:update a:update" },
        { "move under an inactive parent", "a:update b:disable b1:disable", "a:update" },
        { "move a hidden child to the roots", "a:update h:awake h:enable b:update b1:update", "h:start a:update b:update b1:update h:update" },
        { "create a child with a component", "a:update n:awake n:enable b:update b1:update", "n:start a:update n:update b:update b1:update" },
        { "destroy an object then re-place it", "a:update b:disable b1:disable b:destroy b1:destroy", "a:update" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_during_the_frame_step_takes_effect_without_skipping_or_repeating(string change, string sameFrame, string nextFrame)
    {
        _host.Load().Frame();
        // Drops the entries from building, loading and the first frame, so that the journal covers
        // only the frame with the change.
        _journal.Clear();
        _actor.OnFrame = self =>
        {
            // Cleared before the change is applied, so that the change happens once and the next
            // frame shows its lasting effect.
            self.OnFrame = null;
            Apply(change, self);
        };

        _host.Frame();
        Assert.Equal(sameFrame, string.Join(' ', _journal));
        _journal.Clear();
        _host.Frame();
        Assert.Equal(nextFrame, string.Join(' ', _journal));
        Assert.Empty(_host.Errors);
        // Covers what the journal cannot show: a destroyed object left in the tree without running
        // any hooks.
        Assert.All(Reachable(_host.Scene.Roots), o => Assert.False(o.IsDestroyed, o.Name + " is destroyed but still in the scene"));
    }

    /// <summary>
    /// Walks depth first, parents before their children, and includes inactive objects.
    /// </summary>
    private static IEnumerable<SceneObject> Reachable(IReadOnlyList<SceneObject> objects)
    {
        foreach (var o in objects)
        {
            yield return o;
            foreach (var d in Reachable(o.Children))
            {
                yield return d;
            }
        }
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_by_others_before_its_turn_still_starts_that_frame()
    {
        _host.Load();
        var x = Add(_host.Create("x"), "x");
        var y = Add(_host.Create("y"), "y");
        var z = Add(_host.Create("z"), "z");
        // x starts before y has had its turn and disables it, then z, which comes after y, enables
        // it again. y must still start in this first frame and so have two updates after two
        // frames.
        x.OnStarted = _ => y.Enabled = false;
        z.OnStarted = _ => y.Enabled = true;
        _journal.Clear();

        _host.Frame();
        _host.Frame();

        Assert.Equal(ComponentState.Started, y.LifeState);
        Assert.Equal(2, y.Frames);
        Assert.Single(_journal, "y:start");
    }

    [Fact]
    public void Objects_created_or_activated_while_starting_get_their_first_frame_at_once()
    {
        _host.Load();
        RecordingComponent? made = null;
        _actor.OnStarted = self =>
        {
            // Components that become active during the start step join the end of that step, so h
            // and n start after b1. The updates then follow the hierarchy, which puts n right
            // after its parent a.
            _hidden.SetActive(true);
            made = Add(self.Owner.CreateChild("n"), "n");
        };
        _journal.Clear();

        _host.Frame();

        Assert.Equal("a:start h:awake h:enable n:awake n:enable b:start b1:start h:start n:start a:update n:update b:update b1:update h:update", string.Join(' ', _journal));
        Assert.Equal(1, made!.Frames);
    }

    /// <summary>
    /// Runs inside a's update, so b and b1 have not yet had their turn in this frame. An unknown
    /// name throws inside the hook, which the host logs, so it shows up as a wrong journal or a
    /// host error.
    /// </summary>
    private void Apply(string change, RecordingComponent self)
    {
        switch (change)
        {
            case "destroy a later object": _b.Destroy(); break;
            case "remove a later component": _b.RemoveComponent(_bComponent); break;
            case "remove a later component and add a new one":
                _b.RemoveComponent(_bComponent);
                Add(_b, "n");
                break;
            case "destroy its own object": self.Owner.Destroy(); break;
            case "deactivate a later object": _b.SetActive(false); break;
            case "activate a never-active object": _hidden.SetActive(true); break;
            case "deactivate and reactivate": _b.SetActive(false); _b.SetActive(true); break;
            // b and b1 still run after a in this frame, once each; the new order shows only in the
            // next one.
            case "move a later object first": _b.SetParent(null, 0); break;
            case "move itself last": self.Owner.SetAsLastSibling(); break;
            case "move under an inactive parent": _b.SetParent(_hidden); break;
            case "move a hidden child to the roots": _hChild.SetParent(null); break;
            case "create a child with a component": Add(self.Owner.CreateChild("n"), "n"); break;
            case "destroy an object then re-place it":
                // The calls after the destroy must have no effect: the expected journals are the
                // same as for destroying b alone.
                _b.Destroy();
                _b.SetAsFirstSibling();
                _b.SetParent(_a);
                _b.SetActive(true);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    /// <summary>
    /// Every component gets the same journal, which is what makes the order between objects
    /// visible.
    /// </summary>
    private RecordingComponent Add(SceneObject obj, string label) =>
        obj.AddComponent(new RecordingComponent { Journal = _journal, Label = label });
}
