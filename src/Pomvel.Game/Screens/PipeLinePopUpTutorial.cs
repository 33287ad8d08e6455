using Pomvel.Engine;
using Pomvel.Game.Audio;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>The pipeline mode's first-play pop-up: it explains the pipe and holds the game until it is closed.</summary>
public partial class PipeLinePopUpTutorial : Component
{
    /// <summary>The pop-up's only button: the throws, the opening and the pipe's period start, and the tutorial
    /// is not shown again.</summary>
    public void Ok_Button()
    {
        AudioManager.inst?.Play("OnClick");
        Spawner.inst?.gameObject.SetActive(true);
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (screen != null)
        {
            screen.Ready_Go_Text_Show();
            screen.Invoke(screen.Add_Fruit_In_Pipeline, screen.pipeLineModeFruitAddTime);
        }
        DataManager.inst?.isTutorialShowed("pipeline", true);
        Object.Destroy(gameObject);
    }
}
