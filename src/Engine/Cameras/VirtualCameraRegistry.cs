using HalvenReach.Engine.Core;

namespace HalvenReach.Engine.Cameras;

/// <summary>The virtual cameras of one world that are active, in the order they became active.</summary>
internal sealed class VirtualCameraRegistry : WorldSystem
{
    private long activations;

    public List<VirtualCamera> Live { get; } = [];

    public static VirtualCameraRegistry Of(World world) =>
        world.GetSystem<VirtualCameraRegistry>() ?? world.AddSystem(new VirtualCameraRegistry());

    public void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++activations;
        Live.Add(camera);
    }

    public void Remove(VirtualCamera camera) => Live.Remove(camera);

    /// <summary>The highest priority wins; among equals the one activated last.</summary>
    public VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        foreach (var camera in Live)
        {
            if (best is null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder))
            {
                best = camera;
            }
        }

        return best;
    }
}
