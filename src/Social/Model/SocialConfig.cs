using HalvenReach.Sdk;
using HalvenReach.Sdk.Core;

namespace HalvenReach.Social.Model;

/// <summary>The start settings of the social package: which backend environment it talks to.</summary>
public sealed class SocialConfig(QuorvelEnvironment quorvelEnvironment)
{
    public QuorvelEnvironment QuorvelEnvironment { get; } = quorvelEnvironment;
}
