namespace Velmora.Layout;

/// <summary>Code points of the icon font's glyphs the screens use beyond the engine's common set (Font Awesome 4.7).</summary>
public static class Glyphs
{
    /// <summary>A filled bookmark ribbon.</summary>
    public const string Bookmark = "\uf02e";

    /// <summary>An outlined bookmark ribbon.</summary>
    public const string BookmarkOutline = "\uf097";

    /// <summary>A letter with a size mark beside it: the text size.</summary>
    public const string TextHeight = "\uf034";

    /// <summary>A numbered list.</summary>
    public const string ListNumbered = "\uf0cb";

    /// <summary>A check mark in a filled circle.</summary>
    public const string CheckCircle = "\uf058";

    /// <summary>A cross in a filled circle.</summary>
    public const string TimesCircle = "\uf057";

    /// <summary>An envelope.</summary>
    public const string Envelope = "\uf0e0";

    /// <summary>Headphones.</summary>
    public const string Headphones = "\uf025";

    /// <summary>A speech bubble.</summary>
    public const string Comment = "\uf075";

    /// <summary>A dustbin.</summary>
    public const string Trash = "\uf1f8";

    /// <summary>A globe.</summary>
    public const string Globe = "\uf0ac";

    /// <summary>A graduation cap, for mock exams.</summary>
    public const string GraduationCap = "\uf19d";

    /// <summary>A calendar.</summary>
    public const string Calendar = "\uf073";

    /// <summary>A chevron pointing down: more below.</summary>
    public const string ChevronDown = "\uf078";

    /// <summary>A speedometer, for readiness.</summary>
    public const string Gauge = "\uf0e4";

    /// <summary>Two arrows turning round: the review of the day.</summary>
    public const string Repeat = "\uf01e";

    /// <summary>An empty circle, an unchosen option.</summary>
    public const string CircleOutline = "\uf10c";

    /// <summary>A circle with a dot, a chosen option.</summary>
    public const string DotCircle = "\uf192";

    /// <summary>A half-filled circle (the theme).</summary>
    public const string Adjust = "\uf042";

    /// <summary>A game controller.</summary>
    public const string Gamepad = "\uf11b";

    /// <summary>A keyboard.</summary>
    public const string Keyboard = "\uf11c";

    /// <summary>A warning triangle with an exclamation mark.</summary>
    public const string ExclamationTriangle = "\uf071";

    /// <summary>A target, for the weakest theme.</summary>
    public const string Bullseye = "\uf140";

    /// <summary>An open folder.</summary>
    public const string FolderOpen = "\uf07c";
}
