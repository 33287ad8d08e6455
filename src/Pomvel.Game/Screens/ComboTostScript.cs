using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens;

/// <summary>
/// The life of a combo or one-shot praise text: it brings the canvas in front of the fruit while it shows and is
/// removed 2 s after it appeared. A new text within those 2 s rewrites this one (the director reuses it).
/// </summary>
public sealed partial class ComboTostScript : Component
{
    /// <summary>Seconds the text stays up.</summary>
    public const float LifeTime = 2f;

    /// <summary>The main text ("4 fruit\ncombo", "GOOD", "Stage complete").</summary>
    public Text? mainText;

    /// <summary>The bonus line ("+4"), the first child of the text object.</summary>
    public Text? bonusText;

    /// <summary>Font size of the main text as built, restored for combos after a one-shot text changed it.</summary>
    public int comboFontSize = 110;

    protected override void Awake()
    {
        GameManager.inst?.Canvas_Set_Nearer_To_Camera();
        Invoke(Destroy_Self, LifeTime);
    }

    /// <summary>A combo: main text and the bonus line.</summary>
    public void Show_Combo(string main, string bonus)
    {
        if (mainText != null) { mainText.text = main; mainText.fontSize = comboFontSize; }
        if (bonusText != null) { bonusText.text = bonus; bonusText.gameObject.SetActive(true); }
    }

    /// <summary>A one-shot text: one line at the given size, no bonus line.</summary>
    public void Show_Single(string text, int fontSize)
    {
        if (mainText != null) { mainText.fontSize = fontSize; mainText.text = text; }
        bonusText?.gameObject.SetActive(false);
    }

    /// <summary>Where the shown texts lie, in the text object's own units (its pivot at the origin): the main text
    /// around the middle and, when shown, the bonus line at its place below.</summary>
    public Rect Shown_Bounds()
    {
        Rect bounds = default;
        if (mainText != null && mainText.gameObject.activeSelf)
        {
            float wrap = mainText.wrap ? mainText.rectTransform.rect.width : 0f;
            bounds = TextExtent.Around(Vector2.Zero, TextExtent.Estimate(mainText.text, mainText.fontSize, wrap));
        }
        if (bonusText != null && bonusText.gameObject.activeSelf)
        {
            RectTransform bonus = bonusText.rectTransform;
            float wrap = bonusText.wrap ? bonus.rect.width : 0f;
            bounds = TextExtent.Union(bounds, TextExtent.Around(bonus.anchoredPosition, TextExtent.Estimate(bonusText.text, bonusText.fontSize, wrap)));
        }
        return bounds;
    }

    public void Destroy_Self() => Object.Destroy(gameObject);

    protected override void OnDestroy()
    {
        GameManager.inst?.Canvas_Setting_Default();
        DataManager.inst?.activeScreenList.Remove(gameObject);
    }
}
