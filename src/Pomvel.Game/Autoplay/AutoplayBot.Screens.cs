using System.Globalization;
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Physics;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Autoplay;

// Reading which screen is up, and the menu choices: the mode fruit, the continue offer's skip, the game-over fruit,
// the back key for anything unexpected.
public sealed partial class AutoplayBot
{
    // Tags of the buttons that hold the menu fruit; the fruit's own trigger is a child of the tagged button.
    private const string CustomTag = "CustomFruitButton", TimeTag = "TimeFruitButton", PipeLineTag = "PipeLineFruitButton",
        OneShotTag = "OneShotFruitButton", GOHomeTag = "GOHomeFruitButton", GORetryTag = "GORetryFruitButton";

    /// <summary>Seconds on a screen with something the bot did not expect before it presses the back key.</summary>
    private const float BlockedPatience = 3f;

    /// <summary>Seconds on a menu without a result before the bot gives up slicing and presses the back key.</summary>
    private const float MenuPatience = 10f;

    private AutoplayScreen _screen;
    private float _screenTime;
    private int _menuAttempts;
    private bool _nextGameOverGoesHome;
    private readonly List<Collider2D> _menuFruit = new();
    private readonly List<Button> _buttons = new();

    /// <summary>Notes the screen the game is on; a new screen gets a moment's look before the bot acts.</summary>
    private void Observe(float dt)
    {
        AutoplayScreen now = Read_Screen();
        Observe_Tour(now, now != _screen, dt);
        if (now == _screen)
        {
            _screenTime += dt;
            return;
        }
        _screen = now;
        _screenTime = 0f;
        _menuAttempts = 0;
        _wait = now switch
        {
            AutoplayScreen.Home => Range(0.8f, 1.6f),
            AutoplayScreen.Continue => Range(0.8f, 1.5f),
            // The gem and experience count-ups are worth watching.
            AutoplayScreen.GameOver => Range(2.0f, 3.0f),
            AutoplayScreen.Play => Range(0.3f, 0.6f),
            _ => 0.1f,
        };
        if (now == AutoplayScreen.GameOver) gameOvers++;
        if (now != AutoplayScreen.Waiting) Log.Info($"Autoplay: {Describe(now)} at {Game_Time()} s.");
        screenReached?.Invoke(now);
    }

    /// <summary>Game seconds since start, for the log (the tests read these times back).</summary>
    private static string Game_Time() => Time.unscaledTime.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Describe(AutoplayScreen screen) => screen switch
    {
        AutoplayScreen.Home => "home screen",
        AutoplayScreen.Play => "game in play",
        AutoplayScreen.Continue => "continue offer",
        AutoplayScreen.GameOver => "game-over screen",
        _ => "something in the way (a pop-up, a pause)",
    };

    private static AutoplayScreen Read_Screen()
    {
        GameManager? gm = GameManager.inst;
        DataManager? data = DataManager.inst;
        if (gm == null || data == null || gm.gameObject.isDestroyed) return AutoplayScreen.Waiting;
        if (GameManager.Alive(gm.splashScreen)) return AutoplayScreen.Waiting;
        if (Blocking_Screen(gm) != null || data.is_Game_Pause || Time.timeScale == 0f) return AutoplayScreen.Blocked;
        if (Shown(gm.continuePanel)) return AutoplayScreen.Continue;
        if (Shown(gm.gameOverPanel)) return AutoplayScreen.GameOver;
        if (Shown(gm.gamePanel)) return data.is_GameOver ? AutoplayScreen.Waiting : AutoplayScreen.Play;
        if (Shown(gm.homeScreen)) return AutoplayScreen.Home;
        return AutoplayScreen.Waiting;
    }

    private static bool Shown(GameObject? obj) => GameManager.Alive(obj) && obj!.activeInHierarchy;

    /// <summary>Screens a player only meets by pressing a button the bot never aims at, by the window losing the
    /// focus, or now and then after a game (the other-games panel, the rate-us offer, the bonus): the bot closes
    /// them. Returns the first one shown, or null.</summary>
    private static GameObject? Blocking_Screen(GameManager gm)
    {
        GameObject? found = null;
        Check(gm.moreGamesAdviewPanel); Check(gm.moreGamePanel); Check(gm.rateUsScreen); Check(gm.bonusPopUp);
        Check(gm.exitPanel); Check(gm.pausePanel); Check(gm.settingPanel); Check(gm.itemLockedPopup);
        Check(gm.armoryBladeBuyPopUpPanel); Check(gm.armoryBackgroundBuyPopUpPanel); Check(gm.blastFruitPurchasePopupPanel);
        Check(gm.shop_Panel); Check(gm.armoryPanel);
        return found;

        void Check(GameObject? panel)
        {
            if (found == null && Shown(panel)) found = panel;
        }
    }

    /// <summary>Names of the buttons that close a pop-up without buying, rating or quitting, in the order tried.</summary>
    private static readonly string[] s_closeHints = { "Close", "Resume", "No", "Continue", "Later", "Skip", "Ok" };

    private void Decide(float dt)
    {
        switch (_screen)
        {
            case AutoplayScreen.Home: Decide_Home(dt); break;
            case AutoplayScreen.Play: if (!Leave_By_Pause() && !Let_It_Run_Out()) Decide_Play(dt); break;
            case AutoplayScreen.Continue: Decide_Continue(); break;
            case AutoplayScreen.GameOver: Decide_GameOver(dt); break;
            case AutoplayScreen.Blocked: Decide_Blocked(); break;
            default: _wait = 0.1f; break;
        }
    }

    private void Press_Back()
    {
        Log.Info($"Autoplay: pressing the back key on the {Describe(_screen)} at {Game_Time()} s.");
        backKey = true;
        backPresses++;
        _screenTime = 0f;
        _wait = 1f;
    }

    /// <summary>Reads the pop-up for a moment, presses its close button (at most twice), and falls back on the
    /// back key when there is none or it did not help.</summary>
    private void Decide_Blocked()
    {
        GameObject? panel = Blocking_Screen(GameManager.inst!);
        if (panel != null && Leave_Pause_Screen(panel)) return;
        if (panel != null && _menuAttempts < 2 && _screenTime >= 1.2f)
        {
            Button? close = null;
            for (int i = 0; i < s_closeHints.Length && close == null; i++) close = Find_Button(panel, s_closeHints[i]);
            if (close != null)
            {
                _menuAttempts++;
                Log.Info($"Autoplay: pressing \"{close.gameObject.name}\" on {panel.name} at {Game_Time()} s.");
                Begin_Click(Centre_Of(close.gameObject));
                _wait = 1f;
                return;
            }
        }
        if (_screenTime >= BlockedPatience + _menuAttempts) Press_Back();
        else _wait = 0.1f;
    }

    // ----- home -----

    private void Decide_Home(float dt)
    {
        GameManager gm = GameManager.inst!;
        if (_screenTime > MenuPatience)
        {
            // Nothing we sliced took: the menu may be covered by something the bot cannot see.
            Press_Back();
            return;
        }
        string tag = Mode_Tag(Chosen_Mode());
        Collider2D? fruit = Find_Menu_Fruit(gm.homeScreen!, tag);
        if (fruit == null && tag != CustomTag)
            fruit = Find_Menu_Fruit(gm.homeScreen!, CustomTag);
        if (fruit == null)
        {
            _wait = 0.2f;
            return;
        }
        if (Slice_Menu_Fruit(fruit, dt))
        {
            gamesStarted++;
            Log.Info($"Autoplay: slicing the {fruit.transform.parent?.gameObject.tag} fruit on the home screen at {Game_Time()} s.");
        }
    }

    private static string Mode_Tag(SelectMode mode) => mode switch
    {
        SelectMode.TimeMode => TimeTag,
        SelectMode.PipeLineMode => PipeLineTag,
        SelectMode.OneShotMode => OneShotTag,
        _ => CustomTag,
    };

    // ----- continue offer -----

    private void Decide_Continue()
    {
        GameManager gm = GameManager.inst!;
        if (_menuAttempts == 0) continuesSkipped++;
        Button? skip = _menuAttempts < 2 ? Find_Button(gm.continuePanel!, "Skip") : null;
        _menuAttempts++;
        if (skip != null)
        {
            Log.Info($"Autoplay: pressing \"{skip.gameObject.name}\" on the continue offer at {Game_Time()} s.");
            Begin_Click(Centre_Of(skip.gameObject));
            _wait = 1f;
        }
        else Press_Back(); // the back key skips the offer too
    }

    // ----- game over -----

    private void Decide_GameOver(float dt)
    {
        GameManager gm = GameManager.inst!;
        if (_screenTime > MenuPatience)
        {
            Press_Back();
            return;
        }
        bool home = _settings.afterGame switch
        {
            AutoplayAfterGame.Home => true,
            AutoplayAfterGame.Alternate => _nextGameOverGoesHome,
            _ => false,
        };
        Collider2D? fruit = Find_Menu_Fruit(gm.gameOverPanel!, home ? GOHomeTag : GORetryTag);
        if (fruit == null)
        {
            _wait = 0.2f;
            return;
        }
        if (!Slice_Menu_Fruit(fruit, dt)) return;
        if (_menuAttempts == 1)
        {
            _nextGameOverGoesHome = !_nextGameOverGoesHome;
            if (!home) gamesStarted++;
        }
        Log.Info($"Autoplay: slicing the {(home ? "home" : "retry")} fruit on the game-over screen at {Game_Time()} s.");
    }

    // ----- menu fruit -----

    /// <summary>The live, sliceable menu fruit under <paramref name="root"/> whose button carries <paramref name="tag"/>:
    /// the fruit is the object with the enabled trigger whose parent is the tagged button.</summary>
    private Collider2D? Find_Menu_Fruit(GameObject root, string tag)
    {
        _menuFruit.Clear();
        root.GetComponentsInChildren(_menuFruit);
        for (int i = 0; i < _menuFruit.Count; i++)
        {
            Collider2D col = _menuFruit[i];
            if (Sliceable_Menu_Fruit(col) && col.transform.parent!.gameObject.tag == tag) return col;
        }
        return null;
    }

    private static bool Sliceable_Menu_Fruit(Collider2D col)
    {
        GameObject obj = col.gameObject;
        if (obj.isDestroyed || !obj.activeInHierarchy || !col.enabled) return false;
        string? parentTag = col.transform.parent?.gameObject.tag;
        return parentTag == CustomTag || parentTag == TimeTag || parentTag == PipeLineTag || parentTag == OneShotTag
            || parentTag == GOHomeTag || parentTag == GORetryTag;
    }

    /// <summary>Swipes through a menu fruit along a line that keeps clear of the other menu fruit (a cut of two
    /// would be two choices). False when no clear line was found this time.</summary>
    private bool Slice_Menu_Fruit(Collider2D fruit, float dt)
    {
        Vector2 centre = Canvas_Of(fruit.transform.position);
        float bladeRadius = Blade_Radius_Canvas();
        float start = Range(-MathF.PI, MathF.PI);
        for (int attempt = 0; attempt < 16; attempt++)
        {
            float angle = start + attempt * (MathF.PI / 8f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (Fit_Line(centre, dir, Range(340f, 460f), 120f, out Vector2 from, out Vector2 to) < 0f) continue;
            if (!Clear_Of_Other_Menu_Fruit(fruit, from, to, bladeRadius)) continue;
            int frames = Plan_Line(from, to, Stroke_Frames(dt));
            Begin_Stroke(frames);
            _menuAttempts++;
            // The choice takes effect half a second after the cut; give it time before looking again.
            _wait = 2.5f;
            return true;
        }
        _wait = 0.3f;
        return false;
    }

    private bool Clear_Of_Other_Menu_Fruit(Collider2D chosen, Vector2 from, Vector2 to, float bladeRadius)
    {
        for (int i = 0; i < _menuFruit.Count; i++)
        {
            Collider2D other = _menuFruit[i];
            if (other == chosen || !Sliceable_Menu_Fruit(other)) continue;
            float clearance = Collider_Radius_Canvas(other) + bladeRadius + 40f;
            if (Segment_Distance(Canvas_Of(other.transform.position), from, to) < clearance) return false;
        }
        return true;
    }

    // ----- buttons -----

    /// <summary>An active, interactable button under <paramref name="root"/> whose name contains
    /// <paramref name="hint"/> (any letter case); with a null hint, the first such button.</summary>
    private Button? Find_Button(GameObject root, string? hint)
    {
        _buttons.Clear();
        root.GetComponentsInChildren(_buttons);
        for (int i = 0; i < _buttons.Count; i++)
        {
            Button b = _buttons[i];
            if (!b.gameObject.activeInHierarchy || !b.IsInteractable()) continue;
            if (hint == null || b.gameObject.name.Contains(hint, StringComparison.OrdinalIgnoreCase)) return b;
        }
        return null;
    }

    private static Vector2 Centre_Of(GameObject obj)
    {
        RectTransform? rt = obj.rectTransform;
        return rt != null ? UIGeometry.LocalToViewPoint(rt, rt.rect.center) : Canvas_Of(obj.transform.position);
    }
}
