using System.Text.Json;

namespace Velmora.Tests.App;

/// <summary>
/// A small question bank written as the app's content files: numbered questions split over chapters and tickets.
/// Every question has <paramref name="Right"/> right options (the first ones), or with <paramref name="Mixed"/> only
/// the odd-numbered ones do and the even-numbered ones have one. Question n belongs to theme n % <paramref name="Themes"/> + 1.
/// With <paramref name="Double"/> the questions with two right options out of four are double questions (options 0
/// and 2 answer "Part 1 of n", 1 and 3 "Part 2 of n").
/// </summary>
public sealed record FixtureBank(int Questions = 12, int Chapters = 2, int Tickets = 2, int TicketSize = 4, int Options = 3, int Right = 1, bool Mixed = false, int Themes = 1, bool Double = false, int Videos = 0)
{
    /// <summary>The picture name of the fixture video (its frames are tests' own, in fixtures/video).</summary>
    public const string VideoName = "fixture_video";

    /// <summary>Frames of the fixture video.</summary>
    public const int VideoFrames = 6;

    /// <summary>Frames a second of the fixture video.</summary>
    public const float VideoFps = 8f;

    /// <summary>Whether question n is a video question: with <see cref="Videos"/> = k, questions 1 to k are.</summary>
    public bool IsVideo(int n) => n >= 1 && n <= Videos;

    /// <summary>Whether question n is a double question.</summary>
    public bool IsDouble(int n) => Double && Options == 4 && RightOf(n) == 2;

    /// <summary>How many options of question n are right.</summary>
    public int RightOf(int n) => Mixed && n % 2 == 0 ? 1 : Right;

    /// <summary>The id of question n.</summary>
    public static string Id(int n) => $"Q{n:000}";

    /// <summary>The question numbers of chapter c: an even split, the last one taking the rest.</summary>
    public int[] ChapterQuestions(int c)
    {
        var per = Questions / Chapters;
        var start = c * per;
        var end = c == Chapters - 1 ? Questions : start + per;
        return Enumerable.Range(start, end - start).ToArray();
    }

    /// <summary>The question numbers of ticket t.</summary>
    public int[] TicketQuestions(int t) => Enumerable.Range(0, TicketSize).Select(k => (t * TicketSize + k) % Questions).ToArray();

    /// <summary>Writes the content and locale files of the bank into an assets folder.</summary>
    public void WriteTo(string assets)
    {
        var qst = Enumerable.Range(0, Questions).Select(n =>
        {
            var q = new Dictionary<string, object>
            {
                ["ID"] = Id(n),
                ["index"] = n,
                ["category"] = (n % Themes + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["image"] = n == 0 ? "sign_b1" : IsVideo(n) ? VideoName : "",
                ["shuffled"] = Enumerable.Range(0, Options).ToArray(),
            };
            // left out for one right option, as the content build writes it
            if (RightOf(n) != 1) q["right"] = RightOf(n);
            if (IsDouble(n)) q["double"] = true;
            if (IsVideo(n)) q["video"] = new { frames = VideoFrames, fps = VideoFps };
            return q;
        }).ToArray();
        Write(assets, "content/bank.json", new
        {
            qst,
            bookMarks = Enumerable.Range(0, Questions).Select(n => $"B_{n}").ToArray(),
            errors = Enumerable.Range(0, Questions).Select(n => $"E_{n}").ToArray(),
        });
        Write(assets, "content/chapters.json", new
        {
            les = Enumerable.Range(0, Chapters).Select(c => new { questions = ChapterQuestions(c), stringID = (c + 1).ToString(), index = c }).ToArray(),
        });
        Write(assets, "content/tickets.json", new
        {
            les = Enumerable.Range(0, Tickets).Select(t => new { questions = TicketQuestions(t), stringID = (t + 1).ToString(), index = t }).ToArray(),
        });
        foreach (var (lang, word) in new[] { ("fr", "Question"), ("en", "Question") })
        {
            Write(assets, $"locales/{lang}/questions.json", new
            {
                items = Enumerable.Range(0, Questions).Select(n =>
                {
                    var item = new Dictionary<string, object>
                    {
                        ["question"] = $"{word} {n} ({lang})",
                        ["feedback"] = $"Explication {n} ({lang})",
                        ["options"] = Enumerable.Range(0, Options).Select(o => o == 0 ? $"Right {n}" : o < RightOf(n) ? $"Right {n}.{o}" : $"Wrong {n}.{o}").ToArray(),
                    };
                    if (IsDouble(n)) item["parts"] = new[] { $"Part 1 of {n}", $"Part 2 of {n}" };
                    return item;
                }).ToArray(),
            });
            Write(assets, $"locales/{lang}/chapters.json", new { titles = Enumerable.Range(0, Chapters).Select(c => $"Chapitre {c + 1} ({lang})").ToArray() });
        }
    }

    private static void Write(string assets, string file, object data)
    {
        var path = Path.Combine(assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonSerializer.Serialize(data));
    }
}
