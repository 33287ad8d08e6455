using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Desktop.Showcase;

/// <summary>A button face that darkens while pressed, pops when clicked, plays the showcase sound and counts clicks
/// in its label.</summary>
public sealed class ShowcaseButton : Graphic
{
    private Vector2 _viewMin, _viewMax;
    private bool _pressed;
    private float _pop;
    private int _clicks;
    public Texture? face;
    public ShowcaseLabel? label;

    protected override void Update()
    {
        Vector3 m = Input.mousePosition;
        Vector2 p = Camera.ScreenToView(new Vector2(m.X, m.Y));
        bool inside = p.X >= _viewMin.X && p.X <= _viewMax.X && p.Y >= _viewMin.Y && p.Y <= _viewMax.Y;
        if (Input.GetMouseButtonDown(0) && inside) _pressed = true;
        if (Input.GetMouseButtonUp(0))
        {
            if (_pressed && inside) Click();
            _pressed = false;
        }
        _pop = MathF.Max(0f, _pop - Time.unscaledDeltaTime * 4f);
        float s = (_pressed ? 0.94f : 1f) + 0.12f * MathF.Sin(_pop * MathF.PI);
        transform.localScale = new Vector3(s, s, 1f);
    }

    private void Click()
    {
        _clicks++;
        _pop = 1f;
        Log.Info($"Showcase button clicked ({_clicks}).");
        AudioClip? beep = Resources.Load<AudioClip>("Sounds/ShowcaseBeep");
        if (beep != null) AudioSystem.backend.PlayOneShot(beep, 0.8f);
        if (label != null && label.runs.Length >= 2)
            label.runs[1] = ShowcaseLabel.Run(_clicks == 1 ? "  1 click" : $"  {_clicks} clicks", new Color(1f, 0.85f, 0.2f), 0.7f);
    }

    public override void Emit(DrawList list, in Matrix4x4 toView, float alpha)
    {
        Rect r = rectTransform.rect;
        Vector2 ll = P(r.x, r.y, toView), ul = P(r.x, r.y + r.height, toView);
        Vector2 ur = P(r.x + r.width, r.y + r.height, toView), lr = P(r.x + r.width, r.y, toView);
        _viewMin = Vector2.Min(Vector2.Min(ll, ul), Vector2.Min(ur, lr));
        _viewMax = Vector2.Max(Vector2.Max(ll, ul), Vector2.Max(ur, lr));
        Color c = _pressed ? new Color(color.r * 0.75f, color.g * 0.75f, color.b * 0.75f, color.a) : color;
        list.AddQuad(face ?? Texture.White, ll, ul, ur, lr, new Vector4(0f, 0f, 1f, 1f), c.WithAlpha(c.a * alpha));
    }

    private static Vector2 P(float x, float y, in Matrix4x4 m)
    {
        Vector3 v = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(v.X, v.Y);
    }
}
