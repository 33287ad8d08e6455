using System.Numerics;
using Pomvel.Desktop;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.EndToEnd.Tests;

/// <summary>
/// The window losing the focus in the middle of a stroke, as the desktop host sees it: while inactive the window
/// reads the mouse as all buttons up. The pointer the host feeds the game goes through <see cref="PointerHold"/>;
/// here the real game (one-shot mode, the real blade) runs on the headless host with that pointer.
/// </summary>
public sealed class FocusLossTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);
    private PointerHold _hold;

    public FocusLossTests()
    {
        PlayerPrefs.current = null!;
        var gm = Pomvel.Game.PomvelGame.Boot(_host.scene);
        _host.Step();
        _host.Run(3f);
        DataManager data = DataManager.inst!;
        data.is_OneshotMode_Unlocked = true;
        data.isTutorialShowed("oneshot", true);
        gm.OneShot_Play_Mode();
        _host.Run(0.5f);
    }

    /// <summary>One frame of the desktop loop: the window's focus and the mouse as MonoGame reports them.</summary>
    private void Frame(bool active, bool down, Vector2 canvas)
    {
        // An inactive window is given the empty mouse state: no button, position (0, 0).
        (bool d, Vector2 p) = _hold.Next(active, active && down, active ? canvas : Vector2.Zero);
        if (d) _host.TouchDown(p);
        else { _host.TouchMove(p); _host.TouchUp(); }
        _host.Step();
    }

    [Theory]
    [InlineData(false)] // let go while away: the stroke ends when the window has the focus again
    [InlineData(true)]  // still held when the focus comes back: the stroke goes on
    public void A_stroke_survives_losing_the_focus_and_ends_on_the_next_real_release(bool heldOnReturn)
    {
        DataManager data = DataManager.inst!;
        BladeManager blade = BladeManager.inst!;
        Frame(true, true, new Vector2(-300f, -600f));
        Frame(true, true, new Vector2(-250f, -600f));
        Assert.True(blade.isCutting);
        Assert.Equal(1, data.oneshotTouchCount);

        for (int i = 0; i < 30; i++) Frame(false, false, Vector2.Zero);
        Assert.True(blade.isCutting, "losing the focus ended the stroke");
        Assert.Equal(1, data.oneshotTouchCount);
        // The blade waited where the pointer was last seen; it did not jump to the corner.
        Assert.Equal(-250f / 192f, blade.transform.position.X, 2);

        Frame(true, heldOnReturn, new Vector2(-200f, -600f));
        Assert.Equal(heldOnReturn, blade.isCutting);
        Assert.Equal(heldOnReturn ? 1 : 0, data.oneshotTouchCount);
        Frame(true, false, new Vector2(-200f, -600f));
        Assert.False(blade.isCutting);
    }

    public void Dispose()
    {
        _host.scene.Clear();
        Time.timeScale = 1f;
        _host.Dispose();
    }
}
