using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerSettings
{
    /// <summary>Builds the screen's tree under the root; runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        panel = look.Screen(ScreenNames.Settings, belowHeader: true);
        scroll = look.Scroll(Look.Canvas(panel));
        var content = scroll.Content;

        Texts.Add(content.Add(look.Section("feedbackTitle")), "SettingsFeedback");
        var sound = Row(look, content, "sound", Icons.VolumeUp, "SettingsSound", "SettingsSoundHint", ToggleSound);
        SoundSwitch = AddSwitch(look, sound);
        var haptic = Row(look, content, "haptic", Glyphs.Gamepad, "SettingsHaptic", "SettingsHapticHint", ToggleHaptic);
        HapticSwitch = AddSwitch(look, haptic);

        // the exam date and the daily goal the home screen counts down to and fills its ring with
        Texts.Add(content.Add(look.Section("goalsTitle")), "SettingsGoals");
        var examDate = Row(look, content, "examDate", Glyphs.Calendar, "SettingsExamDate", null, () => MoveExamDate(ExamDateStep));
        ExamDateLabel = examDate.Require("text").Add(look.Text("value", Look.CaptionSize, false, look.Theme.contentSecondary));
        ExamDateLess = Stepper(look, examDate, "less", "\u2013", () => MoveExamDate(-ExamDateStep));
        ExamDateMore = Stepper(look, examDate, "more", "+", () => MoveExamDate(ExamDateStep));
        var goal = Row(look, content, "goal", Icons.Clock, "SettingsGoal", null, () => ChangeGoal(GoalStep));
        GoalLabel = goal.Require("text").Add(look.Text("value", Look.CaptionSize, false, look.Theme.contentSecondary));
        Stepper(look, goal, "less", "\u2013", () => ChangeGoal(-GoalStep));
        Stepper(look, goal, "more", "+", () => ChangeGoal(GoalStep));
        ExamDateRow = examDate;
        GoalRow = goal;

        Texts.Add(content.Add(look.Section("generalTitle")), "SettingsGeneral");
        var language = Row(look, content, "language", Glyphs.Globe, "Language", null, OpenLanguages);
        languageLabel = language.Add(look.Tag("value", Look.BodySize, false, look.Theme.contentSecondary));
        language.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
        var theme = Row(look, content, "theme", Glyphs.Adjust, "SettingsTheme", null, NextTheme);
        ThemeHintLabel = theme.Require("text").Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary));
        ThemeLabel = theme.Add(look.Tag("value", Look.BodySize, false, look.Theme.contentSecondary));
        var textSize = Row(look, content, "textSize", Glyphs.TextHeight, "SettingsTextSize", null, () => ChangeTextSize(TextSizeStep));
        TextSizeLabel = textSize.Require("text").Add(look.Text("value", Look.CaptionSize, false, look.Theme.contentSecondary));
        TextSizeLess = Stepper(look, textSize, "less", "\u2013", () => ChangeTextSize(-TextSizeStep));
        TextSizeMore = Stepper(look, textSize, "more", "+", () => ChangeTextSize(TextSizeStep));
        TextSizeRow = textSize;
        var motion = Row(look, content, "motion", Icons.Refresh, "SettingsMotion", "SettingsMotionHint", ToggleReducedMotion);
        MotionSwitch = AddSwitch(look, motion);
        var contact = Row(look, content, "contact", Glyphs.Envelope, "SettingsContact", "SettingsContactHint", Contact);
        emailLabel = contact.Require("text").Add(look.Text("address", Look.BodySize, true, look.Theme.accent));
        // an address is one word: it stays on one line beside the Copy button in the narrowest window
        emailLabel.TextScaleLimit = AddressTextScaleLimit;
        // when no mail program opens, the address can be copied (C on the row does the same)
        CopiedLabel = contact.Require("text").Add(look.Text("copied", Look.CaptionSize, true, look.Theme.contentPositive));
        CopiedLabel.Visible = false;
        CopyButton = contact.Add(look.SecondaryButton("copy", CopyAddress));
        CopyButton.Stretch = false;
        CopyButton.Width = 84;
        CopyButton.MinHeight = Look.SmallButtonHeight;
        CopyButton.Padding = new Insets(0);
        Texts.Add(Look.Caption(CopyButton), "SettingsCopy");
        ContactRow = contact;

        // reading aloud: in the exam in real conditions, every question elsewhere, and the speed
        Texts.Add(content.Add(look.Section("speechTitle")), "SettingsSpeech");
        var speechExam = Row(look, content, "speechExam", Glyphs.Headphones, "SettingsSpeechExam", "SettingsSpeechExamHint", ToggleSpeechExam);
        SpeechStatusLabel = speechExam.Require("text").Add(look.Text("voice", Look.CaptionSize, false, look.Theme.contentSecondary));
        SpeechExamSwitch = AddSwitch(look, speechExam);
        var speechAuto = Row(look, content, "speechAuto", Glyphs.Comment, "SettingsSpeechAuto", "SettingsSpeechAutoHint", ToggleSpeechAuto);
        SpeechAutoSwitch = AddSwitch(look, speechAuto);
        var speechRate = Row(look, content, "speechRate", Glyphs.Gauge, "SettingsSpeechRate", null, () => ChangeSpeechRate(SpeechRateStep));
        SpeechRateLabel = speechRate.Require("text").Add(look.Text("value", Look.CaptionSize, false, look.Theme.contentSecondary));
        Stepper(look, speechRate, "less", "\u2013", () => ChangeSpeechRate(-SpeechRateStep));
        Stepper(look, speechRate, "more", "+", () => ChangeSpeechRate(SpeechRateStep));
        SpeechRateRow = speechRate;

        Texts.Add(content.Add(look.Section("dataTitle")), "SettingsData");
        var export = Row(look, content, "export", Glyphs.FolderOpen, "SettingsExport", "SettingsExportHint", ExportProgress);
        exportStatusLabel = export.Require("text").Add(look.Text("status", Look.CaptionSize, false, look.Theme.contentSecondary));
        var report = Row(look, content, "report", Glyphs.ListNumbered, "SettingsReport", "SettingsReportHint", WriteReport);
        reportStatusLabel = report.Require("text").Add(look.Text("status", Look.CaptionSize, false, look.Theme.contentSecondary));
        var delete = Row(look, content, "delete", Glyphs.Trash, "SettingsDelete", "SettingsDeleteHint", DeleteAll, look.Theme.contentNegative);
        delete.Require<Label>("text/title").Color = look.Theme.contentNegative;

        Texts.Add(content.Add(look.Section("aboutTitle")), "SettingsAboutSection");
        var about = Row(look, content, "about", Icons.InfoCircle, "SettingsAbout", null, OpenLicences);
        versionLabel = about.Require("text").Add(look.Text("version", Look.BodySize, false, look.Theme.contentSecondary));
        licencesLabel = about.Require("text").Add(look.Text("licences", Look.CaptionSize, false, look.Theme.contentSecondary));
        about.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
        var dataFolder = Row(look, content, "dataFolder", Glyphs.FolderOpen, "SettingsDataFolder", null, OpenDataFolder);
        dataFolderLabel = dataFolder.Require("text").Add(look.Text("path", Look.CaptionSize, false, look.Theme.contentSecondary));
        Texts.Add(dataFolder.Add(look.Tag("open", Look.BodySize, true, look.Theme.accent)), "SettingsOpenFolder");

        Focus = look.Focus([sound, haptic, examDate, goal, language, theme, textSize, motion, contact, speechExam, speechAuto, speechRate, export, report, delete, about, dataFolder], scroll);
    }

    private Label exportStatusLabel = null!;
    private Label reportStatusLabel = null!;

    private Button Row(Look look, Node parent, string name, string icon, string titleKey, string? hintKey, Action onClick, Color? color = null)
    {
        var row = parent.Add(look.Row(name, onClick));
        row.Add(look.IconTile("icon", icon, color, Look.SmallTileSize));
        var text = row.Add(Look.Column("text"));
        Texts.Add(text.Add(look.Text("title", Look.BodySize, true)), titleKey);
        if (hintKey != null) Texts.Add(text.Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary)), hintKey);
        return row;
    }

    // a small − or + button at the end of a row (the row's Left and Right keys do the same)
    private static Button Stepper(Look look, Button row, string name, string caption, Action onClick)
    {
        var b = row.Add(look.SecondaryButton(name, onClick));
        b.Stretch = false;
        b.Width = 40;
        b.MinHeight = Look.SmallButtonHeight;
        b.Padding = new Insets(0);
        Look.Caption(b).Text = caption;
        return b;
    }

    private static Switch AddSwitch(Look look, Button row) => row.Add(look.Switch("switch"));
}
