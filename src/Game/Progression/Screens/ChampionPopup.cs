using System.Numerics;
using System.Globalization;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>The champion popup: one champion with its rarity tabs and stats, the upgrade, the equip button and the potions.</summary>
public sealed class ChampionPopup : PopupBase
{
    private static readonly Color Orange = new(1f, 0.3529412f, 0f);

    public ChampionSlot? championSlot;
    public SubclassHandler? subclassHandler;
    public ChampionsPageView? pageView;
    public int index;
    public Text? nameText;
    public Text? rarityText;
    public Text? statsText;
    public Text? levelText;
    public Text? expText;
    public Text? costText;
    public Text? equipText;
    public Button? equipButton;
    public Button? upgradeButton;
    public Button[] rarityButtons = [];
    public Text[] potionTexts = [];

    public void Open(ChampionSlot slot, ChampionsPageView view)
    {
        championSlot = slot;
        subclassHandler = slot.subclassHandler;
        pageView = view;
        index = 0;
        Show();
        FillPopup(0);
    }

    public void FillPopup(int rarity)
    {
        if (subclassHandler is not { } h)
        {
            return;
        }

        index = rarity;
        if (h.isClicked == 0)
        {
            h.isClicked = 1;
            GameSaveManager.SaveChampionIsClickedData(true);
        }

        var data = h.championsByRarities.Length > rarity ? h.championsByRarities[rarity] : null;
        Set(nameText, h.championName);
        Set(rarityText, ((ChampionsDatabase.Rarity)rarity).ToString());
        var skill = h.subclassId == "9"
            ? "Dragon <color=green>Tier " + (rarity + 1) + "</color>"
            : "Skill Hit Chance  <color=green>" + Plain(data?.skillChance ?? 0f) + "%</color>";
        Set(statsText, "Damage " + Plain(data?.damagePercentOfCurrentHero ?? 0f) + "%\nCrit chance " + Plain(data?.critChancePercent ?? 0f)
            + "%\nCrit damage " + Plain(data?.critDamagePercent ?? 0f) + "%\nPower: " + Plain(h.expeditionPower) + "\n" + skill);
        Set(levelText, "Level " + (h.championLevel + 1) + "   " + ChampionUpgrade.Stars(h));
        Set(expText, ChampionUpgrade.ExpText(h));
        var equippable = !h.locked && h.busyType == SubclassHandler.BusyType.None;
        Set(equipText, h.locked ? h.unlockRule.UnlockText(GameManager.Instance?.zonesPerWorld ?? 4) ?? "Locked" : h.busyType switch
        {
            SubclassHandler.BusyType.InSquad => "In Squad",
            SubclassHandler.BusyType.InTraining => "In Training",
            SubclassHandler.BusyType.InExpedition => "In Expedition",
            _ => "Equip",
        });
        if (equipButton is not null)
        {
            equipButton.Interactable = equippable;
        }

        SetUpgradeButton(h);
        for (var i = 0; i < potionTexts.Length; i++)
        {
            var type = (SinglePotion.PotionType)(i + 1);
            potionTexts[i].Content = "+ " + Plain(ChampionUpgrade.ExpOf(type)) + " Exp  x" + ChampionUpgrade.CountOf(type);
        }

        for (var i = 0; i < rarityButtons.Length; i++)
        {
            if (rarityButtons[i].GetComponent<Image>() is { } face)
            {
                face.Color = i == rarity ? new Color(0.95f, 0.7f, 0.25f) : new Color(0.3f, 0.33f, 0.45f);
            }
        }

        pageView?.Redraw();
    }

    public void ChangeRarity(int rarity)
    {
        if (rarity == index)
        {
            return;
        }

        HapticManager.Instance?.ButtonHaptic();
        FillPopup(rarity);
    }

    public void UpgradeChampion()
    {
        if (subclassHandler is { } h && ChampionUpgrade.TryUpgrade(h))
        {
            HapticManager.Instance?.ChampionUpgradeHaptic();
        }

        FillPopup(index);
    }

    public void UsePotion(SinglePotion.PotionType type)
    {
        if (subclassHandler is { } h && !ChampionUpgrade.UsePotion(h, type))
        {
            expText?.Transform.TweenPunchScale(new Vector3(0.25f), 0.25f, 10, 1f).SetLink(expText.Entity);
        }

        FillPopup(index);
    }

    /// <summary>The equip button: the popup closes and the champion waits for a squad slot.</summary>
    public void CardSwap()
    {
        if (championSlot is null || pageView?.page is not { } page)
        {
            return;
        }

        Hide();
        page.StartEquippedSequence(championSlot);
        pageView.Redraw();
    }

    private void SetUpgradeButton(SubclassHandler h)
    {
        var rank = HeroManager.Instance?.GetRank() ?? 0;
        var block = ChampionUpgrade.Check(h, rank, MoneyManager.Instance?.champUpgradeTokenAmount ?? 0f);
        upgradeButton?.Entity.SetActive(!h.locked && h.busyType != SubclassHandler.BusyType.InExpedition);
        if (costText is null)
        {
            return;
        }

        costText.Content = block switch
        {
            UpgradeBlock.MaxLevel => "Max Level",
            UpgradeBlock.HeroRank => "Hero Rank " + ChampionUpgrade.RankHint(h, rank),
            _ => "Upgrade  " + Plain(h.NextTokenCost),
        };
        costText.Color = block is UpgradeBlock.None or UpgradeBlock.Experience ? Color.White : Orange;
    }

    private static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }
}
