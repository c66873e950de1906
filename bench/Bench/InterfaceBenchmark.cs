/*
 * Measures two per-frame interface loads, each in its own world so that neither adds to the
 * other's time. Run first fills a world with endless tweens and times bare steps, then disposes
 * it, builds a screen of cards in a second world and times steps while a pointer sweeps over it.
 * Both worlds come from NewWorld with the same random seed and an empty scene, so the content
 * added here is what differs between them.
 */
using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Rendering;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;

namespace HalvenReach.Bench;

/// <summary>The per-frame cost of running tweens and of laying out and drawing a screen of widgets.</summary>
public sealed class InterfaceBenchmark : IBenchmark
{
    public string Name => "interface";

    public string Description => "1,000 running tweens, and 500 widgets laid out and drawn into the overlay, per frame (goal < 1 ms, 0 bytes each)";

    public void Run(BenchReport report)
    {
        using (var world = NewWorld())
        {
            StartTweens(world);
            report.Measure("frame with 1,000 running tweens", 5_000, () => world.Step(1f / 60f), warmup: 300);
        }

        using (var world = NewWorld())
        {
            var widgets = BuildScreen(world);
            var pointer = 0;
            report.Line($"screen of {widgets} widgets, pointer moving over it");
            report.Measure("frame with 500 widgets", 5_000, () =>
            {
                // Moves 7 down per frame and wraps at 960, as in 952, 959, 6. As 7 and 960 share
                // no factor, all 960 heights are visited before one repeats.
                pointer = (pointer + 7) % 960;
                world.Pointer.Feed(new Vector2(270f, pointer), held: false);
                world.Step(1f / 60f);
            }, warmup: 300);
            // Read after the measured frames, so it is the count left by the last step.
            report.Value("overlay draws per frame", world.RenderList.OverlayCount, "draws");
        }
    }

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        // The scene builder is empty; index 0 is the scene just registered.
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.LoadScene(0);
        return world;
    }

    /// <summary>Endless yoyo tweens and sequences of several kinds, so they all keep running.</summary>
    private static void StartTweens(World world)
    {
        var canvas = Ui.CreateCanvas(world, "Canvas");
        for (var i = 0; i < 1000; i++)
        {
            // The remainder of i by 5 picks the kind, giving 200 of each. Movers last 1.0 to 1.6 s
            // by i % 7, so they don't all turn round on the same frame: i = 5 takes 1.5 s. The
            // cast to Tween gives the switch a type that its arms share.
            var tween = (i % 5) switch
            {
                4 => world.Tweens.Sequence()
                    .Append(world.CreateEntity($"punched{i}").Transform.TweenPunchScale(new Vector3(0.2f), 0.4f))
                    .AppendInterval(0.1f)
                    .Append(canvas.RectTransform.CreateImage($"faded{i}", new Vector2(10f), Color.White).TweenFade(0f, 0.5f)),
                0 => (Tween)world.CreateEntity($"mover{i}").Transform.TweenMove(new Vector3(i, 1f, 0f), 1f + (i % 7 * 0.1f)),
                1 => world.CreateEntity($"scaler{i}").Transform.TweenScale(2f, 0.8f).SetEase(Ease.OutBack),
                2 => canvas.RectTransform.CreateImage($"fill{i}", new Vector2(10f), Color.White).TweenFillAmount(0f, 1.2f).SetEase(Ease.InOutSine),
                _ => canvas.RectTransform.CreateElement($"slide{i}").TweenAnchorPos(new Vector2(100f, 0f), 0.9f).SetEase(Ease.OutElastic),
            };
            // Minus one loops without end. A tween that finished during the warmup or the 5,000
            // frames would make the later frames cheaper than the label says.
            tween.SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Rows of a panel-icon-text-button card in a vertical layout: 100 cards of 5 widgets.</summary>
    private static int BuildScreen(World world)
    {
        // The name must match the sprite tag in each card's text below.
        InterfaceSystem.Of(world).Sprites.Register("gold", Sprite.FromGlyph(Icons.Circle));
        var canvas = Ui.CreateCanvas(world, "Canvas");
        var list = canvas.RectTransform.CreateElement("List", new Vector2(520f, 940f));
        var layout = list.Entity.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 2f;
        var widgets = 0;
        for (var i = 0; i < 100; i++)
        {
            var card = list.CreateImage($"Card{i}", new Vector2(520f, 60f), Color.Gray, radius: 10f).RectTransform;
            var row = card.Entity.AddComponent<HorizontalLayoutGroup>();
            row.Padding = Padding.All(4f);
            row.Spacing = 8f;
            card.CreateIcon("Icon", Icons.Star, 40f, Color.Yellow);
            card.CreateText("Name", $"Quest <b>{i}</b>: reach <color=yellow>{i * 10}</color> <sprite name=gold>", 18f, Color.White, new Vector2(260f, 40f));
            var fill = card.CreateImage("Progress", new Vector2(60f, 40f), Color.Green);
            fill.FillMethod = FillMethod.Radial;
            // Runs from 0 to 0.9 and repeats every ten cards; dividing by 10f keeps the fraction
            // that integer division would drop.
            fill.FillAmount = (i % 10) / 10f;
            card.CreateButton("Claim", "Claim", new Vector2(100f, 40f), Color.Blue);
            // The card, icon, text, progress image and button. Keep this in step with the calls
            // above, since the total is printed in the report.
            widgets += 5;
        }

        return widgets;
    }
}
