using Pomvel.Engine;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Director;

/// <summary>Which open overlay the blade's trail is drawn under.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The overlay that the blade's trail goes under: of the open screens and pop-ups that are not made for
    /// slicing (everything but the home screen, the game in play, the game-over screen with its fruit and the
    /// armory, where a swipe tries the blade), the one drawn first, or a mode tutorial's panel over the game. Null while only slicing screens are open, when the
    /// trail is drawn over everything as usual.
    /// </summary>
    public GameObject? Trail_Cover()
    {
        GameObject? best = null;
        int bestOrder = int.MaxValue;
        Consider(continuePanel, ref best, ref bestOrder);
        Consider(pausePanel, ref best, ref bestOrder);
        Consider(exitPanel, ref best, ref bestOrder);
        Consider(settingPanel, ref best, ref bestOrder);
        Consider(shop_Panel, ref best, ref bestOrder);
        Consider(rateUsScreen, ref best, ref bestOrder);
        Consider(bonusPopUp, ref best, ref bestOrder);
        Consider(itemLockedPopup, ref best, ref bestOrder);
        Consider(moreGamePanel, ref best, ref bestOrder);
        Consider(moreGamesAdviewPanel, ref best, ref bestOrder);
        Consider(armoryBladeBuyPopUpPanel, ref best, ref bestOrder);
        Consider(armoryBackgroundBuyPopUpPanel, ref best, ref bestOrder);
        Consider(blastFruitPurchasePopupPanel, ref best, ref bestOrder);
        GamePlayScreenManager? play = GamePlayScreenManager.inst;
        if (play != null)
        {
            Consider(play.pipeTutorialPanel, ref best, ref bestOrder);
            Consider(play.oneShotTutorialPanel, ref best, ref bestOrder);
        }
        return best;
    }

    /// <summary>Keeps <paramref name="overlay"/> when it is shown and drawn before the best so far. The order is
    /// that of the screens under the screen parent (a tutorial counts at its game screen's place).</summary>
    private void Consider(GameObject? overlay, ref GameObject? best, ref int bestOrder)
    {
        if (!Alive(overlay) || !overlay!.activeInHierarchy) return;
        int order = int.MaxValue - 1;
        for (Transform t = overlay.transform; t.parent != null; t = t.parent)
        {
            if (t.parent != screenParent) continue;
            order = t.GetSiblingIndex();
            break;
        }
        if (order >= bestOrder) return;
        best = overlay;
        bestOrder = order;
    }
}
