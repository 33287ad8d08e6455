/*
 * Builds the demo scene in code and returns it ready for the host to run. Build registers the
 * click sound, then assembles the camera, sprites, particle burst, pointer trail and canvas,
 * wiring components together as it goes. Root objects are added to the scene directly, whereas the
 * title, note and button hang from the canvas, and the button's text from the button. Behaviour
 * over time lives in the attached components, not here.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Rendering;
using Pomvel.Engine.UI;

namespace Pomvel.Desktop.Showcase;

/// <summary>
/// A temporary scene that exercises the desktop host until the game's own scene takes over: turning sprites, a
/// repeating particle burst, a pointer trail, styled text and a button with a sound.
/// </summary>
public static class ShowcaseScene
{
    public static Scene Build()
    {
        // The key must match the one ShowcaseButton loads on a click; if the load finds nothing,
        // the click still counts but makes no sound.
        Resources.Register("Sounds/ShowcaseBeep", ShowcaseArt.Beep());
        var scene = new Scene();

        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>().backgroundColor = new Color(0.09f, 0.11f, 0.2f);
        // Ten units in front of the z = 0 plane that holds the sprites. PointerFollower passes the
        // same 10 as its depth when converting the pointer, so change both together.
        cam.transform.localPosition = new Vector3(0f, 0f, -10f);
        scene.Add(cam);

        // Each fruit spins about a different axis (z, y and x), so the scene shows turning in the
        // plane as well as foreshortening.
        var fruits = new (string name, Color inner, Color outer, Vector3 pos, Vector3 spin)[]
        {
            ("Apple", new Color(1f, 0.35f, 0.3f), new Color(0.6f, 0.05f, 0.08f), new Vector3(-1.9f, 1.9f, 0f), new Vector3(0f, 0f, 90f)),
            ("Lime", new Color(0.7f, 1f, 0.4f), new Color(0.15f, 0.5f, 0.1f), new Vector3(0f, 1.9f, 0f), new Vector3(0f, 120f, 0f)),
            ("Plum", new Color(0.8f, 0.5f, 1f), new Color(0.3f, 0.05f, 0.45f), new Vector3(1.9f, 1.9f, 0f), new Vector3(120f, 0f, 0f)),
        };
        foreach (var f in fruits)
        {
            var obj = new GameObject(f.name);
            obj.AddComponent<SpriteRenderer>().sprite = new Sprite(f.name, ShowcaseArt.Fruit(f.name, f.inner, f.outer), 90f);
            obj.AddComponent<Spinner>().degreesPerSecond = f.spin;
            obj.transform.localPosition = f.pos;
            scene.Add(obj);
        }

        var dot = new Sprite("SoftDot", ShowcaseArt.SoftDot(), 32f);
        var burst = new GameObject("Burst");
        var ps = burst.AddComponent<ParticleSystem>();
        ps.sprite = dot;
        ps.additive = true;
        // The cycle outlasts the longest particle life of 1.1 s, so one burst has died before the
        // next: particles born at 0.7 s are gone by 1.8 s, and the next burst comes at 1.9 s.
        ps.main.duration = 1.2f;
        ps.main.loop = true;
        ps.main.startLifetime = new ParticleRange(0.6f, 1.1f);
        ps.main.startSpeed = new ParticleRange(1f, 3.5f);
        ps.main.startSize = new ParticleRange(0.15f, 0.35f);
        ps.main.startColor = new ParticleColor(new Color(1f, 0.5f, 0.1f), new Color(1f, 0.95f, 0.3f));
        ps.main.gravityModifier = 0.6f;
        // With no steady rate, particles come only from the burst of 48 set below.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts(new ParticleBurst(0.7f, 48));
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.1f;
        ps.colorOverLifetime.enabled = true;
        // Fading to zero alpha and shrinking to 0.4 of the size keeps particles from vanishing
        // abruptly at the end of their life.
        ps.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.endMultiplier = 0.4f;
        burst.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        scene.Add(burst);

        var blade = new GameObject("Trail");
        var trail = blade.AddComponent<TrailRenderer>();
        trail.time = 0.3f;
        trail.startWidth = 0.22f;
        trail.endWidth = 0f;
        trail.startColor = new Color(0.6f, 0.9f, 1f);
        trail.endColor = new Color(0.3f, 0.5f, 1f, 0f);
        trail.minVertexDistance = 0.05f;
        trail.additive = true;
        // Off until the button is held; PointerFollower then overwrites this flag every frame, so
        // setting it elsewhere has no lasting effect.
        trail.emitting = false;
        trail.sortingOrder = 10;
        // Added after the TrailRenderer because the follower looks that component up in its Awake.
        blade.AddComponent<PointerFollower>();
        scene.Add(blade);

        // Created with ui: true, like its descendants below, whose rectTransform is used straight
        // away on that basis.
        var canvasObj = new GameObject("Canvas", ui: true);
        canvasObj.AddComponent<Canvas>().planeDistance = 18f;
        scene.Add(canvasObj);

        var title = new GameObject("Title", ui: true);
        title.rectTransform!.sizeDelta = new Vector2(960f, 260f);
        title.rectTransform.anchoredPosition = new Vector2(0f, 760f);
        var titleText = title.AddComponent<Text>();
        // Styling comes from tags inside the string, so each opened tag needs its closing one in
        // nested order.
        titleText.text = "<color=#ff8c33><b><size=100>Pomvel</size></b></color>\nengine showcase: <color=#80ff80><b>sprites</b></color>, "
            + "<color=#ffcc4d><i>particles</i></color> and <color=#80ccff>text</color>";
        titleText.fontSize = 52f;
        titleText.alignment = TextAnchor.MiddleCenter;
        titleText.outlineColor = new Color(0f, 0f, 0f, 0.6f);
        titleText.outlineWidth = 3f;
        title.transform.SetParent(canvasObj.transform, false);

        var note = new GameObject("Note", ui: true);
        note.rectTransform!.sizeDelta = new Vector2(820f, 200f);
        note.rectTransform.anchoredPosition = new Vector2(0f, -420f);
        var noteText = note.AddComponent<Text>();
        noteText.text = "Hold the mouse button and drag to draw a trail. This line wraps inside its box.";
        noteText.fontSize = 40f;
        noteText.alignment = TextAnchor.MiddleCenter;
        noteText.color = new Color(0.85f, 0.9f, 1f);
        note.AddComponent<TextSway>();
        note.transform.SetParent(canvasObj.transform, false);

        var button = new GameObject("Button", ui: true);
        button.rectTransform!.sizeDelta = new Vector2(560f, 160f);
        button.rectTransform.anchoredPosition = new Vector2(0f, -700f);
        var face = button.AddComponent<Image>();
        // The texture is half the button's 560 by 160 size in both directions, so it stretches
        // evenly and its corners stay round; a change to one size should keep the 7:2 ratio.
        face.sprite = new Sprite("ButtonFace", ShowcaseArt.RoundedRect(280, 80, 30f));
        // Set before ShowcaseButton is added, since its Awake takes the face's colour as the base
        // and its Update writes the face from that base every frame.
        face.color = new Color(0.95f, 0.35f, 0.45f);
        var clicker = button.AddComponent<ShowcaseButton>();
        button.transform.SetParent(canvasObj.transform, false);

        var buttonText = new GameObject("ButtonText", ui: true);
        // Same size as the button, so the centred caption sits in the middle of the face. Clicks
        // are tested against the button's own rectangle, not this one.
        buttonText.rectTransform!.sizeDelta = new Vector2(560f, 160f);
        var label = buttonText.AddComponent<Text>();
        label.text = "<b>Click me</b>";
        label.fontSize = 56f;
        label.alignment = TextAnchor.MiddleCenter;
        label.wrap = false;
        // The button reads this only when clicked, so it can be assigned late. The first click
        // replaces the caption with the click count.
        clicker.label = label;
        buttonText.transform.SetParent(button.transform, false);

        return scene;
    }
}
