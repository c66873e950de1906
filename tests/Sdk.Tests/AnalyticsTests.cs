/*
 * Checks what calls on Quorvel turn into: event and transaction reports, stored level records,
 * rating prompts and a support mail. Without an analytics address the fixture's reports are read
 * back as JSON lines, which Body unpacks after checking their path; with one they are posted to a
 * LoopbackServer. The serialisation test bypasses Quorvel and feeds an AnalyticsQueue directly,
 * with CapturingSink recording the bytes. Quorvel is static and works on the running core, so a
 * fixture must exist before it is called, except where the test is about having none.
 */
using System.Text.Json;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Config;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Tests;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Fails the test if the line was written for another path. The parsed document is not disposed
    /// here, because the returned element still reads from it.
    /// </summary>
    private static JsonElement Body(string line, string path)
    {
        var root = JsonDocument.Parse(line).RootElement;
        Assert.Equal(path, root.GetProperty("path").GetString());
        return root.GetProperty("body");
    }

    [Fact]
    public void Events_are_written_as_json_lines_with_the_envelope_and_the_bag()
    {
        using var fixture = new SdkFixture();
        // The type of the value picks the bag: 3 lands in int_vals, "Epic" in string_vals and 1.5
        // in double_vals.
        Quorvel.Event("hero_upgrade_clicked", 12, Params.New().Set("region", 3).Set("rarity", "Epic").Set("power", 1.5), "11");
        Quorvel.Event("quest_claimed", 12, null, "11");

        var lines = fixture.AnalyticsLines().ToList();
        Assert.Equal(2, lines.Count);
        var body = Body(lines[0], "/v3/event");
        Assert.Equal("hero_upgrade_clicked", body.GetProperty("event_name").GetString());
        Assert.Equal(12, body.GetProperty("level").GetInt32());
        Assert.Equal("11", body.GetProperty("level_id").GetString());
        Assert.Equal(3, body.GetProperty("int_vals").GetProperty("region").GetInt32());
        Assert.Equal("Epic", body.GetProperty("string_vals").GetProperty("rarity").GetString());
        Assert.Equal(1.5, body.GetProperty("double_vals").GetProperty("power").GetDouble());
        Assert.Equal(fixture.Core.userId, body.GetProperty("user_id").GetString());
        Assert.Equal(HalvenReach.Sdk.Network.BaseData.RunningPlatform(), body.GetProperty("platform").GetString());
        // A null bag must still be written as an empty object: a missing property or a JSON null
        // would throw here.
        Assert.Empty(Body(lines[1], "/v3/event").GetProperty("string_vals").EnumerateObject());
    }

    /// <summary>Reports are written by generated code; they must read byte for byte as the serialiser's reflection wrote them.</summary>
    [Fact]
    public void Reports_are_written_byte_for_byte_as_the_reflection_serialiser_writes_them()
    {
        // The values are ones where two writers could easily differ: accents, HTML characters,
        // quotes and a newline for escaping, 0.1 + 0.2 (0.30000000000000004) and 1e21 for number
        // format, long.MaxValue for range. The second record leaves most properties at their
        // defaults, which shows how unset ones are written.
        var records = new (string Path, object Record)[]
        {
            (Analytics.AnalyticsSink.EventPath, new Analytics.EventRecord { EventName = "épée <&> \"x\"", Level = 12, LevelId = "11", Ltv = 0.1 + 0.2, StringVals = { ["rarity"] = "Epic", ["ü"] = "\n" }, IntVals = { ["region"] = -3 }, DoubleVals = { ["power"] = 1e21 } }),
            (Analytics.AnalyticsSink.EventPath, new Analytics.EventRecord { EventName = "level_completed", Value = 42_000.5 }),
            (Analytics.AnalyticsSink.TransactionPath, new Analytics.TransactionRecord { Type = "cash", Level = 3, Amount = -20, FinalAmount = long.MaxValue, Source = "shop" }),
        };
        var sink = new CapturingSink();
        var queue = new Analytics.AnalyticsQueue();
        queue.Open(sink);
        foreach (var (path, record) in records)
        {
            queue.Enqueue(path, record);
        }

        // The sink is read straight after this, so Flush must have handed over the queued records,
        // in order, by the time it returns.
        queue.Flush();
        // The runtime type is passed because the records are held as object. Bodies are compared
        // as hex strings, since byte arrays in a tuple would compare by reference.
        Assert.Equal(records.Select(r => (r.Path, Convert.ToHexString(JsonSerializer.SerializeToUtf8Bytes(r.Record, r.Record.GetType())))), sink.Written);
    }

    private sealed class CapturingSink : Analytics.IAnalyticsSink
    {
        public List<(string Path, string Body)> Written { get; } = [];

        /// <summary>
        /// The span is only valid during the call, so its content is turned into a string at once.
        /// </summary>
        public void Write(string path, ReadOnlySpan<byte> body) => Written.Add((path, Convert.ToHexString(body)));

        public void ReportFailures()
        {
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void An_event_without_a_level_id_takes_the_current_level_id()
    {
        using var fixture = new SdkFixture();
        // Level 7 has id "6", so a fallback to the level number instead of the id would show up.
        // This call writes a report of its own, which is why the last line is the one read.
        Quorvel.LevelStarted(7, "6", null);
        Quorvel.Event("potion_use", 7, null, "");
        var body = Body(fixture.AnalyticsLines().Last(), "/v3/event");
        Assert.Equal("6", body.GetProperty("level_id").GetString());
    }

    /// <summary>
    /// The amount is the difference of the whole parts, not the whole part of the difference. From
    /// 1234.2 to 1234.9 it is 1234 - 1234 = 0, though the balance rose by 0.7; from 10.0 to 3.5 it
    /// is 3 - 10 = -7, though it fell by 6.5. This way the reported amounts add up to the reported
    /// final balances.
    /// </summary>
    [Theory]
    [InlineData(1234.2, 1235.1, 1, 1235)]
    [InlineData(1234.2, 1234.9, 0, 1234)]
    [InlineData(10.0, 3.5, -7, 3)]
    public void A_fractional_balance_reports_how_much_its_whole_part_changed(double before, double after, long amount, long final)
    {
        using var fixture = new SdkFixture();
        Quorvel.BalanceTransaction("cash", 4, before, after, "cash_object");
        var body = Body(fixture.AnalyticsLines().Single(), "/v3/transaction");
        Assert.Equal(amount, body.GetProperty("amount").GetInt64());
        Assert.Equal(final, body.GetProperty("final_amount").GetInt64());
        Assert.Equal("cash", body.GetProperty("type").GetString());
        Assert.Equal("cash_object", body.GetProperty("source").GetString());
    }

    [Fact]
    public void Without_a_running_core_reports_are_dropped_after_a_warning()
    {
        // No fixture is made in this test, so no core is running. The calls must not throw, and
        // each gives one warning.
        var warnings = new List<string>();
        using var sink = Log.AddSink((level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        });
        Quorvel.Transaction("gem", 1, 5, 5, "free_offer");
        Quorvel.Event("x", 1, null, "0");
        Assert.Equal(2, warnings.Count(w => w.Contains("not set up", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task With_an_address_events_and_transactions_are_posted_signed_to_their_paths()
    {
        // Declared before the fixture, so it is disposed after it and still answers while the
        // fixture shuts down.
        await using var server = await LoopbackServer.StartAsync();
        // The extra slash at the end of the address must not double up: the paths below are still
        // expected as "/v3/event" and "/v3/transaction".
        using var fixture = new SdkFixture(new QuorvelSettings { GameSecret = "s3", AnalyticsAddress = server.Address + "/", Transport = SdkFixture.LoopbackHttp });
        Quorvel.Event("rw_ad_tapped", 3, Params.New().Set("source", "shop"), "2");
        Quorvel.Transaction("gem", 3, -20, 80, "hero_upgrade_clicked");
        fixture.Step();

        // The posts travel over real HTTP, which the fixture's frames do not time, so this waits
        // by the wall clock.
        Assert.True(fixture.StepUntilReal(() => server.Received.Count == 2));
        // The two posts may arrive in either order; sorting by path puts the event first.
        var requests = server.Received.OrderBy(r => r.Path, StringComparer.Ordinal).ToList();
        Assert.Equal(["/v3/event", "/v3/transaction"], requests.Select(r => r.Path));
        var transaction = JsonDocument.Parse(requests[1].Body).RootElement;
        Assert.Equal(-20, transaction.GetProperty("amount").GetInt64());
        Assert.Equal(80, transaction.GetProperty("final_amount").GetInt64());
        Assert.Equal("shop", JsonDocument.Parse(requests[0].Body).RootElement.GetProperty("string_vals").GetProperty("source").GetString());
        // The signature is made with the game secret over the body text as the server decoded it.
        Assert.All(requests, r => Assert.Equal(Utils.SignString(r.Body, "s3"), r.Headers["Authorization"]));
        // With an address set, reports are posted instead of being written to the local file.
        Assert.False(File.Exists(Path.Combine(fixture.DataFolder, "analytics.jsonl")));
    }

    [Fact]
    public void Level_records_are_kept_in_the_preferences_across_a_restart()
    {
        // The data folder has to outlive this fixture, as the restarted one reads its preferences
        // from there.
        var first = new SdkFixture(keepData: true);
        Quorvel.LevelStarted(5, "4", null);
        // The time between start and completion becomes the event's value in milliseconds: 42 s
        // gives 42,000.
        first.Clock.Advance(TimeSpan.FromSeconds(42));
        Quorvel.LevelCompleted(5, "4", null);
        Quorvel.LevelStarted(6, "5", null);
        var completed = Body(first.AnalyticsLines().ElementAt(1), "/v3/event");
        Assert.Equal(42_000, completed.GetProperty("value").GetDouble());

        using var second = first.Restart();
        var prefs = second.World.Preferences;
        // After the restart the current level is 6, which was started, and the last level is 5,
        // which was completed. The total counts (2 starts, 1 completion) survive, while the
        // session counts begin again at 0.
        Assert.Equal(6, MetaDataUtils.GetInstance().GetCurrentLevel());
        Assert.Equal("5", prefs.GetString("quorvel_current_level_id"));
        Assert.Equal(2, prefs.GetInt("quorvel_level_start_count"));
        Assert.Equal(0, prefs.GetInt("quorvel_session_level_start_count"));
        Assert.Equal(5, prefs.GetInt("quorvel_last_level"));
        Assert.Equal("4", prefs.GetString("quorvel_last_level_id"));
        Assert.Equal("SUCCESS", prefs.GetString("quorvel_last_level_state"));
        Assert.Equal(1, prefs.GetInt("quorvel_level_complete_count"));
        Assert.Equal(0, prefs.GetInt("quorvel_session_level_complete_count"));
    }

    /// <summary>
    /// A level below the configured one does not ask, and neither does a missing setting.
    /// </summary>
    [Theory]
    [InlineData("25", 25, true)]
    [InlineData("25", 24, false)]
    [InlineData(null, 25, false)]
    public void A_completed_level_asks_for_the_rating_prompt_at_the_configured_level(string? configured, int level, bool asked)
    {
        using var fixture = new SdkFixture();
        RemoteConfig.GetInstance().Set(Quorvel.RatingPromptLevelKey, configured);
        var prompts = 0;
        fixture.Core.RatingPromptRequested += () => prompts++;
        Quorvel.LevelCompleted(level, "x", null);
        Assert.Equal(asked ? 1 : 0, prompts);
    }

    [Fact]
    public void The_support_mail_carries_the_ids_support_needs()
    {
        using var fixture = new SdkFixture();
        string? opened = null;
        // Catches the link, so that the test opens no mail program.
        fixture.Core.OpenUrl = url => opened = url;
        Quorvel.ShowSupportView("Help me", "It broke");
        Assert.StartsWith("mailto:support@halvenreach.example?subject=Help%20me&body=It%20broke", opened, StringComparison.Ordinal);
        // The ids are compared in escaped form because they sit inside the mail's body parameter,
        // where a space is %20 and a colon %3A.
        Assert.Contains(Uri.EscapeDataString("Quorvel ID: " + fixture.Core.userId), opened, StringComparison.Ordinal);
        Assert.Contains(Uri.EscapeDataString("Game ID: halven_reach"), opened, StringComparison.Ordinal);
    }
}
