/// <summary>Base of the slider limits: sets a gauge slider's maximum from full-scale values, on every enable.</summary>
public abstract class SliderLimits : Component
{
    /// <summary>The simulator whose table gives the full-scale values.</summary>
    public SimulatorManager? sm;

    /// <summary>The slider whose maximum is set.</summary>
    public Slider? slider;

    /// <summary>Lower the maximum by the quantity's noise band (read by <see cref="SliderDynamicLimits"/>).</summary>
    public bool StickyMax;

    /// <summary>Sets the slider's maximum.</summary>
    public abstract void SetLimits();

    /// <inheritdoc />
    protected internal override void OnReset()
    {
        sm = FindObjectOfType<SimulatorManager>();
        slider = GetComponentInChildren<Slider>(includeInactive: true);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => SetLimits();

    /// <summary>Looks a quantity up; false without a simulator or the quantity.</summary>
    protected bool TryGetQuantity(SimEnum which, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SimulatorManager.SimVal? value)
    {
        value = sm?.Quantity(which);
        return value is not null;
    }

    /// <summary>The larger of the full-scale real power and the peak load; false when either is missing.</summary>
    protected bool TryGetPowerScale(out float power)
    {
        power = 0f;
        if (!TryGetQuantity(SimEnum.realPower, out var real) || !TryGetQuantity(SimEnum.PeakLoad, out var peak))
        {
            return false;
        }

        power = MathF.Max(real.maxVal, peak.maxVal);
        return true;
    }

    /// <summary>The reactive power at the full-scale power factor; false when the factor is missing or outside (0, 1].</summary>
    /// <remarks>A factor of 0 or outside 0..1 has no finite reactive power; the slider is then left as it is.</remarks>
    protected bool TryGetReactiveScale(float power, out float reactive)
    {
        reactive = 0f;
        if (!TryGetQuantity(SimEnum.PF, out var pf) || !(pf.maxVal > 0f && pf.maxVal <= 1f))
        {
            return false;
        }

        reactive = ReactivePowerDisplay.ReactivePower(pf.maxVal, power);
        return true;
    }

    /// <summary>Sets the slider's maximum when there is a slider and the value is finite.</summary>
    protected void SetMaximum(float max)
    {
        if (slider is not null && float.IsFinite(max))
        {
            slider.MaxValue = max;
        }
    }
}
