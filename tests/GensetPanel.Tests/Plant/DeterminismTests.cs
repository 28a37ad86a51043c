using GensetPanel.Plant;

namespace GensetPanel.Tests.Plant;

/// <summary>The model moves in its own fixed steps: the same inputs give bit-identical figures at any frame rate and any speed.</summary>
public class DeterminismTests
{
    [Fact]
    public void The_same_inputs_give_bit_identical_figures_at_any_frame_rate_and_speed()
    {
        double[]? reference = null;
        foreach (var (framesPerSecond, speed) in new[] { (60, 1), (30, 1), (144, 1), (60, 10), (30, 10), (144, 10) })
        {
            var figures = Run(framesPerSecond, speed);
            reference ??= figures;
            for (int i = 0; i < figures.Length; i++)
            {
                Assert.True(BitConverter.DoubleToInt64Bits(reference[i]) == BitConverter.DoubleToInt64Bits(figures[i]),
                    "figure " + i + " at " + framesPerSecond + " frames a second, x" + speed + ": " + figures[i] + " against " + reference[i]);
            }
        }
    }

    // A start, a load, a motor, a step down, an alternator failure and a stop, each at a multiple of
    // 5 s (a moment that begins a frame at every rate and speed tried), read every 10 s of model time.
    private static double[] Run(int framesPerSecond, int speed)
    {
        var plant = new GensetPlant(PlantRig.Set60);
        var figures = new List<double>();
        float frame = 1f / framesPerSecond * speed;
        int frames = 120 * framesPerSecond / speed;
        for (int i = 0; i <= frames; i++)
        {
            long numerator = (long)i * speed;
            if (numerator % framesPerSecond == 0)
            {
                long second = numerator / framesPerSecond;
                if (second % 10 == 0)
                {
                    figures.Add(plant.SpeedRpm);
                    figures.Add(plant.VoltsLineToLine);
                    figures.Add(plant.Kw);
                    figures.Add(plant.Heat.CoolantCelsius);
                    figures.Add(plant.Heat.OilCelsius);
                    figures.Add(plant.Battery.Volts);
                    figures.Add(plant.Steps);
                }

                Input(plant, second);
            }

            plant.Advance(frame);
        }

        return figures.ToArray();
    }

    private static void Input(GensetPlant plant, long second)
    {
        switch (second)
        {
            case 5:
                plant.Start();
                break;
            case 25:
                plant.BreakerClosed = true;
                plant.Load.BaseKw = 900.0;
                break;
            case 40:
                plant.Load.StartMotor(200.0);
                break;
            case 60:
                plant.Load.BaseKw = 300.0;
                plant.Battery.AlternatorFailed = true;
                break;
            case 90:
                plant.Stop();
                break;
        }
    }
}
