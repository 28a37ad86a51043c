namespace GensetPanel.Hosting;

/// <summary>Application services: the quit request and what kind of build and platform this is.</summary>
public sealed class AppServices
{
    /// <summary>Whether something asked the application to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when quitting is first requested (the desktop program closes its window).</summary>
    public event Action? QuitRequestedEvent;

    /// <summary>Whether this is a development build (debug configuration).</summary>
    public bool IsDevelopmentBuild { get; set; }

    /// <summary>Whether the platform is a phone or tablet.</summary>
    public bool IsMobilePlatform { get; set; }

    /// <summary>Least size, in canvas units, the platform wants every text of the desktop layout to reach (0: the sizes the scene was built with).</summary>
    /// <remarks>A window that shows the desktop layout too small to read asks for it; the phone layout has a floor of its own.</remarks>
    public float LeastTextSize { get; set; }

    /// <summary>Asks the application to close at the end of the frame.</summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }
}
