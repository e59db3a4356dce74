using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>The promotion tiles: gone in family builds and while ads are off; some show their badge (child 2).</summary>
public sealed class DOYU1 : Behaviour
{
    protected override void Start()
    {
        if (Store.GetInt("IsFamily") == 1) { SceneObject.Destroy(SceneObject); return; }
        var n = SceneObject.Name;
        if ((n == "1" || n == "ScrollView icon" || n == "ScrollView Poster") && Transform.ChildCount > 2)
            Transform.GetChild(2).SceneObject.SetActive(true);
        if (Store.GetInt("adspur") == 1) SceneObject.Destroy(SceneObject);
    }
}
