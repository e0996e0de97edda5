using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Velmora.Engine.Assets;

namespace Velmora.Content;

/// <summary>Loads the content files and checks that they agree with each other before the app uses them.</summary>
public static class ContentLoader
{
    /// <summary>The question bank file.</summary>
    public const string BankFile = "content/bank.json";

    /// <summary>The chapters file.</summary>
    public const string ChaptersFile = "content/chapters.json";

    /// <summary>The exam tickets file.</summary>
    public const string TicketsFile = "content/tickets.json";

    /// <summary>The most options a question may have (the question screen has five slots).</summary>
    public const int MaxOptions = 5;

    private static readonly JsonSerializerOptions json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Loads and checks the bank, chapters and tickets; throws <see cref="ContentException"/> on the first fault.</summary>
    public static ContentBundle Load(AssetLoader assets)
    {
        var bank = Read<QstMap>(assets, BankFile);
        CheckBank(bank);
        CheckPictures(bank, assets);
        var chapters = Read<LessonsObject>(assets, ChaptersFile);
        CheckLessons(chapters, ChaptersFile, bank.qst.Length);
        var tickets = Read<LessonsObject>(assets, TicketsFile);
        CheckLessons(tickets, TicketsFile, bank.qst.Length);
        return new ContentBundle(bank, chapters, tickets);
    }

    /// <summary>Reads one JSON content file into its type; a missing or unparsable file throws with the file's name.</summary>
    public static T Read<T>(AssetLoader assets, string file) where T : class
    {
        var text = assets.ReadText(file) ?? throw new ContentException(file, "", "the file is missing or cannot be read");
        try
        {
            var read = ContentJson.Default.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info ? JsonSerializer.Deserialize(text, info) : JsonSerializer.Deserialize<T>(text, json);
            return read ?? throw new ContentException(file, "", "the file is empty");
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}" : "";
            throw new ContentException(file, where, $"not valid JSON: {e.Message}");
        }
    }

    /// <summary>Checks a question file of one language against the bank.</summary>
    public static void CheckTexts(QstItem[]? items, string file, QstMap bank)
    {
        if (items == null) throw new ContentException(file, "", "has no \"items\" list");
        if (items.Length != bank.qst.Length)
            throw new ContentException(file, "", $"has {items.Length} questions but the bank has {bank.qst.Length}");
        for (var n = 0; n < items.Length; n++)
        {
            var it = items[n];
            var entry = $"items[{n}] ({bank.qst[n].ID})";
            if (it == null) throw new ContentException(file, entry, "is null");
            if (string.IsNullOrWhiteSpace(it.question)) throw new ContentException(file, entry, "has no question text");
            if (string.IsNullOrWhiteSpace(it.feedback)) throw new ContentException(file, entry, "has no explanation (feedback)");
            if (it.options == null || it.options.Length != bank.qst[n].shuffled.Length)
                throw new ContentException(file, entry, $"has {it.options?.Length ?? 0} options but the bank's \"shuffled\" has {bank.qst[n].shuffled.Length}");
            for (var o = 0; o < it.options.Length; o++)
                if (string.IsNullOrWhiteSpace(it.options[o])) throw new ContentException(file, entry, $"option {o} is empty");
            if (bank.qst[n].twoParts && (it.parts is not { Length: 2 } || it.parts.Any(string.IsNullOrWhiteSpace)))
                throw new ContentException(file, entry, "is a double question and needs the wording of its two \"parts\"");
            if (!bank.qst[n].twoParts && it.parts != null)
                throw new ContentException(file, entry, "has \"parts\" but is not a double question in the bank");
            for (var i = 0; i < (it.parts?.Length ?? 0); i++)
                if (it.parts![i].Length > LocaleChecks.MaxQuestionChars)
                    throw new ContentException(file, entry, $"part {i} has {it.parts[i].Length} characters; at most {LocaleChecks.MaxQuestionChars}");
            LocaleChecks.CheckLengths(file, entry, it);
        }
    }

    private static void CheckBank(QstMap bank)
    {
        const string file = BankFile;
        if (bank.qst == null || bank.qst.Length == 0) throw new ContentException(file, "", "has no questions (\"qst\")");
        if (bank.bookMarks == null || bank.bookMarks.Length != bank.qst.Length)
            throw new ContentException(file, "bookMarks", $"must have one key per question ({bank.qst.Length})");
        if (bank.errors == null || bank.errors.Length != bank.qst.Length)
            throw new ContentException(file, "errors", $"must have one key per question ({bank.qst.Length})");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var n = 0; n < bank.qst.Length; n++)
        {
            var q = bank.qst[n];
            var entry = $"qst[{n}]";
            if (q == null) throw new ContentException(file, entry, "is null");
            entry = $"qst[{n}] ({q.ID})";
            if (string.IsNullOrWhiteSpace(q.ID)) throw new ContentException(file, $"qst[{n}]", "has no ID");
            if (!ids.Add(q.ID)) throw new ContentException(file, entry, "repeats an ID used by an earlier question");
            if (q.index != n) throw new ContentException(file, entry, $"has index {q.index}, expected its position {n}");
            q.image ??= "";
            q.category ??= "";
            if (q.image.Length > 0 && !IsPlainName(q.image)) throw new ContentException(file, entry, $"picture name \"{q.image}\" may hold only letters, digits, '_' and '-'");
            if (q.Video is { } v)
            {
                if (q.image.Length == 0) throw new ContentException(file, entry, "has a \"video\" but no \"image\" (the video's name and its last moment)");
                if (v.Frames < 1 || v.Frames > MaxVideoFrames) throw new ContentException(file, entry, $"\"video\": \"frames\" is {v.Frames}; it must be 1 to {MaxVideoFrames}");
                if (!(v.Fps > 0f && v.Fps <= MaxVideoFps)) throw new ContentException(file, entry, $"\"video\": \"fps\" is {v.Fps}; it must be above 0 and at most {MaxVideoFps}");
            }
            CheckPermutation(q.shuffled, file, entry);
            if (q.right < 1 || q.right >= q.shuffled.Length)
                throw new ContentException(file, entry, $"\"right\" is {q.right}; it must be 1 to {q.shuffled.Length - 1} (at least one option right and one wrong)");
            if (q.twoParts && (q.shuffled.Length != 4 || q.right != 2))
                throw new ContentException(file, entry, "a double question needs 4 options (two per part) and \"right\": 2");
            if (bank.bookMarks[n] != Progress.PrefKeys.Bookmark(n)) throw new ContentException(file, $"bookMarks[{n}]", $"must be \"B_{n}\"");
            if (bank.errors[n] != Progress.PrefKeys.Mistake(n)) throw new ContentException(file, $"errors[{n}]", $"must be \"E_{n}\"");
        }
    }

    /// <summary>Most frames a question's video may have (a minute at 10 frames a second).</summary>
    public const int MaxVideoFrames = 600;

    /// <summary>Most frames a second a question's video may have.</summary>
    public const float MaxVideoFps = 30f;

    /// <summary>The folder of the question pictures inside the assets, and how a picture's file is named.</summary>
    public const string PictureFolder = "Resources_moved/qstim";

    /// <summary>
    /// Every picture a question names must be shipped. One listing of the folder keeps this cheap at start-up;
    /// that each decodes, at the size the generator draws, is checked on the shipped content by the tests.
    /// </summary>
    private static void CheckPictures(QstMap bank, AssetLoader assets)
    {
        var folder = Path.Combine(assets.Root, PictureFolder);
        var shipped = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "d_*.jpg").Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal)
            : [];
        for (var n = 0; n < bank.qst.Length; n++)
        {
            var image = bank.qst[n].image;
            if (image.Length > 0 && !shipped.Contains($"d_{image}.jpg"))
                throw new ContentException(BankFile, $"qst[{n}] ({bank.qst[n].ID})", $"its picture {PictureFolder}/d_{image}.jpg is missing");
        }
    }

    private static void CheckPermutation(int[]? order, string file, string entry)
    {
        if (order == null || order.Length < 2 || order.Length > MaxOptions)
            throw new ContentException(file, entry, $"\"shuffled\" must list 2 to {MaxOptions} option numbers");
        var seen = new bool[order.Length];
        foreach (var o in order)
        {
            if (o < 0 || o >= order.Length || seen[o])
                throw new ContentException(file, entry, $"\"shuffled\" must be an order of the option numbers 0 to {order.Length - 1}");
            seen[o] = true;
        }
    }

    private static void CheckLessons(LessonsObject lessons, string file, int bankSize)
    {
        if (lessons.les == null || lessons.les.Length == 0) throw new ContentException(file, "", "has no lessons (\"les\")");
        for (var i = 0; i < lessons.les.Length; i++)
        {
            var l = lessons.les[i];
            var entry = $"les[{i}]";
            if (l == null) throw new ContentException(file, entry, "is null");
            entry = $"les[{i}] ({l.stringID})";
            if (string.IsNullOrWhiteSpace(l.stringID)) throw new ContentException(file, $"les[{i}]", "has no stringID");
            if (l.index != i) throw new ContentException(file, entry, $"has index {l.index}, expected its position {i}");
            if (l.questions == null || l.questions.Length == 0) throw new ContentException(file, entry, "has no questions");
            foreach (var n in l.questions)
                if (n < 0 || n >= bankSize) throw new ContentException(file, entry, $"points at question {n}, which is not in the bank (0 to {bankSize - 1})");
        }
    }

    private static bool IsPlainName(string name)
    {
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }
}
