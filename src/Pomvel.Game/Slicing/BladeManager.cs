using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>
/// The blade: follows the first touch (the left mouse button) in world space while it is held. Its trigger
/// collider, tagged "Blade", is on only on frames where the pointer moves fast enough, so only a swipe cuts.
/// Exposes the direction of the last movement as <see cref="cutAngle"/> for every cut effect, shows the equipped
/// blade's trail while swiping, plays its swipe sound and tracks the phase of a one-shot stroke.
/// </summary>
public sealed partial class BladeManager : Component
{
    /// <summary>Degrees per radian, as the cut angle has always been computed.</summary>
    private const float RadToDeg = 57.29578f;

    /// <summary>The frame length the cut and sound thresholds were tuned at (60 frames a second). The movement
    /// measure is taken as if every frame lasted this long, so a swipe needs the same speed at any frame rate.</summary>
    public const float ReferenceStep = Time.referenceDeltaTime;

    public static BladeManager? inst;

    public DataManager? dataManager;

    /// <summary>The equipped blade's visual (trail renderer and sparks); set by the director, may be empty.</summary>
    public GameObject? bladeTrail;

    public bool isCutting;
    public float minCuttingVelocity = 0.001f;
    public float velocity;
    public Vector2 newPosition, previousPosition;

    /// <summary>Direction of the last frame's movement in degrees: 0 right, 90 up, range -180..180.</summary>
    public static float cutAngle;

    public float velocityOfBlade;
    public Rigidbody2D? rb;
    public Collider2D? col;

    // Scheduled calls are created once: a stroke schedules one per frame and must not allocate.
    private Action _enableTrail = null!, _disableEmmision = null!;
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TrailRenderer> _trails = new();
    private string _soundBladeName = "", _secondSoundName = "";

    protected override void Awake()
    {
        inst = this;
        rb = GetComponent<Rigidbody2D>();
        col = GetComponent<Collider2D>();
        _enableTrail = Enable_Trail;
        _disableEmmision = Disable_Emmision;
        if (col != null) col.enabled = false;
    }

    protected override void Start() => dataManager = DataManager.inst;

    protected override void OnDestroy()
    {
        if (inst == this) inst = null;
    }

    protected override void Update() => Blade_Cutting();

    // The trail's renderers and the overlay they were last put under.
    private readonly List<Renderer> _trailRenderers = new();
    private GameObject? _coveredTrail, _cover;

    /// <summary>After the frame's screens have opened and closed: the trail is drawn under any open overlay that
    /// is not made for slicing, so it never streaks over a tutorial, a pop-up or the continue offer.</summary>
    protected override void LateUpdate()
    {
        GameObject? cover = GameManager.inst?.Trail_Cover();
        GameObject? trail = Has_Trail() ? bladeTrail : null;
        if (cover == _cover && trail == _coveredTrail) return;
        // The old trail is set back too, in case it lives on somewhere.
        for (int i = 0; i < _trailRenderers.Count; i++)
            if (!_trailRenderers[i].isDestroyed) _trailRenderers[i].drawUnder = null;
        _trailRenderers.Clear();
        trail?.GetComponentsInChildren(_trailRenderers, true);
        for (int i = 0; i < _trailRenderers.Count; i++) _trailRenderers[i].drawUnder = cover;
        _cover = cover;
        _coveredTrail = trail;
    }

    /// <summary>Reads the first touch, starts and ends strokes, and steps the current one.</summary>
    public void Blade_Cutting()
    {
        DataManager? data = dataManager ?? DataManager.inst;
        if (Input.touchCount > 0)
        {
            Touch touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began && !Splash_Screen_Shown())
            {
                StartCutting();
                if (data != null && data.selectedGameMode == SelectMode.OneShotMode && data.oneshotTouchCount == 0)
                    data.oneshotTouchCount = 1;
            }
            if (touch.phase == TouchPhase.Ended)
            {
                StopCutting();
                if (data != null)
                {
                    if (data.cuttedFruitInOneshotMode.Count == 0) data.oneshotTouchCount = 0;
                    else if (data.selectedGameMode == SelectMode.OneShotMode && data.oneshotTouchCount == 1)
                        data.oneshotTouchCount = 2;
                }
            }
        }
        if (isCutting) UpdateCut();
    }

    private static bool Splash_Screen_Shown()
    {
        GameManager? gm = GameManager.inst;
        return gm != null && GameManager.Alive(gm.splashScreen);
    }

    private bool Has_Trail() => bladeTrail != null && !bladeTrail.isDestroyed;

    public void StartCutting()
    {
        if (!Has_Trail()) return;
        // No streak from where the last stroke ended: the ribbon and any trail drawn with it (the white-hot edge).
        _trails.Clear();
        bladeTrail!.GetComponentsInChildren(_trails, true);
        for (int i = 0; i < _trails.Count; i++)
        {
            _trails[i].enabled = false;
            _trails[i].Clear();
        }
        previousPosition = Pointer_World_Position();
        newPosition = previousPosition;
        Move_To(previousPosition);
        if (col != null) col.enabled = false;
        isCutting = true;
    }

    public void StopCutting()
    {
        CancelInvoke();
        if (!Has_Trail()) return;
        if (col != null) col.enabled = false;
        isCutting = false;
        Invoke(_disableEmmision, 0.2f);
    }

    /// <summary>One frame of a stroke: follow the pointer and decide whether this frame cuts.</summary>
    public void UpdateCut()
    {
        newPosition = Pointer_World_Position();
        Move_To(newPosition);

        velocity = Movement_Measure(Vector2.Distance(previousPosition, newPosition), Time.deltaTime, Time.unscaledDeltaTime);
        Vector2 d = newPosition - previousPosition;
        cutAngle = MathF.Atan2(d.Y, d.X) * RadToDeg;

        if (velocity > minCuttingVelocity && isCutting)
        {
            // A blade held down that starts cutting this frame sweeps from where it was last frame, so a stroke that
            // is fast from its first frame (a flick made between two frames) cuts along all of it, not only where it
            // ends.
            bool starting = col != null && !col.enabled && Input.GetMouseButton(0);
            if (col != null) col.enabled = true;
            if (starting) col!.SweepThrough(previousPosition);
            Sweep_Frame_Path();
            Invoke(_enableTrail, 0.04f);
        }
        else
        {
            if (col != null) col.enabled = false;
            if (Has_Trail() && bladeTrail!.GetComponent<ParticleSystem>() == null) Invoke(_disableEmmision, 0.2f);
        }

        if (velocity * 100f > 1f && Has_Trail())
        {
            string name = GameManager.inst?.bladeName ?? "";
            if (bladeTrail!.activeSelf) Play_Blade_Sound(name);
            else AudioManager.inst?.StopMusic(name);
        }

        velocityOfBlade = velocity * 100f;
        previousPosition = newPosition;
    }

    /// <summary>
    /// The frame's movement measure: the distance moved times the frame time, as the thresholds were tuned at
    /// 60 frames a second. The distance is first brought to what a 60 Hz frame would have covered at the same
    /// speed; otherwise the speed a swipe needs would grow with the square of the frame rate (nothing would cut on
    /// a 240 Hz monitor) and fall at 30. The scaled frame time still multiplies it, so nothing cuts while the game
    /// is paused (time scale 0).
    /// </summary>
    public static float Movement_Measure(float distance, float scaledStep, float realStep)
    {
        if (!(realStep > 0f)) return 0f;
        float perReferenceFrame = distance * (ReferenceStep / realStep);
        float scaledReferenceStep = ReferenceStep * (scaledStep / realStep);
        return perReferenceFrame * scaledReferenceStep;
    }

    private Vector2 Pointer_World_Position()
    {
        Camera? cam = Camera.main;
        Vector3 p = Input.mousePosition;
        if (cam == null) return new Vector2(p.X, p.Y);
        Vector3 w = cam.ScreenToWorldPoint(p);
        return new Vector2(w.X, w.Y);
    }

    // The blade object carries no body: the physics sweeps a collider moved by its transform over the whole way
    // it went since the last check, in this same frame, and the trail drawn later this frame is at the pointer.
    // A body, if a template gives one, is moved with it so it does not drag the blade back.
    private void Move_To(Vector2 position)
    {
        if (rb != null) rb.position = position;
        else transform.position = new Vector3(position, transform.position.Z);
    }

    /// <summary>Plays the named blade's swipe sound, and its second sound when the blade has one.</summary>
    public void Play_Blade_Sound(string bladeName)
    {
        AudioManager? audio = AudioManager.inst;
        if (audio == null) return;
        if (bladeName != _soundBladeName)
        {
            _soundBladeName = bladeName;
            _secondSoundName = bladeName + "_1";
        }
        audio.Play(bladeName);
        DataManager? data = dataManager ?? DataManager.inst;
        if (data != null && data.bladeData.TryGetValue(bladeName, out BladeData? record) && record.is_Multiple_Sound)
            audio.Play(_secondSoundName);
    }

    /// <summary>Shows the trail and starts its sparks. Also reached as the scheduled call "Enable_Trail".</summary>
    public void Enable_Trail()
    {
        if (!Has_Trail()) return;
        GameObject trailObj = bladeTrail!;
        if (!trailObj.activeSelf) trailObj.SetActive(true);
        _trails.Clear();
        trailObj.GetComponentsInChildren(_trails, true);
        for (int i = 0; i < _trails.Count; i++) _trails[i].enabled = true;

        _particles.Clear();
        trailObj.GetComponentsInChildren(_particles, true);
        for (int i = 0; i < _particles.Count; i++)
            if (!_particles[i].emission.enabled) _particles[i].emission.enabled = true;

        GameObject? spark = Laser_Spark();
        if (spark != null && !spark.activeSelf) spark.SetActive(true);
    }

    /// <summary>Stops the sparks. Also reached as the scheduled call "Disable_Emmision".</summary>
    public void Disable_Emmision()
    {
        if (!Has_Trail()) return;
        _particles.Clear();
        bladeTrail!.GetComponentsInChildren(_particles, true);
        for (int i = 0; i < _particles.Count; i++)
            if (_particles[i].emission.enabled) _particles[i].emission.enabled = false;

        GameObject? spark = Laser_Spark();
        if (spark != null && !isCutting) spark.SetActive(false);
    }

    private GameObject? Laser_Spark()
    {
        Transform t = bladeTrail!.transform;
        if (t.childCount == 0) return null;
        GameObject child = t.GetChild(0).gameObject;
        return child.CompareTag("LaserSpark") ? child : null;
    }
}
