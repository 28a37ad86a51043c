/// <summary>The home page's component: holds a reference to the configuration page and has no behaviour of its own.</summary>
public class HomePageManager : Component
{
    /// <summary>The configuration page.</summary>
    public ConfigurationManager? cm;

    /// <summary>Design-time reset: the scene's configuration page.</summary>
    protected internal override void OnReset() => cm = FindObjectOfType<ConfigurationManager>();
}
