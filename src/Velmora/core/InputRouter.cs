using Microsoft.Xna.Framework.Input;
using Velmora.Engine;

namespace Velmora.Core;

/// <summary>
/// Routes keys to the active screens, topmost first (screens created later lie on top), and turns swipes and
/// unused left/right arrows into the swipe events.
/// </summary>
public sealed class InputRouter : Component
{
    /// <inheritdoc />
    protected override void Awake()
    {
        Listen<Keys, bool>(h => Runtime.UI.KeyDown += h, h => Runtime.UI.KeyDown -= h, OnKey);
        Listen<int>(h => Runtime.UI.Swiped += h, h => Runtime.UI.Swiped -= h, UIManager.NextSwipe);
    }

    private void OnKey(Keys key, bool isRepeat)
    {
        // the keyboard help opens over any screen
        if (!isRepeat && KeyBindings.IsHelp(key, Runtime.UI.ShiftHeld) && Velmora.Screens.UIListenerHelp.Instance is { } help)
        {
            help.Toggle();
            return;
        }
        // F6 gives the keys to the other pane of a wide window; while home has them it takes each key first, and Esc
        // gives them back to the side pane
        var panes = Velmora.Screens.PaneLayout.Instance;
        // (not under the help or the large picture, which take every key)
        var covered = Velmora.Screens.UIListenerHelp.Instance?.panel.Visible == true || Velmora.Study.UIListenerQuestion.Instance?.PictureViewOpen == true;
        if (key == Keys.F6 && !isRepeat && !covered && panes?.SwitchPanes() == true) return;
        if (!covered && panes is { KeysOnHome: true } && Velmora.Screens.UIListenerMain.Instance is { IsActive: true } home)
        {
            if (key.Is(UserAction.Back))
            {
                if (!isRepeat) panes.KeysToSide();
                return;
            }
            if (home.HandleKey(key, isRepeat)) return;
        }
        var components = Runtime.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is IKeyHandler handler && components[i].IsActive && handler.HandleKey(key, isRepeat)) return;
        }
        if (isRepeat) return;
        if (key == Keys.Right) UIManager.NextSwipe(1);
        else if (key == Keys.Left) UIManager.NextSwipe(-1);
    }
}
