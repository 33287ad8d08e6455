using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Autoplay;

// One-shot mode: the task's fruit must be cut in the pipe's order within one stroke, and no other fruit with them.
// The bot waits until the volley's task fruit are up in sight, then plans one stroke that runs through each of them
// in order (aiming at where each will be when the blade gets there) and keeps clear of every other fruit.
public sealed partial class AutoplayBot
{
    /// <summary>Most frames a one-shot stroke may take (a long path through five fruit).</summary>
    private const int MaxOneShotFrames = 60;

    /// <summary>Blade speed along a one-shot stroke, canvas units per second: a quick, steady swipe.</summary>
    private const float OneShotSpeed = 4200f;

    /// <summary>Run-up before the first fruit and follow-through after the last, canvas units, so the blade is
    /// already moving fast when it meets the first fruit.</summary>
    private const float OneShotRunUp = 150f, OneShotFollowThrough = 140f;

    private readonly List<Flyer> _volley = new();
    private readonly List<string> _volleyNames = new();
    private readonly List<int> _targets = new();
    private readonly Vector2[] _waypoints = new Vector2[8];
    private readonly float[] _waypointFrames = new float[8];
    private GameObject? _triedVolley;

    /// <summary>One-shot strokes made (each aimed at a whole task).</summary>
    public int oneShotStrokes { get; private set; }

    private static bool Playing_One_Shot() => DataManager.inst?.selectedGameMode == SelectMode.OneShotMode;

    /// <summary>Plans the stroke for the volley in flight, or returns false to look again shortly.</summary>
    private bool Plan_OneShot_Stroke(float dt)
    {
        DataManager? data = DataManager.inst;
        OneShotModeControll? mode = OneShotModeControll.inst;
        if (data == null || mode == null || mode.spawnedFruit.Count == 0) return false;
        // A stroke already made at this volley (or under way) is judged when the volley has gone.
        if (data.oneshotTouchCount != 0 || data.fruitCutCount != 0 || !data.is_One_Shot_Possible) return false;
        GameObject volleyId = mode.spawnedFruit[0];
        if (volleyId == _triedVolley) return false;

        List<GameObject> pipe = data.oneShotModeFruitInPipeLine;
        if (pipe.Count == 0 || pipe.Count > _waypoints.Length - 2) return false;
        Read_Volley(mode);

        // The task's fruit in order: for each picture the nearest unused fruit of that kind to the one before.
        _targets.Clear();
        Vector2 from = new(0f, -400f);
        for (int p = 0; p < pipe.Count; p++)
        {
            string? wanted = OneShotModeControll.Picture_Name(pipe[p]);
            int best = -1;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < _volley.Count; i++)
            {
                if (_volleyNames[i] != wanted || _targets.Contains(i)) continue;
                float d = Vector2.Distance(_volley[i].position, from);
                if (d < bestDistance) { bestDistance = d; best = i; }
            }
            if (best < 0) return false; // not thrown yet, or already gone
            _targets.Add(best);
            from = _volley[best].position;
        }

        float lead = 2f * dt;
        if (!Volley_Ready(lead)) return false;

        if (_rng.NextDouble() >= _settings.skill)
        {
            // A volley the bot lets go by, as a player who was too slow would: the same task comes again.
            _triedVolley = volleyId;
            missedOnPurpose++;
            return true;
        }

        float bladeRadius = Blade_Radius_Canvas();
        for (int attempt = 0; attempt < 5; attempt++)
        {
            float turn = attempt == 0 ? 0f : ((attempt + 1) / 2) * (attempt % 2 == 0 ? 1f : -1f) * 0.5f;
            int frames = Plan_Through_Targets(dt, turn);
            if (frames <= 0 || !Clear_Of_Others(frames, dt, bladeRadius)) continue;
            _triedVolley = volleyId;
            Begin_Stroke(frames);
            oneShotStrokes++;
            swipes++;
            return true;
        }
        return false;
    }

    /// <summary>Reads the volley's fruit still in flight with their names.</summary>
    private void Read_Volley(OneShotModeControll mode)
    {
        _volley.Clear();
        _volleyNames.Clear();
        float k = Canvas_Per_World();
        for (int i = 0; i < mode.spawnedFruit.Count; i++)
        {
            GameObject obj = mode.spawnedFruit[i];
            if (obj == null || obj.isDestroyed || !obj.activeInHierarchy) continue;
            Rigidbody2D? rb = obj.GetComponent<Rigidbody2D>();
            Collider2D? col = obj.GetComponent<Collider2D>();
            if (rb == null || col == null || !col.enabled) continue;
            _volley.Add(new Flyer
            {
                position = Canvas_Of(obj.transform.position),
                velocity = rb.velocity * k,
                gravity = Gravity * rb.gravityScale * k,
                radius = Collider_Radius_Canvas(col),
            });
            _volleyNames.Add(obj.name);
        }
    }

    /// <summary>Every task fruit is in sight, and they are up: the slowest is near the top of its arc, or one is
    /// already on its way down and will not wait.</summary>
    private bool Volley_Ready(float lead)
    {
        bool falling = false;
        float fastestRise = float.MinValue;
        for (int t = 0; t < _targets.Count; t++)
        {
            Flyer f = _volley[_targets[t]];
            Vector2 q = f.At(lead);
            if (q.X < -AreaHalfWidth + 40f || q.X > AreaHalfWidth - 40f || q.Y < AreaBottom + 200f || q.Y > AreaTop - 40f) return false;
            float vy = f.VelocityYAt(lead);
            fastestRise = MathF.Max(fastestRise, vy);
            if (vy < -f.gravity * 0.35f) falling = true;
        }
        Flyer any = _volley[_targets[0]];
        return falling || fastestRise <= any.gravity * 0.25f;
    }

    /// <summary>
    /// Lays the stroke out: a run-up, each task fruit where it will be when the blade reaches it, a follow-through,
    /// walked at a steady speed one point per frame. <paramref name="turn"/> swings the run-up and follow-through
    /// (radians) for another try around a fruit in the way. Returns the moving frames, or 0 when it cannot fit.
    /// </summary>
    private int Plan_Through_Targets(float dt, float turn)
    {
        int n = _targets.Count;
        float step = OneShotSpeed * dt;
        for (int t = 0; t < n; t++) _waypoints[t + 1] = _volley[_targets[t]].At(2f * dt);

        for (int iteration = 0; iteration < 4; iteration++)
        {
            Vector2 inDir = n >= 2 ? Direction(_waypoints[1], _waypoints[2]) : Angle_Direction(Human_Angle_Fixed());
            inDir = Rotate(inDir, turn);
            Vector2 outDir = n >= 2 ? Direction(_waypoints[n - 1], _waypoints[n]) : inDir;
            outDir = Rotate(outDir, -turn);
            _waypoints[0] = Clamp_To_Area(_waypoints[1] - inDir * OneShotRunUp);
            _waypoints[n + 1] = Clamp_To_Area(_waypoints[n] + outDir * OneShotFollowThrough);

            // The frame at which the pointer reaches each waypoint; a fruit is aimed at where it will be then
            // (point k is under the pointer during frame k + 1). A long path is walked faster to fit its frames.
            float along = 0f;
            _waypointFrames[0] = 0f;
            for (int w = 1; w <= n + 1; w++)
            {
                along += Vector2.Distance(_waypoints[w - 1], _waypoints[w]);
                _waypointFrames[w] = along;
            }
            step = MathF.Max(OneShotSpeed * dt, along / MaxOneShotFrames);
            for (int w = 1; w <= n + 1; w++) _waypointFrames[w] /= step;
            for (int t = 0; t < n; t++)
                _waypoints[t + 1] = _volley[_targets[t]].At((_waypointFrames[t + 1] + 1f) * dt);
        }

        float total = 0f;
        for (int w = 1; w <= n + 1; w++)
        {
            total += Vector2.Distance(_waypoints[w - 1], _waypoints[w]);
            _waypointFrames[w] = total;
        }
        int frames = Math.Clamp((int)MathF.Ceiling(total / step), 3, MaxOneShotFrames);
        float spacing = total / frames;
        for (int w = 1; w <= n + 1; w++) _waypointFrames[w] /= spacing;
        int segment = 1;
        float segmentStart = 0f, segmentLength = Vector2.Distance(_waypoints[0], _waypoints[1]);
        for (int i = 0; i <= frames; i++)
        {
            float s = i * spacing;
            while (segment < n + 1 && s > segmentStart + segmentLength)
            {
                segmentStart += segmentLength;
                segment++;
                segmentLength = Vector2.Distance(_waypoints[segment - 1], _waypoints[segment]);
            }
            float u = segmentLength > 1e-3f ? Math.Clamp((s - segmentStart) / segmentLength, 0f, 1f) : 1f;
            _path[i] = Vector2.Lerp(_waypoints[segment - 1], _waypoints[segment], u);
            if (!In_Area(_path[i])) return 0;
        }
        return frames;
    }

    /// <summary>True when the path keeps clear of every fruit that is not a target, and reaches no target before
    /// the ones ahead of it in the task.</summary>
    private bool Clear_Of_Others(int frames, float dt, float bladeRadius)
    {
        Read_Flyers();
        // Every thrown fruit but the targets is in the way; the targets are checked by order below.
        for (int i = 0; i < _fruit.Count; i++)
        {
            Flyer other = _fruit[i];
            if (Is_Target(other)) continue;
            if (Path_Touches(other, 0, frames, dt, other.radius + bladeRadius + 25f)) return false;
        }
        for (int t = 1; t < _targets.Count; t++)
        {
            // Until the blade is close to fruit t it must not touch it: it would be cut out of turn.
            int reach = (int)MathF.Floor(Arrival_Frame(t)) - 2;
            Flyer target = _volley[_targets[t]];
            if (reach > 0 && Path_Touches(target, 0, reach, dt, target.radius + bladeRadius + 10f)) return false;
        }
        return true;
    }

    /// <summary>The frame of the stroke at which the pointer reaches task fruit <paramref name="t"/>.</summary>
    private float Arrival_Frame(int t) => _waypointFrames[t + 1];

    private bool Is_Target(Flyer f)
    {
        for (int t = 0; t < _targets.Count; t++)
            if (Vector2.Distance(_volley[_targets[t]].position, f.position) < 1f) return true;
        return false;
    }

    private bool Path_Touches(Flyer f, int firstFrame, int lastFrame, float dt, float clearance)
    {
        for (int k = Math.Max(1, firstFrame); k <= lastFrame; k++)
        {
            Vector2 a = _path[k - 1], c = _path[k];
            if (Segment_Distance(f.At(k * dt), a, c) < clearance) return true;
            if (Segment_Distance(f.At((k + 1) * dt), a, c) < clearance) return true;
        }
        return false;
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float l = d.Length();
        return l > 1e-3f ? d / l : Vector2.UnitX;
    }

    private static Vector2 Angle_Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0f) return v;
        (float s, float c) = MathF.SinCos(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // A single-fruit task is cut across, left to right: the direction must not change between the planning tries.
    private static float Human_Angle_Fixed() => 0.2f;

    private static Vector2 Clamp_To_Area(Vector2 p) =>
        new(Math.Clamp(p.X, -AreaHalfWidth, AreaHalfWidth), Math.Clamp(p.Y, AreaBottom, AreaTop));
}
