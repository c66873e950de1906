using HalvenReach.Engine.Assets;
using HalvenReach.Engine.Rendering;

namespace HalvenReach.Game.Progression.Data;

/// <summary>One rarity of a champion subclass: its unit template, its texts, and its values per champion level (current values at the champion's level).</summary>
public sealed class ChampionsDatabase
{
    public enum Rarity
    {
        Basic = 0,
        Rare = 1,
        Epic = 2,
        Holy = 3,
    }

    public AssetReference? championPrefab;
    public Rarity rarity;
    public string portrait = "";
    public string skillName = "";
    public float textSize = 28f;
    public float damagePercentOfCurrentHero = 50f;
    public float critChancePercent = 10f;
    public float critDamagePercent = 150f;
    public float skillChance = 20f;
    public string championDescription = "";
    public string skillNameForChampPopup = "";
    public string skillDescForChampPopup = "";
    public float[] damagePercentOfCurrentHeroAmounts = [];
    public float[] critChancePercentAmounts = [];
    public float[] critDamagePercentAmounts = [];
    public float[] skillChanceAmounts = [];

    public string SkillName => skillName;

    /// <summary>The current values from the per-level tables at <paramref name="level"/>; chances above 100 become 100, and below 0 become 0 when <paramref name="clampLow"/>.</summary>
    public void SetLevel(int level, bool clampLow)
    {
        damagePercentOfCurrentHero = At(damagePercentOfCurrentHeroAmounts, level, damagePercentOfCurrentHero);
        critDamagePercent = At(critDamagePercentAmounts, level, critDamagePercent);
        critChancePercent = Chance(At(critChancePercentAmounts, level, critChancePercent), clampLow);
        skillChance = Chance(At(skillChanceAmounts, level, skillChance), clampLow);
    }

    internal static float At(float[] table, int level, float fallback) =>
        table.Length == 0 ? fallback : table[Math.Clamp(level, 0, table.Length - 1)];

    private static float Chance(float value, bool clampLow) => clampLow ? Math.Clamp(value, 0f, 100f) : Math.Min(value, 100f);
}

/// <summary>One champion class with its four subclasses, by subclass index, and the colours of its cards.</summary>
public sealed class ChampionClassDatabase
{
    public int classIndex;
    public string className = "";
    public List<SubclassHandler> subclassHandlers = [];
    public string classIconSprite = "";
    public Color maskColor = Color.White;
    public Color gradientColor = Color.White;
    public Color gradient2Color = Color.White;
    public Color normalFrontGradientColor = Color.White;
    public Color busyMaskColor = Color.Gray;
    public Color busyGradientColor = Color.Gray;
    public Color busyGradient2Color = Color.Gray;
    public Color busyFrontGradientColor = Color.Gray;
}

/// <summary>The champion classes as authored (content "champions/classes"), with the save order of every champion.</summary>
public sealed class ChampionsContent
{
    public const string Address = "champions/classes";

    public List<ChampionClassDatabase> classes = [];

    /// <summary>Champion ids in the order of the champion save lists.</summary>
    public List<string> saveOrder = [];

    /// <summary>Champion ids of the champion page's slots: the four squad slots first, then the collection.</summary>
    public List<string> slotOrder = [];

    /// <summary>Links every subclass to its class and returns the champions in save order (unknown ids are skipped).</summary>
    public List<SubclassHandler> Link()
    {
        var byId = new Dictionary<string, SubclassHandler>(StringComparer.Ordinal);
        foreach (var c in classes)
        {
            for (var i = 0; i < c.subclassHandlers.Count; i++)
            {
                var h = c.subclassHandlers[i];
                h.championClassDatabase = c;
                h.classIndex = c.classIndex;
                h.subclassIndex = i;
                byId.TryAdd(h.subclassId, h);
            }
        }

        return saveOrder.Count == 0
            ? classes.SelectMany(c => c.subclassHandlers).ToList()
            : saveOrder.Where(byId.ContainsKey).Select(id => byId[id]).ToList();
    }
}
