using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens;

/// <summary>
/// The short message box opened by <c>GameManager.Show_Tost</c>: fully opaque for 1 s, fading out over the next
/// second, removed at 2 s. A second message while it is up rewrites this box, which keeps its own timing.
/// </summary>
public sealed partial class Tostscript : Component
{
    /// <summary>The most recently created toast.</summary>
    public static Tostscript? Instance;

    public Text? toastText;

    /// <summary>Seconds from creation to removal.</summary>
    public float destroytime = 2f;

    /// <summary>Current opacity of the box.</summary>
    public float temp = 1f;

    /// <summary>Fades the whole box; the template puts it on the toast's root.</summary>
    public CanvasGroup? group;

    /// <summary>Where the box stands (scene data): high in the top band over the menus and pop-ups, and a row
    /// lower over a game (in play or on the continue offer), under the score, best and lives.</summary>
    public System.Numerics.Vector2 menuPosition, playPosition;

    protected override void Awake() => Instance = this;

    protected override void Start() => Invoktoastanimation();

    public void Show(string text)
    {
        if (toastText != null) toastText.text = text;
        RectTransform? rt = gameObject.rectTransform;
        if (rt == null || (menuPosition == default && playPosition == default)) return;
        Director.GameManager? gm = Director.GameManager.inst;
        bool overGame = gm != null && Director.GameManager.Alive(gm.gamePanel) && gm.gamePanel!.activeInHierarchy && !Director.GameManager.Alive(gm.gameOverPanel);
        rt.anchoredPosition = overGame ? playPosition : menuPosition;
    }

    public void Invoktoastanimation()
    {
        InvokeRepeating(FadeOut, 1f, 0.05f);
        Invoke(Destroytoast, destroytime);
    }

    public void FadeOut()
    {
        temp = MathF.Max(0f, temp - 0.05f);
        if (group != null) group.alpha = temp;
    }

    public void Destroytoast() => Object.Destroy(gameObject);

    protected override void OnDestroy()
    {
        DataManager.inst?.activeScreenList.Remove(gameObject);
        if (Instance == this) Instance = null;
    }
}
