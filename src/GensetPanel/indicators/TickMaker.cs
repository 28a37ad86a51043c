/// <summary>Makes a gauge's tick marks from a template: big ones at every interval and at the end, little ones between.</summary>
public class TickMaker : Component
{
    /// <summary>Template of one mark.</summary>
    public SceneObject? _tickTemplate;

    /// <summary>Number of divisions; one more mark than divisions is made.</summary>
    public int _ticks = 10;

    /// <summary>Every mark whose number is a multiple of this is a big tick.</summary>
    public int _interval = 2;

    /// <summary>Height of a big tick.</summary>
    public float _bigTick = 15f;

    /// <summary>Height of a little tick.</summary>
    public float _lilTick = 7f;

    /// <summary>The marks currently made, in the order made.</summary>
    internal List<SceneObject> _tickList = [];

    /// <summary>The fill rectangle of the slider on the same object; found before the first frame.</summary>
    internal RectTransform? rect;

    /// <summary>Request to rebuild the marks from the current values.</summary>
    public bool reset;

    /// <summary>Makes the marks across the fill rectangle's current width, then hides the template.</summary>
    public void MakeTicks()
    {
        if (_tickTemplate is null)
        {
            return;
        }

        // Without a fill rectangle there is no width to spread marks over: none is made, and the template stays hidden.
        if (rect is null)
        {
            _tickTemplate.SetActive(false);
            return;
        }

        for (int i = 0; i <= _ticks; i++)
        {
            var mark = _tickTemplate.Clone(Owner);
            float w = rect.Width;

            // An interval of 0 has 0 as its only multiple: the first and the last mark are big.
            bool big = i == _ticks || (_interval == 0 ? i == 0 : i % _interval == 0);
            float y;
            if (big)
            {
                mark.RectTransform.SetHeight(_bigTick);
                y = -_bigTick;
            }
            else
            {
                mark.RectTransform.SetHeight(_lilTick);
                y = (_lilTick * 0.5f) - _bigTick;
            }

            mark.SetAsFirstSibling();

            // With no divisions the single mark stands at the start.
            float x = _ticks == 0 ? 0f : w / _ticks * i;
            mark.RectTransform.AnchoredPosition = new Vector2(x, y);
            mark.SetActive(true);
            _tickList.Add(mark);
        }

        _tickTemplate.SetActive(false);
    }

    /// <summary>Destroys every mark at once and empties the list.</summary>
    public void DeleteTicks()
    {
        for (int i = 0; i < _tickList.Count; i++)
        {
            _tickList[i].Destroy();
        }

        _tickList.Clear();
    }

    /// <inheritdoc />
    protected internal override void OnStart()
    {
        rect = GetComponent<Slider>()?.FillRect;
        MakeTicks();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (reset)
        {
            DeleteTicks();
            MakeTicks();
            reset = false;
        }
    }

    /// <inheritdoc />
    protected override void OnCloned(Component original) => _tickList = [];
}
