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
    private const float RowWidth = 92f;
    private const float RowHeight = 24f;
    private const float TickSize = 14f;
    private static readonly string[] ShortNames = ["2x DMG", "NO BASIC", "2x CASH"];

    /// <summary>
    /// The column's top left on the screen: under the level title, between the side buttons on the left (and the badge
    /// on their corner) and the hero, above the champion beside him. The top bar has no room left once the energy chip
    /// and the funds button show.
    /// </summary>
    private static readonly Vector2 ScreenPlace = new(116f, 378f);

    /// <summary>Builds the column on the blessings button, so that it shows and hides with it.</summary>
    /// <param name="buttonPlace">The button's top left on the screen.</param>
    public static void Build(RectTransform button, Vector2 buttonPlace, BlessingManager blessings)
    {
        var place = ScreenPlace - buttonPlace;
        var column = button.Element("Blessings on", place.X, place.Y, RowWidth, RowHeight * ShortNames.Length);
        var layout = column.Entity.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        const float Face = RowHeight - 2f;
        foreach (var type in Enum.GetValues<SingleBlessing.BlessingType>())
        {
            var row = column.Panel(type.ToString(), 0f, 0f, RowWidth, Face, new Color(0.08f, 0.1f, 0.16f, 0.85f), Face / 2f).RectTransform;
            var tick = row.CreateIcon("Tick", Icons.Check, TickSize, BlessingManager.TickColour);
            tick.RectTransform.Place(3f, (Face - TickSize) / 2f, TickSize, TickSize);
            row.Label("Name", 19f, 0f, 56f, Face, ShortNames[(int)type], 12f, bold: true, Alignment.MiddleLeft);
            var left = row.Label("Levels left", 75f, 0f, 14f, Face, "-", 14f, bold: true, Alignment.MiddleRight);
            left.Color = new Color(1f, 0.85f, 0.45f);
            blessings.greenTicks[(int)type] = tick;
            blessings.remainingTexts[(int)type] = left.Bound();
            row.Entity.SetActive(false);
        }
    }
}
