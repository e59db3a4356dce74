using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The character screen's view: a camera pose the brain cuts to while the screen is up. It glides in to the
/// screen's framing each time the screen opens, and its eye drifts a hand's breadth, as if held.
/// </summary>
public static class CharacterViewBuilder
{
    public static SceneObject Build(Transform home)
    {
        var view = new SceneObject("Character View", home);
        view.AddComponent<CamLerp>();
        view.AddComponent<ViewGlideIn>().Home = home;
        var eye = new SceneObject("Character View Eye", view.Transform);
        eye.AddComponent<VirtualCamera>().Priority = 10;
        var drift = eye.AddComponent<CameraShake>();
        drift.bigRadius = 0.04f;
        drift.bigSpeed = 0.25f;
        drift.smallRadius = 0.008f;
        drift.smallSpeed = 1.2f;
        view.SetActive(false);
        return view;
    }
}
