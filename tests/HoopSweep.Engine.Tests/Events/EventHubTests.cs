/*
 * Checks the event hub through a TestRuntime, with probes as the owners of the subscriptions.
 * Handlers append to a shared list, so one comparison covers who was called and in what order.
 * When the outermost Publish returns, the events its handlers published have been delivered too,
 * so the list can be read at once. Hooks.Rethrow decides what a throwing handler does: when false
 * the error is counted and logged, when true it leaves Publish.
 */
using HoopSweep.Engine.Tests.Support;

namespace HoopSweep.Engine.Tests.Events;

public class EventHubTests
{
    private readonly record struct Ping(int Number);

    private readonly record struct Other(string Text);

    [Fact]
    public void Subscribers_hear_their_own_type_in_subscription_order_until_their_owner_is_destroyed()
    {
        using var test = new TestRuntime();
        var heard = new List<string>();
        var first = test.CreateProbe("first");
        var second = test.CreateProbe("second");
        // Subscribed before first although created after it, so the expected order can only come
        // from the subscriptions.
        test.Runtime.Events.Subscribe<Ping>(second, p => heard.Add($"second {p.Number}"));
        test.Runtime.Events.Subscribe<Ping>(first, p => heard.Add($"first {p.Number}"));
        test.Runtime.Events.Subscribe<Other>(first, o => heard.Add("other " + o.Text));

        test.Runtime.Events.Publish(new Ping(1));
        test.Runtime.Destroy(second.GameObject);
        test.Runtime.Events.Publish(new Ping(2));
        test.Runtime.Events.Publish(new Other("x"));

        Assert.Equal(["second 1", "first 1", "first 2", "other x"], heard);
        Assert.Equal(1, test.Runtime.Events.SubscriberCount<Ping>());
    }

    [Fact]
    public void A_subscriber_added_during_a_publish_hears_the_next_one_and_a_failing_one_stops_no_other()
    {
        using var test = new TestRuntime();
        test.Runtime.Hooks.Rethrow = false;
        var heard = new List<string>();
        var owner = test.CreateProbe("owner");
        var events = test.Runtime.Events;
        events.Subscribe<Ping>(owner, p =>
        {
            heard.Add($"outer {p.Number}");
            // Only the first ping adds the subscriber, so there is one inner; it misses ping 1,
            // which is being delivered, and comes last for ping 2 because it joined last.
            if (p.Number == 1) events.Subscribe<Ping>(owner, q => heard.Add($"inner {q.Number}"));
        });
        events.Subscribe<Ping>(owner, _ => throw new InvalidOperationException("broken subscriber"));
        events.Subscribe<Ping>(owner, p => heard.Add($"last {p.Number}"));

        events.Publish(new Ping(1));
        events.Publish(new Ping(2));

        Assert.Equal(["outer 1", "last 1", "outer 2", "last 2", "inner 2"], heard);
        // One for each ping: the failing subscriber stays subscribed after it throws.
        Assert.Equal(2, test.Runtime.Hooks.ExceptionCount);
        Assert.Contains(test.Log.ErrorLines, l => l.Contains("broken subscriber", StringComparison.Ordinal));
    }

    /// <summary>
    /// A cause (<see cref="Ping"/>) whose handler publishes an effect (<see cref="Other"/>) whose handler
    /// publishes a further effect: every subscriber hears them in that order, whether the effect's
    /// publisher subscribed before or after the listener.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_event_published_during_a_delivery_waits_for_it_so_cause_comes_before_effect(bool publisherFirst)
    {
        using var test = new TestRuntime();
        var events = test.Runtime.Events;
        var heard = new List<string>();
        var publisher = test.CreateProbe("publisher");
        var listener = test.CreateProbe("listener");
        // Delivered on the spot with the publisher first, each effect would overtake its cause and
        // the listener would hear effect of 2, ping 2, effect of 1, ping 1. The two local
        // functions let the test subscribe in either order and expect the same list.
        void Publisher()
        {
            events.Subscribe<Ping>(publisher, p => events.Publish(new Other($"effect of {p.Number}")));
            events.Subscribe<Other>(publisher, o =>
            {
                // Answers only the first effect, so the chain ends at effect of 2 instead of going
                // round for ever.
                if (o.Text == "effect of 1") events.Publish(new Ping(2));
            });
        }
        void Listener()
        {
            events.Subscribe<Ping>(listener, p => heard.Add($"ping {p.Number}"));
            events.Subscribe<Other>(listener, o => heard.Add(o.Text));
        }
        if (publisherFirst) { Publisher(); Listener(); }
        else { Listener(); Publisher(); }

        events.Publish(new Ping(1));

        Assert.Equal(["ping 1", "effect of 1", "ping 2", "effect of 2"], heard);
    }

    [Fact]
    public void A_handler_that_throws_in_a_test_leaves_no_queued_event_behind()
    {
        using var test = new TestRuntime();
        test.Runtime.Hooks.Rethrow = true;
        var events = test.Runtime.Events;
        var heard = new List<string>();
        var owner = test.CreateProbe("owner");
        events.Subscribe<Ping>(owner, p =>
        {
            // Published before the throw, so after 1 is already waiting when the exception leaves
            // the delivery; it must be dropped, or the next Publish would bring it out.
            events.Publish(new Other($"after {p.Number}"));
            if (p.Number == 1) throw new InvalidOperationException("broken");
        });
        events.Subscribe<Other>(owner, o => heard.Add(o.Text));

        Assert.Throws<InvalidOperationException>(() => events.Publish(new Ping(1)));
        events.Publish(new Ping(2));

        Assert.Equal(["after 2"], heard);
    }

    [Fact]
    public void Unsubscribing_ends_only_that_owners_subscriptions_to_that_type()
    {
        using var test = new TestRuntime();
        var heard = new List<string>();
        var a = test.CreateProbe("a");
        var b = test.CreateProbe("b");
        test.Runtime.Events.Subscribe<Ping>(a, _ => heard.Add("a"));
        test.Runtime.Events.Subscribe<Ping>(b, _ => heard.Add("b"));
        test.Runtime.Events.Subscribe<Other>(a, _ => heard.Add("a other"));

        // a holds a Ping and an Other subscription and b a Ping one, so a hub that removed by
        // owner alone or by type alone would fail.
        test.Runtime.Events.Unsubscribe<Ping>(a);
        test.Runtime.Events.Publish(new Ping(1));
        test.Runtime.Events.Publish(new Other(""));

        Assert.Equal(["b", "a other"], heard);
    }

    [Fact]
    public void Subscribers_of_an_event_never_published_do_not_pile_up_as_their_owners_come_and_go()
    {
        using var test = new TestRuntime();
        for (int round = 0; round < 50; round++)
        {
            var owner = test.CreateProbe($"owner {round}");
            test.Runtime.Events.Subscribe<Other>(owner, _ => { });
            // No Other is ever published here, so the subscriptions of destroyed owners have to be
            // released without the help of a delivery; otherwise all 50 would still be held at the
            // end.
            test.Runtime.Destroy(owner.GameObject);
        }
        var last = test.CreateProbe("last");
        test.Runtime.Events.Subscribe<Other>(last, _ => { });
        Assert.Equal(1, test.Runtime.Events.SubscriberCount<Other>());
        Assert.Equal(1, test.Runtime.Events.HeldSubscriptions<Other>());
    }
}
