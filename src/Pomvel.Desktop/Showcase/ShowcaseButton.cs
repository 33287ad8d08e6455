using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Desktop.Showcase;

/// <summary>Makes an interface image behave as a button: it darkens while pressed, pops when clicked, plays the
/// showcase sound and counts clicks in its label. (The engine's own button widget replaces this once it exists.)</summary>
public sealed class ShowcaseButton : Component
{
    private bool _pressed;
    private float _pop;
    private int _clicks;
    private Image? _face;
    private Color _baseColor;
    public Text? label;

    protected override void Awake()
    {
        _face = GetComponent<Image>();
        _baseColor = _face?.color ?? Color.white;
    }

    protected override void Update()
    {
        Camera? cam = Camera.main;
        RectTransform? rt = gameObject.rectTransform;
        if (cam == null || rt == null) return;
        Vector3 m = Input.mousePosition;
        Vector2 view = Camera.ScreenToView(new Vector2(m.X, m.Y));
        // The pointer in the button's own units: view → world → local.
        Vector3 world = cam.ViewToWorld(view, transform.position.Z);
        Vector3 local = Vector3.Transform(world, transform.worldToLocalMatrix);
        bool inside = rt.rect.Contains(new Vector2(local.X, local.Y));
        if (Input.GetMouseButtonDown(0) && inside) _pressed = true;
        if (Input.GetMouseButtonUp(0))
        {
            if (_pressed && inside) Click();
            _pressed = false;
        }
        _pop = MathF.Max(0f, _pop - Time.unscaledDeltaTime * 4f);
        float s = (_pressed ? 0.94f : 1f) + 0.12f * MathF.Sin(_pop * MathF.PI);
        transform.localScale = new Vector3(s, s, 1f);
        if (_face != null)
            _face.color = _pressed ? new Color(_baseColor.r * 0.75f, _baseColor.g * 0.75f, _baseColor.b * 0.75f, _baseColor.a) : _baseColor;
    }

    private void Click()
    {
        _clicks++;
        _pop = 1f;
        Log.Info($"Showcase button clicked ({_clicks}).");
        AudioClip? beep = Resources.Load<AudioClip>("Sounds/ShowcaseBeep");
        if (beep != null) AudioSystem.backend.PlayOneShot(beep, 0.8f, 0f);
        if (label != null)
            label.text = $"<b>Clicked</b> <color=#ffd633><size=44>{_clicks} {(_clicks == 1 ? "time" : "times")}</size></color>";
    }
}
