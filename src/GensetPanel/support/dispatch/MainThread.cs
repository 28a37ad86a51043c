/// <summary>The entry point other code uses to hand work to the main thread.</summary>
/// <remarks>
/// Until the start-up hook has run <see cref="RuntimeSetup"/>, <see cref="EnqueueAction(int, Action)"/>
/// drops actions without a word; <see cref="CallOnMainThread_Runtime.QueueAction(int, Action)"/> keeps
/// them at any time.
/// </remarks>
public static class MainThread
{
    // Written once on the main thread at start-up, read by producer threads.
    private static volatile bool _runtime;

    static MainThread() => Host.Resetting += static () => _runtime = false;

    /// <summary>Whether the dispatch service has been set up.</summary>
    internal static bool Runtime => _runtime;

    /// <summary>Marks the service as set up; run once by the host after the first scene has loaded.</summary>
    [AfterFirstSceneLoad]
    public static void RuntimeSetup() => _runtime = true;

    /// <summary>Queues <paramref name="action"/> under id 0 once the service is set up; callable from any thread.</summary>
    public static void EnqueueAction(Action action) => EnqueueAction(0, action);

    /// <summary>Queues <paramref name="action"/> under <paramref name="id"/> once the service is set up; otherwise drops it.</summary>
    public static void EnqueueAction(int id, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_runtime)
        {
            CallOnMainThread_Runtime.QueueAction(id, action);
        }
    }
}
