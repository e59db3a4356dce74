using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>A scene button of the arena's menus: clicked, it asks the kit's main menu for the scene <see cref="sceneName"/>.</summary>
public sealed class TCS_SelectScene : Behaviour
{
    public string sceneName = "Scene Name";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => ArenaMainMenu.Instance?.SelectScene(sceneName);
}
