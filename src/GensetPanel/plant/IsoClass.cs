namespace GensetPanel.Plant;

/// <summary>An ISO 8528-5 performance class a load change's response achieved.</summary>
public enum IsoClass
{
    /// <summary>Outside even the G1 limits.</summary>
    None = 0,

    /// <summary>G1: loads that tolerate wide swings (lighting, heating).</summary>
    G1 = 1,

    /// <summary>G2: general-purpose loads (pumps, fans, hoists).</summary>
    G2 = 2,

    /// <summary>G3: sensitive loads (telecommunication, rectifiers, computers).</summary>
    G3 = 3,
}
