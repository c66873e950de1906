using HalvenReach.Engine.Core;
using HalvenReach.Engine.UI;

namespace HalvenReach.Game.UI.Animation;

/// <summary>A button that replaces the current scene with the named one.</summary>
public sealed class LoadScene : Component
{
    public Button? loadSceneButton;
    public string SceneName = "";

    public void LoadSceneMethod(string name) => World.Scenes.LoadScene(name);

    protected override void Start() => loadSceneButton?.OnClick.AddListener(() => LoadSceneMethod(SceneName));
}
