using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens;

/// <summary>
/// The splash screen shown at launch: the game's name over the home background and a loading bar that fills in
/// <see cref="loadingTime"/> seconds, after which <see cref="Next_Screen"/> removes it (the launch advertisement may
/// close it earlier). The home screen is made ready behind it after 1 s.
/// </summary>
public sealed partial class SplashScreenManager : Component
{
    public static SplashScreenManager? inst;

    /// <summary>The loading bar (a filled image).</summary>
    public Image? loadingSlider;

    /// <summary>Seconds the loading bar takes to fill.</summary>
    public float loadingTime = 2.5f;

    private float _elapsed;
    private bool _finished;

    protected override void Awake() => inst = this;

    protected override void Start()
    {
        if (DataManager.inst != null) DataManager.inst.is_UiFruitButtonEvent_On = false;
        GameManager.inst?.BladeManagement(false, false);
        Invoke(Initialize_StartPanel, 1f);
        if (loadingSlider != null) loadingSlider.fillAmount = 0f;
    }

    /// <summary>The bar fills on game time, so a pause (none is possible here) would hold it too.</summary>
    protected override void Update()
    {
        if (_finished) return;
        _elapsed += Time.deltaTime;
        float t = loadingTime <= 0f ? 1f : MathF.Min(1f, _elapsed / loadingTime);
        if (loadingSlider != null) loadingSlider.fillAmount = t;
        if (t < 1f) return;
        _finished = true;
        Next_Screen();
    }

    /// <summary>Shows the home screen behind the splash.</summary>
    public void Initialize_StartPanel()
    {
        GameManager? gm = GameManager.inst;
        if (gm?.homeScreen != null) gm.homeScreen.SetActive(true);
    }

    /// <summary>Removes the splash screen if it is still there.</summary>
    public void Next_Screen()
    {
        GameManager? gm = GameManager.inst;
        if (gm != null && GameManager.Alive(gm.splashScreen))
        {
            Object.Destroy(gm.splashScreen);
            gm.splashScreen = null;
        }
    }

    protected override void OnDestroy()
    {
        GameManager? gm = GameManager.inst;
        HomeScreenManager? home = HomeScreenManager.inst;
        if (home != null && home.isActiveAndEnabled) home.Invoke(home.Check_For_Tutorial, 0.05f);
        if (DataManager.inst != null)
        {
            DataManager.inst.is_UiFruitButtonEvent_On = true;
            DataManager.inst.activeScreenList.Remove(gameObject);
        }
        AudioManager.inst?.Play("HomeBgSound");
        if (gm?.homeScreen != null && gm.homeScreen.activeInHierarchy && home != null && GameManager.Alive(home.homeScreenTutorialPanel))
        {
            GameObject? hand = HomeScreenTutorialManage.inst?.handRefeObj;
            if (GameManager.Alive(hand)) hand!.SetActive(true);
        }
        gm?.BladeManagement(true, false);
        if (inst == this) inst = null;
    }
}
