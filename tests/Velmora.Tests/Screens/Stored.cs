using Velmora.Engine.Prefs;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

/// <summary>Data folders prepared before the app starts, and the store's keys read back from its file.</summary>
internal static class Stored
{
    /// <summary>A new data folder holding the given values (int, float or string), as a returning user's would.</summary>
    public static string Folder(IReadOnlyDictionary<string, object>? values = null, bool returning = true)
    {
        var dir = TestTemp.NewPath("screens-");
        Directory.CreateDirectory(dir);
        var store = new JsonPreferences(VelmoraApp.PrefsPath(dir));
        if (returning)
        {
            store.SetInt("first", 1);
            store.SetInt("onb", 1);
        }
        foreach (var (key, value) in values ?? new Dictionary<string, object>())
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case double d: store.SetFloat(key, (float)d); break;
                case string s: store.SetString(key, s); break;
                default: throw new ArgumentException($"cannot store {value.GetType().Name} under {key}");
            }
        }
        store.Save();
        return dir;
    }

    /// <summary>Starts the app on a returning user's data (or the given values) and runs until the home screen shows.</summary>
    public static TestApp Home(Dictionary<string, object>? values = null, FixtureBank? bank = null, DateTime? today = null)
    {
        var app = TestApp.Start(bank, dataDir: Folder(values), today: today);
        app.Frames(3);
        Assert.True(app.Visible("home"), "the home screen did not open");
        return app;
    }

    /// <summary>Every key of the app's preference file, after saving it.</summary>
    public static IReadOnlyList<string> Keys(TestApp app)
    {
        app.App.Prefs!.Save();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(VelmoraApp.PrefsPath(app.DataDir)));
        return doc.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal).ToList();
    }
}
