using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Screens;

/// <summary>Lives, the score groups' move to the continue offer, the timer colour and the item thumbnails.</summary>
public partial class GamePlayScreenManager
{
    /// <summary>Distance between two thumbnails of the item row.</summary>
    public const float BlastThumbSpacing = 116f;

    private bool _livesShifted;

    /// <summary>Lays out the classic lives: a fourth cross (extra-life blade power) pushes the others left; a fresh
    /// game fills every cross, a continued one only the last of the given lives.</summary>
    public void CustomMode_Give_Life()
    {
        if (customModeLifeImage == null) return;
        Transform lives = customModeLifeImage.transform;
        int count = lives.childCount;
        if (givenLifeCount == 4 && count > 0 && !_livesShifted)
        {
            _livesShifted = true;
            lives.GetChild(count - 1).gameObject.SetActive(true);
            for (int i = 0; i < count - 1; i++)
            {
                RectTransform? rt = lives.GetChild(i).gameObject.rectTransform;
                if (rt != null) rt.anchoredPosition -= new Vector2(ExtraLifeShift, 0f);
            }
        }

        bool continued = (dataManager ?? DataManager.inst)?.customModeContinuePlayCount >= 1;
        for (int i = 0; i < count; i++)
        {
            bool filled = !continued || i == givenLifeCount - 1;
            Set_Cross(lives.GetChild(i).gameObject, filled ? cross_Filled : cross_Unfilled);
        }
    }

    /// <summary>Every cross shows a lost life (the continue offer is open).</summary>
    public void Fill_Empty_Heart_Image_To_All_Life()
    {
        if (customModeLifeImage == null) return;
        Transform lives = customModeLifeImage.transform;
        for (int i = 0; i < lives.childCount; i++) Set_Cross(lives.GetChild(i).gameObject, cross_Unfilled);
    }

    private static void Set_Cross(GameObject cross, Sprite? sprite)
    {
        Image? image = cross.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
        // A strike still popping in from the last game settles at once.
        Pomvel.Engine.Tweening.Tweens.Stop(cross);
        cross.transform.localScale = Vector3.One;
    }

    /// <summary>Moves the score and best-score groups under another screen (the continue offer shows them).</summary>
    public void Change_Parent_Of_Score_Best_Score(Transform parent)
    {
        scoreObj?.transform.SetParent(parent, false);
        bestScoreObj?.transform.SetParent(parent, false);
    }

    /// <summary>The time-mode clock turns to its warning colour for the last seconds.</summary>
    public void Change_Time_Text_Colour()
        => timeObj?.GetComponent<Pomvel.Engine.Animation.Animator>()?.SetBool("IsChangeColour", true);

    /// <summary>Adds one item thumbnail to the row (a blast fruit or the bomb deflect the player holds).</summary>
    public void Add_Blast_Fruit_In_GameScreen_BlastFruit_Thumb(Sprite? sprite)
    {
        if (blastFruitImg == null || blastFruitThumbContainer == null) return;
        Transform row = blastFruitThumbContainer.transform;
        int index = row.childCount;
        GameObject thumb = Object.Instantiate(blastFruitImg, row);
        RectTransform? rt = thumb.rectTransform;
        if (rt != null) rt.anchoredPosition = new Vector2(index * BlastThumbSpacing, 0f);
        // The thumbnail's picture is its last child's image (the root is its backing disc), or the root itself.
        Transform t = thumb.transform;
        Image? icon = t.childCount > 0 ? t.GetChild(t.childCount - 1).gameObject.GetComponent<Image>() : null;
        icon ??= thumb.GetComponent<Image>();
        if (icon != null) icon.sprite = sprite;
    }
}
