/*
 * Checks that MessageBus delivers by message type and in subscription order, that changes made
 * during a delivery wait for the next message, and that publishing allocates no memory. The tests
 * use a bus directly, without a world, and delivery is finished when Publish returns.
 */
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Tests;

public sealed class MessageBusTests
{
    private readonly record struct Counted(int Amount);

    private readonly record struct Other(int Amount);

    [Fact]
    public void A_message_reaches_the_listeners_of_its_type_in_the_order_they_subscribed()
    {
        var bus = new MessageBus();
        var heard = new List<string>();
        bus.Subscribe<Counted>(m => heard.Add("first " + m.Amount));
        bus.Subscribe<Counted>(m => heard.Add("second " + m.Amount));
        bus.Subscribe<Other>(m => heard.Add("other " + m.Amount));

        bus.Publish(new Counted(3));

        Assert.Equal(["first 3", "second 3"], heard);
    }

    [Fact]
    public void A_listener_that_leaves_or_joins_during_a_delivery_counts_from_the_next_message()
    {
        var bus = new MessageBus();
        var heard = new List<string>();
        Action<Counted>? late = null;
        // The lambda unsubscribes itself, so the variable must exist before the lambda is assigned
        // to it.
        Action<Counted> leaving = null!;
        leaving = m =>
        {
            heard.Add("leaving " + m.Amount);
            bus.Unsubscribe(leaving);
            late ??= n => heard.Add("late " + n.Amount);
            bus.Subscribe(late);
        };
        bus.Subscribe(leaving);
        bus.Subscribe<Counted>(m => heard.Add("staying " + m.Amount));

        bus.Publish(new Counted(1));
        bus.Publish(new Counted(2));

        // Message 1 reaches the listeners present when it was published, so "late" misses it;
        // message 2 finds "leaving" gone and "late" at the end.
        Assert.Equal(["leaving 1", "staying 1", "staying 2", "late 2"], heard);
    }

    [Fact]
    public void Publishing_allocates_nothing()
    {
        var bus = new MessageBus();
        var total = 0;
        bus.Subscribe<Counted>(m => total += m.Amount);
        // One message of each type goes out before measuring, so first-use allocations are not
        // counted. Other has no listener, which covers that path too.
        bus.Publish(new Counted(0));
        bus.Publish(new Other(0));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            bus.Publish(new Counted(1));
            bus.Publish(new Other(1));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, total);
    }
}
