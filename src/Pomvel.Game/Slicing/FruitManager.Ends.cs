using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Director;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>The two quiet ends of a fruit: the cross where a classic fruit was missed, and the game-over shrink.</summary>
public sealed partial class FruitManager
{
    /// <summary>Shows the missed-fruit cross at the bottom of the screen where the fruit fell (or at the side it
    /// left by), for 1.5 s.</summary>
    public void Add_Life_Image_At_Miss_To_Cut_Fruit_CustomMode()
    {
        GameManager? gm = GameManager.inst;
        if (gm == null || gm.lifeSprite == null || !GameManager.Alive(gm.gamePanel)) return;
        GameObject marker = Object.Instantiate(gm.lifeSprite, gm.gamePanel!.transform);

        Vector3 p = gm.WordToScreenPointConvert(transform.position);
        float a = p.X, b = p.Y;
        const float w = Camera.ViewWidth, h = Camera.ViewHeight;
        if (a < -w / 2f) xpos = -w / 2f + 50f;
        else if (a > w / 2f) xpos = w / 2f - 50f;
        else xpos = a;

        if (a >= -w / 2f && a <= w / 2f) ypos = -h / 2f + 100f;
        else ypos = b > -888f && b < -h / 2f ? -h / 2f + 100f : b + 100f;

        if (marker.rectTransform != null) marker.rectTransform.anchoredPosition = new Vector2(xpos, ypos);
        else marker.transform.localPosition = new Vector3(xpos, ypos, 0f);
        Object.Destroy(marker, 1.5f);
    }

    /// <summary>Game over: the fruit swells a little, shrinks away and bursts into juice.</summary>
    public void At_Game_Over_Fruit_Destroy()
    {
        if (gameObject.isDestroyed) return;
        TrailRenderer? trail = GetComponent<TrailRenderer>();
        if (trail != null) trail.enabled = false;
        Vector3 s = transform.localScale;
        Tweens.ScaleTo(gameObject, s + new Vector3(0.1f), 0.05f);
        Tweens.ScaleTo(gameObject, Vector3.Zero, 0.1f);
        GameManager.inst?.Spawn_Fruit_Particle(transform, Vector3.Zero, false, fruitCutParticale, particleColor);
        Object.Destroy(gameObject, 0.11f);
    }
}
