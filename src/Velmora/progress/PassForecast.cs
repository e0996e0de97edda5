namespace Velmora.Progress;

/// <summary>The chance of passing an exam drawn as the exam in real conditions draws, with its range.</summary>
/// <param name="Probability">The chance of at least the pass mark, 0..1.</param>
/// <param name="Low">The low end of the range (one chance in ten that the learner's true chance is lower).</param>
/// <param name="High">The high end of the range (one chance in ten that it is higher).</param>
/// <param name="Answers">The answers the figure rests on.</param>
public sealed record PassChance(double Probability, double Low, double High, int Answers)
{
    /// <summary>True when enough answers were given for the figure to mean something (see <see cref="PassForecast.MinAnswers"/>).</summary>
    public bool Enough => Answers >= PassForecast.MinAnswers;
}

/// <summary>
/// Forecasts the exam. Each question's chance comes from <see cref="KnowledgeModel"/>; what the model does not know
/// of the learner — their unaided success rate in each theme and how fast they forget — is drawn many times from what
/// their answers say of it (a beta posterior per theme, shrunk towards the learner's overall rate; a log-normal spread
/// around the model's rate of forgetting). For each draw the exam's right answers are the sum over themes of the
/// theme's quota of questions at the theme's mean chance, so the chance of passing is a tail of that sum; the figure
/// is its mean over the draws, the range the draws' 10th and 90th percentiles.
/// </summary>
public static class PassForecast
{
    /// <summary>
    /// Below this many answers the figure is not shown. With a hundred first answers the learner's success rate is
    /// known to about ±4 points, while the pass mark (35 of 40) turns a 10 % chance into a 90 % one over about
    /// 10 points of that rate: with fewer answers the range would span most of 0–100 %.
    /// </summary>
    public const int MinAnswers = 100;

    /// <summary>The weight, in answers, of the learner's overall rate in each theme's rate.</summary>
    public const double ThemeWeight = 8.0;

    /// <summary>The spread (standard deviation of its natural log) of the learner's rate of forgetting around the model's.</summary>
    public const double ForgettingSpread = 0.5;

    /// <summary>Draws of what is unknown.</summary>
    public const int Draws = 400;

    // the forgetting rates tried: the 1/16 … 15/16 quantiles of the log-normal, equally likely
    private static readonly double[] forgettingLevels = MakeForgettingLevels(8);

    /// <summary>
    /// The chance of passing.
    /// </summary>
    /// <param name="themeOf">The theme (0 … themes − 1) of each question.</param>
    /// <param name="memory">What was done with each question (Answers 0 when never answered).</param>
    /// <param name="quota">The questions each theme gives an exam.</param>
    /// <param name="passRight">Right answers the exam needs.</param>
    /// <param name="now">The local time the forecast is for.</param>
    /// <param name="seed">Seed of the draws, fixed so the same answers always show the same figure.</param>
    /// <param name="earlier">Right and wrong answers given before memories were kept, whose questions are not known: they
    /// tell the learner's overall rate, weighed as at most <see cref="EarlierWeight"/> answers.</param>
    public static PassChance Compute(IReadOnlyList<int> themeOf, IReadOnlyList<QuestionMemory> memory, IReadOnlyList<int> quota,
        int passRight, DateTime now, int seed = 1, (int Right, int Wrong) earlier = default)
    {
        ArgumentNullException.ThrowIfNull(themeOf);
        ArgumentNullException.ThrowIfNull(memory);
        ArgumentNullException.ThrowIfNull(quota);
        var themes = quota.Count;
        var size = themeCount(themeOf, themes);
        var firstRight = new int[themes];
        var firstAll = new int[themes];
        var answers = 0;
        for (var i = 0; i < memory.Count; i++)
        {
            var m = memory[i];
            if (m.Answers == 0) continue;
            answers += m.Answers;
            if (!m.FirstKnown) continue;
            firstAll[themeOf[i]]++;
            if (m.FirstRight) firstRight[themeOf[i]]++;
        }

        // per forgetting level and theme: the sums that make a theme's mean chance linear in the theme's rate,
        // p = R + (1 − R)(a + b·rate), so each draw costs a few operations per theme
        var levels = forgettingLevels.Length;
        var constant = new double[levels, themes];
        var slope = new double[levels, themes];
        for (var l = 0; l < levels; l++)
            for (var i = 0; i < memory.Count; i++)
            {
                var m = memory[i];
                var c = themeOf[i];
                var r = KnowledgeModel.Recall(m, now, forgettingLevels[l]);
                var (a, b) = KnowledgeModel.UnaidedLine(m);
                constant[l, c] += r + (1 - r) * a;
                slope[l, c] += (1 - r) * b;
            }

        var random = new Random(seed);
        var (priorRight, priorWrong) = OverallPrior(earlier);
        var allRight = firstRight.Sum();
        var allFirst = firstAll.Sum();
        var chances = new double[Draws];
        var mean = new double[themes];
        for (var d = 0; d < Draws; d++)
        {
            var overall = Beta(random, priorRight + allRight, priorWrong + allFirst - allRight);
            var level = d % levels;
            for (var c = 0; c < themes; c++)
            {
                var rate = Beta(random, ThemeWeight * overall + firstRight[c], ThemeWeight * (1 - overall) + firstAll[c] - firstRight[c]);
                mean[c] = size[c] == 0 ? 0 : (constant[level, c] + slope[level, c] * rate) / size[c];
            }
            chances[d] = TailAtLeast(quota, mean, passRight);
        }
        Array.Sort(chances);
        return new PassChance(chances.Average(), chances[(int)(0.1 * (Draws - 1))], chances[(int)(0.9 * (Draws - 1))], answers);

        static int[] themeCount(IReadOnlyList<int> themeOf, int themes)
        {
            var n = new int[themes];
            foreach (var c in themeOf) n[c]++;
            return n;
        }
    }

    /// <summary>The most the answers given before memories were kept weigh in the learner's overall rate.</summary>
    public const double EarlierWeight = 50.0;

    /// <summary>
    /// The beta prior of the learner's overall first-answer rate: even odds, plus the answers given before memories were
    /// kept at their own rate, weighed as at most <see cref="EarlierWeight"/> answers (they count repeats too).
    /// </summary>
    public static (double Right, double Wrong) OverallPrior((int Right, int Wrong) earlier)
    {
        var total = Math.Max(0, earlier.Right) + Math.Max(0, earlier.Wrong);
        if (total == 0) return (1, 1);
        var weight = Math.Min(total, EarlierWeight);
        var rate = Math.Max(0, earlier.Right) / (double)total;
        return (1 + weight * rate, 1 + weight * (1 - rate));
    }

    /// <summary>
    /// The chance of at least k right when each theme gives its quota of questions, each right with the theme's
    /// chance (the sum of the themes' binomials).
    /// </summary>
    public static double TailAtLeast(IReadOnlyList<int> quota, IReadOnlyList<double> chance, int k)
    {
        var total = quota.Sum();
        var dist = new double[total + 1];
        dist[0] = 1;
        var reach = 0;
        for (var c = 0; c < quota.Count; c++)
        {
            var p = Math.Clamp(chance[c], 0, 1);
            for (var q = 0; q < quota[c]; q++)
            {
                // one more question: right with p
                for (var s = reach + 1; s > 0; s--) dist[s] = dist[s] * (1 - p) + dist[s - 1] * p;
                dist[0] *= 1 - p;
                reach++;
            }
        }
        var tail = 0.0;
        for (var s = Math.Max(0, k); s <= total; s++) tail += dist[s];
        return Math.Clamp(tail, 0, 1);
    }

    private static double[] MakeForgettingLevels(int n)
    {
        var levels = new double[n];
        for (var i = 0; i < n; i++) levels[i] = Math.Exp(ForgettingSpread * NormalQuantile((i + 0.5) / n));
        return levels;
    }

    // the standard normal's quantile (Acklam's rational approximation, good to about 1e-9)
    private static double NormalQuantile(double p)
    {
        double[] a = [-39.69683028665376, 220.9460984245205, -275.9285104469687, 138.3577518672690, -30.66479806614716, 2.506628277459239];
        double[] b = [-54.47609879822406, 161.5858368580409, -155.6989798598866, 66.80131188771972, -13.28068155288572];
        double[] c = [-0.007784894002430293, -0.3223964580411365, -2.400758277161838, -2.549732539343734, 4.374664141464968, 2.938163982698783];
        double[] d = [0.007784695709041462, 0.3224671290700398, 2.445134137142996, 3.754408661907416];
        if (p < 0.02425)
        {
            var q = Math.Sqrt(-2 * Math.Log(p));
            return (((((c[0] * q + c[1]) * q + c[2]) * q + c[3]) * q + c[4]) * q + c[5]) / ((((d[0] * q + d[1]) * q + d[2]) * q + d[3]) * q + 1);
        }
        if (p > 1 - 0.02425) return -NormalQuantile(1 - p);
        {
            var q = p - 0.5;
            var r = q * q;
            return (((((a[0] * r + a[1]) * r + a[2]) * r + a[3]) * r + a[4]) * r + a[5]) * q / (((((b[0] * r + b[1]) * r + b[2]) * r + b[3]) * r + b[4]) * r + 1);
        }
    }

    /// <summary>A draw from Beta(a, b), through two gamma draws.</summary>
    public static double Beta(Random random, double a, double b)
    {
        var x = Gamma(random, a);
        var y = Gamma(random, b);
        return x + y > 0 ? x / (x + y) : 0.5;
    }

    // Marsaglia and Tsang's method; shape below 1 through the boost x·U^(1/shape)
    private static double Gamma(Random random, double shape)
    {
        if (shape < 1) return Gamma(random, shape + 1) * Math.Pow(random.NextDouble(), 1 / shape);
        var d = shape - 1.0 / 3;
        var c = 1 / Math.Sqrt(9 * d);
        while (true)
        {
            double x, v;
            do
            {
                x = Normal(random);
                v = 1 + c * x;
            } while (v <= 0);
            v = v * v * v;
            var u = random.NextDouble();
            if (u < 1 - 0.0331 * x * x * x * x) return d * v;
            if (Math.Log(u) < 0.5 * x * x + d * (1 - v + Math.Log(v))) return d * v;
        }
    }

    private static double Normal(Random random)
    {
        // Box–Muller; 1 − U keeps the logarithm's argument above 0
        var u = 1 - random.NextDouble();
        var v = random.NextDouble();
        return Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v);
    }
}
