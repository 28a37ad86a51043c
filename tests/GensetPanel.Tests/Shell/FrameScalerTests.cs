/*
 * Checks FrameScaler on a small scene that Build makes: a height setter, a tracking point and a
 * frame with three bars. A test builds the parts, loads the host, runs a frame, then reads back
 * the bars and the frame's position. The expected bar height is the setter's height divided by its
 * horizontal scale, which is why Build takes the setter's scale as its input. xUnit creates a new
 * instance of the class per test case, so no scene is shared between cases.
 */
namespace GensetPanel.Tests.Shell;

/// <summary>The frame's bars follow the reference rectangle's height; the frame follows its tracking point.</summary>
public sealed class FrameScalerTests
{
    private readonly TestHost _host = new();

    /// <summary>
    /// The starting sizes and offsets differ from the fitted results, so leftover values cannot
    /// satisfy the assertions, and untouched bars can be recognised.
    /// </summary>
    private (FrameScaler Scaler, RectTransform Setter, SceneObject Point) Build(Vector3 setterScale)
    {
        var setter = _host.Create("HeightSetter").RectTransform;
        setter.SizeDelta = new Vector2(300f, 400f);
        setter.LocalScale = setterScale;
        var point = _host.Create("TrackingPoint");
        point.RectTransform.AnchoredPosition = new Vector2(120f, -35f);
        var frame = _host.Create("Frame");
        var scaler = frame.AddComponent<FrameScaler>();
        scaler.HeightSetter = setter;
        scaler.TrackingPoint = point;
        scaler.Left = Bar(frame, "Left", new Vector2(30f, 50f), Vector2.Zero);
        scaler.Right = Bar(frame, "Right", new Vector2(40f, 60f), Vector2.Zero);
        scaler.Bottom = Bar(frame, "Bottom", new Vector2(500f, 20f), new Vector2(15f, 7f));
        return (scaler, setter, point);
    }

    private RectTransform Bar(SceneObject frame, string name, Vector2 size, Vector2 position)
    {
        var rect = _host.Create(name, frame).RectTransform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(2f, 5f)] // the vertical scale plays no part
    public void A_400_high_setter_at_horizontal_scale_2_gives_200_high_bars(float scaleX, float scaleY)
    {
        var (scaler, _, point) = Build(new Vector3(scaleX, scaleY, 1f));

        _host.Load().Frame();

        // 400 / 2 = 200; the widths 30 and 40 from Build are kept.
        Assert.Equal(new Vector2(30f, 200f), scaler.Left!.Size);
        Assert.Equal(new Vector2(40f, 200f), scaler.Right!.Size);
        // The bottom bar keeps its x of 15, while its y of 7 is replaced by minus the bar height,
        // not added to it.
        Assert.Equal(new Vector2(15f, -200f), scaler.Bottom!.AnchoredPosition);
        Assert.Equal(point.RectTransform.WorldPosition, scaler.RectTransform.WorldPosition);
    }

    [Fact]
    public void The_frame_is_refitted_every_frame()
    {
        var (scaler, setter, point) = Build(Vector3.One);
        _host.Load().Frame();

        // Both inputs change after a first fitted frame, so values cached at load would fail here.
        setter.SizeDelta = new Vector2(300f, 640f);
        point.RectTransform.AnchoredPosition = new Vector2(-200f, 90f);
        _host.Frame();

        Assert.Equal(640f, scaler.Left!.Height);
        Assert.Equal(-640f, scaler.Bottom!.AnchoredPosition.Y);
        Assert.Equal(point.RectTransform.WorldPosition, scaler.RectTransform.WorldPosition);
    }

    [Fact]
    public void A_zero_horizontal_scale_leaves_the_bars_as_they_are()
    {
        var (scaler, _, point) = Build(new Vector3(0f, 1f, 1f));

        _host.Load().Frame();

        // A division by zero has no usable height, so the built sizes stay, yet the frame still
        // moves to its tracking point.
        Assert.Equal(new Vector2(30f, 50f), scaler.Left!.Size);
        Assert.Equal(new Vector2(15f, 7f), scaler.Bottom!.AnchoredPosition);
        Assert.Equal(point.RectTransform.WorldPosition, scaler.RectTransform.WorldPosition);
        Assert.Empty(_host.Errors);
    }
}
