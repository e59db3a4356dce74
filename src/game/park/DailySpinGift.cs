using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The DAILY SPIN button on the walking controls shows only while today's free spin is still to be had: it goes
/// once the wheel is spun and comes back on the next day, also when the game runs past midnight. It sits on the
/// booth, which is always there, since the button it hides cannot watch the day for itself.
/// </summary>
public sealed class DailySpinGift : Behaviour
{
    public DailySpin? Spin;
    public SceneObject? Gift;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (Spin == null || Gift == null) return;
        bool free = Spin.FreeSpinToday;
        if (Gift.ActiveSelf != free) Gift.SetActive(free);
    }
}
