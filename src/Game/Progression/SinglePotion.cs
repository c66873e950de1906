using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Progression;

/// <summary>A row of the experience potion panel: one size, its experience, the count held and its use button; the wallet counts potions by its kind.</summary>
public sealed class SinglePotion : Component
{
    public enum PotionType
    {
        None = 0,
        Small = 1,
        Medium = 2,
        Large = 3,
    }

    public Button? button;
    public Text? expValueText;
    public Text? amountText;
    public PotionType potionType;
    public Image? dimImage;
    public RoundIcon? potionImage;

    /// <summary>The small, medium and large potions' colours.</summary>
    public static readonly Color[] PotionColours = [Color.FromHex("#4FC3B0"), Color.FromHex("#3D8BFF"), Color.FromHex("#B14DFF")];

    protected override void OnEnable() => SetPotions();

    public void SetPotions()
    {
        if (potionType == PotionType.None)
        {
            return;
        }

        if (potionImage?.badge is { } badge)
        {
            badge.Color = PotionColours[(int)potionType - 1];
        }

        var count = ChampionUpgrade.CountOf(potionType);
        if (expValueText is not null)
        {
            expValueText.Content = "+ " + ChampionUpgrade.ExpOf(potionType).ToString(System.Globalization.CultureInfo.InvariantCulture) + " Exp";
        }

        if (amountText is not null)
        {
            amountText.Content = "x" + count;
        }

        if (button is not null)
        {
            button.Interactable = count > 0;
        }

        dimImage?.Entity.SetActive(count <= 0);
    }
}
