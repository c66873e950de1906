using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Diagnostics;
using HalvenReach.Engine.Routines;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Config;

namespace HalvenReach.Game.UI;

/// <summary>
/// Asks once per save record, after a number of level starts, whether the player wants to rate the game. Once
/// shown (or skipped on a build where it is switched off) it never comes again.
/// </summary>
public sealed class RateUs : SingleInstance<RateUs>
{
    public RateUsPanel? drdRateUsPanel;
    public int rateUsAfterHowManyLevels = 5;
    public bool enableRateUsDRD = true;
    public bool enableRateUsIOS = true;
    public int rateUsCounter;
    public int rated;

    /// <summary>The store page of the game: a setting of the build.</summary>
    public string storeAddress = "https://store.example/store/apps/details";
    public string applicationId = "com.halvenreach.game";

    /// <summary>The player's last answer to the prompt ("rate" or "later"), kept for this session's log.</summary>
    public string? lastChoice;

    private Routine? waitingToShow;

    public string StorePage => storeAddress + "?id=" + Uri.EscapeDataString(applicationId);

    /// <summary>Called at the start of every level that is not a dungeon level.</summary>
    public void RequestRewiew()
    {
        if (rated == 1)
        {
            return;
        }

        if (rateUsCounter < rateUsAfterHowManyLevels)
        {
            rateUsCounter++;
            GameSaveManager.SaveRateUsCounter(rateUsCounter, false);
            return;
        }

        // The next level asks again.
        if (WorldService<ITutorialGuide>.Current?.CheckAnyTutorialActive() ?? false)
        {
            return;
        }

        if (enableRateUsDRD && drdRateUsPanel is { } panel)
        {
            waitingToShow ??= StartRoutine(ShowWhenFree(panel));
            return;
        }

        MarkRated();
    }

    /// <summary>The store cannot be opened on this platform: the answer and the page it would open are logged.</summary>
    public void Submit()
    {
        lastChoice = "rate";
        Log.Info("Rate us: the player chose to rate; store page " + StorePage);
        drdRateUsPanel?.Hide();
        GameManager.Required.warningPopup?.Tell("THANK YOU!", "The store cannot be opened on this device. Rate us where you got the game.");
    }

    public void Cancel()
    {
        lastChoice = "later";
        Log.Info("Rate us: the player chose later");
        drdRateUsPanel?.Hide();
    }

    public void DisableObject() => drdRateUsPanel?.Hide();

    /// <summary>A popup that opens or closes refuses others: the prompt tries again each frame and counts as dealt with once it shows.</summary>
    private IEnumerator ShowWhenFree(RateUsPanel panel)
    {
        while (!panel.Entity.ActiveSelf)
        {
            panel.Show();
            if (!panel.Entity.ActiveSelf)
            {
                yield return null;
            }
        }

        waitingToShow = null;
        MarkRated();
    }

    private void MarkRated()
    {
        rated = 1;
        GameSaveManager.SaveRated(1, true);
    }

    protected override void AwakeInstance()
    {
        var config = RemoteConfig.GetInstance();
        rateUsAfterHowManyLevels = config.GetInt("rate_us_after_how_many_levels", 10);
        enableRateUsIOS = config.GetBool("enable_rate_us_ios", true);
        enableRateUsDRD = config.GetBool("enable_rate_us_drd", true);
        rateUsCounter = GameSaveManager.Data.rateUsCounter;
        rated = GameSaveManager.Data.rated;
        drdRateUsPanel?.rateButton?.OnClick.AddListener(Submit);
        drdRateUsPanel?.laterButton?.OnClick.AddListener(Cancel);
    }
}
