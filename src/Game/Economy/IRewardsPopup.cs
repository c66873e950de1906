namespace HalvenReach.Game.Economy;

/// <summary>The shared rewards popup as the economy uses it: opened, then filled with kinds and amounts (only positive ones show).</summary>
public interface IRewardsPopup
{
    void OpenPopup();

    void SetPopup(IReadOnlyList<FundManager.RewardType> types, IReadOnlyList<float> amounts);
}
