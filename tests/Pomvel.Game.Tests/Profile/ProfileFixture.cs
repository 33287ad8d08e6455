using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Storage;
using Pomvel.Game.Content;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Tests.Profile;

/// <summary>A headless scene with the profile and the spawner, over a store the test may fill before start-up.</summary>
internal sealed class ProfileFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly IPreferenceStore store;
    public DataManager data = null!;
    public Spawner spawner = null!;

    public ProfileFixture(IPreferenceStore? store = null, DateTime? start = null, Action<IPreferenceStore>? before = null)
    {
        TestState.Reset();
        this.store = store ?? new MemoryPreferenceStore();
        PlayerPrefs.current = this.store;
        // Runs once the store is current but before any component exists, so start-up reads these
        // values as a saved profile.
        before?.Invoke(this.store);
        Resources.Clear();
        ContentTables.Register();
        foreach (var row in DataManager.levelwiseFruitUnlock)
            foreach (string name in row.fruit) RegisterFruit(name);
        // The deal list is class-wide; a new one keeps amounts set by an earlier test out of this
        // one.
        DailyDealInfoManage.dailyDealInfo = DailyDealInfoManage.Default_List();
        host = new HeadlessHost(start: start);
    }

    public static void RegisterFruit(string name)
    {
        Resources.Register(DataManager.fruitPrefabPath + name, new Template(name, () => new GameObject(name)));
        Resources.Register(DataManager.fruitThumbPath + name, new Sprite(name, Texture.White));
    }

    /// <summary>Creates the spawner and the profile and runs the first frame (the start-up steps).</summary>
    public ProfileFixture Launch()
    {
        var spawnerObj = new GameObject("FruitSpawner");
        spawner = spawnerObj.AddComponent<Spawner>();
        var dataObj = new GameObject("DataManager");
        data = dataObj.AddComponent<DataManager>();
        host.scene.Add(spawnerObj);
        host.scene.Add(dataObj);
        host.Step();
        return this;
    }

    public IEnumerable<string> warnings
    {
        get { foreach (var (l, m) in host.log) if (l != LogLevel.Info) yield return m; }
    }

    /// <summary>
    /// The store is left alone, so a test can pass the same one to several fixtures and imitate
    /// restarts.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Resources.Clear();
        TestState.Reset();
    }
}
