using System.Globalization;
using System.Text;
using Velmora.Progress;
using Xunit.Abstractions;

namespace Velmora.Tests.Progress;

public sealed class PassForecastTests(ITestOutputHelper output)
{
    private static readonly DateTime start = new(2026, 9, 1, 18, 0, 0);

    // the real bank's theme sizes, halved, and the exam's quotas for them
    private static readonly int[] themeSizes = [131, 69, 80, 68, 43, 29, 29, 39, 28, 31];
    private static readonly int[] quota = [10, 5, 6, 5, 3, 2, 2, 3, 2, 2];

    // Learners of known skill practise, then sit one exam drawn as the real one is; the forecast made just before it
    // must be calibrated: among the learners given about x %, about x % pass. The simulated learners answer from an
    // item-response model (ability, theme and question difficulty, a guessing floor), which the forecast does not
    // share; they forget along a curve of their own, with other weights than the model's and a rate drawn for each.
    [Fact]
    public void TheForecastIsCalibratedOnSimulatedLearners()
    {
        const int seed = 20270104;
        const int learners = 1000;
        output.WriteLine($"seed {seed}, {learners} learners");
        var random = new Random(seed);
        var themeOf = themeSizes.SelectMany((n, c) => Enumerable.Repeat(c, n)).ToArray();
        var difficulty = themeOf.Select(_ => Normal(random)).ToArray();

        var predicted = new List<double>();
        var passed = new List<bool>();
        var inRange = 0;
        for (var l = 0; l < learners; l++)
        {
            var learner = SimulatedLearner.Make(random, themeOf, difficulty);
            var (memory, examTime) = learner.Practise(random);
            var forecast = PassForecast.Compute(themeOf, memory, quota, 35, examTime);
            if (!forecast.Enough) continue;
            var pass = learner.SitExam(random, memory, examTime, quota) >= 35;
            predicted.Add(forecast.Probability);
            passed.Add(pass);
            var truth = learner.TrueChance(memory, examTime, quota);
            if (truth >= forecast.Low && truth <= forecast.High) inRange++;
        }

        var table = new StringBuilder("predicted   learners   mean forecast   passed\n");
        var worst = 0.0;
        for (var bin = 0; bin < 10; bin++)
        {
            var idx = Enumerable.Range(0, predicted.Count).Where(i => Math.Min(9, (int)(predicted[i] * 10)) == bin).ToArray();
            if (idx.Length == 0) continue;
            var p = idx.Average(i => predicted[i]);
            var o = idx.Average(i => passed[i] ? 1.0 : 0.0);
            table.AppendLine(CultureInfo.InvariantCulture, $"{bin * 10,3}–{bin * 10 + 10,3} %   {idx.Length,8}   {p,13:P1}   {o,6:P1}");
            // three standard errors of the bin's pass rate, and 3 points for the width of the bin
            if (idx.Length >= 40)
                worst = Math.Max(worst, Math.Abs(p - o) - (3 * Math.Sqrt(p * (1 - p) / idx.Length) + 0.03));
        }
        var brier = predicted.Select((p, i) => Math.Pow(p - (passed[i] ? 1 : 0), 2)).Average();
        var baseRate = passed.Average(x => x ? 1.0 : 0.0);
        var brierOfBaseRate = baseRate * (1 - baseRate);
        output.WriteLine(table.ToString());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{predicted.Count} forecasts; overall {predicted.Average():P1} forecast, {baseRate:P1} passed; Brier {brier:F3} against {brierOfBaseRate:F3} for the base rate; true chance inside the 10–90 % range for {(double)inRange / predicted.Count:P0}"));

        Assert.True(predicted.Count > learners / 2, "too few learners reached the answers a forecast needs");
        Assert.True(worst <= 0, "a bin's pass rate is further from its forecast than the tolerance; see the table");
        Assert.InRange(predicted.Average() - baseRate, -0.03, 0.03);
        Assert.True(brier < 0.6 * brierOfBaseRate, "the forecast says little more than the base rate");
    }

    // the sum of the themes' binomials, against cases worked by hand
    [Theory]
    [InlineData(new[] { 2 }, new[] { 0.5 }, 1, 0.75)]
    [InlineData(new[] { 1, 1 }, new[] { 0.5, 0.2 }, 2, 0.1)]
    [InlineData(new[] { 40 }, new[] { 1.0 }, 40, 1.0)]
    [InlineData(new[] { 40 }, new[] { 0.0 }, 1, 0.0)]
    [InlineData(new[] { 3 }, new[] { 0.9 }, 3, 0.729)]
    public void TheTailIsTheChanceOfAtLeastKRight(int[] themeQuota, double[] chance, int k, double expected) =>
        Assert.Equal(expected, PassForecast.TailAtLeast(themeQuota, chance, k), 9);

    // a learner who knows everything freshly is nearly sure to pass, one who has answered nothing is not shown a figure,
    // and time away lowers the chance
    [Fact]
    public void TheForecastFollowsWhatTheLearnerDid()
    {
        var themeOf = themeSizes.SelectMany((n, c) => Enumerable.Repeat(c, n)).ToArray();
        var now = start.AddDays(30);
        var fresh = themeOf.Select(_ => new QuestionMemory(3, 0, true, true, QuestionMemory.MinuteOf(now.AddHours(-2)), 3, QuestionMemory.DayOf(now))).ToArray();
        var none = themeOf.Select(_ => default(QuestionMemory)).ToArray();

        var sure = PassForecast.Compute(themeOf, fresh, quota, 35, now);
        var later = PassForecast.Compute(themeOf, fresh, quota, 35, now.AddDays(120));
        var nothing = PassForecast.Compute(themeOf, none, quota, 35, now);

        Assert.True(sure.Probability > 0.95);
        Assert.True(later.Probability < sure.Probability);
        Assert.True(sure.Low <= sure.Probability && sure.Probability <= sure.High);
        Assert.False(nothing.Enough);
        Assert.Equal(0, nothing.Answers);
    }

    // what is stored reads back, and what is not a stored memory is skipped
    [Theory]
    [InlineData("3,1,0,1,29000000,2,20100", true)]
    [InlineData("0,0,0,0,29000000,0,0", false)]
    [InlineData("3,1,4,1,29000000,2,20100", false)]
    [InlineData("3,1,0,1,29000000,2", false)]
    [InlineData("3,-1,0,1,29000000,2,20100", false)]
    [InlineData("1,0,2,1,29000000,1,20100", true)]
    [InlineData("1,0,3,1,29000000,1,20100", false)]
    [InlineData("1,2,0,1,29000000,1,20100,2", true)]
    [InlineData("1,2,0,1,29000000,1,20100,4", false)]
    [InlineData("1,2,0,1,29000000,1,20100,0", false)]
    [InlineData("", false)]
    public void AStoredMemoryReadsBackOrIsSkipped(string text, bool valid)
    {
        var m = QuestionMemory.Decode(text);
        Assert.Equal(valid, m.HasValue);
        if (m.HasValue) Assert.Equal(text, m.Value.Encode());
    }

    // a right answer counts its day once; a wrong one starts the count again
    [Fact]
    public void RightDaysCountSeparateDaysSinceTheLastMistake()
    {
        var m = default(QuestionMemory).After(false, start)
            .After(true, start.AddHours(1))
            .After(true, start.AddHours(2));
        Assert.Equal(1, m.RightDays);
        m = m.After(true, start.AddDays(1));
        Assert.Equal(2, m.RightDays);
        m = m.After(false, start.AddDays(2));
        Assert.Equal((0, 3, 2, false, false), (m.RightDays, m.Right, m.Wrong, m.FirstRight, m.LastRight));
    }

    private static double Normal(Random random) =>
        Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());

    private sealed class SimulatedLearner
    {
        private const double Guess = 0.25;
        private readonly int[] themeOf;
        private readonly double[] unaided;
        private readonly double forgetting;

        private SimulatedLearner(int[] themeOf, double[] unaided, double forgetting) =>
            (this.themeOf, this.unaided, this.forgetting) = (themeOf, unaided, forgetting);

        public static SimulatedLearner Make(Random random, int[] themeOf, double[] difficulty)
        {
            var ability = 1.4 + 1.1 * Normal(random);
            var themeShift = Enumerable.Range(0, themeSizes.Length).Select(_ => 0.4 * Normal(random)).ToArray();
            var unaided = themeOf.Select((c, i) => Guess + (1 - Guess) / (1 + Math.Exp(-(ability + themeShift[c] - difficulty[i])))).ToArray();
            return new SimulatedLearner(themeOf, unaided, Math.Exp(PassForecast.ForgettingSpread * Normal(random)));
        }

        // the learner's own memory: a forgetting curve of the same shape as the model's, with other weights
        private double Chance(QuestionMemory m, int i, DateTime t)
        {
            if (m.Answers == 0) return unaided[i];
            var halfLife = forgetting * Math.Pow(2, 0.3 + 1.1 * Math.Min(m.Right, 8) - 0.7 * Math.Min(m.Wrong, 8));
            var days = (QuestionMemory.MinuteOf(t) - m.LastMinute) / 1440.0;
            var r = Math.Pow(2, -days / halfLife);
            return r + (1 - r) * unaided[i];
        }

        // some weeks of practice: most days a session of new questions and some already seen
        public (QuestionMemory[] Memory, DateTime ExamTime) Practise(Random random)
        {
            var memory = new QuestionMemory[themeOf.Length];
            var days = random.Next(5, 41);
            var seen = new List<int>();
            for (var day = 0; day < days; day++)
            {
                if (random.NextDouble() > 0.7) continue;
                var n = random.Next(10, 60);
                for (var k = 0; k < n; k++)
                {
                    var t = start.AddDays(day).AddMinutes(k);
                    int i;
                    if (seen.Count > 0 && (random.NextDouble() < 0.3 || seen.Count == memory.Length)) i = seen[random.Next(seen.Count)];
                    else
                    {
                        do i = random.Next(memory.Length); while (memory[i].Answers > 0);
                        seen.Add(i);
                    }
                    var right = random.NextDouble() < Chance(memory[i], i, t);
                    memory[i] = memory[i].After(right, t);
                }
            }
            return (memory, start.AddDays(days).AddHours(1));
        }

        public int SitExam(Random random, QuestionMemory[] memory, DateTime t, int[] examQuota)
        {
            var right = 0;
            for (var c = 0; c < examQuota.Length; c++)
            {
                var pool = Enumerable.Range(0, themeOf.Length).Where(i => themeOf[i] == c).ToArray();
                for (var k = 0; k < examQuota[c]; k++)
                {
                    var j = k + random.Next(pool.Length - k);
                    (pool[k], pool[j]) = (pool[j], pool[k]);
                    if (random.NextDouble() < Chance(memory[pool[k]], pool[k], t)) right++;
                }
            }
            return right;
        }

        // the learner's true chance of passing, from the true chances of every question
        public double TrueChance(QuestionMemory[] memory, DateTime t, int[] examQuota)
        {
            var mean = new double[examQuota.Length];
            for (var c = 0; c < examQuota.Length; c++)
                mean[c] = Enumerable.Range(0, themeOf.Length).Where(i => themeOf[i] == c).Average(i => Chance(memory[i], i, t));
            return PassForecast.TailAtLeast(examQuota, mean, 35);
        }
    }
}
