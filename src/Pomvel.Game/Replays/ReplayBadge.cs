using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Screens;

namespace Pomvel.Game.Replays;

/// <summary>
/// The label that says a replay is showing, at the foot of the view over everything else: "REPLAY" with its speed,
/// "PAUSED" while held, and the end once the recording has played through. The host sets <see cref="speed"/> and
/// <see cref="paused"/>; the badge only shows them.
/// </summary>
public sealed class ReplayBadge : Component
{
    private Text? _label;
    private string _shown = "";

    public float speed { get; set; } = 1f;
    public bool paused { get; set; }
    public ReplayPlayer? player { get; set; }

    /// <summary>In front of the fruit and every screen (the main canvas brought near stands at 18), behind a shown ad.</summary>
    public const float PlaneDistance = 12f;

    /// <summary>Puts the badge on a canvas of its own in front of everything the game draws.</summary>
    public static ReplayBadge Attach(ReplayPlayer player)
    {
        var canvasObj = new GameObject("ReplayCanvas", ui: true);
        canvasObj.AddComponent<Canvas>().planeDistance = PlaneDistance;
        var node = new GameObject("ReplayBadge", ui: true);
        node.transform.SetParent(canvasObj.transform, false);
        node.rectTransform!.StretchToParent();
        ReplayBadge badge = node.AddComponent<ReplayBadge>();
        badge.player = player;
        badge._label = ScreenKit.Label(node.transform, "ReplayLabel", "REPLAY", new Vector2(0f, 70f), new Vector2(900f, 90f), 54f,
            ScreenKit.Gold, anchor: ScreenKit.BottomCentre);
        Scene.Current.Add(canvasObj);
        return badge;
    }

    protected override void LateUpdate()
    {
        if (_label == null) return;
        string text = player is { phase: ReplayPlayer.Phase.Done }
            ? player.matches ? "REPLAY · END · ESC TO LEAVE" : "REPLAY · PARTED FROM THE RECORDING"
            : paused ? "REPLAY · PAUSED" : "REPLAY · " + Speed_Text(speed);
        if (text != _shown) _label.text = _shown = text;
    }

    public static string Speed_Text(float speed) => speed.ToString("0.##", CultureInfo.InvariantCulture) + "×";
}
