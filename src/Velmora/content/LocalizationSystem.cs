using System.Globalization;
using System.Text.Json;
using Velmora.Engine.Assets;
using Velmora.Engine.Logging;

namespace Velmora.Content;

/// <summary>Text lookup of the current language: interface strings by key, question texts by number, chapter titles.</summary>
public sealed class LocalizationSystem
{
    /// <summary>The language used when none is stored or the stored one is not shipped.</summary>
    public const string DefaultLanguage = "fr";

    private readonly AssetLoader assets;
    private readonly QstMap bank;
    private readonly HashSet<string> missingReported = new();
    private Dictionary<string, string> strings = new();
    private Dictionary<string, string> fallback = new();
    private QstItem[] questions = [];
    private string[] chapterTitles = [];

    /// <summary>Creates the lookup over the shipped locales; call <see cref="Load"/> before use.</summary>
    public LocalizationSystem(AssetLoader assets, QstMap bank)
    {
        this.assets = assets;
        this.bank = bank;
        var list = ReadLanguages(assets);
        Languages = list;
    }

    /// <summary>The code of the current language.</summary>
    public string langKey { get; private set; } = DefaultLanguage;

    /// <summary>The shipped languages: code and name in that language, in display order.</summary>
    public IReadOnlyList<(string Code, string Name)> Languages { get; }

    /// <summary>True when the code names a shipped language.</summary>
    public bool HasLanguage(string code) => Languages.Any(l => l.Code == code);

    /// <summary>
    /// Starts reading, on a worker, the question texts of the language a first <see cref="Load"/> of the code will
    /// pick, so the largest content file is parsed while the bank and the screens are built; give the result to
    /// <see cref="ReadAhead"/>. <see cref="Load"/> takes the texts from there (throwing what reading them threw) and
    /// checks them as ever.
    /// </summary>
    public static Task<(string Lang, QstItem[]? Items)> StartReading(AssetLoader assets, string? code) => Task.Run(() =>
    {
        var lang = code != null && ReadLanguages(assets).Any(l => l.Item1 == code) ? code : DefaultLanguage;
        return (lang, ReadQuestionTexts(assets, lang));
    });

    /// <summary>Question texts being read since start-up (<see cref="StartReading"/>), for the first <see cref="Load"/>.</summary>
    public Task<(string Lang, QstItem[]? Items)>? ReadAhead { get; set; }

    /// <summary>Loads a language; an unknown or missing code gives the default language. Content faults throw.</summary>
    public void Load(string? code)
    {
        var lang = code != null && HasLanguage(code) ? code : DefaultLanguage;
        if (code != null && lang != code) Log.Warn($"stored language \"{code}\" is not shipped; using {DefaultLanguage}");
        // every file of the language is read before any is used: a broken one leaves the current language whole
        var qFile = $"locales/{lang}/questions.json";
        var ahead = ReadAhead;
        ReadAhead = null;
        var read = ahead?.GetAwaiter().GetResult();
        var items = read is { } r && r.Lang == lang ? r.Items : ReadQuestionTexts(assets, lang);
        ContentLoader.CheckTexts(items, qFile, bank);
        var newStrings = ReadStrings(lang, out var stringFiles);
        var newFallback = newStrings;
        var fallbackFiles = stringFiles;
        if (lang != DefaultLanguage) newFallback = ReadStrings(DefaultLanguage, out fallbackFiles);
        LocaleChecks.CheckAgainst(newFallback, newFallback, k => fallbackFiles[k], isDefault: true);
        if (lang != DefaultLanguage) LocaleChecks.CheckAgainst(newStrings, newFallback, k => stringFiles[k], isDefault: false);
        var titlesFile = $"locales/{lang}/chapters.json";
        var titles = ContentLoader.Read<ChapterTitles>(assets, titlesFile).titles ?? [];
        for (var i = 0; i < titles.Length; i++)
            if (titles[i] == null) throw new ContentException(titlesFile, $"titles[{i}]", "is null");
        strings = newStrings;
        fallback = newFallback;
        chapterTitles = titles!;
        questions = items!;
        langKey = lang;
        missingReported.Clear();
    }

    /// <summary>The interface text of a key; the default language's text, or the key itself, when missing.</summary>
    public string GetText(string key)
    {
        if (strings.TryGetValue(key, out var s)) return s;
        if (fallback.TryGetValue(key, out s)) return s;
        if (missingReported.Add(key)) Log.Warn($"no text for \"{key}\" in {langKey}");
        return key;
    }

    /// <summary>The interface text of a key filled with arguments ({0}, {1} …).</summary>
    public string Format(string key, params object[] args)
    {
        var text = GetText(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // The load checks placeholders against the default language; this is the last guard, for a caller
            // that passes fewer arguments than the text wants.
            if (missingReported.Add("format:" + key)) Log.Error($"locales/{langKey}, {key}: the text wants more than the {args.Length} argument(s) given");
            return text;
        }
    }

    /// <summary>The texts of question number n; an empty item for a number outside the bank.</summary>
    public QstItem GetQuestion(int n) => n >= 0 && n < questions.Length ? questions[n] : new QstItem();

    /// <summary>The title of chapter i in the current language.</summary>
    public string ChapterTitle(int i) => i >= 0 && i < chapterTitles.Length ? chapterTitles[i] : "";

    /// <summary>The number of chapter titles of the current language.</summary>
    public int ChapterTitleCount => chapterTitles.Length;

    private static QstItem[]? ReadQuestionTexts(AssetLoader assets, string lang) =>
        ContentLoader.Read<QuestionTexts>(assets, $"locales/{lang}/questions.json").items;

    /// <summary>The interface-text files every language ships; any further strings*.json of a language is read too.</summary>
    public static readonly string[] StringFiles = ["strings.json", "strings.answers.json", "strings.exam.json", "strings.storage.json", "strings.study.json"];

    // every strings*.json of a language is read, so each part of the app keeps its texts in a file of its own
    private Dictionary<string, string> ReadStrings(string lang, out Dictionary<string, string> fileOfKey)
    {
        var folder = Path.Combine(assets.Root, "locales", lang);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "strings*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList() : [];
        // a file gone would leave its part of the app showing keys in place of texts
        foreach (var needed in StringFiles)
            if (!files.Contains(needed)) throw new ContentException($"locales/{lang}/{needed}", "", "the file is missing");
        var merged = new Dictionary<string, string>(StringComparer.Ordinal);
        fileOfKey = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in files)
        {
            var file = $"locales/{lang}/{name}";
            foreach (var (key, value) in ContentLoader.Read<InterfaceStrings>(assets, file).strings ?? new())
            {
                LocaleChecks.CheckText(file, key, value);
                fileOfKey.TryAdd(key, file);
                if (!merged.TryAdd(key, value!)) throw new ContentException(file, key, "this key is already defined in another strings file of the language");
            }
        }
        return merged;
    }

    private static List<(string, string)> ReadLanguages(AssetLoader assets)
    {
        const string file = "locales/languages.json";
        var list = ContentLoader.Read<LanguageList>(assets, file).languages ?? [];
        for (var i = 0; i < list.Length; i++)
            if (list[i] == null) throw new ContentException(file, $"languages[{i}]", "is null");
        var result = list.Where(l => !string.IsNullOrEmpty(l!.code)).Select(l => (l!.code, string.IsNullOrEmpty(l.name) ? l.code : l.name)).ToList();
        if (!result.Any(l => l.Item1 == DefaultLanguage)) throw new ContentException(file, "", $"must list the default language \"{DefaultLanguage}\"");
        return result;
    }

    internal sealed class QuestionTexts
    {
        public QstItem[]? items { get; set; }
    }

    internal sealed class ChapterTitles
    {
        public string?[]? titles { get; set; }
    }

    internal sealed class InterfaceStrings
    {
        public Dictionary<string, string?>? strings { get; set; }
    }

    internal sealed class LanguageList
    {
        public LanguageEntry?[]? languages { get; set; }
    }

    internal sealed class LanguageEntry
    {
        public string code { get; set; } = "";
        public string name { get; set; } = "";
    }
}
