using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>A short toast ("Notification") that shows one line and goes away by itself.</summary>
public sealed class PromotionToast : Behaviour
{
    public string Text = "";
    public float Seconds = 3f;

    protected override void Start()
    {
        Log.Info("Notification: " + Text);
        SceneObject.Destroy(SceneObject, Seconds);
    }
}
