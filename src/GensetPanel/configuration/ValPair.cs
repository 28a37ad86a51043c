/// <summary>A full-scale value for one simulated quantity.</summary>
public struct ValPair
{
    /// <summary>The full-scale value.</summary>
    public float val;

    /// <summary>The quantity it belongs to.</summary>
    public SimEnum type;

    /// <summary>Creates a pair.</summary>
    public ValPair(float val, SimEnum type)
    {
        this.val = val;
        this.type = type;
    }
}
