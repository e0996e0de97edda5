using System.Diagnostics;
using Velmora.Engine.Logging;

namespace Velmora.Content;

/// <summary>
/// Which colour theme the app starts in: the command line's, else the one chosen in the settings ("light",
/// "dark", or "system" to follow the desktop where its preference can be read), light when nothing says otherwise.
/// </summary>
public static class ThemeChoice
{
    /// <summary>The preference key holding the choice made in the settings.</summary>
    public const string Key = Progress.PrefKeys.Theme;

    /// <summary>Follow the desktop's light or dark preference.</summary>
    public const string System = "system";

    /// <summary>The choices in the order the settings row steps through them.</summary>
    public static readonly string[] Choices = ["light", "dark", System];

    /// <summary>The theme to load: the option when given, else the stored choice (the desktop's for "system"), else light.</summary>
    public static string Resolve(string? option, string stored, Func<bool?> desktopPrefersDark)
    {
        if (option is "light" or "dark") return option;
        return stored switch
        {
            "dark" => "dark",
            System => desktopPrefersDark() == true ? "dark" : "light",
            _ => "light",
        };
    }

    /// <summary>The choice after the given one, as the settings row steps.</summary>
    public static string Next(string stored) => Choices[(Math.Max(0, Array.IndexOf(Choices, Normal(stored))) + 1) % Choices.Length];

    /// <summary>A stored value read as one of the choices (anything unknown reads as light).</summary>
    public static string Normal(string stored) => Array.IndexOf(Choices, stored) >= 0 ? stored : "light";

    /// <summary>
    /// The desktop's preference where it can be read: GTK_THEME's ":dark" variant or GNOME's colour scheme on
    /// Linux, the system appearance on macOS, the apps' light-theme switch on Windows; null when unknown.
    /// </summary>
    public static bool? DesktopPrefersDark()
    {
        try
        {
            var gtk = Environment.GetEnvironmentVariable("GTK_THEME");
            if (!string.IsNullOrEmpty(gtk)) return gtk.EndsWith(":dark", StringComparison.OrdinalIgnoreCase);
            if (OperatingSystem.IsWindows())
            {
                var v = Microsoft.Win32.Registry.GetValue(@"HKEY_CURRENT_USER\Software\Microsoft\Windows\CurrentVersion\Themes\Personalize", "AppsUseLightTheme", null);
                return v is int light ? light == 0 : null;
            }
            if (OperatingSystem.IsMacOS())
            {
                var mac = Ask("defaults", "read", "-g", "AppleInterfaceStyle");
                return mac == null ? false : mac.Contains("Dark", StringComparison.OrdinalIgnoreCase);
            }
            var scheme = Ask("gsettings", "get", "org.gnome.desktop.interface", "color-scheme");
            return scheme == null ? null : scheme.Contains("dark", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e)
        {
            Log.Info($"the desktop's theme preference cannot be read: {e.Message}");
            return null;
        }
    }

    // a fixed program with fixed arguments, no shell; its answer only picks between two themes
    private static string? Ask(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(500))
            {
                p.Kill();
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
