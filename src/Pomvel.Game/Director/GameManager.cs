using Pomvel.Engine;

namespace Pomvel.Game.Director;

/// <summary>
/// The game director. This file holds only the parts the profile reaches (the instance pointer, the top-bar labels
/// and the gem pulse entry point); the rest of the class lives in its other partial files.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The one director, set when its object is created.</summary>
    public static GameManager? inst;

    /// <summary>Top-bar labels: the level number, the gem balance, and the level progress bar (fill 0..1).</summary>
    public Pomvel.Engine.UI.Text? levelText, totalGemesText;
    public Pomvel.Engine.UI.Image? level_Progress_Image;

    protected override void Awake()
    {
        inst = this;
        dataManager = Pomvel.Engine.Object.FindObjectOfType<Profile.DataManager>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
        // Without a director nothing hides the arrow any more.
        Pomvel.Engine.Cursor.visible = true;
    }

    /// <summary>Pulses the gem counter when the balance rises; the pulse itself is drawn by the cut-feedback half.</summary>
    public void Show_Gems_ChangeEffect() => Play_Gems_Pulse();

    partial void Play_Gems_Pulse();
}
