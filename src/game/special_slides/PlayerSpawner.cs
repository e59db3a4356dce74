using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>Creates the rider from its template at the start of the level and puts its cart on the first piece.</summary>
public sealed class PlayerSpawner : Behaviour
{
    public Template? PlayerPrefab;
    public Transform? SpawnPosition;
    public Transform? SpawnParent;
    public TrackPiece? TrackStart;

    public SceneObject? Spawned { get; private set; }

    protected override void Awake()
    {
        if (PlayerPrefab == null) return;
        var o = SceneObject.Instantiate(PlayerPrefab, SpawnParent);
        if (SpawnPosition != null) o.Transform.SetPositionAndRotation(SpawnPosition.Position, SpawnPosition.Rotation);
        var cart = o.GetComponent<TrackCartWaterSlide>();
        if (cart != null && TrackStart != null)
        {
            cart.StartPiece = TrackStart;
            cart.CurrentPiece = TrackStart;
        }
        Spawned = o;
    }
}
