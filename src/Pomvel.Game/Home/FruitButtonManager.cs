using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Screens;

/// <summary>
/// A sliceable menu fruit: the four mode fruits of the home screen and the home and retry fruits of the game-over
/// screen. It idles with a slow spin; when the blade cuts it, the tag of the button that holds it decides what
/// happens <see cref="eventDelayTime"/> seconds later. The cut is final: on the home screen the other fruits lose
/// their triggers at once, so no second mode can start from the same menu.
/// </summary>
public sealed partial class FruitButtonManager : Component
{
    /// <summary>The most recently created menu fruit.</summary>
    public static FruitButtonManager? inst;

    public const string CustomTag = "CustomFruitButton";
    public const string TimeTag = "TimeFruitButton";
    public const string PipeLineTag = "PipeLineFruitButton";
    public const string OneShotTag = "OneShotFruitButton";
    public const string GOHomeTag = "GOHomeFruitButton";
    public const string GORetryTag = "GORetryFruitButton";

    /// <summary>The others leave this long after a cut (they stop being sliceable at once).</summary>
    public const float OthersDestroyDelay = 1.3f;

    public Template? fruitSlicePrefab;
    public Template? middleCutSplash;
    public Template? fruitCutParticale;
    public Color particleColor = Color.white;

    /// <summary>Seconds between the cut and the operation it starts.</summary>
    public float eventDelayTime = 0.5f;

    public Rigidbody2D? rb;

    /// <summary>Idle spin, degrees per 60 Hz frame (scaled to the real frame length).</summary>
    public float xRotation, yRotation, zRotation;

    /// <summary>Furthest the idle spin tips the picture about x or y before turning back, in degrees. A flat
    /// picture turned further goes edge-on and the button seems to vanish.</summary>
    public const float MaxTilt = 35f;

    private bool _cut;
    private float _tiltX, _tiltY;

    protected override void Awake()
    {
        inst = this;
        rb ??= GetComponent<Rigidbody2D>();
    }

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Start()
    {
        name = name.Replace("UiFruit(Clone)", "", StringComparison.Ordinal);
        if (name.Contains("Banana", StringComparison.Ordinal))
        {
            Vector3 e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z + 90f);
        }
        if (rb != null) rb.gravityScale = 0f;
        xRotation = Rand.Range(-0.5f, 0.5f);
        yRotation = Rand.Range(-0.5f, 0.5f);
        zRotation = Rand.Range(-0.5f, 0.5f);
        Vector3 start = transform.localEulerAngles;
        _tiltX = start.X;
        _tiltY = start.Y;
    }

    protected override void Update()
    {
        DataManager? data = DataManager.inst;
        if (data != null && data.is_Game_Pause) return;
        float k = Time.unscaledReferenceFrames;
        _tiltX = Tilt(_tiltX, ref xRotation, k);
        _tiltY = Tilt(_tiltY, ref yRotation, k);
        Vector3 e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(_tiltX, _tiltY, e.Z + zRotation * k);
    }

    /// <summary>One frame (<paramref name="frames"/> 60 Hz frames long) of turning about x or y, reversing at
    /// <see cref="MaxTilt"/>.</summary>
    private static float Tilt(float angle, ref float speed, float frames)
    {
        angle += speed * frames;
        if (angle > MaxTilt) { angle = MaxTilt; speed = -MathF.Abs(speed); }
        else if (angle < -MaxTilt) { angle = -MaxTilt; speed = MathF.Abs(speed); }
        return angle;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_cut) return;
        DataManager? data = DataManager.inst;
        if (data == null || !data.is_UiFruitButtonEvent_On) return;
        if (other == null || !other.gameObject.CompareTag("Blade")) return;
        string parentTag = transform.parent?.gameObject.tag ?? "";
        if (parentTag == PipeLineTag && !data.is_PipelineMode_Unlocked) return;
        if (parentTag == OneShotTag && !data.is_OneshotMode_Unlocked) return;
        _cut = true;

        AudioManager.inst?.PlayAt("BigSplater", transform.position);
        GameManager? gm = GameManager.inst;

        HomeScreenManager? home = HomeScreenManager.inst;
        bool homeShown = home != null && home.gameObject.activeInHierarchy;
        if (homeShown) Take_Away_Other_Choices(home!);

        GameOverScreenControll? gameOver = GameManager.Alive(gm?.gameOverPanel) ? gm!.gameOverPanel!.GetComponent<GameOverScreenControll>() : null;
        gameOver?.Enable_Disable_Fruit_Collider_Control(false);

        Schedule_Operation(parentTag, home, gameOver, data);
        Cut_Effects(gm, data);
    }

    /// <summary>Every other mode fruit stops being sliceable now and leaves within 1.3 s.</summary>
    private void Take_Away_Other_Choices(HomeScreenManager home)
    {
        for (int i = 0; i < home.uiFruitButton.Length; i++)
        {
            GameObject? fruit = home.Fruit_Of(i);
            if (fruit == null || fruit == gameObject || fruit.name == name) continue;
            CircleCollider2D? col = fruit.GetComponent<CircleCollider2D>();
            if (col != null) col.enabled = false;
            Object.Destroy(fruit, OthersDestroyDelay);
        }
    }

    /// <summary>The operation is scheduled on the screen that runs it, so it survives this fruit.</summary>
    private void Schedule_Operation(string parentTag, HomeScreenManager? home, GameOverScreenControll? gameOver, DataManager data)
    {
        switch (parentTag)
        {
            case CustomTag:
                if (home == null) return;
                home.Invoke(home.Custom_Play, eventDelayTime);
                Close_Home_Tutorial(home, data);
                break;
            case TimeTag:
                if (home != null) home.Invoke(home.Time_Play, eventDelayTime);
                Close_Home_Tutorial(home, data);
                break;
            case PipeLineTag:
                if (home != null) home.Invoke(home.Pipeline_Play, eventDelayTime);
                Close_Home_Tutorial(home, data);
                break;
            case OneShotTag:
                if (home != null) home.Invoke(home.OneShot_Play, eventDelayTime);
                Close_Home_Tutorial(home, data);
                break;
            case GOHomeTag:
                if (gameOver != null) gameOver.Invoke(gameOver.Home_Btn, eventDelayTime);
                break;
            case GORetryTag:
                if (gameOver != null) gameOver.Invoke(gameOver.Retry_Btn, eventDelayTime);
                break;
        }
    }

    /// <summary>The first swipe lesson is learnt once any mode fruit is cut: its overlay goes with the home screen
    /// instead of staying over the game (a mode bought before the lesson can be cut while it is up).</summary>
    private static void Close_Home_Tutorial(HomeScreenManager? home, DataManager data)
    {
        if (home == null || data.isTutorialShowed("home", false) || !GameManager.Alive(home.homeScreenTutorialPanel)) return;
        GameObject? hand = HomeScreenTutorialManage.inst?.handRefeObj;
        if (GameManager.Alive(hand)) Object.DestroyImmediate(hand);
        Object.Destroy(home.homeScreenTutorialPanel, 0.5f);
        data.isTutorialShowed("home", true);
    }

    private void Cut_Effects(GameManager? gm, DataManager data)
    {
        data.cuttedFruitName = name;
        Vector3 at = transform.position;
        var turn = new Vector3(0f, 0f, BladeManager.cutAngle);

        if (fruitSlicePrefab != null && gm != null)
        {
            GameObject slice = Object.Instantiate(fruitSlicePrefab, at, turn, gm.screenParent);
            Object.Destroy(slice, eventDelayTime);
        }

        if (gm != null)
        {
            GameObject? burst = gm.Spawn_Fruit_Particle(transform, Vector3.Zero, true, fruitCutParticale, particleColor);
            // The spawned-object container sits under the spawner root, which is hidden on the menus: the burst
            // would wait there unseen and play over the next game. Out in the world it plays here and now.
            if (burst != null && !burst.activeInHierarchy) burst.transform.SetParent(null, true);
        }

        if (middleCutSplash != null && gm?.canvas != null)
        {
            GameObject flash = Object.Instantiate(middleCutSplash, at, turn, gm.canvas.transform);
            Tweens.ScaleFrom(flash, new Vector3(1.2f, 2f, 1f), 0.1f);
            Object.Destroy(flash, 0.05f);
        }

        Object.Destroy(gameObject);
    }
}
