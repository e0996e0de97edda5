using System.Text.Json.Nodes;

namespace Velmora.Tests.App;

[Collection(AppCollection.Name)]
public sealed class ContentErrorTests
{
    public static TheoryData<string, Action<JsonNode>, string> Faults => new()
    {
        { "content/bank.json", j => j["qst"]![1]!["index"] = 5, "content/bank.json, qst[1] (Q001): has index 5, expected its position 1" },
        { "content/bank.json", j => j["qst"]![2]!["ID"] = "Q000", "content/bank.json, qst[2] (Q000): repeats an ID" },
        { "content/bank.json", j => j["qst"]![3]!["shuffled"] = new JsonArray(0, 0, 1), "content/bank.json, qst[3] (Q003): \"shuffled\" must be an order" },
        // a missing or misspelt key must not give every such question the progress keys of an id "0"
        { "content/bank.json", j => j["qst"]![1]!.AsObject().Remove("ID"), "content/bank.json, qst[1]: has no ID" },
        { "content/bank.json", j => j["qst"]![5]!["right"] = 0, "content/bank.json, qst[5] (Q005): \"right\" is 0; it must be 1 to 2" },
        { "content/bank.json", j => j["qst"]![5]!["right"] = -1, "content/bank.json, qst[5] (Q005): \"right\" is -1; it must be 1 to 2" },
        { "content/bank.json", j => j["qst"]![6]!["right"] = 3, "content/bank.json, qst[6] (Q006): \"right\" is 3; it must be 1 to 2" },
        // a question that needs its sign must not lose it silently
        { "content/bank.json", j => j["qst"]![2]!["image"] = "no_such_picture", "content/bank.json, qst[2] (Q002): its picture Resources_moved/qstim/d_no_such_picture.jpg is missing" },
        // a video that could never play or never end
        { "content/bank.json", j => j["qst"]![0]!["video"] = new JsonObject { ["frames"] = 0, ["fps"] = 8 }, "content/bank.json, qst[0] (Q000): \"video\": \"frames\" is 0; it must be 1 to 600" },
        { "content/bank.json", j => j["qst"]![0]!["video"] = new JsonObject { ["frames"] = 48, ["fps"] = 0 }, "content/bank.json, qst[0] (Q000): \"video\": \"fps\" is 0; it must be above 0 and at most 30" },
        { "content/bank.json", j => j["qst"]![3]!["video"] = new JsonObject { ["frames"] = 48, ["fps"] = 8 }, "content/bank.json, qst[3] (Q003): has a \"video\" but no \"image\"" },
        { "content/chapters.json", j => j["les"]![1]!["questions"]![0] = 99, "content/chapters.json, les[1] (2): points at question 99" },
        // interface texts: a null, a placeholder the code does not pass, a malformed one
        { "locales/fr/strings.json", j => j["strings"]!["Loading"] = null, "locales/fr/strings.json, Loading: is null" },
        { "locales/fr/strings.json", j => j["strings"]!["Loading"] = "Chargement {1}", "locales/fr/strings.json, Loading: uses {1} but not {0}" },
        { "locales/fr/strings.json", j => j["strings"]!["QuestionsCount"] = "{count} questions", "locales/fr/strings.json, QuestionsCount: has a bad placeholder \"{count}\"" },
        { "locales/fr/strings.json", j => j["strings"]!["QuestionsCount"] = "{0 questions", "locales/fr/strings.json, QuestionsCount: has a '{' at character 0 that is never closed" },
        { "locales/fr/chapters.json", j => j["titles"]![1] = null, "locales/fr/chapters.json, titles[1]: is null" },
        { "locales/fr/questions.json", j => j["items"]![3]!["question"] = new string('a', 1_000_000), "locales/fr/questions.json, items[3] (Q003): the question text has 1000000 characters; at most 1000" },
        { "locales/fr/questions.json", j => j["items"]![4]!["options"] = new JsonArray("a", "b"), "locales/fr/questions.json, items[4] (Q004): has 2 options" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABrokenFileStopsStartUpWithAMessageNamingFileAndEntry(string file, Action<JsonNode> breakIt, string expected)
    {
        var assets = Broken(new FixtureBank(), file, breakIt);
        using var app = TestApp.Start(assetsDir: assets);
        Assert.NotNull(app.App.StartupError);
        Assert.StartsWith(expected, app.App.StartupError!.Message);
        app.Frames(2);
        Assert.True(app.Visible("error"));
        Assert.Contains(expected, ((Velmora.Engine.UI.Label)app.Node("error/message")).Text);
        Directory.Delete(assets, true);
    }

    // a double question is two parts of two options each: four options, two right, a wording per part in every language
    public static TheoryData<FixtureBank, string, Action<JsonNode>, string> DoubleFaults => new()
    {
        { new FixtureBank(), "content/bank.json", j => j["qst"]![2]!["double"] = true, "content/bank.json, qst[2] (Q002): a double question needs 4 options" },
        { new FixtureBank(Options: 4, Right: 2, Double: true), "content/bank.json", j => j["qst"]![2]!["right"] = 3, "content/bank.json, qst[2] (Q002): a double question needs 4 options (two per part) and \"right\": 2" },
        { new FixtureBank(Options: 4, Right: 2, Double: true), "locales/fr/questions.json", j => j["items"]![3]!.AsObject().Remove("parts"), "locales/fr/questions.json, items[3] (Q003): is a double question and needs the wording of its two \"parts\"" },
        { new FixtureBank(Options: 4, Right: 2, Double: true), "locales/fr/questions.json", j => j["items"]![3]!["parts"] = new JsonArray("un", " "), "locales/fr/questions.json, items[3] (Q003): is a double question" },
        { new FixtureBank(Options: 4, Right: 2, Double: true), "locales/fr/questions.json", j => j["items"]![5]!["parts"]![1] = new string('x', Velmora.Content.LocaleChecks.MaxQuestionChars + 1), "locales/fr/questions.json, items[5] (Q005): part 1 has" },
        { new FixtureBank(), "locales/fr/questions.json", j => j["items"]![1]!["parts"] = new JsonArray("a", "b"), "locales/fr/questions.json, items[1] (Q001): has \"parts\" but is not a double question" },
    };

    [Theory]
    [MemberData(nameof(DoubleFaults))]
    public void ABrokenDoubleQuestionStopsStartUp(FixtureBank bank, string file, Action<JsonNode> breakIt, string expected)
    {
        var assets = Broken(bank, file, breakIt);
        using var app = TestApp.Start(assetsDir: assets);
        Assert.NotNull(app.App.StartupError);
        Assert.StartsWith(expected, app.App.StartupError!.Message);
        Directory.Delete(assets, true);
    }

    [Fact]
    public void ABankWithSeveralRightAnswersLoadsThemAndOneIsTheDefault()
    {
        var bank = new FixtureBank(Right: 2, Mixed: true);
        using var app = TestApp.Start(bank);
        Assert.Null(app.App.StartupError);
        var qst = Velmora.Core.Controller.Instance!.GetAllQst();
        Assert.Equal(Enumerable.Range(0, bank.Questions).Select(bank.RightOf), qst.Select(q => q.right));
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(qst[1].IsRight));
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(qst[0].IsRight));
    }

    [Fact]
    public void ATranslationWithAPlaceholderTheCodeDoesNotPassIsNotSwitchedTo()
    {
        var assets = Broken(new FixtureBank(), "locales/en/strings.json", j => j["strings"]!["QuestionsCount"] = "{1} questions");
        Velmora.Engine.Logging.Log.EchoToStderr = false;
        using var app = TestApp.Start(assetsDir: assets);
        app.Frames(2);

        Velmora.Core.UIManager.SwitchLanguage("en");
        app.Frames(2);

        Assert.NotEqual("en", Velmora.Progress.PrefsStore.GetString("lang"));
        Assert.Contains(Velmora.Engine.Logging.Log.Recent, l => l.Contains("locales/en/strings.json, QuestionsCount: uses {1}, but the text of the default language has {0}", StringComparison.Ordinal));
        // the picker says why, in the language still in use, once however often the row is picked
        var hint = Velmora.Screens.UIListenerLangSettings.Instance!.HintLabel.Text;
        Assert.StartsWith("Cette langue ne peut pas être chargée", hint);
        Assert.Contains("locales/en/strings.json, QuestionsCount", hint);
        Velmora.Core.UIManager.SwitchLanguage("en");
        Assert.Equal(hint, Velmora.Screens.UIListenerLangSettings.Instance!.HintLabel.Text);
        Directory.Delete(assets, true);
    }

    // each part of the app keeps its texts in a file of its own: one gone would leave its keys showing instead of texts
    [Fact]
    public void AMissingStringsFileStopsStartUpOrTheSwitchToItsLanguage()
    {
        var assets = FixtureAssets.Private(new FixtureBank());
        File.Delete(Path.Combine(assets, "locales/fr/strings.storage.json"));
        using (var app = TestApp.Start(assetsDir: assets))
            Assert.StartsWith("locales/fr/strings.storage.json: the file is missing", app.App.StartupError?.Message);

        File.Copy(Path.Combine(FixtureAssets.Shipped, "locales/fr/strings.storage.json"), Path.Combine(assets, "locales/fr/strings.storage.json"));
        File.Delete(Path.Combine(assets, "locales/en/strings.exam.json"));
        Velmora.Engine.Logging.Log.EchoToStderr = false;
        using (var app = TestApp.Start(assetsDir: assets))
        {
            app.Frames(2);
            Assert.Null(app.App.StartupError);
            Velmora.Core.UIManager.SwitchLanguage("en");
            app.Frames(2);
            Assert.NotEqual("en", Velmora.Progress.PrefsStore.GetString("lang"));
            Assert.Contains(Velmora.Engine.Logging.Log.Recent, l => l.Contains("locales/en/strings.exam.json: the file is missing", StringComparison.Ordinal));
        }
        Directory.Delete(assets, true);
    }

    [Fact]
    public void UnparsableJsonNamesTheFileAndLine()
    {
        var assets = FixtureAssets.Private(new FixtureBank());
        File.WriteAllText(Path.Combine(assets, "content/tickets.json"), "{\n \"les\": [ {,\n");
        using var app = TestApp.Start(assetsDir: assets);
        Assert.StartsWith("content/tickets.json, line 2: not valid JSON", app.App.StartupError!.Message);
        Directory.Delete(assets, true);
    }

    // a private copy of the bank's assets with one JSON file changed by the given edit
    private static string Broken(FixtureBank bank, string file, Action<JsonNode> breakIt)
    {
        var assets = FixtureAssets.Private(bank);
        var path = Path.Combine(assets, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        breakIt(json);
        File.WriteAllText(path, json.ToJsonString());
        return assets;
    }
}
