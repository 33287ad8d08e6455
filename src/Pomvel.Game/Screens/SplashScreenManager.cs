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

    /// <summary>Seconds after which the home screen is made ready behind the splash.</summary>
    public const float HomeDelay = 1f;

    /// <summary>Seconds a splash taking over from a first one keeps at least, so its bar is seen to fill.</summary>
    public const float LeastTail = 0.3f;

    /// <summary>Set on the first splash, shown while the game is still being made: how far that has come (0 to 1).
    /// Its bar shows the lesser of that and its time, and it never finishes by itself (the game's own splash
    /// takes over).</summary>
    public Func<float>? contentProgress;

    private float _elapsed;
    private bool _finished;

    /// <summary>Game seconds this splash has been shown (including what it carried on from).</summary>
    public float shownSeconds => _elapsed;

    protected override void Awake() => inst = this;

    protected override void Start()
    {
        if (DataManager.inst != null) DataManager.inst.is_UiFruitButtonEvent_On = false;
        GameManager.inst?.BladeManagement(false, false);
        Invoke(Initialize_StartPanel, MathF.Max(0f, HomeDelay - _elapsed));
        if (loadingSlider != null) loadingSlider.fillAmount = Fill();
    }

    /// <summary>
    /// Takes over from a first splash that was shown for <paramref name="seconds"/> while the game was made: the bar
    /// and the showing of the home screen carry on from there. A splash that has already run its time stays
    /// <see cref="LeastTail"/> longer, so the bar is seen to reach its end. Called before the first frame.
    /// </summary>
    public void Continue_From(float seconds)
    {
        if (!(seconds > 0f)) return;
        _elapsed = MathF.Min(seconds, MathF.Max(0f, loadingTime - LeastTail));
    }

    private float Fill() => loadingTime <= 0f ? 1f : MathF.Min(1f, _elapsed / loadingTime);

    /// <summary>The bar fills on game time, so a pause (none is possible here) would hold it too.</summary>
    protected override void Update()
    {
        if (_finished) return;
        _elapsed += Time.deltaTime;
        float t = Fill();
        if (contentProgress != null)
        {
            if (loadingSlider != null) loadingSlider.fillAmount = MathF.Min(t, Math.Clamp(contentProgress(), 0f, 1f));
            return;
        }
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
            Log.Info("Splash: done; the home screen is up.");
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
