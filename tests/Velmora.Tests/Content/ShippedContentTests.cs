using System.Text.Json;
using Velmora.Content;
using Velmora.Engine.Assets;
using Velmora.Engine.Logging;

namespace Velmora.Tests.Content;

/// <summary>Checks the question bank the app ships; each failure names the file and the entry to fix.</summary>
public sealed class ShippedContentTests
{
    private const int TicketSize = 40;
    private static readonly string[] locales = ["fr", "en"];
    private static readonly Lazy<(AssetLoader Assets, ContentBundle Content)> shipped = new(() =>
    {
        var assets = new AssetLoader(Path.Combine(AppContext.BaseDirectory, "assets"));
        return (assets, ContentLoader.Load(assets));
    });

    private static AssetLoader Assets => shipped.Value.Assets;

    private static ContentBundle Content => shipped.Value.Content;

    [Fact]
    public void TheBankLoadsAndIsLargeEnough()
    {
        var content = Content;
        Assert.True(content.Bank.qst.Length >= 400, $"the bank has {content.Bank.qst.Length} questions, at least 400 are needed");
        Assert.Equal(10, content.Chapters.les.Length);
        foreach (var chapter in content.Chapters.les)
            Assert.True(chapter.questions.Length >= 25, $"content/chapters.json, chapter {chapter.stringID}: {chapter.questions.Length} questions, at least 25 are needed");
        var pictures = content.Bank.qst.Count(q => q.image.Length > 0);
        Assert.True(pictures >= 100, $"{pictures} questions have a picture, at least 100 are needed");
    }

    [Fact]
    public void EveryChapterHoldsEachQuestionExactlyOnce()
    {
        var seen = new int[Content.Bank.qst.Length];
        foreach (var chapter in Content.Chapters.les)
            foreach (var n in chapter.questions) seen[n]++;
        var wrong = Enumerable.Range(0, seen.Length).Where(n => seen[n] != 1).Select(n => $"{Content.Bank.qst[n].ID} is in {seen[n]} chapters").ToList();
        Assert.True(wrong.Count == 0, "content/chapters.json: " + string.Join("; ", wrong.Take(10)));
        Assert.Equal(Content.Chapters.les.Length, Content.Chapters.les.Select(l => l.stringID).Distinct().Count());
    }

    [Fact]
    public void TicketsHaveFortyDifferentQuestionsAndTogetherCoverTheBank()
    {
        var tickets = Content.Tickets.les;
        Assert.True(tickets.Length >= 10, $"content/tickets.json: {tickets.Length} tickets, at least 10 are needed");
        Assert.Equal(tickets.Length, tickets.Select(t => t.stringID).Distinct().Count());
        foreach (var t in tickets)
        {
            Assert.True(t.questions.Length == TicketSize, $"content/tickets.json, ticket {t.stringID}: {t.questions.Length} questions, exactly {TicketSize} are needed");
            Assert.True(t.questions.Distinct().Count() == TicketSize, $"content/tickets.json, ticket {t.stringID}: a question appears twice");
        }
        var covered = tickets.SelectMany(t => t.questions).ToHashSet();
        var missing = Content.Bank.qst.Where(q => !covered.Contains(q.index)).Select(q => q.ID).ToList();
        Assert.True(missing.Count == 0, "content/tickets.json: no ticket holds " + string.Join(", ", missing.Take(10)));
    }

    [Fact]
    public void TicketsDrawOnEveryChapter()
    {
        var chapterOf = new Dictionary<int, string>();
        foreach (var c in Content.Chapters.les)
            foreach (var n in c.questions) chapterOf[n] = c.stringID;
        foreach (var t in Content.Tickets.les)
        {
            var chapters = t.questions.Select(n => chapterOf[n]).Distinct().Count();
            Assert.True(chapters == Content.Chapters.les.Length, $"content/tickets.json, ticket {t.stringID}: draws on {chapters} chapters only");
        }
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void EveryLanguageIsCompleteAndInStepWithTheBank(string lang)
    {
        Log.EchoToStderr = false;
        var localization = new LocalizationSystem(Assets, Content.Bank);
        localization.Load(lang);
        Assert.Equal(lang, localization.langKey);
        Assert.Equal(Content.Chapters.les.Length, localization.ChapterTitleCount);
        for (var c = 0; c < localization.ChapterTitleCount; c++)
            Assert.False(string.IsNullOrWhiteSpace(localization.ChapterTitle(c)), $"locales/{lang}/chapters.json: title {c} is empty");
    }

    [Fact]
    public void FrenchTextsUseFrenchTypography()
    {
        var items = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets.Root, "locales/fr/questions.json"))).RootElement.GetProperty("items");
        var bad = new List<string>();
        var n = 0;
        foreach (var item in items.EnumerateArray())
        {
            var texts = new[] { item.GetProperty("question").GetString()!, item.GetProperty("feedback").GetString()! }
                .Concat(item.GetProperty("options").EnumerateArray().Select(o => o.GetString()!));
            foreach (var text in texts)
                for (var i = 1; i < text.Length; i++)
                    if (text[i] is '?' or '!' or ':' or ';' && text[i - 1] == ' ' || text[i] == '»' && text[i - 1] == ' ' || text[i - 1] == '«' && text[i] == ' ')
                    {
                        bad.Add($"items[{n}] ({Content.Bank.qst[n].ID}): \"…{text[Math.Max(0, i - 12)..Math.Min(text.Length, i + 2)]}…\"");
                        break;
                    }
            n++;
        }
        Assert.True(bad.Count == 0, "locales/fr/questions.json needs a non-breaking space in: " + string.Join("; ", bad.Take(10)));
    }

    [Fact]
    public void TheShippedBankIsBuiltFromTheCurrentSources()
    {
        var ids = new List<string>();
        var unsourced = new List<string>();
        foreach (var file in SourceFiles())
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var q in doc.RootElement.GetProperty("questions").EnumerateArray())
            {
                var id = q.GetProperty("id").GetString()!;
                ids.Add(id);
                if (!q.TryGetProperty("source", out var source) || string.IsNullOrWhiteSpace(source.GetString())) unsourced.Add(id);
            }
        }
        // a question's number keys the learner's stored mistakes and bookmarks, so the bank follows the order file,
        // to which new questions are only ever appended, rather than the reading order of the chapter files
        var order = File.ReadAllLines(Path.Combine(SourceRoot(), "content-src", "question-order.txt")).Where(l => l.Length > 0).ToList();
        Assert.True(order.Order(StringComparer.Ordinal).SequenceEqual(ids.Order(StringComparer.Ordinal)) && order.SequenceEqual(Content.Bank.qst.Select(q => q.ID)),
            "src/Velmora/assets/content/bank.json or content-src/question-order.txt is out of date with content-src/chapters: run python3 tools/content/build.py");
        Assert.True(unsourced.Count == 0, "content-src/chapters: no \"source\" for " + string.Join(", ", unsourced.Take(10)));
    }

    [Fact]
    public void TicketsKeepTheirNumberingAndTheSameShareOfEveryChapter()
    {
        var chapterOf = new Dictionary<int, string>();
        foreach (var c in Content.Chapters.les)
            foreach (var n in c.questions) chapterOf[n] = c.stringID;
        var tickets = Content.Tickets.les;
        Assert.True(tickets.Length >= 25, $"content/tickets.json: {tickets.Length} tickets, at least 25 are needed");
        string Shares(LessonItem t) => string.Join(" ", t.questions.GroupBy(n => chapterOf[n]).OrderBy(g => int.Parse(g.Key)).Select(g => $"{g.Key}:{g.Count()}"));
        var first = Shares(tickets[0]);
        for (var i = 0; i < tickets.Length; i++)
        {
            Assert.True(tickets[i].index == i && tickets[i].stringID == (i + 1).ToString(),
                $"content/tickets.json, entry {i}: index {tickets[i].index} and id \"{tickets[i].stringID}\", expected {i} and \"{i + 1}\"");
            Assert.True(Shares(tickets[i]) == first, $"content/tickets.json, ticket {tickets[i].stringID}: chapters {Shares(tickets[i])}, ticket 1 has {first}");
        }
    }

    [Fact]
    public void OptionLengthsGiveNoCueAndEnoughQuestionsHaveSeveralRightAnswers()
    {
        var items = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets.Root, "locales/fr/questions.json"))).RootElement.GetProperty("items");
        var bank = Content.Bank.qst;
        var longest = 0;
        var mostRight = 0;
        var wrongLongest = 0;
        var n = 0;
        foreach (var item in items.EnumerateArray())
        {
            var lengths = item.GetProperty("options").EnumerateArray().Select(o => o.GetString()!.Length).ToArray();
            var right = bank[n++].right;
            // a guesser who always picks the longest option should do no better than chance
            if (lengths.Take(right).Max() > lengths.Skip(right).Max()) longest++;
            // nor one who, where most options are right, ticks all but the longest
            if (2 * right <= lengths.Length) continue;
            mostRight++;
            if (lengths.Skip(right).Max() > lengths.Take(right).Max()) wrongLongest++;
        }
        var several = bank.Count(q => q.right > 1);
        Assert.True(longest * 100 <= bank.Length * 40, $"a right option is the longest in {longest} of {bank.Length} questions; at most 40 % may be");
        Assert.True(wrongLongest * 100 <= mostRight * 40, $"where most options are right, a wrong one is the longest in {wrongLongest} of {mostRight} questions; at most 40 % may be");
        Assert.True(several * 100 >= bank.Length * 20, $"{several} of {bank.Length} questions have several right answers; at least 20 % should");
    }

    // the exam sets its questions on a picture, so the bank trains on pictures too
    [Fact]
    public void MostQuestionsHaveAPicture()
    {
        var bank = Content.Bank.qst;
        var pictures = bank.Count(q => q.image.Length > 0);
        Assert.True(pictures * 100 >= bank.Length * 95, $"{pictures} of {bank.Length} questions have a picture; at least 95 % should");
    }

    // the exam asks many questions as yes/no or two-choice, as double questions, and from another road user's place
    [Fact]
    public void TheBankHasTheExamsForms()
    {
        var bank = Content.Bank.qst;
        var twoOptions = bank.Count(q => q.shuffled.Length == 2);
        var doubles = bank.Count(q => q.twoParts);
        var viewpoints = SourceFiles().Sum(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement.GetProperty("questions")
            .EnumerateArray().Count(q => q.TryGetProperty("viewpoint", out _)));
        Assert.True(twoOptions * 100 >= bank.Length * 10, $"{twoOptions} of {bank.Length} questions have two options; at least 10 % should");
        Assert.True(doubles * 100 >= bank.Length * 5, $"{doubles} of {bank.Length} questions are double; at least 5 % should");
        Assert.True(viewpoints * 100 >= bank.Length * 3, $"{viewpoints} of {bank.Length} questions are asked as another road user; at least 3 % should");
    }

    // the exam asks questions with several right answers on every theme, so every chapter trains them
    [Fact]
    public void EveryChapterHasQuestionsWithSeveralRightAnswers()
    {
        var bank = Content.Bank.qst;
        var without = Content.Chapters.les.Where(c => !c.questions.Any(n => bank[n].right > 1)).Select(c => c.stringID).ToList();
        Assert.True(without.Count == 0, "content/chapters.json: no question with several right answers in chapter " + string.Join(", ", without));
    }

    /// <summary>The authoring files in the order the build reads them: each NN.json, then the NN-*.json beside it.</summary>
    private static List<string> SourceFiles()
    {
        var folder = Path.Combine(SourceRoot(), "content-src", "chapters");
        var files = new List<string>();
        foreach (var main in Directory.GetFiles(folder, "*.json").Where(f => Path.GetFileNameWithoutExtension(f).All(char.IsAsciiDigit)).Order(StringComparer.Ordinal))
        {
            files.Add(main);
            files.AddRange(Directory.GetFiles(folder, Path.GetFileNameWithoutExtension(main) + "-*.json").Order(StringComparer.Ordinal));
        }
        return files;
    }

    /// <summary>The repository folder holding content-src/, found above the test binaries.</summary>
    private static string SourceRoot()
    {
        var root = AppContext.BaseDirectory;
        while (root != null && !Directory.Exists(Path.Combine(root, "content-src", "chapters"))) root = Path.GetDirectoryName(root);
        Assert.True(root != null, "content-src/chapters not found above the test binaries");
        return root!;
    }
}
