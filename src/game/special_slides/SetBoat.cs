using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>
/// The boat the rider sits in, by the saved selection: one of four models, the ring and raft in the colour of the
/// boat. A selection no record carries rides the yellow tube, as the cart and the rider do.
/// </summary>
public sealed class SetBoat : Behaviour
{
    public SceneObject? SwimRing, Raft, BananaBoat, SlimeBoat;
    public MeshRenderer? RendererSwimRing, RendererRaft;
    public Material? SwimRingYellow, SwimRingRed, RaftBlue, RaftRed;

    protected override void Awake()
    {
        SwimRing?.SetActive(false);
        Raft?.SetActive(false);
        BananaBoat?.SetActive(false);
        SlimeBoat?.SetActive(false);
        switch (Database.RiddenId(Store.GetString(SavedKeys.CurrentBoatSelection)))
        {
            case "YellowTube": Show(SwimRing, RendererSwimRing, SwimRingYellow); break;
            case "RedTube": Show(SwimRing, RendererSwimRing, SwimRingRed); break;
            case "YellowTube2": Show(BananaBoat, null, null); break;
            case "RedTube2": Show(Raft, RendererRaft, RaftRed); break;
            case "BlueTube2": Show(Raft, RendererRaft, RaftBlue); break;
            case "SlimeBoat": Show(SlimeBoat, null, null); break;
        }
    }

    static void Show(SceneObject? model, MeshRenderer? renderer, Material? material)
    {
        model?.SetActive(true);
        if (renderer != null && material != null) renderer.Material = material;
    }

    /// <summary>The model that shows, for tests.</summary>
    public SceneObject? Shown =>
        SwimRing is { ActiveSelf: true } ? SwimRing : Raft is { ActiveSelf: true } ? Raft :
        BananaBoat is { ActiveSelf: true } ? BananaBoat : SlimeBoat is { ActiveSelf: true } ? SlimeBoat : null;
}
