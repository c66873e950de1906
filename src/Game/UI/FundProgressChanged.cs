namespace HalvenReach.Game.UI;

/// <summary>A fund page on view moved or its progress changed: the fund badge signs are worked out again.</summary>
public readonly record struct FundProgressChanged;
