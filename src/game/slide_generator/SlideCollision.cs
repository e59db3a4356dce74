using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// The switch on every slide piece that makes it react to running into something: only an enabled one does.
/// The builder asks as soon as it has placed a piece; a rail standing still never hears of contacts from the
/// physics step, so the piece looks along its own centre line for anything solid (the landscape, any other
/// piece), leaving out the piece it joins. A hit hands the piece back to the builder.
/// </summary>
public sealed class SlideCollision : Behaviour
{
    /// <summary>Room kept between a rail and anything else, in metres.</summary>
    public float Clearance = 0.1f;

    readonly List<Collider> found = new();

    /// <summary>Whether the piece touches something solid now (whatever the switch says).</summary>
    public bool Touches()
    {
        var piece = GetComponent<TrackPiece>();
        return piece != null && piece.FindSolidContacts(found, Clearance) > 0;
    }

    /// <summary>If switched on and touching, the builder takes this piece back. True when it did.</summary>
    public bool CheckNow()
    {
        if (!Enabled || !Touches()) return false;
        var builder = SceneObject.FindFirst<SlideGenerator>();
        if (builder == null || builder.SelectedTrack != GetComponent<TrackPiece>()) return false;
        builder.Collided();
        return true;
    }
}
