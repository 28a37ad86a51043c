/// <summary>Keeps the frame's three bars fitted to a reference rectangle's height and moves the frame to a tracking point.</summary>
public class FrameScaler : Component
{
    /// <summary>The point the frame follows.</summary>
    public SceneObject? TrackingPoint;

    /// <summary>The reference rectangle whose height the side bars take.</summary>
    public RectTransform? HeightSetter;

    /// <summary>Left bar.</summary>
    public RectTransform? Left;

    /// <summary>Right bar.</summary>
    public RectTransform? Right;

    /// <summary>Bottom bar.</summary>
    public RectTransform? Bottom;

    /// <summary>Refits the bars and follows the tracking point.</summary>
    protected internal override void OnUpdate()
    {
        if (HeightSetter is { } setter)
        {
            // NOTE: divided by the horizontal scale, not the vertical one. A zero or non-finite scale
            // gives no usable height; the bars then keep the size they have.
            float h = setter.Height / setter.LocalScale.X;
            if (float.IsFinite(h))
            {
                Left?.SetHeight(h);
                Right?.SetHeight(h);
                if (Bottom is { } bottom)
                {
                    bottom.AnchoredPosition = new Vector2(bottom.AnchoredPosition.X, -h);
                }
            }
        }

        if (TrackingPoint is { } point)
        {
            RectTransform.WorldPosition = point.RectTransform.WorldPosition;
        }
    }
}
