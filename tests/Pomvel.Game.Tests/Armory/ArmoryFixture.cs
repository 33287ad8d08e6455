using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Storage;
using Pomvel.Game.Armory;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.Armory;

/// <summary>The real game booted on the headless host, past the splash to the home screen, with the armory opened
/// through the home screen's armory button. <paramref name="profile"/> edits the fresh profile before the armory
/// opens (gems, owned items, levels); <paramref name="saved"/> writes to the empty preference store before the game
/// starts (a profile saved by an earlier run).</summary>
internal sealed class ArmoryFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly GameManager gm;

    public ArmoryFixture(Action<DataManager>? profile = null, Action? saved = null)
    {
        TestState.Reset();
        host = new HeadlessHost(11);
        PlayerPrefs.current = null!;
        saved?.Invoke();
        Platform.services = new RecordingPlatform();
        gm = PomvelGame.Boot(host.scene);
        host.Step();
        data.isTutorialShowed("home", true);
        host.Run(3f);
        profile?.Invoke(data);
        HomeScreenManager.inst!.ArmoryScreen_Btn();
        host.Step(2);
    }

    public DataManager data => DataManager.inst!;
    public ArmoryScreenManager screen => gm.armoryPanel!.GetComponent<ArmoryScreenManager>()!;
    public ArmoryButtonContainerManager grid => ArmoryButtonContainerManager.inst!;

    public ArmoryBladeBuyPopUpController? bladePopUp
        => GameManager.Alive(gm.armoryBladeBuyPopUpPanel) ? gm.armoryBladeBuyPopUpPanel!.GetComponent<ArmoryBladeBuyPopUpController>() : null;

    public ArmoryBackGroundBuyPopUpController? backGroundPopUp
        => GameManager.Alive(gm.armoryBackgroundBuyPopUpPanel) ? gm.armoryBackgroundBuyPopUpPanel!.GetComponent<ArmoryBackGroundBuyPopUpController>() : null;

    /// <summary>The message of the toast on screen, or null.</summary>
    public string? toast => GameManager.Alive(gm.tostPanel) ? gm.tostPanel!.GetComponent<Tostscript>()?.toastText?.text : null;

    /// <summary>The live cells, in grid order.</summary>
    public List<ArmoryButtonHandler> Cells()
    {
        var cells = new List<ArmoryButtonHandler>();
        grid.For_Each_Cell(cells.Add);
        return cells;
    }

    public ArmoryButtonHandler Cell(string item) => grid.Find_Cell(item) ?? throw new InvalidOperationException($"no cell {item}");

    /// <summary>Taps the cell of <paramref name="item"/> and lets its pop-up open.</summary>
    public void Open(string item)
    {
        Cell(item).On_Select();
        host.Step(2);
    }

    public void Dispose()
    {
        host.scene.Clear();
        host.Dispose();
        TestState.Reset();
    }
}
