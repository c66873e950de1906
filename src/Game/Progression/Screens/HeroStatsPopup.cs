/*
 * Lists the hero's stats in a single text block, one line per row of HeroStatRow. OpenPopup writes
 * the text anew each time, so the figures are those of the moment of opening; Build only lays out
 * the card with an empty table.
 */
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression.Screens;

/// <summary>The hero's stats popup: base, bonuses and total of each figure.</summary>
public sealed class HeroStatsPopup : PopupBase
{
    public Text? table;

    public void OpenPopup()
    {
        // Shown before the check, so the popup opens even without a manager, with the text it last
        // held.
        Show();
        if (table is null || HeroManager.Instance is not { } heroes)
        {
            return;
        }

        table.Content = string.Join("\n", HeroStatRow.Of(heroes).Select(r => "<b>" + r.Name + "</b>   " + r.Base + "   <color=green>" + r.Bonus + "</color>   = " + r.Total));
    }

    internal static HeroStatsPopup Build(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<HeroStatsPopup>(container, "Hero stats popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 620f, 620f, "STATS", out _);
        card.Label("Columns", 40f, 80f, 820f, 50f, "base   <color=green>bonuses and skills</color>   = total", 30f);
        popup.table = card.Label("Table", 40f, 150f, 820f, 420f, "", 36f);
        return popup;
    }
}
