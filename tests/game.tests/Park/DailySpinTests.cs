/*
 * Drives the daily spin through clicks and key presses in a running park and checks the screens,
 * the cash, the saved day and the wheel's angle. Both the date and the draw are replaced by
 * delegates in the constructor, so a test picks the day and the winning segment itself. Tests
 * click a button, let frames run, then read the state, because the game reacts while it steps.
 * Cash is booked when the spin starts, while the wheel and the read-out catch up over the
 * following seconds.
 */
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The daily spin in the real park: its screen over the park screen, and one free spin a day.</summary>
public sealed class DailySpinTests : IDisposable
{
    readonly Park park = new();
    /// <summary>
    /// The delegate given to Spin.Today reads this field on every call, so today++ moves the game
    /// to the next day without installing anything again.
    /// </summary>
    int today = 740_000;

    public DailySpinTests()
    {
        Spin.Today = () => today;
        Spin.Draw = () => 3;
    }

    public void Dispose() => park.Dispose();

    DailySpin Spin => park.H.DailySpin!;
    PlayerManager Pm => park.Player;

    /// <summary>
    /// A click that the host refuses fails here by the button's name, not later as a puzzling
    /// state. The two frames let the click take effect before the caller asserts.
    /// </summary>
    void Click(string button)
    {
        Assert.True(park.Game.Host.ClickButton(button), button + " is clickable");
        park.Game.Step(2);
    }

    [Fact]
    public void Opening_and_closing_swap_the_screens_and_their_input()
    {
        var parkCamera = Camera.Main;
        // Checks both sides of the swap together: one canvas must be off and deaf to input
        // whenever the other is on. The main camera has to follow, and on closing it must be the
        // very camera the park began with.
        void Check(bool open)
        {
            Assert.Equal(!open, Pm.UICanvas!.Enabled);
            Assert.Equal(!open, Pm.canvasRaycaster!.BlocksRaycasts && Pm.canvasRaycaster.Interactable);
            Assert.Equal(open, Pm.DailySpinCanvas!.ActiveSelf);
            Assert.Equal(open, Pm.DailySpinCamera!.ActiveSelf);
            Assert.Equal(open, Pm.dailyspinRaycaster!.BlocksRaycasts && Pm.dailyspinRaycaster.Interactable);
            Assert.Same(open ? Pm.DailySpinCamera.GetComponent<Camera>() : parkCamera, Camera.Main);
        }
        Check(open: false);
        Click(DailySpinBuilder.GiftButtonName);
        Check(open: true);
        Click(DailySpinBuilder.CloseButtonName);
        Check(open: false);
        Click(DailySpinBuilder.GiftButtonName);      // and again
        Check(open: true);
    }

    [Fact]
    public void One_free_spin_a_day_lands_on_its_prize()
    {
        PlayerManager.Player_Cash = 40;
        Click(DailySpinBuilder.GiftButtonName);
        Click(DailySpinBuilder.SpinButtonName);
        int prize = DailySpin.Prizes[3];
        Assert.True(Spin.Spinning);
        Assert.Equal(40 + prize, park.Cash);      // booked at once: closing now loses nothing
        Assert.Equal(today, park.Game.Store.GetInt(SavedKeys.DailySpinDay));
        // The extra 0.2 seconds put the check safely after the end of the turn, when the wheel
        // rests on segment 3.
        park.Game.Seconds(DailySpin.SpinSeconds + 0.2f);
        Assert.False(Spin.Spinning);
        Assert.Equal(3, DailySpin.SegmentAt(Spin.Angle));
        // The wheel turns towards negative angles, so several whole turns mean an angle at or
        // below -Turns x 360.
        Assert.True(Spin.Angle <= -DailySpin.Turns * 360f, "the wheel turned a few times first");
        park.Game.Seconds(1f);                      // the read-out counts up to the new balance
        Assert.Equal((40 + prize).ToString(System.Globalization.CultureInfo.InvariantCulture), Pm.Cash_Text!.Value);

        // the same day: no second spin, not even after closing and opening again (at the booth: the gift is gone)
        Click(DailySpinBuilder.CloseButtonName);
        Pm.EnableDailySpin();
        park.Game.Step(2);
        Assert.False(Spin.SpinButton!.Interactable);
        // Calls the method directly, past the disabled button, to show that a second spin on one
        // day is refused there too and pays nothing.
        Spin.Spin();
        park.Game.Step(2);
        Assert.Equal(40 + prize, park.Cash);

        // a new day offers it again
        today++;
        Click(DailySpinBuilder.CloseButtonName);
        Click(DailySpinBuilder.GiftButtonName);
        Assert.True(Spin.SpinButton.Interactable);
        Spin.Draw = () => 0;
        Click(DailySpinBuilder.SpinButtonName);
        Click(DailySpinBuilder.CloseButtonName);       // mid-spin: the wheel stops on its prize at once
        Assert.Equal(0, DailySpin.SegmentAt(Spin.Angle));
        Assert.Equal(40 + prize + DailySpin.Prizes[0], park.Cash);
        park.Game.Seconds(1f);
        Assert.Equal((40 + prize + DailySpin.Prizes[0]).ToString(System.Globalization.CultureInfo.InvariantCulture), Pm.Cash_Text!.Value);
    }

    [Fact]
    public void The_gift_button_goes_once_the_day_is_spun_and_comes_back_the_next_day()
    {
        var gift = SceneObject.Find(DailySpinBuilder.GiftButtonName)!;
        Assert.True(gift.ActiveInHierarchy);
        Click(DailySpinBuilder.GiftButtonName);
        Click(DailySpinBuilder.SpinButtonName);
        Click(DailySpinBuilder.CloseButtonName);
        Assert.True(Pm.UICanvas!.Enabled);
        Assert.False(gift.ActiveSelf);
        // Time passing within the same day must not bring the gift back; only the change of day
        // below does.
        park.Game.Seconds(2f);
        Assert.False(gift.ActiveSelf);
        today++;                                    // past midnight, the game still running
        park.Game.Step(2);
        Assert.True(gift.ActiveInHierarchy);
        Click(DailySpinBuilder.GiftButtonName);
        Assert.True(Pm.DailySpinOpen);
        Assert.True(Spin.SpinButton!.Interactable);
    }

    [Fact]
    public void The_booth_offers_the_spin_and_the_keys_work_its_screen()
    {
        park.Teleport(SceneObject.Find(DailySpinBuilder.ZoneName)!.Transform.Position with { Y = 0.05f });
        var offer = SceneObject.Find(DailySpinBuilder.OfferButtonName)!;
        Assert.True(offer.ActiveSelf);
        park.Game.Host.PressKey(Key.E);
        park.Game.Step(2);
        Assert.True(Pm.DailySpinOpen);
        park.Game.Host.PressKey(Key.Enter);       // the screen's default control: SPIN
        park.Game.Step(2);
        Assert.True(Spin.Spinning);
        Assert.Equal(DailySpinBuilder.CloseButtonName, UiSystem.Of(park.Game.Engine).Focused?.Name);     // SPIN is spent
        park.Game.Host.PressKey(Key.Escape);
        park.Game.Step(2);
        Assert.False(Pm.DailySpinOpen);
        Assert.True(Pm.UICanvas!.Enabled);
    }

    /// <summary>
    /// A segment is 45 degrees wide and centred on its multiple of 45, so the border lies at 22.5:
    /// -20 still reads 0 and -25 reads 1. -1890 is five whole turns and -90, which reads 2. Turning
    /// the other way, 45 wraps round to the last of eight segments, 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-45f, 1)]
    [InlineData(-1800f - 90f, 2)]
    [InlineData(-20f, 0)]
    [InlineData(-25f, 1)]
    [InlineData(45f, 7)]
    public void The_pointer_reads_the_segment_at_any_angle(float degrees, int segment) =>
        Assert.Equal(segment, DailySpin.SegmentAt(degrees));
}
