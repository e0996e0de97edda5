namespace Velmora.Engine.UI;

/// <summary>The top of the node tree: the screens of the app hang under it.</summary>
public sealed class UIRoot
{
    /// <summary>Lays the tree out when something changed.</summary>
    public void Layout() { }
}
