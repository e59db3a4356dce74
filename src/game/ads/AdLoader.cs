using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The "AdLoad" copy: after a short wait it asks the promotion layer to put an app item in every empty ad
/// slot, then goes. With ads off or no promotion layer, the slots stay empty.
/// </summary>
public sealed class AdLoader : Behaviour
{
    public float Delay = 0.5f;

    protected override void Start() => Invoke(nameof(Fill), Delay);

    void Fill()
    {
        var layer = PromotionLayer.Current;
        if (layer != null && Store.GetInt(SavedKeys.Adspur) == 0)
            foreach (var slot in SceneObject.FindAll<ScrollViewAdd>(includeInactive: true))
                if (slot.Transform.ChildCount <= AdObjectNames.SlotItemChild || !IsItem(slot.Transform.GetChild(AdObjectNames.SlotItemChild)))
                    layer.FillSlot(slot.Transform, poster: slot.SceneObject.Name.Contains("Poster", StringComparison.Ordinal));
        SceneObject.Destroy(SceneObject);
    }

    static bool IsItem(Transform t) => t.Name == PromotionLayer.AppItemName || t.Name == PromotionLayer.PosterItemName;
}
