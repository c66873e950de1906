namespace HalvenReach.Game.Economy;

/// <summary>A free row of a fund page was tapped: the family's fund tutorial moves on when it is the active one.</summary>
public readonly record struct FundRowTapped(int TutorialId);

/// <summary>The raid card was granted, revoked or checked at start: the dungeons set their ticket cap and refill period from it.</summary>
public readonly record struct RaidCardChanged;

/// <summary>A free offer granted expedition energy: the expedition popup repaints its cost.</summary>
public readonly record struct ExpeditionEnergyGranted;

/// <summary>The expedition fund page opened or closed: the expedition page hides its energy and finisher panels while it is open.</summary>
public readonly record struct ExpeditionFundPageShown(bool Open);
