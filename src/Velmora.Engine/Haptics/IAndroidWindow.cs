namespace Velmora.Engine.Haptics;

/// <summary>The app's window.</summary>
public interface IAndroidWindow
{
    /// <summary>The window's top-level view, or null when the window has none.</summary>
    IAndroidView? GetDecorView();
}
