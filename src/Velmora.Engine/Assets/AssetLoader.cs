namespace Velmora.Engine.Assets;

/// <summary>Shipped assets by address, resolved inside the assets folder only.</summary>
public sealed class AssetLoader
{
    /// <summary>Creates a loader over the given assets folder.</summary>
    public AssetLoader(string root) => Root = Path.GetFullPath(root);

    /// <summary>The assets folder.</summary>
    public string Root { get; }
}
