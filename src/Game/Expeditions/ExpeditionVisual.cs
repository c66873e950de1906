using System.Numerics;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Tweening;

namespace HalvenReach.Game.Expeditions;

/// <summary>The marker inside a card that shrinks away when the card is removed and leaves a mark flying to the page's progress.</summary>
public sealed class ExpeditionVisual : Component
{
    public ExpeditionMap? expeditionMap;

    private Tween? dissTween;

    public void StartOp(float pos_x, float pos_y)
    {
        if (expeditionMap is null)
        {
            World.Destroy(Entity);
            return;
        }

        Transform.SetParent(expeditionMap.Transform, keepWorld: true);
        dissTween = Transform.TweenScale(Vector3.Zero, 0.5f).SetEase(Ease.InBack).OnComplete(() =>
        {
            dissTween = null;
            ExpeditionManager.Required.expeditionPage?.GenerateMark(pos_x, pos_y);
            World.Destroy(Entity);
        });
    }

    protected override void Awake() => expeditionMap ??= GetComponentInParent<ExpeditionMap>();

    protected override void OnDisable()
    {
        if (dissTween is null)
        {
            return;
        }

        dissTween.Kill();
        dissTween = null;
        World.Destroy(Entity);
    }
}
