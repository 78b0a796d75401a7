namespace IronRep.Game.Model;

/// <summary>What reading one save file gave: whether it existed, and its clothes_type and money when it could be read.</summary>
public readonly record struct SaveFileReadResult(bool Existed, (int clothes_type, int money)? Values);
