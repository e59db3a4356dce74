using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Art;

/// <summary>
/// One swim ring or boat of the ring displays: its saved key and display tag, its price as the display's object
/// name, the model the display shows, its colour, and which rider model of a ring cart carries it.
/// </summary>
/// <param name="Tag">The display's tag and the ownership key (see <see cref="SavedKeys"/>).</param>
/// <param name="PriceName">The display's object name: the price in cash, written as digits.</param>
/// <param name="Name">What the ring is called (also the name of the colour put on the rider model).</param>
/// <param name="Colour">The ring's colour.</param>
/// <param name="TintsRider">True when the cart's rider model is shared and takes <see cref="Colour"/> for this ring.</param>
/// <param name="RiderModel">The cart's child that carries this ring (<see cref="SwimRingRider"/> and the rest).</param>
/// <param name="Model">Builds the model a display shows.</param>
public sealed record RideRing(string Tag, string PriceName, string Name, Color Colour, bool TintsRider, int RiderModel,
    Func<Transform?, SceneObject> Model)
{
    /// <summary>The rider models of a ring cart, in sibling order: children 0 to 4 of the cart.</summary>
    public const int SwimRingRider = 0, RaftRider = 1, BananaRider = 2, SpareRider = 3, SlimeRider = 4, RiderModels = 5;

    /// <summary>The colour put on the rider model when this ring is ridden, or null when the model wears its own.</summary>
    public Material? RiderMaterial { get; } = TintsRider ? new Material(Name, Colour) : null;

    public static readonly RideRing YellowTube = new(SavedKeys.YellowTube, "0", "Yellow ring", Palette.RingYellow, true, SwimRingRider,
        p => RideModels.SwimRing(Palette.RingYellow, p));
    public static readonly RideRing RedTube = new(SavedKeys.RedTube, "80", "Red ring", Palette.RingRed, true, SwimRingRider,
        p => RideModels.SwimRing(Palette.RingRed, p));
    // The blue ring would keep whatever colour the last ring left on the shared model: it takes its own too.
    public static readonly RideRing BlueTube = new(SavedKeys.BlueTube, "90", "Blue ring", Palette.RingBlue, true, SwimRingRider,
        p => RideModels.SwimRing(Palette.RingBlue, p));
    public static readonly RideRing YellowTube2 = new(SavedKeys.YellowTube2, "150", "Banana", Palette.Banana, false, BananaRider,
        p => RideModels.BananaBoat(p));
    public static readonly RideRing RedTube2 = new(SavedKeys.RedTube2, "130", "Red raft", Palette.RaftRed, true, RaftRider,
        p => RideModels.Raft(Palette.RaftRed, p));
    public static readonly RideRing BlueTube2 = new(SavedKeys.BlueTube2, "120", "Blue raft", Palette.RaftBlue, true, RaftRider,
        p => RideModels.Raft(Palette.RaftBlue, p));
    public static readonly RideRing SlimeBoat = new(SavedKeys.SlimeBoat, "100", "Slime boat", Palette.Slime, false, SlimeRider,
        p => RideModels.SlimeBoat(p));

    /// <summary>Every ring, in the order of a tower top's ring spots.</summary>
    public static readonly IReadOnlyList<RideRing> All = [YellowTube, RedTube, BlueTube, YellowTube2, RedTube2, BlueTube2, SlimeBoat];

    /// <summary>Every ring's tag.</summary>
    public static readonly IReadOnlyList<string> Tags = All.Select(r => r.Tag).ToArray();

    /// <summary>The ring of a tag, or null.</summary>
    public static RideRing? ForTag(string tag)
    {
        foreach (var r in All) if (r.Tag == tag) return r;
        return null;
    }

    /// <summary>True for a ring display's tag.</summary>
    public static bool IsRingTag(string tag) => ForTag(tag) != null;

    /// <summary>
    /// Which rider model of the cart a ring of this tag and price name shows (-1: none), and the colour put on it
    /// first. The slime boat's price wins whatever the tag; otherwise a boat's tag (one with a "2") picks among
    /// the boats' prices and a ring's tag among the rings', and a price that names none shows the swim ring
    /// uncoloured for a ring and nothing for a boat.
    /// </summary>
    public static (int Child, Material? Colour) Rider(string tag, string priceName)
    {
        if (priceName == SlimeBoat.PriceName) return (SlimeBoat.RiderModel, SlimeBoat.RiderMaterial);
        bool boat = tag.Contains('2');
        foreach (var r in All)
            if (r != SlimeBoat && r.PriceName == priceName && r.Tag.Contains('2') == boat) return (r.RiderModel, r.RiderMaterial);
        return boat ? (-1, null) : (SwimRingRider, null);
    }
}
