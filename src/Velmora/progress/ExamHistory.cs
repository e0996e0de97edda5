using System.Globalization;

namespace Velmora.Progress;

/// <summary>
/// The results of the exams in real conditions, newest last, bounded to the last <see cref="Capacity"/>. Each entry
/// has a slot key of its own ("RealExam" + slot, the slots used in turn) and "RealExamCount" counts every run ever
/// stored, so adding one writes two keys whatever the history holds. Deleting all data removes them with the rest.
/// </summary>
public static class ExamHistory
{
    /// <summary>Runs kept.</summary>
    public const int Capacity = 100;

    /// <summary>Questions of the real exam.</summary>
    public const int PassQuestions = 40;

    /// <summary>Right answers the real exam needs out of <see cref="PassQuestions"/>.</summary>
    public const int PassRight = 35;

    /// <summary>Key of the number of runs stored so far.</summary>
    public const string CountKey = PrefKeys.RealExamCount;

    /// <summary>Prefix of an entry's slot key.</summary>
    public const string EntryPrefix = PrefKeys.RealExamPrefix;

    /// <summary>Prefix of the key that marks a slot's run as an adapted session.</summary>
    public const string AdaptedPrefix = PrefKeys.AdaptedExamPrefix;

    /// <summary>Raised after a run is stored.</summary>
    public static event Action? Changed;

    /// <summary>The key of a slot.</summary>
    public static string SlotKey(int slot) => EntryPrefix + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key that marks a slot's run as adapted.</summary>
    public static string AdaptedKey(int slot) => AdaptedPrefix + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores a finished run, replacing the oldest once <see cref="Capacity"/> are kept.</summary>
    public static void Add(ExamHistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var count = Math.Max(0, PrefsStore.GetInt(CountKey));
        var slot = count % Capacity;
        PrefsStore.SetString(SlotKey(slot), entry.Encode());
        // the slot may have held an adapted run before: its mark goes with it
        if (entry.Adapted) PrefsStore.SetInt(AdaptedKey(slot), 1);
        else if (PrefsStore.HasKey(AdaptedKey(slot))) PrefsStore.DeleteKey(AdaptedKey(slot));
        PrefsStore.SetInt(CountKey, count == int.MaxValue ? Capacity : count + 1);
        Changed?.Invoke();
    }

    /// <summary>The stored runs, oldest first (at most <see cref="Capacity"/>); damaged entries are left out.</summary>
    public static IReadOnlyList<ExamHistoryEntry> Load()
    {
        var count = Math.Max(0, PrefsStore.GetInt(CountKey));
        var kept = Math.Min(count, Capacity);
        var list = new List<ExamHistoryEntry>(kept);
        for (var i = count - kept; i < count; i++)
        {
            var key = SlotKey(i % Capacity);
            if (!PrefsStore.HasKey(key)) continue;
            if (ExamHistoryEntry.Decode(PrefsStore.GetString(key)) is { } e)
                list.Add(PrefsStore.GetInt(AdaptedKey(i % Capacity)) == 1 ? e with { Adapted = true } : e);
        }
        return list;
    }
}
