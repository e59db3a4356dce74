using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

/// <summary>
/// Puts an item at one of a list of spots. The builder's screen uses it for its viewpoints: the View button moves
/// the overview camera round the hill from spot to spot, and back to following the slide's end after the last.
/// </summary>
public sealed class SlideSpawn : Behaviour
{
    public Transform[] ItemPositions = Array.Empty<Transform>();
    public SceneObject? Item;

    public int TotalSpawnPoints => ItemPositions.Length;

    /// <summary>Gives the item the position and rotation of entry <paramref name="index"/>.</summary>
    public void SetPosition(int index)
    {
        if (Item == null || index < 0 || index >= ItemPositions.Length) return;
        var spot = ItemPositions[index];
        Item.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
    }
}
