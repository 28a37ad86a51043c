namespace GensetPanel.Hosting;

/// <summary>How an image's fill amount cuts it.</summary>
public enum FillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,

    /// <summary>Filled from the left (or the right, see <see cref="Image.FillOrigin"/>).</summary>
    Horizontal,

    /// <summary>Filled from the bottom (or the top).</summary>
    Vertical,

    /// <summary>Filled as an arc around the centre, clockwise from the origin angle.</summary>
    Radial,
}

/// <summary>An image widget: colour, sprite, fill amount; drawn while enabled.</summary>
public sealed class Image : Graphic, IInteractable
{
    private float _radialSweep = 360f;
    private float _fillOrigin;
    private FillMethod _fillMethod;
    private Sprite? _sprite;
    private float _fillAmount = 1f;
    private bool _raycastTarget;

    /// <summary>The sprite; none draws a plain rectangle.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => SetVisual(ref _sprite, value);
    }

    /// <summary>How the fill amount cuts the image.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetVisual(ref _fillMethod, value);
    }

    /// <summary>For horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: start angle in degrees clockwise from the top.</summary>
    public float FillOrigin
    {
        get => _fillOrigin;
        set => SetVisual(ref _fillOrigin, value);
    }

    /// <summary>For radial fills: the arc's sweep in degrees at full fill (360 for a full circle).</summary>
    public float RadialSweep
    {
        get => _radialSweep;
        set => SetVisual(ref _radialSweep, value);
    }

    /// <summary>Fraction of the image shown, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (amount != _fillAmount)
            {
                _fillAmount = amount;
                MarkFigureChange();
            }
        }
    }

    /// <summary>Whether the image stops clicks from reaching what lies behind it.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => SetVisual(ref _raycastTarget, value);
    }

    // An image takes part in pointer routing only as a blocker: it takes no click itself, and a
    // press on it belongs to the screen (a pop-up's shade), never to a swipe behind it.
    bool IInteractable.AcceptsPointer => false;

    bool IInteractable.ClaimsPress => RaycastTarget && IsActiveAndEnabled;

    bool IInteractable.IsHitTarget => RaycastTarget;

    void IInteractable.SetPointerState(PointerState state)
    {
    }

    void IInteractable.Drag(Vector2 fraction)
    {
    }

    Activation IInteractable.Activate() => Activation.None;
}
