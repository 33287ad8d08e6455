using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.UI;

namespace Pomvel.Game.Tests;

/// <summary>Presses on-screen buttons the way a player does: a pointer press and release at the middle of the
/// button's rectangle, handed to the event system by the host, so a button that cannot be hit is not pressed.</summary>
internal static class Taps
{
    /// <summary>The middle of an interface object's rectangle, in canvas units.</summary>
    public static Vector2 Centre(GameObject obj)
    {
        RectTransform rt = obj.rectTransform ?? throw new InvalidOperationException(obj.name + " has no layout rectangle");
        return UIGeometry.LocalToViewPoint(rt, rt.rect.center);
    }

    /// <summary>Presses and releases the pointer at the middle of <paramref name="obj"/>, then lets one more frame
    /// run.</summary>
    public static void Tap(HeadlessHost host, GameObject obj) => Tap(host, Centre(obj));

    public static void Tap(HeadlessHost host, Vector2 canvas)
    {
        host.TouchDown(canvas);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    /// <summary>The first active object named <paramref name="name"/> below <paramref name="root"/>, depth first.</summary>
    public static GameObject Find(GameObject root, string name)
        => Find_Or_Null(root, name) ?? throw new InvalidOperationException($"no {name} under {root.name}");

    public static GameObject? Find_Or_Null(GameObject root, string name)
    {
        if (root.name == name && root.activeInHierarchy) return root;
        Transform t = root.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject? hit = Find_Or_Null(t.GetChild(i).gameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Taps the object named <paramref name="name"/> below <paramref name="root"/>.</summary>
    public static void Tap(HeadlessHost host, GameObject root, string name) => Tap(host, Find(root, name));
}
