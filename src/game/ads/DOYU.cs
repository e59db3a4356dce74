using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The banner holder "Ban(Clone)" and the other promotion objects: one registered holder for the whole run,
/// shaped once per launch for the configured top banner kind.
/// </summary>
public sealed class DOYU : Behaviour
{
    public static DOYU? registered;

    bool removed;

    protected override void Start()
    {
        bool isHolder = SceneObject.Name == AdObjectNames.BanCopy;
        if (isHolder)
        {
            if (registered != null && registered != this && registered.IsAlive)
            {
                removed = true;
                SceneObject.Destroy(SceneObject);
                return;
            }
            registered = this;
        }
        SceneObject.KeepAlive(SceneObject);
        var canvas = SceneObject.Find(AdObjectNames.GameCanvas);
        if (canvas != null && SceneManager.GetActiveScene().BuildIndex == 0) AdCanvas.SetSortingOrder(canvas, 5);
        if (isHolder) Store.SetInt(SavedKeys.Update, 0);
    }

    protected override void Update()
    {
        if (removed) return;
        if (Store.GetInt(SavedKeys.Update) == 0)
        {
            // Without a holder there is nothing to shape; the flag is still set so this runs once.
            var holder = SceneObject.Find(AdObjectNames.BanCopy);
            if (holder != null)
            {
                var t = holder.Transform;
                if (Store.GetInt(SavedKeys.Banner) != 2)
                {
                    if (t.ChildCount > AdObjectNames.BannerStripChild) SceneObject.Destroy(t.GetChild(AdObjectNames.BannerStripChild).SceneObject);
                    if (t.ChildCount > AdObjectNames.BannerChild)
                        t.GetChild(AdObjectNames.BannerChild).LocalScale = new Vector3(2.3f, DeviceTypeChecker.IsTablet ? 0.75f : 0.45f, 1f);
                }
                else if (t.ChildCount > AdObjectNames.BannerChild)
                {
                    SceneObject.Destroy(t.GetChild(AdObjectNames.BannerChild).SceneObject);
                }
            }
        }
        Store.SetInt(SavedKeys.Update, 1);
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
    }
}
