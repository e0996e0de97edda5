using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Velmora.Content;
using Velmora.Core;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Layout;
using Velmora.Progress;
using Velmora.Services;

namespace Velmora.Screens;

/// <summary>
/// The first-run questionnaire: a welcome, then a few short questions with options; it ends with "onb" stored
/// and the home screen.
/// </summary>
public sealed partial class UIListenerOnboarding : ScreenComponent<UIListenerOnboarding>, IKeyHandler
{
    /// <summary>Options of each step, the welcome (step 0) first; a step's texts are "OnbStep{n}Title", "OnbStep{n}Text" and "OnbStep{n}Opt{k}".</summary>
    public static readonly int[] StepOptions = [0, 4, 3];

    /// <summary>The most options a step has; the layout makes this many option buttons.</summary>
    public static int MaxOptions => StepOptions.Max();

    /// <summary>The last step's number.</summary>
    public static int LastStep => StepOptions.Length - 1;

    private readonly LocalizationSystem localizationSystem;

    /// <summary>Creates the screen over the text lookup.</summary>
    public UIListenerOnboarding(LocalizationSystem localizationSystem) => this.localizationSystem = localizationSystem;

    /// <summary>"Step 1 of 3", hidden on the welcome.</summary>
    public Label StepLabel { get; private set; } = null!;

    /// <summary>The bar of the steps done.</summary>
    public ProgressBar StepBar { get; private set; } = null!;

    /// <summary>The step's glyph.</summary>
    public IconLabel IconLabel { get; private set; } = null!;

    /// <summary>The glyph of each step.</summary>
    public string[] StepGlyphs { get; } = [Icons.Car, Glyphs.Calendar, Icons.Clock];

    /// <summary>The step's title.</summary>
    public Label titleTx { get; private set; } = null!;

    /// <summary>The step's text.</summary>
    public Label descriptionTx { get; private set; } = null!;

    /// <summary>The option buttons.</summary>
    public Button[] OptionButtons { get; private set; } = [];

    /// <summary>The options' texts.</summary>
    public Label[] OptionLabels { get; private set; } = [];

    /// <summary>The options' marks: a dot in the chosen one.</summary>
    public IconLabel[] OptionMarks { get; private set; } = [];

    /// <summary>Glyph of the chosen option's mark.</summary>
    public string ChosenGlyph { get; } = Glyphs.DotCircle;

    /// <summary>Glyph of the other options' marks.</summary>
    public string PlainGlyph { get; } = Glyphs.CircleOutline;

    /// <summary>The start, continue and finish button.</summary>
    public Button StartButton { get; private set; } = null!;

    /// <summary>That button's caption.</summary>
    public Label StartLabel { get; private set; } = null!;

    /// <summary>The welcome's button to the other language.</summary>
    public Button LanguageButton { get; private set; } = null!;

    /// <summary>That button's caption: the other language's name.</summary>
    public Label LanguageLabel { get; private set; } = null!;

    /// <summary>The skip button's caption.</summary>
    public Label SkipLabel { get; private set; } = null!;

    /// <summary>Keyboard focus over the options and the buttons.</summary>
    public RowFocus Focus { get; private set; } = null!;

    /// <summary>The step on screen.</summary>
    public int Step { get; private set; }

    /// <summary>The option chosen on this step, or −1.</summary>
    public int Chosen { get; private set; } = -1;

    /// <summary>The box of the options (hidden on the welcome step, which has none).</summary>
    public Node OptionsBox { get; private set; } = null!;

    // the choice made on each step, kept while going back and forth
    private readonly int[] chosenByStep = Enumerable.Repeat(-1, StepOptions.Length).ToArray();

    /// <summary>The key holding the exam date the learner aims at (yyyy-MM-dd), from the first question.</summary>
    public const string ExamDateKey = PrefKeys.ExamDate;

    /// <summary>The key holding the daily study goal in minutes, from the last question.</summary>
    public const string DailyGoalKey = PrefKeys.DailyGoal;

    /// <summary>Days from today to the exam for each answer of the first question (0: no date).</summary>
    public static readonly int[] ExamInDays = [30, 90, 180, 0];

    /// <summary>Minutes a day for each answer of the last question.</summary>
    public static readonly int[] GoalMinutes = [5, 15, 30];

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Listen(h => UIManager.OnShowOnboarding += h, h => UIManager.OnShowOnboarding -= h, Open);
        Listen(h => UIManager.OnHideOnboarding += h, h => UIManager.OnHideOnboarding -= h, Close);
        Listen(h => UIManager.OnLanguageSwitch += h, h => UIManager.OnLanguageSwitch -= h, Rebuild);
    }

    /// <summary>Sets the current step's texts from the current language.</summary>
    public void LoadStrings()
    {
        var options = StepOptions[Step];
        if (Step == 0)
        {
            titleTx.Text = localizationSystem.GetText("OnbWelcomeTitle");
            descriptionTx.Text = localizationSystem.GetText("OnbWelcomeText");
            StartLabel.Text = localizationSystem.GetText("OnbStart");
        }
        else
        {
            titleTx.Text = localizationSystem.GetText(StepKey("Title"));
            descriptionTx.Text = localizationSystem.GetText(StepKey("Text"));
            StartLabel.Text = localizationSystem.GetText(Step == LastStep ? "OnbFinish" : "OnbContinue");
            StepLabel.Text = localizationSystem.Format("OnbStepOf", Step, LastStep);
        }
        for (var k = 0; k < OptionLabels.Length && k < options; k++) OptionLabels[k].Text = localizationSystem.GetText(StepKey("Opt" + Digit(k)));
        LanguageLabel.Text = OtherLanguage().Name;
        SkipLabel.Text = localizationSystem.GetText("OnbSkip");
    }

    /// <summary>An option button: chooses option k of the step.</summary>
    public void Choose(int k)
    {
        if (k < 0 || k >= StepOptions[Step]) return;
        UIManager.HapticLight();
        Chosen = k;
        chosenByStep[Step] = k;
        AnalyticsLog.Log($"Onb_{Digit(Step)}_{Digit(k)}");
        ShowChoice();
    }

    /// <summary>The start, continue and finish button: moves on from the step once it is answered.</summary>
    public void Next()
    {
        if (StepOptions[Step] > 0 && Chosen < 0) return;
        UIManager.HapticSuperLight();
        AnalyticsLog.Log($"Show_{Digit(Step)}_Onboarding");
        StoreAnswer();
        if (Step >= LastStep)
        {
            Finish();
            return;
        }
        Step++;
        ShowStep();
    }

    /// <summary>Back one step (Esc); the welcome has nothing before it.</summary>
    public void Back()
    {
        if (Step == 0) return;
        Step--;
        ShowStep();
    }

    /// <summary>The welcome's language button: switches to the next shipped language.</summary>
    public void SwitchLanguage() => UIManager.SwitchLanguage(OtherLanguage().Code);

    /// <summary>The skip button: ends the questionnaire without the remaining answers.</summary>
    public void Skip()
    {
        UIManager.HapticSuperLight();
        Finish();
    }

    /// <summary>Ends the questionnaire: remembers it and shows the home screen.</summary>
    public void Finish()
    {
        AnalyticsLog.Log("Finish_Onboarding");
        PrefsStore.SetInt(PrefKeys.Onboarded, 1);
        UIManager.HideOnBoarding();
        UIManager.ShowProfile();
    }

    /// <summary>Esc goes back a step; the number keys choose an option; Up, Down and Enter move through the options and buttons.</summary>
    public bool HandleKey(Keys key, bool isRepeat)
    {
        if (isRepeat) return true;
        if (key.Is(UserAction.Back))
        {
            Back();
            return true;
        }
        var number = key switch
        {
            >= Keys.D1 and <= Keys.D9 => key - Keys.D1,
            >= Keys.NumPad1 and <= Keys.NumPad9 => key - Keys.NumPad1,
            _ => -1,
        };
        if (number >= 0 && number < StepOptions[Step])
        {
            Choose(number);
            return true;
        }
        // Enter on the option already chosen moves on, so the keyboard needs no trip to the button
        if (key.Is(UserAction.Confirm) && ((Focus.Index >= 0 && Focus.Index == Chosen) || Focus.Index < 0))
        {
            Next();
            return true;
        }
        Focus.HandleKey(key);
        return true;
    }

    // the answers that the home screen uses: the exam date for its countdown, the daily goal for its ring
    private void StoreAnswer()
    {
        if (Step == 1 && Chosen >= 0 && Chosen < ExamInDays.Length)
        {
            if (ExamInDays[Chosen] > 0) PrefsStore.SetString(ExamDateKey, PrefsStore.LocalNow().Date.AddDays(ExamInDays[Chosen]).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            else if (PrefsStore.HasKey(ExamDateKey)) PrefsStore.DeleteKey(ExamDateKey);
        }
        if (Step == LastStep && Chosen >= 0 && Chosen < GoalMinutes.Length) PrefsStore.SetInt(DailyGoalKey, GoalMinutes[Chosen]);
    }

    private void Open()
    {
        Step = 0;
        Array.Fill(chosenByStep, -1);
        KeepRoom(Runtime.UI.Fonts);
        panel.Show();
        ShowStep();
        AnalyticsLog.Log("Onboarding_start");
    }

    private void Close()
    {
        panel.Hide();
        Focus.Clear();
    }

    private void Rebuild()
    {
        if (panel.Visible) ShowStep();
    }

    private void ShowStep()
    {
        Chosen = chosenByStep[Step];
        Focus.Clear();
        var options = StepOptions[Step];
        for (var k = 0; k < OptionButtons.Length; k++) OptionButtons[k].Visible = k < options;
        OptionsBox.Visible = options > 0;
        StepLabel.Visible = Step > 0;
        StepBar.Visible = Step > 0;
        StepBar.Value = (float)Step / LastStep;
        LanguageButton.Visible = Step == 0 && localizationSystem.Languages.Count > 1;
        if (Step < StepGlyphs.Length) IconLabel.Icon = StepGlyphs[Step];
        LoadStrings();
        ShowChoice();
    }

    private void ShowChoice()
    {
        for (var k = 0; k < OptionMarks.Length; k++) OptionMarks[k].Icon = k == Chosen ? ChosenGlyph : PlainGlyph;
        var theme = Controller.Instance?.theme;
        // the chosen option stands out in the accent colour, never greyed as if it were disabled
        if (theme != null)
            for (var k = 0; k < OptionButtons.Length; k++)
            {
                OptionButtons[k].Fill = k == Chosen ? Look.Faded(theme.accent, Look.TintAlpha) : theme.surface;
                OptionButtons[k].BorderColor = k == Chosen ? theme.accent : theme.itemBorder;
                OptionButtons[k].BorderWidth = k == Chosen ? 2 : 1;
            }
        StartButton.Interactable = StepOptions[Step] == 0 || Chosen >= 0;
    }

    private (string Code, string Name) OtherLanguage()
    {
        var list = localizationSystem.Languages;
        var at = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Code == localizationSystem.langKey) at = i;
        return list.Count == 0 ? (LocalizationSystem.DefaultLanguage, "") : list[(at + 1) % list.Count];
    }

    private string StepKey(string part) => "OnbStep" + Digit(Step) + part;

    private static string Digit(int n) => n.ToString(CultureInfo.InvariantCulture);
}
