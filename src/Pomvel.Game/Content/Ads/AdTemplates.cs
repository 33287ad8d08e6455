/*
 * Builds two UI trees in code and registers their builders in the template catalog under the two
 * path constants, which AdScene looks up and hands to the simulated ad client. The full-screen
 * tree carries a SimulatedAdOverlay whose fields are filled during the build, so its close button,
 * labels, fruit and progress bar can be reached through that component. The banner has no such
 * component, just a face and fixed text. Nothing here shows, times or closes an ad.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Ads;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Content.Overlays;
using Pomvel.Game.Content.Scene;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Ads;

/// <summary>
/// The simulated ad's faces: a full-screen card that advertises Pomvel itself (our own art, no other brand),
/// clearly marked as a simulated advertisement, and a thin bottom banner.
/// </summary>
[TemplateArea]
public static class AdTemplates
{
    public const string Overlay = "Prefab/Ads/SimulatedAd";
    public const string Banner = "Prefab/Ads/SimulatedBanner";

    /// <summary>
    /// Shared by the overlay's title band and the banner, so a change here recolours both.
    /// </summary>
    private static readonly Color Night = new(0.07f, 0.03f, 0.12f, 0.94f);
    private static readonly Color LogoColour = new(1f, 0.8f, 0.16f);
    private static readonly Color LogoOutline = new(0.55f, 0.16f, 0.05f, 1f);
    /// <summary>
    /// Art names, turned into picture keys by ArtPaths.FruitWhole. Each fruit takes the entry of
    /// the same index in spots, so a longer list here needs more spots or the loop runs past that
    /// array.
    /// </summary>
    private static readonly string[] ShowcaseFruit = { "Watermelon", "Strawberry", "Pineapple", "Orange", "Apple" };

    public static void Register()
    {
        // The builder itself is passed, not a finished object, so Register does no building of its
        // own.
        TemplateCatalog.Register(Overlay, Build_Overlay);
        TemplateCatalog.Register(Banner, Build_Banner);
    }

    private static GameObject Build_Overlay()
    {
        // Opaque and full-screen: it takes every press, as a phone's ad screen would.
        GameObject root = ScreenKit.Screen_Root("SimulatedAd", Color.black);
        var view = root.AddComponent<SimulatedAdOverlay>();
        // At alpha 0.85 over the black root the picture shows at 85% of its brightness. It ignores
        // presses so that they reach the root behind it.
        UiKit.Cover(root.transform, "Scene", ArtKit.Get(ArtPaths.BackgroundImage + "Orchard"), new Color(1f, 1f, 1f, 0.85f)).raycastTarget = false;

        // The label that says what this is, across the top.
        Image band = UiKit.Image(root.transform, "AdBand", ScreenKit.Piece("White"), new Vector2(0f, 880f), new Vector2(1080f, 160f), Night);
        band.raycastTarget = false;
        // 860 wide and centred at -60, the label ends at x = 370, clear of the close button, whose
        // left edge is 460 - 60 = 400.
        view.kindLabel = UiKit.Label(band.transform, "Kind", "SIMULATED ADVERTISEMENT", new Vector2(-60f, 22f), new Vector2(860f, 70f), 52f, ScreenKit.Gold);
        UiKit.Label(band.transform, "Note", "Pomvel's own stand-in: no ad network, nothing tracked", new Vector2(-60f, -38f), new Vector2(860f, 50f), 32f);

        Button close = ScreenKit.Plain_Button(root.transform, "CloseButton", "Close", new Vector2(460f, 880f), new Vector2(120f, 120f), No_Op);
        view.closeButton = close;
        // The box ends at 370 + 150 = 520, level with the button's right edge (460 + 60), so the
        // right-aligned caption lines up beneath it.
        view.closeCaption = UiKit.Label(root.transform, "CloseCaption", "Close", new Vector2(370f, 775f), new Vector2(300f, 50f), 34f, alignment: TextAnchor.MiddleRight);

        // The advert itself: the game's name, its fruit and what it offers.
        Text logo = UiKit.Label(root.transform, "Logo", GameInfo.Name, new Vector2(0f, 500f), new Vector2(1000f, 280f), 230f, LogoColour);
        logo.outlineColor = LogoOutline;
        logo.outlineWidth = 16f;
        UiKit.Label(root.transform, "Tagline", "Slice. Splash. Score!", new Vector2(0f, 330f), new Vector2(900f, 90f), 70f);

        // Neighbours stand 165 apart but are 210 wide, so they overlap by 45 across; the
        // alternating heights stagger them.
        Vector2[] spots = { new(-330f, 60f), new(-165f, -40f), new(0f, 80f), new(165f, -40f), new(330f, 60f) };
        for (int i = 0; i < ShowcaseFruit.Length; i++)
        {
            Image fruit = UiKit.Image(root.transform, "Fruit" + i, ArtKit.Get(ArtPaths.FruitWhole(ShowcaseFruit[i])), spots[i], new Vector2(210f, 210f));
            fruit.raycastTarget = false;
            view.fruit.Add(fruit.rectTransform);
        }

        Image card = UiKit.Image(root.transform, "Pitch", ScreenKit.Piece("PanelDark"), new Vector2(0f, -330f), new Vector2(900f, 300f));
        card.raycastTarget = false;
        UiKit.Label(card.transform, "Modes", "Classic, Time, Pipeline and One Shot", new Vector2(0f, 60f), new Vector2(840f, 80f), 44f);
        UiKit.Label(card.transform, "Blades", "28 blades with powers, 9 backgrounds", new Vector2(0f, -40f), new Vector2(840f, 80f), 44f);
        // Looks like a button but is a plain image that ignores presses, so it has no click action
        // of its own.
        Image cta = UiKit.Image(root.transform, "PlayNow", ScreenKit.Piece("ButtonGreen"), new Vector2(0f, -560f), new Vector2(560f, 140f));
        cta.raycastTarget = false;
        UiKit.Label(cta.transform, "Caption", "YOU'RE PLAYING IT!", new Vector2(0f, 4f), new Vector2(520f, 120f), 52f);

        // How far the ad has played.
        Image back = UiKit.Image(root.transform, "ProgressBack", ScreenKit.Piece("LevelBarBack"), new Vector2(0f, -760f), new Vector2(860f, 44f));
        back.raycastTarget = false;
        // Smaller than the back by 5 units at each end and 4 above and below, which leaves the
        // back visible as a rim.
        Image fill = UiKit.Image(back.transform, "Progress", ScreenKit.Piece("LevelBarFill"), Vector2.Zero, new Vector2(850f, 36f));
        fill.type = Image.Type.Filled;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        view.progressFill = fill;
        view.countdownText = UiKit.Label(root.transform, "Countdown", "", new Vector2(0f, -840f), new Vector2(860f, 80f), 54f);
        return root;
    }

    /// <summary>The close button's listener is the client's, added when the ad is shown.</summary>
    private static void No_Op() { }

    private static GameObject Build_Banner()
    {
        // Anchored to the bottom centre: a centre height of 80 is half of 160, so the strip's
        // lower edge sits on the screen's. It has no parent yet; whoever creates the banner places
        // it.
        GameObject strip = UiKit.Node("SimulatedBanner", null, new Vector2(0f, 80f), new Vector2(1080f, 160f), new Vector2(0.5f, 0f));
        Image face = strip.AddComponent<Image>();
        face.sprite = ScreenKit.Piece("White");
        face.color = Night;
        UiKit.Label(strip.transform, "Text", "Simulated banner ad - " + GameInfo.Name, Vector2.Zero, new Vector2(1000f, 120f), 44f, ScreenKit.Gold);
        return strip;
    }
}
