using Brookvane.Platform;

namespace Brookvane.Game.SlideGenerator;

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
