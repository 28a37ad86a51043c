/// <summary>The configuration page: owns the settings record <see cref="data"/>.</summary>
public partial class ConfigurationManager : Component
{
    /// <summary>The installation settings; the simulator shares this very record.</summary>
    public ConfigData data = new();
}
