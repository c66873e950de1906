namespace HalvenReach.Game.Core;

/// <summary>A feature that offers a rewarded video: told whether the video earned its reward.</summary>
public interface IRewarded
{
    void GrantReward();

    void SkippedReward();

    /// <summary>No video could even begin (none loaded, ads not ready); unless the feature says otherwise, a skip.</summary>
    void VideoUnavailable() => SkippedReward();
}
