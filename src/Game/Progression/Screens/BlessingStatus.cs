using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>
/// The main screen's column of blessings that are on: each row a green tick, the blessing's short name and the levels
/// it has left. Only the rows of active blessings show, stacked from the top.
/// </summary>
internal static class BlessingStatus
{
    private const float RowWidth = 112f;
    private const float RowHeight = 18f;
    private const float TickSize = 14f;
    private static readonly string[] ShortNames = ["2x DMG", "NO BASIC", "2x CASH"];

    /// <summary>
    /// The column's top left on the screen: in the strip between the prestige chip and the settings button, above the
    /// region badge, where neither the squad nor the weapon column ever reaches.
    /// </summary>
    private static readonly Vector2 ScreenPlace = new(350f, 82f);

    /// <summary>Builds the column on the blessings button, so that it shows and hides with it.</summary>
    /// <param name="buttonPlace">The button's top left on the screen.</param>
    public static void Build(RectTransform button, Vector2 buttonPlace, BlessingManager blessings)
    {
        var place = ScreenPlace - buttonPlace;
        var column = button.Element("Blessings on", place.X, place.Y, RowWidth, RowHeight * ShortNames.Length);
        var layout = column.Entity.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        foreach (var type in Enum.GetValues<SingleBlessing.BlessingType>())
        {
            var row = column.Panel(type.ToString(), 0f, 0f, RowWidth, RowHeight - 1f, new Color(0.08f, 0.1f, 0.16f, 0.85f), (RowHeight - 1f) / 2f).RectTransform;
            var tick = row.CreateIcon("Tick", Icons.Check, TickSize, BlessingManager.TickColour);
            tick.RectTransform.Place(5f, (RowHeight - 1f - TickSize) / 2f, TickSize, TickSize);
            row.Label("Name", 23f, 0f, 64f, RowHeight - 1f, ShortNames[(int)type], 12f, bold: true, Alignment.MiddleLeft);
            var left = row.Label("Levels left", 86f, 0f, 20f, RowHeight - 1f, "-", 13f, bold: true, Alignment.MiddleRight);
            left.Color = new Color(1f, 0.85f, 0.45f);
            blessings.greenTicks[(int)type] = tick;
            blessings.remainingTexts[(int)type] = left.Bound();
            row.Entity.SetActive(false);
        }
    }
}
