using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The promotion tiles: gone in family builds and while ads are off; some show their badge (child 2).</summary>
public sealed class DOYU1 : Behaviour
{
    protected override void Start()
    {
        if (Store.GetInt(SavedKeys.IsFamily) == 1) { SceneObject.Destroy(SceneObject); return; }
        var n = SceneObject.Name;
        if ((n == AdObjectNames.BannerItem || n == AdObjectNames.ScrollViewIcon || n == AdObjectNames.ScrollViewPoster)
            && Transform.ChildCount > AdObjectNames.TileBadgeChild)
            Transform.GetChild(AdObjectNames.TileBadgeChild).SceneObject.SetActive(true);
        if (Store.GetInt(SavedKeys.Adspur) == 1) SceneObject.Destroy(SceneObject);
    }
}
