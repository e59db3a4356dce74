using System.Collections;
using Brookvane.Platform;

namespace Brookvane.Game.Core;

/// <summary>
/// The one loading overlay of the run: hidden, loading (picture shown, touches blocked) or black (for a second
/// before an ad, touches blocked). The first copy registers and survives every load; later copies remove themselves.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public static LoadingScreen? Instance;

    /// <summary>The overlay's object name, which other scenes look up.</summary>
    public const string ObjectName = "Loading";

    public SceneObject? LoadingScreenUI;
    public SceneObject? BlackScreenUI;
    /// <summary>The overlay's touch receiver: while enabled, touches land here and not on the screens below.</summary>
    public Graphic? gr;
    public bool firstLoad = true;

    protected override void Awake()
    {
        if (Instance == null || !Instance.IsAlive)
        {
            Instance = this;
            SceneObject.KeepAlive(SceneObject);
        }
        else SceneObject.Destroy(SceneObject);
        SetTouches(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShowLoadingScreen()
    {
        SetTouches(true);
        LoadingScreenUI?.SetActive(true);
        BlackScreenUI?.SetActive(false);
    }

    public void HideLoadingScreen()
    {
        SetTouches(false);
        LoadingScreenUI?.SetActive(false);
        BlackScreenUI?.SetActive(false);
    }

    public void ShowAd()
    {
        SetTouches(true);
        LoadingScreenUI?.SetActive(false);
        if (firstLoad)
        {
            firstLoad = false;
            SetTouches(false);
            return;
        }
        if (Store.GetInt(SavedKeys.IsAdsoff) != 0)
        {
            SetTouches(false);
            return;
        }
        BlackScreenUI?.SetActive(true);
        StartSequence(HideBlackScreen());
    }

    /// <summary>In real seconds, like every wait of a load: a pause in the new scene cannot keep the panel up.</summary>
    IEnumerator HideBlackScreen()
    {
        yield return Wait.RealSeconds(1f);
        BlackScreenUI?.SetActive(false);
        SetTouches(false);
    }

    /// <summary>Which of the three states shows: for tests and the debug overlay.</summary>
    public string State => BlackScreenUI is { ActiveSelf: true } ? "black" : LoadingScreenUI is { ActiveSelf: true } ? "loading" : "hidden";

    public bool BlocksTouches => gr is { Enabled: true };

    /// <summary>The receiver takes the touches; its object's modal scope keeps keys and pad from the screens below too.</summary>
    void SetTouches(bool on)
    {
        if (gr == null) return;
        gr.Enabled = on;
        if (gr.GetComponent<Modal>() is { } scope) scope.Enabled = on;
    }
}
