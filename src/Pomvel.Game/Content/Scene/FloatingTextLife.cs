using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Content.Scene;

/// <summary>
/// The life of a floating score text (critical cut, blast fruit): it drifts up, fades over its last half and is
/// removed after <see cref="lifeTime"/> seconds of game time, so it stands still while the game is paused.
/// </summary>
public sealed class FloatingTextLife : Component
{
    public float lifeTime = 1.2f;

    /// <summary>Canvas units risen over the whole life.</summary>
    public float rise = 90f;

    /// <summary>A big moment (the critical cut): the text pops in and the canvas comes in front of the fruit
    /// while it shows, so the points read above the flying halves and juice.</summary>
    public bool inFront;

    private float _age;
    private Vector2 _start;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group.blocksRaycasts = false;
    }

    protected override void Start()
    {
        _start = gameObject.rectTransform?.anchoredPosition ?? Vector2.Zero;
        if (!inFront) return;
        Pomvel.Game.Director.GameManager.inst?.Canvas_Set_Nearer_To_Camera();
        Pomvel.Engine.Tweening.Tweens.ScaleFrom(gameObject, new Vector3(1.8f, 1.8f, 1f), 0.3f);
    }

    protected override void OnDestroy()
    {
        if (!inFront) return;
        // Back behind the fruit, unless something else that covers the fruit is still up.
        Pomvel.Game.Director.GameManager? gm = Pomvel.Game.Director.GameManager.inst;
        if (gm != null && !Pomvel.Game.Director.GameManager.Alive(gm.comboRefObj) && gm.Trail_Cover() == null
            && !(gm.gamePanel?.GetComponent<Pomvel.Game.Screens.GamePlayScreenManager>()?.gameOverWhiteScreen?.activeInHierarchy ?? false))
            gm.Canvas_Setting_Default();
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float t = lifeTime <= 0f ? 1f : MathF.Min(1f, _age / lifeTime);
        RectTransform? rt = gameObject.rectTransform;
        if (rt != null) rt.anchoredPosition = _start + new Vector2(0f, rise * (1f - (1f - t) * (1f - t)));
        if (_group != null) _group.alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        if (t >= 1f) Object.Destroy(gameObject);
    }
}
