/*
 * Tests the blast fruits: which games they take part in, what a cut pays, how a blast spreads and
 * what a miss costs. Start opens a game and stops its normal throws, so that a test can place its
 * own objects with Object.Instantiate, pin them with HazardFixture.Hold and cut them with a swipe.
 * Results are read from the player data, the spawner's lists and the texts on screen. The charge
 * tests instead set up a deal with Give_Deal, which must come before Start because the charge is
 * taken when the game begins.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.UI;
using Pomvel.Game.Content.Hazards;
using Pomvel.Game.Director;
using Pomvel.Game.Hazards;
using Pomvel.Game.Modes;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;
using Pomvel.Game.Slicing;

using Object = Pomvel.Engine.Object;

namespace Pomvel.Game.Tests.Hazards;

public sealed class BlastFruitTests
{
    private static Template Template_Of(string deal) => Resources.Load<Template>(BlastFruitTemplates.Path + deal)!;

    private static Template Plain(string fruit) => Resources.Load<Template>("Prefab/Fruits/" + fruit)!;

    /// <summary>
    /// Reads the panel of the game in progress, so a game must have been started first.
    /// </summary>
    private static GamePlayScreenManager Play(HazardFixture f) => f.gm.gamePanel!.GetComponent<GamePlayScreenManager>()!;

    /// <summary>
    /// Only the three modes listed start a game; another value would fall through the switch and
    /// leave the later calls without one.
    /// </summary>
    private static void Start(HazardFixture f, SelectMode mode)
    {
        switch (mode)
        {
            case SelectMode.CustomMode: f.gm.Custom_Play_Mode(); break;
            case SelectMode.TimeMode: f.gm.Time_Play_Mode(); break;
            case SelectMode.PipeLineMode: f.gm.PipeLine_Play_Mode(); break;
        }
        // The new game gets one frame to set itself up before its rhythm is stopped; from then on
        // the field holds just what the test puts there.
        f.host.Step();
        f.game.Stop_Rhythm();
    }

    /// <summary>
    /// The last value is the charge count left in storage after the start: 2 held becomes 1 and 1
    /// becomes 0 when the item takes part, while a game that refuses it leaves the count as it was.
    /// </summary>
    [Theory]
    [InlineData(SelectMode.CustomMode, 2, 2, true, true, 1)]
    [InlineData(SelectMode.TimeMode, 2, 1, true, true, 0)]
    [InlineData(SelectMode.CustomMode, 1, 2, true, false, 2)]   // below the item's unlock level
    [InlineData(SelectMode.CustomMode, 2, 2, false, false, 2)]  // not bought today
    [InlineData(SelectMode.CustomMode, 2, 0, true, false, 0)]   // no charge left
    [InlineData(SelectMode.PipeLineMode, 4, 2, true, false, 2)] // no blast fruit in pipeline games
    public void A_berry_blast_replaces_the_strawberry_only_when_held_bought_and_unlocked_and_uses_one_charge_per_game(
        SelectMode mode, int level, int held, bool claimed, bool active, int stored)
    {
        using var f = new HazardFixture(seed: 41);
        f.data.levelNumber = level;
        f.Give_Deal(1, held, claimed);
        Start(f, mode);

        Assert.Equal(active, f.blasts.availableBlastFruitList.Contains(Template_Of("StrawberryBlastFruit")));
        // The blast fruit takes the plain strawberry's place in the throwing list, so exactly one
        // of the two is available in a game.
        Assert.Equal(!active, f.game.spawner.fruitsPrefabsList.Contains(Plain("Strawberry")));
        Assert.Equal(active ? 1 : 0, Play(f).blastFruitThumbContainer!.transform.childCount);
        Assert.Equal(stored, f.Stored_Left(1));
    }

    [Fact]
    public void Two_charges_give_two_games_with_berry_blasts_and_the_third_has_the_strawberry_back()
    {
        using var f = new HazardFixture(seed: 42);
        f.data.levelNumber = 2;
        f.Give_Deal(1, 2);
        // Games 0 and 1 each use a charge; game 2 finds none and must have the plain strawberry
        // back in the list.
        for (int game = 0; game < 3; game++)
        {
            Start(f, SelectMode.CustomMode);
            bool active = game < 2;
            Assert.Equal(active, f.blasts.availableBlastFruitList.Count == 1);
            Assert.Equal(!active, f.game.spawner.fruitsPrefabsList.Contains(Plain("Strawberry")));
            Assert.Equal(active ? 1 : 0, Play(f).blastFruitThumbContainer!.transform.childCount);

            // The throws start ten seconds in, from the power-fruit points; only held items are thrown.
            f.blasts.Start_Spawning_Blast_Fruit(10f);
            f.host.Run(10.1f);
            Assert.Equal(active, GameManager.Alive(f.blasts.blastFruitRefObj) && f.blasts.blastFruitRefObj!.name == "StrawberryBlastFruit");
            if (active)
            {
                // An overlay puts out the thrown blast fruit's glow, and closing it lights it again.
                GameObject glow = f.blasts.blastFruitRefObj!.GetComponent<BlastFruitManager>()!.highlight!;
                f.gm.Bomb_PowerFruit_BlastFruit_Managing(GameManager.BehindOverlayOrder, false);
                Assert.False(glow.activeSelf);
                f.gm.Bomb_PowerFruit_BlastFruit_Managing(0, true);
                Assert.True(glow.activeSelf);
            }
            // The reference is cleared so that the next round's check cannot be met by this
            // round's fruit, which matters most in the third game, where none may be thrown.
            f.blasts.blastFruitRefObj = null;

            f.gm.Game_Over();
            // The game-over screen needs this time to open; it and any bonus pop-up are then
            // closed so that the next round starts without them.
            f.host.Run(1.4f);
            GameManager.Close_Screen(f.gm.gameOverPanel);
            GameManager.Close_Screen(f.gm.bonusPopUp);
            f.host.Step();
        }
        Assert.Equal(0, f.Stored_Left(1));
        // Exactly one plain strawberry, however often it was exchanged.
        Assert.Single(f.game.spawner.fruitsPrefabsList, t => t == Plain("Strawberry"));
    }

    [Theory]
    [InlineData("StrawberryBlastFruit", SelectMode.CustomMode, "Berry Blast", "+5", 5, 0)]
    [InlineData("KiwiBlastFruit", SelectMode.TimeMode, "Kiwi Blast", "+5", 5, 0)]
    [InlineData("AppleTime", SelectMode.TimeMode, "Apple Time", "+3 seconds", 0, 3)]
    public void Cutting_a_blast_fruit_pays_its_points_or_seconds_with_its_text(
        string deal, SelectMode mode, string title, string line, int points, int seconds)
    {
        using var f = new HazardFixture(seed: 43);
        Start(f, mode);
        // Pending timed calls are cancelled so that the running countdown cannot change totalTime
        // between the reading below and the check after the swipe.
        TimeModeControll.inst!.CancelInvoke();
        int clock = TimeModeControll.inst.totalTime;
        int score = f.data.score;
        GameObject blast = Object.Instantiate(Template_Of(deal), Vector3.Zero, Vector3.Zero, f.game.container);
        // The instance is given the deal's name because the cut reports the object's name in
        // cuttedFruitName, compared further down.
        blast.name = deal;
        f.host.Step();
        HazardFixture.Hold(blast, new Vector2(0f, 1f));

        f.Swipe_Across(new Vector2(0f, 1f));

        Assert.Equal(score + points, f.data.score);
        // Points and seconds are both checked in each case, so Apple Time must add 3 seconds and
        // no score, and the two blasts 5 points and no time.
        Assert.Equal(clock + seconds, TimeModeControll.inst.totalTime);
        Assert.Equal(deal, f.data.cuttedFruitName);
        Assert.Equal("BlastFruit", f.data.cuttedFruitTag);
        GameObject text = f.gm.blastTextRefObj!;
        Assert.Equal(title, text.GetComponent<Text>()!.text);
        Assert.Equal(line, text.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        f.host.Run(0.4f);
        Assert.True(blast.isDestroyed);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void The_blast_cuts_a_fruit_and_sets_off_a_blast_fruit_close_by()
    {
        using var f = new HazardFixture(seed: 44);
        Start(f, SelectMode.CustomMode);
        // Makes an object and lets it live one frame before pinning it, so that its own start-up
        // does not undo the position given by Hold.
        GameObject Place(Template t, string name, Vector2 at)
        {
            GameObject obj = Object.Instantiate(t, Vector3.Zero, Vector3.Zero, f.game.container);
            obj.name = name;
            f.host.Step();
            HazardFixture.Hold(obj, at);
            return obj;
        }
        // The three stand in a column one unit apart, with the strawberry blast in the middle, so
        // both neighbours are within its reach but off the line of the swipe.
        GameObject first = Place(Template_Of("StrawberryBlastFruit"), "StrawberryBlastFruit", new Vector2(0f, 1f));
        GameObject apple = Place(Plain("Apple"), "Apple", new Vector2(0f, 2f));
        GameObject second = Place(Template_Of("KiwiBlastFruit"), "KiwiBlastFruit", new Vector2(0f, 0f));
        f.host.Step();
        Assert.Equal(0, f.data.score);

        // A short swipe that touches only the first blast fruit.
        f.game.Swipe(new Vector2(-1f, 1f), new Vector2(1f, 1f), 0.08f);
        f.host.Run(0.1f);

        Assert.True(apple.isDestroyed);
        // The swiped blast pays 5, the apple it cuts pays 1 and the kiwi blast it sets off pays 5,
        // 11 in all.
        Assert.Equal(5 + 1 + 5, f.data.score);
        f.host.Run(0.4f);
        Assert.True(first.isDestroyed && second.isDestroyed);
    }

    [Fact]
    public void A_missed_blast_fruit_costs_a_classic_life_but_not_while_the_continue_offer_is_open()
    {
        using var f = new HazardFixture(seed: 45);
        Start(f, SelectMode.CustomMode);
        CustomModeControll.inst!.Start_Custom_Mode_Fruit_Spawning();
        f.game.spawner.Cancel_All_Invoke();
        // The rhythm is stopped, but the game is played: a stopped rhythm there only happens after the last life.
        CustomModeControll.inst.is_Start_Spawning = true;
        GameObject missed = Object.Instantiate(Template_Of("KiwiBlastFruit"), new Vector3(0f, -5f, 0f), Vector3.Zero, f.game.container);
        f.host.Step();
        // This height is below the view, where a fruit counts as missed; a tenth of a second is
        // enough for it to be noticed.
        HazardFixture.Hold(missed, new Vector2(0f, -7.6f));
        f.host.Run(0.1f);
        Assert.True(missed.isDestroyed);
        // customModeLifeNumber counts the lives lost, not those remaining.
        Assert.Equal(1, f.data.customModeLifeNumber);

        // The last lives go; the offer opens; a blast fruit still falling then must not end the game under it.
        GameObject late = Object.Instantiate(Template_Of("KiwiBlastFruit"), new Vector3(0f, 4f, 0f), Vector3.Zero, f.game.container);
        f.host.Step();
        HazardFixture.Hold(late, new Vector2(0f, 4f));
        // Together with the miss above, these two calls make three lives lost, which opens the
        // continue offer.
        CustomModeControll.inst.Custom_Mode_Life_Management();
        CustomModeControll.inst.Custom_Mode_Life_Management();
        f.host.Run(1.6f);
        Assert.True(GameManager.Alive(f.gm.continuePanel));
        Assert.False(late.isDestroyed);
        // Hold had kept the fruit in place; with gravity back it falls from 4 past the height of
        // the earlier miss in about 1.5 s, well within the three seconds run below.
        late.GetComponent<Pomvel.Engine.Physics.Rigidbody2D>()!.gravityScale = 1f;
        f.host.Run(3f);
        Assert.True(late.isDestroyed);
        Assert.True(GameManager.Alive(f.gm.continuePanel));
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        // The late miss must not be counted as a further life, since that would end the game while
        // the player is still deciding on the offer.
        Assert.False(f.data.is_GameOver);
    }
}
