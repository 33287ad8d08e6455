/*
 * Keeps the scene's renderer and canvas lists, plus a per-scene counter that hands out increasing
 * numbers from 1.
 */
namespace Pomvel.Engine;

public sealed partial class Scene
{
    private int _registrationSequence;

    /// <summary>Enabled world renderers (sprites, particles, trails).</summary>
    internal readonly List<Rendering.Renderer> renderers = new();

    /// <summary>Enabled interface canvases.</summary>
    internal readonly List<UI.Canvas> canvases = new();

    internal int NextRegistrationSequence() => ++_registrationSequence;

    internal static void SwapRemove<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        int last = list.Count - 1;
        // The last item fills the gap, so nothing shifts but order is lost: removing A from [A, B,
        // C] leaves [C, B].
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
