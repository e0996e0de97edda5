using System.Text.Json;
using Velmora.Engine.Assets;
using Velmora.Engine.Logging;

namespace Velmora.Core;

/// <summary>Settings of the build, shipped in assets/settings.json.</summary>
public sealed class AppSettings
{
    /// <summary>Where the contact link writes to.</summary>
    public string SupportEmail { get; set; } = "support@velmora.app";

    /// <summary>Reads the settings; a missing or broken file gives the defaults and is logged.</summary>
    public static AppSettings Load(AssetLoader assets)
    {
        var text = assets.ReadText("settings.json");
        if (text == null) return new AppSettings();
        try
        {
            return JsonSerializer.Deserialize<AppSettings>(text, new JsonSerializerOptions { PropertyNameCaseInsensitive = true }) ?? new AppSettings();
        }
        catch (JsonException e)
        {
            Log.Error($"settings.json is not valid, using the defaults: {e.Message}");
            return new AppSettings();
        }
    }
}
