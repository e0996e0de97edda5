using Velmora.Engine.Prefs;
using Velmora.Progress;

namespace Velmora.Tests.Progress;

// The adapted mark beside the stored exams: entries written before it existed still read (as not adapted), and a
// slot reused by a plain run loses the mark of the adapted run it replaces.
[Collection(Velmora.Tests.App.AppCollection.Name)]
public sealed class AdaptedHistoryTests : IDisposable
{
    private readonly IPreferences saved = PrefsStore.Store;

    public AdaptedHistoryTests() => PrefsStore.Store = new MemoryPreferences();

    public void Dispose() => PrefsStore.Store = saved;

    [Fact]
    public void OldEntriesStillReadAndAReusedSlotLosesItsMark()
    {
        // as an earlier version stored them: the five fields alone
        PrefsStore.SetString("RealExam0", "2026-12-30T10:00:00|36|40|4|900");
        PrefsStore.SetString("RealExam1", "2026-12-31T10:00:00|30|40|10|850");
        PrefsStore.SetInt("RealExamCount", 2);
        var old = ExamHistory.Load();
        Assert.Equal([(36, false), (30, false)], old.Select(e => (e.Right, e.Adapted)));

        ExamHistory.Add(new ExamHistoryEntry(new DateTime(2027, 1, 5, 9, 0, 0), 38, 40, 2, 1500) { Adapted = true });
        Assert.Equal([false, false, true], ExamHistory.Load().Select(e => e.Adapted));

        // 100 plain runs later the adapted one's slot (2) holds a plain run, unmarked
        for (var i = 0; i < ExamHistory.Capacity; i++) ExamHistory.Add(new ExamHistoryEntry(new DateTime(2027, 1, 6), 35, 40, 5, 800));
        Assert.DoesNotContain(ExamHistory.Load(), e => e.Adapted);
        Assert.False(PrefsStore.HasKey(ExamHistory.AdaptedKey(2)));
    }
}
