namespace Velmora.Progress;

/// <summary>
/// The chance that the learner answers one question right today, from what they did with it and how long ago.
///
/// Memory follows half-life regression (B. Settles and B. Meeder, "A Trainable Spaced Repetition Model for Language
/// Learning", ACL 2016): the chance of recalling a question Δ days after its last answer is 2^(−Δ/h), with the
/// half-life h = 2^(θ·x) days growing with each right answer and shrinking with each wrong one. The weights here are
/// fixed, not trained (we have no learners' data to train them on); the forecast treats the learner's own rate of
/// forgetting as unknown around them.
///
/// A question not recalled may still be answered right: from what the learner knows of its theme, or by luck. That
/// unaided chance is the learner's first-answer success rate in the question's theme, moved towards this question's
/// own first answer as one observation of a question whose difficulty varies around the theme's (a beta prior of
/// weight <see cref="QuestionWeight"/>). So p = R + (1 − R)·u.
/// </summary>
public static class KnowledgeModel
{
    /// <summary>log2 of the half-life in days before any answer counts.</summary>
    public const double BaseLog2HalfLife = 0.5;

    /// <summary>What each right answer adds to log2 of the half-life (capped at <see cref="CountCap"/> answers).</summary>
    public const double RightWeight = 1.0;

    /// <summary>What each wrong answer takes from log2 of the half-life.</summary>
    public const double WrongWeight = 0.8;

    /// <summary>Answers of each kind the half-life takes into account; more change nothing (about six months).</summary>
    public const int CountCap = 8;

    /// <summary>The weight, in answers, of the theme's rate in a question's unaided chance.</summary>
    public const double QuestionWeight = 3.0;

    /// <summary>The half-life in days after the answers given so far.</summary>
    public static double HalfLifeDays(in QuestionMemory m) =>
        Math.Pow(2, BaseLog2HalfLife + RightWeight * Math.Min(m.Right, CountCap) - WrongWeight * Math.Min(m.Wrong, CountCap));

    /// <summary>
    /// The chance of recalling the question at the given time; 0 for a question never answered. A last answer that
    /// was wrong still teaches the right one (the explanation shows it), so it too starts a memory, a short one.
    /// </summary>
    /// <param name="forgetting">Multiplies the half-life: above 1 a learner who forgets more slowly.</param>
    public static double Recall(in QuestionMemory m, DateTime now, double forgetting = 1.0)
    {
        if (m.Answers == 0) return 0;
        var days = Math.Max(0, (QuestionMemory.MinuteOf(now) - m.LastMinute) / 1440.0);
        return Math.Pow(2, -days / (HalfLifeDays(m) * forgetting));
    }

    /// <summary>The unaided chance of a question of a theme whose unaided rate is the given one.</summary>
    public static double Unaided(in QuestionMemory m, double themeRate)
    {
        var (constant, slope) = UnaidedLine(m);
        return constant + slope * themeRate;
    }

    /// <summary>The unaided chance as a line in the theme's rate: constant + slope × rate.</summary>
    public static (double Constant, double Slope) UnaidedLine(in QuestionMemory m) =>
        m.Answers == 0 || !m.FirstKnown ? (0, 1) : ((m.FirstRight ? 1 : 0) / (QuestionWeight + 1), QuestionWeight / (QuestionWeight + 1));

    /// <summary>The chance of answering the question right at the given time.</summary>
    public static double ChanceRight(in QuestionMemory m, DateTime now, double themeRate, double forgetting = 1.0)
    {
        var r = Recall(m, now, forgetting);
        return r + (1 - r) * Unaided(m, themeRate);
    }
}
