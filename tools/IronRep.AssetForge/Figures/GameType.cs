namespace IronRep.AssetForge.Figures;

/// <summary>How an exercise is played; the badge behind its icon is tinted by it.</summary>
public enum GameType { Rhythm, Reaction, TwoHands, Balance }
