using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Modes;

/// <summary>
/// Pipeline mode: a throw every <see cref="pipeline_Mode_Spawn_Time"/> seconds, each holding the fruit the pipe
/// asks for (the head picture) at a reserved spawn point, and the head check on every cut. Cutting the head fruit
/// takes its picture out, adds one at the tail and slides the rest one slot toward the head; the pipe's own
/// period (on the gameplay screen) adds pictures too, and a sixth picture ends the game.
/// </summary>
public partial class PipelineModeControll : Component
{
    public static PipelineModeControll? inst;

    /// <summary>Seconds between throws.</summary>
    public float pipeline_Mode_Spawn_Time = 2.7f;
    public bool is_Start_Spawning;

    /// <summary>Name a head picture takes while it shrinks away, so a second cut within that time is ignored.</summary>
    public const string RemovedName = "Removed";

    protected override void Awake() => inst = this;

    protected override void OnEnable() => GameManager.Stop_Spawning += StopSpawn;

    protected override void OnDisable() => GameManager.Stop_Spawning -= StopSpawn;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Starts the rhythm: the first throw 2.5 s from now, then one every <see cref="pipeline_Mode_Spawn_Time"/>.</summary>
    public void Start_PipelineMode_Spawn_Fruit()
    {
        is_Start_Spawning = true;
        CancelInvoke(nameof(Spawn_Fruit_In_PipelineMode));
        InvokeRepeating(Spawn_Fruit_In_PipelineMode, 2.5f, pipeline_Mode_Spawn_Time);
    }

    /// <summary>One throw: three to five volley fruit at shuffled points among 0..4, leaving out the point
    /// reserved (among 0..3) for the head fruit, which follows 0.5 to 1.2 s later.</summary>
    public void Spawn_Fruit_In_PipelineMode()
    {
        if (!is_Start_Spawning) return;
        Spawner? spawner = Spawner.inst;
        DataManager? data = DataManager.inst;
        if (spawner == null || data == null)
        {
            Log.Warn("PipelineModeControll: no spawner or profile; this throw is skipped");
            return;
        }
        spawner.fixedSpawPointForFruitImageFruit = Rand.Range(0, 4);
        Invoke(Invoke_FirstImage_Fruit_PipeMode, Rand.Range(0.5f, 1.2f));

        int count = Rand.Range(3, 6);
        spawner.randomNumbList = data.GenerateRandomNumberList(0, count);
        spawner.spawnPointNumber = 0;
        float delay = 0f;
        for (int i = 0; i < count; i++)
        {
            delay += Rand.Range(0.1f, 0.3f);
            spawner.Invoke(spawner.Spawn_Fruit_Function_For_MultipleSpawnFruit, delay);
        }
    }

    /// <summary>Throws the fruit the head picture shows from the reserved point.</summary>
    public void Invoke_FirstImage_Fruit_PipeMode()
    {
        Spawner? spawner = Spawner.inst;
        if (spawner == null) return;
        int template = Return_FirstFruit_Image_fruitNumber_In_FruitList_for_PipelineMode();
        spawner.Create_Fruit(template, spawner.fixedSpawPointForFruitImageFruit);
    }

    /// <summary>Index in the spawner's templates of the fruit the head picture shows (the last match wins); the
    /// spawner's previous <see cref="Spawner.fruitNumber"/> when the pipe is empty or nothing matches.</summary>
    public int Return_FirstFruit_Image_fruitNumber_In_FruitList_for_PipelineMode()
    {
        Spawner? spawner = Spawner.inst;
        if (spawner == null) return 0;
        string? wanted = Head_Fruit_Name();
        if (wanted != null)
        {
            List<Template> templates = spawner.fruitsPrefabsList;
            for (int i = 0; i < templates.Count; i++)
                if (templates[i] != null && templates[i].name == wanted) spawner.fruitNumber = i;
        }
        return spawner.fruitNumber;
    }

    /// <summary>Called for every fruit cut in this mode, once the profile holds its name: the head fruit moves
    /// the pipe on, any other fruit only scores.</summary>
    public void Check_PipelineMode_Cutted_Fruit()
    {
        string? head = Head_Fruit_Name();
        DataManager? data = DataManager.inst;
        if (head != null && data != null && data.cuttedFruitName == head) Pipe_Line_Mode_Add_New_Fruit_In_Pipe();
    }

    /// <summary>The head fruit was cut: its picture shrinks away, a new one joins at the tail (which overflows a
    /// full pipe: the shrinking picture still counts) and the others take the slot ahead of theirs.</summary>
    public void Pipe_Line_Mode_Add_New_Fruit_In_Pipe()
    {
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        Transform? pipe = Live_Pipe(screen);
        if (screen == null || pipe == null || pipe.childCount == 0) return;
        GameObject head = pipe.GetChild(0).gameObject;
        if (head.name != "0") return;

        screen.Stop_Adding_fruit_Automatcaly();
        Tweens.ScaleTo(head, Vector3.Zero, 0.1f);
        head.name = RemovedName;

        screen.Instantiate_FruitImage_In_FruitPipe_For_PipelineMode();
        if (DataManager.inst is { is_GameOver: true } || pipe.gameObject.isDestroyed)
        {
            // The pipe overflowed: the game is over and the pipe goes with it.
            return;
        }

        int n = pipe.childCount;
        for (int i = 1; i < n; i++) pipe.GetChild(i).gameObject.name = (i - 1).ToString(CultureInfo.InvariantCulture);
        // The new tail starts its own slide when it starts; the others slide now.
        for (int i = 1; i < n - 1; i++) pipe.GetChild(i).gameObject.GetComponent<PipeLineImageAnimation>()?.PipeLineMode_Image_Animation();
        Object.Destroy(head, 0.1f);
    }

    /// <summary>The pipe's period adds a picture at the tail (a sixth one ends the game).</summary>
    public void Add_Fruit_In_PipeLine_PipeLineMode()
    {
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (screen == null) return;
        screen.Instantiate_FruitImage_In_FruitPipe_For_PipelineMode();
        Transform? pipe = Live_Pipe(screen);
        if (pipe == null || pipe.childCount == 0) return;
        pipe.GetChild(pipe.childCount - 1).gameObject.name = (pipe.childCount - 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stops the rhythm (joined to the director's stop broadcast): pending head fruit are dropped too.</summary>
    public void StopSpawn()
    {
        CancelInvoke();
        is_Start_Spawning = false;
    }

    /// <summary>Name of the fruit the head picture shows, or null with no picture there.</summary>
    public static string? Head_Fruit_Name()
    {
        Transform? pipe = Live_Pipe(GamePlayScreenManager.inst);
        if (pipe == null || pipe.childCount == 0) return null;
        return Fruit_Name(pipe.GetChild(0).gameObject.GetComponent<Image>()?.sprite);
    }

    /// <summary>The fruit a pipe picture shows. The pictures are registered under "Sprites/fruit_thumb/" + the
    /// fruit's name and carry that path as their name, so the fruit is its last part.</summary>
    public static string? Fruit_Name(Sprite? picture)
    {
        string? path = picture?.name;
        if (path == null) return null;
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path.Substring(slash + 1);
    }

    private static Transform? Live_Pipe(GamePlayScreenManager? screen)
    {
        GameObject? pipe = screen != null && !screen.gameObject.isDestroyed ? screen.fruitPipeline : null;
        return pipe != null && !pipe.isDestroyed ? pipe.transform : null;
    }
}
