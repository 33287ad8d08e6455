using System.Numerics;
using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Content.Scene;

/// <summary>
/// A short burst of light behind a big moment's text (the critical cut): it grows from a small disc to
/// <see cref="endScale"/> while it fades, over <see cref="lifeTime"/> seconds of game time, and is removed.
/// </summary>
public sealed class FlashPop : Component
{
    public float lifeTime = 0.3f;
    public float startScale = 0.35f, endScale = 1.6f;

    private float _age;
    private Image? _image;
    private float _alpha = 1f;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image != null) _alpha = _image.color.a;
        Apply(0f);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        float t = lifeTime <= 0f ? 1f : MathF.Min(1f, _age / lifeTime);
        Apply(t);
        if (t >= 1f) Object.Destroy(gameObject);
    }

    private void Apply(float t)
    {
        float grow = 1f - (1f - t) * (1f - t);
        float s = startScale + (endScale - startScale) * grow;
        transform.localScale = new Vector3(s, s, 1f);
        if (_image != null)
        {
            Color c = _image.color;
            c.a = _alpha * (1f - t);
            _image.color = c;
        }
    }
}
