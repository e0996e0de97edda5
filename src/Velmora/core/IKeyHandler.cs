using Microsoft.Xna.Framework.Input;

namespace Velmora.Core;

/// <summary>A screen that takes keys while it is active; the topmost active screen gets each key first.</summary>
public interface IKeyHandler
{
    /// <summary>Handles a key press; true when the key was used (then no screen below sees it).</summary>
    bool HandleKey(Keys key, bool isRepeat);
}
