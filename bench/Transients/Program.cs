using System.Globalization;
using GensetPanel.Plant;

// The load-acceptance table of the plant model: for the default set (1250 kW, 60 Hz) and a 50 Hz
// set, the frequency and voltage dips and their recovery times (into ±1.5 % and ±2.5 %) for load
// steps and a motor start, beside the ISO 8528-5 G2 and G3 limits and the class achieved.
var inv = CultureInfo.InvariantCulture;
PlantRating[] sets =
[
    PlantRating.Default,
    new() { RatedKw = 1000.0, RatedHz = 50.0, RatedVoltsLineToLine = 400.0 },
];
(string Name, double From, double To, double Motor)[] steps =
[
    ("0 -> 50 %", 0.0, 0.5, 0.0),
    ("50 -> 80 %", 0.5, 0.8, 0.0),
    ("0 -> 100 %", 0.0, 1.0, 0.0),
    ("motor start", 0.3, 0.3, LoadAcceptance.TableMotorShare),
];

var g2 = IsoClassLimits.G2;
var g3 = IsoClassLimits.G3;
Console.WriteLine(string.Format(inv,
    "| Set | Load change | Hz dip (G2 ≤ {0:0} %, G3 ≤ {1:0} %) | Hz back in ±{2} % (G2 ≤ {3:0} s; G3 ±{4} %, ≤ {5:0} s) | V dip (G2 ≤ {6:0} %, G3 ≤ {7:0} %) | V back in ±{8} % (G2 ≤ {9:0} s; G3 ±{10} %, ≤ {11:0} s) | Class |",
    g2.FrequencyDipPercent, g3.FrequencyDipPercent, g2.FrequencyBandPercent, g2.FrequencyRecoverySeconds, g3.FrequencyBandPercent, g3.FrequencyRecoverySeconds,
    g2.VoltageDipPercent, g3.VoltageDipPercent, g2.VoltageBandPercent, g2.VoltageRecoverySeconds, g3.VoltageBandPercent, g3.VoltageRecoverySeconds));
Console.WriteLine("| --- | --- | ---: | ---: | ---: | ---: | --- |");
foreach (var set in sets)
{
    string name = string.Format(inv, "{0:0} kW {1:0} Hz {2:0} V {3}", set.RatedKw, set.RatedHz, set.RatedVoltsLineToLine, set.Duty.ToString().ToLowerInvariant());
    foreach (var (label, from, to, motor) in steps)
    {
        var r = motor > 0.0 ? LoadAcceptance.MotorStart(set, from, motor) : LoadAcceptance.Step(set, from, to);
        string change = motor > 0.0 ? string.Format(inv, "{0} ({1:0} kW at {2:0} %)", label, motor * set.RatedKw, from * 100.0) : label;
        Console.WriteLine(string.Format(inv, "| {0} | {1} | {2:0.0} % | {3:0.0} s | {4:0.0} % | {5:0.0} s | {6} |",
            name, change, r.FrequencyDipPercent, r.FrequencyRecoverySeconds, r.VoltageDipPercent, r.VoltageRecoverySeconds, r.Class == IsoClass.None ? "none" : r.Class.ToString()));
    }
}

return 0;
