using System.Globalization;
using Velmora.Content;
using Velmora.Engine.UI;
using Velmora.Screens;

namespace Velmora.Layout;

/// <summary>The language picker: a row per shipped language.</summary>
public static class LangSettingsLayout
{
    /// <summary>Builds one row per language the app ships and wires the picker's fields.</summary>
    public static void Build(Look look, UIListenerLangSettings c, LocalizationSystem localization)
    {
        var panel = look.Screen("languages", belowHeader: true);
        var scroll = look.Scroll(Look.Canvas(panel));
        var content = scroll.Content;
        c.HintLabel = content.Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary));
        var languages = localization.Languages;
        var rows = new Button[languages.Count];
        var marks = new IconLabel[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var index = i;
            var row = content.Add(look.Row("row" + i.ToString(CultureInfo.InvariantCulture), () => c.Pick(index)));
            var text = row.Add(Look.Column("text"));
            text.Add(look.Text("name", Look.BodySize, true)).Text = languages[i].Name;
            text.Add(look.Text("code", Look.CaptionSize, false, look.Theme.contentSecondary)).Text = languages[i].Code.ToUpperInvariant();
            marks[i] = row.Add(look.Icon("mark", "", Look.MarkIconSize, look.Theme.accent));
            rows[i] = row;
        }
        c.LanguageCodes = languages.Select(l => l.Code).ToArray();
        c.LanguageRows = rows;
        c.LanguageMarks = marks;
        c.panel = panel;
        c.Focus = look.Focus(rows, scroll);
    }
}
