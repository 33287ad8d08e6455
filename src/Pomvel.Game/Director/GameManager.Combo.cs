using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Director;

/// <summary>Combos of several fruit in one swipe, and the one-shot mode's praise texts.</summary>
public sealed partial class GameManager
{
    /// <summary>A combo counts the fruit cut within this many seconds of the first.</summary>
    public const float ComboWindow = 0.2f;

    /// <summary>Opens a combo window at the first cut of a swipe (not in one-shot mode, where the count is the
    /// position in the task).</summary>
    public void Invok_Check_For_Combo()
    {
        if (DataManager.inst == null || DataManager.inst.selectedGameMode == SelectMode.OneShotMode) return;
        Invoke(Check_For_Combo, ComboWindow);
    }

    /// <summary>Closes the combo window: three or more fruit give the combo text and a bonus.</summary>
    public void Check_For_Combo()
    {
        DataManager? data = DataManager.inst;
        if (data == null) return;
        int count = data.fruitCutCount;
        if (count >= 3)
        {
            AudioManager.inst?.Play("Combo");
            comboRefObj = Instantiate_New_Screen(comboRefObj, comboTost);
            int bonus = count + BladePowerManager.Get_Extra_Point_On_Combo();
            if (Alive(comboRefObj))
            {
                Place_Randomly(comboRefObj!);
                ComboTostScript? combo = comboRefObj!.GetComponent<ComboTostScript>();
                combo?.Show_Combo(count + " fruit\ncombo", "+" + bonus);
                combotext = combo?.mainText;
                Keep_Inside_View(combo);
            }
            data.Update_Score(bonus);
        }
        data.fruitCutCount = 0;
        CancelInvoke(nameof(Check_For_Combo));
    }

    /// <summary>Shows a one-shot text ("Stage complete" centred, the others at a random place).</summary>
    public void Add_Text_In_OneShot_Mode(string text, int fontSize)
    {
        comboRefObj = Instantiate_New_Screen(comboRefObj, comboTost);
        if (!Alive(comboRefObj)) return;
        if (text == "Stage complete")
        {
            RectTransform? rt = comboRefObj!.rectTransform;
            if (rt != null) rt.anchoredPosition = Vector2.Zero;
        }
        else Place_Randomly(comboRefObj!);
        ComboTostScript? combo = comboRefObj!.GetComponent<ComboTostScript>();
        combotext = combo?.mainText;
        combo?.Show_Single(text, fontSize);
        Keep_Inside_View(combo);
    }

    /// <summary>Praise for correct sequences in a row: 2 "GOOD", 3 "AMAZING", 4 "GREAT", 5 "GENIUS" (then the
    /// count starts again).</summary>
    public void Check_For_Admiration_Text()
    {
        DataManager? data = DataManager.inst;
        if (data == null) return;
        int n = data.trueCutttingSequenceCount;
        if (n < 2) return;
        AudioManager.inst?.Play("Combo");
        Add_Text_In_OneShot_Mode("Combo", 160);
        string praise = n switch { 2 => "GOOD", 3 => "AMAZING", 4 => "GREAT", _ => "GENIUS" };
        if (n >= 5) data.trueCutttingSequenceCount = 0;
        if (combotext != null) combotext.text = praise;
        Keep_Inside_View(comboRefObj?.GetComponent<ComboTostScript>());
    }

    /// <summary>Space kept between a combo text and the edge of the view, in canvas units.</summary>
    public const float ViewEdgeMargin = 24f;

    /// <summary>Moves a combo or praise text, placed at random, just far enough that all of its text lies inside
    /// the view: near an edge the random place would put part of "8 fruit / combo" off the screen.</summary>
    public static void Keep_Inside_View(ComboTostScript? combo)
    {
        RectTransform? rt = combo?.gameObject.rectTransform;
        if (combo == null || rt == null) return;
        Vector3 scale = rt.localScale;
        Rect local = combo.Shown_Bounds();
        var bounds = new Rect(local.x * scale.X, local.y * scale.Y, local.width * scale.X, local.height * scale.Y);
        rt.anchoredPosition = Clamp_Into_View(rt.anchoredPosition, bounds);
    }

    /// <summary>The place nearest <paramref name="at"/> at which <paramref name="bounds"/> (relative to the place)
    /// lies inside the view less its margin; centred on an axis where it is too big to fit at all.</summary>
    public static Vector2 Clamp_Into_View(Vector2 at, Rect bounds)
    {
        float halfW = Camera.ViewWidth * 0.5f - ViewEdgeMargin, halfH = Camera.ViewHeight * 0.5f - ViewEdgeMargin;
        return new Vector2(Clamp_Axis(at.X, bounds.x, bounds.width, halfW), Clamp_Axis(at.Y, bounds.y, bounds.height, halfH));

        static float Clamp_Axis(float at, float min, float size, float half)
        {
            if (size >= 2f * half) return -(min + size * 0.5f);
            return Math.Clamp(at, -half - min, half - (min + size));
        }
    }

    /// <summary>Random anchored place of a combo text: x in [−450, 449], y in [−250, 249].</summary>
    private static void Place_Randomly(GameObject obj)
    {
        RectTransform? rt = obj.rectTransform;
        if (rt == null) return;
        rt.anchoredPosition = new Vector2(Rand.Range(-450, 450), Rand.Range(-250, 250));
    }
}
