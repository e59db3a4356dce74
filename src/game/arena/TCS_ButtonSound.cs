using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// The arena's button click: each press of its button makes a sound source of its own that plays the arena's
/// click clip once and goes away when the clip is done. The source survives a scene load, so the click of a
/// button that leaves the arena is still heard.
/// </summary>
public sealed class TCS_ButtonSound : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnPointerClick);

    public void OnPointerClick()
    {
        var clip = TCS_Settings.ButtonClick;
        var source = OneShotAudio.Create(null, clip.Name, 0f, 0f, 1f, clip, loop: false, playNow: true, destroyWhenFinished: true);
        SceneObject.KeepAlive(source.SceneObject);
    }
}
