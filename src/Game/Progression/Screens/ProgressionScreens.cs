using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>Puts the hero page and the champion page into the bottom menu and the champion popup among the popups.</summary>
public static class ProgressionScreens
{
    private static readonly Color Green = new(0.3f, 0.72f, 0.32f);
    private static readonly Color Muted = new(0.3f, 0.33f, 0.45f);

    internal static void Build(BottomMenu menu, ShellLayout shell)
    {
        shell.Warning.Entity.AddComponent<ProgressionWarnings>().popup = shell.Warning;
        var container = shell.Popups.popupContainer!.Entity.GetComponent<RectTransform>()!;
        var popup = BuildChampionPopup(container);
        foreach (var button in menu.buttons)
        {
            var screen = button.page?.unlocked?.GetComponent<RectTransform>();
            if (screen is null)
            {
                continue;
            }

            if (button.type == BottomMenuButton.Type.Hero)
            {
                HeroPageView.Build(screen);
            }
            else if (button.type == BottomMenuButton.Type.Champion && ChampionManager.Instance?.championsPage is { } page)
            {
                ChampionsPageView.Build(screen, page, popup);
            }
        }
    }

    private static ChampionPopup BuildChampionPopup(RectTransform container)
    {
        var root = ShellLayout.PopupRoot<ChampionPopup>(container, "Champion popup", out var popup);
        var card = ShellLayout.CardWithTitle(root, popup, 340f, 1100f, "CHAMPION", out var title);
        popup.nameText = title;
        popup.rarityText = card.Label("Rarity", 40f, 70f, 820f, 60f, "", 40f, bold: true);
        popup.rarityButtons = new Button[4];
        for (var r = 0; r < 4; r++)
        {
            var rarity = r;
            popup.rarityButtons[r] = card.Button("Rarity " + r, 40f + (r * 210f), 140f, 195f, 70f, Muted, ((ChampionsDatabase.Rarity)r).ToString(), 32f, () => popup.ChangeRarity(rarity));
        }

        popup.statsText = card.Label("Stats", 60f, 230f, 780f, 330f, "", 38f, align: Alignment.MiddleLeft);
        popup.levelText = card.Label("Level", 40f, 570f, 820f, 60f, "", 40f, bold: true);
        popup.expText = card.Label("Experience", 40f, 630f, 820f, 60f, "", 38f);
        popup.upgradeButton = card.Button("Upgrade", 60f, 710f, 370f, 110f, Green, "", 34f, popup.UpgradeChampion);
        popup.costText = popup.upgradeButton.RectTransform.Label("Cost", 0f, 0f, 370f, 110f, "", 34f, bold: true);
        popup.equipButton = card.Button("Equip", 470f, 710f, 370f, 110f, new Color(0.2f, 0.5f, 0.8f), "", 34f, popup.CardSwap);
        popup.equipText = popup.equipButton.RectTransform.Label("Equip text", 0f, 0f, 370f, 110f, "Equip", 34f, bold: true);
        card.Label("Potions", 40f, 850f, 820f, 50f, "EXPERIENCE POTIONS", 34f, bold: true);
        popup.potionTexts = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            var type = (SinglePotion.PotionType)(i + 1);
            var use = card.Button(type + " potion", 40f + (i * 280f), 910f, 260f, 130f, Muted, "", 28f, () => popup.UsePotion(type));
            use.RectTransform.Label("Size", 0f, 8f, 260f, 50f, type.ToString(), 32f, bold: true);
            popup.potionTexts[i] = use.RectTransform.Label("Amount", 0f, 64f, 260f, 50f, "", 28f);
        }

        return popup;
    }
}

/// <summary>Shows the progression screens' refusals in the shared warning popup.</summary>
public sealed class ProgressionWarnings : Component
{
    public WarningPopup? popup;

    protected override void Awake() => ProgressionEvents.Warning += Show;

    protected override void OnDestroy() => ProgressionEvents.Warning -= Show;

    private void Show(ProgressionWarning warning)
    {
        if (popup is null)
        {
            return;
        }

        popup.SetSortingOrder(20);
        popup.OpenPopup();
        var jumps = warning.Jumps.Count == 0 ? null : warning.Jumps.Select(j => (GetStrongerButton.NavigationType)(int)j).ToArray();
        popup.SetPopup(warning.Title, warning.Description, jumps);
    }
}
