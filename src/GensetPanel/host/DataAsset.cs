namespace GensetPanel.Hosting;

/// <summary>Base of the project's stored data assets, kept in the resource store by path.</summary>
public abstract class DataAsset
{
}
