using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>
/// One thrown bomb: launched upward with a small tilt when it starts, spun a little every frame, and on the first
/// blade contact either deflected along the swipe (a deflect charge is used) or exploded, which ends the game.
/// </summary>
public sealed partial class BombManager : Component
{
    /// <summary>The bomb created last.</summary>
    public static BombManager? inst;

    public GameManager? gameManager;
    public Rigidbody2D? rb;

    /// <summary>Spin about each axis, in degrees per 60 Hz frame (scaled to the real frame length).</summary>
    public float x, y, z;

    public Template? explosionSprite;
    public Template? deflectTost;
    public Template? bombDeflectImageObj;

    /// <summary>Index of the next explosion ray; the first ray uses direction index 1.</summary>
    public int spriteCount = 1;
    public float z_Angle;

    /// <summary>Set once the bomb was deflected or exploded: blade contacts are ignored and the spin stops.</summary>
    public bool is_Explode;

    public ParticleSystem? fogPs, sparkPs, longSparkPs;

    public float regularForce;
    public float slowMotionForce;
    public float force;
    public float bombDeflectSpeed = 50f;

    public GameObject? explosionSpriteContainer;
    public List<int> randomNumb = new();
    public GameObject? deflectImage;

    // A bomb this far beyond the sides or the top of the view, or this far below it, is removed (see Update).
    // Below, the margin lets a falling bomb reach the kill zone, whose contact removes it a second later.
    private const float OffViewMargin = 2f;
    private const float OffViewBelow = 20f;

    private bool _fuseIsMine;

    protected override void Awake()
    {
        inst = this;
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void OnEnable() => GameManager.At_GameOver_Destroy += At_GameOver_Destroy;

    protected override void OnDisable() => GameManager.At_GameOver_Destroy -= At_GameOver_Destroy;

    protected override void OnDestroy()
    {
        AudioManager.inst?.StopMusic("BombFuse");
        is_Explode = false;
        if (inst == this) inst = null;
    }

    /// <summary>The throw: once, before the bomb's first frame.</summary>
    protected override void Start()
    {
        gameManager = GameManager.inst;
        // One fuse sounds however many bombs fly: it follows the bomb that lit it.
        _fuseIsMine = AudioManager.inst != null && !AudioManager.inst.IsPlaying("BombFuse");
        AudioManager.inst?.PlayAt("BombFuse", transform.position);
        regularForce = Rand.Range(11f, 13f);
        slowMotionForce = Rand.Range(7f, 9f);

        // A bomb thrown during slow motion keeps its slow flight after the power ends.
        bool slow = GamePlayScreenManager.inst?.is_SlowMotion_Power_On == true;
        force = slow ? slowMotionForce : regularForce;
        if (rb != null) rb.gravityScale = slow ? 0.5f : 1f;

        transform.localEulerAngles += new Vector3(0f, 0f, Rand.Range(-10, 10));
        rb?.AddForce(FruitManager.Local_Up(transform.eulerAngles.Z) * force, ForceMode2D.Impulse);

        x = Rand.Range(-1.2f, 1.2f);
        y = Rand.Range(-1.2f, 1.2f);
        z = Rand.Range(-1.2f, 1.2f);
    }

    protected override void Update()
    {
        // A bomb knocked away at 50 units a second can pass beyond the ends of the kill zone, and a bomb left
        // weightless by another's explosion drifts on where nothing removes it when the continue offer is skipped.
        // Either would live for ever (and keep the time mode waiting for an empty screen): once well out of sight,
        // it goes. A bomb in plain flight always reaches the kill zone first.
        if (Is_Far_Off_View())
        {
            Object.Destroy(gameObject);
            return;
        }
        if (is_Explode || DataManager.inst?.is_Game_Pause == true) return;
        if (_fuseIsMine) AudioManager.inst?.Follow("BombFuse", transform.position);
        // Degrees per frame as tuned at 60 Hz, so the bomb turns at the same speed on every display.
        float k = Time.unscaledReferenceFrames;
        transform.Rotate(x * k, y * k, z * k);
    }

    private bool Is_Far_Off_View()
    {
        Vector3 p = transform.position;
        const float halfHeight = 5f;
        const float halfWidth = halfHeight * Camera.ViewWidth / Camera.ViewHeight;
        return MathF.Abs(p.X) > halfWidth + OffViewMargin || p.Y > halfHeight + OffViewMargin || p.Y < -halfHeight - OffViewBelow;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Blade") && !is_Explode)
        {
            if (BombSpawningControll.Is_Bomb_Deflect_Usable()) Deflect();
            else if (DataManager.inst is { is_GameOver: false }) Explode();
        }
        if (other.gameObject.CompareTag("Destroyer")) Object.Destroy(gameObject, 1f);
    }

    /// <summary>The game-over broadcast: the bomb goes at once.</summary>
    public void At_GameOver_Destroy() => Object.Destroy(gameObject);

    /// <summary>Sets the drawing order of the three fuse effects (overlays push them behind and back).</summary>
    public void Set_Layer_Of_ParticleSystrem(int layerNumber)
    {
        if (fogPs != null) fogPs.sortingOrder = layerNumber;
        if (sparkPs != null) sparkPs.sortingOrder = layerNumber;
        if (longSparkPs != null) longSparkPs.sortingOrder = layerNumber;
    }

    /// <summary>The orientation's quaternion components (x, y, z) as the engine composes Euler angles (about z, then
    /// x, then y). Read as degrees they are within a degree of zero, which is how the bomb is set level.</summary>
    internal static Vector3 Quaternion_Components(Vector3 euler)
    {
        const float d = MathF.PI / 180f;
        Quaternion q = Quaternion.CreateFromYawPitchRoll(euler.Y * d, euler.X * d, euler.Z * d);
        return new Vector3(q.X, q.Y, q.Z);
    }
}
