using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Hazards;

/// <summary>
/// The slow-motion overlay's arrows: they rise from below the screen every 2 s while the overlay lives and fade out
/// during its last half second.
/// </summary>
public sealed class SlowMotionUpArrowManager : Component
{
    /// <summary>Where each rise starts (canvas units, below the screen).</summary>
    public static readonly Vector2 StartPosition = new(0f, -1275f);

    public CanvasGroup? canvasGroup;

    private Action<Vector2>? _move;
    private Action? _repeat;

    protected override void Awake()
    {
        // Built once, so each rise does not make new delegates.
        _move = MoveGuiElement;
        _repeat = Repeat_Loop;
    }

    protected override void Start()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        MoveGuiElement(StartPosition);
        InvokeRepeating(Fed_Out_Animation, MathF.Max(0f, BladePowerManager.Get_SlowMotionTime() - 0.5f), 0.025f);
        Arrow_Move();
    }

    public void Arrow_Move()
    {
        Vector2 from = gameObject.rectTransform?.anchoredPosition ?? StartPosition;
        Tweens.ValueTo(gameObject, from, Vector2.Zero, 2f, _move, _repeat);
    }

    public void MoveGuiElement(Vector2 position)
    {
        RectTransform? rt = gameObject.rectTransform;
        if (rt != null) rt.anchoredPosition = position;
    }

    public void Repeat_Loop()
    {
        if (!gameObject.activeInHierarchy || gameObject.isDestroyed) return;
        MoveGuiElement(StartPosition);
        Arrow_Move();
    }

    public void Fed_Out_Animation()
    {
        if (canvasGroup == null) { CancelInvoke(nameof(Fed_Out_Animation)); return; }
        canvasGroup.alpha -= 0.05f;
        if (canvasGroup.alpha <= 0.04f) CancelInvoke(nameof(Fed_Out_Animation));
    }
}
