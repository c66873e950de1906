using HalvenReach.Engine.Rendering;
using HalvenReach.Game.Core;

namespace HalvenReach.Game.Debug;

/// <summary>
/// The background and fog colours being tuned, as 0 to 255 channels; the scene changes only on <see cref="Apply"/>.
/// The scenery's haze (the first renderer under the environment) wears the fog colour.
/// </summary>
public sealed class TunedColours
{
    /// <summary>Raised when the held colours change without a slider moving, so the swatches follow.</summary>
    public event Action? Changed;

    public float[] Background { get; } = new float[4];

    public float[] Fog { get; } = new float[4];

    /// <summary>The authored colours of the current environment.</summary>
    public void TakeEnvironment(GameManager game)
    {
        var count = game.environments.Length;
        var index = count == 0 ? 0 : game.runCompletedAmount % count;
        if (index < game.cameraColors.Length)
        {
            Write(Background, game.cameraColors[index]);
        }

        if (index < game.fogColors.Length)
        {
            Write(Fog, game.fogColors[index]);
        }

        Taken(game);
    }

    /// <summary>The colours the scene shows now.</summary>
    public void TakeLive(GameManager game)
    {
        if (CamManager.Required.mainCamMain is { } camera)
        {
            Write(Background, camera.Background);
        }

        Write(Fog, game.Entity.World.RenderList.Settings.FogColor);
        Taken(game);
    }

    public Color BackgroundColour => Read(Background);

    public Color FogColour => Read(Fog);

    public void Apply(GameManager game)
    {
        game.ChangeBGColor(BackgroundColour);
        game.ChangeFogColor(FogColour);
        PaintHaze(game);
    }

    private void Taken(GameManager game)
    {
        PaintHaze(game);
        Changed?.Invoke();
    }

    private void PaintHaze(GameManager game)
    {
        if (game.envir?.Entity.GetComponentInChildren<PrimitiveRenderer>() is { } haze)
        {
            haze.Color = FogColour;
        }
    }

    public static float To01(float channel) => channel / 255f;

    private static void Write(float[] channels, Color colour) =>
        (channels[0], channels[1], channels[2], channels[3]) = (colour.R * 255f, colour.G * 255f, colour.B * 255f, colour.A * 255f);

    private static Color Read(float[] c) => new(To01(c[0]), To01(c[1]), To01(c[2]), To01(c[3]));
}
