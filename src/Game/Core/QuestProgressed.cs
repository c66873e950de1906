namespace HalvenReach.Game.Core;

/// <summary>
/// Progress towards the quests, by event name ("UpgradeHero", "SummonChampion", ...) and amount, with the champions
/// and rarities it involved where a quest asks for them; the quest feature counts it.
/// </summary>
public readonly record struct QuestProgressed(string EventName, int Amount, List<string>? ChampionIds = null, List<int>? RarityIds = null);
