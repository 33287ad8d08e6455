using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Animation;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Armory;
using Pomvel.Game.Content.Scene;
using Pomvel.Game.Content.Screens;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Bonus;

/// <summary>
/// The bonus pop-up "Prefab/Screens/BonusPopUp": a ribbon with "Bonus Blade!" or "Bonus Background!", the item's
/// thumbnail on a turning burst, its name and rarity, the video button that earns it and a close button. Its
/// animator idles with a gentle pulse of the picture and, on "Unlocked", stamps "UNLOCKED!" over it.
/// </summary>
[TemplateArea]
public static class BonusTemplates
{
    public static readonly Vector2 PanelSize = new(860f, 1220f);
    public static readonly Vector2 PictureCentre = new(0f, 165f), PictureBox = new(440f, 480f);
    public static readonly Vector2 VideoButtonPosition = new(0f, -430f), VideoButtonSize = new(500f, 150f);

    public static void Register() => TemplateCatalog.Register(ScenePaths.BonusPopUp, Build);

    private static GameObject Build()
    {
        GameObject root = ScreenKit.Root("BonusPopUp");
        ScreenKit.Dimmer(root.transform, ScreenKit.Shade);
        var popUp = root.AddComponent<BonusItemPopUp>();

        Image panel = ScreenKit.Panel(root.transform, "Panel", "Panel", new Vector2(0f, -30f), PanelSize);
        Transform t = panel.transform;
        float top = PanelSize.Y * 0.5f;
        Image ribbon = ScreenKit.Picture(t, "Ribbon", ScreenKit.Piece("ButtonRed"), new Vector2(0f, top - 10f), new Vector2(640f, 140f));
        Text header = ScreenKit.Label(ribbon.transform, "Header", "Bonus!", new Vector2(0f, 6f), new Vector2(620f, 120f), 72f, ScreenKit.Gold);
        // "Bonus Background!" is the longer header: it shrinks to the ribbon rather than run off it.
        header.bestFit = true;
        header.outlineColor = new Color(0.4f, 0.05f, 0.05f, 1f);
        header.outlineWidth = 7f;
        popUp.headerText = header;
        UiKit.Label(t, "Offer", "Watch one video and it's yours!", new Vector2(0f, top - 125f), new Vector2(760f, 60f), 38f, UiKit.Ink, outline: false)
            .wrap = false;

        Image burst = ScreenKit.Picture(t, "Burst", ScreenKit.Piece("ComboBurst"), PictureCentre, new Vector2(760f, 760f), null, new Color(1f, 0.8f, 0.3f, 0.35f));
        ScreenKit.Picture(t, "Frame", ScreenKit.Piece("PanelDark"), PictureCentre, PictureBox + new Vector2(40f, 40f));
        Image icon = ScreenKit.Picture(t, "Icon", null, PictureCentre, PictureBox);
        icon.preserveAspect = true;
        popUp.iconImage = icon;

        Text name = ScreenKit.Label(t, "ItemName", "", new Vector2(0f, -150f), new Vector2(760f, 90f), 66f, ScreenKit.Orange);
        name.outlineColor = new Color(0.45f, 0.16f, 0.05f, 1f);
        popUp.itemName = name;
        popUp.itemRarity = UiKit.Label(t, "ItemRarity", "", new Vector2(0f, -230f), new Vector2(760f, 60f), 42f, new Color(0.5f, 0.25f, 0.6f, 1f), outline: false);

        Button video = ScreenKit.Button(t, "WatchVideoButton", "ButtonGreen", VideoButtonPosition, VideoButtonSize, null, 0f, popUp.WatchVideoButton);
        ScreenKit.Picture(video.transform, "Video", ScreenKit.Piece("Video"), new Vector2(-150f, 6f), new Vector2(100f, 100f));
        ScreenKit.Label(video.transform, "Caption", "GET IT", new Vector2(50f, 6f), new Vector2(300f, 110f), 64f);
        popUp.watchVideoButton = video.gameObject;

        ScreenKit.Button(t, "CloseButton", "Close", new Vector2(PanelSize.X * 0.5f - 30f, top - 30f), new Vector2(110f, 110f), null, 0f, popUp.Close_Btn_Click).gameObject.AddComponent<Pomvel.Game.Screens.DefaultButton>();

        Text stamp = ScreenKit.Label(t, "UnlockedStamp", "UNLOCKED!", new Vector2(0f, -330f), new Vector2(700f, 130f), 92f, ScreenKit.Gold);
        stamp.outlineColor = new Color(0.1f, 0.35f, 0.05f, 1f);
        stamp.outlineWidth = 8f;
        GameObject stampObj = stamp.transform.parent!.gameObject;
        stampObj.SetActive(false);

        root.AddComponent<Animator>().controller = Controller(icon.transform, burst.transform, stampObj);
        return root;
    }

    /// <summary>"Offer": the picture breathes and the burst turns. "Unlocked" (trigger): the stamp lands with a
    /// bounce and the picture stays still.</summary>
    private static AnimatorController Controller(Transform icon, Transform burst, GameObject stamp)
    {
        var controller = new AnimatorController("BonusPopUp");
        controller.AddTrigger("Unlocked");
        // One loop is a full turn of the burst (30 degrees a second) and six breaths of the picture.
        AnimatorState offer = controller.AddState("Offer", new AnimationClip("Offer", 12f, loop: true, (_, k) =>
        {
            float s = 1f + 0.04f * MathF.Sin(k * 6f * MathF.Tau);
            icon.localScale = new Vector3(s, s, 1f);
            burst.localEulerAngles = new Vector3(0f, 0f, -k * 360f);
        }));
        AnimatorState unlocked = controller.AddState("Unlocked", new AnimationClip("Unlocked", 0.5f, loop: false, (_, k) =>
        {
            stamp.SetActive(true);
            // From twice the size down to a little under, then settling at full size.
            float s = k < 0.6f ? 2f - k / 0.6f * 1.1f : 0.9f + (k - 0.6f) / 0.4f * 0.1f;
            stamp.transform.localScale = new Vector3(s, s, 1f);
            icon.localScale = Vector3.One;
        }));
        controller.defaultState = offer;
        offer.AddTransition(unlocked).WhenTrigger("Unlocked");
        return controller;
    }
}
