namespace Velmora.Engine.UI;

/// <summary>Code points of commonly used glyphs in the shipped icon font (Font Awesome 4.7).</summary>
public static class Icons
{
    /// <summary>A check mark.</summary>
    public const string Check = "\uf00c";

    /// <summary>A cross (close, wrong).</summary>
    public const string Times = "\uf00d";

    /// <summary>A cog (settings).</summary>
    public const string Cog = "\uf013";

    /// <summary>A clock.</summary>
    public const string Clock = "\uf017";

    /// <summary>Two arrows in a circle (retry).</summary>
    public const string Refresh = "\uf021";

    /// <summary>A flag.</summary>
    public const string Flag = "\uf024";

    /// <summary>A speaker with sound.</summary>
    public const string VolumeUp = "\uf028";

    /// <summary>A book.</summary>
    public const string Book = "\uf02d";

    /// <summary>An arrow pointing left.</summary>
    public const string ChevronLeft = "\uf053";

    /// <summary>An arrow pointing right.</summary>
    public const string ChevronRight = "\uf054";

    /// <summary>A question mark in a circle.</summary>
    public const string QuestionCircle = "\uf059";

    /// <summary>An "i" in a circle.</summary>
    public const string InfoCircle = "\uf05a";

    /// <summary>A trophy.</summary>
    public const string Trophy = "\uf091";

    /// <summary>A light bulb (hint, explanation).</summary>
    public const string Lightbulb = "\uf0eb";

    /// <summary>A car.</summary>
    public const string Car = "\uf1b9";

    /// <summary>A magnifying glass with a plus (zoom in).</summary>
    public const string SearchPlus = "\uf00e";

    /// <summary>An empty square (a box not ticked).</summary>
    public const string SquareOutline = "\uf096";

    /// <summary>A filled square with a check mark (a ticked box).</summary>
    public const string CheckSquare = "\uf14a";

    /// <summary>An empty circle (a choice not taken, one of several).</summary>
    public const string CircleOutline = "\uf10c";

    /// <summary>A circle with a dot (the choice taken, one of several).</summary>
    public const string DotCircle = "\uf192";

    /// <summary>A triangle pointing right (play).</summary>
    public const string Play = "\uf04b";

    /// <summary>A circular arrow turning right (play again).</summary>
    public const string Repeat = "\uf01e";
}
