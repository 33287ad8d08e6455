using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;

namespace Pomvel.Game.Slicing;

/// <summary>The blade cuts along the whole way the pointer went in a frame, not only the straight line from where it
/// was to where it is: a high-resolution mouse or a trackpad reports a swipe as many small motion events between
/// two frames, and a curving swipe must cut what it passed over.</summary>
public sealed partial class BladeManager
{
    private void Sweep_Frame_Path()
    {
        // On the frame the finger goes down the path still holds where the pointer hovered before the press.
        if (col == null || !col.enabled || Input.GetMouseButtonDown(0)) return;
        ReadOnlySpan<Vector2> path = Input.pointerPath;
        Camera? cam = Camera.main;
        // The last point is where the blade is now; the collider is already there.
        for (int i = 0; i < path.Length - 1; i++)
        {
            Vector2 p = path[i];
            if (cam != null)
            {
                Vector3 w = cam.ScreenToWorldPoint(new Vector3(p, 0f));
                p = new Vector2(w.X, w.Y);
            }
            col.SweepThrough(p);
        }
    }
}
