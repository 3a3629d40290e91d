using System.Reflection;

namespace Ringbell.Platform.Runtime;

/// <summary>Calls a public, argument-less operation of a component by name, once or repeatedly, on scaled time.</summary>
public sealed class DelayedCall
{
    private static readonly Dictionary<(Type, string), (MethodInfo? Method, Action<Component>? Call)> Methods = [];

    private DelayedCall(Component target, string operation, double dueAt, double? period)
    {
        Target = target;
        Operation = operation;
        DueAt = dueAt;
        Period = period;
    }

    public Component Target { get; }

    public string Operation { get; }

    public double DueAt { get; internal set; }

    public double? Period { get; }

    internal bool Cancelled { get; set; }

    public static void Once(Component target, string operation, double delay) =>
        Schedule(target, operation, delay, null);

    public static void Repeating(Component target, string operation, double firstDelay, double period) =>
        Schedule(target, operation, firstDelay, period);

    /// <summary>Cancels every pending call of this operation on this component.</summary>
    public static void Cancel(Component target, string operation)
    {
        foreach (var call in target.Engine.DelayedCalls.Where(c => c.Target == target && c.Operation == operation))
        {
            call.Cancelled = true;
        }
    }

    public static bool IsPending(Component target, string operation) =>
        !target.IsDestroyed && target.Engine.DelayedCalls.Any(c => c.Target == target && c.Operation == operation && !c.Cancelled);

    private static void Schedule(Component target, string operation, double delay, double? period)
    {
        target.RequireNotDestroyed($"schedule '{operation}'");
        RequireOperation(target, operation, null);
        target.Engine.DelayedCalls.Add(new DelayedCall(target, operation, GameTime.Time + NonNegative(delay), period is null ? null : NonNegative(period.Value)));
    }

    // A NaN or negative delay would leave the call pending for ever or due in the past; both mean "now".
    private static double NonNegative(double seconds) => double.IsNaN(seconds) ? 0d : Math.Max(0d, seconds);

    /// <summary>
    /// Refuses a name <paramref name="target"/> has no public, argument-less operation for, so a misspelt
    /// binding fails the scene build that makes it instead of a press much later; the message names
    /// <paramref name="boundBy"/> (the button, slider or walker that binds it) when there is one.
    /// </summary>
    public static void RequireOperation(Component target, string operation, Component? boundBy)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Resolve(target.GetType(), operation) is null)
        {
            var prefix = boundBy is null ? "" : $"{boundBy.Describe()} is bound to an unknown operation: ";
            throw new ArgumentException($"{prefix}{target.Describe()} has no public operation '{operation}' without arguments.", nameof(operation));
        }
    }

    /// <summary>Invokes a public, argument-less operation by name; used by buttons, animation events and scene content too.</summary>
    public static bool InvokeByName(Component target, string operation)
    {
        var (method, call) = Lookup(target.GetType(), operation);
        if (method is null)
        {
            GameLog.Error($"{target.Describe()} has no operation '{operation}'.");
            return false;
        }

        if (call is not null)
        {
            call(target);
            return true;
        }

        // Unwrapped, so a fault reads as the operation's own exception in the log and in tests.
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
        return true;
    }

    internal static MethodInfo? Resolve(Type type, string operation) => Lookup(type, operation).Method;

    // The operation and, for one that returns nothing, a delegate that calls it on any component of the
    // type: made once per type and name (when a binding checks it, as the scene is built), a call by
    // name then does no reflection and makes no garbage.
    private static (MethodInfo? Method, Action<Component>? Call) Lookup(Type type, string operation)
    {
        lock (Methods)
        {
            if (!Methods.TryGetValue((type, operation), out var found))
            {
                var method = type.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
                found = (method, method is { ReturnType: var r, DeclaringType: { } owner } && r == typeof(void) && typeof(Component).IsAssignableFrom(owner)
                    ? (Action<Component>)OpenCallOf.MakeGenericMethod(owner).Invoke(null, [method])!
                    : null);
                Methods[(type, operation)] = found;
            }

            return found;
        }
    }

    private static readonly MethodInfo OpenCallOf = typeof(DelayedCall).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component> OpenCall<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
