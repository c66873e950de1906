namespace HalvenReach.Game.Economy;

/// <summary>The five time-limited cards: identifier and period, as the advertisement manager configures them.</summary>
public static class CardCatalogue
{
    public const float DefaultDurationDays = 14f;

    public sealed record Card(string ProductId, float DurationDays);

    /// <summary>In the order energy, blessing, prestige, raid, expedition.</summary>
    public static IReadOnlyList<Card> Cards => AdManager.Instance is { IsDestroyed: false } ads ? ads.Cards : Defaults;

    private static readonly Card[] Defaults =
    [
        new(AdManager.EnergyCardId, DefaultDurationDays),
        new(AdManager.BlessingCardId, DefaultDurationDays),
        new(AdManager.PrestigeCardId, DefaultDurationDays),
        new(AdManager.RaidCardId, DefaultDurationDays),
        new(AdManager.ExpeditionCardId, DefaultDurationDays),
    ];

    public static Card? Find(string? productId) => Cards.FirstOrDefault(c => string.Equals(c.ProductId, productId, StringComparison.Ordinal));
}
