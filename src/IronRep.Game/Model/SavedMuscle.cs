namespace IronRep.Game.Model;

/// <summary>
/// One entry of a record's muscles table as a save writes it: its key and, unless the entry is a
/// null muscle (<see cref="IsNull"/>), the muscle's type, coefficient and the window of its history.
/// </summary>
public readonly record struct SavedMuscle(int Key, bool IsNull, eMuscleType MuscleType, float Coefficient, HistoryWindow History);
