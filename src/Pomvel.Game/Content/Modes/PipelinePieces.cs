using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Modes;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Content.Modes;

/// <summary>What pipeline mode adds to the scene: its controller under the spawner root, and the slide and
/// trigger of every pipe picture.</summary>
internal static class PipelinePieces
{
    /// <summary>Side of a picture's square trigger, in canvas units: well inside the 95-unit slot spacing, so only
    /// pictures that really run into each other touch, never neighbours at rest or sliding side by side.</summary>
    public const float PictureTriggerSize = 56f;

    /// <summary>A new pipeline picture appears just past the last slot, at the pipe's tail end, and slides in.</summary>
    public static readonly Vector2 EntryPosition = GamePlayScreenManager.Pipe_Slot_Position(GamePlayScreenManager.PipeLineCapacity - 1)
        + new Vector2(60f, 0f);

    /// <summary>Adds the pipeline controller as a child of the spawner root, so it starts and stops with it.</summary>
    public static void Add_Controller(GameObject spawnerRoot)
    {
        var controller = new GameObject("PipelineModeControll");
        controller.AddComponent<PipelineModeControll>();
        controller.transform.SetParent(spawnerRoot.transform);
    }

    /// <summary>Gives a pipe picture its slide (with the pipe's slot positions), its trigger tagged like the picture,
    /// and its entry position at the tail end.</summary>
    public static void Add_Picture_Slide(GameObject picture)
    {
        var slide = picture.AddComponent<PipeLineImageAnimation>();
        for (int i = 0; i < GamePlayScreenManager.PipeLineCapacity; i++)
            slide.PipeLineModetargetPositionsList.Add(GamePlayScreenManager.Pipe_Slot_Position(i));
        var trigger = picture.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(PictureTriggerSize, PictureTriggerSize);
        trigger.isTrigger = true;
        RectTransform? rt = picture.rectTransform;
        if (rt != null) rt.anchoredPosition = EntryPosition;
    }
}
