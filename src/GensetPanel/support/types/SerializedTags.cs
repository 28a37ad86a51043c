/// <summary>The data asset that lists the project's tags.</summary>
public class SerializedTags : DataAsset
{
    /// <summary>The asset's name.</summary>
    public const string Name = "ProjectTags";

    /// <summary>Where the asset lives in the project.</summary>
    public const string Path = "Assets/ProjectConstants/Resources/ProjectTags.asset";

    /// <summary>The tags; a new asset holds "Player".</summary>
    public List<string> Tags = ["Player"];
}
