using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.MoreGames;

/// <summary>
/// What the other-games screen and the between-games pop-up share. While either is open the game stands still:
/// blade off, the game flagged paused, sound paused, the canvas in front of the world with the play field's
/// effects pushed behind it, tweens paused; closing gives all of it back. Before its first frame the panel shows
/// its loader, asks the manager for a fetch if one is due, and 0.2 s later builds its entries from the stored list
/// (a fetch still under way shows up the next time), one entry a frame, then swaps the loader for the list.
/// The steps run on unscaled time so that nothing the panel opens over can hold them.
/// </summary>
public abstract class MoreGamesPanel : Component
{
    public const float ListDelay = 0.2f;

    /// <summary>The container of the entries.</summary>
    public GameObject? contentObj;

    /// <summary>The waiting indicator shown until the entries are built.</summary>
    public GameObject? loaderObj;

    /// <summary>Shown instead of the list when there is no game to show (offline with nothing stored).</summary>
    public GameObject? emptyObj;

    /// <summary>The games shown, in order; entry i reads element i.</summary>
    public List<Ad_Games_Detail> ad_Games_Details_List = new();

    private enum Step { Waiting, Building, Done }

    private Step _step;
    private float _waited;
    private int _built;
    private bool _paused;

    /// <summary>True once the entries are built and shown.</summary>
    public bool isListShown => _step == Step.Done;

    protected override void OnEnable()
    {
        if (!_paused) Pause_Game();
    }

    /// <summary>Freezes the game behind the panel (see the class summary).</summary>
    protected void Pause_Game()
    {
        _paused = true;
        GameManager? gm = GameManager.inst;
        gm?.BladeManagement(false, false);
        if (DataManager.inst != null) DataManager.inst.is_Game_Pause = true;
        AudioListener.Hold(this);
        gm?.Canvas_Set_Nearer_To_Camera();
        OverlayLayering.Push_Behind();
        Tweens.PauseAllValueTweens();
    }

    protected override void Start()
    {
        loaderObj?.SetActive(true);
        contentObj?.SetActive(false);
        MoreGameAd_Manager.inst?.WaitForRequest();
        _step = Step.Waiting;
        _waited = 0f;
    }

    protected override void Update()
    {
        switch (_step)
        {
            case Step.Waiting:
                _waited += Time.unscaledDeltaTime;
                if (_waited < ListDelay) return;
                ad_Games_Details_List = MoreGameAd_Manager.ProcessJson();
                List_Read();
                _built = 0;
                _step = Step.Building;
                return;
            case Step.Building:
                if (_built < Entries_To_Build())
                {
                    Build_Entry(_built);
                    _built++;
                    return;
                }
                loaderObj?.SetActive(false);
                contentObj?.SetActive(true);
                emptyObj?.SetActive(ad_Games_Details_List.Count == 0);
                _step = Step.Done;
                return;
        }
    }

    /// <summary>Called once the list is read, before any entry is built.</summary>
    protected virtual void List_Read() { }

    /// <summary>How many entries the panel creates itself.</summary>
    protected abstract int Entries_To_Build();

    /// <summary>Creates the <paramref name="index"/>-th entry the panel creates itself.</summary>
    protected abstract void Build_Entry(int index);

    /// <summary>The close button: the panel goes; whatever waited for it carries on.</summary>
    public void CloseThisPopup()
    {
        AudioManager.inst?.Play("OnClick");
        GameManager.Close_Screen(gameObject);
        Forget_Panel();
    }

    /// <summary>Clears the director's pointer to this panel, so that it can be opened afresh at once.</summary>
    protected abstract void Forget_Panel();

    protected override void OnDestroy()
    {
        Before_Restore();
        // Each open panel holds the sound for itself, so the sound goes on only once the last has gone.
        AudioListener.Release(this);
        // A panel going while another has just opened (a quick reopen) leaves the game paused for that one.
        if (_paused && !Other_Panel_Open(MoreGamesScreen_Controller.inst) && !Other_Panel_Open(AdView_Controller.inst)) Resume_Game();
        DataManager.inst?.activeScreenList.Remove(gameObject);
        Forget_Panel();
    }

    /// <summary>Runs first when the panel is destroyed.</summary>
    protected virtual void Before_Restore() { }

    private bool Other_Panel_Open(MoreGamesPanel? panel)
        => panel != null && panel != this && !panel.isDestroyed && panel._paused;

    private static void Resume_Game()
    {
        GameManager? gm = GameManager.inst;
        gm?.BladeManagement(true, false);
        OverlayLayering.Bring_Back();
        DataManager? data = DataManager.inst;
        if (data != null) data.is_Game_Pause = false;
        gm?.Canvas_Setting_Default();
        Tweens.ResumeAllValueTweens();
    }
}
