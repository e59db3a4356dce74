/*
 * Checks that a cash balance stays between 0 and int.MaxValue, first on CashBalance.Add alone and
 * then through the menu, where the saved value and the shown text must agree.
 */
using System.Globalization;
using Brookvane.Game.Core;
using Brookvane.Game.Tests.Menu;

namespace Brookvane.Game.Tests.Core;

public sealed class CashBalanceTests
{
    /// <summary>
    /// The cases sit on and around both limits. The sum is limited, not each part: 5 - 10 gives 0,
    /// and int.MaxValue - 100 stays exact because it is in range.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 60)]
    [InlineData(40, -40, 0)]                                // a price equal to the balance
    [InlineData(int.MaxValue - 20, 20, int.MaxValue)]       // exactly to the limit
    [InlineData(int.MaxValue - 9, 20, int.MaxValue)]        // the saved balance that wrapped to -2,147,483,639
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, -100, int.MaxValue - 100)]
    [InlineData(5, -10, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(-30, 20, 0)]                                // a damaged negative balance comes back to 0, not to -10
    public void A_change_of_cash_stops_at_0_and_at_the_integer_limit(int balance, int change, int expected) =>
        Assert.Equal(expected, CashBalance.Add(balance, change));

    /// <summary>
    /// The owned key is saved beforehand so that its achievement can be claimed; empty means none
    /// is needed. The last value is a second click, null when the first already pays.
    /// </summary>
    [Theory]
    [InlineData("RideTrain", "Achievements", "Claim Ride_Train")]    // an achievement claim, + 100
    [InlineData("", "Free Cash", null)]                               // a rewarded video, + 20
    public void Earning_on_a_balance_near_the_limit_shows_and_saves_the_limit(string owned, string button, string? then)
    {
        using var world = new MenuWorld(s =>
        {
            // Just 9 below the limit, so both the 20 and the 100 go past it.
            s.SetInt("Cash", int.MaxValue - 9);
            if (owned != "") s.SetInt(owned, 1);
        });
        world.ClosePromo();
        world.Click(button);
        if (then != null) world.Click(then);

        Assert.Equal(int.MaxValue, world.Store.GetInt("Cash"));
        // The label shows plain digits, 2147483647, without group separators.
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), world.Menu.Cash_Text!.Value);
    }
}
