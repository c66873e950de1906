using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Progression;

/// <summary>Why a champion upgrade cannot happen now, in the order the upgrade button checks.</summary>
public enum UpgradeBlock
{
    None = 0,
    MaxLevel = 1,
    HeroRank = 2,
    Tokens = 3,
    Experience = 4,
}

/// <summary>
/// The champion popup's upgrade and potion rules: what the upgrade button shows, the checked upgrade with its
/// warnings, and the use of an experience potion on the champion.
/// </summary>
public static class ChampionUpgrade
{
    private static readonly Color ReachedYellow = new(1f, 0.92156863f, 0.015686275f);

    private static float Tokens => MoneyManager.Required.champUpgradeTokenAmount;

    /// <summary>What stops the upgrade of <paramref name="h"/> at hero rank <paramref name="heroRank"/> with <paramref name="tokens"/>.</summary>
    public static UpgradeBlock Check(SubclassHandler h, int heroRank, float tokens)
    {
        if (h.championLevel >= h.MaxLevel)
        {
            return UpgradeBlock.MaxLevel;
        }

        if (h.LevelCapAt(heroRank) is { } cap && h.championLevel >= cap)
        {
            return UpgradeBlock.HeroRank;
        }

        if (tokens < h.NextTokenCost)
        {
            return UpgradeBlock.Tokens;
        }

        return h.currentExp < h.NextExpCost ? UpgradeBlock.Experience : UpgradeBlock.None;
    }

    /// <summary>
    /// The hero rank the upgrade button's hint asks for ("Hero Rank {0}"), shown while the champion stands at the
    /// cap of the current hero rank; a rank past the table uses its last entry here.
    /// </summary>
    public static int? RankHint(SubclassHandler h, int heroRank)
    {
        var caps = h.maxLevelsAccordingToHeroRank;
        if (caps.Length == 0 || h.championLevel >= h.MaxLevel || h.championLevel < caps[Math.Min(heroRank, caps.Length - 1)])
        {
            return null;
        }

        return heroRank == 0 ? 3 : heroRank + 2;
    }

    /// <summary>The upgrade button: one level when every check passes, else the matching warning; nothing at the maximum level.</summary>
    public static bool TryUpgrade(World world, SubclassHandler h)
    {
        switch (Check(h, HeroManager.Required.GetRank(), Tokens))
        {
            case UpgradeBlock.MaxLevel:
                return false;
            case UpgradeBlock.HeroRank:
                ProgressionEvents.WarnFrom(world, WarningOrigin.ChampionUpgrade, "INSUFFICIENT RANK", "", GetStrongerJump.UpgradeHero);
                return false;
            case UpgradeBlock.Tokens:
                ProgressionEvents.WarnFrom(world, WarningOrigin.ChampionUpgrade, "INSUFFICIENT CHAMPION TOKEN", "", GetStrongerJump.ProgressExpeditionFund, GetStrongerJump.CompleteExpeditions);
                return false;
            case UpgradeBlock.Experience:
                ProgressionEvents.Warn(world, "INSUFFICIENT EXP", "EARN MORE EXP");
                return false;
        }

        ProgressionEvents.Quest(world, "UpgradeChampion", 1);
        ChampionManager.Required.UpgradeChampion(h);
        ProgressionEvents.RefreshBadges();
        return true;
    }

    /// <summary>The card's upgrade arrow: the experience is there and the tokens cover the price (the hero-rank cap is not considered).</summary>
    public static bool ShowsUpgradeArrow(SubclassHandler h, float tokens) =>
        h.HasNextStep && h.currentExp >= h.NextExpCost && tokens >= h.NextTokenCost;

    /// <summary>The card's potion arrow: experience short of the next step and at least one potion held.</summary>
    public static bool ShowsPotionArrow(SubclassHandler h, int potions) =>
        h.HasNextStep && h.currentExp < h.NextExpCost && potions > 0;

    /// <summary>The experience bar's text: "MAX" at the last step, else experience against the requirement.</summary>
    public static string ExpText(SubclassHandler h) =>
        h.HasNextStep ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{h.currentExp} / {h.NextExpCost}") : "MAX";

    /// <summary>The experience text's colour: red "MAX" at the last step, yellow once the experience covers the next step, else white.</summary>
    public static Color ExpColour(SubclassHandler h) =>
        !h.HasNextStep ? Color.Red : h.currentExp >= h.NextExpCost ? ReachedYellow : Color.White;

    /// <summary>The star track as text: complete stars, and the pieces of the star being filled.</summary>
    public static string Stars(SubclassHandler h)
    {
        const int stars = 5;
        var full = Math.Min(h.championRank, stars);
        var pieces = h.championLevel % SubclassHandler.LevelsPerRank;
        var track = full + "/" + stars + " stars";
        return full < stars ? track + " (" + pieces + "/" + SubclassHandler.LevelsPerRank + ")" : track;
    }

    /// <summary>Experience one potion of <paramref name="type"/> gives.</summary>
    public static float ExpOf(SinglePotion.PotionType type)
    {
        var wallet = MoneyManager.Instance;
        return type switch
        {
            SinglePotion.PotionType.Small => wallet?.smallExpAmount ?? 1f,
            SinglePotion.PotionType.Medium => wallet?.mediumExpAmount ?? 2f,
            SinglePotion.PotionType.Large => wallet?.largeExpAmount ?? 3f,
            _ => 0f,
        };
    }

    public static int CountOf(SinglePotion.PotionType type)
    {
        var wallet = MoneyManager.Instance;
        return type switch
        {
            SinglePotion.PotionType.Small => wallet?.smallExpPotion ?? 0,
            SinglePotion.PotionType.Medium => wallet?.mediumExpPotion ?? 0,
            SinglePotion.PotionType.Large => wallet?.largeExpPotion ?? 0,
            _ => 0,
        };
    }

    /// <summary>
    /// A potion row pressed: nothing at the maximum level; refused (false) while the bar is already full; else one
    /// potion of the size is spent for its experience, and the experience and the potion counts are saved.
    /// A size the player holds none of is never spent.
    /// </summary>
    public static bool UsePotion(SubclassHandler h, SinglePotion.PotionType type)
    {
        if (h.championLevel >= h.MaxLevel || type == SinglePotion.PotionType.None || CountOf(type) <= 0)
        {
            return false;
        }

        if (h.HasNextStep && h.currentExp >= h.NextExpCost)
        {
            return false;
        }

        var audio = AudioManager.Instance;
        audio?.PlayAudioClipArrayRandom(audio.mainAudioSource, audio.potionClips, audio.potionClipsVolume, 1f);
        HapticManager.Instance?.ButtonHaptic();
        h.AddExp(ExpOf(type), "potion_use");

        // The experience is written with the potion it spent, below.
        GameSaveManager.SaveChampionsExpData(false);
        var wallet = MoneyManager.Instance!;
        wallet.AddPotion(type, -1, "potion_use", false);
        ProgressionEvents.Send("potion_use", Params.New().Set("type", type.ToString()));
        GameSaveManager.SavePotions(wallet.smallExpPotion, wallet.mediumExpPotion, wallet.largeExpPotion, true);
        ProgressionEvents.RefreshBadges();
        return true;
    }
}
