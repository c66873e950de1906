using System.Collections;
using HalvenReach.Engine.Core;
using HalvenReach.Engine.Routines;
using HalvenReach.Engine.Scenes;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.Core;

/// <summary>
/// Switches from the loading scene to the game scene in the background once the first level template is loaded,
/// behind a slider that creeps up while it waits.
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>Slider growth per frame while the game scene is not yet loaded to 90 %.</summary>
    public const float CreepPerFrame = 0.005f;

    /// <summary>Seconds the filled slider stays before the game scene activates.</summary>
    public const float ActivationDelay = 0.5f;

    public Slider? slider;
    public int nextLevelScene = 2;
    public SceneLoadOperation? op;

    protected override void Awake() => slider = World.FindFirst<Slider>();

    protected override void Start() => nextLevelScene = World.Scenes.ActiveScene.BuildIndex + 1;

    protected override void Update()
    {
        if (slider is not null && (op is null || op.Progress < 0.9f))
        {
            slider.Value += CreepPerFrame;
        }
    }

    public void StartLoad() => StartRoutine(Load());

    private IEnumerator Load()
    {
        op = World.Scenes.LoadSceneAsync(nextLevelScene);
        op.AllowSceneActivation = false;
        while (!op.IsDone)
        {
            if (op.Progress >= 0.9f)
            {
                if (slider is not null)
                {
                    slider.Value = slider.MaxValue;
                }

                break;
            }

            yield return null;
        }

        yield return Wait.Seconds(ActivationDelay);
        op.AllowSceneActivation = true;
    }
}
