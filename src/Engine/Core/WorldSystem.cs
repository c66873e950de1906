using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.Core;

/// <summary>
/// A service that the world steps every frame beside the components (tweens, interface, physics...).
/// Systems run in ascending <see cref="Order"/> after the components of each phase.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    public virtual int Order => 0;

    protected internal virtual void FixedStep()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void Render(RenderList list)
    {
    }

    protected internal virtual void EndOfFrame()
    {
    }

    protected internal virtual void OnDispose()
    {
    }
}
