using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Modes;

/// <summary>
/// One fruit picture of the pipe sliding to its place. In pipeline mode a picture slides along the pipe to the
/// slot its name gives ("0" is the head), 0.2 s after it is created and again whenever the pipeline controller
/// moves it up; in one-shot mode it drops 144 units into the pipe 0.1 s after it is created. A picture that runs
/// into another one stops, the pipe's tail picture is put just behind the one it ran into, and in the pipeline the
/// stopped picture then slides on to its slot.
/// </summary>
public partial class PipeLineImageAnimation : Component
{
    /// <summary>The last picture created; nothing relies on it.</summary>
    public static PipeLineImageAnimation? inst;

    /// <summary>How far a one-shot picture drops into the pipe, and how far behind a touched picture the pipe's
    /// tail picture is put.</summary>
    public const float OneShotDrop = 144f, SnapOffsetX = 27f;

    /// <summary>The picture's own layout rectangle.</summary>
    public RectTransform? rect;

    /// <summary>Duration of the last slide, in seconds.</summary>
    public float animationTime;

    /// <summary>Seconds per 700 canvas units of slide.</summary>
    public float animationSpeed = 1f;

    /// <summary>Anchored position of each pipe slot, by slot number (template data).</summary>
    public List<Vector2> PipeLineModetargetPositionsList = new();

    /// <summary>Where the current slide ends.</summary>
    public Vector2 targetPosition;

    /// <summary>True only while a collision snap is being applied.</summary>
    public bool set;

    private Action<Vector2>? _move;

    protected override void Awake()
    {
        inst = this;
        // One delegate for the picture's whole life: a slide's per-update call allocates nothing.
        _move = MoveGuiElement;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        rect = gameObject.rectTransform;
        if (DataManager.inst?.selectedGameMode == SelectMode.PipeLineMode) PipeLineMode_Image_Animation();
        else OneShotMode_Image_Animation();
    }

    /// <summary>Slides the picture to the slot its name gives, 0.2 s from now.</summary>
    public void PipeLineMode_Image_Animation() => Invoke(Invoke_PipeLineMode_Animation, 0.2f);

    /// <summary>Drops the picture into the pipe, 0.1 s from now.</summary>
    public void OneShotMode_Image_Animation() => Invoke(Invoke_OneShotMode_Animation, 0.1f);

    public void Invoke_PipeLineMode_Animation()
    {
        if (!int.TryParse(gameObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot)
            || slot < 0 || slot >= PipeLineModetargetPositionsList.Count)
        {
            // A picture on its way out ("Removed") or one past the known slots stays where it is.
            if (gameObject.name != PipelineModeControll.RemovedName)
                Log.Warn($"PipeLineImageAnimation: no pipe slot for a picture named '{gameObject.name}'");
            return;
        }
        targetPosition = PipeLineModetargetPositionsList[slot];
        SlideIn();
    }

    public void Invoke_OneShotMode_Animation()
    {
        if (rect == null) return;
        targetPosition = rect.anchoredPosition - new Vector2(0f, OneShotDrop);
        SlideIn();
    }

    /// <summary>Length of the slide to <see cref="targetPosition"/>: along the pipe in pipeline mode, downward
    /// otherwise; stored in <see cref="animationTime"/>.</summary>
    public float Calculate_Animationtime()
    {
        if (rect == null) return animationTime = 0f;
        Vector2 at = rect.anchoredPosition;
        float distance = DataManager.inst?.selectedGameMode == SelectMode.PipeLineMode
            ? MathF.Abs(at.X - targetPosition.X)
            : MathF.Abs(at.Y - targetPosition.Y);
        animationTime = distance * animationSpeed / 700f;
        return animationTime;
    }

    /// <summary>Slides from where the picture is to <see cref="targetPosition"/> (exponential ease-out).</summary>
    public void SlideIn()
    {
        if (rect == null) return;
        float time = Calculate_Animationtime();
        if (time <= 0f)
        {
            MoveGuiElement(targetPosition);
            return;
        }
        Tweens.ValueTo(gameObject, rect.anchoredPosition, targetPosition, time, _move);
    }

    /// <summary>Puts the picture at <paramref name="position"/> (anchored, canvas units).</summary>
    public void MoveGuiElement(Vector2 position)
    {
        if (rect != null) rect.anchoredPosition = position;
    }

    /// <summary>Fires when the picture's trigger touches another collider: only another picture of the same pipe
    /// counts. The picture stops and the pipe's tail picture is put just behind the one touched. The touched
    /// picture being the tail itself is left alone (it would only push the tail along behind itself), so of
    /// the two pictures of a contact only the one that ran into the tail's predecessor acts.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "FruitImage") return;
        Transform? pipe = transform.parent;
        Transform touched = other.transform;
        if (pipe == null || touched.parent != pipe || pipe.childCount == 0) return;
        Transform tail = pipe.GetChild(pipe.childCount - 1);
        if (touched == tail) return;
        RectTransform? touchedRect = touched.gameObject.rectTransform;
        RectTransform? tailRect = tail.gameObject.rectTransform;
        if (touchedRect == null || tailRect == null) return;

        set = true;
        Tweens.Stop(gameObject);
        Vector2 at = touchedRect.anchoredPosition;
        tailRect.anchoredPosition = new Vector2(at.X + SnapOffsetX, at.Y);
        set = false;

        // A stopped picture would otherwise rest wherever the bump caught it, overlapping its neighbour until the
        // next head cut; in the pipeline it takes up its slide to its own slot again after the usual pause.
        if (DataManager.inst?.selectedGameMode == SelectMode.PipeLineMode)
        {
            CancelInvoke(nameof(Invoke_PipeLineMode_Animation));
            PipeLineMode_Image_Animation();
        }
    }
}
