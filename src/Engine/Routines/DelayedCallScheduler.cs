using System.Collections.Concurrent;
using System.Reflection;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Routines;

/// <summary>
/// Calls scheduled by method name on a component, after a delay in scaled time, once or repeating.
/// They run after the frame's routines and end when their component is destroyed.
/// </summary>
public sealed class DelayedCallScheduler(World world)
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> methods = new();
    private readonly List<DelayedCall> calls = [];
    private bool running;

    public int Count => calls.Count;

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = Resolve(owner.GetType(), methodName);
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        calls.Add(new DelayedCall(owner, methodName, action, world.Time.Time + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Component owner, string? methodName)
    {
        foreach (var call in calls)
        {
            if (call.Owner == owner && (methodName is null || call.MethodName == methodName))
            {
                call.Cancelled = true;
            }
        }

        if (!running)
        {
            calls.RemoveAll(static c => c.Cancelled);
        }
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var call in calls)
        {
            if (!call.Cancelled && call.Owner == owner && call.MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void Run()
    {
        running = true;
        var now = world.Time.Time;
        var end = calls.Count;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var call = calls[i];
                if (call.Cancelled || call.DueAt > now)
                {
                    continue;
                }

                if (call.Owner.IsDestroyed)
                {
                    call.Cancelled = true;
                    continue;
                }

                if (call.RepeatRate > 0f)
                {
                    call.DueAt += call.RepeatRate;
                    if (call.DueAt <= now)
                    {
                        call.DueAt = now + call.RepeatRate;
                    }
                }
                else
                {
                    call.Cancelled = true;
                }

                world.Invoke(call.Action, static a => a());
            }
        }
        finally
        {
            running = false;
        }

        calls.RemoveAll(static c => c.Cancelled);
    }

    private static MethodInfo Resolve(Type type, string name) => methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(
                key.Item2,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return method;
            }
        }

        throw new MissingMethodException(key.Item1.Name, key.Item2);
    });

    private sealed class DelayedCall(Component owner, string methodName, Action action, double dueAt, float repeatRate)
    {
        public Component Owner { get; } = owner;

        public string MethodName { get; } = methodName;

        public Action Action { get; } = action;

        public double DueAt { get; set; } = dueAt;

        public float RepeatRate { get; } = repeatRate;

        public bool Cancelled { get; set; }
    }
}
