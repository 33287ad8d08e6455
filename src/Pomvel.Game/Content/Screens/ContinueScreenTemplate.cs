using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Screens;
using UiKit = Pomvel.Game.Content.Ui.Ui;
using static Pomvel.Game.Content.Screens.ScreenKit;

namespace Pomvel.Game.Content.Screens;

/// <summary>The continue offer's layout: pay gems, watch a video, or let the game end.</summary>
internal static class ContinueScreenTemplate
{
    /// <summary>How far below the top edge the gem box's row starts on the offer.</summary>
    public const float GemBoxDrop = 150f;

    public static GameObject Build()
    {
        GameObject root = Root("ContinueScreen");
        var screen = root.AddComponent<ContinueGameoverScreen>();
        Transform t = root.transform;

        Dimmer(t, new Color(0.04f, 0.02f, 0.08f, 0.7f));
        // The gem box comes down a row, under the life crosses of the game behind, so the player sees both the
        // balance and the lives just lost.
        GameObject holder = UiKit.Stretch("GemesHolder", t);
        holder.rectTransform!.offsetMax = new Vector2(0f, -GemBoxDrop);
        screen.gemesHolder = holder.transform;
        Transform panel = Panel(t, "Panel", "PanelDark", new Vector2(0f, -40f), new Vector2(860f, 980f)).transform;
        Label(panel, "Title", "Continue?", new Vector2(0f, 360f), new Vector2(800f, 160f), 130f, Gold);
        Label(panel, "Subtitle", "Play on with one life", new Vector2(0f, 245f), new Vector2(800f, 80f), 56f, UiKit.Cream);

        Button pay = Button(panel, "ContinueWithGemes", "ButtonGreen", new Vector2(0f, 60f), new Vector2(620f, 170f), null, 0f, screen.Continue_With_Coin_Button);
        // The offer waits for the player as long as it takes: its first choice swells gently meanwhile.
        pay.gameObject.AddComponent<Breathe>();
        Picture(pay.transform, "GemIcon", Piece("Gem"), new Vector2(-120f, 4f), new Vector2(110f, 110f));
        screen.continuePrice = Label(pay.transform, "Price", ScreenTemplates.ContinuePrice.ToString(CultureInfo.InvariantCulture),
            new Vector2(60f, 6f), new Vector2(240f, 150f), 100f, UiKit.Cream);

        Button video = Button(panel, "ContinueWithVideo", "ButtonBlue", new Vector2(0f, -145f), new Vector2(620f, 170f), null, 0f, screen.Continue_With_Video_Button);
        Picture(video.transform, "VideoIcon", Piece("Video"), new Vector2(-205f, 2f), new Vector2(110f, 110f));
        Label(video.transform, "Caption", "Watch Video", new Vector2(55f, 4f), new Vector2(420f, 130f), 64f, UiKit.Cream);
        screen.videoButton = video.gameObject;

        Button(panel, "Skip", "ButtonGrey", new Vector2(0f, -360f), new Vector2(420f, 120f), "No Thanks", 56f, screen.SkipButton);
        return root;
    }
}
