using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.Tests.Shell;

/// <summary>The game opened on a returning player's record with the desktop's own font metrics, and the check that its screen is clear.</summary>
internal static class LayoutScreens
{
    public static TheoryData<int> Regions => [0, 1, 2];

    /// <summary>A game opened on a record that has finished <paramref name="regionsDone"/> regions and holds some of each currency.</summary>
    public static FlowFixture StartIn(int regionsDone, Action<SaveData>? holding = null, bool testersTools = false)
    {
        var first = new FlowFixture();
        first.ReachStartScreen();
        GameSaveManager.SaveRunCompleted(regionsDone, false);
        GameSaveManager.SaveLevel(regionsDone * 2, false);
        GameSaveManager.SaveLevelForText((regionsDone * 2) + 1, false);
        GameSaveManager.SaveMoney(12_345f, false);
        GameSaveManager.SaveGem(9_876f, false);
        GameSaveManager.SaveGold(4_321f, false);
        holding?.Invoke(GameSaveManager.Data);
        GameSaveManager.Save();
        var flow = first.Restart();
        if (testersTools)
        {
            RemoteConfig.GetInstance().Set("debugger_active", "true");
        }

        var fonts = Path.Combine(flow.World.Assets.ContentRoot, "fonts");
        flow.World.TextMeasurer = FontMetricsMeasurer.Load(Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"))!;
        flow.ReachStartScreen();
        return flow;
    }

    public static void AssertClear(FlowFixture flow, string state, IReadOnlyList<(string Name, RectF Box)>? bodies = null, Func<LayoutProblem, bool>? meant = null)
    {
        flow.Step(3);
        var problems = LayoutAudit.Check(flow.World, bodies).Where(p => meant?.Invoke(p) != true).ToList();
        Assert.True(problems.Count == 0, $"{state}:\n" + string.Join("\n", problems));
    }
}
