using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The way onto a slide is its Slide button: an unseen bar across the chute's mouth, just past the start zone,
/// keeps the walking player on the deck and in the zone's prompt. It rides on the ring cart, which is active
/// only while it carries a run: the bar stands down while the ring goes through (so the ride's camera does not
/// pull in before it) and is back once the cart is parked.
/// </summary>
public sealed class ChuteGate : Behaviour
{
    public const string ObjectName = "Chute Gate";
    public BoxCollider? Bar;

    /// <summary>Puts the bar across a slide start's mouth (on the deck, as the start's own children are the cart, the track and the parking spot).</summary>
    public static void Add(SceneObject track, Transform deck, Brookvane.Platform.Kits.TrackCart cart)
    {
        var bar = new SceneObject(ObjectName + " " + track.Name, deck);
        bar.Transform.SetPositionAndRotation(track.Transform.TransformPoint(new Vector3(0, 1.2f - SlideDesigns.Radius, 0.15f)), track.Transform.Rotation);
        var box = bar.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.0f, 2.4f, 0.2f);
        cart.SceneObject.AddComponent<ChuteGate>().Bar = box;
    }

    protected override void OnEnable() => Stand(false);
    protected override void OnDisable() => Stand(true);

    void Stand(bool up)
    {
        if (Bar is { IsAlive: true }) Bar.Enabled = up;
    }
}
