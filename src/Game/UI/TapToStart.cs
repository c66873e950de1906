using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;
using HalvenReach.Engine.UI;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.UI;

/// <summary>The pulsing start hint; dungeon levels get their own words.</summary>
public sealed class TapToStart : Component
{
    public const string NormalText = "Tap To Start";
    public const string DungeonText = "Escape the Dungeon!";
    public const float NormalSize = 79.2f;
    public const float DungeonSize = 48.4f;

    /// <summary>How far the hint and its line sit lower in a dungeon, whose camera shows the squad lower on screen.</summary>
    public const float DungeonDrop = 170f;

    public Text? text;
    public float scaleSpeed = 1f;
    public float scaleAmount = 1f;
    public bool skillText;
    public Vector3 originalScale = Vector3.One;
    public Tween? tween;

    private Vector2? hintHome;

    public void SetText()
    {
        if (text is null)
        {
            return;
        }

        var dungeon = LevelManager.Instance?.currentLevelRoot is { dungeon: true };
        text.Content = dungeon ? DungeonText : NormalText;
        text.FontSize = dungeon ? DungeonSize : NormalSize;
        if (Transform.Parent?.Entity.GetComponent<RectTransform>() is { } hint)
        {
            hintHome ??= hint.AnchoredPosition;
            hint.AnchoredPosition = hintHome.Value - new Vector2(0f, dungeon ? DungeonDrop : 0f);
        }
    }

    protected override void Awake() => originalScale = Transform.LocalScale;

    /// <summary>
    /// The hint shows only while a tap can start the run: not while the input blocker holds the screen, as it does
    /// while the region's camera ride flies in or an unlock is announced.
    /// </summary>
    protected override void Update()
    {
        if (skillText || text is null)
        {
            return;
        }

        var waiting = GameManager.Required.inputRemoverCanvas is { ActiveSelf: true };
        if (text.Enabled == waiting)
        {
            text.Enabled = !waiting;
        }
    }

    protected override void OnEnable()
    {
        if (skillText)
        {
            return;
        }

        Transform.LocalScale = originalScale;
        tween?.Kill();
        tween = Transform.TweenScale(originalScale + (Vector3.One * scaleAmount), scaleSpeed)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(Entity);
    }

    protected override void OnDisable()
    {
        if (skillText)
        {
            return;
        }

        tween?.Kill();
        tween = null;
        Transform.LocalScale = originalScale;
    }
}
