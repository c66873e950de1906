namespace HalvenReach.Engine.Core;

/// <summary>One of a component's per-frame callbacks, named by a type so that a walk over many components calls it directly.</summary>
internal interface IComponentCall
{
    static abstract void Run(Component component);
}

/// <summary>The per-frame callbacks the world walks its callback lists with.</summary>
internal static class ComponentCalls
{
    public readonly struct FixedUpdate : IComponentCall
    {
        public static void Run(Component component) => component.RunFixedUpdate();
    }

    public readonly struct Update : IComponentCall
    {
        public static void Run(Component component) => component.RunUpdate();
    }

    public readonly struct LateUpdate : IComponentCall
    {
        public static void Run(Component component) => component.RunLateUpdate();
    }
}
