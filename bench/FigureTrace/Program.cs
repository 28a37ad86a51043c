using System.Globalization;
using System.Text;
using GensetPanel.Scenes;
using GensetPanel.Training;

// A scripted run of the whole panel: every page shown, a full run cycle, a start ended early, every
// training fault in a run of its own, then the exhaust page through the load's steps. After each
// frame one line: the texts of every shown label, the fill of every shown image and the value of
// every shown slider (a gauge's bar) in tree order, then every quantity's current value, all as
// exact bits. Two builds that write the same file show the same figures on every frame. A frame
// in which a protection stops the set (its stop reason appears) is preceded by a line
// "# protective stop: REASON", so the figures before the first protective stop can be compared alone.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: FigureTrace OUTPUT-FILE");
    return 2;
}

const float FrameSeconds = 1f / 60f;
Host.Reset();
var panel = PanelScene.Build(Host.Scene);
var scene = Host.Scene;
scene.Load();
scene.Frame(FrameSeconds);
panel.Bus.BackToTheEngine();

using var output = new StreamWriter(args[0]);
var line = new StringBuilder();
int frame = 0;

void Walk(SceneObject obj)
{
    if (!obj.ActiveInHierarchy)
    {
        return;
    }

    foreach (var component in obj.Components)
    {
        if (component is TextLabel label)
        {
            line.Append(label.Text).Append('|');
        }
        else if (component is Image image)
        {
            line.Append(BitConverter.SingleToInt32Bits(image.FillAmount).ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        else if (component is Slider slider)
        {
            line.Append(BitConverter.SingleToInt32Bits(slider.Value).ToString(CultureInfo.InvariantCulture)).Append(',');
        }
    }

    foreach (var child in obj.Children)
    {
        Walk(child);
    }
}

string stopReason = string.Empty;

void Run(int frames)
{
    for (int i = 0; i < frames; i++)
    {
        scene.Frame(FrameSeconds);
        frame++;
        if (!ReferenceEquals(panel.Alarms.StopReason, stopReason))
        {
            stopReason = panel.Alarms.StopReason;
            if (stopReason.Length > 0)
            {
                output.WriteLine("# protective stop: " + stopReason);
            }
        }

        line.Clear().Append(frame.ToString(CultureInfo.InvariantCulture)).Append(':');
        foreach (var root in scene.Roots)
        {
            Walk(root);
        }

        foreach (var v in panel.Simulator.simVals)
        {
            line.Append(BitConverter.SingleToInt32Bits(v.currVal).ToString(CultureInfo.InvariantCulture)).Append(';');
        }

        output.WriteLine(line.ToString());
    }
}

Run(60);
panel.Simulator.StartSimulation();
var sets = panel.Pages.pageSets;
for (int s = 0; s < sets.Count; s++)
{
    panel.Pages.ActivatePageSet(s);
    for (int p = 0; p < sets[s].titles.Count; p++)
    {
        panel.Pages.SetPageOn(p);
        Run(40);
    }
}

panel.Pages.ActivatePageSet(0);
panel.Pages.SetPageOn(0);
Run(60 * 40);
panel.Simulator.EndSimulation();
Run(60 * 15);
panel.Simulator.StartSimulation();
Run(60 * 5);
panel.Simulator.EndSimulation();
Run(60 * 15);

var faults = scene.FindObjectOfType<FaultLayer>();
if (faults is not null)
{
    foreach (var kind in Enum.GetValues<FaultKind>())
    {
        panel.Alarms.Reset();
        panel.Simulator.SetStart();
        Run(30);
        panel.Simulator.StartSimulation();
        Run(60 * 36);
        faults.StartFault(kind);
        Run(60 * 20);
        faults.EndAll();
        Run(60 * 5);
        panel.Simulator.EndSimulation();
        Run(60 * 12);
    }
}

// Last, the Engine's exhaust page through the load's steps, so the exhaust figures are traced as the
// load moves: a run whose breaker closes on load and a block of load that trips it, a run ended by
// the emergency stop on load, and a run with a normal stop.
int engineSet = -1;
for (int s = 0; s < sets.Count; s++)
{
    if (sets[s].name == "Engine")
    {
        engineSet = s;
    }
}

if (engineSet >= 0)
{
    panel.Pages.ActivatePageSet(engineSet);
    panel.Pages.SetPageOn(sets[engineSet].titles.IndexOf("Exhaust"));
    panel.Alarms.Reset();
    panel.Simulator.SetStart();
    Run(30);
    panel.Simulator.StartSimulation();
    Run(60 * 40);
    if (faults is not null)
    {
        faults.StartFault(FaultKind.LoadStep, 0.6f, 1f);
        Run(60 * 20);
        faults.EndAll();
    }

    panel.Alarms.Reset();
    panel.Simulator.StartSimulation();
    Run(60 * 40);
    panel.Alarms.EmergencyStop();
    Run(60 * 10);
    panel.Alarms.Reset();
    panel.Simulator.StartSimulation();
    Run(60 * 40);
    panel.Simulator.EndSimulation();
    Run(60 * 15);
}

Console.WriteLine("Frames traced: " + frame.ToString(CultureInfo.InvariantCulture));
return 0;
