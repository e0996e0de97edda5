using Microsoft.Xna.Framework;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The settings screen.</summary>
public static class SettingsLayout
{
    /// <summary>Builds the screen and wires the component's fields.</summary>
    public static void Build(Look look, UIListenerSettings c)
    {
        var panel = look.Screen("settings", belowHeader: true);
        var scroll = look.Scroll(Look.Canvas(panel));
        var content = scroll.Content;
        var texts = c.Texts;

        texts.Add(content.Add(look.Section("feedbackTitle")), "SettingsFeedback");
        var sound = Row(look, content, "sound", Icons.VolumeUp, "SettingsSound", "SettingsSoundHint", c.ToggleSound, texts);
        c.SoundSwitch = Switch(look, sound);
        var haptic = Row(look, content, "haptic", Glyphs.Gamepad, "SettingsHaptic", "SettingsHapticHint", c.ToggleHaptic, texts);
        c.HapticSwitch = Switch(look, haptic);
        var reminder = Row(look, content, "reminder", Glyphs.Bell, "SettingsReminder", "SettingsReminderHint", c.ToggleReminder, texts);
        c.ReminderSwitch = Switch(look, reminder);

        texts.Add(content.Add(look.Section("generalTitle")), "SettingsGeneral");
        var language = Row(look, content, "language", Glyphs.Globe, "Language", null, c.OpenLanguages, texts);
        c.LanguageLabel = language.Add(look.Tag("value", Look.BodySize, false, look.Theme.contentSecondary));
        language.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));
        var theme = Row(look, content, "theme", Glyphs.Adjust, "SettingsTheme", null, c.NextTheme, texts);
        c.ThemeHintLabel = theme.Require("text").Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary));
        c.ThemeLabel = theme.Add(look.Tag("value", Look.BodySize, false, look.Theme.contentSecondary));
        var contact = Row(look, content, "contact", Glyphs.Envelope, "SettingsContact", "SettingsContactHint", c.Contact, texts);
        c.EmailLabel = contact.Require("text").Add(look.Text("address", Look.BodySize, true, look.Theme.accent));
        contact.Add(look.Icon("go", Icons.ChevronRight, Look.SmallIconSize, look.Theme.contentTertiary));

        texts.Add(content.Add(look.Section("dataTitle")), "SettingsData");
        var delete = Row(look, content, "delete", Glyphs.Trash, "SettingsDelete", "SettingsDeleteHint", c.DeleteAll, texts, look.Theme.contentNegative);
        delete.Require<Label>("text/title").Color = look.Theme.contentNegative;

        c.panel = panel;
        c.scroll = scroll;
        c.Focus = look.Focus([sound, haptic, reminder, language, theme, contact, delete], scroll);
    }

    private static Button Row(Look look, Node parent, string name, string icon, string titleKey, string? hintKey, Action onClick, TextSlots texts, Color? color = null)
    {
        var row = parent.Add(look.Row(name, onClick));
        row.Add(look.IconTile("icon", icon, color, Look.SmallTileSize));
        var text = row.Add(Look.Column("text"));
        texts.Add(text.Add(look.Text("title", Look.BodySize, true)), titleKey);
        if (hintKey != null) texts.Add(text.Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary)), hintKey);
        return row;
    }

    private static ToggleView Switch(Look look, Button row)
    {
        var view = look.Switch("switch");
        row.Add(view.Track);
        return view;
    }
}
