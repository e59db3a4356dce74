using Brookvane.Game.Art.Characters;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>
/// Puts the worn cap on the head of the character model it sits on, each time the model is enabled: cap
/// "CurrentCap" when it is owned and "HasCap" is 1, else none. The holder and the copy of the caps are made once
/// and reused.
/// </summary>
public sealed class AssignCap : Behaviour
{
    public const string HolderName = CharacterRig.CapHolderName;
    /// <summary>The cap holder is the head bone's first child, and the caps set is the holder's first child.</summary>
    public const int HolderChild = 0, CapsSetChild = 0;

    public Transform? headTransform;
    public Transform? capsTransform;
    public SceneObject? caps;

    protected override void OnEnable() => PutOnCap();

    public void PutOnCap()
    {
        headTransform ??= HeadBone(SceneObject);
        if (headTransform == null) return;
        if (capsTransform == null)
        {
            if (headTransform.ChildCount > HolderChild && headTransform.GetChild(HolderChild).Name == HolderName)
                capsTransform = headTransform.GetChild(HolderChild);
            else
                capsTransform = MakeHolder(headTransform);
        }
        if (caps == null)
        {
            // A holder that already carries a caps set (the selection screen's models) keeps using it.
            if (capsTransform.ChildCount > CapsSetChild) caps = capsTransform.GetChild(CapsSetChild).SceneObject;
            else if (ParkLinks.CapsPrefab is { } template)
            {
                caps = SceneObject.Instantiate(template, capsTransform);
                caps.SetActive(true);
            }
        }
        if (caps == null) return;
        int current = Store.GetInt(SavedKeys.CurrentCap);
        bool wearing = Store.GetInt(SavedKeys.HasCap) == 1;
        var set = caps.Transform;
        for (int i = 0; i < set.ChildCount; i++)
        {
            var cap = set.GetChild(i).SceneObject;
            // Only an owned cap the player chose to wear goes on: a locked one chosen on the screen stays in the
            // shop, and "HasCap" 0 means bare-headed (a skipped screen keeps it so).
            cap.SetActive(wearing && i == current && Store.GetInt(cap.Name) == 1);
        }
    }

    /// <summary>The model's head bone: the rig's, else a descendant named "Head".</summary>
    public static Transform? HeadBone(SceneObject model) =>
        model.GetComponent<CharacterRig>()?.Head ?? model.Transform.FindDeep(CharacterRig.HeadBoneName);

    /// <summary>A new holder as the head's first child, placed like the holder on the chosen character's head.</summary>
    static Transform MakeHolder(Transform head)
    {
        var holder = new SceneObject(HolderName, head).Transform;
        holder.SetAsFirstSibling();
        var selected = ParkLinks.SelectedCharacterPrefab;
        if (selected == null) return holder;
        bool wasActive = selected.ActiveSelf;
        selected.SetActive(true);
        if (HeadBone(selected) is { ChildCount: > HolderChild } selectedHead && selectedHead.GetChild(HolderChild) != holder)
            holder.SetAllLocals(selectedHead.GetChild(HolderChild));
        selected.SetActive(wasActive);
        return holder;
    }
}
