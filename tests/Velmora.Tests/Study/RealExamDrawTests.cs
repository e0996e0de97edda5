using Velmora.Content;
using Velmora.Study;
using Xunit.Abstractions;

namespace Velmora.Tests.Study;

public sealed class RealExamDrawTests(ITestOutputHelper output)
{
    // a bank of themes by question count, and tickets whose questions take the given number from each theme
    private static (QstMap Bank, LessonsObject Tickets) Bank(int[] perTheme, int[] perTicket, int tickets = 3)
    {
        var qst = perTheme.SelectMany((count, t) => Enumerable.Range(0, count).Select(_ => (t + 1).ToString())).Select((c, n) => new QItem { ID = "Q" + n, index = n, category = c, shuffled = [0, 1] }).ToArray();
        var les = Enumerable.Range(0, tickets).Select(k => new LessonItem
        {
            stringID = (k + 1).ToString(),
            index = k,
            questions = perTicket.SelectMany((take, t) => qst.Where(q => q.category == (t + 1).ToString()).Skip(k).Take(take).Select(q => q.index)).ToArray(),
        }).ToArray();
        return (new QstMap { qst = qst }, new LessonsObject { les = les });
    }

    // the quotas follow the tickets' shares and add up to the exam's size; a short theme gives its surplus away
    [Theory]
    [InlineData(new[] { 96, 65, 60, 53, 42, 38, 35, 34, 32, 42 }, new[] { 10, 5, 6, 5, 3, 2, 2, 3, 2, 2 }, 40, new[] { 10, 5, 6, 5, 3, 2, 2, 3, 2, 2 })]
    [InlineData(new[] { 50, 50, 50 }, new[] { 1, 1, 1 }, 40, new[] { 14, 13, 13 })]
    [InlineData(new[] { 50, 50, 50 }, new[] { 2, 1, 1 }, 40, new[] { 20, 10, 10 })]
    [InlineData(new[] { 50, 4, 50 }, new[] { 1, 1, 1 }, 40, new[] { 18, 4, 18 })]
    [InlineData(new[] { 10, 10 }, new[] { 3, 1 }, 40, new[] { 10, 10 })]
    [InlineData(new[] { 30, 30, 0 }, new[] { 1, 1, 0 }, 40, new[] { 20, 20 })]
    public void QuotasFollowTheTickets(int[] perTheme, int[] perTicket, int size, int[] expected)
    {
        var (bank, tickets) = Bank(perTheme, perTicket);
        Assert.Equal(expected, RealExamDraw.Quotas(bank, tickets, size).Select(q => q.Count));
    }

    // every draw keeps the quotas, never repeats a question, and the same seed draws the same exam
    [Theory]
    [InlineData(1)]
    [InlineData(20261230)]
    [InlineData(-7)]
    public void ADrawKeepsTheQuotasWithoutRepeats(int seed)
    {
        output.WriteLine($"seed {seed}");
        var (bank, tickets) = Bank([96, 65, 60, 53, 42, 38, 35, 34, 32, 42], [10, 5, 6, 5, 3, 2, 2, 3, 2, 2]);
        var quotas = RealExamDraw.Quotas(bank, tickets, RealExamDraw.Size).ToDictionary(q => q.Theme, q => q.Count);
        var random = new Random(seed);
        var seen = new HashSet<int>();
        for (var run = 0; run < 200; run++)
        {
            var exam = RealExamDraw.Draw(bank, tickets, RealExamDraw.Size, random);
            Assert.Equal(RealExamDraw.Size, exam.Length);
            Assert.Equal(exam.Length, exam.Distinct().Count());
            Assert.Equal(quotas, exam.GroupBy(n => bank.qst[n].category).ToDictionary(g => g.Key, g => g.Count()));
            seen.UnionWith(exam);
        }
        // drawn afresh each time from the whole bank, not from the tickets' questions only
        Assert.True(seen.Count > 400, $"200 draws reached only {seen.Count} of {bank.qst.Length} questions");
        Assert.Equal(RealExamDraw.Draw(bank, tickets, RealExamDraw.Size, new Random(seed)), RealExamDraw.Draw(bank, tickets, RealExamDraw.Size, new Random(seed)));
    }

    // four places of forty go to video questions when the bank has that many, fewer when it has fewer or when their
    // themes' quotas leave no room (theme 6 has 2 places); the quotas and the no-repeat rule hold all the same
    [Theory]
    [InlineData(30, 0, 4)]
    [InlineData(3, 0, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(10, 6, 2)]
    public void FourPlacesGoToVideos(int videos, int onlyTheme, int expected)
    {
        const int seed = 20270105;
        output.WriteLine($"seed {seed}");
        var (bank, tickets) = Bank([96, 65, 60, 53, 42, 38, 35, 34, 32, 42], [10, 5, 6, 5, 3, 2, 2, 3, 2, 2]);
        // the videos spread over the bank (every 17th question), or all in one theme
        var candidates = bank.qst.Where(q => onlyTheme == 0 ? q.index % 17 == 0 : q.category == onlyTheme.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var q in candidates.Take(videos)) q.Video = new QVideo { Frames = 48, Fps = 8 };
        var quotas = RealExamDraw.Quotas(bank, tickets, RealExamDraw.Size).ToDictionary(q => q.Theme, q => q.Count);
        var random = new Random(seed);
        var drawn = new HashSet<int>();
        for (var run = 0; run < 200; run++)
        {
            var exam = RealExamDraw.Draw(bank, tickets, RealExamDraw.Size, random);
            Assert.Equal(exam.Length, exam.Distinct().Count());
            Assert.Equal(quotas, exam.GroupBy(n => bank.qst[n].category).ToDictionary(g => g.Key, g => g.Count()));
            var mine = exam.Where(n => bank.qst[n].Video != null).ToArray();
            Assert.Equal(expected, mine.Length);
            drawn.UnionWith(mine);
        }
        // every video gets its turn, not the same four each time
        Assert.Equal(Math.Min(videos, onlyTheme == 0 ? videos : 10), drawn.Count);
    }

    // a bank smaller than an exam gives every question once
    [Fact]
    public void ASmallBankGivesEveryQuestionOnce()
    {
        var (bank, tickets) = Bank([5, 7], [2, 2], tickets: 2);
        var exam = RealExamDraw.Draw(bank, tickets, RealExamDraw.Size, new Random(3));
        Assert.Equal(Enumerable.Range(0, 12), exam.Order());
    }
}
