using GensetPanel.Protections;
using Raylib_cs;

namespace GensetPanel.Desktop;

/// <summary>The alarm horn: a pulsed tone through the window's audio device while an alarm is unacknowledged.</summary>
/// <remarks>
/// The audio device is opened only when the horn first has to sound, so a panel without alarms never
/// touches it and starts as fast as before. Without an audio device (a virtual screen, a server) the
/// horn stays silent and says so in one line; the panel works on.
/// </remarks>
internal sealed unsafe class Horn : IDisposable
{
    /// <summary>Samples per second of the tone.</summary>
    private const int SampleRate = 22050;

    /// <summary>Pitch of the tone, Hz.</summary>
    private const float Pitch = 620f;

    /// <summary>Share of each second the tone sounds.</summary>
    private const float OnShare = 0.5f;

    private readonly AlarmManager? _alarms;
    private Sound _sound;
    private bool _tried;
    private bool _ready;
    private int _raises;

    public Horn(AlarmManager? alarms) => _alarms = alarms;

    /// <summary>Whether the horn has a device to sound through.</summary>
    public bool HasDevice => _ready;

    /// <summary>Sounds or silences the horn as the alarms say; called once a frame.</summary>
    public void Update()
    {
        bool want = _alarms is { HornSounding: true };
        if (want && !_tried)
        {
            Open();
        }

        if (!_ready)
        {
            return;
        }

        bool playing = Raylib.IsSoundPlaying(_sound);
        int raises = _alarms?.Raises ?? 0;
        bool fresh = raises != _raises;
        _raises = raises;
        if (want && (!playing || fresh))
        {
            // A new alarm starts the tone from the beginning of its pulse, so it is heard as new.
            Raylib.PlaySound(_sound);
        }
        else if (!want && playing)
        {
            Raylib.StopSound(_sound);
        }
    }

    public void Dispose()
    {
        if (_ready)
        {
            Raylib.UnloadSound(_sound);
            Raylib.CloseAudioDevice();
            _ready = false;
        }
    }

    /// <summary>Whether this machine offers any sound output: a sound server or a sound card.</summary>
    /// <remarks>
    /// Asked before the audio device is opened because, on a machine with none, the sound library
    /// prints its own complaints; this way the panel says one line instead.
    /// </remarks>
    private static bool AnyAudioOutput()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }
                || (runtime is { Length: > 0 } && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))))
            {
                return true;
            }

            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && File.ReadAllText(cards).Trim().Length > 0;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Open()
    {
        _tried = true;
        var level = TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            if (!AnyAudioOutput())
            {
                Console.WriteLine("No audio device: the alarm horn is silent.");
                return;
            }

            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Console.WriteLine("No audio device: the alarm horn is silent.");
                return;
            }

            // One second of sound: the tone for half of it, then quiet; played again while it must sound.
            var samples = new short[SampleRate];
            int on = (int)(SampleRate * OnShare);
            for (int i = 0; i < on; i++)
            {
                float envelope = MathF.Min(1f, MathF.Min(i, on - i) / 200f);
                samples[i] = (short)(short.MaxValue * 0.35f * envelope * MathF.Sin(2f * MathF.PI * Pitch * i / SampleRate));
            }

            fixed (short* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                _sound = Raylib.LoadSoundFromWave(wave);
            }

            _ready = true;
        }
        catch (DllNotFoundException)
        {
            Console.WriteLine("No audio device: the alarm horn is silent.");
        }
        finally
        {
            Raylib.SetTraceLogLevel(level);
        }
    }
}
