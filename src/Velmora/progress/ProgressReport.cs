using System.Globalization;
using System.Text;
using Velmora.Content;
using Velmora.Study;

namespace Velmora.Progress;

/// <summary>
/// A page a learner can print or send to their driving instructor: the chance of passing with its range, a table by
/// theme, the last exams and the traps. Plain HTML with its own style, every text escaped.
/// </summary>
public static class ProgressReport
{
    /// <summary>The report's HTML for the learner's stored progress, in the interface language, at the given time.</summary>
    public static string Html(QstMap bank, LessonsObject chapters, LessonsObject tickets, LocalizationSystem l, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(chapters);
        ArgumentNullException.ThrowIfNull(l);
        // only what HTML needs escaped: the page is UTF-8, so accents stay as they are
        static string E(string s) => s.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal).Replace("\"", "&quot;", StringComparison.Ordinal);
        string P(double share) => l.Format("Percent", (int)Math.Floor(Math.Clamp(share, 0, 1) * 100));
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"").Append(E(l.langKey)).Append("\"><head><meta charset=\"utf-8\"><title>")
            .Append(E(l.GetText("ReportTitle"))).Append("</title>\n<style>body{font-family:sans-serif;max-width:46em;margin:2em auto;color:#1d2330}"
                + "table{border-collapse:collapse;width:100%;margin:.5em 0 1.5em}th,td{border-bottom:1px solid #d8dde6;padding:.35em .5em;text-align:left}"
                + "td.n,th.n{text-align:right}h1{font-size:1.5em}h2{font-size:1.15em;margin-top:1.5em}.big{font-size:1.3em;font-weight:bold}</style></head><body>\n");
        html.Append("<h1>").Append(E(l.GetText("ReportTitle"))).Append("</h1>\n<p>")
            .Append(E(now.ToString("dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture))).Append("</p>\n");

        var chance = Knowledge.Forecast(bank, tickets);
        html.Append("<p class=\"big\">").Append(E(Screens.UIListenerMain.ForecastLine(l, chance))).Append("</p>\n");

        // by theme: questions answered right at least once, and the share of answers that were right
        html.Append("<h2>").Append(E(l.GetText("ReportThemes"))).Append("</h2>\n<table><tr><th>").Append(E(l.GetText("ReportTheme")))
            .Append("</th><th class=\"n\">").Append(E(l.GetText("ReportKnown"))).Append("</th><th class=\"n\">").Append(E(l.GetText("ReportRight")))
            .Append("</th></tr>\n");
        for (var c = 0; c < chapters.les.Length; c++)
        {
            var qs = chapters.les[c].questions.Where(n => n >= 0 && n < bank.qst.Length).ToArray();
            var memories = qs.Select(n => Knowledge.Get(bank.qst[n])).ToArray();
            var known = qs.Count(n => PrefsStore.HasKey(PrefKeys.Known(bank.qst[n].ID)));
            var right = memories.Sum(m => m.Right);
            var answers = memories.Sum(m => m.Answers);
            html.Append("<tr><td>").Append(E(l.ChapterTitle(c))).Append("</td><td class=\"n\">")
                .Append(E(qs.Length == 0 ? "–" : P((double)known / qs.Length))).Append("</td><td class=\"n\">")
                .Append(E(answers == 0 ? "–" : P((double)right / answers))).Append("</td></tr>\n");
        }
        html.Append("</table>\n");

        // the last exams, newest first
        var runs = PastRuns.Load().Reverse().Take(10).ToArray();
        html.Append("<h2>").Append(E(l.GetText("PastExamsTitle"))).Append("</h2>\n");
        if (runs.Length == 0) html.Append("<p>").Append(E(l.GetText("PastExamsEmpty"))).Append("</p>\n");
        else
        {
            html.Append("<table>\n");
            foreach (var run in runs)
            {
                var what = run.Mode != Core.UIManager.QstModeRealExam ? l.Format("PastTicket", run.LessonId)
                    : l.GetText(run.LessonId == UIListenerResult.AdaptedLessonId ? "AdaptedExam" : "RealExam");
                html.Append("<tr><td>").Append(E(run.Date.ToString("dd/MM/yyyy HH:mm", CultureInfo.InvariantCulture))).Append("</td><td>")
                    .Append(E(what)).Append("</td><td class=\"n\">").Append(E(run.Right.ToString(CultureInfo.InvariantCulture) + "/" + run.Total.ToString(CultureInfo.InvariantCulture)))
                    .Append("</td><td>").Append(E(l.GetText(run.Passed ? "PastPassed" : "PastFailed"))).Append("</td></tr>\n");
            }
            html.Append("</table>\n");
        }

        // the traps
        html.Append("<h2>").Append(E(l.GetText("ReportTraps"))).Append("</h2>\n<table>\n");
        foreach (var trap in Traps.Compute(bank.qst, n => l.GetQuestion(n).question, l.langKey))
            html.Append("<tr><td>").Append(E(l.GetText("Trap" + trap.Kind))).Append("</td><td>")
                .Append(E(Screens.UIListenerMain.TrapLine(l, trap))).Append("</td></tr>\n");
        html.Append("</table>\n</body></html>\n");
        return html.ToString();
    }
}
