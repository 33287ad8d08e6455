/*
 * Runs the booted game against a local PromoServer to check which entries of a list reply survive
 * and when a failing service is asked again. The tests steer the server through its status and
 * reply and the game through the host's clock. They then compare the server's request counter, the
 * preference store and the rows on screen. The fixture's launch already makes one fetch, so the
 * counts start at one before the list is ever opened.
 */
using Pomvel.Engine;
using Pomvel.Engine.Storage;
using Pomvel.Game.MoreGames;

namespace Pomvel.Game.Tests.MoreGames;

/// <summary>A reply with some bad entries keeps the good ones; a refused or failed fetch is not repeated at every
/// opening of the list.</summary>
public sealed class MoreGamesListTests
{
    /// <summary>
    /// Goes through a real tap, so the home screen must be up. The panel stays open: to open it
    /// again, close it and run a frame first, as Open_And_Close does.
    /// </summary>
    private static MoreGamesScreen_Controller Open_Screen(MoreGamesFixture f)
    {
        Taps.Tap(f.host, f.gm.homeScreen!, "MoreGamesButton");
        return f.gm.moreGamePanel!.GetComponent<MoreGamesScreen_Controller>()!;
    }

    /// <summary>
    /// Reads names in child order and skips inactive children and those without a row component, so
    /// the result can be compared directly with the expected list.
    /// </summary>
    private static string[] Rows(MoreGamesScreen_Controller screen)
    {
        Transform content = screen.contentObj!.transform;
        var names = new List<string>();
        for (int i = 0; i < content.childCount; i++)
            if (content.GetChild(i).gameObject.GetComponent<MoreGameItem_Controller>() is { } row && row.gameObject.activeSelf)
                names.Add(row.gameName!.text);
        return names.ToArray();
    }

    [Fact]
    public void Bad_entries_are_left_out_with_a_log_line_and_the_good_ones_shown_icons_in_sub_folders_included()
    {
        using var server = new PromoServer();
        // Entries count from 0: 0 and 4 are good, 1 lacks an id, 2 climbs out of its folder and 3
        // is a bare number. The log line uses the same numbering.
        server.reply = "{\"url\":\"" + server.iconBase + "\",\"list\":[" +
                       "{\"nm\":\"Good One\",\"ds\":\"first\",\"ic\":\"icon1.png\",\"id\":\"com.promo.one\"}," +
                       "{\"nm\":\"No Id\",\"ds\":\"\",\"ic\":\"icon2.png\"}," +
                       "{\"nm\":\"Climber\",\"ds\":\"\",\"ic\":\"../../prefs.db\",\"id\":\"com.promo.up\"}," +
                       "42," +
                       "{\"nm\":\"In A Folder\",\"ds\":\"\",\"ic\":\"2026/winter/icon5.png\",\"id\":\"com.promo.five\"}]}";
        var store = new MemoryPreferenceStore();
        using var f = new MoreGamesFixture(server.endpoint, store).Launched();

        // The reply is stored as it came, bad entries included, and the date with it. A partly bad
        // reply therefore counts as the day's fetch, which is why opening the screen leaves the
        // request count at 1.
        Assert.Equal(server.reply, store.GetString("JsonDataString", ""));
        Assert.Equal("01/01/2026", store.GetString("MoreGameOpenDate", ""));
        Assert.Contains(f.warnings, m => m.Contains("3 entries of the reply are left out", StringComparison.Ordinal)
                                         && m.Contains("entry 1 has no store identifier", StringComparison.Ordinal)
                                         && m.Contains("entry 2 has an icon name \"../../prefs.db\"", StringComparison.Ordinal)
                                         && m.Contains("entry 3 is not an object", StringComparison.Ordinal));

        MoreGamesScreen_Controller screen = Open_Screen(f);
        f.Until(() => screen.isListShown && server.iconRequests == 2, "the list and its two icons");
        Assert.Equal(new[] { "Good One", "In A Folder" }, Rows(screen));
        Assert.Equal(1, server.listRequests);
        Assert.Empty(f.host.errors);
    }

    [Fact]
    public void A_failing_service_is_asked_again_a_few_times_a_day_with_longer_pauses_then_the_next_day()
    {
        using var server = new PromoServer();
        server.status = 500;
        server.reply = "{}";
        var store = new MemoryPreferenceStore();
        using var f = new MoreGamesFixture(server.endpoint, store).Launched();
        Assert.Equal(1, server.listRequests);

        int opened = 0;
        // Waits for the fetch to settle before closing, so the request count can be asserted right
        // after the call.
        void Open_And_Close()
        {
            MoreGamesScreen_Controller screen = Open_Screen(f);
            f.Until(() => !f.manager.isFetching && screen.isListShown, "the list opened and the fetch settled");
            screen.CloseThisPopup();
            f.host.Step();
            opened++;
        }

        // The first failure is tried again at the next opening, then the pauses grow: 2 min, 10 min, 1 h.
        Open_And_Close();
        // The launch was failure 1 and this opening failure 2, which starts the 2-minute pause.
        // Failure 3 starts 10 minutes, so 5 minutes is too soon and 5 + 5.5 is enough. Failure 4
        // starts the hour that the 61-minute step passes.
        Assert.Equal(2, server.listRequests);
        Open_And_Close();
        Assert.Equal(2, server.listRequests);
        f.host.now = f.host.now.AddMinutes(2.1);
        Open_And_Close();
        Assert.Equal(3, server.listRequests);
        f.host.now = f.host.now.AddMinutes(5);
        Open_And_Close();
        Assert.Equal(3, server.listRequests);
        f.host.now = f.host.now.AddMinutes(5.5);
        Open_And_Close();
        Assert.Equal(4, server.listRequests);
        f.host.now = f.host.now.AddMinutes(61);
        Open_And_Close();
        Assert.Equal(5, server.listRequests);
        // Five failures: no more asking today, however often the list opens.
        f.host.now = f.host.now.AddHours(3);
        Open_And_Close();
        Open_And_Close();
        Assert.Equal(5, server.listRequests);
        Assert.Equal(5, MoreGameAd_Manager.Failures_Today());

        // The next day the service is asked again, and a good reply clears the count.
        f.host.now = f.host.now.Date.AddDays(1).AddHours(9);
        server.status = 200;
        server.reply = server.Good_Reply(2);
        Open_And_Close();
        Assert.Equal(6, server.listRequests);
        Assert.Equal(0, MoreGameAd_Manager.Failures_Today());
        Assert.Equal(server.reply, store.GetString("JsonDataString", ""));
        Assert.Equal(9, opened);
    }

    [Fact]
    public void The_pauses_hold_across_a_restart_and_a_retry_time_set_far_ahead_does_not_block()
    {
        using var server = new PromoServer();
        server.status = 500;
        var store = new MemoryPreferenceStore();
        using (var f = new MoreGamesFixture(server.endpoint, store).Launched())
        {
            // The launch and this opening are two failures, which leaves the 2-minute pause in the
            // shared store. The fetch must settle before the fixture goes, or the pause might not
            // be stored yet.
            Open_Screen(f);
            f.Until(() => !f.manager.isFetching, "the second fetch settled");
        }
        Assert.Equal(2, server.listRequests);
        // A restart a minute later, inside the 2-minute pause: the launch asks nothing.
        using (var f = new MoreGamesFixture(server.endpoint, store, start: new DateTime(2026, 1, 1, 12, 1, 0)).Launched())
            Assert.Equal(2, server.listRequests);

        // A retry time a year ahead is far beyond the longest pause of an hour. The launch must
        // ignore it and ask, which makes the third request.
        store.SetString(MoreGameAd_Manager.RetryAtKey, Pomvel.Game.Profile.DataManager.Format_DateTime(new DateTime(2027, 1, 1, 12, 0, 0)));
        using (var f = new MoreGamesFixture(server.endpoint, store, start: new DateTime(2026, 1, 1, 12, 2, 0)).Launched())
            Assert.Equal(3, server.listRequests);
    }
}
