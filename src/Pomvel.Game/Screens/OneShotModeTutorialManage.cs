using Pomvel.Engine;
using Pomvel.Game.Audio;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>The one-shot mode's first-play pop-up, in two steps: the pipe of fruit to cut, then the timer glass.</summary>
public partial class OneShotModeTutorialManage : Component
{
    public GameObject? pipeMaskObj, pipePopUpObj, glassMaskObj, glassPopUpObj;

    protected override void Start()
    {
        Show_Step(first: true);
    }

    public void PipePopUp_Ok_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        Show_Step(first: false);
    }

    /// <summary>The last step's button: the throws and the opening start, the timer runs 2 s later, and the
    /// tutorial is not shown again.</summary>
    public void GlassPopUp_Ok_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        Spawner.inst?.gameObject.SetActive(true);
        GamePlayScreenManager.inst?.Ready_Go_Text_Show();
        OneShotModeControll? oneShot = OneShotModeControll.inst;
        if (oneShot != null) oneShot.Invoke(oneShot.OneShot_Mode_Time_countdown, 2f);
        DataManager.inst?.isTutorialShowed("oneshot", true);
        Object.Destroy(gameObject);
    }

    private void Show_Step(bool first)
    {
        pipeMaskObj?.SetActive(first);
        pipePopUpObj?.SetActive(first);
        glassMaskObj?.SetActive(!first);
        glassPopUpObj?.SetActive(!first);
    }
}
