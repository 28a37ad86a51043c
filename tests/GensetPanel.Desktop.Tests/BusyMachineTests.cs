namespace GensetPanel.Desktop.Tests;

public sealed class BusyMachineTests
{
    /// <summary>
    /// Programs opening their windows while every core is kept busy, the way a loaded CI runner is:
    /// each one must still come up and draw, never crash inside the OpenGL set-up.
    /// </summary>
    [Fact]
    public void Windows_opened_on_a_busy_machine_all_draw_their_first_frame()
    {
        const int Programs = 12;
        var runs = new PanelRun[Programs];
        bool stop = false;
        var spinners = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                Thread.SpinWait(1000);
            }
        })).ToArray();
        // The virtual screen starts itself over whenever its last client leaves, refusing
        // connections meanwhile; runs overlap here, so one connection is held open throughout and
        // no run can fall into that gap between another's end and its own start.
        nint held = X11.OpenDisplayAfterReset();
        Assert.True(held != 0, "the test could not open the X display");
        Array.ForEach(spinners, t => t.Start());
        try
        {
            Parallel.For(0, Programs, new ParallelOptions { MaxDegreeOfParallelism = Programs }, i =>
                runs[i] = PanelProcess.Run(["--frames", "2"]));
        }
        finally
        {
            Volatile.Write(ref stop, true);
            Array.ForEach(spinners, t => t.Join());
            _ = X11.XCloseDisplay(held);
        }

        for (int i = 0; i < Programs; i++)
        {
            Assert.True(runs[i].ExitCode == 0 && runs[i].StdOut.Contains("Ready: first frame drawn", StringComparison.Ordinal), "program " + i + ": " + runs[i]);
        }
    }
}
