using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Screens;

/// <summary>
/// The moments between the end of a game and what comes next (the lives just run out, the bomb gone off, the clock
/// at 0:00 with fruit still up) keep the rules' waits, but never look frozen: the display that ended the game (the
/// lives, the clock) beats, and the field darkens a little towards the screen that follows. It runs on game time,
/// so it stands still while paused, and is put back as soon as the next screen comes.
/// </summary>
public sealed class EndingCue : Component
{
    /// <summary>Beats a second, how much bigger a beat makes the display, how dark the field gets and how fast.</summary>
    public const float BeatsPerSecond = 2.2f, BeatScale = 0.18f, DimAlpha = 0.5f, DimSeconds = 1.2f;

    /// <summary>The veil that darkens the field (scene data: a full-screen image behind the display).</summary>
    public Image? dim;

    private GameObject? _beat;
    private Vector3 _beatScale = Vector3.One;
    private float _age;
    private bool _on;

    /// <summary>Whether a wait is being shown.</summary>
    public bool isOn => _on;

    /// <summary>Starts the cue; <paramref name="beat"/> (may be null) is the display that beats.</summary>
    public void Begin(GameObject? beat)
    {
        if (_on && beat == _beat) return;
        Stop();
        _on = true;
        _age = 0f;
        _beat = beat;
        _beatScale = beat?.transform.localScale ?? Vector3.One;
        if (dim != null)
        {
            dim.color = dim.color.WithAlpha(0f);
            dim.gameObject.SetActive(true);
        }
    }

    /// <summary>Puts the display back and lifts the veil.</summary>
    public void Stop()
    {
        if (!_on) return;
        _on = false;
        if (_beat != null && !_beat.isDestroyed) _beat.transform.localScale = _beatScale;
        _beat = null;
        dim?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_on) return;
        _age += Time.deltaTime;
        if (_beat != null && !_beat.isDestroyed)
        {
            float s = 1f + BeatScale * MathF.Abs(MathF.Sin(_age * BeatsPerSecond * MathF.PI));
            _beat.transform.localScale = _beatScale * s;
        }
        if (dim != null) dim.color = dim.color.WithAlpha(DimAlpha * MathF.Min(1f, _age / DimSeconds));
    }

    protected override void OnDisable() => Stop();
}
