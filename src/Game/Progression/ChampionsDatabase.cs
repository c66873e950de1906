namespace HalvenReach.Game.Progression;

/// <summary>One rarity of a champion subclass: its template and its current values at the champion's level, in percent.</summary>
public sealed class ChampionsDatabase
{
    public enum Rarity
    {
        Basic = 0,
        Rare = 1,
        Epic = 2,
        Holy = 3,
    }

    public Rarity rarity;
    public string skillName = "";
    public float textSize = 28f;
    public float damagePercentOfCurrentHero = 50f;
    public float critChancePercent = 10f;
    public float critDamagePercent = 150f;
    public float skillChance = 20f;
}

/// <summary>One champion class with its four subclasses, by subclass index.</summary>
public sealed class ChampionClassDatabase
{
    public int classIndex;
    public string className = "";
    public List<SubclassHandler> subclassHandlers = [];
}

/// <summary>The champion classes as authored (content "champions/classes").</summary>
public sealed class ChampionsContent
{
    public const string Address = "champions/classes";

    public List<ChampionClassDatabase> classes = [];
}
