using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Director;

/// <summary>What the player sees when fruit is cut: splash, flash, particles, floating texts, the gem pulse.</summary>
public sealed partial class GameManager
{
    /// <summary>Depth given to converted canvas points (in front of the background image at 2000).</summary>
    public const float CanvasPointDepth = 1950f;

    /// <summary>Juice splash on the background at the fruit, growing in over 0.15 s; <paramref name="isDestroy"/>
    /// removes it after 1.2 s (otherwise the splash fades out by itself).</summary>
    public GameObject? On_Fruit_Cutted_Bg_Splash_Manage(Transform objTransform, Template? bgSplash, Color particleColour, bool isDestroy)
    {
        if (bgSplash == null || backGround == null) return null;
        GameObject splash = Object.Instantiate(bgSplash, objTransform.position, Vector3.Zero, backGround.transform);
        Slicing.FruitCutSplashControl? control = splash.GetComponent<Slicing.FruitCutSplashControl>();
        if (control != null) control.fruitName = objTransform.gameObject.name;
        // The template's first child is the tinted picture; colour the live copy (templates are factories here).
        if (splash.transform.childCount > 0)
        {
            Graphic? tint = splash.transform.GetChild(0).gameObject.GetComponent<Graphic>();
            if (tint != null) tint.color = particleColour;
        }
        splash.transform.localScale = Vector3.Zero;
        Tweens.ScaleTo(splash, Vector3.One, 0.15f);
        RectTransform? rt = splash.rectTransform;
        if (rt != null)
        {
            Vector3 p = WordToScreenPointConvert(objTransform.position);
            rt.anchoredPosition = new Vector2(p.X, p.Y + 50f);
        }
        if (isDestroy) Object.Destroy(splash, 1.2f);
        return splash;
    }

    /// <summary>The short flash across the cut, turned along the swipe; it shows for 0.05 s.</summary>
    public GameObject? On_Fruit_Cut_Middle_Cut_Splash_Manage(Transform objTransform, Template? cutMiddleSplash, Vector3 cutMiddleSplashScale)
    {
        if (cutMiddleSplash == null) return null;
        float angle = (BladeManager.cutAngle) + 90f;
        Vector3 at = objTransform.position;
        at.Z = 0f;
        GameObject flash = Object.Instantiate(cutMiddleSplash, at, new Vector3(0f, 0f, angle));
        Tweens.ScaleTo(flash, cutMiddleSplashScale, 0.1f);
        Object.Destroy(flash, 0.05f);
        return flash;
    }

    /// <summary>Particle burst in the fruit's colour, among the spawned objects; <paramref name="isDestroy"/>
    /// removes it after 1.4 s.</summary>
    public GameObject? Spawn_Fruit_Particle(Transform objTransform, Vector3 particleAngle, bool isDestroy, Template? fruitCutParticle, Color particleColour)
    {
        if (fruitCutParticle == null) return null;
        GameObject burst = Object.Instantiate(fruitCutParticle, objTransform.position, particleAngle, Spawner.inst?.spawnedFruitContainer);
        FruitParticleControll? control = burst.GetComponent<FruitParticleControll>();
        if (control != null) control.fruitName = objTransform.gameObject.name;
        Set_Start_Colour(burst, particleColour);
        if (burst.transform.childCount > 0) Set_Start_Colour(burst.transform.GetChild(0).gameObject, particleColour);
        if (isDestroy) Object.Destroy(burst, 1.4f);
        return burst;
    }

    private static void Set_Start_Colour(GameObject obj, Color colour)
    {
        ParticleSystem? ps = obj.GetComponent<ParticleSystem>();
        if (ps != null) ps.main.startColor = colour;
    }

    /// <summary>World point to an anchored position on the main canvas (origin at the centre), at depth 1950.</summary>
    public Vector3 WordToScreenPointConvert(Vector3 position)
    {
        Camera? cam = mainCamera ?? Camera.main;
        if (cam == null) return new Vector3(position.X, position.Y, CanvasPointDepth);
        Vector3 screen = cam.WorldToScreenPoint(position);
        Vector2 size = canvas?.gameObject.rectTransform?.sizeDelta ?? new Vector2(Camera.ViewWidth, Camera.ViewHeight);
        float x = screen.X * (size.X / Screen.width) - size.X * 0.5f;
        float y = screen.Y * (size.Y / Screen.height) - size.Y * 0.5f;
        return new Vector3(x, y, CanvasPointDepth);
    }

    /// <summary>The floating text of a blast fruit at <paramref name="position"/>; the blast fruit fills it in.</summary>
    public GameObject? BlastFruit_Text_Manage(Vector3 position)
    {
        if (blastTextObj == null) return null;
        blastTextRefObj = Object.Instantiate(blastTextObj, floatingTextParent ?? screenParent);
        RectTransform? rt = blastTextRefObj.rectTransform;
        if (rt != null)
        {
            Vector3 p = WordToScreenPointConvert(position);
            rt.anchoredPosition = new Vector2(p.X, p.Y);
        }
        return blastTextRefObj;
    }

    /// <summary>Arms the next cut to be critical (scheduled by the spawner and by each critical cut).</summary>
    public void Criticle_Fruit_Invoke()
    {
        if (DataManager.inst != null) DataManager.inst.is_Cutted_Fruit_Will_Criticle = true;
    }

    /// <summary>The template's name of a created object: every "(Clone)" removed.</summary>
    public string Renaming_Fruit(string fruitName) => fruitName.Replace("(Clone)", "", StringComparison.Ordinal);

    // ----- gem counter pulse -----

    /// <summary>The gem balance rose (<see cref="Show_Gems_ChangeEffect"/>): the counter swells and a spark
    /// bursts from the gem icon.</summary>
    partial void Play_Gems_Pulse()
    {
        AudioManager.inst?.Play("ItemIncrement");
        if (totalgemesTextAnimObj != null)
        {
            Tweens.ScaleTo(totalgemesTextAnimObj, new Vector3(1.2f, 1.2f, 0f), 0.5f);
            Invoke(Scale_Down_Invoke, 0.4f);
        }
        if (gemesParticle != null && gemesImgObj != null)
        {
            GameObject spark = Object.Instantiate(gemesParticle, gemesImgObj.transform);
            Object.Destroy(spark, 1.1f);
        }
        // The box's last child goes to the front of its children, so it is drawn first.
        if (totalGemesObj != null && totalGemesObj.transform.childCount > 0)
            totalGemesObj.transform.GetChild(totalGemesObj.transform.childCount - 1).SetAsFirstSibling();
    }

    public void Scale_Down_Invoke()
    {
        if (totalgemesTextAnimObj != null) Tweens.ScaleTo(totalgemesTextAnimObj, new Vector3(1f, 1f, 0f), 0.4f);
    }
}
