using System.Reflection;
using System.Runtime.CompilerServices;
using HalvenReach.Engine.Core;

namespace HalvenReach.Game.Core;

/// <summary>
/// Has the game's and the engine's methods compiled on workers while the loading scene shows, so the frame that builds
/// the game scene runs code that is ready instead of compiling it at first call (precompiled code is only bound, which is
/// quick). Once per process is enough. Generic code is left to its first call: its instantiations are not known here.
/// </summary>
internal static class GameCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        var types = new[] { typeof(GameCodeWarmUp).Assembly, typeof(World).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters)
            .ToArray();
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        for (var worker = 0; worker < workers; worker++)
        {
            var first = worker;
            Task.Run(() => Compile(types, first, workers));
        }
    }

    private static void Compile(Type[] types, int first, int stride)
    {
        for (var i = first; i < types.Length; i += stride)
        {
            foreach (var method in types[i].GetMethods(Declared).Where(m => !m.IsAbstract && !m.ContainsGenericParameters).Concat<MethodBase>(types[i].GetConstructors(Declared)))
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception)
                {
                    // A method the runtime will not compile ahead (a native import, a runtime-provided body) compiles at its first call as before.
                }
            }
        }
    }
}
