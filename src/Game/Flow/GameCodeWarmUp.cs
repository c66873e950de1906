using System.Reflection;
using System.Runtime.CompilerServices;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Storage;
using HalvenReach.Game.Expeditions;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Flow;

/// <summary>
/// Has the game's and the engine's methods compiled on workers while the loading scene shows, so the frame that builds
/// the game scene runs code that is ready instead of compiling it at first call (precompiled code is only bound, which is
/// quick), and has the JSON the game scene's first frame writes (the expedition map, preferences, analytics reports)
/// written once on throw-away records, which builds the serialiser's metadata and compiles its generic code. Once per
/// process is enough. Other generic code is left to its first call: its instantiations are not known here.
/// </summary>
internal static class GameCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            Task.Run(WriteJsonOnce);
            Task.Run(CompileAll);
        }
    }

    private static void WriteJsonOnce()
    {
        ExpeditionManager.Serialize(new ExpeditionManager.ExpeditionState { drawOrder = [default], activeSeeds = [default], activeSlots = [0], activeEndUtc = [0L], activeChampionIdsFlat = [""] });
        var preferences = new Preferences(null);
        preferences.SetInt("", 0);
        preferences.SetFloat("", 0f);
        preferences.SetString("", "");
        Quorvel.PrepareReports();
    }

    private static void CompileAll()
    {
        var types = new[] { typeof(GameCodeWarmUp).Assembly, typeof(World).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters);
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Parallel.ForEach(types, workers, Compile);
    }

    private static void Compile(Type type)
    {
        foreach (var method in type.GetMethods(Declared).Where(m => !m.IsAbstract && !m.ContainsGenericParameters).Concat<MethodBase>(type.GetConstructors(Declared)))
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
