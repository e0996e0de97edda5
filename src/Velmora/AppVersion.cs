using System.Reflection;

namespace Velmora;

/// <summary>The version of this build, as `--version` and the settings' About row show it.</summary>
public static class AppVersion
{
    private static readonly string informational =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number, e.g. "1.0.0".</summary>
    public static string Number { get; } = informational.Split('+')[0];

    /// <summary>The first 7 characters of the commit the build was made from, or null when the build did not record it.</summary>
    public static string? Commit { get; } = informational.Split('+') is [_, var sha, ..] && sha.Length >= 7 ? sha[..7] : null;

    /// <summary>The line `--version` prints: "Velmora 1.0.0 (abc1234)".</summary>
    public static string Line => Commit == null ? $"Velmora {Number}" : $"Velmora {Number} ({Commit})";
}
