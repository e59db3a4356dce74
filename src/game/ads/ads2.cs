using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>When enabled: logs the screen named after its object and asks for an interstitial.</summary>
public sealed class ads2 : Behaviour
{
    protected override void OnEnable()
    {
        Analytics.LogScreen(SceneObject.Name);
        AddsCalling.Show_Ads();
    }
}
