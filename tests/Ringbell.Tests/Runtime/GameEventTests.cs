/*
 * Checks the order, removal and nesting rules of GameEvent. The listeners write their names to a
 * shared log, so one list shows both who ran and in what order.
 */
using Ringbell.Platform.Runtime;

namespace Ringbell.Tests.Runtime;

public sealed class GameEventTests
{
    private sealed class Listener(List<string> log, string name)
    {
        public GameEvent? Source { get; init; }

        public void Refresh() => log.Add(name);

        /// <summary>
        /// Removes itself while the event is being raised. It needs Source set to that same event.
        /// </summary>
        public void RefreshOnce()
        {
            log.Add(name);
            Source!.Unsubscribe(RefreshOnce);
        }
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_unsubscribe_by_owner_and_operation()
    {
        var log = new List<string>();
        var e = new GameEvent();
        var a = new Listener(log, "a") { Source = e };
        var b = new Listener(log, "b");
        e.Subscribe(a.Refresh);
        e.Subscribe(b.Refresh);
        // Same owner as the first subscription but another operation, so removing a.Refresh must
        // leave this one in place.
        e.Subscribe(a.RefreshOnce);

        // A fresh delegate of the same owner and operation removes the subscription.
        e.Unsubscribe(new Action(a.Refresh));
        e.Raise();

        Assert.Equal(["b", "a"], log);
        Assert.False(e.IsSubscribed(a.Refresh));
        Assert.True(e.IsSubscribed(b.Refresh));
    }

    [Fact]
    public void A_handler_that_unsubscribes_during_a_raise_does_not_break_it()
    {
        var log = new List<string>();
        var e = new GameEvent();
        var once = new Listener(log, "once") { Source = e };
        var after = new Listener(log, "after");
        e.Subscribe(once.RefreshOnce);
        e.Subscribe(after.Refresh);

        e.Raise();
        e.Raise();

        // The first raise runs both, although "once" leaves the list during it; the second finds
        // only "after".
        Assert.Equal(["once", "after", "after"], log);
        Assert.Equal(1, e.Count);
    }

    // Each raise runs its own snapshot: one raised from inside a handler must not disturb the outer one.
    [Fact]
    public void A_raise_from_inside_a_handler_runs_the_list_as_it_is_then_and_the_outer_raise_carries_on()
    {
        var log = new List<string>();
        var e = new GameEvent();
        var last = new Listener(log, "last");
        var late = new Listener(log, "late");
        // Lets only the first run of the handler raise again, or it would call itself without end.
        var nested = false;
        void First()
        {
            log.Add("first");
            if (!nested)
            {
                nested = true;
                e.Unsubscribe(last.Refresh);
                e.Subscribe(late.Refresh);
                e.Raise();
            }
        }

        e.Subscribe(First);
        e.Subscribe(last.Refresh);
        e.Raise();

        // The outer raise holds First and last. First swaps last for late and raises again, which
        // logs "first" and "late". The outer raise then still runs last, although it is no longer
        // subscribed.
        Assert.Equal(["first", "first", "late", "last"], log);
    }

    [Fact]
    public void Raising_an_empty_event_and_unsubscribing_a_stranger_do_nothing()
    {
        var e = new GameEvent();
        e.Raise();
        e.Unsubscribe(() => { });
        Assert.Equal(0, e.Count);
    }
}
