using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The main screen's column of blessings that are on, under the blessings button: each row a green tick, the
/// blessing's short name and the levels it has left. Only the rows of active blessings show, stacked from the top.
/// </summary>
internal static class BlessingStatus
{
    private const float RowWidth = 112f;
    private const float RowHeight = 26f;
    private static readonly string[] ShortNames = ["2x DMG", "NO BASIC", "2x CASH"];

    public static void Build(RectTransform button, float x, float y, BlessingManager blessings)
    {
        var column = button.Element("Blessings on", x, y, RowWidth, RowHeight * ShortNames.Length);
        var layout = column.Entity.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        foreach (var type in Enum.GetValues<SingleBlessing.BlessingType>())
        {
            var row = column.Panel(type.ToString(), 0f, 0f, RowWidth, RowHeight - 2f, new Color(0.08f, 0.1f, 0.16f, 0.85f), 12f).RectTransform;
            var tick = row.CreateIcon("Tick", Icons.Check, 18f, BlessingManager.TickColour);
            tick.RectTransform.Place(5f, 3f, 18f, 18f);
            row.Label("Name", 26f, 0f, 64f, RowHeight - 2f, ShortNames[(int)type], 12f, bold: true, Alignment.MiddleLeft);
            var left = row.Label("Levels left", 86f, 0f, 22f, RowHeight - 2f, "-", 15f, bold: true, Alignment.MiddleRight);
            left.Color = new Color(1f, 0.85f, 0.45f);
            blessings.greenTicks[(int)type] = tick;
            blessings.remainingTexts[(int)type] = left.Bound();
            row.Entity.SetActive(false);
        }
    }
}
