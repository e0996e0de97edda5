using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>
/// The chapters list: one fixed row per chapter, in chapter order, showing its caption, its title and, once the
/// chapter has a best score, a bar with the answered count or the completed mark. A row opens a run of its chapter.
/// </summary>
public sealed class UIListenerChapters : Component, IKeyHandler
{
    /// <summary>Narrowest bar drawn for a score above 0, layout units, so a tiny score still shows.</summary>
    public const float MinBarWidth = 16f;

    /// <summary>Creates the list over the text lookup.</summary>
    public UIListenerChapters(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>The live instance.</summary>
    public static UIListenerChapters? Instance { get; private set; }

    /// <summary>The text lookup.</summary>
    public LocalizationSystem localizationSystem { get; }

    /// <summary>The whole list.</summary>
    public Node panel { get; set; } = new();

    /// <summary>The drawing layer of the list, enabled each time it opens.</summary>
    public Layer panelCanvas { get; set; } = new();

    /// <summary>The screen title.</summary>
    public Label titleTx { get; set; } = new();

    /// <summary>The scrolled rows.</summary>
    public ScrollView scroll { get; set; } = new();

    /// <summary>The row buttons, by chapter index.</summary>
    public Button[] rows { get; set; } = [];

    /// <summary>Chapter titles; their colour marks the row state.</summary>
    public Label[] chaptersTitles { get; set; } = [];

    /// <summary>Chapter captions.</summary>
    public Label[] chaptersIndexes { get; set; } = [];

    /// <summary>Per-row caption format; {0} receives the word for chapter.</summary>
    public string[] chaptersIndexesTx { get; set; } = [];

    /// <summary>The answered count out of the chapter's questions.</summary>
    public Label[] chaptersProgressText { get; set; } = [];

    /// <summary>The filled part of each bar; only its size changes.</summary>
    public Node[] chaptersProgressBar { get; set; } = [];

    /// <summary>The background of each bar.</summary>
    public Node[] chaptersProgressBarBg { get; set; } = [];

    /// <summary>Questions in each chapter.</summary>
    public int[] chaptersQstLength { get; set; } = [];

    /// <summary>The block shown while a chapter has no score.</summary>
    public Node[] chaptersTotal { get; set; } = [];

    /// <summary>The text of that block.</summary>
    public Label[] chaptersTotalTx { get; set; } = [];

    /// <summary>The completed marks.</summary>
    public Node[] done { get; set; } = [];

    /// <summary>The word beside each completed mark.</summary>
    public Label[] doneTx { get; set; } = [];

    /// <summary>Width of a full bar, layout units.</summary>
    public float progressMaxWidth { get; set; } = 100;

    /// <summary>Height of the bar, layout units.</summary>
    public float progressMaxHeight { get; set; } = 6;

    /// <summary>Keyboard focus over the rows.</summary>
    public RowFocus focus { get; set; } = RowFocus.None;

    /// <inheritdoc />
    public override bool IsActive => panel.Visible;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        UIManager.OnShowChapters += OpenChapters;
        UIManager.OnHideChapters += CloseChapters;
        UIManager.OnLanguageSwitch += LoadStrings;
        UIManager.OnChapterProgressUpdate += RefreshProgress;
        UIManager.OnResetAll += Reset;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        UIManager.OnShowChapters -= OpenChapters;
        UIManager.OnHideChapters -= CloseChapters;
        UIManager.OnLanguageSwitch -= LoadStrings;
        UIManager.OnChapterProgressUpdate -= RefreshProgress;
        UIManager.OnResetAll -= Reset;
        if (Instance == this) Instance = null;
    }

    /// <summary>Brings row index up to date from the chapter's stored best score and returns the score (0 when none).</summary>
    public float SetProgress(int index)
    {
        var keys = Controller.Instance?.chaptersIDs;
        if (keys == null || index < 0 || index >= keys.Length) return 0;
        var p = PrefsStore.GetFloat(keys[index]);
        // NaN or a negative value can only come from a damaged file; like "no score" it changes nothing
        if (!(p > 0)) return 0;
        if (index >= chaptersTitles.Length) return p;
        if ((double)p > 0.99)
            ProgressRowLook.Completed(done[index], chaptersTotal[index], chaptersProgressText[index], chaptersProgressBar[index], chaptersProgressBarBg[index], chaptersTitles[index], Colour("contentSecondary"));
        else
            ProgressRowLook.InProgress(p, Count(p, chaptersQstLength[index]), progressMaxWidth, progressMaxHeight,
                chaptersTotal[index], chaptersProgressText[index], chaptersProgressBar[index], chaptersProgressBarBg[index], chaptersTitles[index], Colour("contentPrimary"));
        return p;
    }

    /// <summary>"{answered}/{total}" for a best score p of n questions, the answered count rounded up.</summary>
    public static string Count(float p, int n) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)MathF.Ceiling(p * n), n);

    /// <summary>Sets the title, each row's caption and title, and the question counts from the current language.</summary>
    public void LoadStrings()
    {
        titleTx.Text = localizationSystem.GetText("Chapters");
        var word = localizationSystem.GetText("Chapter");
        for (var i = 0; i < chaptersTitles.Length; i++)
        {
            chaptersTitles[i].Text = localizationSystem.ChapterTitle(i);
            chaptersIndexes[i].Text = string.Format(CultureInfo.InvariantCulture, chaptersIndexesTx[i], word);
            chaptersTotalTx[i].Text = localizationSystem.Format("QuestionsCount", chaptersQstLength[i]);
            doneTx[i].Text = localizationSystem.GetText("ChapterDone");
        }
    }

    /// <summary>Puts every row back to its untouched look; stored scores are not touched.</summary>
    public void Reset()
    {
        for (var i = 0; i < chaptersTitles.Length; i++)
            ProgressRowLook.Untouched(done[i], chaptersTotal[i], chaptersProgressText[i], chaptersProgressBar[i], chaptersProgressBarBg[i], chaptersTitles[i], Colour("contentSecondary"));
    }

    /// <summary>Refreshes the row of the chapter with the given id.</summary>
    public void RefreshProgress(string chapterId)
    {
        var chapter = Controller.Instance?.GetChapter(chapterId);
        if (chapter?.stringID == chapterId) SetProgress(chapter.index);
    }

    /// <summary>A row's button: opens a run of chapter index.</summary>
    public void OpenChapter(int index) => Controller.Instance?.ShowQuestionsFromChapter(index);

    /// <summary>Esc goes home; Up, Down and Enter move through the rows.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (key == Keys.Escape)
        {
            if (!isRepeat) UIManager.ShowProfile();
            return true;
        }
        return focus.HandleKey(key);
    }

    /// <summary>Shows the list.</summary>
    public void OpenChapters()
    {
        panel.Show();
        panelCanvas.DrawEnabled = true;
        AnalyticsLog.Log("View_Chapters");
    }

    /// <summary>Hides the list; rows keep their state.</summary>
    public void CloseChapters()
    {
        panel.Hide();
        focus.Clear();
    }

    private static Color Colour(string name) => Controller.Instance?.theme[name] ?? Color.Gray;
}
