using Microsoft.Xna.Framework.Input;

namespace Velmora.Core;

/// <summary>
/// The one table of keys: which keys do each <see cref="UserAction"/>. The screens' key handlers ask it
/// (<c>key.Is(UserAction.Back)</c>); the keyboard help says, screen by screen, what the keys do there
/// (<see cref="Velmora.Screens.KeyHelp"/>).
/// </summary>
public static class KeyBindings
{
    /// <summary>The key of <see cref="UserAction.Tip"/>.</summary>
    public const Keys TipKey = Keys.T;
    /// <summary>The key of <see cref="UserAction.Bookmark"/> (B is the second option).</summary>
    public const Keys BookmarkKey = Keys.M;
    /// <summary>The key of <see cref="UserAction.Correction"/>.</summary>
    public const Keys CorrectionKey = Keys.C;
    /// <summary>The key of <see cref="UserAction.ReadAloud"/>.</summary>
    public const Keys ReadAloudKey = Keys.L;
    /// <summary>The key of <see cref="UserAction.MistakesOnly"/>.</summary>
    public const Keys MistakesKey = Keys.E;
    /// <summary>The key of <see cref="UserAction.Replay"/> (R starts an exam in real conditions on the exams list, a screen with no video).</summary>
    public const Keys ReplayKey = Keys.R;
    /// <summary>The key of <see cref="UserAction.Picture"/>.</summary>
    public const Keys PictureKey = Keys.Z;

    /// <summary>One action's keys, and the text keys of its help line (none for an action the help does not list).</summary>
    public sealed record Binding(UserAction Action, Keys[] Keys, string? HelpKeys, string? HelpDoes);

    /// <summary>Every binding, in the order the help lists them.</summary>
    public static IReadOnlyList<Binding> Table { get; } =
    [
        new(UserAction.Answer, [Keys.D1, Keys.D2, Keys.D3, Keys.D4, Keys.D5, Keys.NumPad1, Keys.NumPad2, Keys.NumPad3, Keys.NumPad4, Keys.NumPad5, Keys.A, Keys.B, Keys.C, Keys.D, Keys.E], null, null),
        new(UserAction.Confirm, [Keys.Enter, Keys.Space], null, null),
        new(UserAction.Tip, [TipKey], null, null),
        new(UserAction.Bookmark, [BookmarkKey], null, null),
        new(UserAction.ReadAloud, [ReadAloudKey], null, null),
        new(UserAction.Replay, [ReplayKey], null, null),
        new(UserAction.Back, [Keys.Escape], null, null),
        new(UserAction.Swipe, [Keys.Left, Keys.Right], null, null),
        new(UserAction.MoveFocus, [Keys.Up, Keys.Down, Keys.Tab], null, null),
        new(UserAction.Scroll, [], null, null),
        // ? is Shift with another key on some layouts; see IsHelp
        new(UserAction.Help, [Keys.F1, Keys.OemQuestion], null, null),
        new(UserAction.Correction, [CorrectionKey], null, null),
        new(UserAction.MistakesOnly, [MistakesKey], null, null),
        new(UserAction.Picture, [PictureKey], null, null),
        new(UserAction.ZoomIn, [Keys.OemPlus, Keys.Add], null, null),
        new(UserAction.ZoomOut, [Keys.OemMinus, Keys.Subtract], null, null),
    ];

    private static readonly Dictionary<UserAction, Keys[]> keysOf = Table.ToDictionary(b => b.Action, b => b.Keys);

    /// <summary>True when the key does the action.</summary>
    public static bool Is(this Keys key, UserAction action) => Array.IndexOf(keysOf[action], key) >= 0;

    /// <summary>True for a key that opens and closes the help: its bound keys, and ? wherever the keyboard puts it.</summary>
    public static bool IsHelp(Keys key, bool shift) => key.Is(UserAction.Help) || (shift && key == Keys.OemComma);

    /// <summary>Options a question can have, so answer keys come in groups of this many (1–5, the keypad's 1–5, A–E).</summary>
    public const int AnswerSlots = 5;

    /// <summary>The option slot an answer key chooses (from 0), or -1 for any other key.</summary>
    public static int AnswerSlot(Keys key)
    {
        var i = Array.IndexOf(keysOf[UserAction.Answer], key);
        return i < 0 ? -1 : i % AnswerSlots;
    }
}
