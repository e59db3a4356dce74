using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>Shows its object's image only while one of its children is shown (the building bar during a ride).</summary>
public sealed class ShowWhileAnyChild : Behaviour
{
    Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (image == null) return;
        bool any = false;
        for (int i = 0; i < Transform.ChildCount && !any; i++) any = Transform.GetChild(i).SceneObject.ActiveSelf;
        image.Enabled = any;
    }
}
