using System.Globalization;
using Velmora.Content;
using Velmora.Engine.UI;
using Velmora.Layout;

namespace Velmora.Screens;

public sealed partial class UIListenerLangSettings
{
    /// <summary>Builds the picker's tree under the root, one row per language the app ships; runs once at start-up, in drawing order.</summary>
    public void Build(Look look)
    {
        panel = look.Screen(ScreenNames.Languages, belowHeader: true);
        var scroll = look.Scroll(Look.Canvas(panel));
        var content = scroll.Content;
        HintLabel = content.Add(look.Text("hint", Look.CaptionSize, false, look.Theme.contentSecondary));
        var languages = localizationSystem.Languages;
        var rows = new Button[languages.Count];
        var marks = new IconLabel[languages.Count];
        for (var i = 0; i < languages.Count; i++)
        {
            var index = i;
            var row = content.Add(look.Row("row" + i.ToString(CultureInfo.InvariantCulture), () => Pick(index)));
            var text = row.Add(Look.Column("text"));
            text.Add(look.Text("name", Look.BodySize, true)).Text = languages[i].Name;
            text.Add(look.Text("code", Look.CaptionSize, false, look.Theme.contentSecondary)).Text = languages[i].Code.ToUpperInvariant();
            marks[i] = row.Add(look.Icon("mark", "", Look.MarkIconSize, look.Theme.accent));
            rows[i] = row;
        }
        LanguageCodes = languages.Select(l => l.Code).ToArray();
        LanguageRows = rows;
        LanguageMarks = marks;
        Focus = look.Focus(rows, scroll);
    }
}
