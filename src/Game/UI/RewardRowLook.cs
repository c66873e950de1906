namespace HalvenReach.Game.UI;

/// <summary>How the rewards popup draws one kind of reward: the row's name (its fields are named after it), its icon and its tooltip.</summary>
public readonly record struct RewardRowLook(string Name, IconKind Icon, TooltipTrigger.RewardType Tooltip);
