namespace Velmora.Engine.Haptics;

/// <summary>The activity the app runs in: it hands out system services and owns the app's window.</summary>
public interface IAndroidActivity
{
    /// <summary>The system service of the given name, or null when the device has none.</summary>
    object? GetSystemService(string name);

    /// <summary>The activity's window.</summary>
    IAndroidWindow GetWindow();
}
