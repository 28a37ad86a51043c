/// <summary>Chooses the mobile or desktop layout once, and turns horizontal swipes into page steps.</summary>
/// <remarks>
/// Only the first touch counts. A swipe is measured in normalised view coordinates from where the
/// touch began to where it ended; it steps a page when its horizontal travel is more than
/// <see cref="screenPortionToSwipe"/> and more than twice its vertical travel (both strict).
/// </remarks>
public class TouchManager : Component
{
    /// <summary>The first touch of the current frame.</summary>
    public Touch touch;

    /// <summary>Least horizontal travel of a swipe, as a fraction of the screen width.</summary>
    public float screenPortionToSwipe = 0.1f;

    /// <summary>Receives the page steps.</summary>
    public ChangePages? changer;

    /// <summary>Normalised position where the current touch began.</summary>
    public Vector2 startPosition;

    /// <summary>Top bar of the desktop layout.</summary>
    public SceneObject? topBarDesk;

    /// <summary>Top bar of the mobile layout.</summary>
    public SceneObject? topBarMobile;

    /// <summary>Background hidden in the mobile layout.</summary>
    public SceneObject? mobileBackground;

    /// <summary>Design-time switch; cleared at start before the layout test, so only the platform decides.</summary>
    public bool overrideMobile;

    /// <summary>Objects enlarged two-fold in the mobile layout.</summary>
    public List<SceneObject> expandTransforms = [];

    private bool _expanded;

    /// <summary>Fixes the layout for the platform.</summary>
    protected internal override void OnStart()
    {
        // NOTE: cleared before the test on purpose: the design-time switch never selects the mobile layout.
        overrideMobile = false;
        ChooseLayout(Host.App.IsMobilePlatform || overrideMobile);
    }

    /// <summary>Shows the mobile or the desktop layout's top bar and background, and enlarges or restores the expanded objects.</summary>
    /// <remarks>At start for the platform; again when the window changes shape and the platform's answer with it.</remarks>
    public void ChooseLayout(bool mobile)
    {
        topBarMobile?.SetActive(mobile);
        topBarDesk?.SetActive(!mobile);
        if (mobile)
        {
            mobileBackground?.SetActive(false);
        }
        else if (_expanded)
        {
            mobileBackground?.SetActive(true);
        }

        if (mobile == _expanded)
        {
            return;
        }

        _expanded = mobile;
        float factor = mobile ? 2f : 0.5f;
        for (int i = 0; i < expandTransforms.Count; i++)
        {
            if (expandTransforms[i] is { } obj)
            {
                obj.RectTransform.LocalScale *= factor;
            }
        }
    }

    /// <summary>Follows the first touch and steps a page when it ends in a swipe.</summary>
    protected internal override void OnUpdate()
    {
        var input = Host.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startPosition = input.ScreenToViewport(touch.Position);
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            Vector2 p = input.ScreenToViewport(touch.Position);
            float dx = p.X - startPosition.X;
            float dy = p.Y - startPosition.Y;
            if (MathF.Abs(dx) > screenPortionToSwipe && MathF.Abs(dx) > 2f * MathF.Abs(dy))
            {
                // A finger moving left brings the next page in from the right.
                if (dx < 0f)
                {
                    changer?.NextPage();
                }
                else
                {
                    changer?.PrevPage();
                }
            }
        }
    }
}
