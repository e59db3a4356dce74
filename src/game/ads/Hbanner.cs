using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>Marks that a screen which hides the promotion banner has been created.</summary>
public sealed class Hbanner : Behaviour
{
    protected override void Awake()
    {
        Store.SetInt(SavedKeys.Hbanner, 1);
        Log.Info(SceneObject.Name);
    }
}
