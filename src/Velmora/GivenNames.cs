using System.Diagnostics.CodeAnalysis;

// Names other parts of the app, the stored files and the analytics already know these members by. They keep
// their given spelling, so the naming rules of .editorconfig make an exception for each of them here, and only
// here: a name that is not listed must follow the rules.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Velmora.Core.UIManager.chaptersList", Justification = "given name")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Velmora.Core.UIManager.examList", Justification = "given name")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Velmora.Core.UIManager.mistakesList", Justification = "given name")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Velmora.Core.UIManager.bookmarksList", Justification = "given name")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Velmora.Core.UIManager.mainPage", Justification = "given name")]
