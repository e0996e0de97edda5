using Velmora.Engine.UI;
using Velmora.Engine.UI.Text;

namespace Velmora.Tests.Engine.UI;

public sealed class TextTests
{
    private readonly UIRoot ui = new();

    public static TheoryData<string, string[]> TagCases => new()
    {
        // text, expected spans as "text|bold|size"
        { "plain", ["plain|False|1"] },
        { "a <b>gras</b> b", ["a |False|1", "gras|True|1", " b|False|1"] },
        { "<size=80%>petit <b>gras</b></size> normal", ["petit |False|0.8", "gras|True|0.8", " normal|False|1"] },
        { "2 < 3 et <i>x</i>", ["2 < 3 et <i>x</i>|False|1"] },
        { "<size=abc>x</size>", ["<size=abc>x|False|1"] },
        { "fin </b>", ["fin |False|1"] },
    };

    [Theory]
    [MemberData(nameof(TagCases))]
    public void TagsBecomeStyledSpansAndAnythingElseStaysText(string text, string[] expected)
    {
        var spans = RichText.Parse(text).Select(s => FormattableString.Invariant($"{s.Text}|{s.Bold}|{s.SizeFactor}"));
        Assert.Equal(expected, spans);
    }

    [Fact]
    public void PlainTextDropsTagsAndTaggedTextIsMeasuredInItsStyle()
    {
        var tagged = ui.Root.Add(new Label { Text = "Le <b>code</b> de la route" });
        var plain = ui.Root.Add(new Label { Text = "Le code de la route", Y = 40 });
        var small = ui.Root.Add(new Label { Text = "<size=50%>Le code de la route</size>", Y = 80 });
        ui.Layout();
        Assert.Equal("Le code de la route", tagged.PlainText);
        Assert.True(tagged.Bounds.Width > plain.Bounds.Width);
        Assert.InRange(small.Bounds.Width, plain.Bounds.Width * 0.45f, plain.Bounds.Width * 0.55f);
    }

    [Fact]
    public void WrappedLabelTakesItsHeightFromTheLinesAtItsWidthAndKeepsEveryLineInside()
    {
        const string text = "Lorsque je circule sur une route à double sens, je dois laisser une distance de sécurité suffisante avec le véhicule qui me précède.";
        var column = ui.Root.Add(new Node { Stack = Stack.Vertical, Width = 200, FitHeight = true });
        var label = column.Add(new Label { Text = text, Wrap = true, Stretch = true, FontSize = 20 });
        var below = column.Add(new Node { Height = 10, Stretch = true });
        ui.Layout();

        var lineHeight = ui.Fonts.LineHeight(FontFace.Text, false, 20);
        Assert.True(label.LineCount >= 4);
        Assert.Equal(label.LineCount * lineHeight, label.Bounds.Height, 3);
        Assert.Equal(label.Bounds.Bottom, below.Bounds.Y, 3);
        Assert.All(label.Runs, r => Assert.True(r.X + r.Width <= 200.01f, $"'{r.Text}' ends at {r.X + r.Width}"));
        Assert.Equal(text.Replace(" ", ""), string.Concat(label.Runs.Select(r => r.Text)));

        column.Width = 400;
        ui.Layout();
        Assert.True(label.LineCount < 4);
    }

    [Theory]
    [InlineData('\u00A0')]
    [InlineData('\u202F')]
    public void NonBreakingSpaceKeepsItsNeighboursOnOneLine(char nbsp)
    {
        var text = $"Vitesse maximale autorisée 50{nbsp}km/h";
        var free = ui.Root.Add(new Label { Text = text });
        ui.Layout();
        var width = free.Bounds.Width - 1;

        var label = ui.Root.Add(new Label { Text = text, Wrap = true, Width = width, Y = 100 });
        ui.Layout();
        Assert.Equal(2, label.LineCount);
        var last = label.Runs[^1];
        Assert.Equal($"50{nbsp}km/h", last.Text);
        Assert.Equal(0, last.X);
    }

    [Theory]
    [InlineData(Align.Left, 0f)]
    [InlineData(Align.Center, 0.5f)]
    [InlineData(Align.Right, 1f)]
    public void LinesAlignInsideTheLabelWidth(Align align, float share)
    {
        var label = ui.Root.Add(new Label { Text = "« Oui »", Width = 300, Align = align });
        ui.Layout();
        var run = label.Runs[0];
        var lineWidth = label.Runs[^1].X + label.Runs[^1].Width - run.X;
        Assert.Equal((300 - lineWidth) * share, run.X, 2);
    }

    [Fact]
    public void FrenchCharactersAndIconsHaveGlyphs()
    {
        var fonts = ui.Fonts;
        // A character without a glyph measures as nothing in FontStashSharp.
        foreach (var ch in "éèêëàâçôœùûüÿîï«»’ÉÀÇŒ")
            Assert.True(fonts.Measure(ch.ToString(), FontFace.Text, false, 20) > 2, $"no glyph for {ch}");
        foreach (var field in typeof(Icons).GetFields())
            Assert.True(fonts.Measure((string)field.GetValue(null)!, FontFace.Icons, false, 20) > 5, $"no icon for {field.Name}");
    }

    // the gap after a word, punctuation included, is the font's space advance at every size, so "valider. Vous"
    // never reads "valider.Vous"; a word's width is the advance of all its glyphs, the last one too
    [Theory]
    [InlineData("valider. Vous", 16f)]
    [InlineData("m’arrêter. Je", 16f)]
    [InlineData("d’abord, puis ensuite", 13f)]
    [InlineData("Mes erreurs", 8f)]
    [InlineData("Mes erreurs", 10f)]
    [InlineData("« Oui » ? Non !", 24f)]
    public void TheGapAfterAWordIsTheSpaceAdvance(string text, float size)
    {
        var label = ui.Root.Add(new Label { Text = text, FontSize = size });
        ui.Layout();
        var space = ui.Fonts.SpaceWidth(FontFace.Text, false, size);
        Assert.True(space > size * 0.15f, $"a space of {space} at size {size}");
        for (var k = 1; k < label.Runs.Count; k++)
        {
            var before = label.Runs[k - 1];
            var gap = label.Runs[k].X - (before.X + before.Width);
            Assert.Equal(space, gap, 3);
            var last = before.Text[^1].ToString();
            var lastAdvance = ui.Fonts.Measure(last, FontFace.Text, false, size);
            // the last glyph is drawn where the word's width says it ends: kerned against the glyph before it
            // ("r." pulls the full stop in), not left where it would stand unkerned, eating into the gap
            Assert.Equal(before.Width, before.GlyphX[^1] + lastAdvance, 0.3f);
        }
    }
    // each glyph's left edge is the advance of the text before it with its own kerning pair: what the whole prefix
    // measures, less the glyph's own advance
    [Theory]
    [InlineData("AVATAR", 16f, false)]
    [InlineData("m’arrêter.", 13f, false)]
    [InlineData("Tâche/«Voie»", 22f, true)]
    [InlineData("/tmp/velmora-data/prefs.json", 15f, false)]
    public void GlyphOffsetsAreThePrefixAdvances(string text, float size, bool bold)
    {
        var fonts = ui.Fonts;
        var offsets = fonts.GlyphOffsets(text, FontFace.Text, bold, size);
        for (var i = 1; i < text.Length; i++)
        {
            var expected = fonts.Measure(text[..(i + 1)], FontFace.Text, bold, size) - fonts.Measure(text[i].ToString(), FontFace.Text, bold, size);
            Assert.Equal(expected, offsets[i], 0.01f);
        }
        Assert.Equal(0f, offsets[0]);
    }
    // a word wider than the whole line (a long path) breaks after a slash, or between characters when it has none,
    // so nothing runs past the label; words that fit are never broken
    [Theory]
    [InlineData("Dossier : /home/camille/.local/share/velmora/un-dossier-assez-long/encore-un/prefs.json ici", true)]
    [InlineData("Dossier : " + "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false)]
    public void AWordWiderThanTheLineBreaksInsideIt(string text, bool atSlashes)
    {
        var label = ui.Root.Add(new Label { Text = text, Width = 160, Wrap = true, FontSize = 15 });
        ui.Layout();

        Assert.All(label.Runs, r => Assert.InRange(r.X + r.Width, 0f, 160.01f));
        Assert.Equal(text.Replace(" ", ""), string.Concat(label.Runs.Select(r => r.Text)));
        Assert.True(label.Runs.Select(r => r.Baseline).Distinct().Count() >= 3, "the word did not break");
        Assert.Equal("Dossier", label.Runs[0].Text);
        if (atSlashes) Assert.All(label.Runs.Where(r => r.Text.Contains('/')).SkipLast(1), r => Assert.EndsWith("/", r.Text));
        foreach (var r in label.Runs)
            Assert.Equal(ui.Fonts.GlyphOffsets(r.Text, FontFace.Text, false, 15), r.GlyphX, (a, b) => MathF.Abs(a - b) < 0.01f);
    }
}
