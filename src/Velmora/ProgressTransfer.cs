using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine.Prefs;
using Velmora.Progress;

namespace Velmora;

/// <summary>
/// Moves a learner's progress and settings to another computer: <c>--export FILE</c> writes them to one file, and
/// <c>--import FILE</c> checks such a file, shows what it holds beside what the data folder holds, and replaces the
/// folder's progress with it only when told to (the folder's file is kept aside first). Nothing is ever merged.
/// </summary>
public static class ProgressTransfer
{
    /// <summary>The version of the progress file written; a later Velmora reads this one and those before it.</summary>
    public const int FormatVersion = 1;

    /// <summary>The file's marker, so another program's JSON is not taken for progress.</summary>
    public const string AppName = "velmora";

    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>What a progress file or a data folder holds, told in figures a learner knows.</summary>
    /// <param name="Answers">Answers given in all.</param>
    /// <param name="Known">Questions answered right at least once.</param>
    /// <param name="Mistakes">Mistakes to review.</param>
    /// <param name="Bookmarks">Bookmarks.</param>
    /// <param name="RealExams">Exams in real conditions finished.</param>
    /// <param name="LastAnswer">When the last answer was given, when the memories tell it.</param>
    public sealed record Summary(int Answers, int Known, int Mistakes, int Bookmarks, int RealExams, DateTime? LastAnswer)
    {
        /// <summary>The summary of a set of values.</summary>
        public static Summary Of(IReadOnlyDictionary<string, object> values)
        {
            ArgumentNullException.ThrowIfNull(values);
            int Int(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
            long last = -1;
            foreach (var (key, value) in values)
                if (key.StartsWith(PrefKeys.MemoryPrefix, StringComparison.Ordinal) && value is string s && QuestionMemory.Decode(s) is { } m)
                    last = Math.Max(last, m.LastMinute);
            return new Summary(Int(PrefKeys.Right) + Int(PrefKeys.Wrong),
                values.Keys.Count(k => k.StartsWith(PrefKeys.KnownPrefix, StringComparison.Ordinal)),
                values.Keys.Count(k => k.StartsWith(PrefKeys.MistakePrefix, StringComparison.Ordinal)),
                values.Keys.Count(k => k.StartsWith(PrefKeys.BookmarkPrefix, StringComparison.Ordinal)),
                Int(PrefKeys.RealExamCount),
                last < 0 ? null : DateTime.UnixEpoch.AddMinutes(last));
        }

        /// <summary>One line for the terminal.</summary>
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{Answers} answers, {Known} questions answered right, {Mistakes} mistakes, {Bookmarks} bookmarks, {RealExams} exams in real conditions")
            + (LastAnswer is { } d ? ", last answer " + d.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "");
    }

    /// <summary>The progress file's text for the given values, exported at the given local time.</summary>
    public static string Write(IReadOnlyDictionary<string, object> values, DateTime exported)
    {
        ArgumentNullException.ThrowIfNull(values);
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("app", AppName);
            json.WriteNumber("progress", FormatVersion);
            json.WriteString("exported", exported.ToString(DateFormat, CultureInfo.InvariantCulture));
            json.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value)
                {
                    case int i: json.WriteNumber("int", i); break;
                    case float f: json.WriteNumber("float", f); break;
                    case string s: json.WriteString("string", s); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads a progress file: its values and when it was exported, or a message "file, entry: problem" saying why it
    /// cannot be read (not JSON, not a progress file, made by a newer Velmora, a value of no known kind).
    /// </summary>
    public static (Dictionary<string, object>? Values, DateTime? Exported, string? Error) Read(string path, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return (null, null, $"{path}: not a progress file ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("app", out var app) || app.ValueKind != JsonValueKind.String || app.GetString() != AppName)
                return (null, null, $"{path}: not a Velmora progress file");
            if (!root.TryGetProperty("progress", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version < 1)
                return (null, null, $"{path}, progress: the file's version is missing or not a whole number");
            if (version > FormatVersion)
                return (null, null, $"{path}, progress: made by a newer Velmora (progress file {version}; this one reads up to {FormatVersion}); update Velmora to import it");
            DateTime? exported = root.TryGetProperty("exported", out var e) && e.ValueKind == JsonValueKind.String
                && DateTime.TryParseExact(e.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
            if (!root.TryGetProperty("values", out var list) || list.ValueKind != JsonValueKind.Object)
                return (null, null, $"{path}, values: missing");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateObject())
            {
                var v = entry.Value;
                object? value = null;
                if (v.ValueKind == JsonValueKind.Object && v.EnumerateObject().Count() == 1)
                {
                    var kind = v.EnumerateObject().First();
                    value = kind.Name switch
                    {
                        "int" when kind.Value.ValueKind == JsonValueKind.Number && kind.Value.TryGetInt32(out var i) => i,
                        "float" when kind.Value.ValueKind == JsonValueKind.Number && float.IsFinite(kind.Value.GetSingle()) => kind.Value.GetSingle(),
                        "string" when kind.Value.ValueKind == JsonValueKind.String => kind.Value.GetString(),
                        _ => null,
                    };
                }
                if (value == null) return (null, null, $"{path}, values.{entry.Name}: not an int, a float or a string");
                values[entry.Name] = value;
            }
            return (values, exported, null);
        }
    }

    /// <summary>
    /// Runs <c>--export FILE</c> or <c>--import FILE [--yes]</c> when the command line asks for one (without a window):
    /// the data folder is checked and locked as the app does, so it never runs beside an app on the same folder.
    /// Returns the exit code, or null when neither was asked for.
    /// </summary>
    public static int? RunIfAsked(string[] args, Func<string, string?> env, DateTime now, TextWriter output, TextReader input, bool interactive)
    {
        ArgumentNullException.ThrowIfNull(args);
        var export = Array.IndexOf(args, "--export");
        var import = Array.IndexOf(args, "--import");
        if (export < 0 && import < 0) return null;
        var at = export >= 0 ? export : import;
        if (export >= 0 && import >= 0 || at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[at + 1]))
        {
            output.WriteLine("--export and --import take one file each, and only one of them at a time");
            return 2;
        }
        var file = args[at + 1];
        var yes = args.Contains("--yes");
        var rest = args.Where((a, i) => i != at && i != at + 1 && a != "--yes").ToArray();
        var options = CommandLine.Parse(rest, env);
        if (options.Error != null)
        {
            output.WriteLine(options.Error);
            return 2;
        }
        var dataDir = options.App.DataDir;
        if (StartupChecks.DataFolder(dataDir, out var held) is { } fault)
        {
            output.WriteLine($"{fault.Title}: {fault.Message}");
            return 1;
        }
        using (held)
        {
            var store = new JsonPreferences(VelmoraApp.PrefsPath(dataDir));
            if (export >= 0) return Export(store, file, now, output);
            return Import(store, file, now, output, question =>
            {
                if (yes) return true;
                if (!interactive)
                {
                    output.WriteLine("add --yes to replace it");
                    return false;
                }
                output.Write(question + " [y/N] ");
                var answer = (input.ReadLine() ?? "").Trim().ToLowerInvariant();
                return answer is "y" or "yes" or "o" or "oui";
            });
        }
    }

    /// <summary>
    /// Writes the data folder's progress to a new file (an existing file is not overwritten). Returns the exit code.
    /// </summary>
    public static int Export(JsonPreferences store, string file, DateTime now, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(output);
        var values = store.CopyValues();
        try
        {
            // CreateNew: a file already there is the learner's, never replaced
            using (var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write))
            using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
                writer.Write(Write(values, now));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"{file}: cannot be written ({e.Message})");
            return 1;
        }
        output.WriteLine($"exported to {file}: {Summary.Of(values)}");
        return 0;
    }

    /// <summary>
    /// Imports a progress file into the data folder's store: reads and checks it, prints what it holds beside what
    /// the folder holds, and replaces the folder's values only when <paramref name="confirm"/> says yes; the folder's
    /// file is first copied aside (prefs.json.before-import-DATE). Returns the exit code; nothing changes on any error.
    /// </summary>
    public static int Import(JsonPreferences store, string file, DateTime now, TextWriter output, Func<string, bool> confirm)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(confirm);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            output.WriteLine($"{file}: cannot be read ({e.Message})");
            return 1;
        }
        var (values, exported, error) = Read(file, text);
        if (values == null)
        {
            output.WriteLine(error);
            output.WriteLine("nothing was changed");
            return 1;
        }
        var incoming = Summary.Of(values);
        var here = Summary.Of(store.CopyValues());
        output.WriteLine($"the file ({(exported is { } d ? "exported " + d.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : "no export date")}): {incoming}");
        output.WriteLine($"this data folder: {here}");
        var newerHere = here.LastAnswer is { } a && (incoming.LastAnswer is not { } b || a > b);
        if (newerHere) output.WriteLine("the progress in this data folder is newer than the file's: importing replaces it");
        if (!confirm("replace this data folder's progress and settings with the file's?"))
        {
            output.WriteLine("nothing was changed");
            return 1;
        }
        var aside = store.FilePath + ".before-import-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = File.Exists(store.FilePath);
        try
        {
            if (kept) File.Copy(store.FilePath, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"{aside}: the current progress cannot be kept aside ({e.Message}); nothing was changed");
            return 1;
        }
        store.DeleteAll();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
            }
        }
        if (!store.Save())
        {
            output.WriteLine($"{store.FilePath}: the imported progress could not be saved ({store.SaveProblem?.Detail})" + (kept ? $"; the earlier file is kept as {aside}" : ""));
            return 1;
        }
        output.WriteLine(kept ? $"imported; the earlier progress is kept as {aside}" : "imported");
        return 0;
    }
}
