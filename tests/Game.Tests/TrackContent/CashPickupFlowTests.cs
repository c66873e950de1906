/*
 * Places a cash pickup 4 units ahead of the hero on a real level, starts the run and checks that
 * the hero's income reaches the wallet exactly once.
 */
using System.Numerics;
using HalvenReach.Engine.Physics;
using HalvenReach.Game.Progression;
using HalvenReach.Game.Run;
using HalvenReach.Game.Tests.Flow;
using HalvenReach.Game.Track;
using HalvenReach.Game.Track.Pickups;
using static HalvenReach.Game.Tests.Flow.FlowFixture;

namespace HalvenReach.Game.Tests.TrackContent;

public sealed class CashPickupFlowTests
{
    [Fact]
    public void Cash_on_the_road_pays_the_heros_income_once_when_the_hero_runs_into_it_and_then_is_gone()
    {
        using var flow = new FlowFixture();
        flow.ReachStartScreen();
        var level = Levels.currentLevel!;
        var hero = level.player!;
        var entity = flow.World.CreateEntity("Cash", hero.Transform.Position + new Vector3(0f, 0f, 4f));
        // Kept inactive until parent, collider and Money are in place, so the pickup enters the
        // level complete.
        entity.SetActive(false);
        entity.Transform.SetParent(level.Transform);
        entity.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.2f, 1f);
        var cash = entity.AddComponent<Money>();
        entity.SetActive(true);
        var income = HeroManager.Instance!.currentMoneyIncome;
        var before = Wallet.moneyAmount;

        flow.TapTrack();
        flow.StepUntil(() => !entity.ActiveSelf, 3f, "the hero to reach the cash");
        // Running on for 30 more steps gives a second payment the chance to show up in the sum.
        flow.Step(30);

        // With an income of zero the sum below would hold even if nothing had been paid.
        Assert.True(income > 0f);
        Assert.Equal(before + income, Wallet.moneyAmount, 3);
        Assert.Same(level.Transform, cash.Transform.Parent);
    }
}
