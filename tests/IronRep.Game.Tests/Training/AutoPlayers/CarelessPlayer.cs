namespace IronRep.Game.Tests.Training.AutoPlayers;

/// <summary>A careless player: taps its buttons at random moments, about twice a second, without looking.</summary>
public sealed class CarelessPlayer : AutoPlayer
{
    private readonly Random random;
    private readonly string[] buttons;

    public CarelessPlayer(int seed, bool balance)
    {
        random = new Random(seed);
        buttons = balance ? ["Action Button", "Action Button2"] : ["Action Button"];
    }

    protected override string? Choose() => random.NextDouble() < 2.0 / 60.0 ? buttons[random.Next(buttons.Length)] : null;
}
