using System.Numerics;
using Pomvel.Engine;
using Pomvel.Game.Content.Gameplay;
using Pomvel.Game.Modes;

namespace Pomvel.Game.Content.Modes;

/// <summary>
/// The one-shot controller's object on the spawner root, with the mode's four spawn points. The points stand a
/// little closer together than the spawner's and lean only slightly: a task's fruit are thrown together with
/// impulses of 10–13 and a point's tilt may be given to a fruit thrown from another point, so even a fruit from
/// an outer point leaning outward must stay on screen up to its peak.
/// </summary>
public static class OneShotModeSetup
{
    /// <summary>Points 0..3: x and tilt in degrees about z (a positive tilt throws to the left).</summary>
    internal static readonly (float x, float rot)[] SpawnPoints =
        { (-1.5f, -2f), (-0.5f, -0.7f), (0.5f, 0.7f), (1.5f, 2f) };

    /// <summary>Adds the controller object under <paramref name="spawnerRoot"/>.</summary>
    public static OneShotModeControll Attach(GameObject spawnerRoot)
    {
        var obj = new GameObject("OneShotModeControll");
        obj.transform.SetParent(spawnerRoot.transform);
        var points = new Transform[SpawnPoints.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("OneShotSpawnPoint" + i);
            p.transform.localPosition = new Vector3(SpawnPoints[i].x, SlicingTemplates.SpawnY, 0f);
            p.transform.localEulerAngles = new Vector3(0f, 0f, SpawnPoints[i].rot);
            p.transform.SetParent(obj.transform);
            points[i] = p.transform;
        }
        OneShotModeControll controller = obj.AddComponent<OneShotModeControll>();
        controller.oneShotModeSpawnPoints = points;
        return controller;
    }
}
