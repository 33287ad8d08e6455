using System.Numerics;
using Pomvel.Engine;

namespace Pomvel.Game.Screens;

/// <summary>A slow swell and settle of a button, so a screen that waits for the player (the continue offer) is
/// seen to be alive. It runs on unscaled time and puts the scale back when hidden.</summary>
public sealed class Breathe : Component
{
    /// <summary>Seconds of one swell and settle, and how much bigger the swell makes it.</summary>
    public float period = 1.3f, amount = 0.05f;

    private Vector3 _rest = Vector3.One;
    private float _age;

    protected override void OnEnable()
    {
        _rest = transform.localScale;
        _age = 0f;
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float s = 1f + amount * 0.5f * (1f - MathF.Cos(_age / period * MathF.Tau));
        transform.localScale = _rest * s;
    }

    protected override void OnDisable() => transform.localScale = _rest;
}
