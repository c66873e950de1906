namespace HalvenReach.Social.Chat;

/// <summary>Limits of the team chat, which a host may set before the chat first connects.</summary>
public sealed record ChatLimits
{
    /// <summary>The largest incoming message; a larger one closes the connection with a reason.</summary>
    public int MaxMessageBytes { get; init; } = 1024 * 1024;

    /// <summary>How long the rest of a message that has begun may keep the connection waiting before it is closed.</summary>
    public double MessageStallSeconds { get; init; } = 10;

    /// <summary>How many messages a channel's list keeps; the oldest go first.</summary>
    public int MaxListedMessages { get; init; } = 1000;

    /// <summary>How long incoming messages may be handled per frame before the rest wait for the next one.</summary>
    public double DeliveryBudgetMilliseconds { get; init; } = 4;
}
