using System.Collections;

// Mirror classes of the save file's graph for .NET's own BinaryFormatter (test-only): the same
// class names and field names as the game's classes, as plain [Serializable] classes holding the
// standard collections the file is made of. They live in a namespace of their own, so the
// formatter writes them under "IronRep.Game.Model.Tests.Mirror.Player" etc. unless a binder maps
// them to the names our writer uses.
namespace IronRep.Game.Model.Tests.Mirror;

public enum ePlayerType { PLAYER_TYPE_NONE = 0, PLAYER_TYPE_MALE = 1, PLAYER_TYPE_FEMALE = 2 }

public enum eMuscleType
{
    MUSCLE_TYPE_BACK = 0, MUSCLE_TYPE_SHOULDER_SIDE_BACK = 1, MUSCLE_TYPE_FOREARM = 2, MUSCLE_TYPE_ASS = 3, TOTAL_MUSCLES_IN_BACK_COUNT = 4,
    MUSCLE_TYPE_BREAST = 5, MUSCLE_TYPE_ABDO = 6, MUSCLE_TYPE_SHOULDER_FRONT = 7, MUSCLE_TYPE_BICEPS = 8, MUSCLE_TYPE_TRICEPS = 9,
    MUSCLE_TYPE_UPPER_FRONT_LEG = 10, MUSCLE_TYPE_UPPER_BACK_LEG = 11, MUSCLE_TYPE_LOWER_LEG = 12, MUSCLE_TYPE_COUNT = 13,
}

public enum eBarItemType
{
    BAR_ITEM_MONEY = 0, BAR_ITEM_GAINER = 1, BAR_ITEM_BCAA = 2, BAR_ITEM_ENERGY_DRINK = 3, BAR_ITEM_MEMBER_CARD_WEEK = 4,
    BAR_ITEM_MEMBER_CARD_MONTH = 5, BAR_ITEM_MEMBER_CARD_UNLIMITED = 6, BAR_ITEMS_COUNT = 7,
}

[Serializable]
public class Player
{
    public Hashtable muscles = new();
    public Hashtable bar_items = new();
    public string? player_name;
    public ePlayerType player_type;
    public int clothes_type;
    public int money;
}

[Serializable]
public class Muscle
{
    public eMuscleType muscle_type;
    public float coefficient;
    public List<MuscleTraining> trainings = new();
}

[Serializable]
public class MuscleTraining
{
    public DateTime training_datetime;
    public float coefficient;
}

[Serializable]
public class BarItem
{
    public eBarItemType item_type;
    public int quantity;
}
