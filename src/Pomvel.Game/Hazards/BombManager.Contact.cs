using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Hazards;

/// <summary>What the blade does to a bomb: the deflection with a charge, and the explosion without one.</summary>
public sealed partial class BombManager
{
    /// <summary>Explosion rays: ten directions 36° apart, one every 0.1 s.</summary>
    public const int RayDirections = 10;

    // ----- deflection -----

    /// <summary>Knocks the bomb away along the swipe and uses one deflect charge.</summary>
    public void Deflect()
    {
        GameManager? gm = gameManager ?? GameManager.inst;
        Add_Bomb_Deflect_Image();
        gm?.Check_For_Destroy_Tost_And_Text();

        // Level again (the quaternion's x and y read as degrees), pointing up along the swipe.
        Vector3 level = Quaternion_Components(transform.eulerAngles);
        transform.eulerAngles = new Vector3(level.X, level.Y, BladeManager.cutAngle - 90f);
        rb?.AddForce(FruitManager.Local_Up(BladeManager.cutAngle - 90f) * bombDeflectSpeed, ForceMode2D.Impulse);

        Shake_Camera(gm, new Vector3(0.3f, 0.3f, 0f), 1.8f);
        Vibrator.Vibrate(300);
        BlastFruitSpawningControll.Blast_Fruit_Amount_Change(BombSpawningControll.DeflectSlot, BombSpawningControll.DeflectItem);
        Insert_Blast_Text();
        is_Explode = true;
    }

    /// <summary>The flash where the bomb was struck, turned along the swipe; it grows in and fades out quickly.</summary>
    public void Add_Bomb_Deflect_Image()
    {
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm == null || bombDeflectImageObj == null) return;
        deflectImage = Object.Instantiate(bombDeflectImageObj, gm.screenParent);
        Place_On_Canvas(deflectImage, gm, Vector2.Zero);
        deflectImage.transform.localEulerAngles = new Vector3(0f, 0f, BladeManager.cutAngle - 270f);
        Set_Opacity(deflectImage, 1f);
        deflectImage.transform.localScale = Vector3.Zero;
        Tweens.ScaleTo(deflectImage, Vector3.One, 0.3f);
        CancelInvoke(nameof(FedOut_BombDeflect_Image));
        InvokeRepeating(FedOut_BombDeflect_Image, 0.01f, 0.1f);
        Object.Destroy(deflectImage, 0.2f);
    }

    public void FedOut_BombDeflect_Image()
    {
        if (!GameManager.Alive(deflectImage))
        {
            CancelInvoke(nameof(FedOut_BombDeflect_Image));
            return;
        }
        float alpha = Opacity(deflectImage!) - 0.05f;
        Set_Opacity(deflectImage!, alpha);
        if (alpha <= 0.04f)
        {
            CancelInvoke(nameof(FedOut_BombDeflect_Image));
            Object.Destroy(deflectImage);
        }
    }

    /// <summary>The "Deflect" toast above the bomb, with the charges left on its second line.</summary>
    public void Insert_Blast_Text()
    {
        GameManager? gm = gameManager ?? GameManager.inst;
        if (gm == null || deflectTost == null) return;
        GameObject toast = Object.Instantiate(deflectTost, gm.screenParent);
        gm.bombDeflectRefObj = toast;
        Place_On_Canvas(toast, gm, new Vector2(0f, 50f));

        Text? main = toast.GetComponent<Text>();
        if (main != null) main.text = "Deflect";
        Text? left = toast.transform.childCount > 0 ? toast.transform.GetChild(0).gameObject.GetComponent<Text>() : null;
        List<DailyDealData> slots = DailyDealInfoManage.dailyDealInfo;
        int remaining = slots.Count > BombSpawningControll.DeflectSlot ? slots[BombSpawningControll.DeflectSlot].remaingAmount : 0;
        if (left != null)
        {
            left.text = remaining == 0 ? "None Left" : remaining.ToString(CultureInfo.InvariantCulture) + " Left";
            left.fontSize = 75;
        }
        if (remaining == 0) Remove_Last_Item_Icon();
    }

    /// <summary>The last charge is gone: its icon leaves the item row (pipeline games show no row).</summary>
    private static void Remove_Last_Item_Icon()
    {
        GameObject? row = GamePlayScreenManager.inst?.blastFruitThumbContainer;
        if (row == null || row.transform.childCount == 0) return;
        Object.Destroy(row.transform.GetChild(row.transform.childCount - 1).gameObject);
    }

    // ----- explosion -----

    /// <summary>The bomb goes off: the game is over, the screen clears, and two seconds later the continue offer or
    /// the game-over screen follows.</summary>
    public void Explode()
    {
        DataManager? data = DataManager.inst;
        if (data == null || data.is_GameOver) return;
        GameManager? gm = gameManager ?? GameManager.inst;

        AudioManager.inst?.PlayAt("BombExplosion", transform.position);
        GamePlayScreenManager? play = GamePlayScreenManager.inst;
        play?.Disable_Power_Effect_At_Gameover();

        explosionSpriteContainer = new GameObject("ExplosionSpriteContainer");
        explosionSpriteContainer.transform.position = transform.position;
        // At the scene root: clearing the spawned objects below must not take the rays with it.
        gameObject.scene?.Add(explosionSpriteContainer);

        is_Explode = true;
        rb?.Sleep();
        // The fuse has burnt down: no more sparks or smoke from it (those in the air fade as they would).
        fogPs?.Stop();
        sparkPs?.Stop();
        longSparkPs?.Stop();
        Vector3 upright = Quaternion_Components(transform.eulerAngles);
        transform.eulerAngles = new Vector3(0f, 0f, upright.Z);

        randomNumb = data.GenerateRandomNumberList(0, RayDirections);
        spriteCount = 1;
        InvokeRepeating(SetUp_ExplosionSprite, 0.01f, 0.1f);

        // Set before anything else can react, so a second bomb touched in this frame does not explode too.
        data.is_GameOver = true;
        Vibrator.Vibrate(500);
        Destroy_OnScreenFruit_And_Splash();

        if (play != null)
        {
            Vector3 at = GameManager.inst?.WordToScreenPointConvert(transform.position) ?? Vector3.Zero;
            play.flashOrigin = new Vector2(at.X, at.Y);
            play.Invoke(play.Enable_WhiteScreenAtGameOver, 0.5f);
            play.Invoke(play.Disable_WhiteScreenAtGameOver, BombSpawningControll.GameEndDelay);
        }
        // Scheduled after the clearing above, whose stop broadcast would otherwise drop it.
        BombSpawningControll.inst?.Schedule_Game_End_After_Explosion();
        if (BombSpawningControll.inst == null)
        {
            Log.Warn("BombManager: no bomb spawner to end the game; ending it now");
            gm?.Game_Over();
        }

        Shake_Camera(gm, new Vector3(0.8f, 0.8f, 0f), 1.5f);
        Object.Destroy(gameObject, 1f);
        Object.Destroy(explosionSpriteContainer, 1f);
    }

    /// <summary>One more explosion ray, opening out from the bomb.</summary>
    public void SetUp_ExplosionSprite()
    {
        if (spriteCount >= RayDirections || spriteCount >= randomNumb.Count || !GameManager.Alive(explosionSpriteContainer))
        {
            CancelInvoke(nameof(SetUp_ExplosionSprite));
            spriteCount = 0;
            return;
        }
        if (explosionSprite != null)
        {
            GameObject ray = Object.Instantiate(explosionSprite, transform.position, Vector3.Zero, explosionSpriteContainer!.transform);
            ray.transform.localScale = new Vector3(1f, 0f, 1f);
            Tweens.ScaleTo(ray, Vector3.One, 0.3f);
            z_Angle = 36f * randomNumb[spriteCount];
            ray.transform.localEulerAngles = new Vector3(0f, 0f, z_Angle);
        }
        spriteCount += 1;
        if (spriteCount == RayDirections)
        {
            CancelInvoke(nameof(SetUp_ExplosionSprite));
            spriteCount = 0;
        }
    }

    /// <summary>Stops the throws and clears the screen around the explosion: fruit stop where they are and burst
    /// 0.8 s later, power fruit go at once, other bombs drift on weightless, and every toast or pop-up closes.</summary>
    public void Destroy_OnScreenFruit_And_Splash()
    {
        Spawner.inst?.Cancel_All_Invoke();
        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (container != null)
        {
            for (int i = 0; i < container.childCount; i++)
            {
                GameObject child = container.GetChild(i).gameObject;
                if (Is_Power_Fruit(child)) Object.Destroy(child);
                if (child.CompareTag("Bomb"))
                {
                    Rigidbody2D? body = child.GetComponent<Rigidbody2D>();
                    if (body != null) body.gravityScale = 0f;
                    continue;
                }
                child.GetComponent<Rigidbody2D>()?.Sleep();
                CircleCollider2D? col = child.GetComponent<CircleCollider2D>();
                if (col != null) col.enabled = false;
                Object.Destroy(child, 0.8f);
            }
        }
        Close_Open_Texts_And_PopUps(gameManager ?? GameManager.inst);
    }

    private static bool Is_Power_Fruit(GameObject obj)
        => obj.CompareTag("DestroyPower") || obj.CompareTag("FreezePower") || obj.CompareTag("SlowModePower");

    /// <summary>Closes every toast, text and pop-up under the screen parent. The standing screens stay: anything
    /// tagged "GameScreen", the gameplay screen, the home screen (hidden during play) and the splash screen.</summary>
    private static void Close_Open_Texts_And_PopUps(GameManager? gm)
    {
        Transform? parent = gm?.screenParent;
        if (gm == null || parent == null) return;
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            GameObject child = parent.GetChild(i).gameObject;
            if (child.CompareTag("GameScreen") || child == gm.homeScreen || child == gm.splashScreen) continue;
            if (child.GetComponent<GamePlayScreenManager>() != null) continue;
            GameManager.Close_Screen(child);
        }
    }

    // ----- helpers -----

    private static void Shake_Camera(GameManager? gm, Vector3 amount, float time)
    {
        Camera? cam = gm?.mainCamera ?? Camera.main;
        Screens.ReducedFlashing.Shake_Camera(cam, amount, time);
    }

    /// <summary>Puts an interface object at the bomb's place on the main canvas, shifted by <paramref name="offset"/>.</summary>
    private void Place_On_Canvas(GameObject obj, GameManager gm, Vector2 offset)
    {
        Vector3 p = gm.WordToScreenPointConvert(transform.position);
        if (obj.rectTransform != null) obj.rectTransform.anchoredPosition = new Vector2(p.X, p.Y) + offset;
        else obj.transform.localPosition = new Vector3(p.X + offset.X, p.Y + offset.Y, 0f);
    }

    private static float Opacity(GameObject obj)
    {
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group != null) return group.alpha;
        Graphic? g = obj.GetComponent<Graphic>();
        return g != null ? g.color.a : 0f;
    }

    private static void Set_Opacity(GameObject obj, float alpha)
    {
        CanvasGroup? group = obj.GetComponent<CanvasGroup>();
        if (group != null) { group.alpha = alpha; return; }
        Graphic? g = obj.GetComponent<Graphic>();
        if (g != null) { Color c = g.color; c.a = alpha; g.color = c; }
    }
}
