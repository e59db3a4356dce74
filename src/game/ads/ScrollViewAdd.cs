using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>An ad slot in a list: loaded once the promotion layer has put an app item in it as its first child.</summary>
public sealed class ScrollViewAdd : Behaviour
{
    public bool AdLoaded;

    protected override void Update()
    {
        if (Transform.ChildCount > AdObjectNames.SlotItemChild)
        {
            var first = Transform.GetChild(AdObjectNames.SlotItemChild);
            if (first.Name == PromotionLayer.AppItemName || first.Name == PromotionLayer.PosterItemName)
            {
                first.SceneObject.SetActive(true);
                AdLoaded = true;
                return;
            }
        }
        AdLoaded = false;
    }
}
