/*
 * Polls TimedIapService for one shop item and pushes the answer into a label and, for cards, a
 * pair of buttons. It paints on enable, after each second of unscaled time, on return from a pause
 * and through ForceRefresh.
 */
using HalvenReach.Engine.Core;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Economy;

/// <summary>Paints a card's or an energy card's remaining time on its shop item once a second while shown.</summary>
public sealed class TimedIapLabel : Component
{
    public AdManager.TimerType timerType;
    public AdItem? adItem;
    public ITextLabel? tmpLabel;
    public Entity? buyButton;
    public Entity? activeButton;

    private float sinceRepaint;

    public void ForceRefresh() => Paint();

    public void Paint()
    {
        if (timerType == AdManager.TimerType.notimer || adItem is null)
        {
            return;
        }

        var active = TimedIapService.HasActive(adItem.Id);
        var text = TimedIapService.GetLabel(timerType, adItem.Id);
        if (tmpLabel is not null)
        {
            tmpLabel.Text = text;
            // GetLabel gives a known but inactive card its activation offer, so a card's label
            // stays visible; an inactive energy item gets an empty text and is hidden.
            tmpLabel.Visible = timerType == AdManager.TimerType.card || active;
        }

        if (timerType == AdManager.TimerType.card)
        {
            buyButton?.SetActive(!active);
            activeButton?.SetActive(active);
        }
    }

    protected override void OnEnable()
    {
        sinceRepaint = 0f;
        Paint();
    }

    protected override void Update()
    {
        sinceRepaint += Time.UnscaledDeltaTime;
        if (sinceRepaint >= 1f)
        {
            // Subtracting one second keeps the overshoot: 1.02 leaves 0.02 towards the next
            // repaint.
            sinceRepaint -= 1f;
            Paint();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && timerType != AdManager.TimerType.notimer && adItem is not null)
        {
            TimedIapService.Tick(adItem.Id);
            Paint();
        }
    }
}
