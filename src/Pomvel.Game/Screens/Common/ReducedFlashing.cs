using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.Tweening;

namespace Pomvel.Game.Screens;

/// <summary>
/// The "Reduce flashing" switch, for players sensitive to flashing light: a full-screen flash becomes a dim glow
/// that swells and fades slowly, and the camera shakes less and for less time. The big moments keep their rays,
/// bursts, sounds and (calmer) shake, so they still read as big. The profile wires <see cref="isOn"/> to its stored
/// flag; unwired, the switch reads as off, its default.
/// </summary>
public static class ReducedFlashing
{
    public static Func<bool>? isOn;

    public static bool On => isOn?.Invoke() ?? false;

    /// <summary>The brightest a full-screen flash gets with the switch on (opaque white is 1).</summary>
    public const float FlashPeak = 0.25f;

    /// <summary>With the switch on, a full-screen flash swells in over this time instead of bursting open.</summary>
    public const float FlashRise = 0.45f;

    /// <summary>How much of a camera shake's reach and length remain with the switch on.</summary>
    public const float ShakeReach = 0.35f, ShakeLength = 0.6f;

    /// <summary>Shakes <paramref name="camera"/> by up to <paramref name="amount"/> for <paramref name="seconds"/>,
    /// calmer with the switch on.</summary>
    public static void Shake_Camera(Camera? camera, Vector3 amount, float seconds)
    {
        if (camera == null) return;
        if (On)
        {
            amount *= ShakeReach;
            seconds *= ShakeLength;
        }
        Tweens.ShakePosition(camera.gameObject, amount, seconds);
    }
}
