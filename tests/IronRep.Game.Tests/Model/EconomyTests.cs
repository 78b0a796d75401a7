/*
 * Checks Economy's whole-number money sums: the pay per repetition, the outfit prices, and the
 * adding and taking that change a Player's money.
 */
using IronRep.Game.Model;

namespace IronRep.Game.Model.Tests;

public sealed class EconomyTests
{
    /// <summary>
    /// The rows fit 1 + 29 × (1 − stamina) rounded up: 0.5 gives 15.5 and pays 16, 0.999 gives
    /// 1.029 and pays 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 16)]
    [InlineData(0f, 30)]
    [InlineData(0.999f, 2)]
    public void A_repetition_pays_more_the_lower_the_stamina(float stamina, int pay) =>
        Assert.Equal(pay, Economy.RepetitionPay(stamina));

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1000)]
    [InlineData(5, 4000)]
    public void Outfits_cost_a_thousand_per_step_and_the_first_is_free(int outfit, int price) =>
        Assert.Equal(price, Economy.OutfitPrice(outfit));

    [Theory]
    [InlineData(0, 30, 30)]
    [InlineData(int.MaxValue - 10, 30, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-50, 30, -20)]
    public void Earnings_add_up_and_stop_at_the_largest_sum_instead_of_wrapping(int money, int amount, int expected)
    {
        var player = new Player { money = money };
        Assert.Equal(expected, Economy.Earn(player, amount));
        Assert.Equal(expected, player.money);
    }

    /// <summary>
    /// Money must be at least the price, so −1 cannot pay 0; a negative price is refused too, or it
    /// would add money.
    /// </summary>
    [Theory]
    [InlineData(2000, 2000, true, 0)]
    [InlineData(1999, 2000, false, 1999)]
    [InlineData(0, 0, true, 0)]
    [InlineData(-1, 0, false, -1)]
    [InlineData(500, -100, false, 500)]
    public void A_charge_goes_through_only_when_the_money_covers_it(int money, int price, bool charged, int left)
    {
        var player = new Player { money = money };
        Assert.Equal(charged, Economy.TryCharge(player, price));
        Assert.Equal(left, player.money);
    }
}
