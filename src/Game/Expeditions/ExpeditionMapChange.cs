/*
 * Plays a timed sequence that SetPopup schedules: the reward visuals start at 0.5 s, the reward is
 * paid and the next map slides in at 2.5 s, and the tap hint appears at 3 s. Payment does not wait
 * for the tap; ExpeditionManager.mapRewardPaid records it, so the popup can be shown again for the
 * same map without paying twice. The manager's expeditionLevel stays on the finished map
 * throughout, and only the tap, through OnPointerClick, calls AdvanceToNextMap.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Core.Save;
using HalvenReach.Game.Progression;
using HalvenReach.Game.UI;
using HalvenReach.Sdk;
using HalvenReach.Sdk.Analytics;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// Celebrates a completed map: "World n Completed!", the map-finish rewards popping out and flying off, the rewards
/// granted and the next map sliding in; the player's tap moves the expedition mode to the next map level.
/// </summary>
public sealed class ExpeditionMapChange : Component, IPointerClickHandler
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    public Text? completeText;
    public Text? levelText;
    public Text? tapAnywhere;
    public RectTransform? rewardPos;
    public ExpeditionRewardRows? rewardRows;
    public float widthPopDivider = 8f;
    public float heightPopDivider = 10f;
    public bool clicked;

    /// <summary>
    /// Filled by SetRewards and then used for both the visuals and the payment, so SetRewards has
    /// to run before either.
    /// </summary>
    private ExpeditionRewards rewards;

    private static ExpeditionManager? Manager => ExpeditionManager.Instance;

    public void SetPopup()
    {
        Entity.SetActive(true);
        tapAnywhere?.Entity.SetActive(false);
        GameManager.Required.inputRemoverCanvas?.SetActive(true);
        clicked = false;
        // The level is zero-based, so level 0 reads as World 1.
        var n = (Manager?.expeditionLevel ?? 0) + 1;
        if (completeText is not null)
        {
            completeText.Content = string.Format(CultureInfo.InvariantCulture, "World {0} Completed!", n);
        }

        SetLevel(n, ExpBar.White);
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(new Vector3(1f, 1f, 0f), 0.25f);
        SetRewards();
        var tweens = World.Tweens;
        tweens.DelayedCall(0.5f, () => StartRoutine(HandleSuccessVisuals())).SetLink(Entity);
        tweens.DelayedCall(2.5f, () =>
        {
            SetLevel(n + 1, levelText?.Color ?? ExpBar.White);
            levelText?.TweenColor(Green, 0.25f).SetLink(Entity);
            levelText?.Transform.TweenPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.5f, 1, 1f);
            // The manager still holds the finished level here, which is why
            // EnableExpeditionMap(false) looks one level ahead by itself.
            AddRewards();
            Manager?.EnableExpeditionMap(false);
        }).SetLink(Entity);
        // The input remover switched on at the start is released only now, half a second after the
        // payment step.
        tweens.DelayedCall(3f, () =>
        {
            GameManager.Required.DisableInputRemover();
            RewardFlight.FadeInHint(tapAnywhere, Entity);
        }).SetLink(Entity);
    }

    public void SetRewards()
    {
        // Without a manager the reward is the default one. The Exp row is hidden below, and
        // HandleSuccessVisuals leaves that kind out as well.
        rewards = ExpeditionRewards.OfMap(Manager?.MapFinishReward ?? default);
        rewardRows?.Show(rewards, ExpBar.White);
        rewardRows?.Hide(ExpeditionRewardKind.Exp);
    }

    /// <summary>Pays the map's reward once: that it was paid is written with it, and a popup shown again after a restart pays nothing.</summary>
    public void AddRewards()
    {
        // The pattern fails both when there is no manager and when the reward was already paid.
        if (Manager is not { mapRewardPaid: false } manager)
        {
            return;
        }

        // Grant and flag go into one write. Written separately, an interruption between them could
        // leave the reward paid but not marked, and it would be paid again.
        GameSaveManager.InOneWrite(() =>
        {
            ExpeditionGrants.GrantMap(rewards);
            manager.mapRewardPaid = true;
            manager.SaveState();
        });
    }

    /// <summary>Taken once: reports the completed map, then closes and moves to the next map.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (clicked)
        {
            return;
        }

        // Set at once, because the popup stays active for the 0.25 s of its closing tween and
        // another tap would advance a second map.
        clicked = true;
        // Sent before AdvanceToNextMap raises the level, so the event carries the number of the
        // finished map.
        ProgressionEvents.Send("expedition_map_complete", Params.New()
            .Set("map", (Manager?.expeditionLevel ?? 0) + 1)
            .Set("region", GameManager.Required.runCompletedAmount));
        // The new run is dealt once the popup has shrunk. The notification check follows it so
        // that it sees the new map's state, and the entity is switched off last.
        Transform.TweenScale(Vector3.Zero, 0.25f).SetEase(Ease.InBack).OnComplete(() =>
        {
            Manager?.AdvanceToNextMap();
            NotificationManager.Instance?.CheckPanelConditionsExceptTutorial();
            Entity.SetActive(false);
        });
    }

    public IEnumerator HandleSuccessVisuals()
    {
        if (rewardRows is null || GetComponent<RectTransform>() is not { } screen)
        {
            yield break;
        }

        var flight = new RewardFlight(this, screen, widthPopDivider, heightPopDivider);
        ExpeditionRewardKind[] kinds = [ExpeditionRewardKind.HeroToken, ExpeditionRewardKind.ChampionToken, ExpeditionRewardKind.Energy, ExpeditionRewardKind.ExpeditionEnergy, ExpeditionRewardKind.ExpeditionFinisher];
        // The delay function gives 0.1 for the first four kinds and 0.5 for the fifth, a longer
        // pause before the rewards are collected at rewardPos.
        yield return flight.SpawnAll(rewardRows, rewards, kinds, i => i < kinds.Length - 1 ? 0.1f : 0.5f);
        yield return flight.Collect(_ => rewardPos);
    }

    private void SetLevel(int n, Color color)
    {
        if (levelText is not null)
        {
            levelText.Content = n.ToString(CultureInfo.InvariantCulture);
            levelText.Color = color;
        }
    }
}
