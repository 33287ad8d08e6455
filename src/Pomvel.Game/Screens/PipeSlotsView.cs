using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens;

/// <summary>
/// The pipe's backing and its slot marks, drawn just under the pipe's pictures: the player sees how many places
/// the pipe has, and in pipeline mode the backing glows red once only one place is left (and pulses when the pipe
/// is full, when the next fruit ends the game), with that last free place's mark glowing red. It shows while the
/// pipe shows and goes when the pipe goes.
/// </summary>
public sealed class PipeSlotsView : Component
{
    /// <summary>The pipe whose pictures are counted (its children are only the pictures).</summary>
    public GameObject? pipe;

    /// <summary>The backing tinted for the warning.</summary>
    public Image? backing;

    /// <summary>The backing's normal colour.</summary>
    public Color normalColour = new(1f, 1f, 1f, 0.85f);

    private static readonly Color Warning = new(1f, 0.25f, 0.2f, 1f);

    private float _clock;

    protected override void LateUpdate()
    {
        bool shown = GameManager.Alive(pipe) && pipe!.activeSelf;
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (child.activeSelf != shown) child.SetActive(shown);
        }
        if (!shown || backing == null) return;

        int pictures = 0;
        Transform t = pipe!.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.name != PipelineModeControll.RemovedName) pictures++;
        bool pipeline = DataManager.inst?.selectedGameMode == SelectMode.PipeLineMode;
        int capacity = GamePlayScreenManager.PipeLineCapacity;
        _clock += Time.unscaledDeltaTime;
        float warn = !pipeline || pictures < capacity - 1 ? 0f
            : pictures == capacity - 1 ? 0.6f
            : 0.6f + 0.4f * (0.5f + 0.5f * MathF.Sin(_clock * 9f));
        backing.color = Color.Lerp(normalColour, Warning, warn);

        // The last free place itself glows red and pulses, so the eye finds what is left.
        float pulse = 0.5f + 0.5f * MathF.Sin(_clock * 7f);
        for (int i = 0; i < capacity; i++)
        {
            Transform? mark = transform.Find("Slot" + i);
            Image? image = mark?.gameObject.GetComponent<Image>();
            if (image == null) continue;
            bool lastFree = pipeline && pictures == capacity - 1 && i == capacity - 1;
            image.color = lastFree ? Color.Lerp(LastFreeDim, LastFreeBright, pulse) : markColour;
        }
    }

    /// <summary>A slot mark's normal colour.</summary>
    public Color markColour = new(1f, 1f, 1f, 0.35f);

    private static readonly Color LastFreeDim = new(1f, 0.35f, 0.3f, 0.55f), LastFreeBright = new(1f, 0.3f, 0.25f, 1f);
}
