namespace HalvenReach.Game.Core;

/// <summary>What a feature paid with a rewarded video asks of the ads' side, which registers it on its world.</summary>
public interface IRewardedVideos
{
    /// <summary>Whether the ads' SDK has started.</summary>
    bool AdsReady { get; }

    /// <summary>The testers' setting that grants a video's reward without showing one.</summary>
    bool GrantsWithoutVideo { get; }

    bool PermanentBlessingCard { get; }

    /// <summary>Names the video about to show and who hears how it ended.</summary>
    void SetAdSource(string source, IRewarded listener);
}
