/// <summary>Named text sizes for screen texts.</summary>
public static class DBTS
{
    /// <summary>Largest size, for a text that fills its box.</summary>
    public const int PerfectFit = 23;

    /// <summary>A large title.</summary>
    public const int LargeTitle = 21;

    /// <summary>A title.</summary>
    public const int Title = 19;

    /// <summary>Large body text.</summary>
    public const int LargeText = 17;

    /// <summary>Body text.</summary>
    public const int Text = 15;

    /// <summary>Small body text.</summary>
    public const int SmallText = 13;

    /// <summary>The default size.</summary>
    public const int Default = 11;
}
