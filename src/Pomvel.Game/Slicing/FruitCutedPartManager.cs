using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>
/// Root of a cut fruit's two halves, turned by the blade's cut angle so that its up is across the swipe. Pushes
/// the halves apart on either side of the cut, or, on a critical cut, bursts them apart with particle trails and
/// extra points.
/// </summary>
public sealed class FruitCutedPartManager : Component
{
    public GameObject? leftSlice, rightSlice;
    public Rigidbody2D? leftSliceRigidbody, rightSliceRigidbody;
    public float sliceGravity = 2f;
    public float sliceForce;
    public int score_to_Increment;

    protected override void Awake()
    {
        if (transform.childCount < 2)
        {
            Log.Warn($"{name}: a halves object needs two halves");
            return;
        }
        leftSlice = transform.GetChild(0).gameObject;
        rightSlice = transform.GetChild(1).gameObject;
        // The spin is chosen here so each half finds it when it starts.
        SliceControl? left = leftSlice.GetComponent<SliceControl>(), right = rightSlice.GetComponent<SliceControl>();
        if (left != null) left.rotation = Rand.Range(220f, 250f);
        if (right != null) right.rotation = Rand.Range(-250f, -220f);
    }

    protected override void Start()
    {
        if (leftSlice == null || rightSlice == null) return;
        leftSliceRigidbody = leftSlice.GetComponent<Rigidbody2D>();
        rightSliceRigidbody = rightSlice.GetComponent<Rigidbody2D>();
        sliceGravity = 2f;
        sliceForce = sliceGravity * 130f;
        if (leftSliceRigidbody != null) leftSliceRigidbody.gravityScale = sliceGravity;
        if (rightSliceRigidbody != null) rightSliceRigidbody.gravityScale = sliceGravity;

        Vector2 up = FruitManager.Local_Up(transform.eulerAngles.Z);
        DataManager? data = DataManager.inst;
        GameManager? gm = GameManager.inst;
        if (data != null && data.is_Cutted_Fruit_Will_Criticle && !CompareTag("PowerFruit") && gm != null && GameManager.Alive(gm.gamePanel))
        {
            AudioManager.inst?.PlayAt("Critical", transform.position);
            Criticle_Setup(gm, data, up);
            data.is_Cutted_Fruit_Will_Criticle = false;
            gm.Invoke(gm.Criticle_Fruit_Invoke, BladePowerManager.Get_More_CriticleFruit() * Rand.Range(15f, 20f));
        }
        else
        {
            leftSliceRigidbody?.AddForce(-up * sliceForce, ForceMode2D.Force);
            rightSliceRigidbody?.AddForce(up * sliceForce, ForceMode2D.Force);
        }
    }

    /// <summary>Side of the critical cut's flash at full size (it grows past it a little as it fades).</summary>
    public const float CriticleFlashSize = 460f;

    private void Criticle_Setup(GameManager gm, DataManager data, Vector2 up)
    {
        Template? trail = Resources.Load<Template>("Prefab/CriticleFruitParticle");
        if (trail != null)
        {
            gm.criticleParticlelLeft = Object.Instantiate(trail, leftSlice!.transform);
            gm.criticleParticleRight = Object.Instantiate(trail, rightSlice!.transform);
        }
        else Log.Warn("Prefab/CriticleFruitParticle is missing; a critical cut without its trails");

        leftSliceRigidbody?.AddForce(up * 1200f, ForceMode2D.Force);
        rightSliceRigidbody?.AddForce(-up * 1200f, ForceMode2D.Force);

        score_to_Increment = (int)BladePowerManager.Get_CriticleFruit_Point();
        data.Update_Score(score_to_Increment);

        if (gm.criticleTextObj == null || gm.screenParent == null) return;
        Vector3 at = gm.WordToScreenPointConvert(transform.position);
        // A short flash of light bursts out behind the text (made first, so it is drawn under it).
        GameObject flash = Content.Ui.Ui.Node("CriticleFlash", gm.screenParent, new Vector2(at.X, at.Y), new Vector2(CriticleFlashSize, CriticleFlashSize));
        Image light = flash.AddComponent<Image>();
        light.sprite = Resources.Load<Sprite>(Content.Art.ArtPaths.FlashBurst);
        light.color = new Color(1f, 0.88f, 0.55f, 0.9f);
        light.raycastTarget = false;
        flash.AddComponent<Content.Scene.FlashPop>();

        GameObject text = Object.Instantiate(gm.criticleTextObj, gm.screenParent);
        gm.criticleTextRefObj = text;
        Text? main = text.GetComponent<Text>();
        if (main != null) main.text = "Critical";
        if (text.transform.childCount > 0)
        {
            Text? bonus = text.transform.GetChild(0).gameObject.GetComponent<Text>();
            if (bonus != null) bonus.text = "+" + score_to_Increment;
        }
        if (text.rectTransform != null) text.rectTransform.anchoredPosition = new Vector2(at.X, at.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag("Destroyer")) Object.Destroy(gameObject);
    }
}
