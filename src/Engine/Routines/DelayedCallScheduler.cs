using System.Collections.Concurrent;
using System.Reflection;
using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Routines;

/// <summary>
/// Calls scheduled by method name on a component, after a delay in scaled time, once or repeating.
/// They run after the frame's routines and end when their component is destroyed. Scheduling costs no
/// allocation once warm: the call to each method is built once per component type, and finished calls are reused.
/// </summary>
public sealed class DelayedCallScheduler(World world)
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> methods = new();
    private static readonly MethodInfo callerFactory =
        typeof(DelayedCallScheduler).GetMethod(nameof(Caller), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly List<DelayedCall> calls = [];
    private readonly Stack<DelayedCall> spare = [];
    private bool running;

    public int Count => calls.Count;

    internal void Schedule(Component owner, string methodName, float delay, float repeatRate)
    {
        var call = spare.TryPop(out var reused) ? reused : new DelayedCall();
        call.Owner = owner;
        call.MethodName = methodName;
        call.Method = Resolve(owner.GetType(), methodName);
        call.DueAt = world.Time.Time + Math.Max(0f, delay);
        call.RepeatRate = repeatRate;
        call.Cancelled = false;
        calls.Add(call);
    }

    /// <summary>Keeps room and reusable calls for <paramref name="count"/> pending at once, so that scheduling that many later makes no garbage.</summary>
    public void Reserve(int count)
    {
        calls.EnsureCapacity(count);
        while (spare.Count < count)
        {
            spare.Push(new DelayedCall());
        }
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
            RemoveCancelled();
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

                world.Invoke(call, static c => c.Method(c.Owner));
            }
        }
        finally
        {
            running = false;
        }

        RemoveCancelled();
    }

    /// <summary>Drops the cancelled and finished calls, keeping the order of the others, and keeps them for reuse.</summary>
    private void RemoveCancelled()
    {
        var write = 0;
        for (var read = 0; read < calls.Count; read++)
        {
            var call = calls[read];
            if (!call.Cancelled)
            {
                calls[write++] = call;
                continue;
            }

            call.Owner = null!;
            spare.Push(call);
        }

        calls.RemoveRange(write, calls.Count - write);
    }

    private static Action<Component> Resolve(Type type, string name) => methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(
                key.Item2,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                return (Action<Component>)callerFactory.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        }

        throw new MissingMethodException(key.Item1.Name, key.Item2);
    });

    /// <summary>Calls <paramref name="method"/> on any component of <typeparamref name="T"/>, without binding it to one.</summary>
    private static Action<Component> Caller<T>(MethodInfo method)
        where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    private sealed class DelayedCall
    {
        public Component Owner { get; set; } = null!;

        public string MethodName { get; set; } = "";

        public Action<Component> Method { get; set; } = null!;

        public double DueAt { get; set; }

        public float RepeatRate { get; set; }

        public bool Cancelled { get; set; }

        public override string ToString() => $"{Owner}.{MethodName}";
    }
}
