namespace IronRep.Game.Model;

/// <summary>
/// The money rules: what a repetition pays, what an outfit costs, and paying in and charging a
/// player. Screens only show money and call these. Sums saturate and charges are refused when
/// they are not covered, so money never wraps round or goes below zero by a purchase.
/// </summary>
public static class Economy
{
    /// <summary>Pay of a repetition at empty stamina.</summary>
    public const int MONEY_MAX = 30;
    /// <summary>Pay of a repetition at full stamina.</summary>
    public const int MONEY_MIN = 1;
    /// <summary>Price step between consecutive outfits.</summary>
    public const int ITEM_COST_MULTIPLIER = 1000;

    /// <summary>The pay of one repetition at a normalized stamina: 1 when fresh, 30 when spent.</summary>
    public static int RepetitionPay(float normalized_stamina)
    {
        var s = Math.Clamp(normalized_stamina, 0f, 1f);
        return (int)MathF.Ceiling(s * MONEY_MIN + (1f - s) * MONEY_MAX);
    }

    /// <summary>Outfit <paramref name="outfit"/> (1 to 5) costs (outfit − 1) × 1000; outfit 1 is free.</summary>
    public static int OutfitPrice(int outfit) => Math.Max(0, outfit - 1) * ITEM_COST_MULTIPLIER;

    public static bool CanAfford(int money, int price) => price >= 0 && money >= price;

    /// <summary>Adds the amount to the player's money, stopping at the largest sum it can hold; returns the new money.</summary>
    public static int Earn(Player player, int amount)
    {
        if (amount > 0) player.money = SaturatingAdd(player.money, amount);
        return player.money;
    }

    /// <summary>Pays one repetition at the given normalized stamina; returns the new money.</summary>
    public static int PayRepetition(Player player, float normalized_stamina) => Earn(player, RepetitionPay(normalized_stamina));

    /// <summary>Takes the price if the player has it; false (and nothing taken) otherwise.</summary>
    public static bool TryCharge(Player player, int price)
    {
        if (!CanAfford(player.money, price)) return false;
        player.money -= price;
        return true;
    }

    internal static int SaturatingAdd(int a, int b)
    {
        var sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
