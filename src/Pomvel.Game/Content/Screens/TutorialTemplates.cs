/*
 * Builds two first-play pop-ups as object trees in code. Each builder makes a root, adds the
 * pop-up's behaviour, then hangs dimmers and panels under it and binds the OK buttons to that
 * behaviour's methods. The pipeline pop-up has one step; the one-shot pop-up has two, whose
 * dimmers and panels the behaviour receives through its fields. Step_Panel and Fruit_Row hold the
 * layout the steps share.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Screens;
using UiKit = Pomvel.Game.Content.Ui.Ui;
using static Pomvel.Game.Content.Screens.ScreenKit;

namespace Pomvel.Game.Content.Screens;

/// <summary>The first-play pop-ups of the pipeline and one-shot modes. They sit below the top band, so the pipe
/// they explain stays in view above them.</summary>
internal static class TutorialTemplates
{
    /// <summary>
    /// The centre sits 180 below the anchor, so at 900 high the top edge reaches 270 above it. A
    /// taller panel has to move down by half its extra height to keep the pipe in view.
    /// </summary>
    private static readonly Vector2 PanelAt = new(0f, -180f), PanelSize = new(900f, 900f);

    public static GameObject Build_PipeLine_Tutorial()
    {
        GameObject root = Root("PipeLineModeTutorial");
        var tutorial = root.AddComponent<PipeLinePopUpTutorial>();
        Dimmer(root.transform, new Color(0.04f, 0.02f, 0.08f, 0.55f));
        Transform panel = Step_Panel(root.transform, "PipePopUp", "Pipeline",
            "Cut the fruit at the\nhead of the pipe.\nA new one joins every\nfew seconds: don't let\nthe pipe overflow!");
        Fruit_Row(panel, new[] { "Apple", "Banana", "Kiwi" });
        Button(panel, "Ok", "ButtonGreen", new Vector2(0f, -320f), new Vector2(360f, 130f), "OK", 70f, tutorial.Ok_Button).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        return root;
    }

    public static GameObject Build_OneShot_Tutorial()
    {
        GameObject root = Root("OneShotModeTutorial");
        // Added before the buttons, because their OK handlers are methods of this very instance.
        var tutorial = root.AddComponent<OneShotModeTutorialManage>();

        // Later siblings draw over earlier ones, so the dimmer of a step comes before its panel.
        tutorial.pipeMaskObj = Dimmer(root.transform, new Color(0.04f, 0.02f, 0.08f, 0.55f)).gameObject;
        Transform pipe = Step_Panel(root.transform, "PipePopUp", "One Shot",
            "The pipe shows your task.\nCut all of its fruit\nin one single swipe!");
        Fruit_Row(pipe, new[] { "Lemon", "Lemon", "Strawberry" });
        Button(pipe, "Ok", "ButtonGreen", new Vector2(0f, -320f), new Vector2(360f, 130f), "OK", 70f, tutorial.PipePopUp_Ok_Btn).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        tutorial.pipePopUpObj = pipe.gameObject;

        tutorial.glassMaskObj = Dimmer(root.transform, new Color(0.04f, 0.02f, 0.08f, 0.55f)).gameObject;
        Transform glass = Step_Panel(root.transform, "GlassPopUp", "Beat the Clock",
            "Finish each task before\nthe timer runs out.\nEvery task done brings\nthe next stage closer!");
        // Stands at the height where Fruit_Row puts its icons, so both steps keep one layout.
        Picture(glass, "Timer", Piece("Timer"), new Vector2(0f, -110f), new Vector2(150f, 150f));
        Button(glass, "Ok", "ButtonGreen", new Vector2(0f, -320f), new Vector2(360f, 130f), "OK", 70f, tutorial.GlassPopUp_Ok_Btn).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        tutorial.glassPopUpObj = glass.gameObject;
        return root;
    }

    private static Transform Step_Panel(Transform parent, string name, string title, string body)
    {
        Transform panel = Panel(parent, name, "PanelDark", PanelAt, PanelSize).transform;
        Label(panel, "Title", title, new Vector2(0f, 330f), new Vector2(820f, 140f), 104f, Gold);
        // The texts are broken by hand into short, even lines; wrapping stays on only as a safety net.
        Text text = UiKit.Label(panel, "Body", body, new Vector2(0f, 120f), new Vector2(780f, 300f), 50f, UiKit.Cream);
        text.wrap = true;
        return panel;
    }

    private static void Fruit_Row(Transform panel, string[] fruit)
    {
        for (int i = 0; i < fruit.Length; i++)
        {
            // Centres the row for any count: icons are 130 apart, so three land at -130, 0 and
            // 130, and two at -65 and 65. The index in the name keeps repeated fruit, such as the
            // two lemons, apart.
            Image icon = Picture(panel, "Fruit" + i, FruitIcon(fruit[i]), new Vector2((i - (fruit.Length - 1) * 0.5f) * 130f, -110f), new Vector2(110f, 110f));
            icon.preserveAspect = true;
        }
    }
}
