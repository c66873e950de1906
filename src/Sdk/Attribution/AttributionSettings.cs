namespace HalvenReach.Sdk.Attribution;

/// <summary>The attribution service's event tokens and the dynamic events.</summary>
public sealed record AttributionSettings
{
    /// <summary>Tokens of the revenue events for a revenue of at least 10, 5, 2 and 1; an empty token sends nothing.</summary>
    public string Revenue10Token { get; init; } = "rev_10";

    public string Revenue5Token { get; init; } = "rev_5";

    public string Revenue2Token { get; init; } = "rev_2";

    public string Revenue1Token { get; init; } = "rev_1";

    public bool DynamicEventsEnabled { get; init; } = true;

    /// <summary>Each token is sent once, the first time its condition holds.</summary>
    public IReadOnlyList<DynamicEvent> DynamicEvents { get; init; } = [];
}

/// <summary>An attribution token sent once when <see cref="Condition"/> holds, e.g. "level &gt;= 10 and ltv &gt; 0.5".</summary>
public sealed record DynamicEvent(string Token, string Condition);
