using System.Globalization;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Economy;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;
using RewardType = HalvenReach.Game.Economy.FundManager.RewardType;

namespace HalvenReach.Game.Features;

// What a dungeon level pays: a win pays the selected level in full, a sweep half of the level before the newest.
public sealed partial class DungeonManager
{
    private const int GemRow = 0;
    private const int EnergyRow = 1;
    private const int HeroTokenRow = 2;
    private const int SmallPotionRow = 3;
    private const int MediumPotionRow = 4;

    public int heroDungeonGemRewardAmount = 25;
    public int heroDungeonGemRewardIncreaseAmount = 25;
    public int heroTokenRewardAmount = 25;
    public int heroTokenRewardIncreaseAmount = 25;
    public int heroDungeonSmallPotionRewardAmount = 1;
    public int heroDungeonSmallPotionRewardIncreaseAmount;
    public int heroDungeonMediumPotionRewardAmount;
    public int heroDungeonMediumPotionRewardIncreaseAmount;
    public int energyDungeonGemRewardAmount = 25;
    public int energyDungeonGemRewardIncreaseAmount = 25;
    public int energyRewardAmount = 2;
    public int energyRewardIncreaseAmount = 2;
    public int energyDungeonSmallPotionRewardAmount = 1;
    public int energyDungeonSmallPotionRewardIncreaseAmount;
    public int energyDungeonMediumPotionRewardAmount;
    public int energyDungeonMediumPotionRewardIncreaseAmount;

    /// <summary>What a won level still has to store in the record at the level's save.</summary>
    private StoredRewards? wonLevelRewards;

    /// <summary>The rewards of one claim: a won level (full) or a sweep (halved).</summary>
    public readonly record struct DungeonRewards(float Gems, float HeroTokens, int Energy, int SmallPotions, int MediumPotions);

    /// <summary>Reward multiplier of the raid card: its configured factor while owned, else 1.</summary>
    private static float Multiplier => AdManager.Instance is { raidPackActive: true } ads ? ads.raidPackRewardMultiplier : 1f;

    public int GetHeroDungeonRewardStepIndex() => Math.Max(0, LevelManager.Required.heroDungeonIndex / 3);

    public int GetEnergyDungeonRewardStepIndex() => Math.Max(0, LevelManager.Required.energyDungeonIndex / 3);

    public int GetHeroDungeonRewardStep() => Math.Max(0, (UnlockedCount(0) - 2) / 3);

    public int GetEnergyDungeonRewardStep() => Math.Max(0, (UnlockedCount(1) - 2) / 3);

    /// <summary>What a claim of the active dungeon pays now: the selected level, or for a sweep half of level N-2.</summary>
    public DungeonRewards RewardsFor(bool sweep)
    {
        var d = activeDungeonIndex;
        var m = Multiplier;
        var level = sweep ? UnlockedCount(d) - 2 : SelectedIndex(d);
        var step = d == 0
            ? (sweep ? GetHeroDungeonRewardStep() : GetHeroDungeonRewardStepIndex())
            : (sweep ? GetEnergyDungeonRewardStep() : GetEnergyDungeonRewardStepIndex());
        var half = sweep ? 0.5f : 1f;
        if (d == 0)
        {
            return new DungeonRewards(
                m * (heroDungeonGemRewardAmount + (heroDungeonGemRewardIncreaseAmount * level)) * half,
                m * (heroTokenRewardAmount + (heroTokenRewardIncreaseAmount * level)) * half,
                0,
                Nearest(m * (heroDungeonSmallPotionRewardAmount + (heroDungeonSmallPotionRewardIncreaseAmount * step)) * half),
                Nearest(m * (heroDungeonMediumPotionRewardAmount + (heroDungeonMediumPotionRewardIncreaseAmount * step)) * half));
        }

        var energy = (int)m * (energyRewardAmount + (energyRewardIncreaseAmount * level));
        return new DungeonRewards(
            m * (energyDungeonGemRewardAmount + (energyDungeonGemRewardIncreaseAmount * level)) * half,
            0f,
            sweep ? energy / 2 : energy,
            Nearest(m * (energyDungeonSmallPotionRewardAmount + (energyDungeonSmallPotionRewardIncreaseAmount * step)) * half),
            Nearest(m * (energyDungeonMediumPotionRewardAmount + (energyDungeonMediumPotionRewardIncreaseAmount * step)) * half));
    }

    /// <summary>
    /// Pays a won level (counted for the end panel; its raid fund badge and energy wait for <see cref="StoreWonLevelRewards"/>)
    /// or a sweep; one ticket is spent when there is one.
    /// </summary>
    public void ClaimReward(bool sweep)
    {
        var d = activeDungeonIndex;
        if (!IsDungeon(d) || MoneyManager.Instance is not { } money)
        {
            return;
        }

        if (Tickets(d) >= 1)
        {
            if (d == 0)
            {
                money.AddHeroRaidTicket(-1, "hero_raid_completed", false);
            }
            else
            {
                money.AddEnergyRaidTicket(-1, "energy_raid_completed", false);
            }
        }

        var rewards = RewardsFor(sweep);
        Pay(d, rewards, tally: !sweep, money);
        var stored = new StoredRewards(d, rewards.Energy, RaidFundBadge: !sweep);
        if (sweep)
        {
            Store(stored);
        }
        else
        {
            wonLevelRewards = stored;
        }

        if (NotificationManager.Instance is { } badges)
        {
            badges.CheckAll();
        }

        CheckTicket();
        NotificationManager.Instance?.CheckAvailableDungeonPanel(true);
    }

    /// <summary>
    /// Stores what a won level pays straight into the record (its raid fund badge and energy); the level's own save
    /// calls it, so that these reach the disk in the same write as the rest of its reward, the spent ticket and
    /// the next level's unlock, and no save made while the end panel shows writes them ahead.
    /// </summary>
    public void StoreWonLevelRewards()
    {
        if (wonLevelRewards is { } rewards)
        {
            wonLevelRewards = null;
            Store(rewards);
        }
    }

    private void Store(StoredRewards rewards)
    {
        if (rewards.RaidFundBadge)
        {
            FundManager.Required.AdvanceRaidFund(1, false);
        }

        if (rewards.DungeonIndex != 0 && energyRewardAmount > 0)
        {
            EnergyManager.Required.GrantNormal(rewards.Energy, "energy_raid_reward", false);
        }
    }

    /// <summary>The sweep button: half the reward of the level before the newest for a ticket, without playing it; the ticket and the reward are written together.</summary>
    public void Sweep() => GameSaveManager.InOneWrite(SweepOnce);

    private void SweepOnce()
    {
        var d = activeDungeonIndex;
        if (!IsDungeon(d) || MoneyManager.Instance is not { } money)
        {
            return;
        }

        var rewards = RewardsFor(sweep: true);
        ClaimReward(true);
        var second = d == 0 ? RewardType.heroToken : RewardType.energy;
        ShowRewards([RewardType.gem, second, RewardType.smallPotion, RewardType.mediumPotion], [rewards.Gems, d == 0 ? rewards.HeroTokens : rewards.Energy, rewards.SmallPotions, rewards.MediumPotions]);
        var levels = LevelManager.Instance;
        Quorvel.Event(
            d == 0 ? "hero_dungeon_sweep" : "energy_dungeon_sweep",
            levels?.levelForTextIndex ?? 0,
            Params.New().Set("dungeon_level", SelectedIndex(d) + 1),
            (levels?.levelIndex ?? 0).ToString(CultureInfo.InvariantCulture));
        GameSaveManager.SaveWallet(false);
        EnergyManager.Required.SaveState(false);
        GameSaveManager.Save();
    }

    /// <summary>The reward rows of the raid popup for the active dungeon and the selected level.</summary>
    public void SetRewardsPanel()
    {
        var d = activeDungeonIndex;
        if (!IsDungeon(d))
        {
            return;
        }

        for (var i = 0; i < rewardPanels.Length - 1; i++)
        {
            rewardPanels[i]?.SetActive(false);
        }

        var previous = SelectedIndex(d) == UnlockedCount(d) - 2;
        var full = RewardsFor(sweep: false);
        var h = previous ? 0.5f : 1f;
        var colour = AdManager.Instance is { raidPackActive: true } ? new Color(0f, 1f, 0f) : Color.White;
        var hero = d == 0;
        ShowRow(GemRow, hero ? heroDungeonGemRewardAmount : energyDungeonGemRewardAmount, full.Gems * h, colour);
        if (hero)
        {
            ShowRow(HeroTokenRow, heroTokenRewardAmount, full.HeroTokens * h, colour, first: true);
        }
        else
        {
            ShowRow(EnergyRow, energyRewardAmount, full.Energy * h, colour, first: true);
        }

        ShowRow(SmallPotionRow, hero ? heroDungeonSmallPotionRewardAmount : energyDungeonSmallPotionRewardAmount, Halved(full.SmallPotions, previous, hero), colour);
        ShowRow(MediumPotionRow, hero ? heroDungeonMediumPotionRewardAmount : energyDungeonMediumPotionRewardAmount, Halved(full.MediumPotions, previous, hero), colour);
    }

    /// <summary>The hero raid shows halved potions as whole numbers, the energy raid as halves.</summary>
    private static float Halved(int potions, bool previous, bool hero) => !previous ? potions : hero ? potions / 2 : potions * 0.5f;

    private static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private void Pay(int dungeonIndex, DungeonRewards rewards, bool tally, MoneyManager money)
    {
        var source = dungeonIndex == 0 ? "hero_raid_reward" : "energy_raid_reward";
        var hero = dungeonIndex == 0;
        if ((hero ? heroDungeonGemRewardAmount : energyDungeonGemRewardAmount) > 0)
        {
            money.AddGem(rewards.Gems, source, false, false, tally);
        }

        if (hero && heroTokenRewardAmount > 0)
        {
            money.AddHeroToken(rewards.HeroTokens, source, false, tally);
        }

        if (!hero && energyRewardAmount > 0)
        {
            totalEnergyRewardAmount = rewards.Energy;
        }

        if ((hero ? heroDungeonSmallPotionRewardAmount : energyDungeonSmallPotionRewardAmount) > 0)
        {
            money.AddPotion(SinglePotion.PotionType.Small, rewards.SmallPotions, source, tally);
        }

        if ((hero ? heroDungeonMediumPotionRewardAmount : energyDungeonMediumPotionRewardAmount) > 0)
        {
            money.AddPotion(SinglePotion.PotionType.Medium, rewards.MediumPotions, source, tally);
        }
    }

    /// <summary>The part of a claim that the record holds itself rather than the wallet: the energy and the raid fund badge.</summary>
    private readonly record struct StoredRewards(int DungeonIndex, int Energy, bool RaidFundBadge);

    private void ShowRow(int row, int baseAmount, float amount, Color colour, bool first = false)
    {
        if (baseAmount < 1 || row >= rewardPanels.Length || rewardPanels[row] is not { } panel)
        {
            return;
        }

        panel.SetActive(true);
        if (first)
        {
            panel.Transform.SetSiblingIndex(0);
        }

        if (row < rewardAmountTexts.Length && rewardAmountTexts[row] is { } text)
        {
            text.Content = "+" + amount.ToString(CultureInfo.InvariantCulture);
            text.Color = colour;
        }
    }
}
