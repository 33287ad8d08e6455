using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Audio;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Director;

/// <summary>Loading and applying the equipped blade and background.</summary>
public sealed partial class GameManager
{
    /// <summary>Anchored position of the home screen's own background, raised to clear the bottom buttons.</summary>
    private static readonly Vector2 HomeBackgroundPosition = new(0f, 140f);

    /// <summary>Where blade objects and background pictures are registered (the profile holds the same paths).</summary>
    public const string DefaultBladeObjPath = "Prefab/Blades/BladeObject/";
    public const string DefaultBackGroundImagePath = "Prefab/BackGround/BackGroundImage/";

    /// <summary>Puts the equipped blade's object into the holder (scheduled 1 s after start).</summary>
    public void Load_Selected_Blade()
    {
        if (blade == null || DataManager.inst == null) return;
        if (blade.transform.childCount > 0) Object.Destroy(blade.transform.GetChild(0).gameObject);
        Create_Blade_Object(DataManager.inst.selectedBladeName);
    }

    /// <summary>Equips <paramref name="previousBladeName"/> (the armory's chosen blade) at once and stores it.</summary>
    public void Apply_New_Blade(string previousBladeName)
    {
        AudioManager.inst?.Play("BladePurchase");
        if (blade != null && blade.transform.childCount > 0) Object.DestroyImmediate(blade.transform.GetChild(0).gameObject);
        Create_Blade_Object(previousBladeName);
        if (DataManager.inst != null) DataManager.inst.selectedBladeName = previousBladeName;
    }

    private void Create_Blade_Object(string name)
    {
        if (blade == null) return;
        Template? template = Resources.Load<Template>((DataManager.inst?.bladeObjPath ?? DefaultBladeObjPath) + name);
        if (template == null)
        {
            // A missing blade leaves the holder empty; the player just sees no trail.
            Log.Warn($"GameManager: no blade template for \"{name}\".");
            return;
        }
        GameObject obj = Object.Instantiate(template, blade.transform);
        obj.name = name;
        bladeName = name;
        if (BladeManager.inst != null) BladeManager.inst.bladeTrail = obj;
    }

    /// <summary>Shows the equipped background (when a gameplay screen or the armory opens).</summary>
    public void Load_Selected_Background()
    {
        if (DataManager.inst == null) return;
        Set_BackGround(DataManager.inst.selectedBgName);
        backGroundName = DataManager.inst.selectedBgName;
    }

    /// <summary>Shows and stores a newly equipped background.</summary>
    public void Apply_New_Bg(string bgName)
    {
        Set_BackGround(bgName);
        backGroundName = bgName;
        if (DataManager.inst != null) DataManager.inst.selectedBgName = bgName;
    }

    /// <summary>Sets the background picture; "Main_Bg" (the home's own picture) sits 140 units higher.</summary>
    public void Set_BackGround(string spriteName)
    {
        if (backGround == null) return;
        Sprite? sprite = Resources.Load<Sprite>((DataManager.inst?.backGroundImagePath ?? DefaultBackGroundImagePath) + spriteName);
        if (sprite == null) Log.Warn($"GameManager: no background picture for \"{spriteName}\".");
        backGround.sprite = sprite;
        RectTransform? rt = backGround.gameObject.rectTransform;
        if (rt != null) rt.anchoredPosition = spriteName == "Main_Bg" ? HomeBackgroundPosition : Vector2.Zero;
    }
}
