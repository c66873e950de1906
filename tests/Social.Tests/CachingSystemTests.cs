/*
 * Tests the generic caching system through a small subclass whose fetch function each test
 * supplies. Most fetches are only recorded in a list, so a test decides when and how each one
 * answers, and a fake clock moves the freshness window without waiting.
 */
using HalvenReach.Engine.Timing;
using HalvenReach.Social.CachingSystem;

namespace HalvenReach.Social.Tests;

public sealed class CachingSystemTests
{
    private readonly FakeClock clock = new();
    /// <summary>
    /// One entry per fetch the cache started, so the count shows whether a call was served from
    /// memory.
    /// </summary>
    private readonly List<(Action<Box?> OnData, Action<string> OnFail)> fetches = [];

    [Fact]
    public void Callers_during_a_fetch_share_it_and_a_fresh_value_is_served_at_once_until_the_window_ends()
    {
        var cache = new BoxCache((d, f) => fetches.Add((d, f)), 30, clock);
        var answers = new List<(int Caller, Box Value)>();
        for (var caller = 0; caller < 3; caller++)
        {
            // A for loop has one variable for all its rounds; without this copy each callback
            // would report 3.
            var c = caller;
            cache.GetData(v => answers.Add((c, v)), Assert.Fail);
        }

        var value = new Box();
        Assert.Single(fetches).OnData(value);
        // Exactly 30 seconds is still inside the window. The half second added further down is
        // what makes the value stale and starts the second fetch.
        clock.Advance(TimeSpan.FromSeconds(30));
        cache.GetData(v => answers.Add((3, v)), Assert.Fail);

        Assert.Equal([0, 1, 2, 3], answers.Select(a => a.Caller));
        Assert.All(answers, a => Assert.Same(value, a.Value));
        Assert.Single(fetches);

        clock.Advance(TimeSpan.FromSeconds(0.5));
        cache.GetData(_ => { }, null);
        Assert.Equal(2, fetches.Count);
    }

    [Fact]
    public void A_failed_fetch_answers_every_waiting_caller_once_and_the_next_call_fetches_again()
    {
        var cache = new BoxCache((d, f) => fetches.Add((d, f)), 30, clock);
        var heard = new List<string>();
        cache.GetData(_ => heard.Add("a value"), e => heard.Add("a " + e));
        cache.GetData(_ => heard.Add("b value"), e => heard.Add("b " + e));

        fetches[0].OnFail("down");
        // Only the first answer of a fetch counts. This second failure and the late value must
        // reach neither caller.
        fetches[0].OnFail("again");
        fetches[0].OnData(new Box());
        cache.GetData(_ => heard.Add("c value"), e => heard.Add("c " + e));
        fetches[1].OnData(new Box());

        Assert.Equal(["a down", "b down", "c value"], heard);
    }

    [Fact]
    public void A_fetch_that_throws_or_delivers_nothing_fails_and_a_throwing_caller_does_not_stop_the_others()
    {
        // The exception leaves the fetch function itself, before any callback, and its message
        // becomes the error text.
        var throwing = new BoxCache((_, _) => throw new InvalidOperationException("no network"), 30, clock);
        string? error = null;
        throwing.GetData(_ => { }, e => error = e);
        Assert.Equal("no network", error);

        var cache = new BoxCache((d, f) => fetches.Add((d, f)), 30, clock);
        cache.GetData(_ => { }, e => error = e);
        fetches[0].OnData(null);
        Assert.Equal(GenericCachingSystem<Box>.NoData, error);

        var answered = false;
        // Registered first, so its exception is raised before the second caller has been answered.
        cache.GetData(_ => throw new InvalidOperationException("caller bug"), null);
        cache.GetData(_ => answered = true, null);
        fetches[1].OnData(new Box());
        Assert.True(answered);
    }

    [Fact]
    public void Clearing_answers_the_waiting_callers_and_ignores_the_fetch_in_flight()
    {
        var cache = new BoxCache((d, f) => fetches.Add((d, f)), 30, clock);
        string? error = null;
        cache.GetData(_ => Assert.Fail("answered"), e => error = e);

        cache.ClearCache();
        // Belongs to the fetch started before the clearing. It must not answer the later caller,
        // who waits for the second fetch, so later stays null.
        fetches[0].OnData(new Box());
        Box? later = null;
        cache.GetData(v => later = v, null);

        Assert.Equal(GenericCachingSystem<Box>.Cleared, error);
        Assert.Equal(2, fetches.Count);
        Assert.Null(later);
    }

    private sealed class Box;

    private sealed class BoxCache(Action<Action<Box?>, Action<string>> fetch, int window, IClock clock)
        : GenericCachingSystem<Box>((onData, onFail) => fetch(onData, onFail), window, clock);
}
