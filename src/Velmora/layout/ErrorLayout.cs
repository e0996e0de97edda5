using Microsoft.Xna.Framework;
using Velmora.Content;
using Velmora.Engine.Assets;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Text;

namespace Velmora.Layout;

/// <summary>The screen shown instead of the app when its content cannot be loaded.</summary>
public static class ErrorLayout
{
    /// <summary>The title over a fault that stops start-up (the locales may be what is broken, so both languages).</summary>
    public const string CannotStart = "Velmora ne peut pas démarrer · Velmora cannot start";

    /// <summary>The hint under a content fault.</summary>
    public const string ContentHint = "Les fichiers livrés avec l’application sont abîmés. · The content files shipped with the app are broken. The details are also in the log.";

    /// <summary>Builds the error screen with the message naming the faulty file and entry.</summary>
    public static void Build(UIRoot ui, Theme? theme, string message) => Build(ui, theme, CannotStart, message, ContentHint);

    /// <summary>
    /// Builds the error screen with its title, the message ("file, entry: problem") and what to do, in the light
    /// theme's colours, or in plain black on white when the theme files are what cannot be read.
    /// </summary>
    public static void Build(UIRoot ui, Theme? theme, string title, string message, string hint)
    {
        ui.Background = theme?.background ?? Color.White;
        var panel = ui.Root.Add(new Node { Name = "error", FillParent = true, Stack = Stack.Vertical, Padding = 24, Spacing = Look.RowSpacing });
        panel.Add(new Label { Name = "title", Text = title, FontSize = 22, Bold = true, Color = theme?.contentPrimary ?? Color.Black, Wrap = true, Stretch = true });
        // the fault keeps the whole path for the log; the window shows what a person can read
        panel.Add(new Label { Name = "message", Text = LongWords.Shorten(message), FontSize = 15, Color = theme?.contentNegative ?? Color.DarkRed, Wrap = true, Stretch = true });
        panel.Add(new Label { Name = "hint", Text = hint, FontSize = 14, Color = theme?.contentSecondary ?? Color.DimGray, Wrap = true, Stretch = true });
    }

    /// <summary>The light theme, or null when its file cannot be read (the content may be what is broken).</summary>
    public static Theme? LightTheme(AssetLoader assets)
    {
        try
        {
            return Theme.Load(assets, "light");
        }
        catch (ContentException)
        {
            return null;
        }
    }
}
