// The configuration enumerations, each in the order of the matching option list of the page.

/// <summary>Load profile, the index of the load-profile list.</summary>
public enum LoadEnum
{
    Industrial = 0,
    Commercial = 1,
    Community = 2,
    Residential = 3,
}

/// <summary>Lagging ("Lagging", inductive) or leading ("Leading", capacitive) load.</summary>
public enum TypeOfLoadEnum
{
    Inductive = 0,
    Capacitive = 1,
}

/// <summary>Display units.</summary>
public enum MeasurementUnits
{
    English = 0,
    Metric = 1,
}

/// <summary>Wye ("4-Wire") or delta ("3-Wire") connection.</summary>
public enum ConnectionEnum
{
    YWye = 0,
    DeltaDelata = 1,
}

/// <summary>Rated frequency, the index of the frequency list.</summary>
public enum FrequencyEnum
{
    Freq60HZ = 0,
    Freq50HZ = 1,
}
