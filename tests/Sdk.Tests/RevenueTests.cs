/*
 * Checks how revenue turns into attribution events and which of its results outlive a restart.
 * UpdateRevenue adds to the stored lifetime total and sends the token of the band the amount
 * reaches, while CheckDynamicEvents evaluates configured text conditions and sends the token of
 * those that hold. Both kinds of event are read back from the core's Attribution.Sent. The restart
 * tests start a second fixture on the same data folder, and the remaining tests exercise band
 * selection and the condition parser without a fixture.
 */
using HalvenReach.Sdk.Analytics;
using HalvenReach.Sdk.Attribution;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Sdk.Tests;

public sealed class RevenueTests
{
    /// <summary>
    /// The lower bound of a band belongs to it: 10 gives rev_10, while 9.99 drops to rev_5. Below 1
    /// there is no band and the token is null.
    /// </summary>
    [Theory]
    [InlineData(12f, "rev_10")]
    [InlineData(10f, "rev_10")]
    [InlineData(9.99f, "rev_5")]
    [InlineData(5f, "rev_5")]
    [InlineData(4.99f, "rev_2")]
    [InlineData(2f, "rev_2")]
    [InlineData(1f, "rev_1")]
    [InlineData(0.99f, null)]
    public void Revenue_selects_the_highest_band_it_reaches(float revenue, string? token) =>
        Assert.Equal(token, TessmarEventUtils.RevenueToken(revenue, new AttributionSettings()));

    [Fact]
    public void Lifetime_values_survive_a_restart_and_revenue_sends_its_band_event()
    {
        // Not in a using, because Restart closes this fixture. The second one is created without
        // keepData and deletes the shared folder when it is disposed.
        var first = new SdkFixture(keepData: true);
        var ltv = LtvManager.GetInstance();
        Assert.Equal((0f, -1, 0f, false), (ltv.LifeTimeRevenue, ltv.ConversionValue, ltv.IapLifetimeRevenue, ltv.IsBuyer));
        ltv.UpdateRevenue(4.99f);
        ltv.UpdateRevenue(0.5f);
        ltv.UpdateIAPRevenue(1.99f);
        ltv.UpdateConversionValue(7);
        // The band is chosen from the single amount, not the running total: 4.99 gives rev_2 and
        // 0.5 gives nothing, although together they make 5.49, which would reach rev_5. The in-app
        // purchase adds no event here.
        Assert.Equal([("rev_2", (double?)4.99f)], first.Core.Attribution.Sent);

        using var second = first.Restart();
        var reloaded = LtvManager.GetInstance();
        // A different instance shows that the values below were loaded again and not simply still
        // in memory.
        Assert.NotSame(ltv, reloaded);
        // 4.99 + 0.5 = 5.49; the 1.99 of the purchase is counted only in its own total. Float sums
        // are compared to three decimals.
        Assert.Equal(5.49f, reloaded.LifeTimeRevenue, 3);
        Assert.Equal(7, reloaded.ConversionValue);
        Assert.Equal(1.99f, reloaded.IapLifetimeRevenue, 3);
        Assert.True(reloaded.IsBuyer);
    }

    [Fact]
    public void A_dynamic_event_is_sent_once_when_its_condition_holds_even_across_a_restart()
    {
        // The condition "level >> 2" cannot be parsed. It has to be logged under its token without
        // stopping lvl5 from working.
        var settings = new QuorvelSettings
        {
            Attribution = new AttributionSettings
            {
                DynamicEvents = [new DynamicEvent("lvl5", "level >= 5 and ltv > 0.01"), new DynamicEvent("broken", "level >> 2")],
            },
        };
        var first = new SdkFixture(settings, keepData: true);
        Quorvel.LevelStarted(4, "3", null);
        TessmarEventUtils.GetInstance().CheckDynamicEvents();
        // This makes ltv 0.02, above the 0.01 asked for, but the level is still 4. The amount is
        // also below the lowest band, so Sent stays empty.
        LtvManager.GetInstance().UpdateRevenue(0.02f);
        Assert.Empty(first.Core.Attribution.Sent);
        Quorvel.LevelStarted(5, "4", null);
        TessmarEventUtils.GetInstance().CheckDynamicEvents();
        // The condition still holds on this second check, so only the memory of having sent lvl5
        // keeps the list at one entry.
        TessmarEventUtils.GetInstance().CheckDynamicEvents();
        Assert.Equal(["lvl5"], first.Core.Attribution.Sent.Select(s => s.Token));
        Assert.Contains(first.Lines, l => l.Message.Contains("broken", StringComparison.Ordinal));

        using var second = first.Restart();
        TessmarEventUtils.GetInstance().CheckDynamicEvents();
        // Sent belongs to the new core, so an entry here would be lvl5 going out a second time.
        Assert.Empty(second.Core.Attribution.Sent);
    }

    [Theory]
    [InlineData("level >= 5", true)]
    [InlineData("level > 5", false)]
    [InlineData("level == 5 && ltv < 1.5", true)]
    [InlineData("level != 5 || ltv <= 1.25", true)]
    [InlineData("level < 3 or totalRewardedCount >= 2 and ltv > 2", false)]
    [InlineData("(level < 3 or totalRewardedCount >= 2) and ltv > 1", true)]
    [InlineData("newSession", false)]
    [InlineData("totalRewardedCount", true)]
    public void Conditions_compare_named_variables_with_and_or(string condition, bool holds)
    {
        // A bare name holds when its value is not zero: newSession is 0 and fails,
        // totalRewardedCount is 2 and holds. In the bracketed case, level < 3 is false but 2 >= 2
        // is true, and 1.25 > 1 completes it.
        var variables = new Dictionary<string, double> { ["level"] = 5, ["ltv"] = 1.25, ["totalRewardedCount"] = 2, ["newSession"] = 0 };
        Assert.Equal(holds, ConditionExpression.Parse(condition).Evaluate(variables));
    }

    /// <summary>
    /// Refusal comes from Parse itself, before any variable is looked up. The rows cover missing
    /// operands, an unclosed bracket, leftover tokens, a call, arithmetic and a malformed number.
    /// </summary>
    [Theory]
    [InlineData("level >")]
    [InlineData("level >= 5 and")]
    [InlineData("(level > 1")]
    [InlineData("level > 1 level")]
    [InlineData("System.IO.File.Delete(\"x\")")]
    [InlineData("level + 1 > 2")]
    [InlineData("1.2.3 > 1")]
    public void Anything_beyond_comparisons_and_logic_is_refused(string condition) =>
        Assert.Throws<FormatException>(() => ConditionExpression.Parse(condition));

    [Fact]
    public void An_unknown_variable_is_an_error_not_a_zero() =>
        Assert.Throws<KeyNotFoundException>(() => ConditionExpression.Parse("coins > 1").Evaluate(new Dictionary<string, double>()));
}
