namespace Velmora.Engine.Haptics;

/// <summary>
/// The desktop's stand-in for the app's activity and its window: the vibrator service is whatever the finder gives
/// on the first request (kept for the run), and the window has no view that plays system haptic effects.
/// </summary>
public sealed class DesktopActivity : IAndroidActivity, IAndroidWindow
{
    private readonly Lazy<IVibratorService?> vibrator;

    /// <summary>Creates the activity; the finder runs once, when the vibrator service is first asked for.</summary>
    public DesktopActivity(Func<IVibratorService?> findVibrator) => vibrator = new Lazy<IVibratorService?>(findVibrator, isThreadSafe: false);

    /// <inheritdoc />
    public object? GetSystemService(string name) => name == DesktopJavaBridge.VibratorService ? vibrator.Value : null;

    /// <inheritdoc />
    public IAndroidWindow GetWindow() => this;

    /// <inheritdoc />
    public IAndroidView? GetDecorView() => null;
}
