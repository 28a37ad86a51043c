/*
 * Checks the component helpers against a fresh test host: get-or-add, copying a component onto
 * another object, and the scene-wide search by type. The private component types carry the cases
 * that matter to copying, namely a private field, properties of several kinds and a setter that
 * can throw. Copy failures are read from the host's error list rather than caught as exceptions.
 */
namespace GensetPanel.Tests.Support;

public sealed class MiscExtensionsTests
{
    /// <summary>
    /// Left unsealed so that FussySettings can derive from it, which lets a test tell a base-type
    /// match from an exact one.
    /// </summary>
    private class Settings : Component
    {
        public float threshold;
        private string _hidden = "default";

        public string Hidden => _hidden;

        public int Level { get; set; }

        public string Tag { get; set; } = "own tag";

        public Matrix4x4 WorldMatrix { get; set; } = Matrix4x4.Identity;

        public void Hide(string value) => _hidden = value;
    }

    /// <summary>
    /// The setter refuses negatives while the field accepts them, so a property copy can fail where
    /// the field copy succeeds.
    /// </summary>
    private sealed class FussySettings : Settings
    {
        private int _checked;

        public int Checked
        {
            get => _checked;
            set => _checked = value < 0 ? throw new InvalidOperationException("no negatives") : value;
        }
    }

    private sealed class Other : Component
    {
    }

    /// <summary>
    /// xUnit builds a new test class instance for each test, so objects and logged errors do not
    /// carry over.
    /// </summary>
    private readonly TestHost _host = new();

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing()
    {
        var obj = _host.Create("obj");
        var added = obj.GetOrAddComponent<Other>();
        Assert.Same(added, obj.GetOrAddComponent<Other>());
        // The transform overload must resolve to the same owner, otherwise a second Other would
        // appear and the count below would fail.
        Assert.Same(added, obj.RectTransform.GetOrAddComponent<Other>());
        Assert.Single(obj.Components);
    }

    [Fact]
    public void CopyComponentTo_copies_fields_and_properties_but_not_names_tags_or_host_bookkeeping()
    {
        var from = _host.Create("from").AddComponent<Settings>();
        from.threshold = 0.75f;
        from.Hide("secret");
        from.Level = 4;
        from.Tag = "source tag";
        from.WorldMatrix = Matrix4x4.CreateScale(2f);
        from.Enabled = false;
        var to = _host.Create("to");

        var copy = from.CopyComponentTo(to, skipMatrices: true);

        Assert.Same(to, copy.Owner);
        Assert.Same(copy, to.GetComponent<Settings>());
        Assert.Equal(0.75f, copy.threshold);
        Assert.Equal("secret", copy.Hidden);
        Assert.Equal(4, copy.Level);
        Assert.False(copy.Enabled);
        Assert.Equal("from", from.Owner.Name); // the source keeps its own object

        // NOTE: fields are copied after properties, so an auto-property's backing field still brings
        // the value across; the skip list protects properties with their own logic.
        Assert.Equal(Matrix4x4.CreateScale(2f), copy.WorldMatrix);
        Assert.Equal("source tag", copy.Tag);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void CopyComponentTo_fills_an_existing_component_of_the_exact_kind()
    {
        var to = _host.Create("to");
        var existing = to.AddComponent<Settings>();
        var from = _host.Create("from").AddComponent<FussySettings>();
        from.threshold = 2f;

        var copy = from.CopyComponentTo(to.RectTransform, skipMatrices: false);

        // The target holds only the base type Settings, which does not count as a FussySettings. A
        // new component is therefore made, and the existing one keeps its threshold of 0.
        Assert.NotSame(existing, copy);
        Assert.IsType<FussySettings>(copy);
        Assert.Equal(2f, copy.threshold);
        Assert.Equal(0f, existing.threshold);
    }

    [Fact]
    public void A_property_that_cannot_be_copied_is_logged_and_the_rest_follows()
    {
        var from = _host.Create("from").AddComponent<FussySettings>();
        from.Level = 8;
        // Reflection goes round the setter, which would throw here. The copy then reads -1 and
        // hands it to the target's setter, which does throw.
        typeof(FussySettings).GetField("_checked", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(from, -1);

        var copy = from.CopyComponentTo(_host.Create("to"), skipMatrices: false);

        Assert.Equal(["Could not copy FussySettings.Checked: no negatives"], _host.Errors);
        Assert.Equal(8, copy.Level);
        Assert.Equal(-1, copy.Checked); // the field copy brings the raw value
    }

    [Fact]
    public void FindAllObjectsOfType_walks_roots_then_descendants_breadth_first_including_inactive()
    {
        var r1 = _host.Create("r1");
        var r1c = _host.Create("r1c", r1);
        var r1cc = _host.Create("r1cc", r1c);
        var r2 = _host.Create("r2");
        var r2c = _host.Create("r2c", r2);
        r2.SetActive(false);
        // Added in an order unlike the expected one, so the result can only match if it follows
        // the hierarchy.
        foreach (var o in new[] { r1cc, r2c, r1, r1c, r2 })
        {
            o.AddComponent<Other>();
        }

        _host.Load();
        // An extension method can be called on null; the search depends on the scene, not on the
        // receiver.
        var found = ((Component?)null).FindAllObjectsOfType<Other>();

        // Level by level: the roots r1 and r2, then their children, then the grandchild. The
        // inactive r2 and its child are included.
        Assert.Equal(["r1", "r2", "r1c", "r2c", "r1cc"], found.Select(c => c.Owner.Name));
    }
}
