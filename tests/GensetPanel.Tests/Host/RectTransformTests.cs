namespace GensetPanel.Tests.HostLayer;

public class RectTransformTests
{
    private readonly TestHost _host = new();

    [Fact]
    public void Stretched_child_takes_parent_size_and_world_rect_follows_scale()
    {
        var root = _host.Create("root");
        var rt = root.RectTransform;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(400, 200);
        rt.AnchoredPosition = new Vector2(100, 50);
        rt.LocalScale = new Vector3(2, 2, 1);

        var child = _host.Create("child", root).RectTransform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.SizeDelta = new Vector2(-20, -20);
        Assert.Equal(new Vector2(380, 180), child.Size);
        Assert.Equal(new RectF(120, 70, 760, 360), child.WorldRect);
    }

    [Fact]
    public void Set_height_keeps_anchors_and_world_position_round_trips()
    {
        var root = _host.Create("root");
        root.RectTransform.SizeDelta = new Vector2(300, 100);
        var child = _host.Create("c", root).RectTransform;
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(0, 1);
        child.SetHeight(40);
        Assert.Equal(40, child.Height, 4);
        Assert.Equal(new Vector2(0, 0), child.AnchorMin);

        child.WorldPosition = new Vector2(10, 20);
        Assert.Equal(10, child.WorldPosition.X, 3);
        Assert.Equal(20, child.WorldPosition.Y, 3);
    }
}
