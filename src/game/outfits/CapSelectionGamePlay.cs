using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>Shows the worn cap on one extra model, once at start, when the player chose to wear it.</summary>
public sealed class CapSelectionGamePlay : Behaviour
{
    public Transform? Caps_Parent;

    protected override void Start()
    {
        if (Caps_Parent == null || Store.GetInt(SavedKeys.HasCap) != 1) return;
        int current = Store.GetInt(SavedKeys.CurrentCap);
        if (current >= 0 && current < Caps_Parent.ChildCount) Caps_Parent.GetChild(current).SceneObject.SetActive(true);
    }
}
