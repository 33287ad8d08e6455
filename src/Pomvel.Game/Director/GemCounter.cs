using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Director;

/// <summary>
/// The gem balance in the top bar. A gain does not jump the number: a few gems fly from where they were won (the
/// reward card, the video card, or the middle of the view) into the gem icon, and as they land the number counts
/// up to the new balance. Spending, and any change while the box is hidden, shows at once. It runs on unscaled time,
/// so it also plays over a paused game.
/// </summary>
public sealed class GemCounter : Component
{
    /// <summary>Seconds a flying gem takes from its start to the icon.</summary>
    public const float FlightTime = 0.45f;

    /// <summary>Seconds between one flying gem's start and the next's.</summary>
    public const float Stagger = 0.05f;

    /// <summary>Seconds the number takes to count up once the first gem lands.</summary>
    public const float CountTime = 0.55f;

    /// <summary>At most this many gems fly for one gain.</summary>
    public const int MostGems = 8;

    public Text? label;

    /// <summary>The gem icon the flying gems land in.</summary>
    public GameObject? icon;

    /// <summary>The picture of a flying gem.</summary>
    public Sprite? gemSprite;

    private int _shown = -1, _from, _to;
    private float _clock;
    private bool _counting;
    private Vector3? _source;
    private readonly List<(GameObject gem, Vector3 start, float delay)> _flying = new();

    /// <summary>The balance the label shows now (it trails the real one while counting).</summary>
    public int shown => _shown;

    /// <summary>Whether a gain is still flying in or counting up.</summary>
    public bool isCounting => _counting;

    /// <summary>The next gain's gems fly from this world position instead of the middle of the view.</summary>
    public void Fly_From(Vector3 worldPosition) => _source = worldPosition;

    /// <summary>Shows the balance <paramref name="value"/>: a gain flies in and counts up, anything else is
    /// written at once.</summary>
    public void Show(int value)
    {
        Vector3? source = _source;
        _source = null;
        if (_shown < 0 || value <= _shown || !gameObject.activeInHierarchy || label == null)
        {
            Finish_Flight();
            _counting = false;
            Write(value);
            return;
        }
        // The box takes the new balance's size now, so it does not grow digit by digit as the number counts.
        label.text = DataManager.Format_Gemes(value);
        GameManager.inst?.Fit_Gem_Box();
        label.text = DataManager.Format_Gemes(_shown);
        // A second gain while one is still counting carries on from the number shown.
        _from = _shown;
        _to = value;
        _clock = 0f;
        _counting = true;
        Launch(value - _from, source);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        Move_Gems(dt);
        if (!_counting) return;
        _clock += dt;
        float t = (_clock - FlightTime) / CountTime;
        if (t < 0f) return;
        if (t >= 1f)
        {
            _counting = false;
            Write(_to);
            return;
        }
        float eased = 1f - (1f - t) * (1f - t);
        Write(_from + (int)MathF.Round((_to - _from) * eased), fit: false);
    }

    protected override void OnDisable()
    {
        // Hidden halfway (a screen closed): the number settles and the gems in flight go.
        Finish_Flight();
        if (_counting) Write(_to);
        _counting = false;
    }

    /// <summary>Writes <paramref name="value"/>; with <paramref name="fit"/> the box is sized to it.</summary>
    private void Write(int value, bool fit = true)
    {
        _shown = value;
        if (label == null) return;
        label.text = DataManager.Format_Gemes(value);
        if (fit) GameManager.inst?.Fit_Gem_Box();
    }

    private void Launch(int gain, Vector3? source)
    {
        // The gems fly over every screen: they go last on the main canvas.
        Transform? layer = GameManager.inst?.canvas?.transform ?? transform.parent;
        if (gemSprite == null || icon == null || layer == null) return;
        Vector3 start = source ?? View_Middle();
        int count = Math.Clamp(gain / 4, 4, MostGems);
        for (int i = 0; i < count; i++)
        {
            GameObject gem = Content.Ui.Ui.Node("FlyingGem", layer, Vector2.Zero, new Vector2(84f, 84f));
            Image picture = gem.AddComponent<Image>();
            picture.sprite = gemSprite;
            picture.raycastTarget = false;
            // A small ring round the start, so the gems leave as a handful rather than one on top of another.
            float a = i * 2.39996f;
            Vector3 spread = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (0.25f + 0.05f * i) * Unit();
            gem.transform.position = start + spread;
            gem.SetActive(false);
            _flying.Add((gem, start + spread, i * Stagger));
        }
    }

    private void Move_Gems(float dt)
    {
        if (_flying.Count == 0) return;
        float age = _clock;
        Vector3 end = icon != null && GameManager.Alive(icon) ? icon.transform.position : transform.position;
        for (int i = _flying.Count - 1; i >= 0; i--)
        {
            var (gem, start, delay) = _flying[i];
            if (!GameManager.Alive(gem)) { _flying.RemoveAt(i); continue; }
            float t = (age - delay) / (FlightTime - delay * 0.5f);
            if (t < 0f) continue;
            if (t >= 1f)
            {
                Object.Destroy(gem);
                _flying.RemoveAt(i);
                continue;
            }
            if (!gem.activeSelf) gem.SetActive(true);
            // Eased in, with a slight arc, shrinking a little as it reaches the icon.
            float e = t * t;
            Vector3 p = Vector3.Lerp(start, end, e);
            p.X += MathF.Sin(t * MathF.PI) * 0.6f * Unit() * (i % 2 == 0 ? 1f : -1f);
            gem.transform.position = p;
            float s = 1.1f - 0.4f * t;
            gem.transform.localScale = new Vector3(s, s, 1f);
        }
    }

    private void Finish_Flight()
    {
        foreach (var (gem, _, _) in _flying)
            if (GameManager.Alive(gem)) Object.Destroy(gem);
        _flying.Clear();
    }

    /// <summary>The middle of the view in world space (where the canvas's centre lies).</summary>
    private Vector3 View_Middle()
    {
        Canvas? canvas = GameManager.inst?.canvas;
        return canvas != null ? canvas.transform.position : Vector3.Zero;
    }

    /// <summary>World length of a 100-unit stretch of the canvas.</summary>
    private float Unit()
    {
        Matrix4x4 m = transform.localToWorldMatrix;
        return new Vector3(m.M11, m.M12, m.M13).Length() * 100f;
    }
}
