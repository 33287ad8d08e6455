using Pomvel.Engine;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Screens.Common;

/// <summary>
/// Marks the button Enter presses while its screen is the topmost one open: always the safe choice of a dialog
/// ("NO" on the exit dialog, RESUME on the pause screen, the close button of an offer, "OK" on a tutorial), never
/// one that spends, quits or leaves the game.
/// </summary>
public sealed class DefaultButton : Component
{
    private static readonly List<DefaultButton> s_defaults = new();
    private static readonly List<Button> s_buttons = new();

    /// <summary>Presses the default button of the topmost screen under <paramref name="screenParent"/> that has
    /// buttons. Screens without any (a toast, a floating text) are looked through; a screen with buttons but no
    /// default one stops the search, so Enter never reaches a screen under a dialog. Returns whether one was pressed.</summary>
    public static bool Press_Topmost(Transform? screenParent)
    {
        if (screenParent == null) return false;
        for (int i = screenParent.childCount - 1; i >= 0; i--)
        {
            GameObject screen = screenParent.GetChild(i).gameObject;
            if (screen.isDestroyed || !screen.activeInHierarchy) continue;
            Button? button = Default_In(screen);
            if (button != null) return button.Press();
            if (Has_Live_Button(screen)) return false;
        }
        return false;
    }

    /// <summary>The first active, pressable default button in the screen, or null.</summary>
    public static Button? Default_In(GameObject screen)
    {
        s_defaults.Clear();
        screen.GetComponentsInChildren(s_defaults);
        Button? found = null;
        for (int i = 0; i < s_defaults.Count && found == null; i++)
        {
            DefaultButton d = s_defaults[i];
            if (d.isDestroyed || !d.isActiveAndEnabled) continue;
            Button? b = d.GetComponent<Button>();
            if (b != null && b.IsInteractable()) found = b;
        }
        s_defaults.Clear();
        return found;
    }

    private static bool Has_Live_Button(GameObject screen)
    {
        s_buttons.Clear();
        screen.GetComponentsInChildren(s_buttons);
        bool any = false;
        for (int i = 0; i < s_buttons.Count && !any; i++) any = s_buttons[i].IsInteractable();
        s_buttons.Clear();
        return any;
    }
}
