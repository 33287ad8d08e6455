/*
 * Exercises the promotion list from the web reply to the screen: the daily fetch, the stored list,
 * the icon files, the list screen and the pop-up after a game over. Most tests start a
 * PromoServer, fill a preference store if they need an earlier day's state, boot a
 * MoreGamesFixture and call Launched so that the launch's fetch is over. They then open a screen,
 * wait with Until for the replies, and check the server's counters, the stored text and date, and
 * the objects on screen. Passing the same store and data folder to a second fixture plays a second
 * launch. Two theories at the end check the grid sizes and store links without booting the game.
 */
using System.Numerics;
using Pomvel.Engine;
using Pomvel.Engine.Audio;
using Pomvel.Engine.Storage;
using Pomvel.Engine.UI;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.MoreGames;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens;

namespace Pomvel.Game.Tests.MoreGames;

public sealed class MoreGamesTests
{
    /// <summary>
    /// Day first, then month, as the store keeps it: one day later reads 02/01/2026. It has to
    /// match the day on which the fixture's clock starts.
    /// </summary>
    private const string Today = "01/01/2026";

    /// <summary>
    /// Calls the button's handler directly instead of tapping, then runs one frame. The list may
    /// still be loading on return, so callers wait for isListShown before reading rows.
    /// </summary>
    private static MoreGamesScreen_Controller Open_Screen(MoreGamesFixture f)
    {
        HomeScreenManager.inst!.MoreGames_Button();
        f.host.Step();
        return f.gm.moreGamePanel!.GetComponent<MoreGamesScreen_Controller>()!;
    }

    /// <summary>
    /// Takes the active children that carry the wanted component, in child order, so hidden objects
    /// under the content do not count as entries.
    /// </summary>
    private static T[] Entries<T>(MoreGamesPanel panel) where T : MoreGamesEntry
    {
        Transform content = panel.contentObj!.transform;
        var list = new List<T>();
        for (int i = 0; i < content.childCount; i++)
        {
            GameObject child = content.GetChild(i).gameObject;
            if (child.activeSelf && child.GetComponent<T>() is T entry) list.Add(entry);
        }
        return list.ToArray();
    }

    /// <summary>
    /// An empty panel counts as not shown; otherwise a wait on this could end before the first row
    /// is built. One entry with no sprite, or with a sprite of another name, also keeps it false.
    /// </summary>
    private static bool Icons_Shown<T>(MoreGamesPanel panel) where T : MoreGamesEntry
    {
        T[] entries = Entries<T>(panel);
        if (entries.Length == 0) return false;
        foreach (T e in entries)
            if (e.gameIcon!.sprite?.name != "MoreGamesIcon") return false;
        return true;
    }

    [Fact]
    public void The_list_is_fetched_once_a_day_kept_with_the_date_and_shown_with_icons_from_the_file_cache()
    {
        using var server = new PromoServer();
        server.reply = server.Good_Reply(3);
        var store = new MemoryPreferenceStore();
        // The folder belongs to the test and not to the fixture, so it outlives the first launch
        // and the second finds the icon files in it. The test has to delete it itself at the end.
        string dataDir = Directory.CreateTempSubdirectory("pomvel-moregames-").FullName;
        using (var f = new MoreGamesFixture(server.endpoint, store, dataDir).Launched())
        {
            Assert.Equal(1, server.listRequests);
            Assert.Equal("appId=com.pomvel.game", server.forms[0]);
            Assert.Equal(server.reply, store.GetString("JsonDataString", ""));
            Assert.Equal(Today, store.GetString("MoreGameOpenDate", ""));

            MoreGamesScreen_Controller screen = Open_Screen(f);
            Assert.True(f.data.is_Game_Pause);
            Assert.True(AudioListener.silenced);
            // Has to be checked before the wait below, which runs frames until the loader has
            // given way to the rows.
            Assert.True(screen.loaderObj!.activeSelf);
            f.Until(() => screen.isListShown && Icons_Shown<MoreGameItem_Controller>(screen), "the rows show their icons");
            Assert.False(screen.loaderObj.activeSelf);

            MoreGameItem_Controller[] rows = Entries<MoreGameItem_Controller>(screen);
            Assert.Equal(new[] { "Game 1", "Game 2", "Game 3" }, Array.ConvertAll(rows, r => r.gameName!.text));
            Assert.Equal("The number 2 game, slice and dice.", rows[1].gameDescription!.text);
            // Each row object is named after its entry's icon file, while the title shown comes
            // from the entry's name.
            Assert.Equal(new[] { "icon1.png", "icon2.png", "icon3.png" }, Array.ConvertAll(rows, r => r.name));
            Assert.Equal(1, server.listRequests);
            Assert.Equal(3, server.iconRequests);
            // The icon files are named by the address's hash, in the cache's own folder.
            string[] files = Directory.GetFiles(Path.Combine(f.dataDir, "..AdHouse"));
            Assert.Equal(3, files.Length);
            Assert.Contains(Path.Combine(f.dataDir, "..AdHouse", IconDownloader.File_Name(server.iconBase + "icon2.png")), files);

            rows[2].On_Inastall_Game_BtnClick();
            Assert.Contains("open " + TestState.StorePage + "?id=com.promo.game3", f.platform.requests);

            // Closing has to undo all that opening did: the panel goes, the pause and the silence
            // end, and the screen leaves the active list.
            screen.CloseThisPopup();
            f.host.Step();
            Assert.False(GameManager.Alive(f.gm.moreGamePanel));
            Assert.False(f.data.is_Game_Pause);
            Assert.False(AudioListener.silenced);
            Assert.DoesNotContain(screen.gameObject, f.data.activeScreenList);
        }

        // A second launch the same day asks nothing and takes the icons from the files.
        using (var f = new MoreGamesFixture(server.endpoint, store, dataDir).Launched())
        {
            MoreGamesScreen_Controller screen = Open_Screen(f);
            f.Until(() => screen.isListShown && Icons_Shown<MoreGameItem_Controller>(screen), "the rows show their icons");
            // The counters run over the server's whole life, so 1 and 3 mean no new request. The
            // fixture clears IconLibrary at boot, so the icons cannot come from memory and must
            // have been read from the files.
            Assert.Equal(1, server.listRequests);
            Assert.Equal(3, server.iconRequests);

            // The next day the list is fetched again when it opens.
            screen.CloseThisPopup();
            // The clock moves while the game is running, so it is the opening of the list, not a
            // launch, that notices the new day. The reply now has two games, so the stored text
            // shows whether it was replaced.
            f.host.now = f.host.now.AddDays(1);
            server.reply = server.Good_Reply(2);
            screen = Open_Screen(f);
            f.Until(() => !f.manager.isFetching && screen.isListShown, "the new day's fetch is over");
            Assert.Equal(2, server.listRequests);
            Assert.Equal("02/01/2026", store.GetString("MoreGameOpenDate", ""));
            Assert.Equal(server.reply, store.GetString("JsonDataString", ""));
        }
        SpinWait.SpinUntil(() => IconDownloader.inFlight == 0, TimeSpan.FromSeconds(10));
        Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// Each row holds a label, the reply, the length the server claims and the status. Rows about a
    /// bad entry hold just that entry: with a good one beside it the reply would be accepted and
    /// only the bad entry left out.
    /// </summary>
    public static IEnumerable<object[]> Bad_Replies()
    {
        // {0} stands for the server's icon address.
        yield return new object[] { "not json", "{\"url\":\"{0}\",\"list\":[{\"nm\":\"A\"", -1, 200 };
        yield return new object[] { "no list", "{\"url\":\"{0}\"}", -1, 200 };
        yield return new object[] { "no url", "{\"list\":[{\"nm\":\"A\",\"ds\":\"\",\"ic\":\"a.png\",\"id\":\"com.a\"}]}", -1, 200 };
        yield return new object[] { "entry without id", "{\"url\":\"{0}\",\"list\":[{\"nm\":\"A\",\"ds\":\"\",\"ic\":\"a.png\"}]}", -1, 200 };
        yield return new object[] { "parent steps in an icon name", "{\"url\":\"{0}\",\"list\":[{\"nm\":\"A\",\"ds\":\"\",\"ic\":\"../../prefs.db\",\"id\":\"com.a\"}]}", -1, 200 };
        // After the C# and JSON escapes the name holds a single backslash. Sub-folders written
        // with forward slashes are accepted, so the backslash is what gets this entry refused.
        yield return new object[] { "a folder in an icon name", "{\"url\":\"{0}\",\"list\":[{\"nm\":\"A\",\"ds\":\"\",\"ic\":\"sub\\\\a.png\",\"id\":\"com.a\"}]}", -1, 200 };
        yield return new object[] { "script address", "{\"url\":\"javascript:alert(1)//\",\"list\":[{\"nm\":\"A\",\"ds\":\"\",\"ic\":\"a.png\",\"id\":\"com.a\"}]}", -1, 200 };
        yield return new object[] { "script in the store id", "{\"url\":\"{0}\",\"list\":[{\"nm\":\"A\",\"ds\":\"\",\"ic\":\"a.png\",\"id\":\"javascript:alert(1)\"}]}", -1, 200 };
        // The body is a good list of three games, so only the claimed 52,428,800 bytes can cause
        // the refusal. The next row likewise differs from a good answer only in its status.
        yield return new object[] { "a 50 MB claim", "{0}", 50L * 1024 * 1024, 200 };
        yield return new object[] { "server error", "{0}", -1, 500 };
    }

    [Theory]
    [MemberData(nameof(Bad_Replies))]
    public void A_broken_or_hostile_reply_is_refused_with_a_log_line_and_the_stored_list_kept(string what, string reply, long claim, int status)
    {
        using var server = new PromoServer();
        string stored = server.Good_Reply(2);
        var store = new MemoryPreferenceStore();
        // A list of two games dated the day before makes the launch fetch again, and gives a known
        // text and date that must survive the refusal.
        store.SetString("JsonDataString", stored);
        store.SetString("MoreGameOpenDate", "31/12/2025");
        // A reply of just the placeholder becomes a full good list of three games. Elsewhere the
        // address is put in with Replace, because string.Format would trip over the JSON's own
        // braces.
        server.reply = reply == "{0}" ? server.Good_Reply(3) : reply.Replace("{0}", server.iconBase, StringComparison.Ordinal);
        server.claimedLength = claim;
        server.status = status;

        using var f = new MoreGamesFixture(server.endpoint, store).Launched();

        Assert.Equal(1, server.listRequests);
        Assert.Contains(f.warnings, m => m.StartsWith("More games: the ", StringComparison.Ordinal) && (m.Contains("refused") || m.Contains("could not be fetched")));
        Assert.Equal(stored, store.GetString("JsonDataString", ""));
        // Not today's answer: the next opening tries again.
        Assert.Equal("31/12/2025", store.GetString("MoreGameOpenDate", ""));
        // Two is the stored list's length; a reply that had slipped through would give another
        // count.
        Assert.Equal(2, MoreGameAd_Manager.ProcessJson().Count);
        Assert.Empty(f.host.errors);
        // The label only tells the cases apart in the test results; the discard marks it as used.
        _ = what;
    }

    [Fact]
    public void An_empty_list_keeps_the_stored_one_and_still_counts_as_todays_fetch()
    {
        using var server = new PromoServer();
        string stored = server.Good_Reply(2);
        var store = new MemoryPreferenceStore();
        store.SetString("JsonDataString", stored);
        store.SetString("MoreGameOpenDate", "31/12/2025");
        // The reply is well formed, so it is an answer and not a failure: the date moves to today
        // and no further fetch is due, yet the two stored games stay.
        server.reply = "{\"url\":\"" + server.iconBase + "\", \"list\": []}";

        using var f = new MoreGamesFixture(server.endpoint, store).Launched();
        Assert.Equal(stored, store.GetString("JsonDataString", ""));
        Assert.Equal(Today, store.GetString("MoreGameOpenDate", ""));
        Assert.False(MoreGameAd_Manager.Is_Download_New_Data());
    }

    [Fact]
    public void The_wheel_scrolls_a_long_list_and_Enter_closes_the_screen()
    {
        using var server = new PromoServer();
        server.reply = server.Good_Reply(12);
        using var f = new MoreGamesFixture(server.endpoint).Launched();
        MoreGamesScreen_Controller screen = Open_Screen(f);
        f.Until(() => screen.isListShown && Entries<MoreGameItem_Controller>(screen).Length == 12, "the rows are shown");
        // The start position is read two frames after the rows appear, so that layout still under
        // way is not taken for scrolling.
        f.host.Step(2);
        RectTransform content = screen.contentObj!.rectTransform!;
        float start = content.anchoredPosition.Y;

        // Over the list's middle: "down" two notches brings later rows up.
        f.host.TouchMove(new Vector2(0f, -60f));
        f.host.Wheel(-2f);
        f.host.Step();
        Assert.Equal(start + 2 * ScrollRect.DefaultScrollSensitivity, content.anchoredPosition.Y, 1);

        f.host.PressKey(Pomvel.Engine.KeyCode.Return);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.moreGamePanel));
        Assert.False(f.data.is_Game_Pause);
    }

    [Fact]
    public void Offline_with_nothing_stored_the_screen_opens_empty_and_the_toast_says_so()
    {
        // A port nobody listens on.
        using var f = new MoreGamesFixture("http://127.0.0.1:1/").Launched();
        Assert.False(GameManager.Alive(f.gm.tostPanel)); // the launch's own fetch stays quiet

        MoreGamesScreen_Controller screen = Open_Screen(f);
        // A first failure is retried at the next opening without a pause, so this opening does
        // fetch, and its failure raises the toast that the launch held back.
        f.Until(() => !f.manager.isFetching && screen.isListShown, "the list is built and the fetch over");
        Assert.True(GameManager.Alive(f.gm.tostPanel));
        Assert.Contains(f.gm.tostPanel!.GetComponentsInChildren<Text>(), t => t.text == MoreGameAd_Manager.OfflineMessage);
        Assert.False(screen.loaderObj!.activeSelf);
        Assert.True(screen.contentObj!.activeSelf);
        // An empty list is still a finished one: the loader is off and the content on without
        // children, and emptyObj tells the player there is nothing to show.
        Assert.Equal(0, screen.contentObj.transform.childCount);
        Assert.True(screen.emptyObj!.activeSelf);
        Assert.Contains(f.warnings, m => m.StartsWith("More games: the list could not be fetched", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pop_up_opens_on_the_fifth_game_over_with_a_tile_per_game_and_going_home_waits_for_it()
    {
        using var server = new PromoServer();
        server.reply = server.Good_Reply(3);
        using var f = new MoreGamesFixture(server.endpoint).Launched();
        f.data.selectedGameMode = SelectMode.CustomMode;

        // Each round hides home first, so finding it active afterwards shows that Home_Btn brought
        // it back. Rounds 1 to 4 go straight home; the fifth opens the pop-up and sets the count
        // back to 0.
        for (int game = 1; game <= 5; game++)
        {
            f.gm.homeScreen!.SetActive(false);
            f.gm.ShowGameOverScreen();
            f.host.Step();
            GameOverScreenControll over = f.gm.gameOverPanel!.GetComponent<GameOverScreenControll>()!;
            over.Home_Btn();
            f.host.Step();
            if (game < 5)
            {
                Assert.False(GameManager.Alive(f.gm.moreGamesAdviewPanel));
                Assert.True(f.gm.homeScreen!.activeSelf);
            }
        }

        AdView_Controller view = f.gm.moreGamesAdviewPanel!.GetComponent<AdView_Controller>()!;
        Assert.Equal(0, DataManager.moreGames_AdShow_Count);
        Assert.False(f.gm.homeScreen!.activeSelf); // home waits for the pop-up
        Assert.True(GameManager.Alive(f.gm.gameOverPanel));
        Assert.True(f.data.is_Game_Pause);
        f.Until(() => view.isListShown && Icons_Shown<AdViewItem_Controller>(view), "the tiles show their icons");
        AdViewItem_Controller[] tiles = Entries<AdViewItem_Controller>(view);
        Assert.Equal(new[] { "Game 1", "Game 2", "Game 3" }, Array.ConvertAll(tiles, t => t.gameName!.text));
        // The panel's own item object serves as the first tile, so three games show as three tiles
        // with no spare template among them.
        Assert.Same(view.item_Object, tiles[0].gameObject);
        Assert.Equal(new Vector2(276f, 350f), view.contentObj!.GetComponent<GridLayoutGroup>()!.cellSize);

        // The back key closes it like its button: home follows.
        f.host.PressKey(KeyCode.Escape);
        f.host.Step();
        Assert.False(GameManager.Alive(f.gm.moreGamesAdviewPanel));
        Assert.True(f.gm.homeScreen.activeSelf);
        Assert.False(GameManager.Alive(f.gm.gameOverPanel));
        Assert.False(f.data.is_Game_Pause);
        Assert.Empty(f.host.errors);
    }

    /// <summary>
    /// The expected numbers fit one column per 300 of width, at least one, and a cell of the
    /// column's share less 24, capped at 280. So 900 gives 3 columns of 300 - 24 = 276, while 750
    /// gives 2 whose share of 375 is cut to 280. The height stays 350.
    /// </summary>
    [Theory]
    [InlineData(1000f, 20f, 3, 280f, 350f)]
    [InlineData(750f, 20f, 2, 280f, 350f)]
    [InlineData(900f, 20f, 3, 276f, 350f)]
    [InlineData(100f, 20f, 1, 76f, 350f)]
    public void Pop_up_grid_columns_and_cells_follow_the_container_width(float width, float spacing, int columns, float w, float h)
    {
        (int c, Vector2 cell) = AdView_Controller.Grid_Cells(width, spacing);
        Assert.Equal(columns, c);
        Assert.Equal(w, cell.X, 3);
        Assert.Equal(h, cell.Y, 3);
    }

    /// <summary>
    /// The id is joined with a question mark, or with an ampersand when the page already has a
    /// query. A page that is not a web address gives an empty link, and so does an id with &amp; or
    /// =, which would add parameters of its own.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app", "com.a.b", "https://store.example/app?id=com.a.b")]
    [InlineData("https://store.example/details?hl=en", "com.a", "https://store.example/details?hl=en&id=com.a")]
    [InlineData("javascript:alert(1)", "com.a", "")]
    [InlineData("file:///etc/passwd", "com.a", "")]
    [InlineData("https://store.example/", "a&b=c", "")]
    public void Store_links_are_web_addresses_with_a_plain_id(string page, string id, string link)
        => Assert.Equal(link, MoreGamesEntry.Store_Link(page, id));
}
