/*
 * Builds a row of five champion cards in code, adds each card's component to the caller's list and
 * returns the row hidden. Build sets up the row and its layout, and Card creates one card's parts
 * and stores them in the component's fields, with texts left empty to be filled later.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Expeditions;

/// <summary>The win panel's row of end-squad champion cards, each with card backs for its extra copies.</summary>
internal static class WinPanelCardsLayout
{
    private const int Cards = 5;
    private const int Backs = 3;
    private const float Width = 84f;
    private const float Height = 76f;

    /// <returns>The row, which the panel shows with the experience it gives.</returns>
    public static Entity Build(RectTransform body, List<WinPanelChampionCard> cards, float x, float y, float width)
    {
        var row = body.Element("Champions", x, y, width, Height);
        var layout = row.Entity.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = Alignment.MiddleCenter;
        // The layout only positions the cards, so each keeps its own size. Five cards of 84 with
        // four gaps of 8 take 452 units of the row's width.
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        for (var i = 0; i < Cards; i++)
        {
            // Appends without clearing, so a list that already holds cards keeps them in front.
            cards.Add(Card(row, i));
        }

        row.Entity.SetActive(false);
        return row.Entity;
    }

    private static WinPanelChampionCard Card(RectTransform row, int index)
    {
        var holder = row.Element("Champion " + index, 0f, 0f, Width, Height);
        var card = holder.Entity.AddComponent<WinPanelChampionCard>();
        // Each back sits 3 units further right and up than the next: back 0 at (13, -9), back 1 at
        // (10, -6), back 2 at (7, -3).
        card.stackCards = [.. Enumerable.Range(0, Backs).Select(b =>
            holder.Panel("Back " + b, 4f + ((Backs - b) * 3f), -((Backs - b) * 3f), Width - 8f, Height, new Color(0.32f, 0.35f, 0.48f), 12f).Entity)];
        card.maskImage = holder.Panel("Face", 0f, 0f, Width, Height, Color.Gray, 12f);
        var face = card.maskImage.RectTransform;
        card.gradientImage = face.Panel("Band", 0f, Height - 30f, Width, 30f, Color.Gray, 10f);
        card.nameText = face.Label("Name", 2f, 2f, Width - 4f, 20f, "", 14f, bold: true);
        card.increasedValueText = face.Label("Gain", 2f, 22f, Width - 4f, 18f, "", 13f, bold: true);
        card.increasedValueText.Color = ExpBar.GainGreen;
        card.expSlider = face.Bar("Exp", 6f, 44f, Width - 12f, 10f, new Color(0f, 0f, 0f, 0.45f), new Color(0.45f, 0.85f, 1f));
        card.expProgressText = face.Label("Exp text", 0f, 54f, Width, 20f, "", 13f, bold: true);
        // Above the card's corner, clear of the name.
        var sign = face.Panel("Level up", Width - 20f, -22f, 26f, 26f, new Color(1f, 235f / 255f, 4f / 255f), 13f);
        sign.Shape = ImageShape.Ellipse;
        sign.RectTransform.CreateIcon("Arrow", Icons.ArrowUp, 16f, new Color(0.2f, 0.15f, 0f)).RectTransform.Place(5f, 5f, 16f, 16f);
        card.maxLevelSign = sign.Entity;
        // Starts hidden and stays reachable through maxLevelSign.
        sign.Entity.SetActive(false);
        return card;
    }
}
