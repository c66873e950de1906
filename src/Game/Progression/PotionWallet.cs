/*
 * Routes a potion amount to the wallet method for its size, passing amount, source and end-game
 * flag on unchanged, so callers need no switch of their own.
 */
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Progression;

/// <summary>The wallet's potion counts reached by the potion row's kind.</summary>
public static class PotionWallet
{
    public static void AddPotion(this MoneyManager wallet, SinglePotion.PotionType potionType, int amount, string source, bool addToEndGame)
    {
        // A kind outside these three adds nothing and raises no error.
        switch (potionType)
        {
            case SinglePotion.PotionType.Small:
                wallet.AddSmallPotion(amount, source, addToEndGame);
                break;
            case SinglePotion.PotionType.Medium:
                wallet.AddMediumPotion(amount, source, addToEndGame);
                break;
            case SinglePotion.PotionType.Large:
                wallet.AddLargePotion(amount, source, addToEndGame);
                break;
        }
    }
}
