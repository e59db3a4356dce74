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

/// <summary>The View button: the overview camera at the next spot of its <see cref="SlideSpawn"/>, then off again.</summary>
public sealed class ViewCycle : Behaviour
{
    public SlideSpawn? Spawn;
    int view = -1;

    public int View => view;

    public void Next()
    {
        Core.SoundManager.Instance?.ButtonClickSound();
        if (Spawn?.Item == null) return;
        view = view + 1 >= Spawn.TotalSpawnPoints ? -1 : view + 1;
        if (view >= 0) Spawn.SetPosition(view);
        Spawn.Item.SetActive(view >= 0);
    }

    /// <summary>Back to following the slide (a ride or a rebuild starts from there).</summary>
    public void Follow()
    {
        view = -1;
        Spawn?.Item?.SetActive(false);
    }
}
