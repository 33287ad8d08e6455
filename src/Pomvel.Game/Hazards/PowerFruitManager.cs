using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>
/// A power fruit in flight: thrown up from its throw point, turning slowly, with a glow on its first child. The blade
/// cuts it (burst, cut look, flash) and runs the power its tag names: "DestroyPower", "FreezePower" or
/// "SlowModePower". It keeps its template's gravity: slow motion does not slow power fruit.
/// </summary>
public sealed class PowerFruitManager : Component
{
    public const string DestroyTag = "DestroyPower", FreezeTag = "FreezePower", SlowMotionTag = "SlowModePower";

    public Template? powerFruitSlicePrefab;
    public Template? fruitCutParticale;
    public Template? cutSplash;

    /// <summary>Colour of the cut burst.</summary>
    public Color particleColor = Color.white;

    /// <summary>The fruit's own glow; its drawing order follows the overlays.</summary>
    public ParticleSystem? ps;

    /// <summary>Spin about each axis, in degrees per 60 Hz frame (scaled to the real frame length).</summary>
    public float x, y, z;

    private Rigidbody2D? _rb;
    private bool _done;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody2D>();
        if (ps == null && transform.childCount > 0) ps = transform.GetChild(0).gameObject.GetComponent<ParticleSystem>();
    }

    private bool _starIsMine;

    protected override void OnEnable()
    {
        AudioManager.inst?.Play("FruitThrow");
        _starIsMine = AudioManager.inst != null && !AudioManager.inst.IsPlaying("StarFruit");
        AudioManager.inst?.PlayAt("StarFruit", transform.position);
        GameManager.At_GameOver_Destroy += At_Game_Over_Fruit_Destroy;
    }

    protected override void OnDisable() => GameManager.At_GameOver_Destroy -= At_Game_Over_Fruit_Destroy;

    protected override void OnDestroy() => AudioManager.inst?.StopMusic("StarFruit");

    protected override void Start()
    {
        _rb?.AddForce(FruitManager.Local_Up(transform.eulerAngles.Z) * Rand.Range(12, 15), ForceMode2D.Impulse);
        x = Rand.Range(-1f, 1f);
        y = Rand.Range(-1f, 1f);
        z = Rand.Range(-1f, 1f);
    }

    protected override void Update()
    {
        if (DataManager.inst?.is_Game_Pause == true) return;
        // Its shimmer follows it across the screen (one shimmer sounds, for the power fruit that started it).
        if (_starIsMine) AudioManager.inst?.Follow("StarFruit", transform.position);
        float k = Time.unscaledReferenceFrames;
        transform.Rotate(x * k, y * k, z * k);
    }

    /// <summary>Sets the glow's drawing order (behind an overlay, or back in front).</summary>
    public void Set_Layer_Of_ParticleSystrem(int layerNumber)
    {
        if (ps != null) ps.sortingOrder = layerNumber;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_done || gameObject.isDestroyed) return;
        string otherTag = other.gameObject.tag;
        if (otherTag == "Blade") Cut();
        else if (otherTag == "Destroyer")
        {
            _done = true;
            Detach_Trail();
            Object.Destroy(gameObject);
        }
    }

    private void Cut()
    {
        _done = true;
        AudioManager.inst?.PlayAt("BlastFruitSplater", transform.position);
        DataManager? data = DataManager.inst;
        if (data != null)
        {
            data.cuttedFruitName = name;
            data.cuttedFruitTag = tag;
        }
        Detach_Trail();
        Vibrator.Vibrate(200);

        Transform? container = Spawner.inst?.spawnedFruitContainer;
        Vector3 at = transform.position;
        var turned = new Vector3(0f, 0f, BladeManager.cutAngle);
        if (powerFruitSlicePrefab != null) Object.Destroy(Object.Instantiate(powerFruitSlicePrefab, at, turned, container), 1.4f);
        GameManager.inst?.Spawn_Fruit_Particle(transform, Vector3.Zero, true, fruitCutParticale, particleColor);
        if (cutSplash != null)
        {
            GameObject flash = Object.Instantiate(cutSplash, at, turned, container);
            Tweens.ScaleFrom(flash, new Vector3(0.7f, 1f, 1f), 0.1f);
            Object.Destroy(flash, 0.05f);
        }

        PowerFruitSpawningAndPowerManage? powers = PowerFruitSpawningAndPowerManage.inst;
        if (powers != null)
        {
            switch (tag)
            {
                case DestroyTag: powers.Destroy_Power(); break;
                case FreezeTag: powers.Freeze_Time_Power(); break;
                case SlowMotionTag: powers.Slow_Motion_Power(); break;
            }
        }
        Object.Destroy(gameObject);
    }

    /// <summary>The glow stays behind in the container for 1.5 s, no longer fed, so it fades where the fruit went.</summary>
    private void Detach_Trail()
    {
        if (transform.childCount == 0) return;
        GameObject trail = transform.GetChild(0).gameObject;
        trail.transform.SetParent(Spawner.inst?.spawnedFruitContainer, true);
        trail.GetComponent<ParticleSystem>()?.Stop();
        if (ps != null && ps.gameObject == trail) ps = null;
        Object.Destroy(trail, 1.5f);
    }

    /// <summary>Game over: the fruit bursts and goes.</summary>
    public void At_Game_Over_Fruit_Destroy()
    {
        if (_done || gameObject.isDestroyed) return;
        _done = true;
        GameManager.inst?.Spawn_Fruit_Particle(transform, Vector3.Zero, true, fruitCutParticale, particleColor);
        Object.Destroy(gameObject);
    }
}
