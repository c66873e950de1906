using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Economy;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Features.Quests;

/// <summary>The quests popup: the daily and weekly reward tracks, the refresh countdown and the list of active quests.</summary>
public sealed class QuestsPopup : PopupBase
{
    public const float RowHeight = 210f;

    public enum Type
    {
        weekly = 0,
        daily = 1,
    }

    public LayoutAnimator? layoutAnimator;
    public ScrollView? scrollRect;
    public float contentPanelMinHeight = 1065.3f;
    public QuestRewardHandler? weeklyQuestRewardHandler;
    public QuestRewardHandler? dailyQuestRewardHandler;
    public RectTransform? dailyPos;
    public RectTransform? weeklyPos;
    public Text? timerText;
    public RectTransform? rewardPos;
    public RectTransform? questsParent;
    public float timer;

    public void OpenPopup()
    {
        weeklyQuestRewardHandler?.Build();
        dailyQuestRewardHandler?.Build();
        QuestManager.Required.Build();
        Invoke(nameof(SetContentPanelSize), 0.25f);
        Show();
        WriteTimer();
        StartRoutine(ResetScrollPosition());
    }

    /// <summary>
    /// A short list keeps the smallest height; a longer one grows by a row height per quest. Taking the larger of
    /// the two keeps the height the same however often it is asked for.
    /// </summary>
    public void SetContentPanelSize()
    {
        if (questsParent is null)
        {
            return;
        }

        var rows = questsParent.Transform.Children.Count(c => !c.Entity.IsDestroyed);
        var height = Math.Max(contentPanelMinHeight, RowHeight * rows);
        questsParent.SizeDelta = questsParent.SizeDelta with { Y = height };
    }

    public IEnumerator ResetScrollPosition()
    {
        yield return null;
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    protected override void Update()
    {
        timer += Time.UnscaledDeltaTime;
        if (timer >= 1f)
        {
            WriteTimer();
            timer = 0f;
        }
    }

    protected override void OnDisable() => NotificationManager.Instance?.CheckAll();

    private void WriteTimer()
    {
        if (timerText is not null && MoneyManager.Instance is { } money && AdManager.Instance is { } ads)
        {
            timerText.Content = "Refreshes in " + money.GetRemainingTimeText(ads.dailyQuestResetId);
        }
    }
}
