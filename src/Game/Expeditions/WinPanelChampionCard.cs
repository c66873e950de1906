using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// One distinct champion of the run's end squad on the win panel: card backs for its extra copies, its experience
/// bar, and the experience the copies earned counting in a moment after the panel opens.
/// </summary>
public sealed class WinPanelChampionCard : Component
{
    public SubclassHandler? subclassHandler;
    public Text? nameText;
    public Image? maskImage;
    public Image? gradientImage;
    public Slider? expSlider;
    public Text? expProgressText;
    public Text? increasedValueText;
    public Entity[] stackCards = [];
    public int stackCount;
    public Entity? maxLevelSign;

    private Tween? gain;

    /// <summary>Binds a champion whose copies the win panel has counted, before the end-of-level experience is granted.</summary>
    public void SetCard(SubclassHandler champion)
    {
        subclassHandler = champion;
        if (nameText is not null)
        {
            nameText.Content = champion.championName;
        }

        SetColors();
        stackCount = champion.stackCountForWinPanel;
        SetStackCards();
        ExpBar.Draw(expSlider, expProgressText, champion);
        maxLevelSign?.SetActive(false);
        gain?.Kill();
        gain = World.Tweens.DelayedCall(2f, () => AnimateGain(champion)).SetLink(Entity);
    }

    /// <summary>Shows one card back per copy beyond the first.</summary>
    public void SetStackCards()
    {
        stackCount--;
        for (var i = 0; i < stackCards.Length; i++)
        {
            stackCards[i].SetActive(i < stackCount);
        }
    }

    private void SetColors()
    {
        var page = ChampionManager.Required.championsPage;
        if (maskImage is not null && page?.maskColors is [var mask, ..])
        {
            maskImage.Color = mask;
        }

        if (gradientImage is not null && page?.gradientColors is [var gradient, ..])
        {
            gradientImage.Color = gradient;
        }
    }

    // The panel binds its cards before it shows, so the gain waits on a delayed call rather than a routine.
    private void AnimateGain(SubclassHandler champion)
    {
        var perCopy = ChampionManager.Required.levelEndChampionExpAmount;
        ExpBar.AnimateGain(World, Entity, expSlider, expProgressText, increasedValueText, champion, perCopy * (stackCount + 1));
        if (!ExpBar.AtLastLevel(champion))
        {
            maxLevelSign?.SetActive(champion.currentExp >= champion.championExpCosts[champion.championLevel + 1]);
        }
    }
}
