/*
 * Builds the element tree of a get-stronger panel and hands its pieces to the GetStrongerButton
 * component on the holder. Build makes the holder and the panel, then walks the Rows table and has
 * Row add one entry per navigation kind, whose GO button calls the component method picked by
 * Handler. BuildDropDown calls Build first and then reworks the result: it resizes and scales the
 * holder, adds the opener and turns the panel to open upward. The rows and the collect note are
 * created inactive, so they stay out of sight until they are activated.
 */
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>Builds a get-stronger panel in design pixels: one row per navigation kind, each with its jump button and lock.</summary>
internal static class GetStrongerLayout
{
    /// <summary>
    /// The rows are created in this order, and the layout group stacks them in it. Each title also
    /// names its row's entity. A new entry needs its own arm in Handler too, or its GO button falls
    /// through to the default there.
    /// </summary>
    private static readonly (string Title, IconKind Icon, GetStrongerButton.NavigationType Type)[] Rows =
    [
        ("Make a prestige", IconKind.Prestige, GetStrongerButton.NavigationType.MakePrestige),
        ("Upgrade your hero", IconKind.HeroToken, GetStrongerButton.NavigationType.UpgradeHero),
        ("Buy region upgrades", IconKind.Gold, GetStrongerButton.NavigationType.MakeRegionUpgrade),
        ("Activate blessings", IconKind.Fire, GetStrongerButton.NavigationType.ActivateBlessings),
        ("Join the Catacomb", IconKind.Flag, GetStrongerButton.NavigationType.JoinCatacombDungeon),
        ("Upgrade champions", IconKind.ChampionToken, GetStrongerButton.NavigationType.UpgradeChampions),
        ("Complete expeditions", IconKind.Map, GetStrongerButton.NavigationType.CompleteExpeditions),
        ("Complete quests", IconKind.Trophy, GetStrongerButton.NavigationType.CompleteQuests),
        ("Expedition rewards", IconKind.Trophy, GetStrongerButton.NavigationType.ProgressExpeditionFund),
        ("Raid rewards", IconKind.Trophy, GetStrongerButton.NavigationType.ProgressRaidFund),
        ("Join the Energium", IconKind.Energy, GetStrongerButton.NavigationType.JoinEnergiumDungeon),
    ];

    public static GetStrongerButton Build(RectTransform parent, string name, float x, float y, float width)
    {
        var holder = parent.Element(name, x, y, width, GetStrongerButton.RowHeight);
        var stronger = holder.Entity.AddComponent<GetStrongerButton>();
        // The panel starts with no height of its own. Anchored and pivoted at the top centre, it
        // hangs down from the holder's top edge, which BuildDropDown later changes.
        var panel = holder.Element("Panel", 0f, 0f, width, 0f);
        panel.AnchorMin = panel.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        panel.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        panel.AnchoredPosition = System.Numerics.Vector2.Zero;
        var layout = panel.Entity.AddComponent<VerticalLayoutGroup>();
        // With both controls off, the group only positions the rows; they keep the width and
        // RowHeight that Row gives them.
        layout.ControlChildSize = false;
        layout.ControlChildCrossSize = false;
        stronger.panel = panel;
        stronger.navigationLayout = panel;
        foreach (var (title, icon, type) in Rows)
        {
            Row(stronger, panel, width, title, icon, type);
        }

        return stronger;
    }

    /// <summary>
    /// A drop-down version <paramref name="shownWidth"/> wide at (x, y) of the parent: a "GET STRONGER" opener, and
    /// the rows rising above it once it is tapped, over whatever lies there.
    /// </summary>
    public static GetStrongerButton BuildDropDown(RectTransform parent, string name, float x, float y, float shownWidth)
    {
        const float width = 820f;
        const float openerHeight = 150f;
        // The inside is laid out on a design 820 wide and 150 high, then scaled as a whole. For a
        // shownWidth of 410 the factor is 0.5, so the frame is 410 by 75 and the 64-pixel text
        // appears at 32.
        var frame = parent.Element(name, x, y, shownWidth, shownWidth * openerHeight / width);
        var stronger = Build(frame, "Get stronger", 0f, 0f, width);
        var holder = stronger.Entity.GetComponent<RectTransform>()!;
        // Build sized the holder to one row; here it has to match the opener. Scaling works about
        // the pivot, so the top-left pivot and the zero position keep that corner in place
        // whatever the factor.
        holder.SizeDelta = new System.Numerics.Vector2(width, openerHeight);
        holder.Pivot = new System.Numerics.Vector2(0f, 1f);
        holder.AnchoredPosition = System.Numerics.Vector2.Zero;
        holder.Transform.LocalScale = new System.Numerics.Vector3(shownWidth / width, shownWidth / width, 1f);
        var opener = holder.Button("Opener", 0f, 0f, width, openerHeight, new Color(0.85f, 0.45f, 0.15f), "", 10f, stronger.ShowPanel);
        stronger.getStrongerButton = opener;
        stronger.panelImage = opener.GetComponent<Image>();
        stronger.helmetImage = opener.RectTransform.Icon("Helmet", 30f, 25f, 100f, IconKind.HeroToken).badge;
        stronger.getStrongerText = opener.RectTransform.Label("Text", 150f, 0f, 560f, openerHeight, "GET STRONGER", 64f, bold: true);
        stronger.arrow = opener.RectTransform.Label("Arrow", 710f, 0f, 90f, openerHeight, "v", 64f, bold: true).Entity;
        // Build has already set the panel, so it cannot be null here. Its anchor stays on the
        // holder's top edge; moving the pivot to the bottom makes it grow upward, starting 10
        // pixels above the opener, rather than hang down over it.
        var rows = stronger.panel!;
        rows.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        rows.AnchoredPosition = new System.Numerics.Vector2(0f, 10f);
        rows.CoversOthers = true;
        var note = holder.Label("Collect note", 0f, openerHeight + 10f, width, 80f, "GO collects your rewards x1", 40f, bold: true);
        note.Color = new Color(1f, 0.86f, 0.3f);
        stronger.collectNote = note.Entity;
        note.Entity.SetActive(false);
        stronger.withButton = true;
        return stronger;
    }

    /// <summary>
    /// Creates one row whose parts are placed from both edges, so only the title stretches with the
    /// width. At a width of 820 the title spans 170 to 550, which leaves 20 pixels before the GO
    /// button at 570 to 790.
    /// </summary>
    private static void Row(GetStrongerButton stronger, RectTransform panel, float width, string title, IconKind icon, GetStrongerButton.NavigationType type)
    {
        var row = panel.Element(title, 0f, 0f, width, GetStrongerButton.RowHeight);
        row.Panel("Background", 0f, 10f, width, GetStrongerButton.RowHeight - 20f, new Color(0.2f, 0.23f, 0.34f), 30f);
        row.Icon("Icon", 24f, 30f, 120f, icon);
        row.Label("Title", 170f, 10f, width - 440f, GetStrongerButton.RowHeight - 20f, title, 42f, bold: true, Alignment.MiddleLeft);
        row.Button("Go", width - 250f, 40f, 220f, 100f, new Color(0.3f, 0.72f, 0.32f), "GO", 44f, Handler(stronger, type));
        // Shares the GO button's left edge and width and reaches 10 pixels further above and
        // below. It is added after the button so that it covers it while shown.
        var lockPanel = row.Panel("Lock", width - 250f, 30f, 220f, 120f, new Color(0.3f, 0.33f, 0.45f), 24f).RectTransform;
        lockPanel.Label("Text", 0f, 0f, 220f, 120f, GetStrongerButton.LockedText, 30f, bold: true);
        row.Entity.SetActive(false);
    }

    /// <summary>
    /// The default arm serves JoinEnergiumDungeon, and would also catch a navigation kind that has
    /// no arm of its own.
    /// </summary>
    private static Action Handler(GetStrongerButton stronger, GetStrongerButton.NavigationType type) => type switch
    {
        GetStrongerButton.NavigationType.MakePrestige => stronger.NavigationToMakePrestige,
        GetStrongerButton.NavigationType.UpgradeHero => stronger.NavigationToUpgradeHero,
        GetStrongerButton.NavigationType.MakeRegionUpgrade => stronger.NavigationToMakeRegionUpgrade,
        GetStrongerButton.NavigationType.ActivateBlessings => stronger.NavigationToActivateBlessings,
        GetStrongerButton.NavigationType.JoinCatacombDungeon => stronger.NavigationToMakeCatacombDungeon,
        GetStrongerButton.NavigationType.UpgradeChampions => stronger.SetNavigationToChampions,
        GetStrongerButton.NavigationType.ProgressExpeditionFund => stronger.SetNavigationToExpeditionFund,
        GetStrongerButton.NavigationType.CompleteQuests => stronger.NavigationToCompleteQuests,
        GetStrongerButton.NavigationType.CompleteExpeditions => stronger.SetNavigationToExpedition,
        GetStrongerButton.NavigationType.ProgressRaidFund => stronger.SetNavigationToRaidFund,
        _ => stronger.NavigationToMakeEnergium,
    };
}
