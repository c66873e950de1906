/*
 * Checks three small pieces of a run: a text that shakes, fades and destroys itself, a skill
 * timer's fill image, and the hit handling of Enemy and Dummy. Each test builds its own
 * RunFixture, creates objects in that fixture's world or through its managers, and moves game time
 * with Managers.Wait. The waits within a test add up, so changing one shifts each later check.
 */
using System.Numerics;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Run;
using HalvenReach.Game.UI;

namespace HalvenReach.Game.Tests.Run;

public class TrackPieceTests
{
    /// <summary>
    /// The colour is set with alpha 0.2, yet alpha reads 1 once the shake starts, so the shake sets
    /// its own opacity. The waits reach 0.98, 1.25 and 1.35 seconds: before the fade, inside it,
    /// and past the end.
    /// </summary>
    [Fact]
    public void A_shaking_text_shows_at_once_fades_from_one_second_and_is_gone_at_one_point_three()
    {
        using var run = new RunFixture();
        var holder = run.World.CreateEntity("Text canvas");
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.RectTransform.Element("Body", 0f, 0f, 200f, 60f).Label("Label", 0f, 0f, 200f, 60f, "", 20f);
        var text = holder.AddComponent<TextCanvas>();
        holder.SetActive(true);

        text.SetText("Destroyed!");
        text.SetFontSize(0.75f);
        text.SetFontColor(new Color(1f, 0f, 0f, 0.2f));
        text.StartShakeAnim();
        Assert.Equal(1f, text.text!.Color.A);
        run.Managers.Wait(0.98f);
        Assert.Equal(1f, text.text.Color.A);
        run.Managers.Wait(0.27f);
        Assert.True(text.text.Color.A < 0.1f);
        Assert.False(text.IsDestroyed);
        run.Managers.Wait(0.1f);
        Assert.True(text.IsDestroyed);
    }

    /// <summary>
    /// Fill is the time divided by the total of 5, so 2.5 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0f)]
    [InlineData(2.5f, 0.5f)]
    public void A_skill_timer_empties_as_its_time_runs(float time, float fill)
    {
        using var run = new RunFixture();
        var timer = run.World.CreateEntity("Timer").AddComponent<SkillTimerObj>();
        timer.fillImage = Ui.CreateCanvas(run.World, "Timer canvas").RectTransform.CreateImage("Fill", new Vector2(40f), Color.White);
        timer.SetTime(time, 5f);
        Assert.Equal(fill, timer.fillImage.FillAmount, 4);
    }

    [Fact]
    public void An_enemy_restarts_its_throw_timer_every_half_second_and_shrinks_away_at_zero_health_while_a_dummy_ignores_every_hit()
    {
        using var run = new RunFixture();
        var enemy = run.Managers.Create<Enemy>();
        run.Managers.Wait(1.05f);
        Assert.True(enemy.shootTimer < enemy.rate);

        // Four damage leaving six means an enemy starts with 10 health.
        enemy.TakeDamage(4f);
        Assert.Equal(6f, enemy.health);
        enemy.TakeDamage(6f);
        run.Managers.Wait(0.4f);
        Assert.True(enemy.IsDestroyed);

        var dummy = run.Managers.Create<Dummy>();
        dummy.TakeDamage(1000f);
        dummy.ApplyFire(run.Champion(0, 1, 5), 1000f);
        Assert.Equal(1f, dummy.GetHealth());
    }
}
