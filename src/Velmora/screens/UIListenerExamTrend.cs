using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Progress;

namespace Velmora.Screens;

/// <summary>
/// The home screen's card of the exam in real conditions: its start button, the scores of the last runs as a small
/// chart (pass and fail told apart by colour and by the bar standing above or below the pass line), and
/// "x passed out of the last y".
/// </summary>
public sealed partial class UIListenerExamTrend : Component
{
    /// <summary>Runs shown in the chart, the newest last.</summary>
    public const int Shown = 10;

    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the card over the text lookup.</summary>
    public UIListenerExamTrend(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The live instance.</summary>
    public static UIListenerExamTrend? Instance { get; private set; }

    /// <summary>Labels whose text is one interface string.</summary>
    public TextSlots Texts { get; } = new();

    /// <summary>The start button.</summary>
    public Button StartButton { get; private set; } = null!;

    /// <summary>The chart; hidden while no run is stored.</summary>
    public ScoreChart Chart { get; private set; } = null!;

    /// <summary>One bar per shown run, oldest first.</summary>
    public IReadOnlyList<RoundRect> Bars => Chart.Bars;

    /// <summary>Height of a bar of 40 out of 40, layout units.</summary>
    public const float BarMaxHeight = 60f;

    /// <summary>"x passed out of the last y", or a line saying there is no run yet.</summary>
    public Label TrendLabel { get; private set; } = null!;

    /// <summary>The score out of 40 at the chart's floor: the axis runs from 0 to 40, so every run shows how far it got.</summary>
    public const float ChartFloor = 0f;

    /// <summary>The runs the chart shows, oldest first.</summary>
    public IReadOnlyList<ExamHistoryEntry> Recent { get; private set; } = [];

    /// <summary>Each run's score out of 40, above its bar.</summary>
    public IReadOnlyList<Label> BarValues => Chart.Values;

    /// <summary>Each run's day and month, under its bar.</summary>
    public IReadOnlyList<Label> BarDates => Chart.Dates;

    /// <summary>The mark after the score of an adapted session in the chart.</summary>
    public const string AdaptedMark = "*";

    /// <summary>The start button: an exam in real conditions from home.</summary>
    public void StartExam() => UIManager.ShowRealExam(fromList: false);

    /// <summary>Sets the texts from the current language.</summary>
    public void LoadStrings()
    {
        Texts.Apply(localizationSystem);
        Refresh();
    }

    /// <summary>Reads the stored runs again and redraws the chart and the line.</summary>
    public void Refresh()
    {
        var all = ExamHistory.Load();
        Recent = all.Skip(Math.Max(0, all.Count - Shown)).ToArray();
        // every run keeps its tenth of the width, the oldest on the left, so few runs still read as a timeline
        Chart.Set(Recent.Select(e => (
            Share: (40f * e.Right / Math.Max(1, e.Total) - ChartFloor) / (40f - ChartFloor),
            // an adapted session's score carries a mark, which the line under the chart explains
            Value: ((int)MathF.Round(40f * e.Right / Math.Max(1, e.Total))).ToString(System.Globalization.CultureInfo.InvariantCulture) + (e.Adapted ? AdaptedMark : ""),
            Date: e.Date.ToString("dd/MM", System.Globalization.CultureInfo.InvariantCulture),
            e.Passed)).ToArray());
        Chart.Visible = Recent.Count > 0;
        var trend = Recent.Count == 0
            ? localizationSystem.GetText("RealTrendNone")
            : Recent.Count == 1 ? localizationSystem.GetText(Recent[0].Passed ? "RealTrendOnePassed" : "RealTrendOneFailed")
            // French puts 0 and 1 in the singular
            : localizationSystem.Format(Recent.Count(e => e.Passed) <= 1 ? "RealTrendFew" : "RealTrend", Recent.Count(e => e.Passed), Recent.Count);
        TrendLabel.Text = Recent.Any(e => e.Adapted) ? localizationSystem.Format("RealTrendAdapted", trend, AdaptedMark) : trend;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        Listen(h => UIManager.OnShowMain += h, h => UIManager.OnShowMain -= h, Refresh);
        Listen(h => UIManager.OnResetAll += h, h => UIManager.OnResetAll -= h, Refresh);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, LoadStrings);
        Listen(h => ExamHistory.Changed += h, h => ExamHistory.Changed -= h, Refresh);
        // the strings are loaded for every screen once the hub is up
        StartTask(FirstLoad());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private System.Collections.IEnumerator FirstLoad()
    {
        yield return Velmora.Engine.Tasks.Wait.Frame;
        LoadStrings();
    }
}
