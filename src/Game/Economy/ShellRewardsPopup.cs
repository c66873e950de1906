using HalvenReach.Game.UI;

namespace HalvenReach.Game.Economy;

/// <summary>The interface shell's shared rewards popup, as the economy shows its grants in it.</summary>
public sealed class ShellRewardsPopup(RewardsPopup popup) : IRewardsPopup
{
    public void OpenPopup() => popup.OpenPopup();

    public void SetPopup(IReadOnlyList<FundManager.RewardType> types, IReadOnlyList<float> amounts) => popup.SetPopup([.. types], [.. amounts]);
}
