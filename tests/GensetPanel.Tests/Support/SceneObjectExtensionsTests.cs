/*
 * Exercises the scene object helpers for layers, component removal, filtered searches and clean
 * copies. Each test builds a small hierarchy through its host, calls one helper and inspects the
 * objects; rejected layers are seen in the host's error list. The layer table is static, and
 * creating a host resets it, so names defined by one test do not reach the next.
 */
namespace GensetPanel.Tests.Support;

public sealed class SceneObjectExtensionsTests
{
    private sealed class Stop : Component
    {
    }

    /// <summary>
    /// The label tells which object a found marker came from, so a search result can be compared as
    /// a list of strings.
    /// </summary>
    private sealed class Marker : Component
    {
        public string Label = string.Empty;
    }

    private readonly TestHost _host = new();

    [Fact]
    public void Layers_by_number_and_by_name()
    {
        var obj = _host.Create("obj");
        obj.SetLayer(12);
        Assert.Equal(12, obj.Layer);

        obj.SetLayer("UI");
        Assert.Equal(5, obj.Layer);

        LayerTable.Define(9, "Gauges");
        obj.SetLayer("Gauges");
        Assert.Equal(9, obj.Layer);
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// An empty name is treated like any other unknown one. The layer is set to 3 first, because
    /// keeping the default 0 would look the same as resetting it.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", "There is no layer named 'Nowhere'.")]
    [InlineData("", "There is no layer named ''.")]
    public void An_unknown_layer_name_is_logged_and_the_layer_kept(string name, string message)
    {
        var obj = _host.Create("obj");
        obj.Layer = 3;
        obj.SetLayer(name);
        Assert.Equal(3, obj.Layer);
        Assert.Equal([message], _host.Errors);
    }

    /// <summary>
    /// These are the values just below 0 and just past 31. Nothing is thrown; one error is logged
    /// and the layer stays at its default.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void A_layer_number_outside_the_table_is_logged_and_the_layer_kept(int layer)
    {
        var obj = _host.Create("obj");
        obj.SetLayer(layer);
        Assert.Equal(0, obj.Layer);
        Assert.Single(_host.Errors);
    }

    [Fact]
    public void The_layer_table_is_reset_with_the_host()
    {
        LayerTable.Define(9, "Gauges");
        // Only the constructor's side effect is wanted: it drops the defined name, which then
        // looks up as -1, while the built-in Default stays at 0.
        _ = new TestHost();
        Assert.Equal(-1, LayerTable.NameToLayer("Gauges"));
        Assert.Equal(0, LayerTable.NameToLayer("Default"));
    }

    [Fact]
    public void RemoveComponent_destroys_the_first_of_its_kind_and_ignores_a_missing_one()
    {
        var obj = _host.Create("obj");
        var first = obj.AddComponent<Marker>();
        var second = obj.AddComponent<Marker>();
        _host.Load();

        obj.RemoveComponent<Marker>();
        Assert.Equal(ComponentState.Destroyed, first.LifeState);
        // The destroyed marker is no longer found straight after the call, so the second one is
        // now the first match.
        Assert.Same(second, obj.GetComponent<Marker>());

        // The object has no Stop, so this call must do nothing. The next one goes through the
        // transform and takes the remaining marker.
        obj.RemoveComponent<Stop>();
        obj.RectTransform.RemoveComponent<Marker>();
        Assert.Null(obj.GetComponent<Marker>());
    }

    [Fact]
    public void Filtered_search_leaves_out_sub_hierarchies_with_their_own_stop()
    {
        var root = _host.Create("root");
        root.AddComponent<Stop>(); // the object's own stop stops nothing
        root.AddComponent<Marker>().Label = "root";
        var a = _host.Create("a", root);
        a.AddComponent<Marker>().Label = "a";
        var a1 = _host.Create("a1", a);
        a1.AddComponent<Marker>().Label = "a1";
        // Being inactive must not hide a1 from the search.
        a1.SetActive(false);
        var stopped = _host.Create("stopped", root);
        stopped.AddComponent<Stop>();
        stopped.AddComponent<Marker>().Label = "stopped";
        _host.Create("below", stopped).AddComponent<Marker>().Label = "below stopped";
        var c = _host.Create("c", root);
        c.AddComponent<Marker>().Label = "c";

        // The result is depth first, a1 coming before c. The stop on a child removes that child's
        // own marker as well as those below it, while the stop on the starting object is not
        // considered.
        var found = root.GetComponentsInChildrenFiltered<Marker, Stop>();
        Assert.Equal(["root", "a", "a1", "c"], found.Select(m => m.Label));
    }

    [Fact]
    public void A_clean_copy_keeps_names_placement_and_meshes_only()
    {
        var mesh = new Mesh("housing");
        var material = new Material("steel", Color.White);
        var holder = _host.Create("holder");
        // The holder is scaled and shifted so that the source's local and world placement differ.
        // The copy has no parent, so it must take over the combined values: the world scale is (2
        // * 0.5, 2 * 1.5, 1) = (1, 3, 1).
        holder.RectTransform.LocalScale = new Vector3(2f, 2f, 1f);
        holder.RectTransform.AnchoredPosition = new Vector2(40f, -20f);

        var source = _host.Create("Gauge", holder);
        source.Tag = "Lamp";
        source.Layer = 5;
        source.RectTransform.SizeDelta = new Vector2(120f, 60f);
        source.RectTransform.LocalScale = new Vector3(0.5f, 1.5f, 1f);
        source.RectTransform.AnchoredPosition = new Vector2(10f, 30f);
        source.AddComponent<MeshRenderer>().Mesh = mesh;
        source.GetComponent<MeshRenderer>()!.Material = material;
        source.AddComponent<TextLabel>();

        var needle = _host.Create("Needle", source);
        needle.RectTransform.AnchoredPosition = new Vector2(3f, 4f);
        needle.RectTransform.LocalScale = new Vector3(1f, 0.25f, 1f);
        var tip = _host.Create("Tip", needle);
        tip.AddComponent<MeshRenderer>().Mesh = mesh;
        // A child with an empty name and no mesh must still be copied, as an object without
        // components, so that the child order is kept.
        var face = _host.Create(string.Empty, source);
        face.AddComponent<Marker>();
        _host.Load();

        var copy = source.InstantiateCleanCopy("copy");

        // The source has a parent, so the name is built from its own and the argument "copy" is
        // not used; a root source takes the argument instead.
        Assert.Equal("Gauge(Copy)", copy.Name);
        Assert.Null(copy.Parent);
        Assert.Contains(copy, _host.Scene.Roots);
        Assert.Equal(source.RectTransform.WorldPosition, copy.RectTransform.WorldPosition);
        Assert.Equal(source.RectTransform.WorldScale, copy.RectTransform.WorldScale);
        Assert.Equal(source.RectTransform.WorldRect, copy.RectTransform.WorldRect);
        Assert.Equal("Untagged", copy.Tag);
        Assert.Equal(0, copy.Layer);
        Assert.Null(copy.GetComponent<TextLabel>());
        var renderer = copy.GetComponent<MeshRenderer>()!;
        // Mesh and material are shared by reference with the source, not duplicated.
        Assert.Same(mesh, renderer.Mesh);
        Assert.Same(material, renderer.Material);

        Assert.Equal(["Needle", string.Empty], copy.Children.Select(o => o.Name));
        var needleCopy = copy.Children[0];
        // Children keep their local values, since their copied parent already has the right world
        // placement.
        Assert.Equal(needle.RectTransform.AnchoredPosition, needleCopy.RectTransform.AnchoredPosition);
        Assert.Equal(needle.RectTransform.LocalScale, needleCopy.RectTransform.LocalScale);
        Assert.Equal(needle.RectTransform.WorldRect, needleCopy.RectTransform.WorldRect);
        Assert.Null(needleCopy.GetComponent<MeshRenderer>());
        Assert.Same(mesh, needleCopy.Children[0].GetComponent<MeshRenderer>()!.Mesh);
        Assert.Empty(copy.Children[1].Components);

        // The source is untouched.
        Assert.Same(holder, source.Parent);
        // Needle and Face-side child, and the renderer and label, are all still on the source.
        Assert.Equal(2, source.Children.Count);
        Assert.Equal(2, source.Components.Count);
    }

    /// <summary>
    /// Without a parent, the source's placement is already its world placement, and the given name
    /// is used as it stands.
    /// </summary>
    [Fact]
    public void A_clean_copy_of_a_root_takes_the_given_name()
    {
        var source = _host.Create("Lamp");
        source.RectTransform.AnchoredPosition = new Vector2(-100f, 50f);
        var copy = source.InstantiateCleanCopy("Spare lamp");

        Assert.Equal("Spare lamp", copy.Name);
        Assert.Equal(source.RectTransform.WorldRect, copy.RectTransform.WorldRect);
        Assert.Empty(copy.Components);
    }
}
