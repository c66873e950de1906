using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Run;

namespace HalvenReach.Game.Progression;

/// <summary>The hero's current run stats, its model and the equipped squad, as the run and the level flow read them.</summary>
public sealed class HeroManager : SingleInstance<HeroManager>
{
    /// <summary>Weapon sets cycle through this many looks, one step per completed region.</summary>
    public const int WeaponSetCount = 4;

    public float currentBulletDamage = 5f;
    /// <summary>Seconds between two shots of the hero.</summary>
    public float currentRateAmount = 0.25f;
    public float currentRangeAmount = 12f;
    public float gameStartBulletDamage = 5f;
    public int currentIndex = -1;
    public int equippedWeaponSetIndex;
    public HeroPlayer? currentPlayer;

    /// <summary>Hero models by rank, as template addresses.</summary>
    public List<AssetReference> heroSkins = [];

    /// <summary>The subclass handler of each equipped squad champion, in squad slot order.</summary>
    public List<SubclassHandler> subclassHandlers = [];

    private readonly List<EntityTemplate> skinTemplates = [];

    public void LoadHeroManager()
    {
        var data = GameSaveManager.Data;
        equippedWeaponSetIndex = Math.Clamp(data.weaponIndex, 0, WeaponSetCount - 1);
        currentIndex = Math.Max(0, data.heroIndex);
    }

    /// <summary>The next weapon set after a completed region: 0, 1, 2, 3, then 0 again.</summary>
    public void AdvanceWeaponSet() => equippedWeaponSetIndex = (equippedWeaponSetIndex + 1) % WeaponSetCount;

    /// <summary>Selects the hero, recomputes its stats and dresses <paramref name="player"/> in its model.</summary>
    public void GetHero(int i, HeroPlayer player, bool fromLoad)
    {
        currentIndex = Math.Max(0, i);
        currentPlayer = player;
        SetValuesAndBonuses();
        if (skinTemplates.Count > 0)
        {
            player.EquipHero(skinTemplates[0], fromLoad);
        }

        GameSaveManager.SaveHeroIndex(currentIndex, false);
    }

    /// <summary>The hero's stats for the current level; the first level of a world or region records its start damage.</summary>
    public void SetValuesAndBonuses()
    {
        GameManager.Instance?.SetRegionStartDamage();
        GameManager.Instance?.SetWorldStartDamage(false);
    }

    protected override void AwakeInstance()
    {
        foreach (var skin in heroSkins)
        {
            try
            {
                skinTemplates.Add(World.Assets.LoadNow<EntityTemplate>(skin.Address));
            }
            catch (Exception e) when (e is IOException or ArgumentException or System.Text.Json.JsonException)
            {
                Log.Error($"HeroManager: hero model '{skin}' could not be loaded: {e.Message}");
            }
        }
    }
}
