using System.Reflection;

namespace GensetPanel.Hosting;

/// <summary>The host's global services: the current scene, clock, log, random source, input and more.</summary>
/// <remarks>
/// Everything here belongs to the single main thread. <see cref="Reset"/> starts afresh (the program
/// does it once; tests do it before each case and therefore run one at a time).
/// </remarks>
public static class Host
{
    private static readonly List<Action> ExtraStartupHooks = [];
    private static MethodInfo[]? _startupMethods;
    private static bool _firstSceneLoaded;

    /// <summary>The current scene.</summary>
    public static Scene Scene { get; private set; } = new("Main");

    /// <summary>The frame clock.</summary>
    public static FrameClock Clock { get; private set; } = new();

    /// <summary>The log.</summary>
    public static HostLog Log { get; private set; } = new();

    /// <summary>The uniform random source.</summary>
    public static UniformRandom Random { get; private set; } = new(20261223);

    /// <summary>Touches, pointer and keys of the current frame.</summary>
    public static InputState Input { get; private set; } = new();

    /// <summary>Quit request, build kind and platform.</summary>
    public static AppServices App { get; private set; } = new();

    /// <summary>Resources by path.</summary>
    public static ResourceStore Resources { get; private set; } = new();

    /// <summary>Raised by <see cref="Reset"/> so that static registries can forget their state.</summary>
    public static event Action? Resetting;

    /// <summary>Starts afresh: a new empty scene, clock, log, input and services; the random source seeded.</summary>
    public static void Reset(int randomSeed = 20261223)
    {
        Resetting?.Invoke();
        Scene = new Scene("Main");
        Clock = new FrameClock();
        Log = new HostLog();
        Random = new UniformRandom(randomSeed);
        Input = new InputState();
        App = new AppServices();
        Resources = new ResourceStore();
        ExtraStartupHooks.Clear();
        _firstSceneLoaded = false;
    }

    /// <summary>One frame of the program: the time-control stage steps the current scene as the controls say, or once when it has none.</summary>
    /// <remarks>
    /// The caller has done the input stage (the pointer and keys are in <see cref="Input"/> and have
    /// been routed to the widgets) and draws afterwards; the stages in between are <see cref="FrameStage"/>'s.
    /// </remarks>
    public static void Frame(float deltaSeconds)
    {
        var scene = Scene;
        if (scene.Stepper is { } stepper)
        {
            stepper.StepScene(scene, deltaSeconds);
        }
        else
        {
            scene.Frame(deltaSeconds);
        }
    }

    /// <summary>Adds a function to run once after the first scene has loaded (besides the marked methods).</summary>
    public static void AddStartupHook(Action hook) => ExtraStartupHooks.Add(hook);

    /// <summary>Replaces the current scene by <paramref name="next"/>: objects kept across loads move over, the rest are destroyed.</summary>
    public static void LoadScene(Scene next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (next == Scene)
        {
            return;
        }

        next.AdoptKeptRoots(Scene);
        Scene = next;
        next.Load();
    }

    /// <summary>A new, empty scene that is not current yet (see <see cref="LoadScene"/>).</summary>
    public static Scene CreateScene(string name) => new(name);

    internal static void OnSceneLoaded(Scene scene)
    {
        if (_firstSceneLoaded || scene != Scene)
        {
            return;
        }

        _firstSceneLoaded = true;
        foreach (var method in FindStartupFunctions())
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error("Start-up function " + method.DeclaringType?.Name + "." + method.Name + " failed: " + (ex.InnerException ?? ex).Message);
            }
        }

        foreach (var hook in ExtraStartupHooks.ToArray())
        {
            try
            {
                hook();
            }
            catch (Exception ex)
            {
                Log.Error("Start-up function failed: " + ex.Message);
            }
        }
    }

    /// <summary>The functions marked to run after the first scene load, found once and kept.</summary>
    /// <remarks>The desktop program calls it while its window opens, so that the search costs the first frame nothing.</remarks>
    public static MethodInfo[] FindStartupFunctions() => _startupMethods ??= [.. ScanStartupMethods()];

    private static IEnumerable<MethodInfo> ScanStartupMethods()
    {
        var assemblies = new List<Assembly> { typeof(Host).Assembly };
        if (Assembly.GetEntryAssembly() is { } entry && !assemblies.Contains(entry))
        {
            assemblies.Add(entry);
        }

        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = [.. ex.Types.Where(t => t is not null).Select(t => t!)];
            }

            foreach (var type in types)
            {
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.GetParameters().Length == 0 && m.IsDefined(typeof(AfterFirstSceneLoadAttribute), false))
                    {
                        yield return m;
                    }
                }
            }
        }
    }
}
