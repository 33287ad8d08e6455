using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>The "Ready" / "Go!" opening, the pause button and pausing.</summary>
public partial class GamePlayScreenManager
{
    /// <summary>Each opening word stays this long; "Go!" follows "Ready" after the same time.</summary>
    public const float OpeningWordTime = 1.3f;

    /// <summary>The pause button comes back this long after "Ready", once "Go!" has gone.</summary>
    public const float PauseButtonDelay = 2.6f;

    /// <summary>Plays the opening: "Ready" now, "Go!" 1.3 s later.</summary>
    public void Ready_Go_Text_Show()
    {
        Ready_Text_Import();
        Invoke(Go_Text_Import, OpeningWordTime);
    }

    public void Ready_Text_Import()
    {
        pauseBtnObj?.SetActive(false);
        Show_Opening_Word("Ready");
        Invoke(Enable_Pause_Btn, PauseButtonDelay);
    }

    public void Go_Text_Import() => Show_Opening_Word("Go!");

    public void Enable_Pause_Btn() => pauseBtnObj?.SetActive(true);

    private void Show_Opening_Word(string word)
    {
        if (ready_Go_Text_Obj == null) return;
        GameObject obj = Object.Instantiate(ready_Go_Text_Obj, transform);
        Text? label = obj.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.text = word;
        // The word lands with a punch: it starts large and settles to its size.
        Tweens.ScaleFrom(obj, new Vector3(2.2f, 2.2f, 1f), 0.35f);
        Object.Destroy(obj, OpeningWordTime);
    }

    /// <summary>The pause button (and the window losing focus in play): the pause screen opens and the game's
    /// time stops. Without a pause screen in the scene nothing happens, so the game is never left frozen with
    /// no way back.</summary>
    public void Pause_Btn()
    {
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm == null) return;
        gm.pausePanel = gm.Instantiate_New_Screen(gm.pausePanel, gm.pauseScreen);
        if (!GameManager.Alive(gm.pausePanel)) return;
        if (DataManager.inst != null) DataManager.inst.is_Game_Pause = true;
        Time.timeScale = 0f;
    }
}
