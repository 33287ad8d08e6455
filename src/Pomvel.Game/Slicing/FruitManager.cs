using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>
/// A thrown fruit: thrown upward once when it starts and spun; cut when its trigger touches the blade (halves,
/// splash, flash, particles, points), or lost when it touches the kill zone below the screen (in classic mode a
/// life). Its object name is its template's name, the key of its fruit record.
/// </summary>
public sealed partial class FruitManager : Component
{
    /// <summary>Last fruit created; nothing in play relies on it.</summary>
    public static FruitManager? inst;

    public DataManager? dataManager;

    public Template? fruitSlicePrefab;
    public Template? fruitCutParticale;
    public Template? splashBg;
    public Template? cutMiddleSplash;
    public Template? gameOverFruitCutBGSplash;
    public Template? fruitParticleMaterial;

    /// <summary>Juice colour of this fruit: particles and splash.</summary>
    public Color particleColor = Color.white;

    public float regularForce;
    public float slowMotionForce;
    public float force;
    public float x, y, z;
    public Rigidbody2D? rb;
    public float xpos, ypos;

    private bool _cut;

    protected override void Awake()
    {
        inst = this;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable()
    {
        AudioManager.inst?.Play("FruitThrow");
        GameManager.At_GameOver_Destroy += At_Game_Over_Fruit_Destroy;
        GameManager.Cuting_Event += Fruit_is_Cutted;
    }

    protected override void OnDisable()
    {
        GameManager.At_GameOver_Destroy -= At_Game_Over_Fruit_Destroy;
        GameManager.Cuting_Event -= Fruit_is_Cutted;
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
        if (DataManager.inst?.selectedGameMode == SelectMode.OneShotMode)
            OneShotModeControll.inst?.Judge_Destroyed_Fruit_OneShotMode(gameObject);
    }

    /// <summary>The throw: once, before the fruit's first frame.</summary>
    protected override void Start()
    {
        dataManager = DataManager.inst;
        transform.localScale *= BladePowerManager.Get_FruitScale();

        regularForce = Rand.Range(11, 14);
        slowMotionForce = Rand.Range(8f, 9f);
        if (dataManager?.selectedGameMode == SelectMode.OneShotMode) regularForce = Rand.Range(10f, 13f);
        else Set_Random_Rotation();

        bool slow = GamePlayScreenManager.inst?.is_SlowMotion_Power_On == true;
        force = slow ? slowMotionForce : regularForce;
        if (rb != null)
        {
            rb.gravityScale = slow ? 0.5f : 1f;
            rb.AddForce(Local_Up(transform.eulerAngles.Z) * force, ForceMode2D.Impulse);
        }

        x = Rand.Range(-360f, 360f);
        y = Rand.Range(-360f, 360f);
        z = Rand.Range(-360f, 360f);
        Tweens.RotateBy(gameObject, new Vector3(x, y, z), Rand.Range(40, 60));
    }

    /// <summary>The up direction of an object turned <paramref name="degrees"/> about z.</summary>
    internal static Vector2 Local_Up(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    /// <summary>Tilts the throw by the spawn point: the outer points lean inward, the middle ones either way.</summary>
    public void Set_Random_Rotation() => Tilt_By_Spawn_Column(transform);

    /// <summary>Thrown from one of the four middle spawn points, <paramref name="t"/> leans as a fruit from there
    /// would; from anywhere else it keeps its throw point's tilt. The blast fruit leans the same way.</summary>
    internal static void Tilt_By_Spawn_Column(Transform t)
    {
        Spawner? spawner = Spawner.inst;
        if (spawner == null) return;
        float fx = t.position.X;
        for (int i = 0; i < 4 && i < spawner.allSpawnPoints.Length; i++)
        {
            if (spawner.allSpawnPoints[i].position.X != fx) continue;
            int angle = i switch
            {
                0 => Rand.Range(-17, 0),
                1 => Rand.Range(-9, 5),
                2 => Rand.Range(-5, 9),
                _ => Rand.Range(0, 17),
            };
            t.localEulerAngles = new Vector3(0f, 0f, angle);
            return;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Blade") && !_cut)
        {
            DataManager? data = DataManager.inst;
            if (data != null && data.selectedGameMode != SelectMode.OneShotMode)
            {
                data.fruitCutCount += 1;
                if (data.fruitCutCount == 1) GameManager.inst?.Invok_Check_For_Combo();
            }
            Fruit_is_Cutted();
            Fruit_BG_Splash();
        }
        if (other.gameObject.CompareTag("Destroyer"))
        {
            DataManager? data = DataManager.inst;
            if (!_cut && !CompareTag("Bomb") && data != null && data.selectedGameMode == SelectMode.CustomMode && !data.is_GameOver
                && !CustomModeControll.Lives_Used_Up())
            {
                AudioManager.inst?.Play("Gank");
                Add_Life_Image_At_Miss_To_Cut_Fruit_CustomMode();
                CustomModeControll.inst?.Custom_Mode_Life_Management();
            }
            Object.Destroy(gameObject);
        }
    }

    /// <summary>Cuts the fruit: sounds, halves along the swipe, flash, juice, points. Also run for every fruit
    /// in flight by the destroy-all broadcast.</summary>
    public void Fruit_is_Cutted()
    {
        // A fruit is cut once, even when the blade and the destroy-all broadcast reach it in the same frame.
        if (_cut || gameObject.isDestroyed) return;
        _cut = true;

        Play_Fruit_Cut_Sound();
        AudioManager.inst?.PlayAt("SplashSound", transform.position);

        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.cuttedFruitName = name;
            data.cuttedFruitTag = tag;
        }

        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (fruitSlicePrefab != null)
        {
            GameObject halves = Object.Instantiate(fruitSlicePrefab, transform.position,
                new Vector3(0f, 0f, BladeManager.cutAngle), container);
            Object.Destroy(halves, 1.4f);
        }

        GameManager? gm = GameManager.inst;
        if (gm != null)
        {
            gm.On_Fruit_Cut_Middle_Cut_Splash_Manage(transform, cutMiddleSplash, new Vector3(0.8f, 7f, 1f));
            GameObject? burst = gm.Spawn_Fruit_Particle(transform, new Vector3(0f, 0f, BladeManager.cutAngle - 90f), false, fruitCutParticale, particleColor);
            // A critical cut (its halves take the critical look when they start) bursts wider and bigger.
            if (burst != null && data != null && data.is_Cutted_Fruit_Will_Criticle && !CompareTag("PowerFruit") && GameManager.Alive(gm.gamePanel))
                Enlarge_Burst(burst);
        }

        SelectMode mode = data?.selectedGameMode ?? SelectMode.None;
        if (mode == SelectMode.PipeLineMode) PipelineModeControll.inst?.Check_PipelineMode_Cutted_Fruit();
        else if (mode == SelectMode.OneShotMode) OneShotModeControll.inst?.Check_Cutted_Fruit_Is_Right_For_OneShotMode();

        int points = name == "Apple" ? 1 + BladePowerManager.Get_Extra_Point_On_Apple() : 1;
        data?.Update_Score(points);
        if (name == "Lemon") BladePowerManager.Get_Extra_Second_On_Lemon();

        Object.Destroy(gameObject);
    }

    /// <summary>How much faster and bigger a critical cut's juice burst is than a plain cut's.</summary>
    public const float CriticleBurstSpeed = 1.7f, CriticleBurstSize = 1.35f;

    private static void Enlarge_Burst(GameObject burst)
    {
        foreach (ParticleSystem ps in burst.GetComponentsInChildren<ParticleSystem>(true))
        {
            ParticleMainModule main = ps.main;
            ParticleRange speed = main.startSpeed, size = main.startSize;
            main.startSpeed = new ParticleRange(speed.min * CriticleBurstSpeed, speed.max * CriticleBurstSpeed);
            main.startSize = new ParticleRange(size.min * CriticleBurstSize, size.max * CriticleBurstSize);
        }
    }

    /// <summary>The juice splash on the background; only a blade cut leaves one.</summary>
    public void Fruit_BG_Splash()
    {
        GameManager.inst?.On_Fruit_Cutted_Bg_Splash_Manage(transform, splashBg, particleColor, false);
    }

    public void Play_Fruit_Cut_Sound()
    {
        DataManager? data = DataManager.inst;
        string suffix = data != null && data.fruitData.TryGetValue(name, out FruitData? record) ? record.cutSound : "";
        AudioManager.inst?.PlayAt("FruitCutSound" + suffix, transform.position);
    }
}
