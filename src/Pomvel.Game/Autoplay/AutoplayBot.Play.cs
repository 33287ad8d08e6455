using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

namespace Pomvel.Game.Autoplay;

// Play: reading the fruit and bombs in flight, choosing a fruit near the top of its arc and a line through it that
// keeps clear of every bomb.
public sealed partial class AutoplayBot
{
    private const float Gravity = 9.81f;

    /// <summary>Canvas units per world unit when no camera is found (1920 canvas units over 10 world units).</summary>
    private const float DefaultCanvasPerWorld = 192f;

    /// <summary>A thrown object as the bot sees it: where it is, how it moves, how big it is (canvas units).</summary>
    private struct Flyer
    {
        public Vector2 position, velocity;
        public float gravity, radius, urgency;

        public readonly Vector2 At(float t) => new(position.X + velocity.X * t, position.Y + velocity.Y * t - 0.5f * gravity * t * t);
        public readonly float VelocityYAt(float t) => velocity.Y - gravity * t;
    }

    private readonly List<Flyer> _fruit = new();
    private readonly List<Flyer> _bombs = new();

    private void Decide_Play(float dt)
    {
        if (Click_Tutorial_Button()) return;
        // A swipe at nothing in one-shot mode would spoil every task: the soak's random swipes stay out of it.
        if (_settings.randomSwipeChance > 0f && !Playing_One_Shot() && _rng.NextDouble() < _settings.randomSwipeChance)
        {
            Random_Swipe(dt);
            return;
        }
        if (Playing_One_Shot())
        {
            // Every frame counts while the volley rises: the stroke starts the moment it is ready.
            if (!Plan_OneShot_Stroke(dt)) _wait = 0f;
            return;
        }
        if (!Plan_Fruit_Swipe(dt)) _wait = 0.05f; // nothing worth a swipe yet: look again shortly
    }

    /// <summary>The pipeline and one-shot tutorials wait for their button; the bot reads them and goes on.</summary>
    private bool Click_Tutorial_Button()
    {
        GamePlayScreenManager? screen = GamePlayScreenManager.inst;
        if (screen == null) return false;
        GameObject? panel = Shown(screen.pipeTutorialPanel) ? screen.pipeTutorialPanel
            : Shown(screen.oneShotTutorialPanel) ? screen.oneShotTutorialPanel : null;
        if (panel == null) return false;
        if (_screenTime < 1.5f) { _wait = 0.2f; return true; }
        Button? ok = Find_Button(panel, "Ok") ?? Find_Button(panel, null);
        if (ok == null) { _wait = 0.3f; return true; }
        Begin_Click(Centre_Of(ok.gameObject));
        _screenTime = 0f;
        _wait = 1f;
        return true;
    }

    /// <summary>Reads every fruit and bomb in flight. A fruit is any thrown object with one of the sliceable tags,
    /// a body and an enabled trigger; halves, splashes and particles carry none of those tags.</summary>
    private void Read_Flyers()
    {
        _fruit.Clear();
        _bombs.Clear();
        Transform? container = Spawner.inst?.spawnedFruitContainer;
        if (container == null || !container.gameObject.activeInHierarchy) return;
        float k = Canvas_Per_World();
        for (int i = 0; i < container.childCount; i++)
        {
            GameObject obj = container.GetChild(i).gameObject;
            if (obj.isDestroyed || !obj.activeInHierarchy) continue;
            bool bomb = obj.tag == "Bomb";
            if (!bomb && !Sliceable_Tag(obj.tag)) continue;
            Rigidbody2D? rb = obj.GetComponent<Rigidbody2D>();
            Collider2D? col = obj.GetComponent<Collider2D>();
            if (rb == null || col == null || !col.enabled) continue;
            Vector2 p = Canvas_Of(obj.transform.position);
            var flyer = new Flyer
            {
                position = p,
                velocity = rb.velocity * k,
                gravity = Gravity * rb.gravityScale * k,
                radius = Collider_Radius_Canvas(col),
            };
            if (bomb) _bombs.Add(flyer);
            else _fruit.Add(flyer);
        }
    }

    private static bool Sliceable_Tag(string tag) =>
        tag == "Fruit" || tag == "DestroyPower" || tag == "FreezePower" || tag == "SlowModePower" || tag == "BlastFruit";

    private bool Plan_Fruit_Swipe(float dt)
    {
        Read_Flyers();
        if (_fruit.Count == 0) return false;
        int frames = Math.Clamp(Stroke_Frames(dt), 3, MaxStrokeFrames);
        // The blade reaches the middle of the line about half-way through the stroke, one frame after the press.
        float lead = (frames * 0.5f + 1f) * dt;

        // Keep the fruit worth aiming at, most urgent first: near or past the top of the arc and still in sight.
        for (int i = _fruit.Count - 1; i >= 0; i--)
        {
            Flyer f = _fruit[i];
            Vector2 q = f.At(lead);
            bool nearTop = f.VelocityYAt(lead) <= f.gravity * 0.3f;
            bool inSight = q.X > -AreaHalfWidth + 20f && q.X < AreaHalfWidth - 20f && q.Y > AreaBottom + 120f && q.Y < AreaTop - 20f;
            if (!nearTop || !inSight) { _fruit.RemoveAt(i); continue; }
            f.urgency = f.At(lead + 0.6f).Y; // lower: sooner gone
            _fruit[i] = f;
        }
        if (_fruit.Count == 0) return false;
        Sort_By_Urgency();

        for (int i = 0; i < _fruit.Count && i < 4; i++)
        {
            if (Try_Line_Through(i, lead, frames, dt)) return true;
        }
        bombDodges++;
        return false;
    }

    private void Sort_By_Urgency()
    {
        // Insertion sort: a handful of fruit, and no comparison delegate to allocate.
        for (int i = 1; i < _fruit.Count; i++)
        {
            Flyer x = _fruit[i];
            int j = i - 1;
            while (j >= 0 && _fruit[j].urgency > x.urgency) { _fruit[j + 1] = _fruit[j]; j--; }
            _fruit[j + 1] = x;
        }
    }

    /// <summary>Plans a stroke through fruit <paramref name="index"/> (and a second fruit near it when one lines
    /// up), or returns false when every line tried would touch a bomb.</summary>
    private bool Try_Line_Through(int index, float lead, int frames, float dt)
    {
        Flyer target = _fruit[index];
        Vector2 centre = target.At(lead);
        float bladeRadius = Blade_Radius_Canvas();

        // A second fruit close by makes the line: two in one stroke, as a player would try.
        Vector2 through = Vector2.Zero;
        bool pair = false;
        for (int j = 0; j < _fruit.Count; j++)
        {
            if (j == index) continue;
            Vector2 other = _fruit[j].At(lead);
            float d = Vector2.Distance(other, centre);
            if (d > 80f && d < 380f) { through = other; pair = true; break; }
        }

        bool miss = _rng.NextDouble() >= _settings.skill;
        float baseAngle = pair ? MathF.Atan2(through.Y - centre.Y, through.X - centre.X) : Human_Angle();
        for (int attempt = 0; attempt < 10; attempt++)
        {
            float angle = baseAngle + (attempt == 0 ? 0f : ((attempt + 1) / 2) * (attempt % 2 == 0 ? 1f : -1f) * 0.35f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Vector2 mid = pair && attempt == 0 ? (centre + through) * 0.5f : centre;

            // A small wobble always; a miss is aimed clear of the fruit's edge.
            var normal = new Vector2(-dir.Y, dir.X);
            float off = Range(-12f, 12f);
            if (miss) off = (target.radius + bladeRadius + Range(30f, 110f)) * (_rng.Next(2) == 0 ? -1f : 1f);
            mid += normal * off;
            if (!In_Area(mid)) continue;

            float length = Range(_settings.minSwipeLength, _settings.maxSwipeLength);
            float cross = Fit_Line(mid, dir, length, 100f, out Vector2 from, out Vector2 to);
            if (cross < 0f) continue;
            // Slid along itself near an edge, the line reaches the fruit earlier or later than half-way: aim at
            // where the fruit will be then.
            Vector2 drift = target.At((cross * frames + 1f) * dt) - centre;
            int n = Plan_Line(from + drift, to + drift, frames);
            if (!Clear_Of_Bombs(n, dt, bladeRadius)) continue;
            Begin_Stroke(n);
            swipes++;
            if (miss) missedOnPurpose++;
            return true;
        }
        return false;
    }

    /// <summary>A swipe direction as a hand makes it: mostly across, now and then a downward slash.</summary>
    private float Human_Angle()
    {
        float a = _rng.NextDouble() < 0.2 ? Range(-2.1f, -1.05f) : Range(-0.95f, 0.95f);
        return _rng.Next(2) == 0 ? a : a + MathF.PI;
    }

    /// <summary>True when no bomb comes within the margin of the planned path in any of its frames.</summary>
    private bool Clear_Of_Bombs(int frames, float dt, float bladeRadius)
    {
        float margin = _settings.bombMargin * Canvas_Per_World() + bladeRadius;
        for (int b = 0; b < _bombs.Count; b++)
        {
            Flyer bomb = _bombs[b];
            float clearance = bomb.radius + margin;
            for (int k = 0; k <= frames; k++)
            {
                // Point k is under the pointer during the frame k + 1 frames from now.
                Vector2 a = _path[Math.Max(0, k - 1)], c = _path[k];
                if (Segment_Distance(bomb.At(k * dt), a, c) < clearance) return false;
                if (Segment_Distance(bomb.At((k + 1) * dt), a, c) < clearance) return false;
            }
        }
        return true;
    }

    /// <summary>A swipe anywhere, at nothing in particular: soak runs mix these in to shake the game.</summary>
    private void Random_Swipe(float dt)
    {
        var centre = new Vector2(Range(-400f, 400f), Range(-700f, 650f));
        float angle = Range(-MathF.PI, MathF.PI);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        if (Fit_Line(centre, dir, Range(_settings.minSwipeLength, _settings.maxSwipeLength), 0f, out Vector2 from, out Vector2 to) < 0f)
        {
            _wait = 0.1f;
            return;
        }
        Begin_Stroke(Plan_Line(from, to, Stroke_Frames(dt)));
        randomSwipes++;
    }

    // ----- units -----

    private static float Canvas_Per_World()
    {
        Camera? cam = Camera.main;
        return cam != null ? cam.viewUnitsPerWorldUnit : DefaultCanvasPerWorld;
    }

    private static Vector2 Canvas_Of(Vector3 world)
    {
        Camera? cam = Camera.main;
        return cam != null ? cam.WorldToView(world) : new Vector2(world.X, world.Y) * DefaultCanvasPerWorld;
    }

    private static float Collider_Radius_Canvas(Collider2D col)
    {
        Vector3 s = col.transform.lossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        float r = col is CircleCollider2D circle ? circle.radius * scale : 0.5f;
        if (col is BoxCollider2D box) r = 0.5f * MathF.Max(box.size.X * MathF.Abs(s.X), box.size.Y * MathF.Abs(s.Y));
        return r * Canvas_Per_World();
    }

    private static float Blade_Radius_Canvas()
    {
        Collider2D? col = BladeManager.inst?.col;
        return col != null ? Collider_Radius_Canvas(col) : 0.12f * Canvas_Per_World();
    }
}
