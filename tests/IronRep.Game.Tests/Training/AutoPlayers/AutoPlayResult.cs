namespace IronRep.Game.Tests.Training.AutoPlayers;

/// <summary>What a played minute brought, as the HUD shows it: repetitions, money earned, and the taps made.</summary>
public readonly record struct AutoPlayResult(int Repetitions, int Money, int Taps);
