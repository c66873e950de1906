/*
 * Exercises short-lived run effects one by one: a fading text, a skill timer, enemies with their
 * bolts, a dummy target and the level's slow motion. Each test builds its own RunFixture, creates
 * the object, lets simulated time pass through Wait or Step and then reads the state. Only the
 * bolt test loads shipped content, because it needs a real level with enemies in it.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Run;

public class RunEffectsTests
{
    [Fact]
    public void A_shaking_text_shows_at_once_fades_from_one_second_and_is_gone_at_one_point_three()
    {
        using var run = new RunFixture();
        var holder = run.World.CreateEntity("Text canvas");
        // The holder stays inactive until the canvas, its label and the TextCanvas are all in
        // place, so the text component comes alive with its label already there.
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.RectTransform.Element("Body", 0f, 0f, 200f, 60f).Label("Label", 0f, 0f, 200f, 60f, "", 20f);
        var text = holder.AddComponent<TextCanvas>();
        holder.SetActive(true);

        text.SetText("Destroyed!");
        text.SetFontSize(0.75f);
        // The alpha of 0.2 is there to be overridden: starting the animation has to bring the text
        // to full opacity.
        text.SetFontColor(new Color(1f, 0f, 0f, 0.2f));
        text.StartShakeAnim();
        Assert.Equal(1f, text.text!.Color.A);
        // The waits add up to 0.98, 1.25 and 1.35 seconds, which puts one check just before the
        // fade, one near its end and one after the removal.
        run.Managers.Wait(0.98f);
        Assert.Equal(1f, text.text.Color.A);
        run.Managers.Wait(0.27f);
        Assert.True(text.text.Color.A < 0.1f);
        Assert.False(text.IsDestroyed);
        run.Managers.Wait(0.1f);
        Assert.True(text.IsDestroyed);
    }

    /// <summary>
    /// The fill is the share of time left: 2.5 of 5 gives 0.5. A maximum of zero has to give an
    /// empty image, not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 1f)]
    [InlineData(5f, 5f, 0f)]
    [InlineData(2.5f, 5f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 0f)]
    public void A_skill_timer_empties_as_its_time_runs(float time, float maxTime, float fill)
    {
        using var run = new RunFixture();
        var timer = run.World.CreateEntity("Timer").AddComponent<SkillTimerObj>();
        timer.fillImage = Ui.CreateCanvas(run.World, "Timer canvas").RectTransform.CreateImage("Fill", new Vector2(40f), Color.White);
        timer.SetTime(time, maxTime);
        Assert.Equal(fill, timer.fillImage.FillAmount, 4);
    }

    [Fact]
    public void An_enemy_restarts_its_throw_timer_every_half_second_and_shrinks_away_at_zero_health_while_a_dummy_ignores_every_hit()
    {
        using var run = new RunFixture();
        var enemy = run.Managers.Create<Enemy>();
        run.Managers.Wait(1.05f);
        // Without a restart the timer would have reached about 1.05 by now, so a value below the
        // rate shows that it was set back.
        Assert.True(enemy.shootTimer < enemy.rate);

        enemy.TakeDamage(4f);
        // The enemy starts with 10 health, so the second hit of 6 brings it to exactly zero. The
        // wait that follows covers the shrinking before it is destroyed.
        Assert.Equal(6f, enemy.health);
        enemy.TakeDamage(6f);
        run.Managers.Wait(0.4f);
        Assert.True(enemy.IsDestroyed);

        var dummy = run.Managers.Create<Dummy>();
        dummy.TakeDamage(1000f);
        dummy.ApplyFire(run.Champion(0, 1, 5), 1000f);
        Assert.Equal(1f, dummy.GetHealth());
    }

    [Fact]
    public void The_enemies_of_a_level_throw_bolts_down_the_track_that_kill_a_champion_they_touch()
    {
        // The content root is needed here because the level template is loaded from the shipped
        // assets.
        using var run = new RunFixture(Engine.Assets.ContentLocator.Find());
        var level = run.World.Instantiate(run.World.Assets.LoadNow<Engine.Assets.EntityTemplate>("levels/level_02"));
        var enemy = level.GetComponentsInChildren<Enemy>().OrderBy(e => e.Transform.Position.Z).First();
        var champion = run.Champion(0, 0, 0);
        // The champion stands 8 units down the track from the enemy with the lowest Z, in the path
        // of its bolts. It gets a collider and a kinematic body so that a bolt can touch it
        // without physics moving it.
        champion.Entity.Transform.Position = enemy.Transform.Position - new Vector3(0f, 0f, 8f);
        champion.Entity.AddComponent<Engine.Physics.SphereCollider>().Center = new Vector3(0f, 1f, 0f);
        champion.Entity.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;

        // One full throw interval plus a margin guarantees a bolt in the air, and the later 2.5
        // seconds give it time to arrive.
        run.Managers.Wait(enemy.rate + 0.5f);
        Assert.NotEmpty(run.World.FindAll<EnemyProjectile>());
        run.Managers.Wait(2.5f);
        Assert.True(champion.isDead);
    }

    [Fact]
    public void The_level_plays_one_slow_motion_that_eases_down_holds_and_eases_back_with_the_fixed_step()
    {
        using var run = new RunFixture();
        var level = run.Managers.Create<Level>();
        var time = run.World.Time;

        Assert.True(level.TrySlowMotion());
        // A second request is refused while the first slow motion is still running.
        Assert.False(level.TrySlowMotion());
        run.Managers.Step(24);
        Assert.Equal(0.2f, time.TimeScale, 3);
        // The fixed step shrinks with the time scale: 0.02 times 0.2 is 0.004. The three step
        // counts land in the hold, still in the hold, and after the return to normal.
        Assert.Equal(0.004f, time.FixedDeltaTime, 4);
        run.Managers.Step(50);
        Assert.Equal(0.2f, time.TimeScale, 3);
        run.Managers.Step(40);
        Assert.Equal(1f, time.TimeScale, 3);
        Assert.Equal(0.02f, time.FixedDeltaTime, 4);
    }
}
