using System.Globalization;
using GensetPanel.Tests.Robustness;

// Seeded random inputs over every page, overlay, fault and time control, every frame checked (see
// RandomInputRun): runs SEEDS seeds of INPUTS inputs each, half of them without the instructor's
// faults (where any alarm but the emergency stop's is a fault of the program), and says per seed
// and in total how many crashes, figures beyond their bounds, unexplained alarms and unlisted
// stage changes it found. Exit code 0 when there were none.
int inputs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50_000;
int seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4;
long total = 0;
int bad = 0;
var clock = System.Diagnostics.Stopwatch.StartNew();
for (int seed = 1; seed <= seeds; seed++)
{
    bool withFaults = seed % 2 == 0;
    var run = new RandomInputRun(seed, withFaults).Run(inputs);
    total += run.Inputs;
    bad += run.Crashes + run.OutOfBounds + run.Unexplained + run.Unlisted;
    Console.WriteLine("seed " + seed + (withFaults ? " (faults)" : " (no faults)") + ": " + run.Summary());
    foreach (string line in run.Faults)
    {
        Console.WriteLine("  " + line);
    }
}

Console.WriteLine(total.ToString(CultureInfo.InvariantCulture) + " inputs in " + clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture) + " s: " + (bad == 0 ? "no faults found" : bad + " faults found"));
return bad == 0 ? 0 : 1;
