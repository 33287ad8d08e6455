using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>The power overlays (freeze tint and border, slow-motion arrows) and the game-over flash and text.</summary>
public partial class GamePlayScreenManager
{
    /// <summary>Opacity step of the freeze fades, every <see cref="FreezeFadeInterval"/> seconds.</summary>
    public const float FreezeFadeStep = 0.05f;
    public const float FreezeFadeInterval = 0.025f;

    /// <summary>The freeze overlay fades in at once and fades out during the freeze's last half second.</summary>
    public void TimeFreeze_Animation()
    {
        if (timeObj != null) Tweens.ScaleFrom(timeObj, new Vector3(1.1f, 1.1f, 1f), 0.2f);
        timeFreezeScreenImgObj?.SetActive(true);
        timeFreezeBorderImageObj?.SetActive(true);
        Set_Freeze_Alpha(0f);
        timeFreezeAlphaForFedIn = 0f;
        timeFreezeAlphaForFedOut = 1f;
        CancelInvoke(nameof(Fed_In_TimeFreeze_Anim));
        CancelInvoke(nameof(Fed_Out_TimeFreeze_Anim));
        InvokeRepeating(Fed_In_TimeFreeze_Anim, 0.01f, FreezeFadeInterval);
        InvokeRepeating(Fed_Out_TimeFreeze_Anim, MathF.Max(0f, BladePowerManager.Get_FreezeTime() - 0.5f), FreezeFadeInterval);
    }

    public void Fed_In_TimeFreeze_Anim()
    {
        timeFreezeAlphaForFedIn += FreezeFadeStep;
        Set_Freeze_Alpha(timeFreezeAlphaForFedIn);
        // Twenty steps of 0.05 make 1; the small margin absorbs the rounding of the float sum.
        if (timeFreezeAlphaForFedIn >= 1f - 1e-4f)
        {
            CancelInvoke(nameof(Fed_In_TimeFreeze_Anim));
            timeFreezeAlphaForFedIn = 0f;
        }
    }

    public void Fed_Out_TimeFreeze_Anim()
    {
        timeFreezeAlphaForFedOut -= FreezeFadeStep;
        Set_Freeze_Alpha(timeFreezeAlphaForFedOut);
        if (timeFreezeAlphaForFedOut <= 0.04f)
        {
            CancelInvoke(nameof(Fed_Out_TimeFreeze_Anim));
            freezeTint = 0f;
            if (timeIcon != null) timeIcon.color = Color.white;
            timeFreezeAlphaForFedOut = 1f;
        }
    }

    /// <summary>The clock's colour while the time stands still.</summary>
    public static readonly Color FrozenClockColour = new(0.55f, 0.85f, 1f, 1f);

    /// <summary>How far the clock is tinted icy blue (0..1): it follows the frost overlay's fade.</summary>
    public float freezeTint { get; private set; }

    private void Set_Freeze_Alpha(float alpha)
    {
        freezeTint = Math.Clamp(alpha, 0f, 1f);
        if (timeIcon != null) timeIcon.color = Color.Lerp(Color.white, FrozenClockColour, freezeTint);
        if (timeFreezeScreenCanvasGroup != null) timeFreezeScreenCanvasGroup.alpha = alpha;
        if (timeFreezeBorderCanvasGroup != null) timeFreezeBorderCanvasGroup.alpha = alpha;
    }

    /// <summary>The slow-motion arrows, behind every other element, for as long as the slow motion lasts.</summary>
    public void SlowMotionAnimation()
    {
        if (slowMotionObj == null) return;
        if (GameManager.Alive(slowModeObj)) Object.Destroy(slowModeObj);
        slowModeObj = Object.Instantiate(slowMotionObj, transform);
        slowModeObj.transform.SetAsFirstSibling();
        Object.Destroy(slowModeObj, BladePowerManager.Get_SlowMotionTime());
    }

    /// <summary>Removes the power overlays (bomb explosion, game over, screen cleared).</summary>
    public void Disable_Power_Effect_At_Gameover()
    {
        if (GameManager.Alive(slowModeObj)) Object.Destroy(slowModeObj);
        slowModeObj = null;
        timeFreezeScreenImgObj?.SetActive(false);
        timeFreezeBorderImageObj?.SetActive(false);
        freezeTint = 0f;
        if (timeIcon != null) timeIcon.color = Color.white;
    }

    /// <summary>How long the flash stays fully white once shown (it has burst open by then), and how long it then
    /// takes to fade out. Both fit in the 1.5 s before the bomb hides it, so it reads as a flash, not a white page.</summary>
    public const float FlashHoldTime = 0.3f, FlashFadeTime = 1f;

    /// <summary>Side of the flash picture in canvas units, before it grows to twice that.</summary>
    public const float FlashBurstSize = 3700f;

    /// <summary>Where the next flash bursts from, in canvas units (the exploding bomb sets it; the middle otherwise).</summary>
    public Vector2 flashOrigin;

    private Image? _flashImage;
    private Action<float>? _setFlashAlpha;

    /// <summary>The white flash of a bomb: the canvas comes in front of the fruit and the flash bursts open from
    /// <see cref="flashOrigin"/> as a disc of light until it covers the screen (0.3 s), stays white a moment and
    /// fades. With reduced flashing it is a dim glow that swells in and fades out slowly, over the same span.</summary>
    public void Enable_WhiteScreenAtGameOver()
    {
        (gameManager ?? GameManager.inst)?.Canvas_Set_Nearer_To_Camera();
        if (gameOverWhiteScreen == null) return;
        gameOverWhiteScreen.SetActive(true);
        gameOverWhiteScreen.transform.localScale = Vector3.Zero;
        RectTransform? rt = gameOverWhiteScreen.rectTransform;
        if (rt != null) rt.anchoredPosition = flashOrigin;
        _flashImage ??= gameOverWhiteScreen.GetComponent<Image>();
        _setFlashAlpha ??= Set_Flash_Alpha;
        if (ReducedFlashing.On)
        {
            // Full size at once (no burst racing across the screen); the light itself rises, then ebbs away.
            gameOverWhiteScreen.transform.localScale = new Vector3(2f, 2f, 2f);
            Set_Flash_Alpha(0f);
            float peak = ReducedFlashing.FlashPeak, rise = ReducedFlashing.FlashRise;
            Tweens.ValueTo(gameOverWhiteScreen, 0f, peak, rise, _setFlashAlpha).SetEase(EaseType.easeInOutSine);
            Tweens.ValueTo(gameOverWhiteScreen, peak, 0f, FlashHoldTime + FlashFadeTime - rise, _setFlashAlpha)
                .SetDelay(rise).SetEase(EaseType.easeInOutSine);
            return;
        }
        // Growing from zero: a multiplying tween would keep it at zero, so the flash grows to its target scale.
        Tweens.ScaleTo(gameOverWhiteScreen, new Vector3(2f, 2f, 2f), 0.3f);
        Set_Flash_Alpha(1f);
        Tweens.ValueTo(gameOverWhiteScreen, 1f, 0f, FlashFadeTime, _setFlashAlpha).SetDelay(FlashHoldTime).SetEase(EaseType.easeOutQuad);
    }

    private void Set_Flash_Alpha(float alpha)
    {
        if (_flashImage == null) return;
        Color c = _flashImage.color;
        c.a = alpha;
        _flashImage.color = c;
    }

    public void Disable_WhiteScreenAtGameOver() => gameOverWhiteScreen?.SetActive(false);

    /// <summary>The game-over text; the fruit particles go behind it first. The director scales it in.</summary>
    public void Enable_GameOverText()
    {
        (gameManager ?? GameManager.inst)?.Disable_Particle(false, GameManager.BehindOverlayOrder);
        gameOverTextObj?.SetActive(true);
    }
}
