using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Ads;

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
        Store.SetInt(SavedKeys.IHBR, 0);
        var loader = StoredTemplates.Find(AdObjectNames.AdLoad);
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
