using Velmora.Content;

namespace Velmora.Study;

/// <summary>
/// Draws the questions of an exam in real conditions: afresh from the whole bank, each theme (a question's
/// category) taking the share it has in the tickets, four places in forty going to video questions, no question
/// twice, in a random order.
/// </summary>
public static class RealExamDraw
{
    /// <summary>Questions of one exam.</summary>
    public const int Size = 40;

    /// <summary>
    /// Questions per theme for an exam of the given size: each theme's share of all ticket questions, rounded by
    /// largest remainder so the quotas add up to the size; a theme with fewer questions than its quota gives the rest
    /// to the themes that have more. Without tickets the themes' shares of the bank serve. Themes in first-seen order.
    /// </summary>
    public static IReadOnlyList<(string Theme, int Count)> Quotas(QstMap bank, LessonsObject tickets, int size)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(tickets);
        var pools = Pools(bank);
        var weights = new Dictionary<string, long>();
        foreach (var t in tickets.les)
            foreach (var n in t.questions)
                if (n >= 0 && n < bank.qst.Length)
                    weights[bank.qst[n].category] = weights.GetValueOrDefault(bank.qst[n].category) + 1;
        if (weights.Count == 0)
            foreach (var (theme, pool) in pools) weights[theme] = pool.Count;
        var themes = bank.qst.Select(q => q.category).Distinct().ToList();
        size = Math.Clamp(size, 0, pools.Values.Sum(p => p.Count));
        var quota = themes.ToDictionary(c => c, _ => 0);
        var free = themes.ToList();
        // share out what is left among the themes not yet full; a theme given more than it has is filled and the
        // rest shared again among the others, so the shares stay proportional
        while (free.Count > 0)
        {
            var left = size - quota.Values.Sum();
            if (left <= 0) break;
            var weighted = free.Where(c => weights.GetValueOrDefault(c) > 0).ToList();
            // once every theme of the tickets is full, the bank's other themes fill in by their size
            var share = weighted.Count > 0 ? weighted : free;
            var weight = share.ToDictionary(c => c, c => weighted.Count > 0 ? (double)weights[c] : pools[c].Count);
            var part = Apportion(share, weight, left);
            var full = share.Where(c => quota[c] + part[c] >= pools[c].Count).ToList();
            if (full.Count == 0)
            {
                foreach (var c in share) quota[c] += part[c];
                break;
            }
            foreach (var c in full)
            {
                quota[c] = pools[c].Count;
                free.Remove(c);
            }
        }
        return themes.Select(c => (c, quota[c])).ToArray();
    }

    // largest remainder: whole parts first, then one more for the largest remainders (ties: the heavier, then first seen)
    private static Dictionary<string, int> Apportion(List<string> themes, Dictionary<string, double> weight, int size)
    {
        var total = themes.Sum(c => weight[c]);
        var exact = themes.ToDictionary(c => c, c => total > 0 ? size * weight[c] / total : 0);
        var part = themes.ToDictionary(c => c, c => (int)Math.Floor(exact[c]));
        var byRemainder = themes.OrderByDescending(c => exact[c] - part[c]).ThenByDescending(c => weight[c]).ToList();
        for (var i = 0; part.Values.Sum() < size && byRemainder.Count > 0; i = (i + 1) % byRemainder.Count) part[byRemainder[i]]++;
        return part;
    }

    /// <summary>Video questions of an exam of <see cref="Size"/>, as at the exam centre, when the bank has that many.</summary>
    public const int Videos = 4;

    /// <summary>Video questions an exam of the given size asks: <see cref="Videos"/> in 40, in proportion for another size.</summary>
    public static int VideosFor(int size) => size <= 0 ? 0 : (int)Math.Round((double)Videos * size / Size, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The question numbers of one exam of the given size (at most the bank's size), drawn with the generator: each
    /// theme's quota (<see cref="Quotas"/>) filled, <see cref="VideosFor"/> of its places taken by video questions
    /// when the bank has them (fewer when it has fewer, or when their themes' quotas leave no room for them).
    /// </summary>
    public static int[] Draw(QstMap bank, LessonsObject tickets, int size, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var pools = Pools(bank);
        var quotas = Quotas(bank, tickets, size);
        var quota = quotas.ToDictionary(q => q.Theme, q => q.Count);
        var videos = TakeVideos(bank, quota, VideosFor(size), random);
        var picked = new List<int>(size);
        foreach (var (theme, count) in quotas)
        {
            var mine = videos.Where(n => bank.qst[n].category == theme).ToList();
            picked.AddRange(mine);
            // the theme's other places from its stills; a theme short of stills fills up with its other videos
            var pool = pools[theme].Where(n => bank.qst[n].Video == null).ToArray();
            if (pool.Length < count - mine.Count) pool = [.. pool, .. pools[theme].Where(n => bank.qst[n].Video != null && !mine.Contains(n))];
            Pick(pool, count - mine.Count, random, picked);
        }
        var order = picked.ToArray();
        UIListenerQuestion.ShuffleInPlace(order, random);
        return order;
    }

    // the video questions of one exam: in a random order, each taken while its theme's quota has room for it
    private static List<int> TakeVideos(QstMap bank, Dictionary<string, int> quota, int wanted, Random random)
    {
        var taken = new List<int>(wanted);
        var all = Enumerable.Range(0, bank.qst.Length).Where(n => bank.qst[n].Video != null).ToArray();
        // a bank without videos draws nothing more, so its exams come out of a seed as they always did
        if (all.Length == 0 || wanted <= 0) return taken;
        var room = new Dictionary<string, int>(quota);
        for (var i = 0; i < all.Length && taken.Count < wanted; i++)
        {
            var j = i + random.Next(all.Length - i);
            (all[i], all[j]) = (all[j], all[i]);
            var theme = bank.qst[all[i]].category;
            if (room.GetValueOrDefault(theme) <= 0) continue;
            room[theme]--;
            taken.Add(all[i]);
        }
        return taken;
    }

    // the first count places of a partial Fisher–Yates shuffle: each subset equally likely
    private static void Pick(int[] pool, int count, Random random, List<int> picked)
    {
        count = Math.Min(count, pool.Length);
        for (var i = 0; i < count; i++)
        {
            var j = i + random.Next(pool.Length - i);
            (pool[i], pool[j]) = (pool[j], pool[i]);
            picked.Add(pool[i]);
        }
    }

    // question numbers by theme, in bank order; themes in first-seen order
    private static Dictionary<string, List<int>> Pools(QstMap bank)
    {
        var pools = new Dictionary<string, List<int>>();
        for (var n = 0; n < bank.qst.Length; n++)
        {
            var theme = bank.qst[n].category;
            if (!pools.TryGetValue(theme, out var pool)) pools[theme] = pool = new List<int>();
            pool.Add(n);
        }
        return pools;
    }
}
