using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>
/// One thrown blast fruit: thrown like a fruit, and when cut it bursts with a flash, a stain and a small camera
/// shake and pays its bonus: points for the berry and kiwi blasts, seconds on the time-mode clock for the apple time.
/// The blast's cut effect carries a short-lived zone that cuts every fruit it touches.
/// </summary>
public sealed class BlastFruitManager : Component
{
    /// <summary>The blast fruit created last.</summary>
    public static BlastFruitManager? inst;

    public DataManager? dataManager;

    public Template? fruitCutParticale;
    public Color particleColor = Color.white;
    public Template? splashBg;
    public Template? cutMiddleSplash;

    public float regularForce;
    public float slowMotionForce;
    public float force;

    /// <summary>Total tumble in degrees over the flight.</summary>
    public float x, y, z;
    public Rigidbody2D? rb;

    public int score_To_Add = 5;
    public int secondToGive = 3;

    /// <summary>The live blast text.</summary>
    public GameObject? blastObj;

    /// <summary>The glow around the fruit; overlays switch it off while they cover the game.</summary>
    public GameObject? highlight;

    private bool _cut;

    protected override void Awake()
    {
        inst = this;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable() => AudioManager.inst?.Play("FruitThrow");

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    /// <summary>The throw: once, before the fruit's first frame.</summary>
    protected override void Start()
    {
        dataManager = DataManager.inst;
        regularForce = Rand.Range(10f, 13f);
        slowMotionForce = Rand.Range(7f, 9f);
        FruitManager.Tilt_By_Spawn_Column(transform);

        bool slow = GamePlayScreenManager.inst?.is_SlowMotion_Power_On == true;
        force = slow ? slowMotionForce : regularForce;
        if (rb != null)
        {
            rb.gravityScale = slow ? 0.5f : 1f;
            rb.AddForce(FruitManager.Local_Up(transform.eulerAngles.Z) * force, ForceMode2D.Impulse);
        }

        x = Rand.Range(-360f, 360f);
        y = Rand.Range(-360f, 360f);
        z = Rand.Range(-360f, 360f);
        Tweens.RotateBy(gameObject, new Vector3(x, y, z), Rand.Range(35f, 50f));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Blade") && !_cut)
        {
            AudioManager.inst?.PlayAt("BlastFruitSplater", transform.position);
            DataManager? data = DataManager.inst;
            if (data != null && data.selectedGameMode != SelectMode.OneShotMode)
            {
                data.fruitCutCount += 1;
                if (data.fruitCutCount == 1) GameManager.inst?.Invok_Check_For_Combo();
            }
            Fruit_is_Cutted();
        }
        if (other.gameObject.CompareTag("Destroyer"))
        {
            if (!_cut && Is_Classic_Game_Running()) CustomModeControll.inst?.Custom_Mode_Life_Management();
            Object.Destroy(gameObject);
        }
    }

    /// <summary>A missed blast fruit costs a life only while the classic game is still being played. Unlike plain
    /// fruit, a blast fruit outlives the screen clearing of a lost last life, and its fall during the continue
    /// offer must not count as a further miss (that would end the game under the open offer).</summary>
    private static bool Is_Classic_Game_Running()
    {
        DataManager? data = DataManager.inst;
        return data != null && data.selectedGameMode == SelectMode.CustomMode && !data.is_GameOver
            && CustomModeControll.inst is { is_Start_Spawning: true };
    }

    /// <summary>The blast: cut once, by the blade or by another blast's zone.</summary>
    public void Fruit_is_Cutted()
    {
        if (_cut || gameObject.isDestroyed) return;
        _cut = true;
        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.cuttedFruitName = name;
            data.cuttedFruitTag = tag;
        }
        CircleCollider2D? col = GetComponent<CircleCollider2D>();
        if (col != null) col.enabled = false;

        GameManager? gm = GameManager.inst;
        if (gm != null)
        {
            gm.Spawn_Fruit_Particle(transform, Vector3.Zero, true, fruitCutParticale, particleColor);
            gm.On_Fruit_Cut_Middle_Cut_Splash_Manage(transform, cutMiddleSplash, Vector3.One);
            Leave_Stain(gm);
        }
        Blast_Fruit_Score_Text_Manage();

        Tweens.ScaleTo(gameObject, Vector3.Zero, 0.3f);
        Camera? cam = gm?.mainCamera ?? Camera.main;
        Screens.ReducedFlashing.Shake_Camera(cam, new Vector3(0.2f, 0.2f, 0f), 0.2f);
        Object.Destroy(gameObject, 0.3f);
    }

    /// <summary>The juice stain on the background, in the fruit's colour (the stain and its first two pictures).</summary>
    private void Leave_Stain(GameManager gm)
    {
        if (splashBg == null || gm.backGround == null) return;
        GameObject stain = Object.Instantiate(splashBg, gm.backGround.transform);
        Tint(stain, particleColor);
        for (int i = 0; i < 2 && i < stain.transform.childCount; i++) Tint(stain.transform.GetChild(i).gameObject, particleColor);
        Vector3 p = gm.WordToScreenPointConvert(transform.position);
        if (stain.rectTransform != null) stain.rectTransform.anchoredPosition = new Vector2(p.X, p.Y);
        Object.Destroy(stain, 1.2f);
    }

    private static void Tint(GameObject obj, Color colour)
    {
        Graphic? g = obj.GetComponent<Graphic>();
        if (g != null) g.color = colour;
    }

    /// <summary>The payout, chosen by the first four letters of the fruit's name, and its floating text.</summary>
    public void Blast_Fruit_Score_Text_Manage()
    {
        blastObj = GameManager.inst?.BlastFruit_Text_Manage(transform.position);
        score_To_Add += BladePowerManager.Give_Double_BlastFruit_Point();
        string kind = name.Length >= 4 ? name[..4] : name;
        string points = "+" + score_To_Add.ToString(CultureInfo.InvariantCulture);
        switch (kind)
        {
            case "Stra":
                Set_Text_Of_Blast_Text("Berry Blast", points);
                DataManager.inst?.Update_Score(score_To_Add);
                break;
            case "Kiwi":
                Set_Text_Of_Blast_Text("Kiwi Blast", points);
                DataManager.inst?.Update_Score(score_To_Add);
                break;
            case "Appl":
                Set_Text_Of_Blast_Text("Apple Time", "+" + secondToGive.ToString(CultureInfo.InvariantCulture) + (secondToGive == 1 ? " second" : " seconds"));
                TimeModeControll? time = TimeModeControll.inst;
                if (time != null)
                {
                    time.totalTime += secondToGive;
                    time.Update_Timer_Text();
                }
                break;
            default:
                Log.Warn($"BlastFruitManager: \"{name}\" is no blast fruit; it pays nothing");
                break;
        }
    }

    /// <summary>The main text on the blast text itself, the second line on its first child.</summary>
    public void Set_Text_Of_Blast_Text(string mainText, string scoreToAddOrTime)
    {
        if (!GameManager.Alive(blastObj)) return;
        Text? main = blastObj!.GetComponent<Text>();
        if (main != null) main.text = mainText;
        if (blastObj.transform.childCount == 0) return;
        Text? second = blastObj.transform.GetChild(0).gameObject.GetComponent<Text>();
        if (second != null) second.text = scoreToAddOrTime;
    }

    /// <summary>Shows or hides the glow (overlays hide it while they cover the game).</summary>
    public void Set_Highlight(bool on)
    {
        if (highlight != null) highlight.SetActive(on);
    }
}
