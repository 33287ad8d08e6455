using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Slicing;

/// <summary>
/// The juice splash a cut leaves on the background: picks its picture from the fruit record, takes the juice
/// colour of child 0 on every picture, lies along the swipe, drips after 5 s and fades out over about 6 s, then
/// removes itself.
/// </summary>
public sealed class FruitCutSplashControl : Component
{
    /// <summary>The main splash picture.</summary>
    public Image? splash;
    public int fruit_Index_In_FruitData;
    public List<Sprite> splashList = new();
    /// <summary>Size of each picture of <see cref="splashList"/>, in canvas units.</summary>
    public Vector2[] splashSize = Array.Empty<Vector2>();
    public int splashNumber;
    public int subSplashNumb;

    /// <summary>The fruit that made this splash, given when it is made: another cut may come before its first
    /// frame, so the shared "last cut" name is only the fallback.</summary>
    public string fruitName = "";

    private Image? _juice;

    protected override void Start()
    {
        Transform t = transform;
        _juice = t.childCount > 0 ? t.GetChild(0).gameObject.GetComponent<Image>() : null;

        DataManager? data = DataManager.inst;
        FruitData? record = null;
        string made = fruitName.Length > 0 ? fruitName : data?.cuttedFruitName ?? "";
        if (data != null && !data.fruitData.TryGetValue(made, out record))
            Log.Warn($"Splash: no fruit record for \"{made}\"; the template's picture is kept");
        if (record != null) Choose_Picture(record);

        // The pictures are white; the director tinted child 0 with the fruit's juice, and the main picture takes
        // the same colour so the whole stain reads as that juice (the fade passes it on to the sub-splashes).
        if (splash != null && _juice != null) splash.color = _juice.color;

        if (splashNumber >= 0 && splashNumber < splashList.Count)
        {
            if (splash != null) splash.sprite = splashList[splashNumber];
            if (splashNumber < splashSize.Length && gameObject.rectTransform != null)
                gameObject.rectTransform.sizeDelta = splashSize[splashNumber];
        }
        if (t.childCount > 0) t.GetChild(0).localEulerAngles = new Vector3(0f, 0f, BladeManager.cutAngle + 45f - 90f);

        Invoke(Splash_Flow_Effect, 5f);
        InvokeRepeating(Fade_Out, 0.01f, 0.06f);
    }

    private void Choose_Picture(FruitData record)
    {
        string[] parts = (record.AmountOfSplashNumber ?? "").Split('_');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out subSplashNumb))
        {
            Log.Warn($"Splash: bad splash numbers \"{record.AmountOfSplashNumber}\"");
            subSplashNumb = 0;
        }

        if (subSplashNumb == 0)
        {
            List<string> numbers = record.randomSplashNumb;
            if (numbers.Count > 0 && int.TryParse(numbers[Rand.Range(0, numbers.Count)], NumberStyles.Integer,
                    CultureInfo.InvariantCulture, out int n) && n >= 0 && n < splashList.Count)
                splashNumber = n;
            else
                Log.Warn("Splash: no usable splash number; the template's is kept");
        }
        else if (splashNumber >= 0 && splashNumber < splashList.Count)
        {
            // Sub-splashes: every child after the first shows the same picture in the juice colour.
            Color juice = _juice?.color ?? Color.white;
            for (int i = 1; i < transform.childCount; i++)
            {
                GameObject child = transform.GetChild(i).gameObject;
                child.SetActive(true);
                Image? image = child.GetComponent<Image>();
                if (image == null) continue;
                image.color = juice;
                image.sprite = splashList[splashNumber];
            }
        }
    }

    /// <summary>The juice runs down a little.</summary>
    public void Splash_Flow_Effect() => Tweens.ScaleTo(gameObject, new Vector3(1f, 1.2f, 1f), 2f);

    /// <summary>One fade step: 0.01 of opacity every 0.06 s; gone at 0.01.</summary>
    public void Fade_Out()
    {
        Color c = splash?.color ?? Color.white;
        c.a -= 0.01f;
        if (splash != null) splash.color = c;
        // The juice-coloured picture fades with the main one, keeping its own hue.
        if (_juice != null) _juice.color = _juice.color.WithAlpha(Math.Min(_juice.color.a, c.a));
        for (int i = 1; i <= 2 && i < transform.childCount; i++)
        {
            GameObject child = transform.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            Image? image = child.GetComponent<Image>();
            if (image != null) image.color = c;
        }
        if (c.a <= 0.01f)
        {
            CancelInvoke(nameof(Fade_Out));
            Object.Destroy(gameObject);
        }
    }
}
