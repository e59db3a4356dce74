using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The daily-spin screen and its prize wheel: one free spin a day. A spin draws its prize, books it at once
/// (cash and the day, so closing the screen mid-spin loses nothing and gives no second spin), turns the wheel a
/// few times over and eases it to a stop with the prize under the pointer, then shows the prize and refreshes
/// the cash read-out.
/// </summary>
public sealed class DailySpin : Behaviour
{
    /// <summary>The wheel's segments, in turn round the wheel from the one under the pointer at rest.</summary>
    public static readonly int[] Prizes = { 10, 50, 20, 100, 30, 60, 40, 80 };
    public const float SpinSeconds = 4.5f, Turns = 5f;
    public static float SegmentDegrees => 360f / Prizes.Length;

    public PlayerManager? Player;
    /// <summary>The wheel, turned about its own z axis.</summary>
    public Transform? Wheel;
    public Text? Status;
    public Button? SpinButton;
    /// <summary>Today's local day number (tests set their own).</summary>
    public Func<int> Today = () => DateOnly.FromDateTime(DateTime.Now).DayNumber;
    /// <summary>Draws a segment index, 0 .. Prizes.Length - 1.</summary>
    public Func<int> Draw = () => Rand.Range(0, Prizes.Length);

    float angle, from, to, elapsed;
    bool spinning;

    /// <summary>The wheel's turn about its axis, in degrees (kept here, never read back from the rotation).</summary>
    public float Angle => angle;
    public bool Spinning => spinning;
    /// <summary>The segment of the last spin, -1 before any.</summary>
    public int LastSegment { get; private set; } = -1;

    public bool FreeSpinToday => Store.GetInt(SavedKeys.DailySpinDay) != Today();

    /// <summary>The segment under the pointer at a wheel angle.</summary>
    public static int SegmentAt(float degrees)
    {
        float a = ((-degrees % 360f) + 360f) % 360f;
        return (int)MathF.Round(a / SegmentDegrees) % Prizes.Length;
    }

    protected override void OnEnable() => Refresh();

    void Refresh()
    {
        if (spinning) return;
        bool free = FreeSpinToday;
        if (SpinButton != null) SpinButton.Interactable = free;
        if (Status != null) Status.Value = free ? "One free spin every day: spin to win up to 100!" : "Come back tomorrow for your next free spin.";
    }

    public void Spin()
    {
        if (spinning || !FreeSpinToday) return;
        SoundManager.Instance?.ButtonClickSound();
        int segment = Math.Clamp(Draw(), 0, Prizes.Length - 1);
        LastSegment = segment;
        Store.SetInt(SavedKeys.DailySpinDay, Today());
        PlayerManager.Player_Cash = CashBalance.Add(PlayerManager.Player_Cash, Prizes[segment]);
        // several whole turns, then on to the segment's stop
        float stop = -segment * SegmentDegrees;
        from = angle;
        float rest = ((from - stop) % 360f + 360f) % 360f;
        to = from - Turns * 360f - rest;
        elapsed = 0;
        spinning = true;
        if (SpinButton != null) SpinButton.Interactable = false;
        if (Status != null) Status.Value = "Spinning...";
    }

    protected override void Update()
    {
        if (!spinning) return;
        elapsed += Time.DeltaTime;
        float t = Math.Clamp(elapsed / SpinSeconds, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Turn(from + (to - from) * eased);
        if (t >= 1f) Land();
    }

    /// <summary>Stops a spin on its prize at once (the screen closing).</summary>
    public void Finish()
    {
        if (spinning) Land();
    }

    void Land()
    {
        Turn(to);
        spinning = false;
        Player?.Set_Cash_Text();
        SoundManager.Instance?.PlayCoinSound();
        if (Status != null && LastSegment >= 0) Status.Value = "You won " + Prizes[LastSegment] + " cash! Come back tomorrow.";
    }

    void Turn(float degrees)
    {
        angle = degrees;
        if (Wheel != null) Wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
    }
}
