using System.Buffers;

namespace Ringbell.Platform.Runtime;

/// <summary>
/// Lists of handlers that may change while they run (a <see cref="GameEvent"/>'s subscriptions, a
/// button's bindings): a subscription is its (owner, operation) pair, and a run goes through a snapshot
/// taken in a rented array, so raising (a passenger taking a seat, a coin) makes no copy of the list.
/// </summary>
internal static class Handlers
{
    public static int IndexOf<TDelegate>(List<TDelegate> handlers, TDelegate handler) where TDelegate : Delegate
    {
        for (var i = 0; i < handlers.Count; i++)
        {
            if (handlers[i].Target == handler.Target && handlers[i].Method == handler.Method)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Removes the first subscription of the handler's (owner, operation) pair; nothing when there is none.</summary>
    public static void Unsubscribe<TDelegate>(List<TDelegate> handlers, TDelegate handler) where TDelegate : Delegate
    {
        var index = IndexOf(handlers, handler);
        if (index >= 0)
        {
            handlers.RemoveAt(index);
        }
    }

    public static (TDelegate[] Snapshot, int Count) Snapshot<TDelegate>(List<TDelegate> handlers)
    {
        var snapshot = ArrayPool<TDelegate>.Shared.Rent(handlers.Count);
        handlers.CopyTo(snapshot);
        return (snapshot, handlers.Count);
    }

    // Cleared, so a pooled array keeps no ended component alive.
    public static void Release<TDelegate>(TDelegate[] snapshot) => ArrayPool<TDelegate>.Shared.Return(snapshot, clearArray: true);
}
