namespace HalvenReach.Social.Endpoints;

/// <summary>The production address set. The hosts are deployment settings: a host replaces them with <see cref="Configure"/>.</summary>
public static class SocialConst
{
    public static SocialEndpoints Endpoints { get; private set; } =
        new("https://social.halvenreach.example", "wss://chat.halvenreach.example");

    public static void Configure(string restHost, string chatHost) => Endpoints = new SocialEndpoints(restHost, chatHost);
}

/// <summary>The development address set; same paths as <see cref="SocialConst"/>, other hosts.</summary>
public static class SocialConstDev
{
    public static SocialEndpoints Endpoints { get; private set; } =
        new("https://social-dev.halvenreach.example", "wss://chat-dev.halvenreach.example");

    public static void Configure(string restHost, string chatHost) => Endpoints = new SocialEndpoints(restHost, chatHost);
}
