/*
 * Exercises tree walking, searching and index paths on a small scene hierarchy. The constructor
 * builds the tree drawn below, and xUnit creates a new instance for each test, so a test may
 * rename or add objects freely. Two objects share the name "target" at different depths and in
 * different branches, which makes the search order visible. A path is a list of child indexes
 * leading down from a starting object.
 */
namespace GensetPanel.Tests.Support;

public sealed class HierarchyExtensionsTests
{
    private readonly TestHost _host = new();
    private readonly SceneObject _root;
    private readonly SceneObject _a;
    private readonly SceneObject _a1;
    private readonly SceneObject _targetA;
    private readonly SceneObject _b;
    private readonly SceneObject _b1;
    private readonly SceneObject _targetB;

    // root
    // ├ a (Lamp)
    // │ ├ a1
    // │ └ target        depth 2, first child's subtree
    // └ b
    //   └ b1 (Lamp)
    //     └ target      depth 3, last child's subtree
    public HierarchyExtensionsTests()
    {
        // Creation order sets the child indexes the path tests rely on: under root, a is 0 and b
        // is 1.
        _root = _host.Create("root");
        _a = _host.Create("a", _root);
        _a.Tag = "Lamp";
        _a1 = _host.Create("a1", _a);
        _targetA = _host.Create("target", _a);
        _b = _host.Create("b", _root);
        _b1 = _host.Create("b1", _b);
        _b1.Tag = "Lamp";
        _targetB = _host.Create("target", _b1);
    }

    [Fact]
    public void GetAllChildren_is_breadth_first_without_the_root()
    {
        Assert.Equal([_a, _b], _root.GetAllChildren(true));
        // Whole levels come in turn: depth 1 gives a and b, depth 2 gives a1, target and b1, and
        // depth 3 the last target.
        Assert.Equal([_a, _b, _a1, _targetA, _b1, _targetB], _root.GetAllChildren(false));
        Assert.Empty(_targetB.GetAllChildren(false));
    }

    [Fact]
    public void Depth_search_takes_the_last_childs_subtree_first_and_breadth_search_the_shallower()
    {
        // Depth search enters b before a and so meets the target at depth 3, while breadth search
        // finds the one at depth 2 first.
        Assert.Same(_targetB, _root.FindDeepChildDepthSearch("target"));
        Assert.Same(_targetA, _root.FindDeepChildBreadthSearch("target"));
    }

    [Fact]
    public void Searches_try_the_parent_itself_first_and_answer_none_when_nothing_matches()
    {
        // The renamed object now matches along with its own child, so returning the child would
        // show that the start was skipped.
        _a.Name = "target";
        Assert.Same(_a, _a.FindDeepChildDepthSearch("target"));
        Assert.Same(_a, _a.FindDeepChildBreadthSearch("target"));
        Assert.Null(_root.FindDeepChildDepthSearch("nothing"));
        Assert.Null(_root.FindDeepChildBreadthSearch("nothing"));
    }

    [Fact]
    public void Tags_are_found_among_descendants_breadth_first()
    {
        Assert.Equal([_a, _b1], _root.FindChildrenWithTag("Lamp"));
        Assert.Same(_a, _root.FindChildWithTag("Lamp"));
        Assert.Null(_a.FindChildWithTag("Lamp")); // descendants only, not the object itself
    }

    [Fact]
    public void IsDesendent_needs_a_real_ancestor()
    {
        // The receiver is the supposed ancestor and the argument the descendant. An object is not
        // its own descendant.
        Assert.True(_root.IsDesendent(_targetB));
        Assert.True(_b.IsDesendent(_targetB));
        Assert.False(_a.IsDesendent(_targetB));
        Assert.False(_targetB.IsDesendent(_targetB));
        Assert.False(_targetB.IsDesendent(_root));
    }

    [Fact]
    public void Paths_lead_down_from_the_root_or_an_ancestor()
    {
        // The path reads from the top: b is child 1 of root, b1 is child 0 of b, and the target is
        // child 0 of b1. Relative to b the leading 1 drops away.
        Assert.Equal([1, 0, 0], _targetB.GetNestedChildIndex());
        Assert.Empty(_root.GetNestedChildIndex());
        Assert.Equal([0, 0], _targetB.GetNestedChildIndexRelative(_b));
        Assert.Equal([1, 0, 0], _targetB.GetNestedChildIndexRelative(_root));
        // The same object yields an empty path, which differs from the null given for a
        // non-ancestor.
        Assert.Empty(_targetB.GetNestedChildIndexRelative(_targetB)!);
    }

    [Fact]
    public void A_relative_path_from_anything_but_an_ancestor_is_absent()
    {
        var other = _host.Create("other");
        Assert.Null(_targetB.GetNestedChildIndexRelative(_a));       // same hierarchy, other branch
        Assert.Null(_b.GetNestedChildIndexRelative(_targetB));       // a descendant
        Assert.Null(_targetB.GetNestedChildIndexRelative(other));    // another hierarchy
    }

    [Fact]
    public void GetNestedChild_follows_a_path_and_answers_none_for_a_bad_index()
    {
        // Following an empty path stays at the start. Index 2 is past root's two children and -1
        // is negative; both give null instead of an exception.
        Assert.Same(_targetB, _root.GetNestedChild([1, 0, 0]));
        Assert.Same(_root, _root.GetNestedChild([]));
        Assert.Null(_root.GetNestedChild([2]));
        Assert.Null(_root.GetNestedChild([0, -1]));
    }

    [Fact]
    public void SetParentFromNestedIndex_uses_all_but_the_last_index()
    {
        var moved = _host.Create("moved");
        // Indexes 1 and 0 lead to b1, and the final 7 is ignored, so it need not exist there. With
        // [4] nothing remains to follow, and the root becomes the parent.
        moved.SetParentFromNestedIndex(_root, [1, 0, 7]);
        Assert.Same(_b1, moved.Parent);

        moved.SetParentFromNestedIndex(_root, [4]);
        Assert.Same(_root, moved.Parent);

        // Here index 5 is needed to find the parent and has no child, so the call throws, names
        // the path and leaves the earlier parent in place.
        var ex = Assert.Throws<ArgumentException>(() => moved.SetParentFromNestedIndex(_root, [5, 0]));
        Assert.Contains("[5, 0]", ex.Message);
        Assert.Same(_root, moved.Parent);
    }

    [Fact]
    public void A_path_taken_in_one_tree_finds_the_same_place_in_a_copy()
    {
        // A path holds positions, not references, so it can be applied to the copy. The parent is
        // compared as well because the name alone fits two objects.
        var clone = _root.Clone(null);
        var path = _targetB.GetNestedChildIndex();
        Assert.Equal("target", clone.GetNestedChild(path)!.Name);
        Assert.Same(clone.Children[1].Children[0], clone.GetNestedChild(path)!.Parent);
    }
}
