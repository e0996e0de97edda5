using System.Text.Json;
using Microsoft.Xna.Framework.Input;
using Velmora.Core;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Study;
using Velmora.Tests.App;

namespace Velmora.Tests.Screens;

[Collection(AppCollection.Name)]
public sealed class LocaleTests
{
    private static readonly string[] languages = ["fr", "en"];

    [Fact]
    public void BothLanguagesHaveTheSameKeys()
    {
        var fr = Strings("fr");
        var en = Strings("en");
        Assert.Empty(fr.Keys.Except(en.Keys));
        Assert.Empty(en.Keys.Except(fr.Keys));
        Assert.DoesNotContain(fr.Concat(en), kv => string.IsNullOrWhiteSpace(kv.Value));
    }

    // keys other parts of the app ask for by name, verdicts in their three variants included
    [Fact]
    public void EveryKeyAskedForByNameHasATextInBothLanguages()
    {
        var named = new List<string> { "Continue", "Correct:", "Incorrect:", "Your answers", "Chapters", "Chapter", "Mock exam", "Language" };
        named.AddRange(new[] { UIManager.QstModeChapters, UIManager.QstModeExams, UIManager.QstModeMistakes, UIManager.QstModeBookmarks }.Select(UIManager.TitleByMode));
        foreach (var prefix in new[] { "ResCupTitlePass", "ResCupDescPass", "ResExamTitlePass", "ResExamDescPass", "ResExamTitleFail", "ResExamDescFail", "ResTitlePass", "ResDescPass", "ResTitleFail", "ResDescFail" })
            named.AddRange(Enumerable.Range(1, 3).Select(k => prefix + k));
        foreach (var lang in languages)
        {
            var strings = Strings(lang);
            Assert.All(named, key => Assert.True(strings.ContainsKey(key), $"{lang} has no text for \"{key}\""));
        }
    }

    // French puts a non-breaking space before ? ! : ; and inside « », and a narrow one before %; a plain space
    // there would let the mark wrap alone
    [Fact]
    public void FrenchTextFollowsFrenchTypography()
    {
        var faults = new List<string>();
        foreach (var (key, text) in Strings("fr"))
        {
            for (var i = 0; i < text.Length; i++)
            {
                var ch = text[i];
                var before = ch is '?' or '!' or ':' or ';' or '»';
                if (before && (i == 0 || text[i - 1] != '\u00a0')) faults.Add($"{key}: no non-breaking space before '{ch}'");
                if (ch == '«' && (i + 1 >= text.Length || text[i + 1] != '\u00a0')) faults.Add($"{key}: no non-breaking space after '«'");
                if (ch == '%' && (i == 0 || text[i - 1] != '\u202f')) faults.Add($"{key}: no narrow non-breaking space before '%'");
            }
        }
        Assert.Empty(faults);
    }

    // every text a language switch sets is already there at start: a switch there and back changes no label (a
    // screen whose texts only a switch sets would show blank titles until the learner changes language)
    [Fact]
    public void EveryScreenHasItsTextsFromTheStart()
    {
        using var app = TestApp.Start();
        app.Frames(2);
        app.UI.Click("onboarding/canvas/body/Content/start");
        Dictionary<string, string> Visited()
        {
            // the language picker marks the language in use as it opens
            foreach (var show in new Action[] { UIManager.ShowSubjects, UIManager.ShowLearn, UIManager.ShowSettings, UIManager.ShowLanguageSettings, UIManager.ShowProfile })
            {
                show();
                app.Frames(2);
            }
            return Texts(app.UI.Root);
        }
        var atStart = Visited();
        UIManager.SwitchLanguage("en");
        app.Frames(2);
        UIManager.SwitchLanguage("fr");
        app.Frames(2);
        // the correction sets its texts each time it opens, so it is the one screen left out
        var changed = Visited().Where(t => !t.Key.StartsWith("Root/correction/", StringComparison.Ordinal) && atStart.GetValueOrDefault(t.Key, "") != t.Value)
            .Select(t => $"{t.Key}: \"{atStart.GetValueOrDefault(t.Key, "")}\" became \"{t.Value}\"").ToList();
        Assert.True(changed.Count == 0, string.Join("\n", changed));
    }

    private static Dictionary<string, string> Texts(Node root)
    {
        var texts = new Dictionary<string, string>();
        void Walk(Node n)
        {
            if (n is Label l) texts[n.PathName] = l.Text;
            foreach (var c in n.Children) Walk(c);
        }
        Walk(root);
        return texts;
    }

    // every screen in both languages, walked as a person would: none asks for a text the language lacks
    [Fact]
    public void NoScreenAsksForAMissingText()
    {
        Log.EchoToStderr = false;
        const string marker = "locale walk begins";
        Log.Info(marker);
        using var app = TestApp.Start();
        app.Frames(2);
        foreach (var lang in languages)
        {
            UIManager.SwitchLanguage(lang);
            UIManager.ShowOnBoarding();
            foreach (var k in new[] { Keys.Enter, Keys.D1, Keys.Enter, Keys.D1, Keys.Enter, Keys.D1 }) app.UI.Key(k);
            app.Frames(1);
            UIManager.HideOnBoarding();
            UIManager.ShowProfile();
            UIManager.ShowSubjects();
            UIManager.ShowLearn();
            UIManager.ShowProfile();
            UIManager.ShowMistakeListQuestions();
            UIManager.ShowProfile();
            UIManager.ShowListBookmarks("");
            UIManager.ShowSettings();
            UIManager.ShowLanguageSettings();
            UIManager.ConfirmClean();
            UIManager.ShowLoader();
            UIManager.ShowQuestions(UIManager.QstModeChapters, 0);
            app.Seconds(1);
            UIManager.HideQuestions();
            app.Frames(2);
            UIManager.ShowRealExam(fromList: false);
            app.Seconds(1);
            UIListenerQuestion.Instance!.RequestClose();
            UIListenerQuestion.Instance!.AbandonRun();
            UIManager.ShowResults(UIManager.examList, "1", 30f, 31, 9, 77f);
            app.Seconds(8);
            UIManager.ShowCorrection();
            UIManager.HideCorrection();
            UIManager.HideResults();
            app.Frames(2);
        }
        var walk = Log.Recent.SkipWhile(l => !l.Contains(marker, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(walk);
        Assert.DoesNotContain(walk, l => l.Contains("no text for", StringComparison.Ordinal));
    }

    private static Dictionary<string, string> Strings(string lang)
    {
        var merged = new Dictionary<string, string>();
        foreach (var file in Directory.GetFiles(Path.Combine(FixtureAssets.Shipped, "locales", lang), "strings*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var p in doc.RootElement.GetProperty("strings").EnumerateObject()) merged[p.Name] = p.Value.GetString() ?? "";
        }
        return merged;
    }
}
