using System.Text.Json.Nodes;

namespace Velmora.Bench;

/// <summary>
/// Makes a copy of the published app whose bank is the shipped one repeated a number of times: every question
/// again under a new id, each chapter holding all its copies, the tickets repeated over the copies; and a
/// returning learner's preferences with a given number of keys.
/// </summary>
internal static class LargeBank
{
    /// <summary>Copies the app folder and writes the larger bank into the copy; returns the number of questions.</summary>
    public static int Write(string appFolder, string copyFolder, int times)
    {
        CopyFolder(appFolder, copyFolder);
        var content = Path.Combine(copyFolder, "assets", "content");
        var bank = Read(Path.Combine(content, "bank.json"));
        var qst = bank["qst"]!.AsArray();
        var n = qst.Count;
        var questions = new JsonArray();
        var bookMarks = new JsonArray();
        var errors = new JsonArray();
        for (var k = 0; k < times; k++)
            for (var i = 0; i < n; i++)
            {
                var q = qst[i]!.DeepClone();
                var at = k * n + i;
                if (k > 0) q["ID"] = $"{q["ID"]}-{k}";
                q["index"] = at;
                questions.Add(q);
                bookMarks.Add($"B_{at}");
                errors.Add($"E_{at}");
            }
        bank["qst"] = questions;
        bank["bookMarks"] = bookMarks;
        bank["errors"] = errors;
        Save(bank, Path.Combine(content, "bank.json"));

        var chapters = Read(Path.Combine(content, "chapters.json"));
        foreach (var lesson in chapters["les"]!.AsArray())
        {
            var own = lesson!["questions"]!.AsArray().Select(q => (int)q!).ToList();
            lesson["questions"] = new JsonArray([.. Enumerable.Range(0, times).SelectMany(k => own.Select(q => (JsonNode)(k * n + q)))]);
        }
        Save(chapters, Path.Combine(content, "chapters.json"));

        var tickets = Read(Path.Combine(content, "tickets.json"));
        var shipped = tickets["les"]!.AsArray();
        var all = new JsonArray();
        for (var k = 0; k < times; k++)
            foreach (var t in shipped)
            {
                var copy = t!.DeepClone();
                var index = all.Count;
                copy["index"] = index;
                copy["stringID"] = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                copy["questions"] = new JsonArray([.. t["questions"]!.AsArray().Select(q => (JsonNode)(k * n + (int)q!))]);
                all.Add(copy);
            }
        tickets["les"] = all;
        Save(tickets, Path.Combine(content, "tickets.json"));

        foreach (var locale in Directory.GetDirectories(Path.Combine(copyFolder, "assets", "locales")))
        {
            var file = Path.Combine(locale, "questions.json");
            if (!File.Exists(file)) continue;
            var texts = Read(file);
            var items = texts["items"]!.AsArray();
            texts["items"] = new JsonArray([.. Enumerable.Range(0, times).SelectMany(_ => items.Select(it => it!.DeepClone()))]);
            Save(texts, file);
        }
        return n * times;
    }

    private static JsonNode Read(string path) => JsonNode.Parse(File.ReadAllText(path))!;

    private static void Save(JsonNode node, string path) => File.WriteAllText(path, node.ToJsonString());

    internal static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), true);
    }
}
