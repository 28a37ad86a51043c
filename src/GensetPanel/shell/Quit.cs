/// <summary>The quit control.</summary>
public class Quit : Component
{
    /// <summary>Asks the host application to quit.</summary>
    public void ApplicationQuit() => Host.App.Quit();
}
