namespace HalvenReach.Game.Progression.Data;

/// <summary>One rank skill of the hero: what it does, the 0-based rank from which it applies, and its texts.</summary>
public sealed class HeroSkills
{
    public HeroManager.SkillType skill;
    public int unlockRank;
    public float skillValue;
    public string description = "";

    /// <summary>Icon glyph or picture address of the skill row.</summary>
    public string icon = "";

    public HeroSkills Copy() => (HeroSkills)MemberwiseClone();
}
