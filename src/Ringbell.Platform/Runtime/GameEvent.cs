namespace Ringbell.Platform.Runtime;

/// <summary>
/// Ordered multicast of argument-less callbacks. A subscription is identified by its (owner, operation)
/// pair, which a delegate already carries; handlers that unsubscribe during a raise do not break it.
/// </summary>
public sealed class GameEvent
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void Subscribe(Action handler) => _handlers.Add(handler);

    /// <summary>Removes the first subscription of this (owner, operation) pair; nothing when there is none.</summary>
    public void Unsubscribe(Action handler) => Handlers.Unsubscribe(_handlers, handler);

    public bool IsSubscribed(Action handler) => Handlers.IndexOf(_handlers, handler) >= 0;

    public void Clear() => _handlers.Clear();

    /// <summary>Removes every subscription whose handler belongs to this owner (a scene object that ends).</summary>
    public void UnsubscribeAllOf(object owner) => _handlers.RemoveAll(h => ReferenceEquals(h.Target, owner));

    /// <summary>Runs the handlers subscribed at the moment of the raise, in subscription order.</summary>
    public void Raise()
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        var (snapshot, count) = Handlers.Snapshot(_handlers);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            Handlers.Release(snapshot);
        }
    }
}

/// <summary>The same multicast for callbacks that receive one argument (a cutscene's stopped event).</summary>
public sealed class GameEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int Count => _handlers.Count;

    public void Subscribe(Action<T> handler) => _handlers.Add(handler);

    public void Unsubscribe(Action<T> handler) => Handlers.Unsubscribe(_handlers, handler);

    public void Raise(T argument)
    {
        var (snapshot, count) = Handlers.Snapshot(_handlers);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i](argument);
            }
        }
        finally
        {
            Handlers.Release(snapshot);
        }
    }
}
