using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Animation;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Art;
using Pomvel.Game.Screens.Common;
using UiKit = Pomvel.Game.Content.Ui.Ui;

namespace Pomvel.Game.Content.Armory;

/// <summary>The armory's shared pieces: art-kit pictures, pressable faces, the pop-up panel and the icon's
/// "Play" bounce.</summary>
internal static class ArmoryKit
{
    public static readonly Color Gold = new(1f, 0.84f, 0.25f, 1f);
    public static readonly Color Dim = new(0.05f, 0.02f, 0.08f, 0.66f);

    public static Sprite? Piece(string name) => ArtKit.Ui(name);

    /// <summary>A picture that lets presses through to whatever is under it.</summary>
    public static Image Picture(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color? color = null) =>
        UiKit.Picture(parent, name, sprite, position, size, color);

    /// <summary>A pressable art-kit face; <paramref name="onClick"/> runs on each click.</summary>
    public static Button Face_Button(Transform parent, string name, string piece, Vector2 position, Vector2 size, Action onClick) =>
        UiKit.Button(parent, name, Piece(piece), position, size, onClick);

    /// <summary>A label that keeps to one line.</summary>
    public static Text Line(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        Text label = UiKit.Label(parent, name, text, position, size, fontSize, color);
        label.wrap = false;
        return label;
    }

    /// <summary>A modal pop-up: a dimmer that swallows presses and a wooden panel with a ribbon whose label is
    /// returned (the item's name goes there).</summary>
    public static (GameObject root, Transform panel, Text title) PopUp(string name, Vector2 panelSize, Action close)
    {
        GameObject root = UiKit.Stretch(name, null);
        Image dim = root.AddComponent<Image>();
        dim.sprite = Piece("White");
        dim.color = Dim;
        dim.raycastTarget = true;

        Image panel = UiKit.Image(root.transform, "Panel", Piece("PanelWood"), new Vector2(0f, 20f), panelSize);
        panel.raycastTarget = true;
        Picture(panel.transform, "Inner", Piece("Panel"), new Vector2(0f, -25f), panelSize - new Vector2(60f, 130f));
        Image ribbon = Picture(panel.transform, "Ribbon", Piece("ButtonOrange"), new Vector2(0f, panelSize.Y * 0.5f - 10f), new Vector2(panelSize.X * 0.78f, 140f));
        Text title = Line(ribbon.transform, "NameText", "", new Vector2(0f, 6f), new Vector2(panelSize.X * 0.74f, 110f), 64f);
        Face_Button(panel.transform, "CloseButton", "Close", new Vector2(panelSize.X * 0.5f - 40f, panelSize.Y * 0.5f - 40f), new Vector2(120f, 120f), close).gameObject.AddComponent<Pomvel.Game.Screens.Common.DefaultButton>();
        return (root, panel.transform, title);
    }

    /// <summary>Normalised time of the upgrade bounce at which its sound plays: the top of the bounce.</summary>
    public const float UpgradeSoundAt = 0.3f;

    /// <summary>The icon's animator: idle, and a short bounce with a flash behind it on the trigger "Play" (a buy)
    /// or "Upgrade" (an upgrade, whose bounce calls <see cref="GeneralAnimEvents.Play_Blade_Upgrade"/> at its top).</summary>
    public static Animator Bounce_Animator(GameObject icon, Image? flash)
    {
        var controller = new AnimatorController("ArmoryIcon");
        controller.AddTrigger("Play");
        controller.AddTrigger("Upgrade");
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("Idle", 0.1f, loop: true, (obj, _) =>
        {
            obj.transform.localScale = Vector3.One;
            if (flash != null) flash.color = Color.clear;
        }));
        Action<GameObject, float> bounce = (obj, k) =>
        {
            // Up to 1.22 in the first third, then a damped settle back to 1.
            float s = k < 0.3f ? 1f + 0.22f * (k / 0.3f) : 1f + 0.22f * MathF.Cos((k - 0.3f) / 0.7f * MathF.PI * 1.5f) * (1f - (k - 0.3f) / 0.7f);
            obj.transform.localScale = new Vector3(s, s, 1f);
            if (flash != null)
            {
                flash.color = new Color(1f, 0.95f, 0.6f, 0.9f * (1f - k));
                flash.transform.localScale = new Vector3(0.6f + 0.8f * k, 0.6f + 0.8f * k, 1f);
            }
        };
        AnimatorState play = controller.AddState("Play", new AnimationClip("Play", 0.55f, loop: false, bounce));
        var upgradeClip = new AnimationClip("Upgrade", 0.55f, loop: false, bounce);
        upgradeClip.AddEvent(UpgradeSoundAt, static obj => obj.GetComponent<GeneralAnimEvents>()?.Play_Blade_Upgrade());
        AnimatorState upgrade = controller.AddState("Upgrade", upgradeClip);
        controller.defaultState = idle;
        foreach (AnimatorState from in new[] { idle, play, upgrade })
        {
            from.AddTransition(play).AddCondition(AnimatorConditionMode.Trigger, "Play");
            from.AddTransition(upgrade).AddCondition(AnimatorConditionMode.Trigger, "Upgrade");
        }
        foreach (AnimatorState bouncing in new[] { play, upgrade })
        {
            AnimatorTransition back = bouncing.AddTransition(idle);
            back.hasExitTime = true;
            back.exitTime = 1f;
        }
        icon.AddComponent<GeneralAnimEvents>();
        Animator animator = icon.AddComponent<Animator>();
        animator.controller = controller;
        return animator;
    }
}
