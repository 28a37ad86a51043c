namespace GensetPanel.Scenes;

/// <summary>Makes room for the objectives panel: while it (or its folded tab) stands over the page area, the pages lay out beside it.</summary>
/// <remarks>
/// <para>The objectives panel stands at the page area's right, full height; its folded tab at the top
/// right. Either would hide the figures an exercise asks about, so while the panel is open the pages
/// shrink about the page area's top-left corner until their right margin meets the panel's left edge,
/// and while only the tab shows they shrink about the page area's bottom-left corner until their top
/// margin is under the tab. The page keeps its layout and its proportions; closing the panel (or the
/// exercise ending) puts it back at full size.</para>
/// <para>Only the pages themselves shrink (each about its own top-left corner, where it is pinned):
/// the sets' names and page dots in the top bar stay. The phone layout grows the sets' root, not the
/// pages, so the two compose; the figures are worked out in the page area's own, unscaled units,
/// which both layouts share.</para>
/// </remarks>
public sealed class PageRoom : Component
{
    /// <summary>Scale of the pages beside the open objectives panel: their right margin meets the panel's left edge.</summary>
    public const float OpenScale = (PanelTheme.CanvasWidth - PanelTheme.Margin - ExerciseLayout.PanelWidth - PanelTheme.Margin - PanelLayout.ContentX)
        / (PanelTheme.CanvasWidth - PanelTheme.Margin - PanelLayout.ContentX);

    /// <summary>Bottom of the folded tab, from the canvas's top.</summary>
    public const float TabBottom = PanelTheme.TopBarHeight + PanelTheme.ControlGap + ExerciseLayout.TabHeight;

    /// <summary>Bottom of the pages' content (over the run-cycle strip), from the canvas's top.</summary>
    public const float ContentBottom = PanelTheme.CanvasHeight - PanelLayout.StripHeight;

    /// <summary>Scale of the pages under the folded tab: their top margin comes under it, their bottom stays.</summary>
    public const float FoldedScale = (ContentBottom - TabBottom - PanelTheme.TightGap) / (ContentBottom - PanelLayout.ContentY - PanelTheme.Margin);

    /// <summary>Every page of every set, each pinned at its top-left corner at the page area's.</summary>
    public List<SceneObject> pages = [];

    /// <summary>The configuration page (a root over the canvas), which shrinks the same way about the canvas's corners.</summary>
    public SceneObject? configuration;

    /// <summary>The objectives panel's card.</summary>
    public SceneObject? card;

    /// <summary>The objectives panel's folded tab.</summary>
    public SceneObject? tab;

    private RoomMode _mode = RoomMode.Full;
    private Vector2 _canvas;
    private bool _phone;

    private enum RoomMode
    {
        Full,
        Open,
        Folded,
    }

    /// <summary>The scale the pages stand at now (1: full size).</summary>
    public float Scale { get; private set; } = 1f;

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var mode = card is { ActiveInHierarchy: true } ? RoomMode.Open
            : tab is { ActiveInHierarchy: true } ? RoomMode.Folded
            : RoomMode.Full;
        // A change of layout (the window changed shape) moves the card and the tab: the
        // configuration page's share is worked out again.
        var canvas = Owner.Scene.CanvasSize;
        bool phone = Host.App.IsMobilePlatform;
        if (mode == _mode && canvas == _canvas && phone == _phone)
        {
            return;
        }

        _mode = mode;
        _canvas = canvas;
        _phone = phone;

        // When folded, the pages shrink about their top-left corner and move down so that their
        // content's bottom stays where it was: a scale about the bottom-left corner.
        float scale = mode switch
        {
            RoomMode.Open => OpenScale,
            RoomMode.Folded => FoldedScale,
            _ => 1f,
        };
        float drop = mode == RoomMode.Folded ? (ContentBottom - PanelLayout.ContentY) * (1f - scale) : 0f;
        Scale = scale;
        ShrinkConfiguration(mode);
        for (int i = 0; i < pages.Count; i++)
        {
            var rt = pages[i].RectTransform;
            rt.AnchoredPosition = new Vector2(PanelLayout.ContentX, -PanelLayout.ContentY - drop);
            rt.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    // The configuration page spans the canvas, its header included, and in the phone layout its
    // settings grow to the canvas's width; so it shrinks by what the card or the tab take of the
    // canvas as they stand now (the phone layout grows them too): about its top-left corner until
    // its right edge is a margin short of the card, or about its bottom-left corner until its top
    // is under the tab.
    private void ShrinkConfiguration(RoomMode mode)
    {
        if (configuration is null)
        {
            return;
        }

        var canvas = Owner.Scene.CanvasSize;
        var rt = configuration.RectTransform;
        float scale = 1f;
        if (mode == RoomMode.Open && card is not null && canvas.X > 0f)
        {
            var r = card.RectTransform.WorldRect;
            scale = (r.X - (PanelTheme.Margin * r.Width / ExerciseLayout.PanelWidth)) / canvas.X;
            rt.Pivot = new Vector2(0f, 1f);
        }
        else if (mode == RoomMode.Folded && tab is not null && canvas.Y > 0f)
        {
            var r = tab.RectTransform.WorldRect;
            scale = (r.Y - (PanelTheme.TightGap * r.Width / ExerciseLayout.TabWidth)) / canvas.Y;
            rt.Pivot = Vector2.Zero;
        }

        scale = Math.Clamp(scale, 0.1f, 1f);
        rt.LocalScale = new Vector3(scale, scale, 1f);

        // Its background still covers the whole canvas, so the panel under it stays hidden.
        if (configuration.FindChild("Background") is { } background)
        {
            var b = background.RectTransform;
            b.Pivot = rt.Pivot;
            b.LocalScale = new Vector3(1f / scale, 1f / scale, 1f);
        }
    }
}
