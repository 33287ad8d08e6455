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

    protected override void Awake() => Instance = this;

    protected override void Start() => Invoktoastanimation();

    public void Show(string text)
    {
        if (toastText != null) toastText.text = text;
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
