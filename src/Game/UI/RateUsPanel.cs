using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI;

/// <summary>The rate-the-app prompt; its buttons answer through <see cref="RateUs"/>.</summary>
public sealed class RateUsPanel : PopupBase
{
    public Button? rateButton;
    public Button? laterButton;
}
