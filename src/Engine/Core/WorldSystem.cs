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

    protected virtual void FixedStep()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void Render(RenderList list)
    {
    }

    protected virtual void EndOfFrame()
    {
    }

    protected virtual void OnDispose()
    {
    }

    internal void RunFixedStep() => FixedStep();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunRender(RenderList list) => Render(list);

    internal void RunEndOfFrame() => EndOfFrame();

    internal void RunOnDispose() => OnDispose();
}
