using System.Globalization;
using Velmora.Content;
using Velmora.Engine.Assets;
using Velmora.Engine.Logging;
using Velmora.Engine.Prefs;
using Velmora.Tests.App;
using Velmora.Tests.Engine.Services;
using Xunit.Abstractions;

namespace Velmora.Tests.Fuzz;

/// <summary>
/// Seeded runs of damaged preference and content files, a fixed number of cases each: nothing crashes or hangs,
/// a preference file that does not load is set aside byte for byte (and saving goes on), and a content file that
/// does not load is refused with "file, entry: problem" naming a content file. Its seed is printed; set
/// VELMORA_FUZZ_SEED to replay a run, VELMORA_FUZZ_CASES to make it longer.
/// </summary>
public sealed class DamagedFileFuzzTests(ITestOutputHelper output)
{
    private const int DefaultSeed = 20270104;

    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("VELMORA_FUZZ_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : DefaultSeed;

    private static int Cases(int normal) =>
        int.TryParse(Environment.GetEnvironmentVariable("VELMORA_FUZZ_CASES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : normal;

    [Fact]
    public void ADamagedPreferenceFileIsLoadedOrSetAsideWhole()
    {
        var seed = Seed;
        var cases = Cases(400);
        output.WriteLine($"seed {seed}, {cases} cases");
        Log.EchoToStderr = false;
        var random = new Random(seed);
        var mutator = new Mutator(random);
        using var temp = new TempFolder();
        var good = GoodPreferences(temp["good.json"]);
        var aside = 0;
        RunWithin(() =>
        {
            for (var c = 0; c < cases; c++)
            {
                var folder = Directory.CreateDirectory(temp[$"case-{c}"]).FullName;
                var path = Path.Combine(folder, "prefs.json");
                var (bytes, how) = mutator.Mutate(good);
                File.WriteAllBytes(path, bytes);
                var what = $"seed {seed}, case {c} ({how})";

                var prefs = Record(what, () => new JsonPreferences(path));

                if (prefs.SetAsidePath is { } setAside)
                {
                    aside++;
                    Assert.False(File.Exists(path), what);
                    Assert.Equal(bytes, File.ReadAllBytes(setAside));
                }
                else Assert.Equal(bytes, File.ReadAllBytes(path));
                prefs.SetInt("after", c);
                Assert.True(prefs.Save(), what);
                Assert.Equal(c, new JsonPreferences(path).GetInt("after"));
                Directory.Delete(folder, true);
            }
        });
        output.WriteLine($"{aside} of {cases} damaged files set aside, the others loaded");
        Assert.InRange(aside, cases / 10, cases);
    }

    [Theory]
    [InlineData("content/bank.json")]
    [InlineData("content/chapters.json")]
    [InlineData("content/tickets.json")]
    [InlineData("locales/fr/questions.json")]
    [InlineData("locales/fr/strings.json")]
    [InlineData("locales/fr/chapters.json")]
    [InlineData("locales/languages.json")]
    [InlineData("locales/en/strings.study.json")]
    [InlineData("themes/light.json")]
    [InlineData("settings.json")]
    public void ADamagedContentFileLoadsOrIsRefusedNamingFileAndEntry(string file)
    {
        var seed = Seed ^ file.Length * 7919;
        var cases = Cases(120);
        output.WriteLine($"seed {seed}, {cases} cases of {file}");
        Log.EchoToStderr = false;
        var random = new Random(seed);
        var mutator = new Mutator(random);
        var assets = FixtureAssets.Private(new FixtureBank());
        var path = Path.Combine(assets, file);
        var original = File.ReadAllBytes(path);
        var refused = 0;
        try
        {
            RunWithin(() =>
            {
                for (var c = 0; c < cases; c++)
                {
                    var (bytes, how) = mutator.Mutate(original);
                    File.WriteAllBytes(path, bytes);
                    var what = $"seed {seed}, {file} case {c} ({how})";
                    try
                    {
                        var loader = new AssetLoader(assets);
                        var content = ContentLoader.Load(loader);
                        var texts = new LocalizationSystem(loader, content.Bank);
                        texts.Load("fr");
                        texts.Load("en");
                        Theme.Load(loader, "light");
                        Velmora.Core.AppSettings.Load(loader);
                    }
                    catch (ContentException e)
                    {
                        refused++;
                        Assert.True(e.File.Length > 0, what);
                        Assert.True(e.Message.StartsWith(e.File + ", ", StringComparison.Ordinal) || e.Message.StartsWith(e.File + ": ", StringComparison.Ordinal), $"{what}: {e.Message}");
                        Assert.True(File.Exists(Path.Combine(assets, e.File)) || e.Message.Contains("missing", StringComparison.Ordinal), $"{what}: {e.Message}");
                    }
                    catch (Exception e)
                    {
                        Assert.Fail($"{what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                    }
                }
            });
        }
        finally
        {
            Directory.Delete(assets, true);
        }
        output.WriteLine($"{refused} of {cases} refused, the others loaded");
    }

    // the fuzz must end: a case that hangs fails the test instead of the whole run
    private static void RunWithin(Action run)
    {
        var task = Task.Run(run);
        if (!task.Wait(TimeSpan.FromMinutes(2))) Assert.Fail("a damaged file hung the reader");
        task.GetAwaiter().GetResult();
    }

    private static T Record<T>(string what, Func<T> make)
    {
        try { return make(); }
        catch (Exception e) { throw new Xunit.Sdk.XunitException($"{what}: {e.GetType().Name}: {e.Message}"); }
    }

    private static byte[] GoodPreferences(string path)
    {
        var prefs = new JsonPreferences(path);
        prefs.SetInt("first", 1);
        prefs.SetInt("onb", 1);
        prefs.SetString("lang", "fr");
        prefs.SetString("StatsDay", "2027-01-04");
        prefs.SetFloat("MainQst", 0.25f);
        prefs.SetFloat("Topic1", float.NaN);
        for (var i = 0; i < 20; i++) prefs.SetInt("E_" + i, 0);
        prefs.SetInt("SCorrect4", 12);
        prefs.SetString("ExamHistory", "[{\"t\":1,\"s\":35}]");
        prefs.Save();
        return File.ReadAllBytes(path);
    }
}
