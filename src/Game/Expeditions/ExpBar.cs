using System.Globalization;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;
using HalvenReach.Game.Progression;

namespace HalvenReach.Game.Expeditions;

/// <summary>
/// The experience bar of a champion card, the same everywhere: at the last level it is full and reads "MAX" in red;
/// otherwise it shows the experience towards the next level, yellow once that level can be bought. The gain
/// animation counts the bar up to the champion's experience after a grant.
/// </summary>
public static class ExpBar
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color ReadyYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color MaxRed = new(1f, 0f, 0f, 1f);
    public static readonly Color GainGreen = new(0f, 1f, 0f, 1f);

    public static bool AtLastLevel(SubclassHandler champion) => champion.championLevel + 1 >= champion.championExpCosts.Length;

    public static void Draw(Slider? bar, Text? text, SubclassHandler champion)
    {
        if (bar is null)
        {
            return;
        }

        if (AtLastLevel(champion))
        {
            var last = champion.championExpCosts.Length == 0 ? 1f : champion.championExpCosts[Math.Clamp(champion.championLevel, 0, champion.championExpCosts.Length - 1)];
            bar.MaxValue = Math.Max(last, 0.0001f);
            bar.Value = bar.MaxValue;
            SetText(text, "MAX", MaxRed);
            return;
        }

        var cost = champion.championExpCosts[champion.championLevel + 1];
        bar.MaxValue = Math.Max(cost, 0.0001f);
        bar.Value = champion.currentExp;
        SetText(text, Pair(champion.currentExp, cost), champion.currentExp >= cost ? ReadyYellow : White);
    }

    /// <summary>Shows "+ amount Exp", then, below the last level, counts the bar and its text up to the experience now held.</summary>
    public static void AnimateGain(World world, Entity link, Slider? bar, Text? text, Text? increased, SubclassHandler champion, float amount)
    {
        if (increased is not null)
        {
            increased.Entity.SetActive(true);
            increased.Content = string.Format(CultureInfo.InvariantCulture, "+ {0} Exp", Plain(amount));
        }

        if (AtLastLevel(champion) || bar is null)
        {
            return;
        }

        var cost = champion.championExpCosts[champion.championLevel + 1];
        var target = champion.currentExp;
        var max = bar.MaxValue;
        var shown = bar.Value;
        world.Tweens.To(() => shown, v =>
        {
            shown = v;
            SetText(text, Pair(MathF.Round(v, MidpointRounding.ToEven), max), text?.Color ?? White);
        }, target, 0.15f).SetLink(link).OnComplete(() =>
        {
            if (champion.currentExp >= cost)
            {
                SetText(text, Pair(max, max), ReadyYellow);
            }
            else if (text is not null)
            {
                text.Color = White;
            }
        });
        world.Tweens.To(() => bar.Value, v => bar.Value = v, target, 0.25f).SetLink(link);
        if (text is null)
        {
            return;
        }

        text.Transform.TweenPunchScale(new System.Numerics.Vector3(0.5f), 0.25f, 10, 1f);
        var reached = target >= cost;
        text.TweenColor(reached ? MaxRed : GainGreen, 0.35f).SetLink(link).OnComplete(() => text.Color = reached ? ReadyYellow : White);
    }

    public static string Plain(float value) => NumberFormat.FormatStat(value);

    private static string Pair(float value, float max) => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Plain(value), Plain(max));

    private static void SetText(Text? text, string content, Color color)
    {
        if (text is not null)
        {
            text.Content = content;
            text.Color = color;
        }
    }
}
