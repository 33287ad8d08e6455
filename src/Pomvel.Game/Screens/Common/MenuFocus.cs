using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Screens;

/// <summary>
/// Menus without a mouse: the arrow keys (and a gamepad's d-pad, which the host reads as arrows) move a focus ring
/// between the buttons and sliders of the screen on top, and Enter presses the button it is on. The ring starts on
/// the screen's safe default button (<see cref="DefaultButton"/>), else on its first control in reading order; it
/// shows from the first arrow press and hides again when the pointer is pressed, so a mouse player never sees it.
/// Right and Left step through the controls in reading order (rows top to bottom, each left to right), so every
/// control is reached; Up and Down go to the nearest control above or below. On a slider Left and Right move its
/// value instead. Slicing stays on the pointer: there is no ring while a game is in play.
/// </summary>
public sealed class MenuFocus
{
    /// <summary>How far Left or Right moves a slider, in its own units (a twentieth of a 0–100 volume).</summary>
    public const float SliderStep = 5f;

    /// <summary>Controls whose centres are this close in height share a row of the reading order (canvas units).</summary>
    public const float RowTolerance = 40f;

    /// <summary>The gap the ring leaves around its control, in canvas units.</summary>
    public const float RingPadding = 20f;

    private readonly List<Selectable> _items = new();
    private static readonly List<Selectable> s_found = new();
    private static readonly List<Button> s_buttons = new();
    private GameObject? _screen;
    private GameObject? _ring;
    private Image? _ringImage;

    /// <summary>The control the ring is on (null when the screen on top has none).</summary>
    public Selectable? focused { get; private set; }

    /// <summary>Whether the ring is shown (the player has used the arrows since the pointer was last pressed).</summary>
    public bool ringShown { get; private set; }

    /// <summary>The screen on top whose controls the ring moves between.</summary>
    public GameObject? screen => _screen;

    /// <summary>Every frame: follows the screen on top and reads the arrows. <paramref name="active"/> is false while
    /// a game is in play, the splash is up or an ad shows: the ring hides and the keys are left alone.</summary>
    public void Tick(Transform? screenParent, bool active)
    {
        if (!active)
        {
            _screen = null;
            focused = null;
            Place_Ring();
            return;
        }
        if (Input.GetMouseButtonDown(0)) ringShown = false;
        GameObject? top = Top_Screen(screenParent);
        if (top != _screen)
        {
            _screen = top;
            focused = null;
        }
        if (focused != null && !Usable(focused, _screen)) focused = null;
        focused ??= Start_Control(_screen);

        Vector2 move = Vector2.Zero;
        if (Input.GetKeyDown(KeyCode.Right)) move.X += 1f;
        if (Input.GetKeyDown(KeyCode.Left)) move.X -= 1f;
        if (Input.GetKeyDown(KeyCode.Up)) move.Y += 1f;
        if (Input.GetKeyDown(KeyCode.Down)) move.Y -= 1f;
        if (move != Vector2.Zero && focused != null)
        {
            // The first press shows where the ring is; the next ones move it.
            if (!ringShown) ringShown = true;
            else Move(move);
        }
        Place_Ring();
    }

    /// <summary>Enter: presses the button the ring is on. False when the ring is hidden or not on a button, so the
    /// caller falls back to the dialog's default button.</summary>
    public bool Press()
    {
        if (!ringShown || focused is not Button button || !Usable(button, _screen)) return false;
        button.Press();
        return true;
    }

    /// <summary>The topmost open screen under <paramref name="screenParent"/> that has a control to press; screens
    /// without any (a toast, a floating text) are looked through, as Enter looks through them.</summary>
    public static GameObject? Top_Screen(Transform? screenParent)
    {
        if (screenParent == null) return null;
        for (int i = screenParent.childCount - 1; i >= 0; i--)
        {
            GameObject screen = screenParent.GetChild(i).gameObject;
            if (screen.isDestroyed || !screen.activeInHierarchy) continue;
            if (Has_Live_Control(screen)) return screen;
        }
        return null;
    }

    /// <summary>The controls of <paramref name="screen"/> the ring can be on, in reading order.</summary>
    public static void Controls_Of(GameObject? screen, List<Selectable> result)
    {
        result.Clear();
        if (screen == null) return;
        s_found.Clear();
        screen.GetComponentsInChildren(s_found);
        for (int i = 0; i < s_found.Count; i++)
            if (Usable(s_found[i], screen)) result.Add(s_found[i]);
        s_found.Clear();
        result.Sort(Reading_Order);
    }

    private static int Reading_Order(Selectable a, Selectable b)
    {
        Vector2 pa = Centre(a), pb = Centre(b);
        if (MathF.Abs(pa.Y - pb.Y) > RowTolerance) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    }

    /// <summary>A control's centre in view units.</summary>
    public static Vector2 Centre(Selectable control)
    {
        RectTransform? rt = control.gameObject.rectTransform;
        if (rt == null) return Vector2.Zero;
        return UIGeometry.ViewBounds(rt, UIGeometry.LocalToView(rt)).center;
    }

    private static bool Usable(Selectable control, GameObject? screen)
    {
        if (control.isDestroyed || !control.IsInteractable() || !control.gameObject.activeInHierarchy) return false;
        if (control is not Button and not Slider) return false;
        RectTransform? rt = control.gameObject.rectTransform;
        if (rt == null || rt.rect.width <= 0f || rt.rect.height <= 0f) return false;
        if (screen == null) return true;
        for (Transform? t = control.transform; t != null; t = t.parent)
            if (t.gameObject == screen) return true;
        return false;
    }

    private static bool Has_Live_Control(GameObject screen)
    {
        s_found.Clear();
        screen.GetComponentsInChildren(s_found);
        bool any = false;
        for (int i = 0; i < s_found.Count && !any; i++) any = Usable(s_found[i], null);
        s_found.Clear();
        return any;
    }

    private Selectable? Start_Control(GameObject? screen)
    {
        if (screen == null) return null;
        Button? safe = DefaultButton.Default_In(screen);
        if (safe != null) return safe;
        Controls_Of(screen, _items);
        return _items.Count > 0 ? _items[0] : null;
    }

    private void Move(Vector2 move)
    {
        Selectable from = focused!;
        if (move.X != 0f && from is Slider slider)
        {
            slider.value += MathF.Sign(move.X) * SliderStep;
            return;
        }
        Controls_Of(_screen, _items);
        int at = _items.IndexOf(from);
        if (_items.Count == 0 || at < 0) return;
        if (move.X != 0f)
        {
            int step = move.X > 0f ? 1 : -1;
            focused = _items[(at + step + _items.Count) % _items.Count];
            return;
        }
        focused = Nearest_Vertically(from, move.Y > 0f) ?? from;
    }

    /// <summary>The nearest control above (or below), weighing sideways distance double; past the top (or the
    /// bottom) the ring comes round to the other end, to the control nearest in x.</summary>
    private Selectable? Nearest_Vertically(Selectable from, bool up)
    {
        Vector2 p = Centre(from);
        Selectable? best = null, wrap = null;
        float bestScore = float.MaxValue, wrapScore = float.MinValue;
        for (int i = 0; i < _items.Count; i++)
        {
            Selectable c = _items[i];
            if (c == from) continue;
            Vector2 q = Centre(c);
            float dy = up ? q.Y - p.Y : p.Y - q.Y;
            float dx = MathF.Abs(q.X - p.X);
            if (dy > RowTolerance)
            {
                float score = dy + 2f * dx;
                if (score < bestScore) { bestScore = score; best = c; }
            }
            else if (dy < -RowTolerance)
            {
                // The far end: the farthest row first, then the nearest in x.
                float score = -dy * 4f - dx;
                if (score > wrapScore) { wrapScore = score; wrap = c; }
            }
        }
        return best ?? wrap;
    }

    private void Place_Ring()
    {
        bool show = ringShown && focused != null;
        if (!show)
        {
            if (_ring != null && !_ring.isDestroyed && _ring.activeSelf) _ring.SetActive(false);
            return;
        }
        if (_ring == null || _ring.isDestroyed) Make_Ring();
        Transform target = focused!.transform;
        if (_ring!.transform.parent != target)
        {
            _ring.transform.SetParent(target, false);
            RectTransform rt = _ring.rectTransform!;
            rt.StretchToParent();
            // A slider's handle stands out past its bar: the ring takes it in.
            Vector2 pad = focused is Slider ? new Vector2(RingPadding + 40f, RingPadding + 22f) : new Vector2(RingPadding, RingPadding);
            rt.offsetMin = -pad;
            rt.offsetMax = pad;
        }
        if (_ring.transform.GetSiblingIndex() != target.childCount - 1) _ring.transform.SetAsLastSibling();
        if (!_ring.activeSelf) _ring.SetActive(true);
        // A slow pulse, on real time: menus are often up while the game's clock stands still.
        Color c = _ringImage!.color;
        c.a = 0.8f + 0.2f * MathF.Sin(Time.unscaledTime * 6f);
        _ringImage.color = c;
    }

    private void Make_Ring()
    {
        _ring = new GameObject("FocusRing", ui: true);
        _ringImage = _ring.AddComponent<Image>();
        _ringImage.sprite = Resources.Load<Sprite>("Sprites/UI/FocusRing");
        _ringImage.type = Image.Type.Sliced;
        _ringImage.raycastTarget = false;
    }
}
