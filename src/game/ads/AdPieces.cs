using System.Numerics;
using System.Text.RegularExpressions;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

/// <summary>
/// The launch-time ad configuration: writes the ad flags from its four switches at creation, then keeps its
/// object for the whole run, keeps the screen awake and brings up the notification toast.
/// </summary>
public sealed class Adds : Behaviour
{
    public bool SmartBanner;
    public bool TopBanner;
    public bool IsFamily;
    public bool IsAmazon;

    protected override void Awake()
    {
        if (Store.GetInt("adspur") == 0) Store.SetInt("banner", SmartBanner ? 1 : TopBanner ? 2 : 0);
        Store.SetInt("Hbanner", 0);
        Store.SetInt("2ads", 0);
        Store.SetInt("refresh", 0);
        Store.SetInt("disapleit", Store.GetInt("banner") != 0 ? 1 : 0);
        Store.SetInt("IsFamily", IsFamily ? 1 : 0);
        if (IsAmazon)
        {
            Store.SetInt("AmazonAds", 1);
            Store.SetInt("IsFamily", 0);
        }
        else
        {
            Store.SetInt("AmazonAds", 0);
        }
        Store.SetInt("Show_Ads", 1);
    }

    protected override void Start()
    {
        SceneObject.KeepAlive(SceneObject);
        Engine.Current.SleepTimeout = SleepTimeout.NeverSleep;
        var notification = StoredTemplates.Find("Notification");
        if (notification != null) SceneObject.Instantiate(notification);
    }
}

/// <summary>Keeps the top banner hidden while its object is enabled, and asks for a fresh one when it goes.</summary>
public sealed class HideBanner : Behaviour
{
    protected override void OnEnable() => RemoveBanner();
    protected override void OnDisable() => ShowBanner();

    public static void RemoveBanner()
    {
        AddsCalling.Service(nameof(RemoveBanner))?.Hidee();
        InHouseBannerPicture()?.SetActive(false);
    }

    public static void ShowBanner()
    {
        AddsCalling.Top_Banner();
        InHouseBannerPicture()?.SetActive(true);
    }

    // Child 0 of child 0 of the banner holder.
    static SceneObject? InHouseBannerPicture()
    {
        var holder = SceneObject.Find("Ban(Clone)");
        if (holder == null || holder.Transform.ChildCount == 0) return null;
        var first = holder.Transform.GetChild(0);
        return first.ChildCount > 0 ? first.GetChild(0).SceneObject : null;
    }
}

/// <summary>Keeps the "Hbannerr" marker: 0 when enabled, 1 once an object named "1" has run a frame.</summary>
public sealed class HideBanner1 : Behaviour
{
    static bool BannerOn => Store.GetInt("banner") != 0 && Store.GetInt("adspur") == 0;

    protected override void OnEnable()
    {
        if (BannerOn) Store.SetInt("Hbannerr", 0);
    }

    protected override void Update()
    {
        if (BannerOn && SceneObject.Name == "1" && Store.GetInt("Hbannerr") == 0) Store.SetInt("Hbannerr", 1);
    }
}

/// <summary>Marks that a screen which hides the promotion banner has been created.</summary>
public sealed class Hbanner : Behaviour
{
    protected override void Awake()
    {
        Store.SetInt("Hbanner", 1);
        Log.Info(SceneObject.Name);
    }
}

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

/// <summary>An ad slot in a list: loaded once the promotion layer has put an app item in it as its first child.</summary>
public sealed class ScrollViewAdd : Behaviour
{
    public bool AdLoaded;

    protected override void Update()
    {
        if (Transform.ChildCount > 0)
        {
            var first = Transform.GetChild(0);
            if (first.Name == "Scroll View AppItem(Clone)" || first.Name == "ScrollView Poster AppItem(Clone)")
            {
                first.SceneObject.SetActive(true);
                AdLoaded = true;
                return;
            }
        }
        AdLoaded = false;
    }
}

/// <summary>When enabled: logs the screen named after its object and asks for an interstitial.</summary>
public sealed class ads2 : Behaviour
{
    protected override void OnEnable()
    {
        Analytics.LogScreen(SceneObject.Name);
        AddsCalling.Show_Ads();
    }
}

/// <summary>
/// The named-event analytics channel, with the filter that makes a text a valid event name. Its object lives in the
/// boot scene for the whole run, so every scene's events reach it.
/// </summary>
public sealed class FB_Analytics : Behaviour
{
    public static FB_Analytics? instance;

    static readonly Regex NotNameChars = new("[^a-zA-Z0-9_]+", RegexOptions.Compiled | RegexOptions.CultureInvariant);

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Logs an event named by the filtered text through the live event logger; with none alive it is lost.</summary>
    public static void LogScreen(string text)
    {
        if (instance != null && instance.IsAlive) instance.Send(Filter(text));
        else Log.Error("FB_Analytics: no event logger for \"" + text + "\"");
    }

    void Send(string name) => Analytics.LogEvent(name);

    /// <summary>Drops leading full stops and digits, turns blanks into "_", and each run of other characters into one "_".</summary>
    public static string Filter(string text)
    {
        var s = text.TrimStart('.', '0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        s = s.Replace(" ", "_");
        return NotNameChars.Replace(s, "_");
    }
}

/// <summary>Logs the event "level_3" five seconds of game time after it starts.</summary>
public sealed class cu : Behaviour
{
    protected override void Start() => Invoke(nameof(LogLevel3), 5f);

    void LogLevel3() => FB_Analytics.LogScreen("level_3");
}

/// <summary>Switches its own object off at start.</summary>
public sealed class disable_em : Behaviour
{
    protected override void Start() => SceneObject.SetActive(false);
}

/// <summary>Draws everything under it after the opaque scenery (render order 2002), except the stopped material.</summary>
public sealed class Obscured : Behaviour
{
    public Material? stoppedMaterial;
    readonly List<MeshRenderer> renderers = new();

    // Walked by index every frame (renderers may be added under it at any time) so the frame allocates nothing.
    protected override void Update() => Visit(Transform);

    void Visit(Transform t)
    {
        renderers.Clear();
        t.SceneObject.GetComponents(renderers);
        foreach (var r in renderers)
            if (r.Material != null && r.Material != stoppedMaterial) r.Material.RenderOrder = 2002;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i));
    }
}

/// <summary>Placeholders the scenes carry; they have no behaviour.</summary>
public sealed class BackButton : Behaviour { }

public sealed class InterNetChecker : Behaviour { }

/// <summary>Pulses its picture: grows by up to 0.1 on each axis and back, one cycle every 1.2 seconds.</summary>
public sealed class HouseAdsScaler : Behaviour
{
    public Transform? TR;
    public Image? IMG;
    public Vector3 ls;

    protected override void Start()
    {
        TR = Transform;
        IMG = GetComponent<Image>();
        ls = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (TR == null) return;
        float p = PingPong(Time.TimeSinceStart / 6f, 0.1f);
        TR.LocalScale = ls + new Vector3(p, p, p);
    }

    internal static float PingPong(float t, float length)
    {
        float m = t % (2 * length);
        return m <= length ? m : 2 * length - m;
    }
}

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
        bool isHolder = SceneObject.Name == "Ban(Clone)";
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
        var canvas = SceneObject.Find("Canvas");
        if (canvas != null && SceneManager.GetActiveScene().BuildIndex == 0) AdCanvas.SetSortingOrder(canvas, 5);
        if (isHolder) Store.SetInt("update", 0);
    }

    protected override void Update()
    {
        if (removed) return;
        if (Store.GetInt("update") == 0)
        {
            // Without a holder there is nothing to shape; the flag is still set so this runs once.
            var holder = SceneObject.Find("Ban(Clone)");
            if (holder != null)
            {
                var t = holder.Transform;
                if (Store.GetInt("banner") != 2)
                {
                    if (t.ChildCount > 1) SceneObject.Destroy(t.GetChild(1).SceneObject);
                    if (t.ChildCount > 0)
                        t.GetChild(0).LocalScale = new Vector3(2.3f, DeviceTypeChecker.IsTablet ? 0.75f : 0.45f, 1f);
                }
                else if (t.ChildCount > 0)
                {
                    SceneObject.Destroy(t.GetChild(0).SceneObject);
                }
            }
        }
        Store.SetInt("update", 1);
    }

    protected override void OnDestroy()
    {
        if (registered == this) registered = null;
    }
}

/// <summary>
/// An ad tile in a scrolling list: it leaves the list at creation and comes back to its place once its ad slot
/// has an app item, which may be never.
/// </summary>
public sealed class LevelsAdsHandler : Behaviour
{
    public Transform? m_ScrollRect;
    public ScrollViewAdd? m_ScrollViewAdd;
    public int c;

    protected override void Awake()
    {
        Store.SetInt("IHBR", 0);
        var loader = StoredTemplates.Find("AdLoad");
        if (loader != null) SceneObject.Instantiate(loader);
        // The list content is the tile's parent: that is where it comes back to.
        m_ScrollRect = Transform.Parent;
        m_ScrollViewAdd = SceneObject.GetComponentInChildren<ScrollViewAdd>(includeInactive: true);
        c = Transform.GetSiblingIndex();
        Transform.SetParent(null);
    }

    protected override void Start() => StartSequence(WaitForAd());

    System.Collections.IEnumerator WaitForAd()
    {
        while (m_ScrollViewAdd == null || !m_ScrollViewAdd.AdLoaded) yield return null;
        if (m_ScrollRect == null) yield break;
        Transform.SetParent(m_ScrollRect);
        Transform.SetSiblingIndex(c);
        Transform.LocalScale = Vector3.One;
    }
}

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
        if (layer != null && Store.GetInt("adspur") == 0)
            foreach (var slot in SceneObject.FindAll<ScrollViewAdd>(includeInactive: true))
                if (slot.Transform.ChildCount == 0 || !IsItem(slot.Transform.GetChild(0)))
                    layer.FillSlot(slot.Transform, poster: slot.SceneObject.Name.Contains("Poster", StringComparison.Ordinal));
        SceneObject.Destroy(SceneObject);
    }

    static bool IsItem(Transform t) => t.Name == PromotionLayer.AppItemName || t.Name == PromotionLayer.PosterItemName;
}

/// <summary>
/// The first-banner treatment: when no top banner kind is configured, the banner holder's canvas goes behind
/// everything for a second, then comes back and this object's third ancestor is switched off.
/// </summary>
public sealed class disapleit : Behaviour
{
    protected override void Start()
    {
        if (Store.GetInt("disapleit") != 0) return;
        var holder = SceneObject.Find("Ban(Clone)");
        if (holder != null) AdCanvas.SetSortingOrder(holder, -10);
        Invoke(nameof(disable), 1f);
        Store.SetInt("disapleit", 1);
    }

    void disable()
    {
        var holder = SceneObject.Find("Ban(Clone)");
        if (holder != null) AdCanvas.SetSortingOrder(holder, 2);
        Transform.Parent?.Parent?.Parent?.SceneObject.SetActive(false);
    }
}

/// <summary>Makes its rectangle fill its parent exactly.</summary>
public sealed class LevelAdSet : Behaviour
{
    protected override void Start()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
    }
}

/// <summary>The debug ad panel: four buttons, 500 by 70, at x = 700.</summary>
public sealed class ShowIndieAds : Behaviour
{
    protected override void Start()
    {
        var canvas = Ui.Canvas("Debug Ads", 900);
        canvas.Transform.SetParent(Transform);
        Place(canvas, 75, "Show_Admob", () => { });
        Place(canvas, 375, "Show_Banners", AddsCalling.Pannels_Banner);
        Place(canvas, 600, "Show_AdC_Amazon", AddsCalling.Amazon_Show_Ads);
        Place(canvas, 675, "Load_FB_Native_Scene", () =>
        {
            SceneManager.LoadScene("NativeAdScene");
            Analytics.LogScreen("NativeAdScene");
        });
    }

    static void Place(Canvas canvas, float y, string label, Action action) =>
        Ui.Button(canvas, label, label, action, Anchor.TopLeft, new Vector2(700, y), new Vector2(500, 70));
}
